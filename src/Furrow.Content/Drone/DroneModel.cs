/*
 * Builds a drone as a tree of scene objects and wires its components to one another. Build starts
 * from the flying frame that DroneFrame makes, has Dress add the visible parts, then attaches the
 * skid guard, the rope and hook, the pick-up volume, the carry point and the collision sparks, and
 * makes the camera rig last. The DroneComponents it returns is the hub through which callers reach
 * the flight, spinner, task controller and camera. The order of steps matters, because several
 * components take references to objects made just before them.
 */
using System.Numerics;
using Furrow.Game.Drone;
using Furrow.Platform.Kits.Drone;
using Furrow.Platform.Kits.Rope;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Drone;

/// <summary>
/// The delivery drone, built and dressed: a white body with orange arms, four rotors, a hook on
/// a short rope under its belly, its pick-up volume, the load guard, sparks and its camera rig.
/// </summary>
public static class DroneModel
{
    /// <summary>
    /// These materials are static, so the same instances go to the parts of each drone built;
    /// changing one at run time is not a change to a single drone.
    /// </summary>
    private static readonly Material Shell = ModelBuilder.Paint(Color.FromHex(0xF4F6F8), 0.5f);
    private static readonly Material Arm = ModelBuilder.Paint(Color.FromHex(0xFF8A1F), 0.3f);
    private static readonly Material Dark = ModelBuilder.Paint(Color.FromHex(0x2B2F36), 0.3f);
    private static readonly Material Blade = ModelBuilder.Paint(Color.FromHex(0x3A3F47), 0.2f);
    private static readonly Material Lens = ModelBuilder.Paint(Color.FromHex(0x1E7FD8), 0.9f);
    private static readonly Material Spark = new(Color.FromHex(0xFFD85A)) { Unlit = true, Name = "Spark" };

    /// <summary>The hook's spot under the belly when the rope hangs still.</summary>
    public static readonly Vector3 HookRest = new(0f, -1.4f, 0f);

    /// <summary>How far under the drone's middle the hook takes a parcel.</summary>
    public const float PickUpReach = 2.8f;

    /// <summary>
    /// Callers give maxHeight as a world height, not a height above the pad: the valley passes the
    /// pad's Y plus its ceiling of 30. The frame must bring a child named "Frame" and a
    /// DronePropellers on its root, or the build stops with a null reference. A null canvas is
    /// allowed and only skips the HUD's link to the camera.
    /// </summary>
    public static DroneComponents Build(Vector3 position, float maxHeight, DroneCanvas? canvas)
    {
        var flight = DroneFrame.Build(position, "Delivery Drone", maxHeight);
        var root = flight.SceneObject;
        root.Tag = DroneDeliveryDropZone.DroneTag;
        root.Transform.Find("Frame")!.SceneObject.Tag = DroneDeliveryDropZone.DroneTag;
        Dress(root);

        // Round the skids: the belly's bumper while a load hangs under it.
        var guard = new SceneObject("Skid Guard", root);
        // The box spans from 0.4 to 0.2 below the drone's middle, level with the lower part of the
        // skids. It starts inactive and is handed over as droneCollider.
        guard.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        guard.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 0.2f, 0.9f) });
        guard.SetActive(false);

        var extension = new SceneObject("Hook Rope", root);
        extension.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        var hook = new ModelBuilder("Hook", root);
        hook.Root.Transform.LocalPosition = HookRest;
        hook.Cylinder("Eye", 0.09f, 0.06f, Dark, Vector3.Zero, new Vector3(90f, 0f, 0f), segments: 10);
        hook.Box("Shank", new Vector3(0.05f, 0.22f, 0.05f), Dark, new Vector3(0f, -0.12f, 0f));
        // Six segments of 0.2 make 1.2 of rope; starting 0.2 below the middle it ends at -1.4, the
        // height of HookRest. Change the segments, the extension's offset or HookRest together, or
        // the resting hook and the rope's end no longer meet.
        var rope = extension.AddComponent(new RopeLine { Segments = 6, SegmentLength = 0.2f, Width = 0.035f, Color = Color.FromHex(0x35302A), Weight = hook.Root.Transform });
        rope.Rope.Damping = 0.98f;
        // The hook is placed while still a child of the root, so HookRest is measured from the
        // drone's middle. It then becomes the extension's child, so that droneExtension stands for
        // rope and hook together.
        hook.Root.SetParent(extension);

        var volume = new SceneObject("Pick-up Volume", root);
        // From the belly to a metre under the hook and a metre round it: hovering with the hook over a parcel takes it.
        volume.Transform.LocalPosition = new Vector3(0f, -(0.2f + PickUpReach) / 2f, 0f);
        // With a reach of 2.8 the centre lies at -1.5 and the height is 2.6, so the volume runs
        // from -0.2 to -2.8. The centre above and the size here both derive from PickUpReach and
        // must keep the same 0.2 top edge.
        volume.AddComponent(new BoxCollider { Size = new Vector3(2f, PickUpReach - 0.2f, 2f), IsTrigger = true });
        // Not under the hook: a spray drone flies without it and carries its tank at the belly.
        var carry = new SceneObject("Carry Point", root);
        carry.AddComponent(new CarryPoint { hookTip = hook.Root.Transform, tipOffset = new Vector3(0f, -0.5f, 0f), belly = new Vector3(0f, -0.6f, 0f) });

        var sparks = new Template("Spark", SparkEffect);
        root.AddComponent(new DroneCollision { sparks = sparks });
        var components = root.AddComponent(new DroneComponents { droneCollider = guard, droneExtension = extension });
        // The controller and the hub refer to each other, so the hub is made first and gets its
        // droneController on the next line.
        volume.AddComponent(new DroneTaskController { droneComponents = components, itemAttachTransform = carry.Transform });
        components.droneController = volume.GetComponent<DroneTaskController>();
        // The kit's spinner is swapped for the game's.
        var kitSpinner = root.GetComponent<DronePropellers>()!;
        // The propellers are read from the kit's spinner before it is destroyed. Leaving both
        // components in place would have two of them working on the same propellers.
        var spinner = root.AddComponent(new DronePropelers { flight = flight, propellers = kitSpinner.propellers });
        SceneObject.Destroy(kitSpinner);
        components.dronePropelers = spinner;
        components.droneMovement = flight;

        // The rig has no parent, so it does not tilt with the drone; it knows the drone only
        // through its target.
        var rig = new SceneObject("Drone Camera");
        rig.AddComponent(new Camera { FieldOfView = 58f, NearClipPlane = 0.2f, FarClipPlane = 900f, Depth = 5f });
        components.droneCamera = rig.AddComponent(new DroneCamera { target = root.Transform });
        if (canvas is not null) canvas.droneCamera = components.droneCamera;
        return components;
    }

    private static void Dress(SceneObject root)
    {
        var b = new ModelBuilder(new SceneObject("Model", root));
        b.Box("Body", new Vector3(0.7f, 0.28f, 0.9f), Shell, Vector3.Zero);
        b.Box("Canopy", new Vector3(0.5f, 0.14f, 0.6f), Shell, new Vector3(0f, 0.2f, 0.05f));
        b.Sphere("Camera", 0.11f, Lens, new Vector3(0f, -0.12f, -0.46f), segments: 10);
        b.Box("Battery", new Vector3(0.36f, 0.12f, 0.5f), Dark, new Vector3(0f, -0.19f, 0.05f));
        for (int i = 0; i < DroneFrame.RotorSpots.Length; i++)
        {
            var spot = DroneFrame.RotorSpots[i];
            // The arm's long side is Z, so the angle is measured from Z towards X. For a spot at X
            // 0.6, Z 0.8 the reach is 1, the yaw about 37 degrees and the centre (0.3, 0.05, 0.4),
            // which makes the arm run from the body's middle to the motor.
            float yaw = MathF.Atan2(spot.X, spot.Z) * MathX.Rad2Deg;
            float reach = new Vector2(spot.X, spot.Z).Length();
            b.Box($"Arm {i + 1}", new Vector3(0.1f, 0.08f, reach), Arm, new Vector3(spot.X / 2f, 0.05f, spot.Z / 2f), new Vector3(0f, yaw, 0f));
            b.Cylinder($"Motor {i + 1}", 0.09f, 0.14f, Dark, spot with { Y = 0.1f }, segments: 10);
            // The skids end 0.37 below the middle. A drone set 0.6 above a pad's base therefore
            // clears the 0.2 slab by 0.03.
            b.Box($"Skid {i + 1}", new Vector3(0.05f, 0.24f, 0.05f), Dark, new Vector3(spot.X * 0.45f, -0.25f, spot.Z * 0.45f));
        }
        // Rotors are found by name among the root's direct children; a renamed rotor would get no
        // blades, without an error. The blades go under the rotor, so they follow its turning, and
        // the list being walked does not change.
        foreach (var rotor in root.Children.Where(c => c.Name.StartsWith("Rotor ")))
        {
            var r = new ModelBuilder(new SceneObject("Blades", rotor));
            r.Box("Blade", new Vector3(0.72f, 0.015f, 0.08f), Blade, new Vector3(0f, 0.02f, 0f));
            r.Box("Blade", new Vector3(0.08f, 0.015f, 0.72f), Blade, new Vector3(0f, 0.02f, 0f));
            r.Cylinder("Hub", 0.05f, 0.05f, Arm, new Vector3(0f, 0.03f, 0f), segments: 8);
        }
    }

    private static SceneObject SparkEffect()
    {
        var o = new SceneObject("Spark");
        var ps = o.AddComponent(new ParticleSystem(seed: 5));
        ps.ApplyPreset(ParticlePreset.Sparks);
        // Set after ApplyPreset, so that the preset cannot overwrite the short, single burst.
        ps.Duration = 0.4f;
        ps.Looping = false;
        var b = new ModelBuilder("Flash", o);
        b.Sphere("Flash", 0.08f, Spark, Vector3.Zero, segments: 6).GetComponent<MeshRenderer>()!.CastShadows = false;
        return o;
    }
}
