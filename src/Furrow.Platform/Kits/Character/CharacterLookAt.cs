using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Kits.Character;

/// <summary>
/// Makes the farmer face something: while enabled and given a target, the controller turns the
/// body towards it and the head follows it within a comfortable angle. Off by default; staged
/// moments, dialogues and cinematics switch it on and off.
/// </summary>
public sealed class CharacterLookAt : Behaviour
{
    private Quaternion headRest = Quaternion.Identity;
    private bool restKnown;

    public CharacterLookAt() { Enabled = false; }

    /// <summary>What the farmer looks at.</summary>
    public Transform? Target { get; set; }

    /// <summary>The head to turn; optional.</summary>
    public Transform? Head { get; set; }

    /// <summary>Largest turn of the head from straight ahead, degrees.</summary>
    public float MaxHeadAngle { get; set; } = 60f;

    public float HeadTurnSpeed { get; set; } = 240f;

    protected override void OnEnable()
    {
        if (Head is not null && !restKnown) { headRest = Head.LocalRotation; restKnown = true; }
    }

    protected override void OnDisable()
    {
        if (Head is not null && restKnown && !Head.SceneObject.IsDestroyed) Head.LocalRotation = headRest;
    }

    protected override void LateUpdate()
    {
        if (Head is null || Head.SceneObject.IsDestroyed || Head.Parent is null) return;
        var rest = headRest;
        var desired = rest;
        if (Target is { } t && !t.SceneObject.IsDestroyed)
        {
            var dir = Head.Parent.InverseTransformDirection(t.Position - Head.Position);
            if (dir.LengthSquared() > 1e-6f)
            {
                var look = MathX.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
                desired = MathX.RotateTowards(rest, look, MaxHeadAngle);
            }
        }
        Head.LocalRotation = MathX.RotateTowards(Head.LocalRotation, desired, HeadTurnSpeed * Clock.DeltaTime);
    }
}
