/*
 * Covers two cases of work started from within other work. The first makes a template copy inside
 * Awake and checks that the copy wakes at once while a sibling component still waits its turn. The
 * second requests new content from the completion handler of earlier content and checks the frame
 * on which each request finishes.
 */
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests;

/// <summary>Copies made while a scene build's objects are being woken, and content that asks for more content.</summary>
public class WakingEdgeTests
{
    private sealed class Part : Behaviour
    {
        public bool Woken;
        protected override void Awake() => Woken = true;
    }

    /// <summary>Makes a copy in Awake and only then gets ready; OnEnable relies on that.</summary>
    private sealed class SpawnsInAwake : Behaviour
    {
        /// <summary>
        /// Must be set before a spawner is created, because Awake instantiates it straight away.
        /// </summary>
        public static Template? Template;
        public bool Ready, EnabledBeforeReady, CopyWasAwake, SiblingWokeEarly;
        protected override void Awake()
        {
            var copy = Template!.Instantiate();
            // Both flags are read right after Instantiate returns, before anything else can wake
            // the two parts.
            CopyWasAwake = copy.GetComponent<Part>()!.Woken;
            SiblingWokeEarly = GetComponent<Part>()!.Woken;
            Ready = true;
        }
        protected override void OnEnable() { if (!Ready) EnabledBeforeReady = true; }
    }

    [Theory]
    [InlineData(true)]   // inside a scene build
    [InlineData(false)]  // inside a template copy of its own
    public void A_copy_made_in_Awake_while_others_wait_to_wake_does_not_wake_them_early(bool inSceneBuild)
    {
        using var host = new HeadlessHost();
        SpawnsInAwake.Template = new Template("part", () =>
        {
            var o = new SceneObject("part");
            o.AddComponent<Part>();
            return o;
        });
        SpawnsInAwake? spawner = null;
        void Build()
        {
            var o = new SceneObject("spawner");
            // The spawner is added before its sibling Part, so that Part is still waiting when the
            // spawner's Awake runs; swapped round, SiblingWokeEarly would prove nothing.
            spawner = o.AddComponent<SpawnsInAwake>();
            o.AddComponent<Part>();
        }
        if (inSceneBuild)
        {
            host.Scenes.Register("S", _ => Build());
            host.StartScene("S");
        }
        else
        {
            new Template("outer", () => { Build(); return spawner!.SceneObject; }).Instantiate();
        }
        Assert.True(spawner!.Ready);
        Assert.False(spawner.EnabledBeforeReady);
        Assert.True(spawner.CopyWasAwake);
        Assert.False(spawner.SiblingWokeEarly);
        Assert.True(spawner.GetComponent<Part>()!.Woken);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Content_asked_for_when_other_content_completes_takes_its_full_frames(int loadFrames)
    {
        using var host = new HeadlessHost();
        var content = host.Engine.Content;
        content.LoadFrames = loadFrames;
        content.Register("bale", new Template("bale", () => new SceneObject("bale")));
        var doneAt = new List<int>();
        void Chain(ContentHandle h)
        {
            doneAt.Add(Timing.Clock.FrameCount);
            // Each completion asks for the next until three are noted. With loadFrames 2 they
            // finish on frames 2, 4 and 6; a request that counted the frame it was made in would
            // finish early.
            if (doneAt.Count < 3) content.InstantiateAsync(new ContentReference("bale")).Completed += Chain;
        }
        content.InstantiateAsync(new ContentReference("bale")).Completed += Chain;
        // Two frames more than the chain needs, so a late completion shows up as a wrong number
        // and not just a missing one.
        host.RunFrames(3 * loadFrames + 2);
        Assert.Equal([loadFrames, 2 * loadFrames, 3 * loadFrames], doneAt);
    }
}
