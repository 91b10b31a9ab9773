using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Animals;

/// <summary>Dips an animal's head now and then, as if it were grazing or pecking.</summary>
public sealed class GrazingAnimal : Behaviour
{
    public Transform? Head { get; set; }

    public float Phase { get; set; }

    /// <summary>Degrees the head goes down.</summary>
    public float Dip { get; set; } = 30f;

    /// <summary>Seconds between dips.</summary>
    public float Period { get; set; } = 6f;

    protected override void Update()
    {
        if (Head is null || Period <= 0f) return;
        float t = (Clock.Time / Period + Phase) % 1f;
        // Down for the first third of the cycle, up for the rest.
        float down = t < 0.33f ? MathF.Sin(t / 0.33f * MathF.PI) : 0f;
        Head.LocalEulerAngles = new Vector3(Dip * down, 0f, 0f);
    }
}
