using System.Numerics;
using Furrow.Content.MachineKit;
using Furrow.Content.Machines;
using Furrow.Content.Playground;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Driving;

/// <summary>
/// The farm's machines on a long hillside rising toward -Z from its foot at z = 0, placed square
/// to its surface some metres up it (negative: on the flat before the foot).
/// </summary>
internal sealed class SlopeYard : IDisposable
{
    public const float Length = 90f;

    private SlopeYard(float degrees, Action<float, Func<float, float, Vector3>, Quaternion> place)
    {
        float rad = degrees * MathF.PI / 180f;
        Host = new HeadlessHost();
        Host.Scenes.Register("Hillside", _ =>
        {
            new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(400f, 400f) });
            VehicleRigs.Slope("Hillside", new Vector3(0f, 0f, -Length / 2f), new Vector3(20f, 0.6f, Length), degrees);
            // A point `along` metres up the slope's surface from its foot, `up` above it, square to the surface.
            Vector3 At(float along, float up) => along <= 0f
                ? new Vector3(0f, up, -along)
                : new Vector3(0f, MathF.Sin(rad) * along + up / MathF.Cos(rad), -MathF.Cos(rad) * along);
            place(rad, At, Quaternion.CreateFromAxisAngle(Vector3.UnitX, rad));
        });
        Host.StartScene("Hillside");
        Host.RunSeconds(1.5f);
        Tractor = SceneObject.FindObjectOfType<KitVehicle>();
        Implement = SceneObject.FindObjectOfType<KitTrailer>();
    }

    /// <summary>
    /// The tractor at <paramref name="along"/> metres up (its engine off, nobody at the wheel), an
    /// implement hitched behind it when one is named; facing uphill unless <paramref name="facingDownhill"/>.
    /// </summary>
    public static SlopeYard Rig(float degrees, float along, Func<SceneObject>? implement = null, bool facingDownhill = false) => new(degrees, (rad, at, lean) =>
    {
        var tractor = TractorTemplate.Build().GetComponent<KitVehicle>()!;
        var rotation = along > 0f ? lean : Quaternion.Identity;
        if (facingDownhill) rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        tractor.Transform.SetPositionAndRotation(at(along, MachineParts.RestHeight + 0.03f), rotation);
        var desk = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
        desk.activePlayerVehicle = tractor;
        if (implement is null) return;
        var towed = implement();
        towed.Transform.SetPositionAndRotation(tractor.Transform.TransformPoint(MachineParts.HitchedImplement), rotation);
        towed.GetComponent<UniversalJoint>()!.ConnectedBody = tractor.Rigid;
    });

    public HeadlessHost Host { get; }

    public KitVehicle? Tractor { get; }

    public KitTrailer? Implement { get; }

    /// <summary>Metres up the slope's surface from its foot.</summary>
    public static float Along(Vector3 p, float degrees) => -p.Z / MathF.Cos(degrees * MathF.PI / 180f);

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

    public void Dispose()
    {
        Host.Keyboard.ReleaseAll();
        Host.Dispose();
    }
}
