/*
 * Builds farm props out of boxes, cylinders, cones, spheres and one hand-made prism. Each public
 * builder makes a ModelBuilder, sets its root on the given ground point, adds parts measured from
 * that point and returns the root, so moving or turning the root carries the whole model. Y is up
 * and y 0 is the ground the model stands on. The palette is public and shared with other scenes,
 * while the prism mesh and the hay material are made on first use and then kept.
 */
using System.Numerics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Showcase;

/// <summary>Low-poly farm models composed from primitives: barn, fence, trees, bales, a tractor.</summary>
public static class FarmModels
{
    /// <summary>
    /// The playground looks paint with several of these too, such as TractorRed, Tyre and
    /// FenceWood, so changing a shade here recolours those vehicles and props as well.
    /// </summary>
    public static readonly Color BarnRed = Color.FromHex(0xC8322B);
    public static readonly Color TrimWhite = Color.FromHex(0xF4F1E8);
    public static readonly Color RoofGrey = Color.FromHex(0x5B5F66);
    public static readonly Color TractorRed = Color.FromHex(0xD62F24);
    public static readonly Color Tyre = Color.FromHex(0x26262A);
    public static readonly Color HubYellow = Color.FromHex(0xF2C230);
    public static readonly Color Glass = Color.FromHex(0x9CCBE3);
    public static readonly Color Bark = Color.FromHex(0x7A5232);
    public static readonly Color LeafGreen = Color.FromHex(0x3E9B3A);
    public static readonly Color LeafLight = Color.FromHex(0x63B846);
    public static readonly Color HayGold = Color.FromHex(0xE8C25A);
    public static readonly Color FenceWood = Color.FromHex(0xB58B5A);

    private static Mesh? gable;
    /// <summary>
    /// One material serves every bale, so a change made to it shows on all of them.
    /// </summary>
    private static Material? hayMaterial;

    /// <summary>A triangular prism for gable ends and roofs: base width, peak height, depth along Z.</summary>
    public static Mesh Gable
    {
        get
        {
            if (gable is not null) return gable;
            // Unit prism: base from x -0.5..0.5 at y 0, peak at y 1, z -0.5..0.5; scaled by the part.
            var f = new Vector3(0, 0, 0.5f);
            // These are the left, right and top corners at mid depth; adding or subtracting f
            // moves them to the front or back end.
            Vector3 l = new(-0.5f, 0, 0), r = new(0.5f, 0, 0), t = new(0, 1, 0);
            var pos = new List<Vector3>();
            var idx = new List<ushort>();
            // Each triangle adds its own three vertices, so faces share none. The finished prism
            // has 8 triangles and 24 vertices, far below what a ushort index can hold.
            void Tri(Vector3 a, Vector3 b, Vector3 c)
            {
                ushort i = (ushort)pos.Count;
                pos.Add(a); pos.Add(b); pos.Add(c);
                idx.Add(i); idx.Add((ushort)(i + 1)); idx.Add((ushort)(i + 2));
            }
            // Splits along the a to c diagonal, so the corners must be given in order around the
            // edge.
            void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) { Tri(a, b, c); Tri(a, c, d); }
            // Corners run counterclockwise as seen from outside on all five faces. Swapping two of
            // them would turn that face inwards.
            Tri(l + f, r + f, t + f);                 // front
            Tri(r - f, l - f, t - f);                 // back
            Quad(r + f, r - f, t - f, t + f);         // right slope
            Quad(l - f, l + f, t + f, t - f);         // left slope
            Quad(l - f, r - f, r + f, l + f);         // bottom
            gable = Mesh.FromArrays(pos.ToArray(), idx.ToArray());
            return gable;
        }
    }

    public static SceneObject Barn(Vector3 position, float yawDegrees = 0f)
    {
        var b = new ModelBuilder("Barn");
        Place(b.Root, position, yawDegrees);
        var red = new Material(BarnRed, ShowcaseTextures.Planks) { TextureScale = new Vector2(0.5f, 0.5f), Name = "Barn boards" };
        var white = ModelBuilder.Paint(TrimWhite);
        var roof = ModelBuilder.Paint(RoofGrey, 0.3f);
        const float w = 8f, h = 4.5f, d = 11f;
        b.Box("Walls", new Vector3(w, h, d), red, new Vector3(0, h / 2, 0));
        var front = b.Part("Gable front", Gable, red, new Vector3(0, h, 0));
        // Scaling the unit prism by the barn's width, a 2.6 peak and the full depth makes one
        // piece that forms both gable ends and fills the space under the roof, despite its name.
        front.Transform.LocalScale = new Vector3(w, 2.6f, d);
        // Roof: two slabs resting on the gable's slopes, with a little overhang.
        float slope = MathF.Atan2(2.6f, w / 2f) * MathX.Rad2Deg;
        // The gable's slope is the long side of a 2.6 by 4 triangle, about 4.77, and 0.5 more
        // gives the overhang. The slope angle from the same two sides is about 33 degrees.
        float slabWidth = MathF.Sqrt(2.6f * 2.6f + w * w / 4f) + 0.5f;
        // Each slab is centred near the middle of its slope, which lies at x 2 and 1.3 above the
        // walls; the extra 0.05 and 0.08 lift it off the gable. The two lean in opposite
        // directions to meet at the ridge.
        b.Box("Roof left", new Vector3(slabWidth, 0.25f, d + 0.8f), roof, new Vector3(-w / 4f - 0.05f, h + 1.38f, 0), new Vector3(0, 0, slope));
        b.Box("Roof right", new Vector3(slabWidth, 0.25f, d + 0.8f), roof, new Vector3(w / 4f + 0.05f, h + 1.38f, 0), new Vector3(0, 0, -slope));
        // Big door on the +Z end with a white frame and cross.
        float z = d / 2f + 0.03f;
        // The door parts are layered so that no two front faces share a plane. With the wall at z
        // 5.5, the door's face is at 5.58, the frame's at 5.625 and the cross's at 5.63.
        b.Box("Door", new Vector3(3.6f, 3.4f, 0.1f), ModelBuilder.Paint(BarnRed.Scaled(0.8f)), new Vector3(0, 1.7f, z));
        b.Box("Door frame top", new Vector3(3.9f, 0.25f, 0.15f), white, new Vector3(0, 3.45f, z + 0.02f));
        b.Box("Door frame left", new Vector3(0.25f, 3.45f, 0.15f), white, new Vector3(-1.85f, 1.72f, z + 0.02f));
        b.Box("Door frame right", new Vector3(0.25f, 3.45f, 0.15f), white, new Vector3(1.85f, 1.72f, z + 0.02f));
        // The angle of the door's own diagonal, about 43 degrees for 3.6 by 3.4, so the two boards
        // run from corner to corner.
        float diag = MathF.Atan2(3.4f, 3.6f) * MathX.Rad2Deg;
        b.Box("Door cross 1", new Vector3(4.7f, 0.2f, 0.12f), white, new Vector3(0, 1.7f, z + 0.04f), new Vector3(0, 0, diag));
        b.Box("Door cross 2", new Vector3(4.7f, 0.2f, 0.12f), white, new Vector3(0, 1.7f, z + 0.04f), new Vector3(0, 0, -diag));
        b.Box("Loft window", new Vector3(1.4f, 1.2f, 0.1f), white, new Vector3(0, h + 0.9f, z));
        // The pane stands 0.02 further out than the white box behind it and is 0.4 smaller each
        // way, which leaves a white border of 0.2 all round.
        b.Box("Loft glass", new Vector3(1.0f, 0.8f, 0.12f), ModelBuilder.Paint(Glass, 0.8f), new Vector3(0, h + 0.9f, z + 0.01f));
        // Corner trim.
        foreach (var (x, zz) in new[] { (-w / 2, -d / 2), (w / 2, -d / 2), (-w / 2, d / 2), (w / 2, d / 2) })
            b.Box("Corner", new Vector3(0.3f, h, 0.3f), white, new Vector3(x, h / 2, zz));
        return b.Root;
    }

    /// <summary>A grain silo: a tall pale drum with a red dome and bands.</summary>
    public static SceneObject Silo(Vector3 position)
    {
        var b = new ModelBuilder("Silo");
        Place(b.Root, position, 0f);
        var drum = ModelBuilder.Paint(Color.FromHex(0xE4E1D6), 0.35f);
        var band = ModelBuilder.Paint(Color.FromHex(0xA9A79E), 0.4f);
        b.Cylinder("Drum", 1.8f, 9f, drum, new Vector3(0, 4.5f, 0), segments: 20);
        // The bands sit at heights 1.9, 3.8, 5.7 and 7.6, and are 0.03 wider in radius than the
        // drum so they show on its surface.
        for (int i = 1; i <= 4; i++) b.Cylinder("Band", 1.83f, 0.15f, band, new Vector3(0, i * 1.9f, 0), segments: 20);
        // A whole sphere centred on the drum's top; its lower half is hidden inside the drum.
        b.Sphere("Dome", 1.8f, ModelBuilder.Paint(BarnRed, 0.3f), new Vector3(0, 9f, 0), segments: 20);
        return b.Root;
    }

    /// <summary>A post-and-rail fence from one ground point to another.</summary>
    public static SceneObject Fence(Vector3 from, Vector3 to, SceneObject? parent = null)
    {
        var b = new ModelBuilder("Fence", parent);
        var wood = ModelBuilder.Paint(FenceWood);
        var span = to - from;
        // Height is dropped, so the fence runs level at the start point's height and the end
        // point's Y has no effect.
        span.Y = 0f;
        float length = span.Length();
        // This yaw points the root's +Z at the end point, which lets posts and rails be laid out
        // along Z alone.
        float yaw = MathF.Atan2(span.X, span.Z) * MathX.Rad2Deg;
        b.Root.Transform.Position = from;
        b.Root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // Gaps are at most 2.5 and all equal: a length of 11 needs 5 gaps, so 6 posts stand 2.2
        // apart. The minimum of two keeps the division by posts - 1 valid when both points
        // coincide.
        int posts = Math.Max(2, (int)MathF.Ceiling(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
            b.Box("Post", new Vector3(0.18f, 1.2f, 0.18f), wood, new Vector3(0, 0.6f, length * i / (posts - 1)));
        b.Box("Rail top", new Vector3(0.08f, 0.14f, length), wood, new Vector3(0, 0.95f, length / 2));
        b.Box("Rail low", new Vector3(0.08f, 0.14f, length), wood, new Vector3(0, 0.5f, length / 2));
        return b.Root;
    }

    /// <summary>A round leafy tree (false) or a pine (true), about 5 to 7 m tall.</summary>
    public static SceneObject Tree(Vector3 position, bool pine, float scale = 1f)
    {
        var b = new ModelBuilder(pine ? "Pine" : "Tree");
        Place(b.Root, position, 0f);
        // Parts are measured from the ground point, so scaling the root keeps the foot of the
        // trunk on the ground.
        b.Root.Transform.LocalScale = new Vector3(scale);
        var bark = ModelBuilder.Paint(Bark);
        if (pine)
        {
            b.Cylinder("Trunk", 0.25f, 1.6f, bark, new Vector3(0, 0.8f, 0), segments: 8);
            b.Cone("Needles low", 2.2f, 2.8f, ModelBuilder.Paint(LeafGreen.Scaled(0.85f)), new Vector3(0, 2.6f, 0), segments: 9);
            b.Cone("Needles mid", 1.7f, 2.4f, ModelBuilder.Paint(LeafGreen.Scaled(0.9f)), new Vector3(0, 3.9f, 0), segments: 9);
            b.Cone("Needles top", 1.1f, 2.0f, ModelBuilder.Paint(LeafGreen), new Vector3(0, 5.1f, 0), segments: 9);
        }
        else
        {
            b.Cylinder("Trunk", 0.3f, 2.4f, bark, new Vector3(0, 1.2f, 0), segments: 8);
            b.Sphere("Crown", 1.9f, ModelBuilder.Paint(LeafLight), new Vector3(0, 3.6f, 0), segments: 10);
            b.Sphere("Crown side", 1.3f, ModelBuilder.Paint(LeafGreen), new Vector3(1.2f, 3.1f, 0.4f), segments: 10);
            b.Sphere("Crown back", 1.2f, ModelBuilder.Paint(LeafGreen.Scaled(1.1f)), new Vector3(-0.9f, 3.3f, -0.8f), segments: 10);
        }
        return b.Root;
    }

    /// <summary>A round bale lying on its side.</summary>
    public static SceneObject Bale(Vector3 position, float yawDegrees)
    {
        var b = new ModelBuilder("Bale");
        Place(b.Root, position, yawDegrees);
        var hay = hayMaterial ??= new Material(HayGold, ShowcaseTextures.Straw) { TextureScale = new Vector2(0.8f, 0.8f), Name = "Hay" };
        // The roll's centre is one radius up, so it rests on the ground.
        b.Cylinder("Roll", 0.75f, 1.2f, hay, new Vector3(0, 0.75f, 0), new Vector3(0, 0, 90), segments: 14);
        return b.Root;
    }

    /// <summary>A red farm tractor facing -Z; "Exhaust" and "Rear axle" mark where smoke and dust come from.</summary>
    public static SceneObject Tractor(Vector3 position, float yawDegrees = 0f)
    {
        var b = new ModelBuilder("Tractor");
        Place(b.Root, position, yawDegrees);
        var red = ModelBuilder.Paint(TractorRed, 0.45f);
        var dark = ModelBuilder.Paint(Color.FromHex(0x3A3A40), 0.3f);
        var tyre = ModelBuilder.Paint(Tyre, 0.05f);
        var hub = ModelBuilder.Paint(HubYellow, 0.4f);
        var glass = new Material(Glass.WithAlpha(0.55f)) { Specular = 0.9f, Name = "Cab glass" };

        b.Box("Chassis", new Vector3(1.1f, 0.5f, 3.6f), dark, new Vector3(0, 0.85f, -0.2f));
        b.Box("Hood", new Vector3(1.2f, 0.9f, 1.9f), red, new Vector3(0, 1.45f, -1.1f));
        b.Box("Grille", new Vector3(1.0f, 0.7f, 0.08f), dark, new Vector3(0, 1.4f, -2.07f));
        b.Box("Fender left", new Vector3(0.7f, 0.2f, 1.7f), red, new Vector3(-0.95f, 1.85f, 1.05f));
        b.Box("Fender right", new Vector3(0.7f, 0.2f, 1.7f), red, new Vector3(0.95f, 1.85f, 1.05f));
        b.Box("Cab floor", new Vector3(1.5f, 0.3f, 1.5f), red, new Vector3(0, 1.3f, 0.9f));
        b.Box("Cab roof", new Vector3(1.7f, 0.15f, 1.7f), red, new Vector3(0, 3.05f, 0.9f));
        // The posts span 1.4 to 3.0 in height, which sinks them slightly into both the cab floor
        // and the roof and leaves no gaps.
        foreach (var (x, z) in new[] { (-0.72f, 0.2f), (0.72f, 0.2f), (-0.72f, 1.6f), (0.72f, 1.6f) })
            b.Box("Cab post", new Vector3(0.1f, 1.6f, 0.1f), dark, new Vector3(x, 2.2f, z));
        b.Box("Cab glass", new Vector3(1.38f, 1.5f, 1.3f), glass, new Vector3(0, 2.2f, 0.9f));
        b.Box("Seat", new Vector3(0.6f, 0.5f, 0.5f), dark, new Vector3(0, 1.7f, 1.1f));
        b.Cylinder("Exhaust", 0.07f, 1.2f, dark, new Vector3(0.4f, 2.3f, -1.5f), segments: 8);
        // An empty marker 0.05 above the pipe's top at 2.9; move it along with the exhaust.
        b.Group("Exhaust tip", new Vector3(0.4f, 2.95f, -1.5f));

        // Each wheel's height equals its radius, 0.85 at the back and 0.5 in front, so all four
        // touch the ground. Change the two together.
        Wheel(b, "Wheel RL", new Vector3(-0.95f, 0.85f, 1.05f), 0.85f, 0.55f, tyre, hub);
        Wheel(b, "Wheel RR", new Vector3(0.95f, 0.85f, 1.05f), 0.85f, 0.55f, tyre, hub);
        Wheel(b, "Wheel FL", new Vector3(-0.8f, 0.5f, -1.45f), 0.5f, 0.35f, tyre, hub);
        Wheel(b, "Wheel FR", new Vector3(0.8f, 0.5f, -1.45f), 0.5f, 0.35f, tyre, hub);
        // This marker is at the rear edge of the back wheels (1.05 + 0.85 = 1.9), close to the
        // ground, and not at their centre.
        b.Group("Rear axle", new Vector3(0, 0.2f, 1.9f));
        b.Box("Headlight L", new Vector3(0.2f, 0.15f, 0.06f), ModelBuilder.Paint(Color.FromHex(0xFFF6C8), 0.9f), new Vector3(-0.4f, 1.7f, -2.08f));
        b.Box("Headlight R", new Vector3(0.2f, 0.15f, 0.06f), ModelBuilder.Paint(Color.FromHex(0xFFF6C8), 0.9f), new Vector3(0.4f, 1.7f, -2.08f));
        return b.Root;
    }

    private static void Wheel(ModelBuilder b, string name, Vector3 at, float radius, float width, Material tyre, Material hub)
    {
        // Tyre, hub and cap hang from one group at the wheel's centre, so turning that group turns
        // the whole wheel.
        var wheel = b.Group(name, at);
        b.Cylinder("Tyre", radius, width, tyre, Vector3.Zero, new Vector3(0, 0, 90), wheel, segments: 16);
        float side = at.X < 0 ? -1f : 1f;
        b.Cylinder("Hub", radius * 0.55f, width + 0.04f, hub, Vector3.Zero, new Vector3(0, 0, 90), wheel, segments: 12);
        // The hub stands 0.02 proud of the tyre on each side. The cap is wider still and shifted
        // 0.02 outwards, so it stands out 0.07 on the outer side and 0.03 on the inner.
        b.Cylinder("Cap", radius * 0.18f, width + 0.1f, ModelBuilder.Paint(Tyre), new Vector3(side * 0.02f, 0, 0), new Vector3(0, 0, 90), wheel, segments: 8);
    }

    /// <summary>
    /// Turns the model about the vertical axis only, so it stays upright whatever yaw is given.
    /// </summary>
    private static void Place(SceneObject o, Vector3 position, float yawDegrees)
    {
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
    }
}
