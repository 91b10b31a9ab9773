/*
 * Builds the boom, stick and bucket as groups nested in one another under the arm mount, so
 * turning one carries everything beyond it. Fit adds the parts, an Animator on the mount and two
 * extra cameras on the turret, then returns the ExcavatorController that ties them together. The
 * animator's clips find the groups by name path from the mount, and they share the pitch constants
 * with the built pose, so names, nesting and constants have to change together.
 */
using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Harvest;
using Furrow.Platform.Animation;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Harvest;

/// <summary>
/// The excavator's digging arm fitted to its turret: the boom, stick and bucket that dig and
/// drop, the spoil that falls from the bucket, and the views to dig by.
/// </summary>
public static class ExcavatorArm
{
    private static readonly Material Orange = ModelBuilder.Paint(Color.FromHex(0xF09A1A), 0.35f);
    private static readonly Material Dark = ModelBuilder.Paint(Color.FromHex(0x2E2F33), 0.2f);
    private static readonly Material Earth = ModelBuilder.Paint(Color.FromHex(0x6B4A2E), 0.02f);

    /// <summary>The boom, stick and bucket pitches at rest, dug in, and tipped out.</summary>
    private static readonly Vector3 BoomUp = new(-35f, 0f, 0f), BoomDown = new(10f, 0f, 0f);
    /// <summary>
    /// Each pitch is relative to the parent group and all turn about X, so they add up: at rest the
    /// bucket stands at -35 + 70 - 40 = -5 degrees to the mount.
    /// </summary>
    private static readonly Vector3 StickOut = new(70f, 0f, 0f), StickIn = new(110f, 0f, 0f);
    private static readonly Vector3 BucketOpen = new(-40f, 0f, 0f), BucketCurled = new(50f, 0f, 0f);

    public static readonly Template Spoil = new("Spoil", () =>
    {
        var o = new SceneObject("Spoil");
        new ModelBuilder(o).Sphere("Clod", 0.35f, Earth, new Vector3(0f, 0.1f, 0f), segments: 8).Transform.LocalScale = new Vector3(1.3f, 0.7f, 1f);
        var puff = HarvesterMachinery.Particles("Dirt", o, Vector3.Zero, ParticlePreset.Dust, Color.FromHex(0x8A6A48).WithAlpha(0.6f), rate: 40f);
        puff.PlayOnAwake = true;
        return o;
    });

    /// <summary>
    /// Fits the boom, stick and bucket on the arm mount and the controller on the turret, which
    /// turns on the steering; the follow camera is view 0, the cab and the side views come after.
    /// </summary>
    public static ExcavatorController Fit(SceneObject turret, SceneObject armMount, Camera followView)
    {
        // Rooted at the mount itself, so "Boom" is its direct child, as the clip paths expect.
        var b = new ModelBuilder(armMount);
        var boom = b.Group("Boom", Vector3.Zero, BoomUp);
        // Centred half its length out, so the beam runs from its pivot at 0 to -3.6, where the
        // stick hinges; the stick's beam meets the bucket at -2.4 the same way.
        b.Box("Boom beam", new Vector3(0.4f, 0.45f, 3.6f), Orange, new Vector3(0f, 0f, -1.8f), parent: boom);
        var stick = b.Group("Stick", new Vector3(0f, 0f, -3.6f), StickOut, parent: boom);
        b.Box("Stick beam", new Vector3(0.3f, 0.35f, 2.4f), Orange, new Vector3(0f, 0f, -1.2f), parent: stick);
        var bucket = b.Group("Bucket", new Vector3(0f, 0f, -2.4f), BucketOpen, parent: stick);
        b.Box("Bucket back", new Vector3(1.0f, 0.7f, 0.12f), Dark, new Vector3(0f, -0.3f, 0f), parent: bucket);
        b.Box("Bucket floor", new Vector3(1.0f, 0.12f, 0.7f), Dark, new Vector3(0f, -0.65f, -0.3f), parent: bucket);
        // Teeth centred at x = -0.37, -0.12, 0.13 and 0.38, within the 1 m wide floor and
        // overlapping its front edge by 0.025.
        for (int i = 0; i < 4; i++)
            b.Box("Tooth", new Vector3(0.1f, 0.08f, 0.25f), Dark, new Vector3(-0.37f + i * 0.25f, -0.65f, -0.75f), parent: bucket);
        var arm = armMount.AddComponent(new Animator(Controller()));

        var cab = new SceneObject("Cab View", turret);
        cab.Transform.LocalPosition = new Vector3(-0.6f, 1.7f, -0.4f);
        cab.Transform.LocalEulerAngles = new Vector3(-22f, 0f, 0f);
        var cabCam = cab.AddComponent(new Camera { FieldOfView = 70f, NearClipPlane = 0.1f, Depth = 5f });
        var side = new SceneObject("Side View", turret);
        side.Transform.LocalPosition = new Vector3(-7.5f, 5.5f, -3.5f);
        side.Transform.LocalEulerAngles = new Vector3(-35f, -60f, 0f);
        var sideCam = side.AddComponent(new Camera { FieldOfView = 55f, Depth = 5f });
        // Both extra views start switched off, leaving the follow camera's own state as it was.
        cab.SetActive(false);
        side.SetActive(false);

        return turret.AddComponent(new ExcavatorController
        {
            anim = arm,
            cam = [followView, cabCam, sideCam],
            digger = Spoil,
            diggerParent = bucket.Transform,
        });
    }

    /// <summary>
    /// A ring of four states: the triggers start Digging and Dropping, while Full and Ready hold a
    /// pose until the next trigger.
    /// </summary>
    private static AnimatorController Controller()
    {
        float d = ExcavatorController.DigSeconds, r = ExcavatorController.DropSeconds;
        // Keys are fractions of the clip's length, so the phases stretch with DigSeconds. The boom
        // moves first, up to 0.3; the stick then pulls in by 0.55 and the bucket curls by 0.6,
        // while the boom starts back at 0.55 and rests from 0.85.
        var dig = new AnimationClip("Dig", d)
            .Rotate("Boom", KeyBlend.Smooth, (0f, BoomUp), (d * 0.3f, BoomDown), (d * 0.55f, BoomDown), (d * 0.85f, BoomUp), (d, BoomUp))
            .Rotate("Boom/Stick", KeyBlend.Smooth, (0f, StickOut), (d * 0.3f, StickOut), (d * 0.55f, StickIn), (d, StickIn))
            .Rotate("Boom/Stick/Bucket", KeyBlend.Smooth, (0f, BucketOpen), (d * 0.3f, BucketOpen), (d * 0.6f, BucketCurled), (d, BucketCurled));
        // One key per part holds the pose Dig ends in and Drop starts from; a differing value
        // would make the arm jump.
        var full = new AnimationClip("Full", 0f)
            .Rotate("Boom", KeyBlend.Step, (0f, BoomUp)).Rotate("Boom/Stick", KeyBlend.Step, (0f, StickIn)).Rotate("Boom/Stick/Bucket", KeyBlend.Step, (0f, BucketCurled));
        // Stick and bucket are back out at 0.4 of the clip and hold there for the rest, ending in
        // Ready's pose.
        var drop = new AnimationClip("Drop", r)
            .Rotate("Boom/Stick", KeyBlend.Smooth, (0f, StickIn), (r * 0.4f, StickOut), (r, StickOut))
            .Rotate("Boom/Stick/Bucket", KeyBlend.Smooth, (0f, BucketCurled), (r * 0.4f, BucketOpen), (r, BucketOpen))
            .Rotate("Boom", KeyBlend.Step, (0f, BoomUp));
        var ready = new AnimationClip("Ready", 0f)
            .Rotate("Boom", KeyBlend.Step, (0f, BoomUp)).Rotate("Boom/Stick", KeyBlend.Step, (0f, StickOut)).Rotate("Boom/Stick/Bucket", KeyBlend.Step, (0f, BucketOpen));
        var c = new AnimatorController("Excavator").AddTrigger("Dig").AddTrigger("Drop");
        var arm = c.AddLayer("Arm");
        arm.AddState("Ready", ready).To("Digging").When("Dig");
        // Leaves when the clip ends, with no trigger needed.
        arm.AddState("Digging", dig).To("Full").AtExit();
        arm.AddState("Full", full).To("Dropping").When("Drop");
        arm.AddState("Dropping", drop).To("Ready").AtExit();
        return c;
    }
}
