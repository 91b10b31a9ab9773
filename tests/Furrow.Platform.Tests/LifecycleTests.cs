/*
 * Checks when scene behaviours receive their callbacks and how world poses follow a parent. Each
 * test creates a HeadlessHost first, builds its objects in code and then steps frames by hand.
 * Recorder turns the callbacks into a list of names, so order and count can be compared directly,
 * and NeedsSibling shows what a component can see at the moment it wakes.
 */
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public string Label = "";
        /// <summary>
        /// The frame callbacks are logged on their first run only. Later frames therefore add
        /// nothing, and a new last entry after the second frame can only be the first FixedUpdate.
        /// </summary>
        private bool firstUpdate = true, firstLate = true, firstFixed = true;
        private void Add(string c) => Calls.Add(Label + c);
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void Update() { if (firstUpdate) Add("Update"); firstUpdate = false; }
        protected override void LateUpdate() { if (firstLate) Add("LateUpdate"); firstLate = false; }
        protected override void FixedUpdate() { if (firstFixed) Add("FixedUpdate"); firstFixed = false; }
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    private sealed class NeedsSibling : Behaviour
    {
        public Recorder? Found;
        /// <summary>
        /// The lookup runs once, in Awake, so Found stays null if the Recorder is not on the object
        /// by then.
        /// </summary>
        protected override void Awake() => Found = GetComponent<Recorder>();
    }

    [Fact]
    public void Callbacks_run_in_order_and_removal_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.RunFrame();
        // 1/60 s is shorter than a physics step, so the first step comes with the second frame.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
        host.RunFrame();
        Assert.Equal("FixedUpdate", r.Calls[^1]);

        // Destroy only queues the removal: the object still counts as alive until the next frame
        // has run, and only then come OnDisable and OnDestroy.
        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        host.RunFrame();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls.TakeLast(2));
        Assert.Null(SceneObject.Find("a"));
    }

    [Fact]
    public void A_behaviour_created_inactive_wakes_and_starts_only_once_active()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent);
        var r = child.AddComponent<Recorder>();
        host.RunFrames(3);
        Assert.Empty(r.Calls);
        Assert.Null(parent.GetComponentInChildren<Recorder>());
        Assert.Same(r, parent.GetComponentInChildren<Recorder>(includeInactive: true));

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.RunFrame();
        Assert.Contains("Start", r.Calls);

        // Switching off and on again with no frame between gives a second OnEnable, while Start
        // keeps its single entry.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(1, r.Calls.Count(c => c == "Start"));
        Assert.Equal(2, r.Calls.Count(c => c == "OnEnable"));
    }

    [Fact]
    public void Template_copies_wake_with_every_component_in_place()
    {
        using var host = new HeadlessHost();
        var template = new Template("pair", () =>
        {
            var o = new SceneObject("pair");
            // NeedsSibling goes on before the Recorder on purpose. If it woke as soon as it was
            // added, as on a plain active object, Found would be null.
            o.AddComponent<NeedsSibling>();
            o.AddComponent<Recorder>();
            return o;
        });
        var copy = template.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.NotNull(copy.GetComponent<NeedsSibling>()!.Found);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void World_pose_follows_the_parent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.Position = new(10, 0, 0);
        parent.Transform.EulerAngles = new(0, 90, 0);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new(0, 0, -1); // one step forward of the parent
        // Forward is read from the parent, so the check does not depend on which way a positive
        // yaw turns.
        var expectedForward = parent.Transform.Forward;
        Assert.True(System.Numerics.Vector3.Distance(child.Transform.Position, new System.Numerics.Vector3(10, 0, 0) + expectedForward) < 1e-4f);
        // Detaching must keep the world pose. The child has no rotation of its own, so afterwards
        // it still faces as the parent does.
        child.SetParent(null);
        Assert.True(System.Numerics.Vector3.Distance(child.Transform.Position, new System.Numerics.Vector3(10, 0, 0) + expectedForward) < 1e-4f);
        Assert.True(MathX.Angle(child.Transform.Rotation, parent.Transform.Rotation) < 0.1f);
    }
}
