/*
 * Checks that behaviours get the right callbacks, in the right order and number, when objects are
 * added, switched, moved or destroyed in the middle of a frame or from inside a callback. Small
 * private behaviours cause one such disturbance each or record their calls, and the tests run a
 * headless host for a few frames and compare the counts. Adding a component to an awake object
 * wakes it at once, Start waits for a running frame, and Destroy only queues the removal. Several
 * tests depend on that timing. Behaviours that must act while waking read a static field, which
 * the test sets before adding them.
 */
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests;

/// <summary>Behaviours that switch, add and remove things while the frame is running.</summary>
public class LifecycleEdgeTests
{
    /// <summary>
    /// Logs only the first call of each per-frame method, so Calls shows the order in which they
    /// began, while the counters go on counting every call.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Updates, LateUpdates, FixedUpdates;
        protected override void Start() => Calls.Add("Start");
        /// <summary>
        /// The increment comes after the comparison, so the count is 0 only on the first call.
        /// </summary>
        protected override void Update() { if (Updates++ == 0) Calls.Add("Update"); }
        protected override void LateUpdate() { if (LateUpdates++ == 0) Calls.Add("LateUpdate"); }
        protected override void FixedUpdate() { if (FixedUpdates++ == 0) Calls.Add("FixedUpdate"); }
    }

    /// <summary>Adds a Log to a new object from the phase it is told.</summary>
    private sealed class Spawner : Behaviour
    {
        public string Phase = "";
        public Probe? Spawned;
        private void Spawn(string phase)
        {
            // The null check limits it to one spawn, although the phase comes round again in later
            // frames.
            if (Phase == phase && Spawned is null) Spawned = new SceneObject("spawned").AddComponent<Probe>();
        }
        protected override void Update() => Spawn("Update");
        protected override void LateUpdate() => Spawn("LateUpdate");
        protected override void FixedUpdate() => Spawn("FixedUpdate");
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("FixedUpdate")]
    public void A_behaviour_added_mid_frame_starts_before_any_of_its_per_frame_calls(string phase)
    {
        using var host = new HeadlessHost();
        var spawner = new SceneObject("spawner").AddComponent(new Spawner { Phase = phase });
        // Physics steps do not line up with frames, so ten frames make sure that FixedUpdate has
        // run for the spawner and then for what it spawned.
        host.RunFrames(10);
        var log = spawner.Spawned!;
        Assert.Equal("Start", log.Calls[0]);
        Assert.Equal(1, log.Calls.Count(c => c == "Start"));
    }

    /// <summary>Restarts its own object every frame, as effects do to replay themselves.</summary>
    private sealed class Restarter : Behaviour
    {
        public int Updates;
        protected override void Update()
        {
            Updates++;
            if (Updates > 1000) return; // a guard so a fault shows as a count, not a hang
            // Takes the behaviour out of the running update pass and puts it back. If the return
            // counted as a new entry in the same pass, Update would run again and again within one
            // frame.
            SceneObject.SetActive(false);
            SceneObject.SetActive(true);
        }
    }

    [Fact]
    public void A_behaviour_that_restarts_its_object_in_Update_updates_once_a_frame()
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("fx").AddComponent<Restarter>();
        host.RunFrames(3);
        Assert.Equal(3, r.Updates);
    }

    /// <summary>Turns its object back on when it is switched off.</summary>
    private sealed class Stubborn : Behaviour
    {
        public int Updates, Destroys;
        protected override void Update() => Updates++;
        protected override void OnDisable()
        {
            // Switching off first makes the next call a real change even if the object's own flag
            // is still on at this point.
            SceneObject.SetActive(false);
            SceneObject.SetActive(true);
        }
        protected override void OnDestroy() => Destroys++;
    }

    [Fact]
    public void A_removed_object_that_turns_itself_back_on_while_leaving_gets_no_more_updates()
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("stubborn").AddComponent<Stubborn>();
        host.RunFrame();
        SceneObject.Destroy(s.SceneObject);
        host.RunFrame();
        // Read after the frame that removes the object, so an update earlier in that frame is not
        // held against it.
        int after = s.Updates;
        host.RunFrames(3);
        Assert.True(s.IsDestroyed);
        Assert.Equal(after, s.Updates);
        // Coming back to life during the removal must not lead to a second OnDestroy.
        Assert.Equal(1, s.Destroys);
        Assert.False(s.IsActiveAndEnabled);
    }

    /// <summary>Leaves something behind when it is removed: a sibling under its parent, or a new root.</summary>
    private sealed class LeavesDebris : Behaviour
    {
        public bool UnderParent;
        protected override void OnDestroy()
        {
            // Creates an object in the middle of the removal, changing the parent's children or
            // the scene's roots while they may be being walked.
            if (UnderParent && SceneObject.Parent is { } p) new SceneObject("debris", p);
            else new SceneObject("debris");
        }
    }

    [Theory]
    [InlineData(true, true)]   // parent and child both removed, child first in the queue
    [InlineData(true, false)]  // only the parent is removed
    [InlineData(false, true)]
    public void Removing_a_parent_and_its_children_survives_objects_made_while_leaving(bool debrisUnderParent, bool alsoDestroyChild)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent);
        new SceneObject("b", parent);
        a.AddComponent(new LeavesDebris { UnderParent = debrisUnderParent });
        // Queued before its parent, so the child is reached twice: once on its own and once
        // through the parent.
        if (alsoDestroyChild) SceneObject.Destroy(a);
        SceneObject.Destroy(parent);
        host.RunFrame();
        Assert.True(parent.IsDestroyed);
        Assert.True(a.IsDestroyed);
        // The debris appears during the removals of the frame before, so one more frame runs
        // before the search.
        host.RunFrame();
        // Debris made as a root outlives the parent; debris under the dying parent goes with it.
        Assert.Equal(!debrisUnderParent, SceneObject.Find("debris") is not null);
    }

    /// <summary>Removes its own object from the callback it is told.</summary>
    private sealed class SelfRemover : Behaviour
    {
        /// <summary>
        /// Static because Awake and OnEnable run inside AddComponent, before the test has an
        /// instance to configure.
        /// </summary>
        public static string Phase = "";
        public int Starts, Updates, Destroys;
        protected override void Awake() { if (Phase == "Awake") SceneObject.Destroy(SceneObject); }
        protected override void OnEnable() { if (Phase == "OnEnable") SceneObject.Destroy(SceneObject); }
        protected override void Start() { Starts++; if (Phase == "Start") SceneObject.Destroy(SceneObject); }
        protected override void Update() => Updates++;
        protected override void OnDestroy() => Destroys++;
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    public void An_object_that_removes_itself_while_waking_is_removed_once_at_the_end_of_the_frame(string phase)
    {
        using var host = new HeadlessHost();
        SelfRemover.Phase = phase;
        var s = new SceneObject("self").AddComponent<SelfRemover>();
        host.RunFrames(3);
        Assert.True(s.IsDestroyed);
        // Exactly one OnDestroy, even though further frames run after the removal.
        Assert.Equal(1, s.Destroys);
        Assert.Null(SceneObject.Find("self"));
        // A duplicate service removed while waking must not get going first.
        Assert.Equal(phase == "Start" ? 1 : 0, s.Starts);
        // Removal waits for the end of the frame, so an object that destroys itself in Start still
        // gets that frame's Update. One destroyed in Awake or OnEnable is already marked before
        // its first frame and gets neither call.
        Assert.Equal(phase == "Start" ? 1 : 0, s.Updates);
    }

    /// <summary>Switches its object (or itself) back the other way from inside the switch.</summary>
    private sealed class Contrary : Behaviour
    {
        /// <summary>
        /// Chooses which switch is reversed and from where; an empty string makes the callbacks
        /// only count.
        /// </summary>
        public static string Mode = "";
        public int Enables, Disables, Updates;
        protected override void OnEnable()
        {
            Enables++;
            if (Mode == "hide in OnEnable") SceneObject.SetActive(false);
            if (Mode == "disable in OnEnable") Enabled = false;
            // Hides the object through its parent, so its own active flag stays on while it stops
            // being active in the hierarchy.
            if (Mode == "hide parent in OnEnable") SceneObject.Parent?.SetActive(false);
        }
        protected override void OnDisable()
        {
            Disables++;
            if (Mode == "show in OnDisable") SceneObject.SetActive(true);
            if (Mode == "enable in OnDisable") Enabled = true;
        }
        protected override void Update() => Updates++;
    }

    [Theory]
    [InlineData("hide in OnEnable", false)]
    [InlineData("disable in OnEnable", false)]
    [InlineData("hide parent in OnEnable", false)]
    [InlineData("show in OnDisable", true)]
    [InlineData("enable in OnDisable", true)]
    public void Switching_back_from_inside_OnEnable_or_OnDisable_leaves_a_consistent_state(string mode, bool endsLive)
    {
        using var host = new HeadlessHost();
        // Static state survives from the case before, so it is cleared before the setup triggers
        // OnEnable.
        Contrary.Mode = "";
        var parent = new SceneObject("parent");
        var obj = new SceneObject("obj", parent);
        var c = obj.AddComponent<Contrary>();
        host.RunFrame();
        Contrary.Mode = mode;
        // Sets off the callback named in the mode. The object is already on, so the OnEnable modes
        // must switch it off first; that passes through OnDisable, where those modes do nothing.
        if (mode.EndsWith("OnEnable")) { obj.SetActive(false); obj.SetActive(true); }
        else if (mode.StartsWith("enable")) c.Enabled = false;
        else obj.SetActive(false);
        // Cleared so the frames below run without further reversals.
        Contrary.Mode = "";
        Assert.Equal(endsLive, c.IsActiveAndEnabled);
        Assert.Equal(c.IsActiveAndEnabled, obj.ActiveInHierarchy && c.Enabled);
        // Enables and disables must pair up, with one enable left open if it ends live. Showing in
        // OnDisable gives 2 enables and 1 disable; hiding in OnEnable gives 2 of each.
        Assert.Equal(c.Enables - (endsLive ? 1 : 0), c.Disables);
        int updates = c.Updates;
        host.RunFrames(2);
        // The counts must match real behaviour too: two more frames bring two updates if live and
        // none if not.
        Assert.Equal(updates + (endsLive ? 2 : 0), c.Updates);
    }

    [Fact]
    public void An_active_object_moved_under_a_hidden_parent_and_back_is_switched_off_and_on()
    {
        using var host = new HeadlessHost();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("obj");
        var log = obj.AddComponent<Probe>();
        host.RunFrame();
        int updates = log.Updates;
        obj.SetParent(hidden);
        // The object's own flag is untouched by the move; only the state that takes its ancestors
        // into account changes.
        Assert.True(obj.ActiveSelf);
        Assert.False(obj.ActiveInHierarchy);
        Assert.False(log.IsActiveAndEnabled);
        host.RunFrames(2);
        Assert.Equal(updates, log.Updates);
        // A null parent makes it a root again, which must switch it on at once, without waiting
        // for a frame.
        obj.SetParent(null);
        Assert.True(log.IsActiveAndEnabled);
        host.RunFrame();
        Assert.Equal(updates + 1, log.Updates);
        // Being switched on again is not a new beginning, so Start is not repeated.
        Assert.Equal(1, log.Calls.Count(c => c == "Start"));
    }

    [Fact]
    public void A_delayed_removal_still_happens_while_the_object_is_hidden()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("timed");
        SceneObject.Destroy(obj, 0.5f);
        obj.SetActive(false);
        // Hidden for 0.4 of the 0.5 s, so the object must still be there.
        host.RunSeconds(0.4f);
        Assert.False(obj.IsDestroyed);
        obj.SetActive(true);
        // The total is now 0.6 s. Had the delay paused while the object was hidden, only 0.2 s
        // would have counted and it would still exist.
        host.RunSeconds(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    private sealed class CountsSiblings : Behaviour
    {
        /// <summary>
        /// Stays at -1 until Awake runs, which tells "not awake yet" apart from any real count.
        /// </summary>
        public int SiblingsAtAwake = -1;
        /// <summary>
        /// The count includes this component itself.
        /// </summary>
        protected override void Awake() => SiblingsAtAwake = SceneObject.Components.Count;
    }

    [Fact]
    public void Components_added_after_a_template_copy_is_made_inside_a_scene_build_wake_with_the_scene()
    {
        using var host = new HeadlessHost();
        var template = new Template("t", () =>
        {
            var o = new SceneObject("copy");
            o.AddComponent<CountsSiblings>();
            return o;
        });
        CountsSiblings? counted = null;
        host.Scenes.Register("S", _ =>
        {
            var copy = template.Instantiate();
            // Still asleep: the scene build holds waking until it is over.
            Assert.Equal(-1, copy.GetComponent<CountsSiblings>()!.SiblingsAtAwake);
            // Added after the copy was made but before anything wakes, so the Awake of the first
            // component must already see it.
            copy.AddComponent<Probe>();
            counted = copy.GetComponent<CountsSiblings>();
        });
        host.StartScene("S");
        // Itself and the Probe: a count of 1 would mean it woke before the scene build was over.
        Assert.Equal(2, counted!.SiblingsAtAwake);
        host.RunFrame();
        Assert.Equal("Start", counted.SceneObject.GetComponent<Probe>()!.Calls[0]);
    }

    private sealed class OffByDefault : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Switched off in the constructor, before it belongs to an object, so it is never enabled
        /// while waking.
        /// </summary>
        public OffByDefault() { Enabled = false; }
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]  // inside a template copy
    public void A_component_switched_off_from_the_start_wakes_with_its_object_and_starts_when_switched_on(bool viaTemplate)
    {
        using var host = new HeadlessHost();
        OffByDefault c;
        if (viaTemplate)
        {
            var copy = new Template("t", () =>
            {
                var o = new SceneObject("t");
                o.AddComponent<OffByDefault>();
                return o;
            }).Instantiate();
            c = copy.GetComponent<OffByDefault>()!;
        }
        else c = new SceneObject("o").AddComponent<OffByDefault>();
        // Being disabled holds back OnEnable and Start but not Awake, which follows the object,
        // and here it has run without a frame.
        Assert.Equal(["Awake"], c.Calls);
        host.RunFrames(2);
        Assert.Equal(["Awake"], c.Calls);
        // The first switch-on brings OnEnable and then the Start that was held back, in that
        // order.
        c.Enabled = true;
        host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "Start"], c.Calls);
    }

    private sealed class ComplainsWhenRemoved : Behaviour
    {
        /// <summary>
        /// Logs at the moment of removal, which here comes from the end of a run and not from a
        /// Destroy call in the test.
        /// </summary>
        protected override void OnDestroy() => Furrow.Platform.Logging.Log.Error("left from the last run");
    }

    [Fact]
    public void A_new_host_does_not_capture_what_the_last_run_logged_while_leaving()
    {
        // The object is left alive when its host is disposed, so its parting error belongs to the
        // old run.
        using (new HeadlessHost())
            new SceneObject("old").AddComponent<ComplainsWhenRemoved>();
        using var host = new HeadlessHost();
        // The second host's captured lines must hold only its own run, or a test that looks at
        // them could fail because of the one before.
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Text == "left from the last run");
    }
}
