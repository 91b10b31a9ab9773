using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Rendering;

/// <summary>Slides a renderer's texture along, in repeats per second (flowing water, a belt).</summary>
public sealed class TextureScroller : Behaviour
{
    public Vector2 Speed { get; set; } = new(0.02f, 0.05f);

    protected override void Update()
    {
        if (GetComponent<MeshRenderer>()?.Material is not { } m) return;
        var o = m.TextureOffset + Speed * Clock.DeltaTime;
        m.TextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}
