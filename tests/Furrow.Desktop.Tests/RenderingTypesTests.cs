/*
 * Checks meshes, static batching, cameras, route lines, particles, culling, quality levels and
 * generated textures through their managed results, without opening a window. Tests that need live
 * scene objects create a HeadlessHost first and keep it until they end; those that depend on time
 * or input step it with RunFrame or RunSeconds. Vectors are compared through Vector3Tolerance
 * where rounding matters. Graphics.QualityLevel is static, so the tests that change it restore it
 * in a finally block.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Desktop.Tests;

/// <summary>The managed rendering types; these need no window.</summary>
public sealed class RenderingTypesTests
{
    public static TheoryData<string> Primitives => new() { "box", "plane", "cylinder", "cone", "sphere", "capsule" };

    /// <summary>
    /// The last arm catches every other name, so a kind added to Primitives without an arm here
    /// would be tested as a capsule.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.Box(2f, 1f, 3f),
        "plane" => Mesh.Plane(4f, 2f),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, 12),
        "cone" => Mesh.Cone(1f, 2f, 12),
        "sphere" => Mesh.Sphere(1.5f, 12),
        _ => Mesh.Capsule(0.5f, 3f, 12),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_triangles_face_outward_and_fill_their_size(string kind)
    {
        var mesh = Make(kind);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        // The middle of the bounds lies inside each of the closed shapes, which makes it a valid
        // reference for what counts as outward.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2f;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{kind}: triangle {t / 3} has no area");
            var mid = (a + b + c) / 3f;
            // Counter-clockwise from the front: the face normal agrees with the vertex normals...
            Assert.True(Vector3.Dot(face, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) > 0f, $"{kind}: triangle {t / 3} is wound against its normals");
            // ...and, for these convex shapes, points away from the middle.
            if (kind != "plane") Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{kind}: triangle {t / 3} faces inward");
        }
        foreach (var normal in n) Assert.InRange(normal.Length(), 0.999f, 1.001f);
        // The stated size must match the extent of the real vertices, with a millimetre of play
        // for the rounding of curved shapes.
        Assert.Equal(mesh.Size, mesh.BoundsMax - mesh.BoundsMin, new Vector3Tolerance(1e-3f));
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal though their bits differ, so they must share
        /// a hash code; a constant is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void Equal_primitives_are_shared_and_cannot_be_changed_but_own_meshes_can()
    {
        // Both overloads must lead to the same shared instance. That sharing is why SetData has to
        // throw on a primitive: a change would reach every other user of the mesh.
        Assert.Same(Mesh.Box(1f, 2f, 3f), Mesh.Box(new Vector3(1f, 2f, 3f)));
        Assert.NotSame(Mesh.Box(1f, 2f, 3f), Mesh.Box(1f, 2f, 3.5f));
        Assert.Throws<InvalidOperationException>(() => Mesh.Box(1f, 1f, 1f).SetData(new Vector3[3], new ushort[] { 0, 1, 2 }));

        var own = Mesh.FromArrays(new[] { Vector3.Zero, Vector3.UnitX, -Vector3.UnitZ }, new ushort[] { 0, 1, 2 });
        // No normals were passed in, so they come from the winding: X crossed with -Z gives +Y.
        Assert.Equal(Vector3.UnitY, own.Normals[0]);
        int version = own.Version;
        own.SetData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new ushort[] { 0, 1, 2 });
        // The version must go up by one with each SetData, so a holder of a copy can tell that the
        // data has changed.
        Assert.Equal(version + 1, own.Version);
        // Index 2 needs a third vertex, and there are two.
        Assert.Throws<ArgumentException>(() => Mesh.FromArrays(new Vector3[2], new ushort[] { 0, 1, 2 }));
    }

    [Fact]
    public void Static_batching_merges_parts_per_material_where_they_stand()
    {
        using var host = new HeadlessHost();
        var red = new Material(Color.FromHex(0xFF0000));
        var blue = new Material(Color.FromHex(0x0000FF));
        var root = new SceneObject("Yard");
        // The root stands away from the origin so that mixing up local and world space shows in
        // the merged bounds.
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        var a = new SceneObject("A", root);
        a.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var ra = a.AddComponent(new MeshRenderer(Mesh.Box(1f, 1f, 1f), red));
        var b = new SceneObject("B", root);
        b.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        // A negative scale on one axis reverses the winding, so the merge has to flip these
        // triangles back or they would face inward.
        b.Transform.LocalScale = new Vector3(-1f, 1f, 1f); // mirrored
        var rb = b.AddComponent(new MeshRenderer(Mesh.Box(1f, 1f, 1f), red));
        var lone = new SceneObject("C", root).AddComponent(new MeshRenderer(Mesh.Sphere(1f), blue));

        var merged = StaticBatching.Combine(root);

        var only = Assert.Single(merged);
        // The source renderers must be switched off, otherwise both boxes would be drawn a second
        // time with the merged mesh.
        Assert.False(ra.Enabled || rb.Enabled);
        Assert.True(lone.Enabled); // alone in its material: nothing to merge
        var r = only.GetComponent<MeshRenderer>()!;
        Assert.Same(red, r.Material);
        var mesh = r.Mesh!;
        Assert.Equal(2 * Mesh.Box(1f, 1f, 1f).TriangleCount, mesh.TriangleCount);
        // Box A is centred at 1 and reaches 0.5 further, so 1.5 in the root's space and 11.5 in
        // the world. The merged vertices are therefore relative to the root.
        Assert.Equal(new Vector3(11.5f, 0.5f, 0.5f), Vector3.Transform(mesh.BoundsMax, root.Transform.LocalToWorld), new Vector3Tolerance(1e-4f));
        // Every merged triangle still faces the way its normals point, the mirrored box's too.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (p0, p1, p2) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), mesh.Normals[mesh.Indices[t]]) > 0f);
        }
    }

    [Fact]
    public void Main_camera_is_the_active_one_with_the_highest_depth()
    {
        using var host = new HeadlessHost();
        var low = new SceneObject("Low").AddComponent(new Camera { Depth = 0f });
        var high = new SceneObject("High").AddComponent(new Camera { Depth = 5f });
        Assert.Same(high, Camera.Main);
        // A camera drops out in two ways, both tried here: its object is made inactive, or the
        // component itself is disabled. With both cameras out the result is null, and reactivating
        // the object brings its camera back.
        high.SceneObject.SetActive(false);
        Assert.Same(low, Camera.Main);
        low.Enabled = false;
        Assert.Null(Camera.Main);
        high.SceneObject.SetActive(true);
        Assert.Same(high, Camera.Main);
    }

    [Fact]
    public void Screen_points_and_rays_agree_and_the_camera_looks_along_minus_z()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        o.Transform.EulerAngles = new Vector3(-20f, 30f, 0f);
        var cam = o.AddComponent(new Camera { FieldOfView = 60f });
        var screen = new Vector2(1280, 720);

        // A point straight ahead must land in the middle of the 1280 by 720 screen, whatever the
        // camera's turn, and Z must return its distance along the view.
        var ahead = cam.WorldToScreenPoint(o.Transform.Position + o.Transform.Forward * 10f, screen);
        Assert.Equal(640f, ahead.X, 0.01f);
        Assert.Equal(360f, ahead.Y, 0.01f);
        Assert.Equal(10f, ahead.Z, 0.001f);

        var world = new Vector3(4f, 0.5f, -6f);
        var pixel = cam.WorldToScreenPoint(world, screen);
        // The round trip drops the depth, so the ray can restore the direction to the point but
        // not the point itself; the check compares directions.
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), screen);
        var toWorld = Vector3.Normalize(world - origin);
        Assert.True(Vector3.Dot(dir, toWorld) > 0.99999f, $"ray {dir} misses the point in direction {toWorld}");
    }

    [Fact]
    public void Orbit_camera_circles_its_focus_and_turns_with_a_drag()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Camera");
        var orbit = o.AddComponent(new OrbitCamera { Focus = new Vector3(2f, 0f, 0f), Yaw = 0f, Pitch = 30f, Distance = 10f });
        host.RunFrame();
        Assert.Equal(10f, Vector3.Distance(o.Transform.Position, orbit.Focus), 0.001f);
        Assert.True(o.Transform.Position.Z > 0f && o.Transform.Position.Y > 0f);
        Assert.True(Vector3.Dot(o.Transform.Forward, Vector3.Normalize(orbit.Focus - o.Transform.Position)) > 0.9999f);

        host.Keyboard.PointerPosition = new Vector2(500, 300);
        host.Keyboard.IsPointerDown = true;
        // This frame sees the pointer pressed at 500 before it moves, which gives the drag a
        // starting point to measure from.
        host.RunFrame();
        host.Keyboard.PointerPosition = new Vector2(400, 300);
        host.RunFrame();
        host.Keyboard.IsPointerDown = false;
        host.RunFrame();
        Assert.Equal(30f, orbit.Yaw, 0.01f); // 100 px left at 0.3 degrees a pixel
        // The pointer stayed at the same height, so the pitch must keep its value.
        Assert.Equal(30f, orbit.Pitch, 0.01f);
    }

    [Fact]
    public void Follow_camera_settles_behind_and_above_its_target()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Tractor");
        target.Transform.Position = new Vector3(5f, 0f, 5f);
        target.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // facing -X
        var cam = new SceneObject("Camera");
        cam.AddComponent(new FollowCamera { Target = target.Transform, Distance = 8f, Height = 3f, Smoothing = 5f });
        host.RunFrame();
        // The target faces -X, so behind it is +X: 5 + 8 = 13, at height 3. One frame is enough
        // here, so the first placement is not eased.
        Assert.Equal(new Vector3(13f, 3f, 5f), cam.Transform.Position, new Vector3Tolerance(0.01f));

        target.Transform.Position = new Vector3(0f, 0f, 5f);
        host.RunFrame();
        // The target moved 5 to the left, which puts the new resting place at x 8; after one frame
        // the camera must be somewhere between there and 13.
        Assert.True(cam.Transform.Position.X is > 8f and < 13f, "the camera should ease after the target, not jump");
        host.RunSeconds(3f);
        Assert.Equal(new Vector3(8f, 3f, 5f), cam.Transform.Position, new Vector3Tolerance(0.01f));
    }

    [Fact]
    public void Route_ribbon_lies_flat_at_its_width_and_mitres_corners()
    {
        using var host = new HeadlessHost();
        var line = new SceneObject("Route").AddComponent(new LineRenderer { Width = 2f, Lift = 0.1f });
        line.SetPositions(new Vector3[] { new(0, 0, 0), new(0, 0, -10), new(10, 0, -10) });
        var strip = line.Strip(Vector3.Zero).ToArray().Select(v => v.Position).ToArray();
        // Every route point yields a left and a right edge point, so three points give six, and
        // entries 2 and 3 belong to the corner.
        Assert.Equal(6, strip.Length);
        Assert.All(strip, v => Assert.Equal(0.1f, v.Y, 0.0001f));
        Assert.Equal(2f, Vector3.Distance(strip[0], strip[1]), 0.001f);
        // A right-angle turn: the corner's edge points are a diagonal of √2 × width apart.
        Assert.Equal(2f * MathF.Sqrt(2f), Vector3.Distance(strip[2], strip[3]), 0.001f);
        // A single point has no direction to lay a width across, so the strip must be empty.
        line.SetPositions(new Vector3[] { Vector3.Zero });
        Assert.True(line.Strip(Vector3.Zero).IsEmpty);
    }

    [Fact]
    public void Particles_live_their_lifetime_stop_emitting_on_stop_and_scale_with_quality()
    {
        using var host = new HeadlessHost();
        int before = Graphics.QualityLevel;
        try
        {
            Graphics.QualityLevel = 5;
            // Without lifetime variation all particles die at the same age, which makes the counts
            // below predictable.
            var ps = new SceneObject("Dust").AddComponent(new ParticleSystem(seed: 3) { EmissionRate = 30f, Lifetime = 1f, LifetimeVariation = 0f, MaxParticles = 1000 });
            host.RunSeconds(0.5f);
            Assert.True(ps.IsPlaying);
            // 30 a second over half a second is 15; the range leaves room for how the emission
            // falls on whole frames.
            Assert.InRange(ps.ParticleCount, 13, 16);
            ps.Stop();
            // Slightly longer than one lifetime, so even a particle born just before Stop has
            // gone.
            host.RunSeconds(1.05f);
            Assert.Equal(0, ps.ParticleCount);

            ps.Emit(20);
            Assert.Equal(20, ps.ParticleCount);
            // The 20 live particles are removed first, so the next count holds the new burst
            // alone: 8 of the 20 asked for at the lowest level.
            ps.Clear();
            Graphics.QualityLevel = 0;
            ps.Emit(20);
            Assert.Equal(8, ps.ParticleCount);
        }
        finally { Graphics.QualityLevel = before; }
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 1f, true)]    // straight ahead
    [InlineData(0f, 0f, 10f, 1f, false)]    // behind
    [InlineData(0f, 0f, 0.5f, 1f, true)]    // around the eye, overlapping the near plane
    [InlineData(30f, 0f, -10f, 1f, false)]  // far off to the right
    [InlineData(30f, 0f, -10f, 25f, true)]  // off to the right but big enough to reach in
    [InlineData(0f, 0f, -200f, 1f, false)]  // past the far plane
    public void View_frustum_keeps_what_can_be_seen(float x, float y, float z, float radius, bool seen)
    {
        // The eye is at the origin looking along -Z, so the test's coordinates are distances from
        // the camera. With the near plane at 0.3, the sphere at z 0.5 with radius 1 reaches to
        // -0.5 and must count as seen; the one at -200 ends at -199, still beyond the far plane at
        // 100.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var proj = Projection.Perspective(MathF.PI / 3f, 16f / 9f, 0.3f, 100f);
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection.
        var f = Furrow.Platform.Raylib.Scene3D.Frustum.From(view * proj);
        Assert.Equal(seen, f.Touches(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(-3, 0, QualityTier.Low)]
    [InlineData(0, 0, QualityTier.Low)]
    [InlineData(1, 1, QualityTier.Medium)]
    [InlineData(2, 2, QualityTier.Medium)]
    [InlineData(3, 3, QualityTier.High)]
    [InlineData(9, 5, QualityTier.High)]
    public void Quality_levels_clamp_to_the_list_and_fall_into_tiers(int asked, int level, QualityTier tier)
    {
        int before = Graphics.QualityLevel;
        try
        {
            // Out-of-range requests go to the nearest end: -3 gives 0 and 9 gives 5.
            Graphics.SetQualityLevel(asked);
            Assert.Equal(level, Graphics.QualityLevel);
            Assert.Equal(tier, Graphics.Tier);
        }
        finally { Graphics.QualityLevel = before; }
    }

    [Fact]
    public void Procedural_textures_repeat_without_seams_and_follow_their_seed()
    {
        var a = ProceduralTextures.Grass(64, seed: 5);
        var b = ProceduralTextures.Grass(64, seed: 5);
        // The pixels are compared by content, since the same seed must give the same picture;
        // another seed must change it.
        Assert.True(a.Pixels.SequenceEqual(b.Pixels));
        Assert.False(a.Pixels.SequenceEqual(ProceduralTextures.Grass(64, seed: 6).Pixels));
        var water = ProceduralTextures.Water(64);
        // The last column runs into the first as smoothly as neighbours inside the picture do.
        double Step(int x0, int x1)
        {
            // Sums the channel differences between two columns and averages them over the 64 rows.
            double sum = 0;
            for (int y = 0; y < 64; y++)
            {
                var p = water.GetPixel(x0, y); var q = water.GetPixel(x1, y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
            return sum / 64;
        }
        // Columns 63 and 0 meet when the texture repeats, and 31 and 32 are ordinary neighbours.
        // An inner step of 0.05 allows 0.17 at the edge; the added 0.02 keeps the limit above zero
        // where the inner columns happen to match.
        Assert.True(Step(63, 0) < Step(31, 32) * 3 + 0.02, "the texture shows a seam where it repeats");
    }
}
