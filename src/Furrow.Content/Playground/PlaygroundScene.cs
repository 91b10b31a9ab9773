/*
 * Turns the bare physics playground into a visible, drivable scene. Build sets the light, lets
 * PhysicsPlayground.Build create the objects, then dresses the root objects it recognises by name
 * prefix or component. The hill, the two friction ramps, the ball and the hitch are left to their
 * own Look classes, which find their objects by name and so must run after the physics build.
 * Dress and DressWheel are shared with RampsLook and HitchLook.
 */
using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Driving;
using Furrow.Game.Playground;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>
/// The physics playground, dressed to be driven: every collider gets a model of its size, the
/// test vehicle gets a body and wheels that follow their suspension, and the zone lights up.
/// </summary>
public static class PlaygroundScene
{
    /// <summary>
    /// Shared with HillLook, so that the hill's flat rim matches the meadow; a change here alters
    /// both.
    /// </summary>
    internal static readonly Material Grass = new(Color.White, ShowcaseTextures.Grass) { TextureScale = new Vector2(0.22f), Specular = 0.02f, Name = "Grass" };
    private static readonly Material Wood = ModelBuilder.Paint(FarmModels.FenceWood, 0.05f);
    private static readonly Material Ramp = ModelBuilder.Paint(Color.FromHex(0xC9B48A), 0.05f);
    private static readonly Material Body = ModelBuilder.Paint(FarmModels.TractorRed, 0.35f);
    private static readonly Material Glass = ModelBuilder.Paint(FarmModels.Glass, 0.6f);
    private static readonly Material Tyre = ModelBuilder.Paint(FarmModels.Tyre, 0.05f);
    private static readonly Material Hub = ModelBuilder.Paint(FarmModels.HubYellow, 0.3f);

    public static void Register(SceneManager scenes) => scenes.Register(PhysicsPlayground.SceneName, Build);

    private static void Build(Scene scene)
    {
        Showcase.Showcase.SetLight();
        // Everything below looks up objects made here, so this has to run first.
        PhysicsPlayground.Build(scene);

        var ground = new ModelBuilder("Meadow");
        ground.Plane("Grass", 200f, 200f, Grass, Vector3.Zero);

        // DressVehicle adds the camera as a new root object during the loop, hence the snapshot.
        foreach (var obj in scene.RootObjects.ToArray())
        {
            // The prefix test takes "Ramp 1" to "Ramp 3" but not "Slippery Ramp" or "Grippy Ramp",
            // whose names only end that way; RampsLook dresses those. The same holds for the
            // crates.
            if (obj.Name.StartsWith("Ramp", StringComparison.Ordinal)) Dress(obj, Ramp);
            else if (obj.Name.StartsWith("Crate", StringComparison.Ordinal)) Dress(obj, Wood);
            else if (obj.GetComponent<VehicleZone>() is { } zone) DressZone(zone);
            else if (obj.GetComponent<TestVehicle>() is { } vehicle) DressVehicle(vehicle);
        }
        HillLook.Dress();
        RampsLook.Dress();
        BallLook.Dress();
        HitchLook.Dress();
    }

    /// <summary>Draws a box collider's object as a box of its size.</summary>
    internal static void Dress(SceneObject obj, Material material)
    {
        var box = obj.GetComponent<BoxCollider>();
        if (box is null) return;
        var model = new SceneObject("Model", obj);
        // Follows the collider's own offset, so the drawn box and the solid one coincide even when
        // the collider is not centred on its object.
        model.Transform.LocalPosition = box.Center;
        model.AddComponent(new MeshRenderer(Mesh.Box(box.Size), material));
    }

    private static void DressZone(VehicleZone zone)
    {
        var pad = new SceneObject("Pad", zone.SceneObject);
        // Puts the pad just above the ground: the zone's centre is at height 1.5, so the pad's is
        // at 1.5 - 1.5 + 0.03 = 0.03, and at 0.04 thick it spans 0.01 to 0.05.
        pad.Transform.LocalPosition = new Vector3(0f, -PhysicsPlayground.ZoneSize.Y / 2f + 0.03f, 0f);
        // Created here instead of being a shared static, because ZoneLight receives it too and no
        // other model should change with it.
        var material = new Material(ZoneLight.Idle) { Unlit = true, Name = "Zone" };
        pad.AddComponent(new MeshRenderer(Mesh.Box(new Vector3(PhysicsPlayground.ZoneSize.X, 0.04f, PhysicsPlayground.ZoneSize.Z)), material) { CastShadows = false });
        // The lambda reads the zone's state at each call, not once at build time.
        pad.AddComponent(new ZoneLight { VehicleInside = () => zone.IsVehicleInside, Material = material });
    }

    /// <summary>A tyre and hub of the wheel's size; not a child of the wheel, it follows the suspension's pose.</summary>
    internal static void DressWheel(WheelCollider wheel, SceneObject root, float width)
    {
        var model = new ModelBuilder(new SceneObject(wheel.Name + " Model", root));
        model.Cylinder("Tyre", wheel.Radius, width, Tyre, Vector3.Zero, new Vector3(0f, 0f, 90f));
        // Half the tyre's radius and a little wider, so it sticks out on both sides: a 0.4 wheel
        // of width 0.3 gets a hub of radius 0.2 and width 0.32.
        model.Cylinder("Hub", wheel.Radius * 0.5f, width + 0.02f, Hub, Vector3.Zero, new Vector3(0f, 0f, 90f));
        // The model hangs on the vehicle's root, so this component is its only link to the wheel.
        model.Root.AddComponent(new WheelModel { Wheel = wheel });
    }

    private static void DressVehicle(TestVehicle vehicle)
    {
        var root = vehicle.SceneObject;
        var b = new ModelBuilder(new SceneObject("Model", root));
        var size = TestVehicle.ChassisSize;
        b.Box("Hull", size, Body, Vector3.Zero);
        // Raised by half the hull's height plus half its own, so the cab stands on the hull's top.
        b.Box("Cab", new Vector3(size.X * 0.8f, 0.8f, 1.2f), Glass, new Vector3(0f, size.Y / 2f + 0.4f, 0.5f));
        b.Box("Bonnet", new Vector3(size.X * 0.7f, 0.35f, 1.4f), Body, new Vector3(0f, size.Y / 2f + 0.17f, -1f));

        foreach (var wheel in vehicle.Wheels) DressWheel(wheel, root, 0.35f);

        var cam = new SceneObject("Main Camera");
        cam.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.3f, FarClipPlane = 600f });
        var follow = cam.AddComponent(new FollowCamera { Target = root.Transform, Distance = 10f, Height = 4.5f, LookHeight = 1f });
        // Repeats the distance and height given to FollowCamera, with +Z being behind since the
        // bonnet points to -Z. A vehicle at (0, 1, 0) puts the camera at (0, 5.5, 10). Keep the
        // two sets of numbers in step.
        cam.Transform.Position = root.Transform.Position + new Vector3(0f, 4.5f, 10f);
        // Comes last, once the target and starting position are set.
        follow.Snap();
    }
}
