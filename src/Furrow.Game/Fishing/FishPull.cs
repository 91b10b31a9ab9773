using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Fishing;

/// <summary>
/// On the hook: a hooked fish tugs it out and down in jerks, so the line tightens against the
/// rod; a tired fish pulls less.
/// </summary>
public sealed class FishPull : Behaviour
{
    public FishingRodController? rod;

    /// <summary>Newtons of a fresh fish's pull.</summary>
    public float strength = 60f;

    private RigidBody? body;

    protected override void Start() => body = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (body is null || rod is not { fishSpawned: true } r || FishesManager.instance?.currentFish is not { IsDestroyed: false } fish) return;
        if (fish.Parent is null) return; // landed already
        float health = ActiveHud.Current?.thirdPersonControls?.GetComponent<ThirdPersonControl>()?.fishHealth ?? 100f;
        float tired = Math.Clamp(health / 100f, 0.25f, 1f);
        // Out from the farmer, across a little, in jerks.
        var away = (Transform.Position - r.Transform.Position) with { Y = 0f };
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -r.Transform.Forward;
        var across = new Vector3(-away.Z, 0f, away.X);
        float t = Clock.Time;
        float jerk = 0.6f + 0.4f * MathF.Sin(t * 7.3f) * MathF.Sin(t * 2.1f);
        var pull = (away * 0.8f + across * MathF.Sin(t * 1.7f) * 0.6f + new Vector3(0f, -0.7f, 0f)) * (strength * tired * jerk);
        body.AddForce(pull);
    }
}
