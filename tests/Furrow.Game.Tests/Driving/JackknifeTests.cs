/*
 * Builds a tractor with an implement already hitched at a steep fold and a post just ahead of its
 * nose, then works the driving keys and measures distance and hitch angle. FoldedRig does the
 * setting up: it registers a scene, starts it, lets the rig settle and waits for the engine, so a
 * test can drive as soon as the constructor returns. One test steers while reversing and then
 * pulls away; the other reverses without steering and expects the rig to hold still. Both run the
 * fold to either side, since its sign decides which way to steer.
 */
using System.Numerics;
using Furrow.Content.MachineKit;
using Furrow.Content.Machines;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Driving;

/// <summary>A rig folded round to its hitch's stop with the tractor's nose against a wall: the keys must get it out.</summary>
public sealed class JackknifeTests
{
    /// <summary>
    /// Owns the headless engine for one test, so it must be disposed for the held keys and the
    /// engine to be let go.
    /// </summary>
    private sealed class FoldedRig : IDisposable
    {
        public FoldedRig(float foldDegrees, Func<SceneObject> implement)
        {
            Host = new HeadlessHost();
            // The scene is built inside this callback, which runs when StartScene opens it by the
            // same name.
            Host.Scenes.Register("Gate Post", _ =>
            {
                new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(200f, 200f) });
                var tractor = TractorTemplate.Build().GetComponent<KitVehicle>()!;
                tractor.Transform.Position = new Vector3(0f, MachineParts.RestHeight + 0.03f, 0f);
                // The gate post a few centimetres ahead of the bonnet.
                var wall = new SceneObject("Gate Post");
                // Half the chassis length puts the post's centre at the nose; 0.05 m is the gap
                // and 0.25 m is half the post's 0.5 m depth.
                wall.Transform.Position = new Vector3(0f, 1f, -VehicleRigs.TractorChassis.Z / 2f - 0.05f - 0.25f);
                wall.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 2f, 0.5f) });
                var towed = implement();
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -foldDegrees * MathF.PI / 180f);
                var hitch = tractor.Transform.TransformPoint(VehicleRigs.TractorHitch);
                // Places the implement so that its turned eye falls on the tractor's hitch, lifted
                // 0.03 m. The joint is connected next, so the two points must already be together
                // or it would start under strain.
                towed.Transform.SetPositionAndRotation(hitch - Vector3.Transform(VehicleRigs.TrailerEye, turn) + new Vector3(0f, 0.03f, 0f), turn);
                // Joined directly, without the hitch button or its glide, since the fold has to be
                // there from the first frame.
                towed.GetComponent<UniversalJoint>()!.ConnectedBody = tractor.Rigid;
                var desk = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
                desk.activePlayerVehicle = tractor;
            });
            Host.StartScene("Gate Post");
            Host.RunSeconds(1f);
            // Found by type, which works because the scene holds one vehicle and one trailer.
            Tractor = SceneObject.FindObjectOfType<KitVehicle>()!;
            Implement = SceneObject.FindObjectOfType<KitTrailer>()!;
            Tractor.canControl = true;
            Tractor.StartEngine();
            // Waits out the starter and a little more, so a test's first key press meets a running
            // engine.
            Host.RunSeconds(Tractor.StartDelay + 0.2f);
        }

        public HeadlessHost Host { get; }
        public KitVehicle Tractor { get; }
        public KitTrailer Implement { get; }

        /// <summary>
        /// Holds the keys together for the whole time and then lets them go, so the next drive
        /// starts with none held over.
        /// </summary>
        public void Drive(float seconds, params Key[] keys)
        {
            foreach (var k in keys) Host.Keyboard.Hold(k);
            Host.RunSeconds(seconds);
            foreach (var k in keys) Host.Keyboard.Release(k);
        }

        public void Dispose()
        {
            Host.Keyboard.ReleaseAll();
            Host.Dispose();
        }
    }

    private static Func<SceneObject> Implement(string name) => name switch
    {
        "water tank" => ImplementTemplates.WaterTank,
        "baler" => ImplementTemplates.Baler,
        _ => ImplementTemplates.Dumper,
    };

    [Theory]
    [InlineData(70f, "water tank")]
    [InlineData(-70f, "water tank")]
    [InlineData(72f, "baler")]
    [InlineData(-72f, "dumper")]
    public void Folded_to_the_stop_with_its_nose_on_a_post_the_rig_backs_out_on_full_lock_and_pulls_away(float fold, string implement)
    {
        using var rig = new FoldedRig(fold, Implement(implement));
        var t = rig.Tractor;
        Assert.True(rig.Implement.attached);
        // Checks the starting state: settling may ease the 70 or 72 degrees a little, but under 60
        // the test would prove nothing about a tight fold.
        Assert.True(MathF.Abs(rig.Implement.HitchAngle) > 60f, $"folded only {rig.Implement.HitchAngle:0} degrees");
        var start = t.Transform.Position;
        // The wheel turned toward the side the implement folded to straightens it backing up.
        var straighten = fold > 0f ? Key.A : Key.D;
        // Reverse and full steering at once: a fold of 70 is straightened with A, one of -70 with
        // D.
        rig.Drive(3f, Key.S, straighten);
        float backed = Vector3.Distance(start, t.Transform.Position);
        Assert.True(backed > 1f, $"backed only {backed:0.00} m off the wall");
        Assert.True(MathF.Abs(rig.Implement.HitchAngle) <= 82f, $"folded to {rig.Implement.HitchAngle:0} degrees");
        var backedTo = t.Transform.Position;
        // Nose off the wall, forward pulls round with the implement in tow.
        rig.Drive(8f, Key.W, fold > 0f ? Key.D : Key.A);
        Assert.True(Vector3.Distance(backedTo, t.Transform.Position) > 4f, "never pulled away");
        Assert.True(rig.Implement.attached);
        Assert.True(MathF.Abs(rig.Implement.HitchAngle) < 45f, $"still folded {rig.Implement.HitchAngle:0} degrees");
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(-60f)]
    public void Backing_straight_past_the_fold_margin_stops_rather_than_fold_the_rig_onto_its_stop(float fold)
    {
        using var rig = new FoldedRig(fold, ImplementTemplates.WaterTank);
        var start = rig.Tractor.Transform.Position;
        // No steering key is held, so backing would tighten the fold. The limits below leave room
        // for settling: under 0.3 m of travel and under 68 degrees from a start of 60.
        rig.Drive(4f, Key.S);
        Assert.True(Vector3.Distance(start, rig.Tractor.Transform.Position) < 0.3f, "backed on round the fold");
        Assert.True(MathF.Abs(rig.Implement.HitchAngle) < 68f, $"folded to {rig.Implement.HitchAngle:0} degrees");
    }
}
