/*
 * Checks that the profile store can be started on demand by a scene that is still being built, and
 * that it is loaded only once however often it is asked for. The constructor points the data
 * folder at a fresh temporary directory before it creates the headless host.
 */
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Shell;

/// <summary>The profile store's one start, from whichever scene comes first.</summary>
public class ProfileStartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-start-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host;

    public ProfileStartTests()
    {
        Log.EchoToConsole = false;
        Directory.CreateDirectory(folder);
        DataFolder.Override(folder);
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        // The host closes before the override is lifted, so anything it writes on its way out
        // would still land in the temporary folder.
        host.Dispose();
        DataFolder.Override(null);
        // A file that is still held must not fail the test, so a leftover folder is accepted.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_scene_opened_first_reads_the_saved_profile_while_it_is_built_and_it_is_loaded_once()
    {
        var first = DefaultProfileTable.StartStore();
        first.playerData.playerCash = 4321f;
        first.Save();
        // Ending the first host clears the live store, as the null check below shows, so 4321 can
        // only come back from what was saved.
        host.Dispose();
        host = new HeadlessHost();
        Assert.Null(PlayerDataController.instance);

        PlayerDataController? built = null;
        PlayerData? seen = null;
        host.Scenes.Register("Opened", _ =>
        {
            built = DefaultProfileTable.StartStore();
            seen = built.playerData;
            Assert.Same(built, DefaultProfileTable.StartStore());
        });
        host.StartScene("Opened");
        host.RunFrames(2);

        Assert.Equal(4321f, seen!.playerCash);
        // Waking after the build keeps the profile the scene was dressed from.
        Assert.Same(built, PlayerDataController.instance);
        Assert.Same(seen, built!.playerData);
        Assert.False(built.IsDestroyed);
        Assert.Single(SceneObject.FindObjectsOfType<PlayerDataController>());
    }
}
