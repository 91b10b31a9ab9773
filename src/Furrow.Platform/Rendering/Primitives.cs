/*
 * Builds box, plane, cylinder, cone, sphere and capsule meshes centred on the origin, each with
 * its own MeshWriter. Box goes through Face, the cylinder and cone close their ends with Cap, and
 * the sphere and capsule share Rings. Corners are listed counter-clockwise as seen from the side
 * the normal points to, and new faces must keep that order. Texture coordinates are lengths in
 * mesh units rather than 0..1, so a texture keeps its scale when the mesh grows.
 */
using System.Numerics;

namespace Furrow.Platform.Rendering;

/// <summary>Makes the vertex arrays of the primitive meshes.</summary>
internal static class Primitives
{
    // Direction around the Y axis; increasing angle runs counter-clockwise seen from above.
    private static Vector3 Around(float angle) => new(MathF.Cos(angle), 0f, -MathF.Sin(angle));

    public static MeshData Box(Vector3 size)
    {
        // The faces share no vertices: each adds four of its own, 24 in all, because a corner
        // needs a different normal on each of its three faces.
        var w = new MeshWriter();
        var h = size / 2f;
        // Each face: its normal and two axes with u × v = normal.
        Face(w, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(w, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(w, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(w, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(w, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(w, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return w.Build();
    }

    private static void Face(MeshWriter w, Vector3 n, Vector3 u, Vector3 v, Vector3 half)
    {
        // Each axis is a signed unit vector, so the dot product picks one component of half and
        // Abs drops the sign. For size (2, 4, 6) the +X face gets eu 3, ev 2 and en 1, and its
        // texture spans 6 by 4.
        float eu = MathF.Abs(Vector3.Dot(u, half));
        float ev = MathF.Abs(Vector3.Dot(v, half));
        float en = MathF.Abs(Vector3.Dot(n, half));
        var c = n * en;
        int a = w.Vertex(c - u * eu - v * ev, n, new Vector2(0f, 2f * ev));
        int b = w.Vertex(c + u * eu - v * ev, n, new Vector2(2f * eu, 2f * ev));
        int cc = w.Vertex(c + u * eu + v * ev, n, new Vector2(2f * eu, 0f));
        int d = w.Vertex(c - u * eu + v * ev, n, new Vector2(0f, 0f));
        w.Quad(a, b, cc, d);
    }

    public static MeshData Plane(float width, float depth)
    {
        var w = new MeshWriter();
        float x = width / 2f, z = depth / 2f;
        var n = Vector3.UnitY;
        int a = w.Vertex(new(-x, 0f, z), n, new(0f, depth));
        int b = w.Vertex(new(x, 0f, z), n, new(width, depth));
        int c = w.Vertex(new(x, 0f, -z), n, new(width, 0f));
        int d = w.Vertex(new(-x, 0f, -z), n, new(0f, 0f));
        w.Quad(a, b, c, d);
        return w.Build();
    }

    public static MeshData Cylinder(float radius, float height, int segments)
    {
        var w = new MeshWriter();
        float y = height / 2f;
        float circumference = MathF.Tau * radius;
        int first = w.Count;
        // The inclusive bound adds a second column at the starting angle. It has the same
        // positions as the first, but its U is the full circumference instead of 0, so the last
        // quad does not run the texture backwards.
        for (int i = 0; i <= segments; i++)
        {
            float t = (float)i / segments;
            var d = Around(t * MathF.Tau);
            w.Vertex(d * radius - Vector3.UnitY * y, d, new(t * circumference, height));
            w.Vertex(d * radius + Vector3.UnitY * y, d, new(t * circumference, 0f));
        }
        for (int i = 0; i < segments; i++)
        {
            // Columns are stored as bottom, top pairs, so column i starts at first + 2 * i and the
            // next column follows directly.
            int b0 = first + 2 * i, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            w.Quad(b0, b1, t1, t0);
        }
        Cap(w, radius, y, segments, up: true);
        Cap(w, radius, -y, segments, up: false);
        return w.Build();
    }

    private static void Cap(MeshWriter w, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = w.Vertex(new(0f, y, 0f), n, new(radius, radius));
        int first = w.Count;
        for (int i = 0; i < segments; i++)
        {
            var d = Around(i * MathF.Tau / segments) * radius;
            // The cap is mapped flat from above; adding the radius moves the range from
            // -radius..radius to 0..2 * radius.
            w.Vertex(new(d.X, y, d.Z), n, new(d.X + radius, d.Z + radius));
        }
        for (int i = 0; i < segments; i++)
        {
            // The remainder closes the fan: with 12 segments, the last triangle joins rim vertex
            // 11 to rim vertex 0.
            int a = first + i, b = first + (i + 1) % segments;
            if (up) w.Triangle(centre, a, b);
            else w.Triangle(centre, b, a);
        }
    }

    public static MeshData Cone(float radius, float height, int segments)
    {
        var w = new MeshWriter();
        float y = height / 2f;
        float slant = MathF.Sqrt(radius * radius + height * height);
        float circumference = MathF.Tau * radius;
        for (int i = 0; i < segments; i++)
        {
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            var d0 = Around(t0 * MathF.Tau);
            var d1 = Around(t1 * MathF.Tau);
            var dm = Around((t0 + t1) * 0.5f * MathF.Tau);
            // The side leans back by the cone's slope.
            Vector3 Normal(Vector3 d) => Vector3.Normalize(d * height + Vector3.UnitY * radius);
            // The normal is perpendicular to the slanting side: radius 3 and height 4 give a slant
            // of 5 and a normal of 0.8 outwards and 0.6 up.
            int a = w.Vertex(d0 * radius - Vector3.UnitY * y, Normal(d0), new(t0 * circumference, slant));
            int b = w.Vertex(d1 * radius - Vector3.UnitY * y, Normal(d1), new(t1 * circumference, slant));
            // Each segment has its own tip vertex, since the tip has no single normal or U; both
            // are taken from the middle of the segment.
            int tip = w.Vertex(Vector3.UnitY * y, Normal(dm), new((t0 + t1) * 0.5f * circumference, 0f));
            w.Triangle(a, b, tip);
        }
        Cap(w, radius, -y, segments, up: false);
        return w.Build();
    }

    public static MeshData Sphere(float radius, int segments) => Rings(radius, 0f, segments, Math.Max(segments / 2, 2));

    /// <summary>
    /// Height includes the round ends, so radius 0.5 and height 2 pull each half 0.5 from the
    /// centre. A height of twice the radius or less leaves no stretch and gives a plain sphere.
    /// Clearing the lowest bit makes the ring count even, so one ring falls on the equator.
    /// </summary>
    public static MeshData Capsule(float radius, float height, int segments) =>
        Rings(radius, height / 2f - radius, segments, Math.Max(segments / 2, 2) & ~1);

    /// <summary>A sphere, or a capsule when its two halves are pulled apart by the given offset.</summary>
    private static MeshData Rings(float radius, float halfStretch, int segments, int rings)
    {
        if (halfStretch > 0f && rings % 2 == 1) rings++;
        var w = new MeshWriter();
        var ringStart = new List<int>();
        void Ring(float phi, float yOffset)
        {
            ringStart.Add(w.Count);
            float s = MathF.Sin(phi), c = MathF.Cos(phi);
            for (int i = 0; i <= segments; i++)
            {
                float t = (float)i / segments;
                var d = Around(t * MathF.Tau);
                var n = d * s + Vector3.UnitY * c;
                var p = n * radius + Vector3.UnitY * yOffset;
                w.Vertex(p, n, new(t * MathF.Tau * radius, radius + halfStretch - p.Y));
            }
        }
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            if (halfStretch > 0f && j == rings / 2)
            {
                // The equator is written twice, upper copy first; the strip between the copies
                // becomes the capsule's straight wall. The stitching below therefore counts
                // ringStart entries, not rings.
                Ring(phi, halfStretch);
                Ring(phi, -halfStretch);
            }
            else Ring(phi, halfStretch > 0f ? (j < rings / 2 ? halfStretch : -halfStretch) : 0f);
        }
        for (int r = 0; r + 1 < ringStart.Count; r++)
        {
            int upper = ringStart[r], lower = ringStart[r + 1];
            for (int i = 0; i < segments; i++)
            {
                // At a pole the whole ring lies on one point, so c and d coincide in the first
                // strip, a and b in the last, and one triangle is enough.
                int a = lower + i, b = lower + i + 1, c = upper + i + 1, d = upper + i;
                // Skip the zero-area halves at the poles.
                if (r == 0) w.Triangle(a, b, c);
                else if (r + 2 == ringStart.Count) w.Triangle(a, c, d);
                else w.Quad(a, b, c, d);
            }
        }
        return w.Build();
    }
}
