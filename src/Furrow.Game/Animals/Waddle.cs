/*
 * Turns the agent's speed into a smoothed sway that scales both roll and bob, so they fade out
 * together.
 */
using System.Numerics;
using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Animals;

/// <summary>Rocks and bobs a walking animal's model with its pace; still when it stands.</summary>
public sealed class Waddle : Behaviour
{
    public Transform? model;
    public NavAgent? agent;

    /// <summary>Steps a second at full pace.</summary>
    public float rate = 8f;

    private float phase;
    private float sway;
    private Quaternion rest = Quaternion.Identity;

    protected override void Start()
    {
        if (model is not null) rest = model.LocalRotation;
    }

    protected override void Update()
    {
        if (model is null) return;
        // Ranges from 0 to 1; a missing or disabled agent, or one with no speed, counts as
        // standing.
        float pace = agent is { Enabled: true } a && a.speed > 0f ? MathF.Min(1f, a.velocity.Length() / a.speed) : 0f;
        sway = MathX.Lerp(sway, pace, 8f * Clock.DeltaTime);
        phase += rate * MathF.PI * Clock.DeltaTime * (0.3f + pace);
        float rock = MathF.Sin(phase) * 9f * sway;
        model.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rock * MathX.Deg2Rad);
        // This replaces the local position, so an offset set on the model is lost, whereas the
        // roll builds on its starting rotation.
        model.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Cos(phase)) * 0.05f * sway, 0f);
    }
}
