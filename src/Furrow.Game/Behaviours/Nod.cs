using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>An animal's head that nods and looks about a little, so the yard feels alive.</summary>
public sealed class Nod : Behaviour
{
    public float speed = 1f;
    private float t;
    private System.Numerics.Quaternion rest;

    protected override void Start() => rest = Transform.LocalRotation;

    protected override void Update()
    {
        t += Furrow.Platform.Timing.Clock.DeltaTime * speed;
        var swing = new Vector3(6f * MathF.Sin(t * 1.3f), 14f * MathF.Sin(t * 0.5f), 0f) * MathX.Deg2Rad;
        Transform.LocalRotation = rest * System.Numerics.Quaternion.CreateFromYawPitchRoll(swing.Y, swing.X, 0f);
    }
}
