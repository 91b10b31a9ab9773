using System.Numerics;
using Furrow.Game.Showcase;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Showcase;

/// <summary>
/// A grass field worked by a shuttling box: it drives up and down in lanes with a cultivator's
/// tines, a seed drill and a spray bar under it, and the field turns to furrows, seed rows and
/// wet soil behind it. When every lane is done the field grows back and the work starts again.
/// </summary>
public static class ShowcasePainting
{
    public const float FieldLength = 16f, FieldDepth = 10f;

    /// <summary>Builds the field with its centre at <paramref name="at"/>; returns the field's mask.</summary>
    public static PaintableTexture Build(Vector3 at, int resolution = PaintResolution.Small)
    {
        var grass = new Material(Color.FromHex(0xF2F7EA), ShowcaseTextures.Grass) { TextureScale = new Vector2(0.22f), Specular = 0.02f, Name = "Worked field" };
        var field = new SceneObject("Worked field");
        field.Transform.Position = at + new Vector3(0f, 0.02f, 0f);
        field.AddComponent(new MeshRenderer(Mesh.Plane(FieldLength, FieldDepth), grass) { CastShadows = false });
        var mask = field.AddComponent(new PaintableTexture(resolution, resolution * (int)FieldDepth / (int)FieldLength));

        var b = new ModelBuilder("Field shuttle");
        b.Root.Transform.Position = field.Transform.Position;
        b.Box("Body", new Vector3(1.6f, 0.9f, 1.1f), ModelBuilder.Paint(Color.FromHex(0x2F6FB5)), new Vector3(0f, 0.55f, 0f));
        b.Box("Tine bar", new Vector3(2.4f, 0.12f, 0.25f), ModelBuilder.Paint(Color.FromHex(0x4A4A48)), new Vector3(0f, 0.1f, 0f), new Vector3(0f, 90f, 0f));
        // The box drives along its right (the field's X); the tools lie across it, the drill and spray trailing.
        var tines = Tool(b, "Tines", 0f, PaintChannel.Cultivated, 2.4f);
        var drill = Tool(b, "Drill", -0.9f, PaintChannel.Sown, 1.8f);
        var spray = Tool(b, "Spray", -1.3f, PaintChannel.Wet, 0.9f);
        b.Root.AddComponent(new Shuttle(mask, tines, drill, spray, FieldLength, FieldDepth));
        return mask;
    }

    /// <summary>The field alone in the day's light under a camera looking down on it (window tests, the upload run).</summary>
    public static PaintableTexture BuildSeenFromAbove(int resolution = PaintResolution.Small)
    {
        Showcase.SetLight();
        var field = Build(Vector3.Zero, resolution);
        var eye = new SceneObject("Main Camera");
        eye.AddComponent(new Camera { FieldOfView = 50f });
        eye.Transform.Position = new Vector3(0f, 15f, 4f);
        eye.Transform.LookAt(Vector3.Zero);
        return field;
    }

    private static Painter Tool(ModelBuilder b, string name, float behind, PaintChannel channel, float width)
    {
        // A painter's width lies along its right: turned a quarter so it lies across the drive.
        var o = b.Group(name, new Vector3(behind, 0f, 0f), new Vector3(0f, 90f, 0f));
        return o.AddComponent(new Painter { Channel = channel, Width = width, Length = 0.3f });
    }
}
