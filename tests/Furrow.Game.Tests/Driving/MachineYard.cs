using System.Numerics;
using Furrow.Content.MachineKit;
using Furrow.Content.Machines;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Driving;

/// <summary>
/// The farm's red tractor and its cultivator on bare ground, the tractor driven by the keys
/// (its engine running), the cultivator standing behind it on its stand.
/// </summary>
internal sealed class MachineYard : IDisposable
{
    /// <param name="gap">Metres from the tractor's hitch back to the cultivator's eye.</param>
    /// <param name="implement">What stands there instead of the cultivator.</param>
    public MachineYard(float gap = 6f, Action<Scene>? extra = null, Func<SceneObject>? implement = null)
    {
        Host = new HeadlessHost();
        Host.Scenes.Register("Machine Yard", scene =>
        {
            new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(300f, 300f) });
            var tractor = TractorTemplate.Build().GetComponent<KitVehicle>()!;
            tractor.Transform.Position = new Vector3(0f, MachineParts.RestHeight, 0f);
            var cultivator = (implement ?? ImplementTemplates.Cultivator)();
            cultivator.Transform.Position = new Vector3(0f, ImplementBody.RestHeight, VehicleRigs.TractorHitch.Z - VehicleRigs.TrailerEye.Z + gap);
            var camera = VehicleCameras.Field().Instantiate();
            camera.SetActive(true);
            var desk = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
            desk.activePlayerCamera = camera.GetComponent<VehicleCamera>();
            desk.activePlayerVehicle = tractor;
            extra?.Invoke(scene);
        });
        Host.StartScene("Machine Yard");
        Host.RunSeconds(1.5f);
        Tractor = SceneObject.FindObjectOfType<KitVehicle>()!;
        Cultivator = SceneObject.FindObjectOfType<KitTrailer>()!;
        Tractor.StartEngine();
        Host.RunSeconds(Tractor.StartDelay + 0.1f);
    }

    public HeadlessHost Host { get; }

    public KitVehicle Tractor { get; }

    public KitTrailer Cultivator { get; }

    /// <summary>Holds the keys until the condition holds (checked every frame); false if it never did.</summary>
    public bool DriveUntil(Func<bool> done, float maxSeconds, params Key[] keys)
    {
        foreach (var k in keys) Host.Keyboard.Hold(k);
        bool ok = Host.RunUntil(done, maxSeconds);
        foreach (var k in keys) Host.Keyboard.Release(k);
        return ok;
    }

    public void Drive(float seconds, params Key[] keys) => DriveUntil(() => false, seconds, keys);

    /// <summary>Heading in degrees about the vertical, 0 facing -Z, growing to the right.</summary>
    public static float Heading(Transform t) => MathF.Atan2(t.Forward.X, -t.Forward.Z) * 180f / MathF.PI;

    public static float Roll(Transform t) => MathF.Asin(Math.Clamp(t.Right.Y, -1f, 1f)) * 180f / MathF.PI;

    public bool AllWheelsDown() => Tractor.Wheels.All(w => w.wheelCollider!.IsGrounded);

    public void Dispose() => Host.Dispose();
}
