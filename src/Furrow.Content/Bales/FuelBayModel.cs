using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Game.Fuel;
using Furrow.Platform.Audio;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Bales;

/// <summary>
/// A fuel station's bay: the trigger volume a machine drives into, a painted square on the
/// ground and a fuel drop bobbing over it while it waits, and the pump's sound.
/// </summary>
public static class FuelBayModel
{
    public static readonly Vector3 BaySize = new(4.2f, 3f, 5f);

    /// <summary>Litres a second the pump gives: a tank fills in a few seconds, not minutes.</summary>
    public const float RefillSpeed = 8f;

    public static FuelStation Build(SceneObject parent, Vector3 position, float yawDegrees)
    {
        var bay = new SceneObject("Fuel bay", parent);
        bay.Transform.Position = position;
        bay.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        bay.AddComponent(new BoxCollider { Size = BaySize, Center = new Vector3(0f, BaySize.Y / 2f, 0f), IsTrigger = true });

        var paint = new Material(Color.FromHex(0xFF8A3D).WithAlpha(0.5f)) { Unlit = true, Name = "Fuel bay paint" };
        var square = new ModelBuilder("Square", bay);
        foreach (var (size, at) in new (Vector3, Vector3)[]
        {
            (new(BaySize.X, 0.02f, 0.2f), new(0f, 0.03f, -BaySize.Z / 2f)), (new(BaySize.X, 0.02f, 0.2f), new(0f, 0.03f, BaySize.Z / 2f)),
            (new(0.2f, 0.02f, BaySize.Z), new(-BaySize.X / 2f, 0.03f, 0f)), (new(0.2f, 0.02f, BaySize.Z), new(BaySize.X / 2f, 0.03f, 0f)),
        })
            square.Box("Line", size, paint, at).GetComponent<MeshRenderer>()!.CastShadows = false;
        square.Plane("Fill", BaySize.X, BaySize.Z, new Material(Color.FromHex(0xFF8A3D).WithAlpha(0.18f)) { Unlit = true, Name = "Fuel bay fill" }, new Vector3(0f, 0.02f, 0f))
            .GetComponent<MeshRenderer>()!.CastShadows = false;

        var drop = new SceneObject("Fuel drop", bay);
        drop.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var b = new ModelBuilder("Drop", drop);
        var orange = new Material(Color.FromHex(0xFF8A3D)) { Unlit = true, Name = "Fuel drop" };
        b.Sphere("Bulb", 0.38f, orange, Vector3.Zero, segments: 12);
        b.Cone("Tip", 0.36f, 0.6f, orange, new Vector3(0f, 0.42f, 0f), segments: 12);
        b.Root.AddComponent(new Bob());

        var pump = bay.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 40f });
        return bay.AddComponent(new FuelStation { particle = drop, Square = square.Root, pumpAudio = pump, refillSpeed = RefillSpeed });
    }
}
