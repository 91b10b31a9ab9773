using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Levels;

/// <summary>How zones tell who came in: by the layer of the entering body.</summary>
public static class LevelBodies
{
    public const int FarmerLayer = 8;
    public const int VehicleLayer = 13;
    public const int CropLayer = 19;

    /// <summary>The object that moves the collider: its rigid body's object, or its own.</summary>
    public static SceneObject Body(Collider other) => other.AttachedRigidBody?.SceneObject ?? other.SceneObject;

    public static bool IsFarmer(Collider other) => Body(other).Layer == FarmerLayer || other.SceneObject.Layer == FarmerLayer;

    public static bool IsVehicle(Collider other) => Body(other).Layer == VehicleLayer || other.SceneObject.Layer == VehicleLayer;
}
