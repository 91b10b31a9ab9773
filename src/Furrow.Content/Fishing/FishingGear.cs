/*
 * Builds the farmer's fishing rod, float and line and the two animators that move them. Fit hangs
 * the rod on the farmer's right hand, wires the parts to a FishingRodController on the farmer, and
 * hands everything back switched off. FarmerController and RodController are separate state
 * machines with four triggers in common, so firing the same trigger on both keeps arm and rod in
 * step. Events in the farmer's clips time the throw, the splash, the fish and the drop. The shared
 * timing constants tie the clips, their events and the controller's throw time together.
 */
using System.Numerics;
using Furrow.Game.Fishing;
using Furrow.Game.OnFoot;
using Furrow.Platform.Animation;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Fishing;

/// <summary>
/// The farmer's rod, line and hook, put away until he fishes: the rod in his right hand, the line
/// from its tip to a red-and-white float, and the clips of casting, reeling, landing and dropping
/// whose events run the catch.
/// </summary>
public static class FishingGear
{
    /// <summary>
    /// The rod is 0.25 m up to the first bend, 1 m of blank, then a tip piece of RodLength - 1.25,
    /// here 0.95 m. A value of 1.25 or less would leave no tip piece.
    /// </summary>
    public const float RodLength = 2.2f;

    /// <summary>Line let out under the tip: the float hangs this far below it.</summary>
    public const float LineLength = 2.6f;

    private static readonly Color RodBlue = Color.FromHex(0x2F5FA8);
    private static readonly Color Cork = Color.FromHex(0xC9A06A);

    /// <summary>Puts the gear on a farmer built from <paramref name="model"/>.</summary>
    public static FishingRodController Fit(SceneObject farmer, FarmerModel model)
    {
        var hand = model.rightHand;
        var b = new ModelBuilder("Rod", hand.SceneObject);
        var rod = b.Root;
        var blue = ModelBuilder.Paint(RodBlue, 0.6f);
        b.Cylinder("Grip", 0.035f, 0.4f, ModelBuilder.Paint(Cork, 0.05f), new Vector3(0f, 0.05f, 0f), segments: 8);
        b.Cylinder("Reel", 0.06f, 0.06f, ModelBuilder.Paint(Color.FromHex(0xD8D8D8), 0.8f), new Vector3(0.06f, 0.12f, 0f), new Vector3(0f, 0f, 90f), segments: 10);
        // Tip Bend is a child of Bend, so their angles add up along the rod. RodController finds
        // both by the paths "Bend" and "Bend/Tip Bend", so renaming or regrouping them would cut
        // its clips off from the rod.
        var bend = b.Group("Bend", new Vector3(0f, 0.25f, 0f));
        b.Cylinder("Blank", 0.02f, 1.0f, blue, new Vector3(0f, 0.5f, 0f), parent: bend, segments: 6);
        var tipBend = b.Group("Tip Bend", new Vector3(0f, 1.0f, 0f), parent: bend);
        b.Cylinder("Tip", 0.012f, RodLength - 1.25f, blue, new Vector3(0f, (RodLength - 1.25f) / 2f, 0f), parent: tipBend, segments: 6);
        var tip = b.Group("Rod Tip", new Vector3(0f, RodLength - 1.25f, 0f), parent: tipBend);
        rod.Transform.LocalPosition = SetRodPostion.IdlePosition;
        rod.Transform.LocalRotation = MathX.FromEulerDegrees(SetRodPostion.IdleEuler);
        rod.AddComponent(new Animator(RodController()));
        // The line's spring hangs on the tip's own piece, so its anchor is the tip.
        tipBend.AddComponent(new SpringJoint());

        // The float starts at the rod's tip and is a child of the rod, so it appears and
        // disappears with it, though its own rigid body moves it. The empty Hook Point inside it
        // is where the line ends.
        var hook = new SceneObject("Float", rod);
        hook.Transform.LocalPosition = new Vector3(0f, RodLength, 0f);
        var hookBody = hook.AddComponent(new RigidBody { Mass = 3f, Drag = 1.5f, AngularDrag = 2f });
        var fb = new ModelBuilder(hook);
        fb.Sphere("Float red", 0.07f, ModelBuilder.Paint(Color.FromHex(0xE63B2E), 0.5f), new Vector3(0f, 0.03f, 0f), segments: 10);
        fb.Sphere("Float white", 0.06f, ModelBuilder.Paint(Color.FromHex(0xFFFFFF), 0.5f), new Vector3(0f, -0.04f, 0f), segments: 10);
        var hookPoint = new SceneObject("Hook Point", hook);
        // The controller sits on the farmer and not on the rod, so deactivating the rod does not
        // take the controller with it.
        var rodController = farmer.AddComponent(new FishingRodController { rodTransform = rod.Transform, fishingLine = hookPoint.Transform, fisherManRightHand = hand });
        rodController.Enabled = false;
        hook.AddComponent(new FishPull { rod = rodController });
        hook.AddComponent(new FishingFloat());
        // The gap between the cast's ThrowLine and WaterHitSound events, 1.0 - 0.6 = 0.4 s, so the
        // throw lasts until the splash is heard. Move either event and this follows.
        rodController.throwSeconds = WaterHitAt - ReleaseAt;
        _ = hookBody;

        // Drawn in world space because its two ends move independently: the rod tip with the hand,
        // the float with physics.
        var line = new SceneObject("Fishing Line", rod);
        line.AddComponent(new LineRenderer { Color = Color.FromHex(0xF4F4F0), UseWorldSpace = true, Alignment = LineAlignment.FacingCamera });
        var rope = line.AddComponent(new RopeController
        {
            whatTheRopeIsConnectedTo = tip.Transform,
            whatIsHangingFromTheRope = hookPoint.Transform,
            ropeLength = LineLength,
            lineWidth = 0.03f,
        });
        // The tester's keyboard rod, with the developer's shortcuts only.
        if (Furrow.Game.Shell.DeveloperOptions.Shortcuts)
            line.AddComponent(new FishingController { ropeController = rope, fishPrefab = FishTemplates.Of(FishTemplates.Perch) });

        // The animator goes on the model's own object, since its clips address "Body" and the arms
        // by path from there. AnimationTrigers sits beside it to answer the clips' events and is
        // given the rod controller to pass them to.
        var animated = model.SceneObject;
        var animator = animated.AddComponent(new Animator(FarmerController()));
        animator.Enabled = false;
        animated.AddComponent(new AnimationTrigers { fishControl = rodController });
        animated.AddComponent(new SetRodPostion { rodTransform = rod.Transform });
        rodController.animFish = animator;
        // Looks up the animator put on the rod above, so that one must be added before this line.
        rodController.rodAnim = rod.GetComponent<Animator>();
        // Hides rod, float and line at once, as all are children of the rod. To fish, three things
        // must be switched on: this object, the farmer's animator and the returned controller.
        rod.SetActive(false);
        return rodController;
    }

    // ---- the farmer's clips ----

    private const string Arm = "Body/Right Arm", OtherArm = "Body/Left Arm", Body = "Body";
    /// <summary>
    /// The resting arm angles in degrees. Most farmer clips start or end on Hold, so changing it
    /// moves those poses together and keeps the joins between clips smooth.
    /// </summary>
    private static readonly Vector3 Hold = new(52f, 0f, 7f), OtherHold = new(30f, 0f, -20f);

    /// <summary>Seconds of the cast, and when its events fire.</summary>
    public const float CastSeconds = 1.3f, CastSoundAt = 0.45f, ReleaseAt = 0.6f, WaterHitAt = 1.0f, SpawnAt = 1.1f;

    /// <summary>
    /// The fish leaves the hand at 0.85 s, about three quarters through the 1.1 s turn, while the
    /// arm is still coming down. DropAt must stay within DropSeconds.
    /// </summary>
    public const float CatchSeconds = 1.0f, DropSeconds = 1.1f, DropAt = 0.85f;

    /// <summary>
    /// The usual path is Idle, CastLine, Waiting, Reel, Catch, Holding, Drop, then Idle again by
    /// its trigger. State, trigger and event names are plain strings, odd spellings included, so
    /// the compiler will not notice if one side is renamed.
    /// </summary>
    public static AnimatorController FarmerController()
    {
        var idle = new AnimationClip("Idle", 2f, loop: true)
            .Rotate(Arm, KeyBlend.Smooth, (0f, Hold), (1f, Hold + new Vector3(3f, 0f, 0f)), (2f, Hold))
            .Rotate(OtherArm, KeyBlend.Smooth, (0f, OtherHold), (2f, OtherHold))
            .Rotate(Body, KeyBlend.Smooth, (0f, Vector3.Zero), (2f, Vector3.Zero))
            .AddEvent(0f, "SetRodPositionIdel");
        // The arm is furthest back at 0.45 s, when the cast sound plays, and the line goes at 0.6
        // s, halfway through the forward swing that ends at 0.75 s. Keep the events in this order
        // and inside the clip's 1.3 s.
        var cast = new AnimationClip("CastLine", CastSeconds)
            .Rotate(Arm, KeyBlend.Smooth, (0f, Hold), (0.45f, new Vector3(160f, 0f, 12f)), (0.75f, new Vector3(38f, 0f, 7f)), (CastSeconds, Hold))
            .Rotate(Body, KeyBlend.Smooth, (0f, Vector3.Zero), (0.45f, new Vector3(-8f, -15f, 0f)), (0.75f, new Vector3(8f, 5f, 0f)), (CastSeconds, Vector3.Zero))
            .AddEvent(CastSoundAt, "PlayFishCastLineSoud").AddEvent(ReleaseAt, "ThrowLine").AddEvent(WaterHitAt, "WaterHitSound").AddEvent(SpawnAt, "SpawnFish");
        var wait = new AnimationClip("Waiting", 2f, loop: true)
            .Rotate(Arm, KeyBlend.Smooth, (0f, Hold), (1f, Hold + new Vector3(-2f, 0f, 0f)), (2f, Hold));
        // The first and last keys match so the loop has no jump; the arm works between 60 and 48
        // degrees around Hold's 52.
        var reel = new AnimationClip("Reel", 0.5f, loop: true)
            .Rotate(Arm, KeyBlend.Smooth, (0f, Hold + new Vector3(8f, 0f, 0f)), (0.25f, Hold + new Vector3(-4f, 0f, 4f)), (0.5f, Hold + new Vector3(8f, 0f, 0f)))
            .Rotate(OtherArm, KeyBlend.Smooth, (0f, new Vector3(55f, 0f, -25f)), (0.25f, new Vector3(40f, 0f, -35f)), (0.5f, new Vector3(55f, 0f, -25f)))
            .Rotate(Body, KeyBlend.Smooth, (0f, new Vector3(-6f, 0f, 0f)), (0.25f, new Vector3(-9f, 0f, 0f)), (0.5f, new Vector3(-6f, 0f, 0f)));
        // CatchFish fires on the clip's very last moment, with the arm fully raised. Holding and
        // Drop both begin at this final arm pose of 135 degrees, so the three must change
        // together.
        var landing = new AnimationClip("Catch", CatchSeconds)
            .Rotate(Arm, KeyBlend.Smooth, (0f, Hold), (CatchSeconds, new Vector3(135f, 0f, 10f)))
            .Rotate(Body, KeyBlend.Smooth, (0f, new Vector3(-6f, 0f, 0f)), (CatchSeconds, new Vector3(-12f, 0f, 0f)))
            .AddEvent(0.15f, "PlayFishCaughtSound").AddEvent(CatchSeconds, "CatchFish");
        var holding = new AnimationClip("Holding", 1f, loop: true)
            .Rotate(Arm, KeyBlend.Smooth, (0f, new Vector3(135f, 0f, 10f)), (1f, new Vector3(135f, 0f, 10f)));
        // Turn to the bucket on the right and lower the fish into it.
        var drop = new AnimationClip("Drop", DropSeconds)
            .Rotate(Arm, KeyBlend.Smooth, (0f, new Vector3(135f, 0f, 10f)), (DropSeconds, new Vector3(70f, 0f, 40f)))
            .Rotate(Body, KeyBlend.Smooth, (0f, new Vector3(-12f, 0f, 0f)), (DropSeconds, new Vector3(0f, -75f, 0f)))
            .AddEvent(DropAt, "DropFishInBucket");

        var c = new AnimatorController("Fisherman").AddTrigger("Idle").AddTrigger("CastLine").AddTrigger("Reel").AddTrigger("Catch").AddTrigger("Drop");
        var layer = c.AddLayer();
        layer.AddState("Idle", idle).To("CastLine").When("CastLine");
        layer.AddState("CastLine", cast).To("Waiting").AtExit();
        layer.AddState("Waiting", wait).To("Reel").When("Reel");
        // A bite can be answered before the cast has played out, so Reel is taken from CastLine as
        // well as from Waiting.
        layer.FindState("CastLine")!.To("Reel").When("Reel");
        layer.AddState("Reel", reel).To("Catch").When("Catch");
        layer.AddState("Catch", landing).To("Holding").AtExit();
        layer.AddState("Holding", holding).To("Drop").When("Drop");
        // Drop is likewise accepted before the landing clip has given way to Holding.
        layer.FindState("Catch")!.To("Drop").When("Drop");
        // Drop has no exit of its own: the farmer stays turned to the bucket until the Idle
        // trigger.
        layer.AddState("Drop", drop);
        // Idle again from anywhere, and from Idle itself, so a trigger never waits to fire mid-cast.
        layer.FromAnyState("Idle").When("Idle").Blend(0.3f).CanTransitionToSelf = true;
        return c;
    }

    // ---- the rod's clips: it whips on the cast and bows while the fish fights ----

    public static AnimatorController RodController()
    {
        static Vector3 Bow(float degrees) => new(degrees, 0f, 0f);
        var straight = new AnimationClip("Straight", 1f, loop: true)
            .Rotate("Bend", KeyBlend.Smooth, (0f, Vector3.Zero), (1f, Vector3.Zero))
            .Rotate("Bend/Tip Bend", KeyBlend.Smooth, (0f, Vector3.Zero), (1f, Vector3.Zero));
        // Uses the same length and the same 0.45 s and 0.75 s keys as the farmer's cast, so the
        // tip lags back and whips forward with his arm, then rebounds to -8 degrees before it
        // settles.
        var whip = new AnimationClip("Whip", CastSeconds)
            .Rotate("Bend/Tip Bend", KeyBlend.Smooth, (0f, Vector3.Zero), (0.45f, Bow(-25f)), (0.75f, Bow(30f)), (1.0f, Bow(-8f)), (CastSeconds, Vector3.Zero));
        // With the two bends added, the tip leans between 14 + 28 = 42 and 20 + 38 = 58 degrees,
        // pulsing every 0.4 s.
        var bowed = new AnimationClip("Bowed", 0.4f, loop: true)
            .Rotate("Bend", KeyBlend.Smooth, (0f, Bow(14f)), (0.2f, Bow(20f)), (0.4f, Bow(14f)))
            .Rotate("Bend/Tip Bend", KeyBlend.Smooth, (0f, Bow(28f)), (0.2f, Bow(38f)), (0.4f, Bow(28f)));
        // Starts from the bowed loop's first pose and eases to 6 + 18 = 24 degrees, so the rod
        // keeps some bend with the fish on it.
        var lift = new AnimationClip("Lift", CatchSeconds)
            .Rotate("Bend", KeyBlend.Smooth, (0f, Bow(14f)), (CatchSeconds, Bow(6f)))
            .Rotate("Bend/Tip Bend", KeyBlend.Smooth, (0f, Bow(28f)), (CatchSeconds, Bow(18f)));
        var c = new AnimatorController("Rod").AddTrigger("Idle").AddTrigger("CastLine").AddTrigger("Reel").AddTrigger("Catch");
        var layer = c.AddLayer();
        layer.AddState("Idle", straight).To("CastLine").When("CastLine");
        layer.AddState("CastLine", whip).To("Reel").When("Reel");
        layer.FindState("CastLine")!.To("Idle").AtExit();
        // The whip falls back to Idle when it ends, while the farmer goes on to Waiting. The rod
        // therefore has to accept Reel from Idle too, or it would stay straight during most
        // fights.
        layer.FindState("Idle")!.To("Reel").When("Reel");
        layer.AddState("Reel", bowed).To("Catch").When("Catch");
        // There is no Drop trigger here: the rod holds the lifted pose through the farmer's
        // Holding and Drop until Idle is fired.
        layer.AddState("Catch", lift);
        layer.FromAnyState("Idle").When("Idle").Blend(0.3f).CanTransitionToSelf = true;
        return c;
    }
}
