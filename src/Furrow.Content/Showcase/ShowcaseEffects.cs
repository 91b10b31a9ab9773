using System.Numerics;
using Furrow.Platform.Kits.Rope;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Showcase;

/// <summary>
/// The yard's effects corner, all under "Effects": a bucket swinging on a rope from a post, a
/// pump spraying water over the yard, a dust cloud rolling off the field's edge and the pump's
/// striped hose, a camera-facing line fading from green to yellow.
/// </summary>
public static class ShowcaseEffects
{
    public const string RootName = "Effects";

    /// <summary>The corner's place in the yard, in the open between the pond and the tractor (the rope post's foot).</summary>
    public static readonly Vector3 Corner = new(0f, 0f, 8f);

    /// <summary>Where the rope hangs from: the tip of the post's arm.</summary>
    public static readonly Vector3 RopeTop = Corner + new Vector3(1.6f, 3.3f, 0f);

    public static readonly Vector3 Nozzle = Corner + new Vector3(-1.5f, 1.2f, -0.6f);

    public static readonly Vector3 DustCentre = Corner + new Vector3(3.6f, 0.6f, 1.2f);

    public static SceneObject Build()
    {
        var root = new SceneObject(RootName);
        root.Transform.Position = Corner;
        RopeOnPost(root);
        Pump(root);
        Dust(root);
        Hose(root);
        return root;
    }

    private static void RopeOnPost(SceneObject root)
    {
        var wood = ModelBuilder.Paint(FarmModels.FenceWood, 0.05f);
        var b = new ModelBuilder("Rope post", root);
        b.Box("Post", new Vector3(0.22f, 3.5f, 0.22f), wood, new Vector3(0.2f, 1.75f, 0f));
        b.Box("Arm", new Vector3(1.6f, 0.18f, 0.18f), wood, new Vector3(0.9f, 3.4f, 0f));

        var bucket = b.Cylinder("Bucket", 0.22f, 0.34f, ModelBuilder.Paint(Color.FromHex(0x7F8A93), 0.6f), Vector3.Zero, segments: 12);
        var ropeObject = new SceneObject("Rope", root);
        ropeObject.Transform.Position = RopeTop;
        var rope = ropeObject.AddComponent(new RopeLine { Segments = 12, SegmentLength = 0.2f, Width = 0.05f, Color = Color.FromHex(0x9C7A48), Weight = bucket.Transform });
        // Let go from well out to the side, lightly damped, so it swings for a good while.
        rope.Rope.Damping = 0.9995f;
        var outward = Vector3.Normalize(new Vector3(1f, -0.8f, 0.35f));
        for (int i = 0; i <= rope.Rope.SegmentCount; i++) rope.Rope.Place(i, RopeTop + outward * (i * rope.Rope.SegmentLength));
    }

    private static void Pump(SceneObject root)
    {
        var b = new ModelBuilder("Pump", root);
        var green = ModelBuilder.Paint(Color.FromHex(0x2F7D4A), 0.35f);
        b.Box("Body", new Vector3(0.5f, 1f, 0.4f), green, new Vector3(-1.5f, 0.5f, -0.6f));
        b.Cylinder("Spout", 0.06f, 0.3f, green, Nozzle - Corner - new Vector3(0f, 0.15f, 0f), segments: 8);
        var spray = new SceneObject("Spray", root);
        spray.Transform.Position = Nozzle;
        var ps = spray.AddComponent(new ParticleSystem(seed: 11));
        ps.ApplyPreset(ParticlePreset.Spray);
        ps.Direction = new Vector3(-0.35f, 1f, 0.55f);
        ps.StartSpeed = 6f;
        ps.EmissionRate = 90f;
        ps.StartSize = 0.22f;
    }

    private static void Dust(SceneObject root)
    {
        var cloud = new SceneObject("Dust cloud", root);
        cloud.Transform.Position = DustCentre;
        var ps = cloud.AddComponent(new ParticleSystem(seed: 12));
        ps.ApplyPreset(ParticlePreset.Dust);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 1.3f;
        ps.StartSpeed = 0.5f;
        ps.EmissionRate = 30f;
        ps.MaxParticles = 160;
        ps.SizeOverLifetime = new ValueCurve((0f, 0.6f), (0.4f, 2.2f), (1f, 3f));
        ps.ColorOverLifetime = new ColorGradient(
            (0f, Color.FromHex(0xC9A66B).WithAlpha(0f)),
            (0.15f, Color.FromHex(0xB8935A).WithAlpha(0.85f)),
            (1f, Color.FromHex(0xD8BE8A).WithAlpha(0f)));
    }

    private static void Hose(SceneObject root)
    {
        // From the pump's foot over the yard to the rope post, sagging between the two.
        var from = Corner + new Vector3(-1.2f, 0.3f, -0.3f);
        var to = Corner + new Vector3(0.1f, 0.25f, 0.3f);
        var points = new Vector3[16];
        for (int i = 0; i < points.Length; i++)
        {
            float t = i / (points.Length - 1f);
            var p = Vector3.Lerp(from, to, t);
            p.Y += 1.3f * MathF.Sin(t * MathF.PI) - 0.9f * t * (1f - t);
            p.Z += 0.8f * MathF.Sin(t * MathF.PI);
            points[i] = p;
        }
        var hose = new SceneObject("Hose", root).AddComponent(new LineRenderer
        {
            Alignment = LineAlignment.FacingCamera,
            StartWidth = 0.24f,
            EndWidth = 0.08f,
            StartColor = Color.FromHex(0x3FBF4F),
            EndColor = Color.FromHex(0xFFD23F),
            Texture = Stripes(),
            TextureMode = LineTextureMode.Tile,
            TileLength = 0.35f,
        });
        hose.SetPositions(points);
    }

    /// <summary>Light bands across a hose, one per repeat.</summary>
    private static Texture Stripes()
    {
        var t = new Texture(16, 4) { Name = "Hose bands" };
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
                t.SetPixel(x, y, x < 5 ? new Color(0.45f, 0.45f, 0.45f) : Color.White);
        t.Apply();
        return t;
    }
}
