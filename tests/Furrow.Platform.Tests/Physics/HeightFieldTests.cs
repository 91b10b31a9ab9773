using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using PhysicsApi = Furrow.Platform.Physics.Physics;

namespace Furrow.Platform.Tests.Physics;

public class HeightFieldTests
{
    private static readonly Vector3 Origin = new(10f, 2f, -5f);

    /// <summary>3 × 3 heights over 4 × 4 m (2 m cells): a 1 m peak in the middle and a 2 m corner.</summary>
    private static HeightGrid Peak() => new(new float[,] { { 0, 0, 0 }, { 0, 1, 0 }, { 0, 0, 2 } }, new Vector2(4f, 4f));

    private static HeightFieldCollider Hill(HeightGrid grid)
    {
        var o = new SceneObject("Hill");
        o.Transform.Position = Origin;
        return o.AddComponent(new HeightFieldCollider { Grid = grid });
    }

    [Theory]
    // Local x, z; height; the triangle's normal (NaN where two triangles meet).
    [InlineData(-1f, -1.5f, 0.25f, 0f, 0.894427f, -0.447214f)]  // between grid points, below the diagonal
    [InlineData(-1.5f, -1f, 0.25f, -0.447214f, 0.894427f, 0f)]  // above it
    [InlineData(0f, 0f, 1f, float.NaN, float.NaN, float.NaN)]    // on the peak's grid point
    [InlineData(0f, -1f, 0.5f, float.NaN, float.NaN, float.NaN)] // on a cell edge, halfway up
    [InlineData(1f, 1f, 1.5f, float.NaN, float.NaN, float.NaN)]   // on the diagonal of the far cell, from the peak to the corner
    [InlineData(1.9f, 1f, 1.05f, 0.333333f, 0.666667f, -0.666667f)] // by the outer edge, between the peak and the corner
    [InlineData(1.9f, -1.9f, 0f, 0f, 1f, 0f)]                       // a flat triangle next to the peak's
    [InlineData(-1.99f, 1.99f, 0f, 0f, 1f, 0f)]                   // in a flat corner
    public void A_ray_down_meets_the_height_field_at_the_height_of_its_triangles(float x, float z, float height, float nx, float ny, float nz)
    {
        using var host = new HeadlessHost();
        var hill = Hill(Peak());
        var above = Origin + new Vector3(x, 10f, z);

        Assert.True(PhysicsApi.Raycast(above, -Vector3.UnitY, out var hit, 20f));

        Assert.Same(hill, hit.Collider);
        Assert.Equal(Origin.Y + height, hit.Point.Y, 1e-3f);
        Assert.Equal(height, Peak().HeightAt(x, z), 1e-4f);
        Assert.Equal(Origin.Y + height, hill.SampleHeight(above)!.Value, 1e-4f);
        if (float.IsNaN(nx)) return;
        var normal = new Vector3(nx, ny, nz);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"ray normal {hit.Normal}");
        Assert.True(Vector3.Distance(normal, Peak().NormalAt(x, z)) < 1e-4f, $"grid normal {Peak().NormalAt(x, z)}");
    }

    [Fact]
    public void Past_its_edges_there_is_no_ground_and_a_changed_grid_takes_over_at_once()
    {
        using var host = new HeadlessHost();
        var hill = Hill(Peak());
        Assert.False(PhysicsApi.Raycast(Origin + new Vector3(2.2f, 10f, 0f), -Vector3.UnitY, 20f));
        Assert.False(PhysicsApi.Raycast(Origin + new Vector3(0f, -3f, 0f), Vector3.UnitY, 20f)); // from below: one-sided ground
        // A ball cast down onto a flat triangle stops its radius above the ground.
        Assert.True(PhysicsApi.SphereCast(Origin + new Vector3(-1.8f, 10f, 1.8f), 0.1f, -Vector3.UnitY, out var ball, 20f));
        Assert.Same(hill, ball.Collider);
        Assert.Equal(9.9f, ball.Distance, 0.01f);
        var (min, max) = hill.WorldBounds;
        Assert.True(Vector3.Distance(min, Origin + new Vector3(-2, 0, -2)) < 0.05f && Vector3.Distance(max, Origin + new Vector3(2, 2, 2)) < 0.05f, $"bounds {min}..{max}");

        hill.Grid = new HeightGrid(new float[,] { { 3, 3 }, { 3, 3 } }, new Vector2(8f, 8f));
        Assert.True(PhysicsApi.Raycast(Origin + new Vector3(3.5f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(Origin.Y + 3f, hit.Point.Y, 1e-3f);
        hill.IsTrigger = true; // ground stays ground
        Assert.False(hill.IsTrigger);
        Assert.Throws<ArgumentException>(() => new HeightGrid(new float[,] { { 0, float.NaN }, { 0, 0 } }, Vector2.One));
        Assert.Throws<ArgumentException>(() => new HeightGrid(new float[1, 5], Vector2.One));
    }

    /// <summary>A gentle ridge across the way, 24 m from foot to foot, in 100 m of flat along Z.</summary>
    private static HeightGrid Ridge(float crest)
    {
        var h = new float[21, 101];
        for (int j = 0; j < 101; j++)
        {
            float z = j - 50f;
            float height = MathF.Abs(z) < 12f ? crest * 0.5f * (1f + MathF.Cos(z / 12f * MathF.PI)) : 0f;
            for (int i = 0; i < 21; i++) h[i, j] = height;
        }
        return new HeightGrid(h, new Vector2(20f, 100f));
    }

    [Fact]
    public void Bodies_come_to_rest_on_the_slope_and_the_test_vehicle_drives_over_the_hill()
    {
        using var host = new HeadlessHost();
        var ground = new SceneObject("Ridge");
        ground.Transform.Position = new Vector3(0f, 0f, -20f); // the crest 20 m ahead of the start
        var field = ground.AddComponent(new HeightFieldCollider { Grid = Ridge(2f) });
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(6f, 4f, -20f);
        var crateBody = crate.AddComponent(new RigidBody { Mass = 30f });
        crate.AddComponent(new BoxCollider { Size = Vector3.One });
        var vehicle = TestVehicle.Create(new Vector3(0f, 1f, 0f));

        host.RunSeconds(2f);
        Assert.Equal(2.5f, crateBody.Transform.Position.Y, 0.05f); // on the crest, half its height up
        Assert.All(vehicle.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(vehicle.Wheels[0].GetGroundHit(out var touch));
        Assert.Same(field, touch.Collider);

        float highest = 0f;
        host.Keyboard.Hold(Furrow.Platform.Input.Key.W);
        Assert.True(host.RunUntil(() =>
        {
            highest = MathF.Max(highest, vehicle.Transform.Position.Y);
            return vehicle.Transform.Position.Z < -40f;
        }, 20f), $"stuck at {vehicle.Transform.Position}");
        host.Keyboard.ReleaseAll();
        Assert.True(highest > 2.5f, $"never climbed: highest {highest}");
        host.Keyboard.Hold(Furrow.Platform.Input.Key.Space);
        host.RunSeconds(3f);
        Assert.True(vehicle.Transform.Up.Y > 0.99f, "it did not land on its wheels");
        Assert.InRange(vehicle.Transform.Position.Y, 0.6f, 0.9f); // back down on the flat, resting on its springs
        Assert.All(vehicle.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void The_terrain_mesh_has_the_grid_points_its_triangles_and_soft_upward_normals()
    {
        var grid = Ridge(2f);
        var mesh = TerrainMesh.Build(grid);

        Assert.Equal(grid.CountX * grid.CountZ, mesh.VertexCount);
        Assert.Equal(grid.TriangleIndices().Select(i => (ushort)i), mesh.Indices.ToArray());
        Assert.Equal(grid.Point(7, 44), mesh.Positions[7 + 44 * grid.CountX]);
        Assert.Equal(new Vector3(-10f, 0f, -50f), mesh.BoundsMin);
        Assert.Equal(new Vector3(10f, 2f, 50f), mesh.BoundsMax);
        for (int k = 0; k < mesh.VertexCount; k++) Assert.True(mesh.Normals[k].Y > 0.7f, $"normal {k} is {mesh.Normals[k]}");
        // On the crest the normal stands straight up; on the flanks it leans away from the crest.
        Assert.Equal(1f, mesh.Normals[10 + 50 * grid.CountX].Y, 1e-3f);
        Assert.True(mesh.Normals[10 + 44 * grid.CountX].Z < -0.1f);
        Assert.Equal(new Vector2(-10f, -50f), mesh.Uvs[0]);

        Assert.Throws<ArgumentException>(() => TerrainMesh.Build(new HeightGrid(new float[300, 300], new Vector2(100f, 100f))));
    }
}
