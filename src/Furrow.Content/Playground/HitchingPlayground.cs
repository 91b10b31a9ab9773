using System.Numerics;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>
/// A yard for the vehicle kit: its tractor, its trailer standing behind it to back into, and a
/// 10° slope to park on. <see cref="HitchingYardScene"/> dresses it.
/// </summary>
public static class HitchingPlayground
{
    public const string SceneName = "Hitching Playground";

    public static readonly Vector3 TractorStart = new(0f, VehicleRigs.TractorRestHeight, 0f);
    /// <summary>The trailer stands behind the tractor, eye toward it, a metre and a half of gap to back up.</summary>
    public static readonly Vector3 TrailerStart = new(0f, VehicleRigs.TrailerRestHeight, VehicleRigs.TractorHitch.Z - VehicleRigs.TrailerEye.Z + 1.5f);

    public const float SlopeDegrees = 10f;
    public static readonly Vector3 SlopeCenter = new(-18f, 0f, -45f);
    public static readonly Vector3 SlopeSize = new(14f, 0.6f, 30f);

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent(new GroundCollider { Size = new Vector2(300f, 300f) });
        VehicleRigs.Slope("Slope", SlopeCenter, SlopeSize, SlopeDegrees);

        var tractor = VehicleRigs.Tractor(TractorStart);
        VehicleRigs.Trailer(TrailerStart);

        var rig = new SceneObject("Vehicle Camera");
        rig.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.3f, FarClipPlane = 600f });
        var cam = rig.AddComponent(new VehicleCamera { Distance = 11f, Pitch = 20f });
        var desk = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
        desk.activePlayerCamera = cam;
        desk.activePlayerVehicle = tractor;
    }
}
