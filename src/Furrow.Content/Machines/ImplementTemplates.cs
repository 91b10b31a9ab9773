/*
 * Assembles the towed implements as scene objects from coloured boxes and cylinders, with the
 * front toward negative Z. A builder takes the shared towed body from ImplementBody.Build, hangs a
 * "Model" child on it through Model, adds its shapes there and passes both to ImplementBody.Dress.
 * The baler, dumper and loader then fit their machinery here, while the cultivator, seed drill and
 * water tank get theirs from FieldImplementTemplates, which calls these builders first. Build
 * picks the builder for a TrailerType and throws for a value it does not list, TrailerType.none
 * included.
 */
using System.Numerics;
using Furrow.Content.MachineKit;
using Furrow.Game.Core;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Machines;

/// <summary>
/// The six implements in the farm's yellow, each on the same towed body with its hitch zone and
/// parking guide. Each builder is its own method: an implement's machinery is added to the
/// "Working Parts" child of what it returns (<see cref="ImplementBody.Work{T}"/> swaps in its behaviour).
/// </summary>
public static class ImplementTemplates
{
    public static SceneObject Cultivator()
    {
        var t = ImplementBody.Build("Cultivator", TrailerType.Cultivator, 1800f);
        var b = Model(t.SceneObject);
        b.Box("Frame", new Vector3(2.6f, 0.22f, 0.3f), MachineLook.Yellow, new Vector3(0f, 0.1f, -1.1f));
        b.Box("Frame", new Vector3(2.6f, 0.22f, 0.3f), MachineLook.Yellow, new Vector3(0f, 0.1f, 0.2f));
        b.Box("Spine", new Vector3(0.3f, 0.3f, 2.6f), MachineLook.Yellow, new Vector3(0f, 0.15f, -0.3f));
        // Two rows of six tines, 0.46 apart, with the second row shifted by half that gap so it
        // works between the first: row 0 runs from x -1.15 to 1.15, row 1 from -0.92 to 1.38.
        // FieldImplementTemplates collects these boxes by the name "Tine" to make them ride on the
        // moving part, so a renamed tine would stay still.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 6; i++)
                b.Box("Tine", new Vector3(0.09f, 0.7f, 0.12f), MachineLook.Dark, new Vector3(-1.15f + i * 0.46f + row * 0.23f, -0.3f, row == 0 ? -1.1f : 0.2f));
        // The 90 degree turn about Z lays the cylinder across the implement; the tank below is
        // turned about X instead, to lie along it.
        b.Cylinder("Roller", 0.28f, 2.5f, MachineLook.Steel, new Vector3(0f, -0.5f, 1.25f), new Vector3(0f, 0f, 90f), segments: 12);
        ImplementBody.Dress(t, b);
        return t.SceneObject;
    }

    public static SceneObject SeedDrill()
    {
        var t = ImplementBody.Build("Seed Drill", TrailerType.SeedDrill, 2200f);
        var b = Model(t.SceneObject);
        b.Box("Hopper", new Vector3(2.5f, 0.9f, 1.3f), MachineLook.Yellow, new Vector3(0f, 0.55f, -0.2f));
        b.Box("Lid", new Vector3(2.6f, 0.1f, 1.4f), MachineLook.Dark, new Vector3(0f, 1.05f, -0.2f));
        b.Box("Frame", new Vector3(2.6f, 0.2f, 2.6f), MachineLook.Dark, new Vector3(0f, -0.05f, 0f));
        // Eight coulters centred on the implement, from x -1.05 to 1.05. The name "Coulter" is
        // looked up by FieldImplementTemplates, which also places the drill's working part at this
        // same z of 0.9, so move the two together.
        for (int i = 0; i < 8; i++) b.Box("Coulter", new Vector3(0.06f, 0.55f, 0.2f), MachineLook.Steel, new Vector3(-1.05f + i * 0.3f, -0.35f, 0.9f));
        ImplementBody.Dress(t, b);
        return t.SceneObject;
    }

    public static SceneObject WaterTank()
    {
        var t = ImplementBody.Build("Water Tank", TrailerType.Water, 2600f);
        var b = Model(t.SceneObject);
        b.Cylinder("Tank", 0.95f, 2.9f, MachineLook.Yellow, new Vector3(0f, 0.75f, 0f), new Vector3(90f, 0f, 0f), segments: 18);
        b.Box("Cradle", new Vector3(1.9f, 0.2f, 2.8f), MachineLook.Dark, new Vector3(0f, -0.05f, 0f));
        b.Cylinder("Filler", 0.2f, 0.3f, MachineLook.Dark, new Vector3(0f, 1.75f, -0.4f), segments: 10);
        // The water tank's working part is placed at this very point, (0, -0.2, 1.55), in
        // FieldImplementTemplates; a bar moved here alone would part from its spray.
        b.Box("Spray bar", new Vector3(3.0f, 0.1f, 0.1f), MachineLook.Steel, new Vector3(0f, -0.2f, 1.55f));
        ImplementBody.Dress(t, b);
        return t.SceneObject;
    }

    public static SceneObject Baler()
    {
        var t = ImplementBody.Build("Baler", TrailerType.Baler, 2400f);
        var b = Model(t.SceneObject);
        b.Box("Chamber", new Vector3(1.8f, 1.3f, 2.2f), MachineLook.Yellow, new Vector3(0f, 0.6f, 0.3f));
        b.Cylinder("Roll cover", 0.65f, 1.8f, MachineLook.Yellow, new Vector3(0f, 1.25f, 0.3f), new Vector3(0f, 0f, 90f), segments: 14);
        b.Box("Pickup", new Vector3(2.2f, 0.3f, 0.6f), MachineLook.Dark, new Vector3(0f, -0.4f, -1.15f));
        b.Box("Gate", new Vector3(1.7f, 1.1f, 0.12f), MachineLook.Dark, new Vector3(0f, 0.55f, 1.45f));
        ImplementBody.Dress(t, b);
        // The root rests RestHeight above the ground, so -RestHeight is ground level in the
        // implement's own space. 1.45 is the z of the gate built above.
        Bales.BalerParts.Fit(t.SceneObject, -ImplementBody.RestHeight, 1.45f);
        return t.SceneObject;
    }

    public static SceneObject Dumper()
    {
        var t = ImplementBody.Build("Dumper", TrailerType.Dumper, 2500f);
        var b = Model(t.SceneObject);
        // The tipping body gets its own object beside "Model", so DumperBody can be handed it as
        // one piece while the chassis, built with the other builder, stays out of it.
        var body = new ModelBuilder(new SceneObject("Tipper", t.SceneObject));
        body.Box("Floor", new Vector3(2.0f, 0.12f, 3.0f), MachineLook.Yellow, new Vector3(0f, 0.3f, 0f));
        foreach (var x in new[] { -1.0f, 1.0f }) body.Box("Side", new Vector3(0.1f, 0.9f, 3.0f), MachineLook.Yellow, new Vector3(x, 0.75f, 0f));
        body.Box("Front", new Vector3(2.0f, 1.1f, 0.1f), MachineLook.Yellow, new Vector3(0f, 0.85f, -1.5f));
        body.Box("Tailgate", new Vector3(2.0f, 0.9f, 0.1f), MachineLook.Dark, new Vector3(0f, 0.75f, 1.5f));
        b.Box("Chassis", new Vector3(1.4f, 0.25f, 3.0f), MachineLook.Dark, new Vector3(0f, 0.05f, 0f));
        ImplementBody.Dress(t, b);
        // DumperBody.Fit receives the finished tipper root, and what it returns becomes the
        // implement's working behaviour through ImplementBody.Work.
        ImplementBody.Work(t.SceneObject, Harvest.DumperBody.Fit(t, body.Root));
        return t.SceneObject;
    }

    public static SceneObject Loader()
    {
        var t = ImplementBody.Build("Loader", TrailerType.Loader, 1800f);
        var b = Model(t.SceneObject);
        b.Box("Deck", new Vector3(2.2f, 0.15f, 3.0f), MachineLook.Yellow, new Vector3(0f, 0.3f, 0f));
        b.Box("Headboard", new Vector3(2.2f, 1.2f, 0.15f), MachineLook.Yellow, new Vector3(0f, 0.95f, -1.45f));
        // Three stakes a side, at z -1, 0 and 1.
        foreach (var x in new[] { -1.05f, 1.05f })
            for (int i = 0; i < 3; i++) b.Box("Stake", new Vector3(0.1f, 0.7f, 0.1f), MachineLook.Dark, new Vector3(x, 0.7f, -1f + i));
        b.Box("Chassis", new Vector3(1.4f, 0.25f, 3.0f), MachineLook.Dark, new Vector3(0f, 0.05f, 0f));
        ImplementBody.Dress(t, b);
        // 0.375 is the top of the deck: its centre at 0.3 plus half its 0.15 thickness. Change the
        // deck and this height has to follow.
        Bales.LoaderParts.Fit(t.SceneObject, -ImplementBody.RestHeight, 0.375f);
        return t.SceneObject;
    }

    /// <summary>The builder of an implement kind.</summary>
    public static SceneObject Build(TrailerType type) => type switch
    {
        TrailerType.Cultivator => Cultivator(),
        TrailerType.SeedDrill => SeedDrill(),
        TrailerType.Water => WaterTank(),
        TrailerType.Baler => Baler(),
        TrailerType.Dumper => Dumper(),
        TrailerType.Loader => Loader(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No implement of that kind."),
    };

    /// <summary>
    /// The child's name is a contract: FieldImplementTemplates finds "Model" by name and searches
    /// its direct children for the parts to animate.
    /// </summary>
    private static ModelBuilder Model(SceneObject root) => new(new SceneObject("Model", root));
}
