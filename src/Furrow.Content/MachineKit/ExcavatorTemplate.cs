/*
 * Assembles an excavator as a scene object tree on the vehicle body that MachineParts.Body
 * supplies. Fixed parts go under a Model child, while the turret is its sibling under the same
 * root, so turning the turret leaves the tracks still. The arm mount hangs from the turret and
 * follows it. Forward is negative Z: the cab and mount sit there, the counterweight opposite.
 */
using System.Numerics;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.MachineKit;

/// <summary>
/// The orange excavator as a drivable machine: tracks either side, a turret with its cab and a
/// counterweight. The digging arm fits on the named mount.
/// </summary>
public static class ExcavatorTemplate
{
    public const string Name = "Excavator";
    public const string TurretName = "Turret";
    public const string ArmMountName = "Arm Mount";

    public static SceneObject Build()
    {
        var vehicle = MachineParts.Body(Name, topSpeed: 10f, mass: 5000f);
        var root = vehicle.SceneObject;
        var b = new ModelBuilder(new SceneObject("Model", root));
        var dark = MachineLook.Dark;
        foreach (var x in new[] { -1.0f, 1.0f })
        {
            // Spans Y from -1.105 to -0.255, so the track reaches below the root's origin.
            b.Box("Track", new Vector3(0.7f, 0.85f, 3.6f), dark, new Vector3(x, -0.68f, -0.05f));
            b.Box("Track guard", new Vector3(0.72f, 0.1f, 3.3f), MachineLook.Orange, new Vector3(x, -0.2f, -0.05f));
            // The 90 degree roll lays the cylinder's axis across the machine; at 0.74 long it
            // shows 0.02 beyond each face of the 0.7 wide track.
            foreach (var z in new[] { -1.5f, 1.4f }) b.Cylinder("Idler", 0.4f, 0.74f, MachineLook.Steel, new Vector3(x, -0.7f, z), new Vector3(0f, 0f, 90f), segments: 12);
        }
        b.Box("Undercarriage", new Vector3(1.4f, 0.4f, 2.4f), dark, new Vector3(0f, -0.35f, 0f));
        var turret = new ModelBuilder(new SceneObject(TurretName, root));
        // Turret parts are placed from this raised origin, so the mount's 0.6 height is 0.8 above
        // the root.
        turret.Root.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        turret.Box("Deck", new Vector3(2.3f, 0.7f, 3.0f), MachineLook.Orange, new Vector3(0f, 0.2f, 0.3f));
        turret.Box("Counterweight", new Vector3(2.3f, 0.7f, 0.6f), dark, new Vector3(0f, 0.35f, 1.75f));
        turret.Box("Cab", new Vector3(0.95f, 1.3f, 1.2f), MachineLook.Glass, new Vector3(-0.6f, 1.2f, -0.6f));
        turret.Box("Cab roof", new Vector3(1.05f, 0.1f, 1.3f), MachineLook.Orange, new Vector3(-0.6f, 1.9f, -0.6f));
        var mount = turret.Group(ArmMountName, new Vector3(0.45f, 0.6f, -1.2f));
        // Zero offset centres the foot on the mount, its parent, so moving the mount carries both.
        turret.Box("Boom foot", new Vector3(0.4f, 0.5f, 0.5f), MachineLook.Orange, Vector3.Zero, parent: mount);
        // The tracks hide the wheels the body rolls on.
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>()) wheel.wheelModel = null;
        MachineParts.Exhaust(vehicle, new Vector3(0.8f, 1.5f, 1.2f), 0.8f);
        MachineParts.WorkLamps(vehicle, new Vector3(-0.6f, 2.05f, -1.2f));
        return root;
    }
}
