using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Vehicle;

/// <summary>The kit's yard in a headless host: the tractor settled on its wheels, by default with the engine running.</summary>
internal sealed class VehicleYard : IDisposable
{
    public VehicleYard(bool startEngine = true, Action<Scene>? build = null)
    {
        Host = new HeadlessHost();
        Host.Scenes.Register("Yard", build ?? Build);
        Host.StartScene("Yard");
        Host.RunSeconds(1.5f);
        Tractor = SceneObject.FindObjectOfType<KitVehicle>()!;
        Trailer = SceneObject.FindObjectOfType<KitTrailer>()!;
        if (!startEngine) return;
        Tractor.StartEngine();
        Host.RunSeconds(Tractor.StartDelay + 0.1f);
    }

    /// <summary>
    /// Bare ground with a slope rising toward -Z on the origin; <paramref name="place"/> builds the
    /// machine at the spot mid-slope where one resting <paramref name="restHeight"/> up stands on its wheels.
    /// </summary>
    public static VehicleYard OnSlope(float degrees, float restHeight, Action<Vector3, Quaternion> place, PhysicsMaterial? surface = null)
    {
        float rad = degrees * MathF.PI / 180f;
        var size = new Vector3(14f, 0.6f, 40f);
        // Mid-slope the surface stands half the slope's rise above the ground.
        var spot = new Vector3(0f, MathF.Sin(rad) * size.Z * 0.5f + restHeight / MathF.Cos(rad), 0f);
        return new VehicleYard(startEngine: false, build: _ =>
        {
            new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(200f, 200f) });
            VehicleRigs.Slope("Slope", Vector3.Zero, size, degrees).GetComponent<BoxCollider>()!.Material = surface;
            place(spot, Quaternion.CreateFromAxisAngle(Vector3.UnitX, rad));
        });
    }

    /// <summary>
    /// The kit's tractor with its trailer standing behind it to back into, a 10° slope off ahead
    /// on the left, and the vehicle camera on the tractor.
    /// </summary>
    public static void Build(Scene scene)
    {
        new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(300f, 300f) });
        VehicleRigs.Slope("Slope", new Vector3(-18f, 0f, -45f), new Vector3(14f, 0.6f, 30f), 10f);
        var tractor = VehicleRigs.Tractor(new Vector3(0f, VehicleRigs.TractorRestHeight, 0f));
        // A metre and a half between hitch and eye to back up.
        VehicleRigs.Trailer(new Vector3(0f, VehicleRigs.TrailerRestHeight, VehicleRigs.TractorHitch.Z - VehicleRigs.TrailerEye.Z + 1.5f));
        var rig = new SceneObject("Vehicle Camera");
        rig.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.3f, FarClipPlane = 600f });
        var desk = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
        desk.activePlayerCamera = rig.AddComponent(new VehicleCamera { Distance = 11f, Pitch = 20f });
        desk.activePlayerVehicle = tractor;
    }

    public HeadlessHost Host { get; }

    public KitVehicle Tractor { get; }

    public KitTrailer Trailer { get; }

    /// <summary>Holds the keys for a while, checking after every frame, then lets go.</summary>
    public void Drive(float seconds, Action? everyFrame, params Key[] keys)
    {
        foreach (var k in keys) Host.Keyboard.Hold(k);
        int frames = (int)MathF.Ceiling(seconds / Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame();
            everyFrame?.Invoke();
        }
        foreach (var k in keys) Host.Keyboard.Release(k);
    }

    /// <summary>Holds the keys until the condition holds; false if it never did.</summary>
    public bool DriveUntil(Func<bool> done, float maxSeconds, params Key[] keys)
    {
        foreach (var k in keys) Host.Keyboard.Hold(k);
        bool ok = Host.RunUntil(done, maxSeconds);
        foreach (var k in keys) Host.Keyboard.Release(k);
        return ok;
    }

    /// <summary>Heading in degrees about the vertical, 0 facing -Z, growing to the right.</summary>
    public static float Heading(Transform t) => MathF.Atan2(t.Forward.X, -t.Forward.Z) * 180f / MathF.PI;

    /// <summary>Lean to the side, degrees: the right axis against the horizontal.</summary>
    public static float Roll(Transform t) => MathF.Asin(Math.Clamp(t.Right.Y, -1f, 1f)) * 180f / MathF.PI;

    public Vector3 HitchGap() =>
        Tractor.Transform.TransformPoint(VehicleRigs.TractorHitch) - Trailer.Transform.TransformPoint(VehicleRigs.TrailerEye);

    public void Dispose()
    {
        Host.Keyboard.ReleaseAll();
        Host.Dispose();
    }
}
