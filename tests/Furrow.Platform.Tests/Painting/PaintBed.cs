using System.Numerics;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Painting;

/// <summary>A square grass field on the ground with a mask over it, and a painter to drive by hand.</summary>
internal static class PaintBed
{
    public static PaintableTexture Field(float size = 40f, int cells = 512, Vector3 at = default)
    {
        var o = new SceneObject("Field");
        o.Transform.Position = at;
        o.AddComponent(new MeshRenderer(Mesh.Plane(size, size), new Material(Color.White)));
        return o.AddComponent(new PaintableTexture(cells, cells));
    }

    public static Painter Painter(float width = 2f, float length = 0.05f, PaintChannel channel = PaintChannel.Cultivated) =>
        new SceneObject("Tines").AddComponent(new Painter { Width = width, Length = length, Channel = channel });

    /// <summary>Points the painter's forward along a heading in the ground plane (degrees from +X towards +Z).</summary>
    public static Vector3 Heading(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), 0f, MathF.Sin(degrees * MathF.PI / 180f));

    public static void Place(Painter painter, Vector3 position, Vector3 forward)
    {
        painter.Transform.Position = position;
        painter.Transform.LookAt(position + forward);
    }

    /// <summary>Counts painted cells by walking the whole mask, the slow way the kit never takes.</summary>
    public static long Recount(PaintableTexture mask, PaintChannel channel)
    {
        long n = 0;
        var pixels = mask.Mask.Pixels;
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                if (mask.IsCounted(x, y) && pixels[(y * mask.Width + x) * 4 + (int)channel] >= PaintableTexture.PaintedFrom) n++;
        return n;
    }

    public static bool IsPainted(PaintableTexture mask, int x, int y, PaintChannel channel = PaintChannel.Cultivated) =>
        mask.Mask.Pixels[(y * mask.Width + x) * 4 + (int)channel] >= PaintableTexture.PaintedFrom;

    /// <summary>The world point at a cell's centre (the field lies flat at its object's position).</summary>
    public static Vector3 CellCentre(PaintableTexture mask, int x, int y) =>
        mask.Transform.Position + new Vector3(
            mask.AreaMin.X + (x + 0.5f) / mask.Width * mask.AreaSize.X, 0f,
            mask.AreaMin.Y + (y + 0.5f) / mask.Height * mask.AreaSize.Y);
}
