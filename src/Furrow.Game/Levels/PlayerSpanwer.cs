/*
 * Turns a level's description into live objects. SpawnPlayer chooses by level type which spawn
 * helpers run, and each helper picks a template, instantiates it and stores the result in a public
 * field that the HUD and level code read. A helper that finds no template leaves its field as it
 * was, so readers must allow for null. Only a missing farmer is logged; a missing vehicle,
 * implement or camera is passed over silently.
 */
using Furrow.Game.Core;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Levels;

/// <summary>
/// Creates the farmer, the vehicle and the implement of a level from the content's templates
/// and keeps the last of each, so every zone and task can reach the player.
/// </summary>
public sealed class PlayerSpanwer : Behaviour
{
    public Template? farmerCamera;
    public Template? fisherManCamera;
    public Template? vehicleCamera;
    public Template? fieldVehicelCamera;
    public Template?[] farmers = [];
    public Template? tractor, harvestor, pickupTruck, Drone;
    public Template? baler, seedDrill, cultivator, water, loader, dumper;
    public Template? Characters;

    /// <summary>The open world's drone and its camera (set by the drone when it lands).</summary>
    public SceneObject? drone;
    public SceneObject? droneCamera;

    /// <summary>
    /// Null until a spawn succeeds; VehicleEnterPrompt checks both this and currentVehicel before
    /// it measures the distance between them.
    /// </summary>
    public SceneObject? currentPlayer;
    /// <summary>
    /// Set only along with a farmer; LevelManager.CutSceneCompleted switches it off.
    /// </summary>
    public SceneObject? currentCamera;
    public SceneObject? currentVehicelCamera;
    public SceneObject? currentVehicel;
    public SceneObject? currentTrailer;

    public void SpawnPlayer(LevelManager level, Transform? playerPosition, Transform? vehicelposition, Transform? trailerInPosition)
    {
        switch (level.levelType)
        {
            case LevelType.Fisher:
                SpawnFarmer(playerPosition);
                // Has to follow SpawnFarmer, since the rod is looked up on the farmer just stored;
                // a farmer without fishing gear is left as is.
                if (currentPlayer?.GetComponent<IFishingGear>() is { } rod) rod.Enabled = true;
                break;
            case LevelType.ThirdPersonAndVehicel:
                SpawnFarmer(playerPosition);
                SpawnVehicle(level.vehicleType, vehicelposition);
                SpawnImplement(level.trailerType, trailerInPosition);
                InstantiateCharacterFilling(level.characterFillingTransforms);
                break;
            case LevelType.ThirdPerson:
                SpawnFarmer(playerPosition);
                InstantiateCharacterFilling(level.characterFillingTransforms);
                break;
            default:
                break; // Vehicle and Animal levels bring their player with their content.
        }
    }

    public void SpawnOpenWorldPlayer(Transform? playerPos) => SpawnFarmer(playerPos);

    public void InstantiateCharacterFilling(Transform[]? characterFillingTransforms)
    {
        // Null entries in the array are skipped, and the instances are not kept in any field here.
        if (Characters is null || characterFillingTransforms is null) return;
        foreach (var t in characterFillingTransforms)
            if (t is not null) Characters.Instantiate(t.Position, t.Rotation);
    }

    private void SpawnFarmer(Transform? at)
    {
        int index = DataConstants.currentlySelectedFarmer;
        // The unsigned cast covers both ends in one test: -1 becomes 4294967295, which is never
        // below the length, so it yields null just as an index past the end does.
        var template = (uint)index < (uint)farmers.Length ? farmers[index] : null;
        if (template is null)
        {
            Log.Error($"PlayerSpanwer has no farmer template for farmer {index}.");
            return;
        }
        currentPlayer = Create(template, at);
        if (farmerCamera is not null) currentCamera = farmerCamera.Instantiate();
    }

    private void SpawnVehicle(VehicleType type, Transform? at)
    {
        // Tractor and harvester share the field camera, while the pickup has its own; any other
        // type yields no vehicle, and the return below then skips the camera too.
        var (vehicle, camera) = type switch
        {
            VehicleType.Tractor => (tractor, fieldVehicelCamera),
            VehicleType.PickupTruck => (pickupTruck, vehicleCamera),
            VehicleType.Harvestor => (harvestor, fieldVehicelCamera),
            _ => ((Template?)null, (Template?)null),
        };
        if (vehicle is null) return;
        currentVehicel = Create(vehicle, at);
        if (camera is not null) currentVehicelCamera = camera.Instantiate();
    }

    private void SpawnImplement(TrailerType type, Transform? at)
    {
        var implement = type switch
        {
            TrailerType.Dumper => dumper,
            TrailerType.Loader => loader,
            TrailerType.Baler => baler,
            TrailerType.SeedDrill => seedDrill,
            TrailerType.Cultivator => cultivator,
            TrailerType.Water => water,
            _ => null,
        };
        if (implement is not null) currentTrailer = Create(implement, at);
    }

    /// <summary>
    /// Without a marker the template's own Instantiate overload decides the placement.
    /// </summary>
    private static SceneObject Create(Template template, Transform? at) =>
        at is null ? template.Instantiate() : template.Instantiate(at.Position, at.Rotation);
}

/// <summary>The farmer's rod, taken up as a fishing level starts.</summary>
public interface IFishingGear
{
    bool Enabled { get; set; }
}
