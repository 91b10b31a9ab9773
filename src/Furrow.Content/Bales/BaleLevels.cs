using System.Numerics;
using Furrow.Content.Fields;
using Furrow.Content.LevelKit;
using Furrow.Content.MachineKit;
using Furrow.Game.Bales;
using Furrow.Game.Driving;
using Furrow.Game.Fuel;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Bales;

/// <summary>
/// The bale and fuel levels, on the machine levels' road (walk to the shed, get in, hitch):
/// level 7 bales the straw on the south field, level 8 loads three bales with the front lifter
/// and takes the loader to the barn, level 13 cultivates the east field with a fill-up at the
/// fuel station when the tank runs low at the work.
/// </summary>
public static class BaleLevels
{
    /// <summary>Bales that win the baling level: a handful, each a full bale cycle apart at least.</summary>
    public const int BalesToMake = 5;

    public static readonly Vector3 SouthField = new(0f, 0.12f, 38f);
    public static readonly Vector2 StrawArea = new(40f, 26f);

    /// <summary>Straight out of the shed, so the tractor drives onto it as it leaves.</summary>
    public static readonly Vector3 LifterSpot = new(14f, 0f, 6f);
    public static readonly Vector3 LoaderSpot = new(-5f, ImplementBody.RestHeight, 16f);
    /// <summary>The loader's drawbar points north into the yard, where the tractor lines up to hitch; it is loaded from either long side.</summary>
    public const float LoaderYaw = 0f;
    /// <summary>In a row end to end down the track: each is speared from the yard along the same line, the nearest first.</summary>
    public static readonly Vector3[] BaleSpots = [new(4f, 0f, 8f), new(4f, 0f, 12.5f), new(4f, 0f, 17f)];

    /// <summary>The fuel bay on the road before the station's forecourt, driven into along the road.</summary>
    public static readonly Vector3 FuelBay = new(58f, 0f, -20f);
    /// <summary>
    /// Litres the tractor is handed over with (of its 100), and what cultivating the whole east
    /// field burns: the tank runs low (under a quarter) about a third into the work, and even
    /// with the spare can it runs dry with a fifth of the field still to do.
    /// </summary>
    public const float StartingFuel = 43f, LitresPerField = 60f;

    /// <summary>From the east field to the fuel bay: up to its north gate, out along the track to the road, and east along it into the bay.</summary>
    public static readonly Vector2[] FromTheEastField = [new(44f, 5.5f), new(44f, -14.5f), new(49f, -19.5f)];

    /// <summary>From the fuel bay back to the east field: on east out of the bay, round on the road, and in at the gate off it.</summary>
    public static readonly Vector2[] FromTheBay = [new(70f, -19f), new(58f, -16f), new(44f, -16.5f)];

    private static Transform[] Spots(SceneObject root, string name, Vector2[] at) =>
        at.Select(a => LevelMarks.Point(name, root, new Vector3(a.X, 0f, a.Y), 0f)).ToArray();

    public static bool Builds(int number) => number is 7 or 8 or 13;

    public static SceneObject Build(LevelPlan plan)
    {
        var root = MachineLevels.Build(plan);
        switch (plan.Number)
        {
            case 7: Baling(root); break;
            case 8: Loading(root); break;
            case 13: Refuelling(root); break;
        }
        return root;
    }

    private static SceneObject Destination(SceneObject root) => root.Transform.Find("Destination")!.SceneObject;

    private static void Baling(SceneObject root)
    {
        // The straw field is the end of the drive; the work there ends the level.
        var end = Destination(root);
        end.SetActive(false);
        SceneObject.Destroy(end);
        var counter = StrawField.Build(root, SouthField, StrawArea);
        var zone = LevelMarks.Zone("Straw field zone", root, SouthField with { Y = 0f }, new Vector3(StrawArea.X + 2f, 4f, StrawArea.Y + 2f));
        zone.AddComponent(new RouteVia { spots = Spots(root, "Field Approach", FieldLevels.SouthApproach) });
        var marker = LevelMarks.Marker(zone, 2.2f);
        zone.AddComponent(new BalingZone { marker = marker });
        root.AddComponent(new BalingLevel
        {
            counter = counter,
            bundlesRequired = BalesToMake,
            quantityToCollect = StrawField.QuantityPerBale(counter, BalesToMake),
            field = zone,
            baled = new SceneObject("Baled straw", root).AddComponent<LiftableItems>(),
        });
    }

    private static void Loading(SceneObject root)
    {
        var spawn = root.Transform.Find("Trailer Spawn")!;
        spawn.SetPositionAndRotation(LoaderSpot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, LoaderYaw * MathF.PI / 180f));
        var end = Destination(root);
        end.SetActive(false);
        // The loader is hitched after the bales are loaded, on the loader's own guidance.
        if (root.Transform.Find("Hitch Approach") is { } approach) SceneObject.Destroy(approach.SceneObject);

        var lifter = FrontLifterModel.Build(LifterSpot, 180f, root);
        lifter.offSetPosition = FrontLifterModel.OnTractor;
        var stack = new SceneObject("Bale stack", root).AddComponent<LiftableItems>();
        // Bales that have stood a while are settled and heavy: a bump does not roll them away.
        foreach (var at in BaleSpots) BaleModels.Bale(at, 90f, stack.SceneObject, LifterObject.DroppedMass);

        root.AddComponent(new TaskManger
        {
            Tasks = [Guide(root, "To the lifter", LifterSpot), Guide(root, "To the bales", BaleSpots[1] + new Vector3(0f, 0f, -3f))],
            isTaskMode = true,
            isFarm = true,
            finalTrigger = end,
        });
        root.AddComponent(new LoadingLevel { lifter = lifter });
    }

    /// <summary>A hidden step of the task guide: shown, the route line leads to it.</summary>
    private static SceneObject Guide(SceneObject root, string name, Vector3 at)
    {
        var o = new SceneObject(name, root);
        o.Transform.Position = at;
        o.AddComponent(new PathTargets());
        o.SetActive(false);
        return o;
    }

    private static void Refuelling(SceneObject root)
    {
        var station = FuelBayModel.Build(root, FuelBay, 90f);
        station.SceneObject.AddComponent(new RouteVia { spots = Spots(root, "Way To The Road", FromTheEastField) });
        var gauge = root.AddComponent(new FuelGauge());
        var end = Destination(root);
        end.SetActive(false);
        SceneObject.Destroy(end);
        // In from the yard as the seed drill goes; after the fill, back in at the gate off the road.
        var setup = FieldLevels.Lay(root, FieldLevels.EastForCultivating());
        var wayIn = root.Transform.Find("Field Entrance")!.SceneObject;
        var wayBackIn = FieldLevels.Entrance(root, setup.field, FieldLevels.EastGate, FromTheBay, "Field Entrance From The Road");
        root.AddComponent(new FuelLevel { station = station, gauge = gauge, wayIn = wayIn, wayBackIn = wayBackIn, startingFuel = StartingFuel, litresPerField = LitresPerField,
            filledText = "Tank full! Now drive back into the east field and finish the work." });
    }
}
