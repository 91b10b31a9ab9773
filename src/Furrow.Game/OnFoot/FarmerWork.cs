using System.Numerics;
using Furrow.Platform.Animation;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>The farmer's working motions, one per chore.</summary>
public enum Chore { None, PickEgg, Vaccinate, Plant, CarryMelon, WashGoat }

/// <summary>
/// Plays the farmer's working animations on the model's limbs through an animator: bending to a
/// nest, holding a calf and giving the shot, digging with the spade, carrying a melon in both
/// arms, scrubbing a goat. While no chore plays the animator is off and the walk moves the limbs;
/// a chore lays over the walk (the legs still walk under a carried melon).
/// </summary>
public sealed class FarmerWork : Behaviour
{
    /// <summary>Seconds of the egg pick-up: down to the nest, the egg to the chest, into the bag.</summary>
    public const float PickEggSeconds = 2.4f;

    private Animator? animator;

    public FarmerModel? model;

    /// <summary>The chore the farmer is doing now.</summary>
    public Chore Current { get; private set; }

    public Animator? Animator => animator;

    protected override void Awake()
    {
        model ??= GetComponentInChildren<FarmerModel>();
        if (model is null) return;
        animator = model.SceneObject.AddComponent(new Animator(Controller(model)));
        animator.Enabled = false;
    }

    protected override void Update()
    {
        // The pick-up plays once; then the walk has the limbs back.
        if (Current == Chore.PickEgg && animator is { Enabled: true } a && a.IsInState("Rest") && !a.IsInTransition()) Stop();
    }

    public void Play(Chore chore)
    {
        if (animator is null) return;
        if (chore == Chore.None)
        {
            Stop();
            return;
        }
        Current = chore;
        animator.Enabled = true;
        animator.CrossFade(chore.ToString(), 0.2f);
    }

    /// <summary>Back to standing; the walk takes the limbs again.</summary>
    public void Stop()
    {
        Current = Chore.None;
        if (animator is null) return;
        animator.Enabled = true;
        animator.Play("Rest");
        animator.Update(0.01f);
        animator.Enabled = false;
    }

    /// <summary>The chores' clips on this model's limbs, from its rest pose.</summary>
    public static AnimatorController Controller(FarmerModel m)
    {
        var root = m.Transform;
        string body = PathOf(root, m.body), left = PathOf(root, m.leftArm), right = PathOf(root, m.rightArm);
        Vector3 bodyAt = m.body.LocalPosition;
        Vector3 l0 = m.leftArm.LocalEulerAngles, r0 = m.rightArm.LocalEulerAngles;
        Vector3 Arm(Vector3 rest, float forward, float side = 0f) => new(forward, rest.Y, rest.Z + side);
        Vector3 Lean(float degrees) => new(-degrees, 0f, 0f);
        Vector3 Down(float metres) => bodyAt - new Vector3(0f, metres, 0f);

        var rest = new AnimationClip("Rest", 0f)
            .Move(body, KeyBlend.Step, (0f, bodyAt)).Rotate(body, KeyBlend.Step, (0f, Vector3.Zero))
            .Rotate(left, KeyBlend.Step, (0f, l0)).Rotate(right, KeyBlend.Step, (0f, r0));

        const float e = PickEggSeconds;
        var egg = new AnimationClip("PickEgg", e)
            .Rotate(body, KeyBlend.Smooth, (0f, Vector3.Zero), (0.6f, Lean(42f)), (1.1f, Lean(42f)), (1.6f, Lean(5f)), (e, Vector3.Zero))
            .Move(body, KeyBlend.Smooth, (0f, bodyAt), (0.6f, Down(0.12f)), (1.1f, Down(0.12f)), (1.6f, bodyAt), (e, bodyAt))
            .Rotate(right, KeyBlend.Smooth, (0f, r0), (0.6f, Arm(r0, 70f)), (1.1f, Arm(r0, 75f)), (1.6f, Arm(r0, 95f, -20f)), (2.0f, Arm(r0, 25f, -30f)), (e, r0))
            .Rotate(left, KeyBlend.Smooth, (0f, l0), (0.6f, Arm(l0, 30f)), (1.6f, Arm(l0, 20f)), (e, l0));

        var shot = new AnimationClip("Vaccinate", 2.4f, loop: true)
            .Rotate(body, KeyBlend.Smooth, (0f, Lean(22f)), (1.2f, Lean(28f)), (2.4f, Lean(22f)))
            .Move(body, KeyBlend.Smooth, (0f, Down(0.06f)), (2.4f, Down(0.06f)))
            .Rotate(left, KeyBlend.Smooth, (0f, Arm(l0, 55f, -10f)), (1.2f, Arm(l0, 60f, -10f)), (2.4f, Arm(l0, 55f, -10f)))
            .Rotate(right, KeyBlend.Smooth, (0f, Arm(r0, 65f)), (0.8f, Arm(r0, 85f, 8f)), (1.2f, Arm(r0, 88f, 8f)), (1.8f, Arm(r0, 62f)), (2.4f, Arm(r0, 65f)));

        var dig = new AnimationClip("Plant", 1.6f, loop: true)
            .Rotate(body, KeyBlend.Smooth, (0f, Lean(8f)), (0.7f, Lean(32f)), (1.0f, Lean(30f)), (1.6f, Lean(8f)))
            .Move(body, KeyBlend.Smooth, (0f, bodyAt), (0.7f, Down(0.1f)), (1.6f, bodyAt))
            .Rotate(left, KeyBlend.Smooth, (0f, Arm(l0, 70f, 18f)), (0.7f, Arm(l0, 35f, 18f)), (1.0f, Arm(l0, 45f, 18f)), (1.6f, Arm(l0, 70f, 18f)))
            .Rotate(right, KeyBlend.Smooth, (0f, Arm(r0, 85f, -12f)), (0.7f, Arm(r0, 45f, -12f)), (1.0f, Arm(r0, 55f, -12f)), (1.6f, Arm(r0, 85f, -12f)));

        var carry = new AnimationClip("CarryMelon", 1f, loop: true)
            .Rotate(left, KeyBlend.Smooth, (0f, Arm(l0, 62f, 22f)), (0.5f, Arm(l0, 66f, 22f)), (1f, Arm(l0, 62f, 22f)))
            .Rotate(right, KeyBlend.Smooth, (0f, Arm(r0, 62f, -22f)), (0.5f, Arm(r0, 66f, -22f)), (1f, Arm(r0, 62f, -22f)));

        var wash = new AnimationClip("WashGoat", 1.2f, loop: true)
            .Rotate(body, KeyBlend.Smooth, (0f, Lean(30f)), (0.6f, Lean(34f)), (1.2f, Lean(30f)))
            .Move(body, KeyBlend.Smooth, (0f, Down(0.1f)), (1.2f, Down(0.1f)))
            .Rotate(left, KeyBlend.Smooth, (0f, Arm(l0, 10f)), (1.2f, Arm(l0, 10f)))
            .Rotate(right, KeyBlend.Smooth, (0f, Arm(r0, 70f, 5f)), (0.3f, Arm(r0, 80f, 30f)), (0.6f, Arm(r0, 62f, 40f)), (0.9f, Arm(r0, 55f, 15f)), (1.2f, Arm(r0, 70f, 5f)));

        var c = new AnimatorController("Farmer at work");
        var layer = c.AddLayer();
        layer.AddState("Rest", rest);
        layer.AddState("PickEgg", egg).To("Rest").AtExit();
        layer.AddState("Vaccinate", shot);
        layer.AddState("Plant", dig);
        layer.AddState("CarryMelon", carry);
        layer.AddState("WashGoat", wash);
        return c;
    }

    private static string PathOf(Transform root, Transform limb)
    {
        var names = new List<string>();
        for (var t = limb; t is not null && t != root; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
