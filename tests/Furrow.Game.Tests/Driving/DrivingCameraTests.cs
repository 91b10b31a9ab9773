using System.Numerics;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Driving;

/// <summary>The field camera behind the farm's red tractor, pressed in by what stands round it.</summary>
public class DrivingCameraTests
{
    /// <summary>Metres from a point to a box; 0 inside it.</summary>
    private static float Outside(Vector3 p, (Vector3 Min, Vector3 Max) box) =>
        Vector3.Distance(p, Vector3.Clamp(p, box.Min, box.Max));

    [Fact]
    public void The_tractors_box_takes_in_its_cab_roof()
    {
        using var yard = new MachineYard();
        var box = new DrawnBounds().Of(yard.Tractor)!.Value;
        // The red tractor's roof stands near three metres up; its body alone is far lower.
        Assert.InRange(box.Max.Y, 2.6f, 3.6f);
        Assert.InRange(box.Min.Y, -0.1f, 0.3f);
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0f, 0.6f)]
    [InlineData(90f, 0.1f)]
    [InlineData(35f, 0.1f)]
    [InlineData(-35f, 0.3f)]
    [InlineData(60f, 0f)]
    public void Pressed_against_a_wall_the_camera_stays_outside_the_machine_and_looks_at_it(float bearing, float gap)
    {
        // A tall wall at this bearing round the tractor's tail (0 straight behind, 90 to its right), this far off its box.
        var wall = new SceneObject[1];
        using var yard = new MachineYard(extra: _ => wall[0] = new SceneObject("Barn wall"));
        var tractor = yard.Tractor;
        var bounds = new DrawnBounds();
        var box = bounds.Of(tractor)!.Value;
        var at = tractor.Transform.Position with { Y = 0f };
        var outward = new Vector3(MathF.Sin(bearing * MathF.PI / 180f), 0f, MathF.Cos(bearing * MathF.PI / 180f));
        // Distance from the tractor's middle to its box's edge along that bearing.
        var half = (box.Max - box.Min) / 2f;
        float reach = MathF.Min(MathF.Abs(outward.X) > 1e-3f ? half.X / MathF.Abs(outward.X) : float.MaxValue,
            MathF.Abs(outward.Z) > 1e-3f ? half.Z / MathF.Abs(outward.Z) : float.MaxValue);
        wall[0].Transform.Position = at + outward * (reach + gap + 0.3f) + Vector3.UnitY * 4f;
        wall[0].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, bearing * MathF.PI / 180f);
        wall[0].AddComponent(new BoxCollider { Size = new Vector3(30f, 8f, 0.6f) });
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        cam.SnapBehind();
        float nearest = float.MaxValue;
        yard.Host.RunUntil(() =>
        {
            nearest = MathF.Min(nearest, Outside(cam.Transform.Position, bounds.Of(tractor)!.Value));
            return false;
        }, 1.5f);
        Assert.True(nearest >= 0.9f, $"the camera came within {nearest} m of the tractor's box");
        // It still looks at the cab, from this side of the wall.
        var toCab = Vector3.Normalize(tractor.Transform.Position + Vector3.UnitY * cam.LookHeight - cam.Transform.Position);
        Assert.True(Vector3.Dot(toCab, cam.Transform.Forward) > 0.99f);
        float face = Vector3.Dot(wall[0].Transform.Position - at, outward) - 0.3f;
        Assert.True(Vector3.Dot(cam.Transform.Position - at, outward) < face, "the camera stood past the wall");
    }

    [Theory]
    [InlineData(true, 0f, 5f)]
    [InlineData(true, 0.8f, 7f)]
    [InlineData(false, -0.6f, 6f)]
    [InlineData(true, 0.3f, 10f)]
    public void A_tree_between_the_camera_and_the_tractor_never_hides_it(bool pine, float across, float behind)
    {
        // A tree on the farm: drawn wide and tall, solid only at its trunk.
        SceneObject? tree = null;
        using var yard = new MachineYard(extra: _ =>
        {
            tree = Furrow.Content.Showcase.FarmModels.Tree(new Vector3(across, 0f, behind), pine);
            tree.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 3f, 0.7f), Center = new Vector3(0f, 1.5f, 0f) });
        });
        var tractor = yard.Tractor;
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        var crown = new DrawnBounds().Of(tree!)!.Value;
        yard.Drive(1f);
        // Every point on the line from the camera to the cab and to the tractor's middle is clear of the tree.
        var eye = cam.Transform.Position;
        foreach (var mark in new[] { tractor.Transform.Position + Vector3.UnitY * cam.LookHeight, tractor.Transform.Position })
            for (int i = 0; i <= 100; i++)
            {
                var p = Vector3.Lerp(eye, mark, i / 100f);
                Assert.False(p == Vector3.Clamp(p, crown.Min, crown.Max), $"the tree stands between the camera at {eye} and the tractor ({p})");
            }
        // In front of the tree, not pulled in onto the cab.
        Assert.True(Outside(eye, new DrawnBounds().Of(tractor)!.Value) >= 0.9f, $"camera at {eye}");
    }
}
