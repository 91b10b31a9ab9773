using System.Numerics;
using Furrow.Content.Look;
using Furrow.Content.Showcase;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Platform.Navigation;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Levels;

/// <summary>
/// The Willow Creek farm every level is played on: the farmhouse and yard, sheds, the barn with
/// its hen house and cow shed, four fields, the orchard and melon patch, the pond, the silo, the
/// fuel station and the country road to the market town. Buildings, trees and fences keep the
/// walkers off; the minimap draws the same places from above.
/// </summary>
public static class WillowCreekWorld
{
    public static readonly NavBounds Bounds = new(new Vector2(-90f, -80f), new Vector2(140f, 80f));

    private static readonly Color Wall = Color.FromHex(0xF3E6C8);
    private static readonly Color RoofRed = Color.FromHex(0xB5402F);
    private static readonly Color RoofBlue = Color.FromHex(0x4C6A8C);
    private static readonly Color Metal = Color.FromHex(0xA9B0B6);
    private static readonly Color Hedge = Color.FromHex(0x3F8A35);
    private static readonly Color Asphalt = Color.FromHex(0x6F6A62);
    private static readonly Color Wood = Color.FromHex(0x9A6B3F);

    /// <summary>The farm as the minimap shows it.</summary>
    public static List<MapShape> MapShapes => GameRun.Current.Part<Built>().MapShapes;

    /// <summary>What the last build of the farm in this run leaves for the minimap.</summary>
    private sealed class Built
    {
        public readonly List<MapShape> MapShapes = new();
    }

    public static void Build()
    {
        MapShapes.Clear();
        Lights();
        var statics = new SceneObject("Willow Creek");
        Ground(statics);
        Fields(statics);
        Buildings(statics);
        Fences(statics);
        Trees(statics);
        Props(statics);
        // Scenery that never moves draws as a few merged meshes.
        StaticBatching.Combine(statics);
    }

    private static void Lights()
    {
        FarmDaylight.Apply(new Vector3(-0.55f, -0.72f, -0.3f), fogDensity: 0.0055f, shadowDistance: 60f);
    }

    private static void Ground(SceneObject parent)
    {
        var b = new ModelBuilder("Ground", parent);
        var grass = new Material(Color.White, ShowcaseTextures.Grass) { TextureScale = new Vector2(0.22f), Specular = 0.02f, Name = "Grass" };
        var meadow = b.Plane("Meadow", 700f, 600f, grass, new Vector3(25f, 0f, 0f));
        meadow.AddComponent(new GroundCollider { Size = new Vector2(700f, 600f) });
        var path = new Material(Color.FromHex(0xE6CFA0), ShowcaseTextures.Path) { TextureScale = new Vector2(0.3f), Specular = 0.02f, Name = "Path" };
        var road = new Material(Asphalt, ShowcaseTextures.Path) { TextureScale = new Vector2(0.4f), Specular = 0.05f, Name = "Road" };
        Flat(b, "Yard", new Vector2(4f, -2f), new Vector2(34f, 20f), 0f, path, 0.01f, UiColor.Hex(0xE2C98F));
        Flat(b, "Road", new Vector2(60f, -20f), new Vector2(150f, 7f), 0f, road, 0.02f, UiColor.Hex(0x8E877C));
        Flat(b, "Track to the barn", new Vector2(-22f, 10f), new Vector2(30f, 4f), -35f, path, 0.015f, UiColor.Hex(0xE2C98F));
        // Worn tracks lead from the yard to each field's gate, wider than the machines that use them.
        Flat(b, "Track to the south field", new Vector2(0f, 14f), new Vector2(GateWidth - 2f, 20f), 0f, path, 0.015f, UiColor.Hex(0xE2C98F));
        Flat(b, "Track to the east field", new Vector2(28.5f, EastWestGate), new Vector2(16f, 6f), 0f, path, 0.015f, UiColor.Hex(0xE2C98F));
        Flat(b, "Track from the road to the east field", new Vector2(EastNorthGate, -11f), new Vector2(GateWidth - 2f, 11f), 0f, path, 0.015f, UiColor.Hex(0xE2C98F));
        Flat(b, "Town square", new Vector2(112f, -10f), new Vector2(26f, 12f), 0f, path, 0.015f, UiColor.Hex(0xD8C49A));
    }

    private static void Fields(SceneObject parent)
    {
        var b = new ModelBuilder("Fields", parent);
        var soil = new Material(Color.White, ShowcaseTextures.Soil) { TextureScale = new Vector2(0.18f), Specular = 0.03f, Name = "Ploughed soil" };
        var wheat = new Material(FarmModels.HayGold, ShowcaseTextures.Straw) { TextureScale = new Vector2(0.6f), Name = "Wheat" };
        var sprouts = new Material(Color.FromHex(0x8CCB4E), ShowcaseTextures.Straw) { TextureScale = new Vector2(0.5f), Name = "Young corn" };
        var hill = new Material(Color.FromHex(0xC9B27A), ShowcaseTextures.Soil) { TextureScale = new Vector2(0.2f), Name = "Hill field" };
        // South field: ploughed, waiting for the cultivator.
        Slab(b, "South field", new Vector2(0f, 38f), new Vector2(42f, 28f), 0.12f, soil, UiColor.Hex(0x9A6A43));
        // North field: last year's stubble.
        Slab(b, "North field", new Vector2(0f, -44f), new Vector2(42f, 26f), 0.15f, wheat, UiColor.Hex(0xE8C25A));
        // East field: young corn.
        Slab(b, "East field", new Vector2(52f, 8f), new Vector2(30f, 26f), 0.15f, sprouts, UiColor.Hex(0x9BD45E));
        Slab(b, "Hill field", new Vector2(-56f, -40f), new Vector2(30f, 24f), 0.2f, hill, UiColor.Hex(0xC9B27A));
        // Melon patch: rows of round melons on dark soil.
        Slab(b, "Melon patch", new Vector2(48f, 36f), new Vector2(14f, 10f), 0.1f, soil, UiColor.Hex(0x7E5A3A));
        var melon = ModelBuilder.Paint(Color.FromHex(0x3F8F3A), 0.35f);
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 5; c++)
                b.Sphere("Melon", 0.45f, melon, new Vector3(43f + c * 2.5f, 0.4f, 33f + r * 3f), segments: 8).Transform.LocalScale = new Vector3(1.2f, 0.85f, 1f);
        // Pond with its stones and a jetty.
        var water = new Material(Color.White, ShowcaseTextures.Water) { TextureScale = new Vector2(0.25f), Specular = 0.9f, Name = "Water" };
        var pond = b.Cylinder("Pond", 9f, 0.1f, water, new Vector3(-42f, 0.03f, 46f), segments: 28);
        pond.Transform.LocalScale = new Vector3(1.3f, 1f, 1f);
        pond.GetComponent<MeshRenderer>()!.CastShadows = false;
        PondWater(parent, new Vector2(-42f, 46f), new Vector2(11.7f, 9f));
        MapShapes.Add(new MapShape(new Vector2(-42f, 46f), new Vector2(23f, 18f), 0f, UiColor.Hex(0x4FB3E8), Round: true));
        var stone = ModelBuilder.Paint(Color.FromHex(0x9A9A92), 0.1f);
        for (int i = 0; i < 18; i++)
        {
            float a = i / 18f * MathF.Tau;
            b.Sphere("Stone", 0.5f + 0.2f * (i % 3), stone, new Vector3(-42f + MathF.Cos(a) * 12.2f, 0.05f, 46f + MathF.Sin(a) * 9.4f), segments: 6)
                .Transform.LocalScale = new Vector3(1.3f, 0.55f, 1f);
        }
        var planks = ModelBuilder.Paint(Wood, 0.1f);
        b.Box("Jetty", new Vector3(2.2f, 0.25f, 8f), planks, new Vector3(-34f, 0.5f, 42f), new Vector3(0f, -50f, 0f));
    }

    /// <summary>
    /// Keeps walkers and vehicles off the pond: strips across the water, each as wide as the oval
    /// at its edge nearest the middle, so together they cover all of it. The same boxes block the
    /// nav grid, so routes and bodies agree on where the shore is.
    /// </summary>
    private static void PondWater(SceneObject parent, Vector2 at, Vector2 halfAxes, int strips = 8)
    {
        var water = new SceneObject("Pond water", parent) { Transform = { Position = new Vector3(at.X, 0f, at.Y) } };
        float depth = 2f * halfAxes.Y / strips;
        for (int i = 0; i < strips; i++)
        {
            float z0 = -halfAxes.Y + i * depth, z1 = z0 + depth;
            float inner = z0 <= 0f && z1 >= 0f ? 0f : MathF.Min(MathF.Abs(z0), MathF.Abs(z1));
            float half = halfAxes.X * MathF.Sqrt(MathF.Max(0f, 1f - inner * inner / (halfAxes.Y * halfAxes.Y)));
            var strip = new SceneObject("Strip", water) { Layer = Layers.NameToLayer("Water"), Transform = { LocalPosition = new Vector3(0f, 0f, (z0 + z1) * 0.5f) } };
            Obstacle(strip, NavObstacleShape.Box, size: new Vector3(2f * half, 1.6f, depth), center: new Vector3(0f, 0.8f, 0f));
        }
    }

    private static void Buildings(SceneObject parent)
    {
        var root = new SceneObject("Buildings", parent);
        // The machines' way west from the shed runs past the farmhouse: routes keep a machine's width off its walls.
        House(root, "Farmhouse", new Vector2(-12f, -6f), new Vector3(10f, 5f, 8f), RoofRed, 0f, routeBerth: 2.2f);
        var barn = FarmModels.Barn(new Vector3(-30f, 0f, 14f), yawDegrees: 160f);
        barn.SetParent(root);
        Obstacle(barn, NavObstacleShape.Box, size: new Vector3(8.4f, 5f, 11.4f), center: new Vector3(0f, 2.5f, 0f));
        RoofSolid(barn, eaves: 4.5f, rise: 2.6f, span: 8.4f, depth: 11.8f);
        MapShapes.Add(new MapShape(new Vector2(-30f, 14f), new Vector2(8f, 11f), 160f, UiColor.Hex(0xC8322B)));
        House(root, "Hen house", new Vector2(-40.5f, 5f), new Vector3(6f, 2.6f, 4f), RoofRed, 0f);
        House(root, "Cow shed", new Vector2(-48f, 20f), new Vector3(8f, 3.4f, 10f), RoofBlue, 0f);
        Shed(root, "Tractor shed", new Vector2(14f, -9f), new Vector3(10f, 4.5f, 8f));
        Silo(root, new Vector2(28f, -36f));
        FuelStation(root, new Vector2(60f, -29f));
        // The market town at the end of the road.
        (float X, float Z, float W, float D, bool Blue)[] town =
        [
            (98f, -30f, 7f, 6f, false), (107f, -31f, 6f, 7f, true), (116f, -30f, 8f, 6f, false), (126f, -30f, 6f, 6f, true),
            (100f, 1f, 7f, 6f, true), (112f, 2f, 6f, 6f, false), (124f, 1f, 8f, 7f, false),
        ];
        foreach (var h in town) House(root, "Town house", new Vector2(h.X, h.Z), new Vector3(h.W, 4f, h.D), h.Blue ? RoofBlue : RoofRed, 0f);
    }

    private static void House(SceneObject parent, string name, Vector2 at, Vector3 size, Color roof, float yaw, float routeBerth = 0.3f)
    {
        var b = new ModelBuilder(name, parent);
        b.Root.Transform.Position = new Vector3(at.X, 0f, at.Y);
        b.Root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        b.Box("Walls", size, ModelBuilder.Paint(Wall, 0.1f), new Vector3(0f, size.Y / 2f, 0f));
        var gable = b.Part("Roof", FarmModels.Gable, ModelBuilder.Paint(roof, 0.25f), new Vector3(0f, size.Y, 0f));
        gable.Transform.LocalScale = new Vector3(size.X + 0.8f, size.Y * 0.45f, size.Z + 0.8f);
        b.Box("Door", new Vector3(1.2f, 2.1f, 0.1f), ModelBuilder.Paint(Wood, 0.1f), new Vector3(0f, 1.05f, size.Z / 2f + 0.04f));
        var glass = ModelBuilder.Paint(FarmModels.Glass, 0.8f);
        if (size.X >= 6f)
        {
            b.Box("Window", new Vector3(1.1f, 1f, 0.1f), glass, new Vector3(-size.X / 4f - 0.4f, size.Y * 0.55f, size.Z / 2f + 0.04f));
            b.Box("Window", new Vector3(1.1f, 1f, 0.1f), glass, new Vector3(size.X / 4f + 0.4f, size.Y * 0.55f, size.Z / 2f + 0.04f));
        }
        Obstacle(b.Root, NavObstacleShape.Box, size: size + new Vector3(0.6f, 0f, 0.6f), center: new Vector3(0f, size.Y / 2f, 0f));
        b.Root.GetComponent<NavObstacle>()!.Size = size + new Vector3(routeBerth * 2f, 0f, routeBerth * 2f);
        RoofSolid(b.Root, eaves: size.Y, rise: size.Y * 0.45f, span: size.X + 0.8f, depth: size.Z + 0.8f);
        MapShapes.Add(new MapShape(at, new Vector2(size.X, size.Z), yaw, new UiColor((byte)(roof.R * 255), (byte)(roof.G * 255), (byte)(roof.B * 255))));
    }

    /// <summary>
    /// A gable roof as solids over the walls' own: its two slopes, and the space under them in
    /// steps, so a camera behind a building stops short of the roof, whichever side it comes from,
    /// rather than looking out from inside it.
    /// </summary>
    private static void RoofSolid(SceneObject building, float eaves, float rise, float span, float depth)
    {
        const int Steps = 6;
        float half = span / 2f;
        float pitch = MathF.Atan2(rise, half) * MathX.Rad2Deg;
        float slope = MathF.Sqrt(rise * rise + half * half);
        foreach (float side in new[] { -1f, 1f })
        {
            var o = new SceneObject("Roof slope", building);
            o.Transform.LocalPosition = new Vector3(side * half / 2f, eaves + rise / 2f, 0f);
            o.Transform.LocalEulerAngles = new Vector3(0f, 0f, -side * pitch);
            o.AddComponent(new BoxCollider { Size = new Vector3(slope, 0.3f, depth) });
        }
        for (int i = 0; i < Steps - 1; i++)
        {
            // Each step as wide as the roof is at its top.
            float width = span * (1f - (i + 1f) / Steps);
            var o = new SceneObject("Roof step", building);
            o.Transform.LocalPosition = new Vector3(0f, eaves + (i + 0.5f) / Steps * rise, 0f);
            o.AddComponent(new BoxCollider { Size = new Vector3(width, rise / Steps, depth) });
        }
    }

    private static void Shed(SceneObject parent, string name, Vector2 at, Vector3 size)
    {
        var b = new ModelBuilder(name, parent);
        b.Root.Transform.Position = new Vector3(at.X, 0f, at.Y);
        var metal = ModelBuilder.Paint(Metal, 0.5f);
        var wall = new Material(FarmModels.BarnRed, ShowcaseTextures.Planks) { TextureScale = new Vector2(0.5f, 0.5f), Name = "Shed boards" };
        b.Box("Back wall", new Vector3(size.X, size.Y, 0.3f), wall, new Vector3(0f, size.Y / 2f, -size.Z / 2f));
        b.Box("Side wall", new Vector3(0.3f, size.Y, size.Z), wall, new Vector3(-size.X / 2f, size.Y / 2f, 0f));
        b.Box("Side wall", new Vector3(0.3f, size.Y, size.Z), wall, new Vector3(size.X / 2f, size.Y / 2f, 0f));
        var roof = new Vector3(size.X + 1f, 0.25f, size.Z + 1.2f);
        // The roof is solid too, high over the machines, so the driving camera stays under it.
        b.Box("Roof", roof, metal, new Vector3(0f, size.Y + 0.1f, 0.3f), new Vector3(-6f, 0f, 0f)).AddComponent(new BoxCollider { Size = roof });
        Obstacle(b.Root, NavObstacleShape.Box, size: new Vector3(size.X + 0.4f, size.Y, 0.8f), center: new Vector3(0f, size.Y / 2f, -size.Z / 2f));
        Obstacle(new SceneObject("Side", b.Root), NavObstacleShape.Box, size: new Vector3(0.8f, size.Y, size.Z), center: new Vector3(-size.X / 2f, size.Y / 2f, 0f));
        Obstacle(new SceneObject("Side", b.Root), NavObstacleShape.Box, size: new Vector3(0.8f, size.Y, size.Z), center: new Vector3(size.X / 2f, size.Y / 2f, 0f));
        MapShapes.Add(new MapShape(at, new Vector2(size.X, size.Z), 0f, UiColor.Hex(0x8C969E)));
    }

    private static void Silo(SceneObject parent, Vector2 at)
    {
        var b = new ModelBuilder("Silo", parent);
        b.Root.Transform.Position = new Vector3(at.X, 0f, at.Y);
        var metal = ModelBuilder.Paint(Metal, 0.6f);
        b.Cylinder("Bin", 3f, 9f, metal, new Vector3(0f, 4.5f, 0f), segments: 20);
        b.Cone("Cap", 3.3f, 2f, ModelBuilder.Paint(Metal.Scaled(0.85f), 0.6f), new Vector3(0f, 10f, 0f), segments: 20);
        b.Cylinder("Bin", 2.2f, 7f, metal, new Vector3(6f, 3.5f, 1f), segments: 18);
        b.Cone("Cap", 2.5f, 1.6f, ModelBuilder.Paint(Metal.Scaled(0.85f), 0.6f), new Vector3(6f, 7.8f, 1f), segments: 18);
        b.Box("Pit", new Vector3(4f, 0.1f, 3f), ModelBuilder.Paint(Color.FromHex(0x3A3A40), 0.2f), new Vector3(0f, 0.02f, 5f));
        Obstacle(b.Root, NavObstacleShape.Circle, radius: 3.3f);
        Obstacle(new SceneObject("Second bin", b.Root) { Transform = { LocalPosition = new Vector3(6f, 0f, 1f) } }, NavObstacleShape.Circle, radius: 2.5f);
        // The bins' upper parts, over the walled square at their feet, keep the camera out of them.
        BinTop(b.Root, Vector3.Zero, 3f, 9f);
        BinTop(b.Root, new Vector3(6f, 0f, 1f), 2.2f, 7f);
        MapShapes.Add(new MapShape(at, new Vector2(6.6f, 6.6f), 0f, UiColor.Hex(0xB9C0C6), Round: true));
        MapShapes.Add(new MapShape(at + new Vector2(6f, 1f), new Vector2(5f, 5f), 0f, UiColor.Hex(0xB9C0C6), Round: true));
    }

    private static void BinTop(SceneObject silo, Vector3 at, float radius, float height)
    {
        const float Foot = 3f;
        var o = new SceneObject("Bin top", silo);
        o.Transform.LocalPosition = at + new Vector3(0f, (Foot + height) / 2f, 0f);
        o.AddComponent(new CylinderCollider { Radius = radius, Height = height - Foot });
    }

    private static void FuelStation(SceneObject parent, Vector2 at)
    {
        var b = new ModelBuilder("Fuel station", parent);
        b.Root.Transform.Position = new Vector3(at.X, 0f, at.Y);
        var red = ModelBuilder.Paint(FarmModels.TractorRed, 0.4f);
        var white = ModelBuilder.Paint(FarmModels.TrimWhite, 0.3f);
        b.Box("Canopy", new Vector3(9f, 0.5f, 6f), white, new Vector3(0f, 4.6f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(9f, 0.5f, 6f) });
        b.Box("Canopy band", new Vector3(9.1f, 0.25f, 6.1f), red, new Vector3(0f, 4.35f, 0f));
        foreach (var x in new[] { -3.6f, 3.6f }) b.Box("Pillar", new Vector3(0.4f, 4.4f, 0.4f), white, new Vector3(x, 2.2f, 0f));
        foreach (var x in new[] { -1.5f, 1.5f }) b.Box("Pump", new Vector3(0.8f, 1.6f, 0.6f), red, new Vector3(x, 0.8f, 0f));
        Obstacle(b.Root, NavObstacleShape.Box, size: new Vector3(5f, 1.6f, 1.2f), center: new Vector3(0f, 0.8f, 0f));
        MapShapes.Add(new MapShape(at, new Vector2(9f, 6f), 0f, UiColor.Hex(0xE8553F)));
    }

    /// <summary>
    /// A field gate's opening, post to post: a harvester's 4.6 m header passes with two metres to
    /// spare each side, a towed rig with more.
    /// </summary>
    public const float GateWidth = 10f;

    /// <summary>Where the field gates stand: the south field's facing the yard, the east field's facing the road and the yard.</summary>
    public const float SouthGate = 0f, EastNorthGate = 44f, EastWestGate = -0.5f;

    /// <summary>The implement yard's fence: its north side starts east of the shed's open side, so a machine leaving the shed clears its corner.</summary>
    public static readonly Vector2 ImplementYardCorner = new(18f, 3f);

    public const string FencesName = "Fences";

    private static void Fences(SceneObject parent)
    {
        var root = new SceneObject(FencesName, parent);
        // Round the south field, with a gate facing the yard.
        Rect(root, new Vector2(-21.5f, 24f), new Vector2(21.5f, 52.5f), northGate: SouthGate);
        Rect(root, new Vector2(36.5f, -5.5f), new Vector2(67.5f, 21.5f), northGate: EastNorthGate, westGate: EastWestGate);
        // The implement yard beside the shed.
        Line(root, new Vector3(ImplementYardCorner.X, 0f, ImplementYardCorner.Y), new Vector3(27f, 0f, 3f));
        Line(root, new Vector3(27f, 0f, 3f), new Vector3(27f, 0f, 13f));
        Line(root, new Vector3(27f, 0f, 13f), new Vector3(15f, 0f, 13f));
        // The goat pen by the cow shed.
        Line(root, new Vector3(-58f, 0f, 26f), new Vector3(-58f, 0f, 34f));
        Line(root, new Vector3(-58f, 0f, 34f), new Vector3(-50f, 0f, 34f));
        Boundary(root);
        // Hedges along the road, broken by the farm's entrance.
        var hedge = new ModelBuilder("Hedges", parent);
        var leaf = ModelBuilder.Paint(Hedge, 0.05f);
        foreach (var (x0, x1) in new[] { (30f, 56f), (66f, 92f) })
        {
            var h = hedge.Box("Hedge", new Vector3(x1 - x0, 1.4f, 1.2f), leaf, new Vector3((x0 + x1) / 2f, 0.7f, -25f));
            Obstacle(h, NavObstacleShape.Box, size: new Vector3(x1 - x0, 1.4f, 1.2f));
        }
    }

    /// <summary>The farm's edge: inside the hedge all the farm's work, roads and town; beyond it only meadow.</summary>
    public static readonly Vector2 EdgeMin = new(-82f, -72f), EdgeMax = new(138f, 72f);

    public const float EdgeHedgeHeight = 2.4f, EdgeHedgeDepth = 1.8f;

    /// <summary>
    /// A tall hedge all round the farm, standing on the edge's line: no machine climbs it and no
    /// farmer steps over it. Laid in stretches of uneven height so it reads as a hedge from close by.
    /// </summary>
    private static void Boundary(SceneObject fences)
    {
        var hedge = new ModelBuilder("Boundary hedge", fences);
        var leaf = ModelBuilder.Paint(Hedge.Scaled(0.85f), 0.05f);
        var map = UiColor.Hex(0x2F6E2A);
        Vector2 sw = new(EdgeMin.X, EdgeMax.Y), se = EdgeMax, ne = new(EdgeMax.X, EdgeMin.Y), nw = EdgeMin;
        int stretch = 0;
        foreach (var (from, to) in new[] { (nw, ne), (ne, se), (se, sw), (sw, nw) })
        {
            float length = Vector2.Distance(from, to);
            int pieces = (int)MathF.Ceiling(length / 12f);
            var along = (to - from) / pieces;
            // Each stretch runs on past its ends by half the hedge's depth, so the corners close.
            float yaw = MathF.Atan2(along.X, along.Y) * MathX.Rad2Deg;
            for (int i = 0; i < pieces; i++, stretch++)
            {
                var mid = from + along * (i + 0.5f);
                float height = EdgeHedgeHeight + (stretch % 3) * 0.15f;
                var size = new Vector3(EdgeHedgeDepth, height, along.Length() + EdgeHedgeDepth);
                var h = hedge.Box("Hedge", size, leaf, new Vector3(mid.X, height / 2f, mid.Y), new Vector3(0f, yaw, 0f));
                Obstacle(h, NavObstacleShape.Box, size: size);
                MapShapes.Add(new MapShape(mid, new Vector2(size.X, size.Z), yaw, map));
            }
        }
    }

    /// <summary>A fenced field with a gate in its north side (centred on the given X) and, if given, one in its west side (on the given Z).</summary>
    private static void Rect(SceneObject parent, Vector2 min, Vector2 max, float northGate, float? westGate = null)
    {
        Vector3 nw = new(min.X, 0f, min.Y), ne = new(max.X, 0f, min.Y), se = new(max.X, 0f, max.Y), sw = new(min.X, 0f, max.Y);
        const float Half = GateWidth / 2f;
        Line(parent, nw, new Vector3(northGate - Half, 0f, min.Y));
        Line(parent, new Vector3(northGate + Half, 0f, min.Y), ne);
        Gate(parent, new Vector3(northGate - Half, 0f, min.Y), new Vector3(northGate + Half, 0f, min.Y));
        Line(parent, ne, se);
        Line(parent, se, sw);
        if (westGate is { } z)
        {
            Line(parent, sw, new Vector3(min.X, 0f, z + Half));
            if (z - Half > min.Y) Line(parent, new Vector3(min.X, 0f, z - Half), nw);
            Gate(parent, new Vector3(min.X, 0f, z + Half), new Vector3(min.X, 0f, z - Half));
        }
        else Line(parent, sw, nw);
    }

    /// <summary>
    /// A field gate seen from the yard: two tall white-capped posts either side of the opening and
    /// the gate itself swung back against the fence outside, out of the way.
    /// </summary>
    private static void Gate(SceneObject parent, Vector3 from, Vector3 to)
    {
        var b = new ModelBuilder("Gate", parent);
        var wood = ModelBuilder.Paint(Wood, 0.1f);
        var white = ModelBuilder.Paint(FarmModels.TrimWhite, 0.3f);
        var along = Vector3.Normalize(to - from);
        // Outside the field: to the left of the way from one post to the other.
        var outside = new Vector3(along.Z, 0f, -along.X);
        foreach (var (post, away) in new[] { (from, -along), (to, along) })
        {
            var p = b.Box("Gate post", new Vector3(0.32f, 1.9f, 0.32f), wood, post + new Vector3(0f, 0.95f, 0f));
            Obstacle(p, NavObstacleShape.Box, size: new Vector3(0.32f, 1.9f, 0.32f));
            b.Box("Post cap", new Vector3(0.4f, 0.12f, 0.4f), white, post + new Vector3(0f, 1.96f, 0f));
            // Each leaf, half the opening, lies open along the fence beside its post.
            float leaf = GateWidth / 2f - 0.4f;
            var mid = post + away * (0.3f + leaf / 2f) + outside * 0.45f;
            float yaw = MathF.Atan2(away.X, away.Z) * MathX.Rad2Deg;
            foreach (var y in new[] { 0.45f, 0.85f, 1.25f })
                b.Box("Gate rail", new Vector3(0.07f, 0.1f, leaf), white, mid + new Vector3(0f, y, 0f), new Vector3(0f, yaw, 0f));
            b.Box("Gate brace", new Vector3(0.07f, 0.1f, leaf * 1.08f), white, mid + new Vector3(0f, 0.85f, 0f), new Vector3(-30f, yaw, 0f));
        }
        MapShapes.Add(new MapShape(new Vector2((from.X + to.X) / 2f, (from.Z + to.Z) / 2f), new Vector2(MathF.Abs(to.X - from.X) + 0.6f, MathF.Abs(to.Z - from.Z) + 0.6f), 0f, UiColor.Hex(0xF4F1E6)));
    }

    private static void Line(SceneObject parent, Vector3 from, Vector3 to)
    {
        var fence = FarmModels.Fence(from, to, parent);
        float length = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        Obstacle(fence, NavObstacleShape.Box, size: new Vector3(0.4f, 1.2f, length), center: new Vector3(0f, 0.6f, length / 2f));
    }

    private static void Trees(SceneObject parent)
    {
        var root = new SceneObject("Trees", parent);
        (float X, float Z, bool Pine, float Scale)[] trees =
        [
            (-22f, -14f, true, 1.2f), (-28f, -4f, false, 1.1f), (-24f, -29f, false, 1f), (12f, -28f, true, 1.1f),
            (-62f, 8f, true, 1.3f), (-66f, 30f, false, 1.2f), (-60f, 58f, true, 1.1f), (-24f, 60f, false, 1.2f),
            (-10f, 62f, true, 1f), (28f, 58f, false, 1.1f), (30f, 30f, true, 0.9f), (74f, 30f, false, 1.3f),
            (80f, -36f, true, 1.2f), (62f, -40f, false, 1f), (-30f, -58f, true, 1.3f), (-76f, -14f, false, 1.2f),
            (20f, 20f, false, 0.9f), (-16f, 22f, true, 1f), (90f, 14f, false, 1.1f), (132f, -10f, true, 1.2f),
            (24f, -62f, false, 1.2f), (-8f, -64f, true, 1.1f), (50f, -60f, true, 1.2f), (104f, -40f, false, 1f),
        ];
        foreach (var t in trees) Tree(root, new Vector3(t.X, 0f, t.Z), t.Pine, t.Scale);
        // The orchard: young apple trees in rows.
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++)
                Tree(root, new Vector3(38f + c * 5f, 0f, -38f - r * 5f), false, 0.6f);
        MapShapes.Add(new MapShape(new Vector2(45.5f, -43f), new Vector2(20f, 14f), 0f, UiColor.Hex(0x4E9E3F)));
    }

    private static void Tree(SceneObject parent, Vector3 at, bool pine, float scale)
    {
        var tree = FarmModels.Tree(at, pine, scale);
        tree.SetParent(parent);
        Obstacle(tree, NavObstacleShape.Circle, radius: 0.5f);
        MapShapes.Add(new MapShape(new Vector2(at.X, at.Z), new Vector2(3.4f * scale, 3.4f * scale), 0f, UiColor.Hex(0x3E8E2A), Round: true));
    }

    private static void Props(SceneObject parent)
    {
        var root = new SceneObject("Props", parent);
        // Bales by the barn. The machines are each level's own: they wait in the shed and the implement yard.
        foreach (var (x, z, yaw) in new[] { (-24f, 24f, 10f), (-22.5f, 25.8f, 40f), (-25.5f, 26.5f, -20f) })
        {
            var bale = FarmModels.Bale(new Vector3(x, 0f, z), yaw);
            bale.SetParent(root);
            Obstacle(bale, NavObstacleShape.Circle, radius: 0.8f);
        }
    }

    private static void Flat(ModelBuilder b, string name, Vector2 at, Vector2 size, float yaw, Material material, float lift, UiColor map)
    {
        b.Plane(name, size.X, size.Y, material, new Vector3(at.X, lift, at.Y), new Vector3(0f, yaw, 0f));
        MapShapes.Add(new MapShape(at, size, yaw, map));
    }

    private static void Slab(ModelBuilder b, string name, Vector2 at, Vector2 size, float height, Material material, UiColor map)
    {
        var slab = b.Box(name, new Vector3(size.X, height, size.Y), material, new Vector3(at.X, height / 2f, at.Y));
        // Solid, so wheels roll on the bed instead of sinking into it; low enough to step or drive onto.
        slab.AddComponent(new BoxCollider { Size = new Vector3(size.X, height, size.Y) });
        MapShapes.Add(new MapShape(at, size, 0f, map));
    }

    /// <summary>Keeps both the route finder and the farmer off: a navigation obstacle and a solid collider of the same ground.</summary>
    private static void Obstacle(SceneObject o, NavObstacleShape shape, Vector3? size = null, Vector3? center = null, float radius = 0.5f)
    {
        var c = center ?? Vector3.Zero;
        o.AddComponent(new NavObstacle { Shape = shape, Size = size ?? Vector3.One, Center = c, Radius = radius });
        // A round obstacle is walled by the square inside its circle, so no corner sticks out.
        var solid = shape == NavObstacleShape.Box ? size ?? Vector3.One : new Vector3(radius * 1.41f, 3f, radius * 1.41f);
        o.AddComponent(new BoxCollider { Size = solid, Center = shape == NavObstacleShape.Box ? c : c + new Vector3(0f, 1.5f, 0f) });
    }
}
