/*
 * Places a shed, a harvester and a status card in the scene and leaves them running by themselves.
 * Each machine pairs an animator controller, which holds states and clips, with a small behaviour
 * that sets triggers. A trigger starts a clip, the clip's events call the behaviour's methods by
 * name, and those methods schedule the next trigger, so a broken link stops the loop. The clips
 * find the parts they move by object name, so the names given to the model groups must match the
 * paths in the clips. The card reads the door's status, which the same events write.
 */
using System.Numerics;
using Furrow.Game.Showcase;
using Furrow.Platform.Animation;
using Furrow.Platform.Tweening;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Showcase;

/// <summary>
/// The yard's moving machinery: a tool shed whose door swings open and shut, and a harvester
/// whose header lowers to cut and rises again with its reel turning while it is down. Both run
/// on animators with triggers, timed by their clips' events; a small card in the corner tweens
/// in and tells what the door is doing.
/// </summary>
public static class ShowcaseAnimation
{
    public const string ShedName = "Tool shed";
    public const string HarvesterName = "Harvester";
    public const string CardName = "Machinery card";

    /// <summary>Seconds of the door's swing; the header takes <see cref="HeaderSeconds"/>.</summary>
    public const float DoorSeconds = 1.5f;
    /// <summary>
    /// Sets the clip length, the last key and the closing event of both header movements, so the
    /// three stay in step when it changes.
    /// </summary>
    public const float HeaderSeconds = 2.666667f;

    /// <summary>
    /// The shed comes before the card because the card needs its DoorCycle, which Shed has attached
    /// by the time it returns.
    /// </summary>
    public static void Build()
    {
        var shed = Shed(new Vector3(0.5f, 0f, -6f), yawDegrees: -15f);
        Harvester(new Vector3(13f, 0f, -4.5f), yawDegrees: -25f);
        Card(shed.GetComponent<DoorCycle>()!);
    }

    // ---- the shed and its door ----

    /// <summary>Opens and closes its door for ever: each swing's last event asks for the next after a pause.</summary>
    public sealed class DoorCycle : Behaviour
    {
        /// <summary>
        /// Wait after each swing, read when the wait begins. With the defaults a full round is 2 ×
        /// (1.2 + 1.5) = 5.4 seconds.
        /// </summary>
        public float PauseSeconds { get; set; } = 1.2f;

        /// <summary>
        /// Written only by the four event methods below, so it follows the clips and not the
        /// triggers: during a pause it still names the pose last reached.
        /// </summary>
        public string Status { get; private set; } = "Door shut";

        private Animator? animator;

        protected override void Start()
        {
            // Without an animator the triggers below do nothing, no event comes back, and the
            // status stays at "Door shut".
            animator = GetComponent<Animator>();
            Invoke(Open, PauseSeconds);
        }

        private void Open() => animator?.SetTrigger("Open");

        private void Close() => animator?.SetTrigger("Close");

        // Animation events of the two swings.
        private void DoorOpening() => Status = "Door opening";
        /// <summary>
        /// The swing's last event lands as the state machine leaves Opening; the pause puts the
        /// Close trigger after that, when Open is there to take it.
        /// </summary>
        private void DoorOpened() { Status = "Door open"; Invoke(Close, PauseSeconds); }
        private void DoorClosing() => Status = "Door closing";
        private void DoorClosed() { Status = "Door shut"; Invoke(Open, PauseSeconds); }
    }

    /// <summary>
    /// Four states in a ring: Shut and Open wait for a trigger, Opening and Closing leave by
    /// themselves when their clip ends. The event names must match DoorCycle's methods, and the
    /// trigger names the strings it sets.
    /// </summary>
    public static AnimatorController DoorController()
    {
        var open = new AnimationClip("Open", DoorSeconds)
            .Rotate("Door hinge", KeyBlend.Smooth, (0f, Vector3.Zero), (DoorSeconds, new Vector3(0f, -105f, 0f)))
            .AddEvent(0f, "DoorOpening").AddEvent(DoorSeconds, "DoorOpened");
        // Starts at the angle where the opening clip ends, -105 degrees; change both together or
        // the door jumps as it begins to close.
        var close = new AnimationClip("Close", DoorSeconds)
            .Rotate("Door hinge", KeyBlend.Smooth, (0f, new Vector3(0f, -105f, 0f)), (DoorSeconds, Vector3.Zero))
            .AddEvent(0f, "DoorClosing").AddEvent(DoorSeconds, "DoorClosed");
        var c = new AnimatorController("Shed door").AddTrigger("Open").AddTrigger("Close");
        var layer = c.AddLayer();
        // DoorCycle fires Open first, and only this state answers it, so the ring has to begin
        // here. Shut and Open carry no clip, as the swings already end in those poses.
        layer.AddState("Shut").To("Opening").When("Open");
        layer.AddState("Opening", open).To("Open").AtExit();
        layer.AddState("Open").To("Closing").When("Close");
        layer.AddState("Closing", close).To("Shut").AtExit();
        return c;
    }

    private static SceneObject Shed(Vector3 at, float yawDegrees)
    {
        var b = new ModelBuilder(ShedName);
        b.Root.Transform.Position = at;
        b.Root.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        var boards = new Material(FarmModels.BarnRed.Scaled(0.9f), ShowcaseTextures.Planks) { TextureScale = new Vector2(0.6f), Name = "Shed boards" };
        var dark = ModelBuilder.Paint(Color.FromHex(0x2A1E17), 0.05f);
        var white = ModelBuilder.Paint(FarmModels.TrimWhite);
        // Width, height and depth in the shed's own space: x and z run from the middle, y up from
        // the ground, and the front is at +d / 2.
        const float w = 4f, h = 3f, d = 3.5f;
        // Walls around a dark inside, open at the front where the door hangs.
        b.Box("Back", new Vector3(w, h, 0.15f), boards, new Vector3(0f, h / 2, -d / 2));
        b.Box("Left", new Vector3(0.15f, h, d), boards, new Vector3(-w / 2, h / 2, 0f));
        b.Box("Right", new Vector3(0.15f, h, d), boards, new Vector3(w / 2, h / 2, 0f));
        // The two front pieces leave the doorway between them: this one spans x -2 to -0.8, the
        // right one 1.6 to 2, so the gap is 2.4 wide, the door's width.
        b.Box("Front left", new Vector3(1.2f, h, 0.15f), boards, new Vector3(-w / 2 + 0.6f, h / 2, d / 2));
        b.Box("Front right", new Vector3(0.4f, h, 0.15f), boards, new Vector3(w / 2 - 0.2f, h / 2, d / 2));
        b.Box("Lintel", new Vector3(2.4f, 0.6f, 0.15f), boards, new Vector3(0.2f, h - 0.3f, d / 2));
        b.Box("Inside", new Vector3(w - 0.3f, h - 0.1f, 0.05f), dark, new Vector3(0f, h / 2, -d / 2 + 0.1f));
        b.Box("Floor", new Vector3(w - 0.2f, 0.05f, d - 0.2f), dark, new Vector3(0f, 0.03f, 0f));
        b.Box("Roof", new Vector3(w + 0.6f, 0.2f, d + 0.6f), ModelBuilder.Paint(FarmModels.RoofGrey, 0.3f), new Vector3(0f, h + 0.1f, 0f), new Vector3(6f, 0f, 0f));
        // The door turns about its hinge at the opening's left edge.
        var hinge = b.Group("Door hinge", new Vector3(-0.8f, 0f, d / 2 + 0.1f));
        // Shifted by half its width so that its left edge sits on the hinge; turning the group
        // then swings the door about that edge and not its middle.
        b.Box("Door", new Vector3(2.4f, h - 0.6f, 0.1f), ModelBuilder.Paint(FarmModels.BarnRed.Scaled(0.75f)), new Vector3(1.2f, (h - 0.6f) / 2, 0f), parent: hinge);
        // Angle of the door's diagonal. The door is 3 - 0.6 = 2.4 high and 2.4 wide, which gives
        // 45 degrees; the bar's 3.2 stays just inside the 3.39 diagonal.
        float diag = MathF.Atan2(h - 0.6f, 2.4f) * MathX.Rad2Deg;
        b.Box("Door cross", new Vector3(3.2f, 0.15f, 0.12f), white, new Vector3(1.2f, (h - 0.6f) / 2, 0.03f), new Vector3(0f, 0f, diag), parent: hinge);
        b.Box("Door frame", new Vector3(2.4f, 0.15f, 0.12f), white, new Vector3(1.2f, h - 0.68f, 0.03f), parent: hinge);
        b.Root.AddComponent(new Animator(DoorController()));
        b.Root.AddComponent<DoorCycle>();
        return b.Root;
    }

    // ---- the harvester and its header ----

    /// <summary>Lowers the header, cuts a while with the reel turning, raises it, rests, and again.</summary>
    public sealed class HeaderCycle : Behaviour
    {
        /// <summary>
        /// Time between the header reaching the crop and the Up trigger. With the defaults a round
        /// takes 1.5 + 2.67 + 2 + 2.67, about 8.8 seconds.
        /// </summary>
        public float CutSeconds { get; set; } = 2f;
        public float RestSeconds { get; set; } = 1.5f;

        private Animator? animator;

        protected override void Start()
        {
            animator = GetComponent<Animator>();
            Invoke(Lower, RestSeconds);
        }

        private void Lower() => animator?.SetTrigger("Down");

        private void Raise() => animator?.SetTrigger("Up");

        // Animation events: the reel turns only while the table is on the crop.
        private void HeaderDown() { animator?.SetBool("Cutting", true); Invoke(Raise, CutSeconds); }
        /// <summary>
        /// Fired at time 0 of the raising clip, so the reel is told to stop as the lift begins, not
        /// when it ends.
        /// </summary>
        private void HeaderLifting() => animator?.SetBool("Cutting", false);
        private void HeaderUp() => Invoke(Lower, RestSeconds);
    }

    /// <summary>
    /// Two layers run side by side: one moves the table round its ring of four states, the other
    /// turns the reel while Cutting holds. Their clips drive different objects, so neither
    /// overwrites the other.
    /// </summary>
    public static AnimatorController HeaderController()
    {
        // Shared by the moving and the holding clips so their ends meet. The raised pose, with its
        // -6 degree tilt, is also the one Harvester builds the header in.
        Vector3 up = new(0f, 1.3f, -3.4f), down = new(0f, 0.45f, -3.7f);
        var lower = new AnimationClip("Down", HeaderSeconds)
            .Move("Header", KeyBlend.Smooth, (0f, up), (HeaderSeconds, down))
            .Rotate("Header", KeyBlend.Smooth, (0f, new Vector3(-6f, 0f, 0f)), (HeaderSeconds, new Vector3(4f, 0f, 0f)))
            .AddEvent(HeaderSeconds, "HeaderDown");
        var raise = new AnimationClip("Up", HeaderSeconds)
            .Move("Header", KeyBlend.Smooth, (0f, down), (HeaderSeconds, up))
            .Rotate("Header", KeyBlend.Smooth, (0f, new Vector3(4f, 0f, 0f)), (HeaderSeconds, new Vector3(-6f, 0f, 0f)))
            .AddEvent(0f, "HeaderLifting").AddEvent(HeaderSeconds, "HeaderUp");
        // Zero-length clips with a single stepped key: they hold the table's position and tilt
        // while the state waits for its trigger.
        var raised = new AnimationClip("Raised", 0f)
            .Move("Header", KeyBlend.Step, (0f, up)).Rotate("Header", KeyBlend.Step, (0f, new Vector3(-6f, 0f, 0f)));
        var lowered = new AnimationClip("Lowered", 0f)
            .Move("Header", KeyBlend.Step, (0f, down)).Rotate("Header", KeyBlend.Step, (0f, new Vector3(4f, 0f, 0f)));
        // One full turn per loop; -360 degrees is the same pose as 0, so the repeat shows no jump.
        // A two-second cut gives about 1.7 turns.
        var spin = new AnimationClip("Reel", 1.2f, loop: true)
            .AddCurve("Header/Reel", AnimatedProperty.RotationX, new Keyframe(0f, 0f), new Keyframe(1.2f, -360f));

        // Cutting is a bool, not a trigger, because the reel layer tests it both ways: true starts
        // the reel, false stops it.
        var c = new AnimatorController("Harvester").AddTrigger("Down").AddTrigger("Up").AddBool("Cutting");
        var table = c.AddLayer("Header");
        table.AddState("Raised", raised).To("Lowering").When("Down");
        table.AddState("Lowering", lower).To("Lowered").AtExit();
        table.AddState("Lowered", lowered).To("Raising").When("Up");
        table.AddState("Raising", raise).To("Raised").AtExit();
        var reel = c.AddLayer("Reel");
        reel.AddState("Still").To("Turning").When("Cutting");
        reel.AddState("Turning", spin).To("Still").When("Cutting", ConditionMode.IfNot);
        return c;
    }

    private static SceneObject Harvester(Vector3 at, float yawDegrees)
    {
        var b = new ModelBuilder(HarvesterName);
        b.Root.Transform.Position = at;
        b.Root.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        var green = ModelBuilder.Paint(Color.FromHex(0x3C8D2F), 0.4f);
        var yellow = ModelBuilder.Paint(FarmModels.HubYellow, 0.3f);
        var tyre = ModelBuilder.Paint(FarmModels.Tyre, 0.05f);
        var glass = ModelBuilder.Paint(FarmModels.Glass, 0.8f);
        b.Box("Body", new Vector3(2.6f, 2.2f, 4.6f), green, new Vector3(0f, 2.0f, 0.2f));
        b.Box("Grain tank", new Vector3(2.3f, 0.9f, 2.2f), green, new Vector3(0f, 3.5f, 0.9f));
        b.Box("Cab", new Vector3(1.6f, 1.4f, 1.4f), glass, new Vector3(0f, 3.6f, -1.3f));
        b.Box("Cab roof", new Vector3(1.8f, 0.15f, 1.6f), green, new Vector3(0f, 4.35f, -1.3f));
        b.Box("Feeder", new Vector3(1.2f, 0.8f, 1.8f), green, new Vector3(0f, 1.2f, -2.4f), new Vector3(-18f, 0f, 0f));
        foreach (float x in new[] { -1.45f, 1.45f })
        {
            // Laid on its side so the axle runs along x. The centre's height equals the radius, so
            // the wheel stands on the ground; the rear wheels follow the same rule with 0.6.
            b.Cylinder("Front wheel", 0.95f, 0.6f, tyre, new Vector3(x, 0.95f, -1.2f), new Vector3(0f, 0f, 90f));
            b.Cylinder("Rear wheel", 0.6f, 0.45f, tyre, new Vector3(x * 0.9f, 0.6f, 2.0f), new Vector3(0f, 0f, 90f));
        }
        // The header hangs in front; the animator lowers and tilts it and turns its reel.
        var header = b.Group("Header", new Vector3(0f, 1.3f, -3.4f), new Vector3(-6f, 0f, 0f));
        b.Box("Table", new Vector3(5.6f, 0.35f, 1.4f), yellow, new Vector3(0f, -0.2f, -0.3f), parent: header);
        b.Box("Back plate", new Vector3(5.6f, 0.9f, 0.12f), yellow, new Vector3(0f, 0.25f, 0.35f), parent: header);
        b.Box("Cutter bar", new Vector3(5.6f, 0.08f, 0.2f), ModelBuilder.Paint(Color.FromHex(0xB9BCC2), 0.7f), new Vector3(0f, -0.36f, -1.05f), parent: header);
        // Child of the header, so it rides up and down with the table while turning about its own
        // x axis; the spin clip finds it as "Header/Reel".
        var reel = b.Group("Reel", new Vector3(0f, 0.55f, -0.7f), parent: header);
        b.Cylinder("Reel shaft", 0.08f, 5.2f, yellow, Vector3.Zero, new Vector3(0f, 0f, 90f), parent: reel);
        for (int i = 0; i < 5; i++)
        {
            // Five bats 72 degrees apart on a circle of radius 0.5 around the shaft. For i = 1 the
            // offset is about y 0.48, z 0.15.
            float a = i / 5f * MathF.Tau;
            b.Box("Reel bat", new Vector3(5.2f, 0.08f, 0.12f), ModelBuilder.Paint(Color.FromHex(0xD8462F)), new Vector3(0f, MathF.Sin(a) * 0.5f, MathF.Cos(a) * 0.5f), parent: reel);
        }
        b.Root.AddComponent(new Animator(HeaderController()));
        b.Root.AddComponent<HeaderCycle>();
        return b.Root;
    }

    // ---- the card ----

    private static void Card(DoorCycle door)
    {
        var obj = new SceneObject(CardName);
        var root = obj.AddComponent<UiRoot>();
        var card = root.Add(new Panel("Card") { Color = UiPalette.Cream, CornerRadius = 24f, Alpha = 0f });
        // Starts out of view: pinned by its lower right corner 200 below the screen's bottom edge,
        // the 120-high card has its top 80 below it.
        card.Place(Anchor.BottomRight, new Vector2(-48f, 200f), new Vector2(420f, 120f), pivot: new Vector2(1f, 1f));
        var status = card.Add(new Label("Status", door.Status) { FontSize = 36f, Bold = true, Color = UiPalette.DeepLeaf });
        status.Stretch(20f, 10f, 20f, 10f);
        // Slides up and fades in, then breathes gently for ever.
        card.TweenPosition(new Vector2(-48f, -48f), 0.8f).SetEase(Ease.OutBack).SetRealTime();
        card.TweenFade(1f, 0.6f).SetRealTime();
        // The delay equals the slide's length, so the breathing starts once the card has arrived.
        // Yoyo runs the scale back down, 1.8 seconds for a full breath.
        card.TweenScale(1.06f, 0.9f).SetDelay(0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime();
        // Passes a function instead of the text, because the door replaces its Status string at
        // each event and a copy taken here would stay at "Door shut".
        obj.AddComponent(new StatusFollower { Source = () => door.Status, Status = status });
    }
}
