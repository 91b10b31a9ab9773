using System.Numerics;
using Furrow.Content.Animals;
using Furrow.Content.OpenWorld;
using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Drone;

/// <summary>
/// The drone's part of the open valley: the delivery drone on the valley's pad with three parcels
/// waiting beside it, a drop zone at each of the village's three spots, a spray pad with its
/// tank by a field below the meadow, and cows and sheep walking the meadow's waypoints.
/// </summary>
public static class ValleyDrone
{
    /// <summary>The ceiling over the pad.</summary>
    public const float Ceiling = 30f;

    /// <summary>Parcels wait this way and that of the pad, on the ground.</summary>
    public static readonly Vector2[] ParcelOffsets = [new(5f, -4f), new(-5f, -4f), new(0f, -7f)];

    private static readonly DropZoneType[] ZoneKinds = [DropZoneType.Drop, DropZoneType.Place, DropZoneType.DropWhereDrone];

    /// <summary>The field the spray tank is flown over, and its pad beside it.</summary>
    public static readonly Vector2 Field = ValleyGround.Meadow + new Vector2(-48f, 8f);
    public static readonly Vector2 FieldSize = new(18f, 22f);
    public static readonly Vector2 SprayPad = Field + new Vector2(16f, 0f);

    /// <summary>Hands itself to the valley once, for every time the valley is built.</summary>
    public static void Register()
    {
        if (!OpenWorldScene.Extras.Contains(Build)) OpenWorldScene.Extras.Add(Build);
    }

    public static void Build(SceneObject valley)
    {
        var anchor = valley.Transform.Find("Drone Pad");
        var padAt = anchor?.Position ?? ValleyGround.On(ValleyGround.DronePad);
        // The valley draws its own pad: only the drone's parts go on it.
        var pad = DroneSite.Pad(padAt, MachineType.Delivery, padAt.Y + Ceiling, dressed: false);
        pad.SceneObject.Parent!.SetParent(valley);
        for (int i = 0; i < ParcelOffsets.Length; i++)
            DroneSite.Parcel(ValleyGround.On(ValleyGround.DronePad + ParcelOffsets[i]), $"Parcel {i + 1}").SceneObject.SetParent(valley);
        for (int i = 0; i < ZoneKinds.Length; i++)
            if (valley.Transform.Find($"Drop Zone {i + 1}") is { } spot)
                DroneSite.DropZone(spot.Position, ZoneKinds[i], pad.canvas!, name: $"Village Drop Zone {i + 1}").SceneObject.SetParent(valley);

        var field = DroneSite.SprayField(ValleyGround.On(Field), FieldSize, soil: false);
        field.SceneObject.SetParent(valley);
        var sprayAt = ValleyGround.On(SprayPad);
        var sprayPad = DroneSite.Pad(sprayAt, MachineType.Water, sprayAt.Y + Ceiling, "Spray Pad");
        sprayPad.SceneObject.Parent!.SetParent(valley);
        DroneSite.SprayTank(ValleyGround.On(SprayPad + new Vector2(0f, 5f)), field).SceneObject.SetParent(valley);

        if (valley.Transform.Find("Meadow Waypoints") is { } meadow) MeadowAnimals(valley, meadow);
    }

    private static void MeadowAnimals(SceneObject valley, Transform meadow)
    {
        var stops = Enumerable.Range(0, meadow.ChildCount).Select(i => meadow.GetChild(i).Position).ToArray();
        if (stops.Length == 0) return;
        for (int i = 0; i < 4; i++)
        {
            // Each walks the round from its own start, the round closed back to where it began.
            var round = Enumerable.Range(0, stops.Length + 1).Select(k => stops[(i * 2 + k) % stops.Length]).ToArray();
            var animal = i % 2 == 0 ? AnimalModels.Cow(round[0], i * 90f) : AnimalModels.Sheep(round[0], i * 90f);
            animal.SceneObject.SetParent(valley);
            // The valley's walkable grid lies at height 0; the meadow is a flat shelf above it.
            animal.agent!.baseOffset = round[0].Y;
            YardAnimals.Walk(animal, round, pause: 5f + i);
        }
    }
}
