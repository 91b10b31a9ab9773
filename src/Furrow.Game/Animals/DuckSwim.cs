/*
 * Moves its object toward a set point at 1.2 units a second, turning it that way.
 */
using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Animals;

/// <summary>A duck home at last: it glides out onto the water and bobs there.</summary>
public sealed class DuckSwim : Behaviour
{
    public Vector3 to;
    private float t;

    protected override void Update()
    {
        t += Clock.DeltaTime;
        // Height restarts from the target's each frame, so the bob of up to 0.03 added below can't
        // build up over time.
        var pos = MathX.MoveTowards(Transform.Position with { Y = to.Y }, to, 1.2f * Clock.DeltaTime);
        Transform.Position = pos + new Vector3(0f, 0.03f * MathF.Sin(t * 2.5f), 0f);
        var look = (to - pos) with { Y = 0f };
        if (look.LengthSquared() > 0.01f) Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(look, Vector3.UnitY), 180f * Clock.DeltaTime);
    }
}
