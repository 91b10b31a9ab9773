using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>
/// Two ramps of the same slope side by side, ahead on the left, each with a crate near its top:
/// on the slippery one the crate slides down and tyres spin, on the grippy one it stays put while
/// a round bale beside it rolls down.
/// </summary>
public static class RampsDemo
{
    public const float SlopeDegrees = 20f;
    public static readonly Vector3 RampSize = new(5f, 0.4f, 12f);
    public const string BaleName = "Round Bale";
    public const float BaleRadius = 0.75f, BaleWidth = 1.2f;

    /// <summary>Wet clay: hardly any grip.</summary>
    public static readonly PhysicsMaterial Slippery = new("Wet Clay")
    {
        StaticFriction = 0.05f, DynamicFriction = 0.03f, FrictionCombine = PhysicsMaterialCombine.Minimum,
    };

    /// <summary>Rubber matting: holds a crate and a tyre on the slope.</summary>
    public static readonly PhysicsMaterial Grippy = new("Rubber Mat")
    {
        StaticFriction = 1.1f, DynamicFriction = 0.9f, FrictionCombine = PhysicsMaterialCombine.Maximum,
    };

    public static void Build()
    {
        Ramp("Slippery", new Vector3(-20f, 0f, -18f), Slippery);
        var (along, up) = Ramp("Grippy", new Vector3(-27f, 0f, -18f), Grippy);

        var bale = new SceneObject(BaleName);
        bale.Transform.Position = new Vector3(-27f + 1.6f, 0f, -18f) + along * (RampSize.Z - 2f) + up * (BaleRadius + 0.01f);
        bale.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SlopeDegrees * MathF.PI / 180f);
        bale.AddComponent(new RigidBody { Mass = 250f, AngularDrag = 1.5f }); // hay on grass soon stops
        bale.AddComponent(new CylinderCollider { Radius = BaleRadius, Height = BaleWidth, Direction = 0, Material = Grippy });
    }

    /// <summary>Builds a ramp and its crate; returns the ramp's way up the slope and its face's normal.</summary>
    private static (Vector3 Along, Vector3 Up) Ramp(string kind, Vector3 foot, PhysicsMaterial surface)
    {
        float rad = SlopeDegrees * MathF.PI / 180f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rad); // rises toward -Z
        var ramp = new SceneObject(kind + " Ramp");
        // The low end rests on the ground at the foot; the ramp climbs away from the start.
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var along = Vector3.Transform(-Vector3.UnitZ, tilt);
        ramp.Transform.Position = foot + along * (RampSize.Z * 0.5f) - up * (RampSize.Y * 0.5f);
        ramp.Transform.Rotation = tilt;
        ramp.AddComponent(new BoxCollider { Size = RampSize, Material = surface });

        var crate = new SceneObject(kind + " Crate");
        crate.Transform.Position = foot + along * (RampSize.Z - 2f) + up * 0.5f;
        crate.Transform.Rotation = tilt;
        crate.AddComponent(new RigidBody { Mass = 30f });
        crate.AddComponent(new BoxCollider { Size = Vector3.One, Material = surface });
        return (along, up);
    }
}
