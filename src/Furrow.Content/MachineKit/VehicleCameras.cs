using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.MachineKit;

/// <summary>
/// The cameras that follow a driven machine from behind (a drag orbits them): a higher, wider one
/// for the field machines and their implements, a lower, closer one for the pickup on the road.
/// Each waits hidden until the player takes the wheel.
/// </summary>
public static class VehicleCameras
{
    public static Template Field() => new("Field Vehicle Camera", () => Rig("Field Vehicle Camera", distance: 12f, pitch: 22f, lookHeight: 1.8f));

    public static Template Road() => new("Vehicle Camera", () => Rig("Vehicle Camera", distance: 9f, pitch: 14f, lookHeight: 1.4f));

    private static SceneObject Rig(string name, float distance, float pitch, float lookHeight)
    {
        var rig = new SceneObject(name);
        // The first child carries the ears, as the pause screen's sound switch expects.
        new SceneObject("Listener", rig).AddComponent<AudioListener>();
        rig.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.3f, FarClipPlane = 700f, Depth = 1f });
        rig.AddComponent(new VehicleCamera { Distance = distance, Pitch = pitch, LookHeight = lookHeight });
        rig.SetActive(false);
        return rig;
    }
}
