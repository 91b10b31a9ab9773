/*
 * Builds the pickup on the shared vehicle body from MachineParts.Body, then reshapes it: more
 * torque setting, smaller rear wheels, a boxed model and a separate load bed. Body has to come
 * first because it supplies the wheels that the loop adjusts, and the tyres and lamps are added
 * once wheels and model are in place. The front is toward negative Z, and the root object is what
 * callers receive.
 */
using System.Numerics;
using Furrow.Content.MachineKit;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Machines;

/// <summary>The farm's blue pickup: a cab, a load bed behind it and four road tyres; quicker on the road than the tractor.</summary>
public static class PickupTemplate
{
    public const string Name = "Pickup Truck";

    /// <summary>The load bed, where cargo rides.</summary>
    public const string BedName = "Bed";

    public static SceneObject Build()
    {
        var vehicle = MachineParts.Body(Name, topSpeed: 42f, mass: 2600f);
        var root = vehicle.SceneObject;
        vehicle.EngineTorque = 2200f;
        // Road tyres all round: the rear ones as small as the front, at the same height.
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>())
        {
            // Wheels that steer are the front ones and keep their setup; a wheel without a
            // collider is skipped because there is no radius to set.
            if (wheel.steers || wheel.wheelCollider is not { } c) continue;
            c.Radius = 0.5f;
            var p = wheel.Transform.LocalPosition;
            // The rear wheels also move inward by a tenth of their side offset, while z, and so
            // the wheelbase, stays as it was.
            wheel.Transform.LocalPosition = new Vector3(p.X * 0.9f, -0.45f, p.Z);
        }
        var b = new ModelBuilder(new SceneObject("Model", root));
        var blue = MachineLook.Blue;
        var dark = MachineLook.Dark;
        b.Box("Chassis", new Vector3(1.9f, 0.5f, 4.4f), blue, new Vector3(0f, -0.05f, 0f));
        b.Box("Bonnet", new Vector3(1.9f, 0.35f, 1.3f), blue, new Vector3(0f, 0.35f, -1.5f));
        b.Box("Cab", new Vector3(1.85f, 0.85f, 1.5f), blue, new Vector3(0f, 0.6f, -0.25f));
        b.Box("Windscreen", new Vector3(1.7f, 0.6f, 0.06f), MachineLook.Glass, new Vector3(0f, 0.72f, -1.02f));
        // The cab's side is at x 0.925 and the pane spans 0.91 to 0.97, so the glass stands 0.045
        // proud instead of vanishing inside the cab.
        foreach (var x in new[] { -0.94f, 0.94f }) b.Box("Side window", new Vector3(0.06f, 0.5f, 1.1f), MachineLook.Glass, new Vector3(x, 0.75f, -0.25f));
        b.Box("Roof", new Vector3(1.85f, 0.1f, 1.4f), MachineLook.Cream, new Vector3(0f, 1.07f, -0.25f));
        b.Box("Grille", new Vector3(1.5f, 0.3f, 0.05f), dark, new Vector3(0f, 0.1f, -2.22f));
        b.Box("Bumper", new Vector3(1.95f, 0.18f, 0.15f), MachineLook.Steel, new Vector3(0f, -0.2f, -2.25f));
        foreach (var x in new[] { -0.65f, 0.65f }) b.Box("Headlight", new Vector3(0.3f, 0.16f, 0.05f), MachineLook.Lamp, new Vector3(x, 0.25f, -2.23f));
        // The bed is an object of its own beside "Model", findable by BedName. Its boxes are
        // placed relative to it: the tailgate at z 1.0 ends up at 2.3 on the vehicle.
        var bed = new ModelBuilder(new SceneObject(BedName, root));
        bed.Root.Transform.LocalPosition = new Vector3(0f, 0.22f, 1.3f);
        bed.Box("Floor", new Vector3(1.8f, 0.08f, 2.0f), dark, Vector3.Zero);
        foreach (var x in new[] { -0.92f, 0.92f }) bed.Box("Side", new Vector3(0.08f, 0.45f, 2.0f), blue, new Vector3(x, 0.25f, 0f));
        bed.Box("Tailgate", new Vector3(1.8f, 0.45f, 0.08f), blue, new Vector3(0f, 0.25f, 1.0f));
        b.Box("Tail lamps", new Vector3(1.7f, 0.1f, 0.05f), MachineLook.BrakeLamp, new Vector3(0f, 0.2f, 2.24f));
        MachineParts.Tyres(vehicle, frontWidth: 0.34f, rearWidth: 0.34f, MachineLook.Steel);
        // The lamps sit just above the roof, whose top is at 1.07 + 0.05 = 1.12.
        MachineParts.WorkLamps(vehicle, new Vector3(-0.5f, 1.16f, -0.9f), new Vector3(0.5f, 1.16f, -0.9f));
        return root;
    }
}
