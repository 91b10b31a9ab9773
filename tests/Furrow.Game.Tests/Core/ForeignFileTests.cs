using Furrow.Game.Core.Save;

namespace Furrow.Game.Tests.Core;

/// <summary>Files laid out differently from ours but in the same format, with the same class and member names, load.</summary>
public class ForeignFileTests
{
    [Fact]
    public void A_file_written_by_the_framework_binary_formatter_loads_through_the_store()
    {
        using var fx = new StoreFixture();
        var played = Profiles.Played();
        var foreign = OtherWriters.BinaryFormatterBytes(played);
        Assert.NotEqual(ProfileFile.Write(played), foreign);
        File.WriteAllBytes(fx.SavePath, foreign);

        var store = fx.StartStore();

        Assert.Empty(fx.DamagedFiles());
        Assert.Equal(ProfileDump.Of(played), ProfileDump.Of(store.playerData));
        // Rewritten at start in our own layout.
        Assert.Equal(ProfileFile.Write(played), File.ReadAllBytes(fx.SavePath));
    }
}
