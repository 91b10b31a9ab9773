/*
 * Builds the open valley's scene objects in code and leaves behind the map shapes and fishing
 * point that other code reads. Build makes a root with a "Scenery" child, then lets one method per
 * place add its models, colliders, route obstacles and map shapes. Models that can be merged go
 * under the scenery child; the fishing objects, house colliders, named anchors and trees hang from
 * the root. Heights come from ValleyGround, so the models follow the same ground function as the
 * terrain. OpenWorldScene creates the route line before calling Build, and bakes the nav mesh
 * afterwards, when the obstacles exist.
 */
using System.Numerics;
using Furrow.Content.Fishing;
using Furrow.Content.Look;
using Furrow.Content.Showcase;
using Furrow.Game.Core;
using Furrow.Game.Fishing;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Platform.Navigation;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.OpenWorld;

/// <summary>
/// The valley's places: the ground, the lake with its jetty and boats, the woods, the village,
/// the meadows and the drone pad. Scenery that never moves is merged; the trees share their
/// meshes and paints so they draw instanced.
/// </summary>
public static class Valley
{
    /// <summary>
    /// The yaw is in degrees and the lengths in metres. The jetty starts 34 m from the lake's
    /// middle, so at 14 m long it ends 20 m from it, 6 m inside the wading ring. Shore starts its
    /// rails about 7.7 m along, so the length has to stay well above that or the rail boxes get a
    /// negative size.
    /// </summary>
    public const float JettyYaw = 220f, JettyLength = 14f, JettyWidth = 3.2f;

    private static readonly Color Wood = Color.FromHex(0x9A6B3F);
    private static readonly Color Wall = Color.FromHex(0xF3E6C8);

    /// <summary>
    /// This is the live list of the current run, refilled by the next Build. OpenWorldScene copies
    /// its entries into the minimap after building rather than holding on to the list.
    /// </summary>
    public static List<MapShape> MapShapes => Run.MapShapes;

    /// <summary>Where the farmer stands to fish: near the jetty's far end.</summary>
    public static Vector3 FishingPoint { get => Run.FishingPoint; private set => Run.FishingPoint = value; }

    /// <summary>
    /// Looked up through the current run on each access, so the shapes and the fishing point have
    /// to be read in the same run that built the valley.
    /// </summary>
    private static Built Run => GameRun.Current.Part<Built>();

    /// <summary>What the last build of the valley in this run leaves for the minimap and the fishing.</summary>
    private sealed class Built
    {
        public readonly List<MapShape> MapShapes = new();
        /// <summary>
        /// Stays at the zero vector until Lake has run, so read it only after Build.
        /// </summary>
        public Vector3 FishingPoint;
    }

    /// <summary>
    /// The order matters. The places append to MapShapes, so it is emptied first or a second build
    /// in the same run would double the map. Combine comes after the last method that adds to the
    /// scenery, since models added later would miss the merge. Woods takes the root instead of the
    /// scenery, which keeps the trees out of the merge.
    /// </summary>
    public static SceneObject Build()
    {
        MapShapes.Clear();
        FarmDaylight.Apply(new Vector3(-0.5f, -0.75f, -0.35f), fogDensity: 0.0035f, shadowDistance: 70f);
        var valley = new SceneObject("Tarnivo Valley");
        var statics = new SceneObject("Scenery", valley);
        Ground(statics);
        Lake(valley, statics);
        Village(valley, statics);
        Meadow(valley, statics);
        Pad(valley, statics);
        StaticBatching.Combine(statics);
        Woods(valley);
        return valley;
    }

    private static void Ground(SceneObject parent)
    {
        // One grid feeds both the drawn mesh and the collider, so the ground that is seen and the
        // ground that is walked on have the same shape. Building them from separate grids would
        // let them drift apart.
        var grid = ValleyGround.Grid();
        var ground = new SceneObject("Ground", parent);
        var grass = new Material(Color.FromHex(0xB8E07A), ShowcaseTextures.Grass) { TextureScale = new Vector2(0.2f), Specular = 0.02f, Name = "Valley grass" };
        ground.AddComponent(new MeshRenderer(TerrainMesh.Build(grid), grass) { CastShadows = false });
        ground.AddComponent(new HeightFieldCollider { Grid = grid });
        // The valley ends before its ground does.
        const float edge = ValleyGround.Size / 2f - 8f;
        // The edge is 320 / 2 - 8 = 152 m, which leaves 8 m of ground showing beyond each wall.
        // Every wall is 304 m long, so neighbours meet at the corners. They carry a collider and
        // no renderer, and stand outside the 140 m bounds that OpenWorldScene uses for routes.
        foreach (var (at, size) in new[]
        {
            (new Vector3(edge, 0f, 0f), new Vector3(1f, 60f, 2f * edge)), (new Vector3(-edge, 0f, 0f), new Vector3(1f, 60f, 2f * edge)),
            (new Vector3(0f, 0f, edge), new Vector3(2f * edge, 60f, 1f)), (new Vector3(0f, 0f, -edge), new Vector3(2f * edge, 60f, 1f)),
        })
        {
            var wall = new SceneObject("Valley edge", parent) { Transform = { Position = at } };
            wall.AddComponent(new BoxCollider { Size = size });
        }
    }

    // ---- the lake ----

    private static void Lake(SceneObject valley, SceneObject statics)
    {
        var b = new ModelBuilder("Lake", statics);
        var water = new Material(Color.White, ShowcaseTextures.Water) { TextureScale = new Vector2(0.12f), Specular = 0.9f, Name = "Lake water" };
        var at = ValleyGround.Lake;
        // The disc reaches 32 m, 2 m past the water's edge, so its rim is buried in the bank that
        // ValleyGround raises there. The map shape below uses the plain 30 m radius, doubled
        // because a round shape takes its diameter.
        var surface = b.Cylinder("Water", ValleyGround.LakeRadius + 2f, 0.1f, water, new Vector3(at.X, ValleyGround.WaterLevel, at.Y), segments: 40);
        surface.GetComponent<MeshRenderer>()!.CastShadows = false;
        MapShapes.Add(new MapShape(at, new Vector2(2f * ValleyGround.LakeRadius), 0f, UiColor.Hex(0x4FB3E8), Round: true));

        // The jetty runs from the north-west shore out over the water.
        var along = FishingLevel.Along(JettyYaw);
        // Steps back from the lake's middle against the jetty's direction: 30 + 4 = 34 m, so the
        // jetty begins on the bank 4 m outside the water's edge.
        var root = at - new Vector2(along.X, along.Z) * (ValleyGround.LakeRadius + 4f);
        // The height of the deck's top for its whole length, taken once from the ground at the
        // root. The 0.3 m thick box is centred 0.15 m lower, so its top lands on this value, and
        // the fishing point, rails and posts are measured from it.
        float deckY = ValleyGround.Height(root.X, root.Y) + 0.15f;
        var middle = new Vector3(root.X, deckY, root.Y) + along * (JettyLength / 2f);
        var planks = new Material(Wood, ShowcaseTextures.Planks) { TextureScale = new Vector2(0.5f), Name = "Jetty planks" };
        var deck = b.Box("Jetty", new Vector3(JettyWidth, 0.3f, JettyLength), planks, middle - new Vector3(0f, 0.15f, 0f), new Vector3(0f, JettyYaw, 0f));
        deck.AddComponent(new BoxCollider { Size = new Vector3(JettyWidth, 0.3f, JettyLength) });
        var post = ModelBuilder.Paint(Wood.Scaled(0.7f), 0.05f);
        // Five pairs of posts, at 0, 3.5, 7, 10.5 and 14 m, each 1.5 m to either side of the
        // middle line. A post is 3 m tall and centred 1.2 m under the deck's top, so it stands 0.3
        // m above the planks and reaches 2.7 m below them.
        for (int i = 0; i <= 4; i++)
            foreach (float side in new[] { -JettyWidth / 2f + 0.1f, JettyWidth / 2f - 0.1f })
            {
                var p = new Vector3(root.X, 0f, root.Y) + along * (i * JettyLength / 4f) + new Vector3(along.Z, 0f, -along.X) * side;
                b.Cylinder("Post", 0.12f, 3f, post, p with { Y = deckY - 1.2f }, segments: 6);
            }
        MapShapes.Add(new MapShape(new Vector2(middle.X, middle.Z), new Vector2(JettyWidth, JettyLength), JettyYaw, UiColor.Hex(0x9A6B3F)));
        // 12.5 m along the deck, 1.5 m short of its end and 21.5 m from the lake's middle. That is
        // well past the 26 m drop-off, so the line falls into deep water. The y is the deck's top,
        // and the bucket is placed from this point too.
        FishingPoint = new Vector3(root.X, deckY, root.Y) + along * (JettyLength - 1.5f);

        Shore(b, statics, at, root, along, deckY);

        Boat(b, new Vector3(at.X + 8f, ValleyGround.WaterLevel + 0.1f, at.Y - 10f), 30f, Color.FromHex(0xD6452F));
        Boat(b, new Vector3(at.X - 12f, ValleyGround.WaterLevel + 0.1f, at.Y + 6f), 120f, Color.FromHex(0x2F7FD6));
        // Moored beside the jetty: 6 m along it, then 2.2 m along world X, and turned the same way
        // as the deck.
        Boat(b, new Vector3(root.X + along.X * 6f + 2.2f, ValleyGround.WaterLevel + 0.1f, root.Y + along.Z * 6f), JettyYaw, Color.FromHex(0xF2C230));

        // Fishing at the jetty's end: the lake never runs out of fish.
        var spot = new SceneObject("Fishing Spot", valley);
        spot.Transform.Position = FishingPoint;
        spot.AddComponent(new FishingSpot());
        spot.AddComponent(new PathTargets());
        // 0.8 m to one side and 0.3 m back towards the shore, which keeps the bucket on the deck,
        // whose edge is 1.6 m from the middle line.
        var bucketAt = FishingPoint + new Vector3(-along.Z, 0f, along.X) * 0.8f - along * 0.3f;
        var bucket = FishingLevel.Bucket(valley, bucketAt);
        var lakeFish = new SceneObject("Lake Fish", valley);
        var fishes = lakeFish.AddComponent(new FishesManager
        {
            endless = true,
            bucket = bucket.Transform,
            spawnedFishes = [FishTemplates.Of(FishTemplates.Perch), FishTemplates.Of(FishTemplates.Trout), FishTemplates.Of(FishTemplates.Carp)],
        });
        lakeFish.AddComponent(new CatchCounter { fishes = fishes });
        valley.AddComponent(new PondLine { length = 3.4f, waterLevel = ValleyGround.WaterLevel }); // the lake is deep under the jetty
    }

    /// <summary>
    /// Where the farmer may walk round the lake: the grass to the water's edge and the shallows
    /// out to knee depth are open; a wall stands in the water where the drop-off begins, round
    /// the whole lake but for the jetty, whose rails carry it on out over the deep water.
    /// </summary>
    private static void Shore(ModelBuilder b, SceneObject statics, Vector2 lake, Vector2 root, Vector3 along, float deckY)
    {
        var walls = new SceneObject("Lake shore", statics);
        // The jetty's direction turned a quarter turn on the level; multiplied by a side of -1 or
        // 1 it gives either edge of the deck.
        var across = new Vector3(along.Z, 0f, -along.X);
        const float rail = 0.3f, wallTop = 1.6f;
        float r = ValleyGround.WadeRadius;
        // With the water at -1.2 the foot is at -2.25, which is 0.6 m under the lake floor at the
        // ring (-1.65), so nothing slips beneath. The height comes to 2.65 m and the top to 0.4,
        // or 1.6 m above the water.
        float bottom = ValleyGround.WaterLevel - ValleyGround.KneeDepth - 0.6f;
        float height = ValleyGround.WaterLevel + wallTop - bottom;
        // The ring leaves a gap just as wide as the jetty and its rails where the jetty crosses it.
        float gap = MathF.Asin((JettyWidth / 2f + rail) / r);
        // The direction from the lake's middle back to the jetty's root, in the same cosine-for-x,
        // sine-for-z angle that the ring uses. The ring starts one gap past it and ends one gap
        // before it.
        float toShore = MathF.Atan2(-along.Z, -along.X);
        const int pieces = 64;
        float step = (MathF.Tau - 2f * gap) / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float a0 = toShore + gap + i * step, a1 = a0 + step;
            var p0 = lake + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
            var p1 = lake + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
            var mid = (p0 + p1) / 2f;
            var dir = Vector2.Normalize(p1 - p0);
            // Each flat piece spans a chord of about 2.49 m; the extra 0.1 m makes neighbours
            // overlap, so no slit opens at the bends.
            var size = new Vector3(0.6f, height, Vector2.Distance(p0, p1) + 0.1f);
            // The arctangent takes x before z because a yaw of 0 looks along Z; this turns the
            // wall's long side onto the chord.
            ShoreWall(walls, new Vector3(mid.X, bottom, mid.Y), MathF.Atan2(dir.X, dir.Y) * MathX.Rad2Deg, size);
        }
        // Rails from just inside the ring to the jetty's end, and one across the end.
        float ringAlong = Vector2.Distance(root, lake) - MathF.Sqrt(r * r - MathF.Pow(JettyWidth / 2f + rail, 2f));
        float from = ringAlong - 0.4f, length = JettyLength - from;
        var start = new Vector3(root.X, deckY, root.Y);
        var railPaint = ModelBuilder.Paint(Wood.Scaled(0.85f), 0.05f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Half a rail's width outside the deck's edge, so the inner face is flush with the
            // planks and the full 3.2 m stays walkable.
            var c = start + along * (from + length / 2f) + across * side * (JettyWidth / 2f + rail / 2f);
            ShoreWall(walls, c, JettyYaw, new Vector3(rail, 1.1f, length));
            b.Box("Rail", new Vector3(0.1f, 0.1f, length), railPaint, c + new Vector3(0f, 0.95f, 0f), new Vector3(0f, JettyYaw, 0f));
        }
        // Widened by both rails, to 3.8 m, so the end piece covers the corners.
        var end = start + along * (JettyLength + rail / 2f);
        ShoreWall(walls, end, JettyYaw, new Vector3(JettyWidth + 2f * rail, 1.1f, rail));
        b.Box("Rail", new Vector3(JettyWidth + 2f * rail, 0.1f, 0.1f), railPaint, end + new Vector3(0f, 0.95f, 0f), new Vector3(0f, JettyYaw, 0f));
        // Routes go onto the jetty from the grass, not up its sides out of the shallows.
        foreach (float side in new[] { -1f, 1f })
        {
            // Covers the stretch from the root to where the rails start. It has an obstacle but no
            // collider: routes are kept from crossing the sides, while the farmer can still step
            // over them on foot.
            var keep = new SceneObject("Jetty side", walls);
            keep.Transform.Position = start + along * (from / 2f) + across * side * (JettyWidth / 2f + 0.3f);
            keep.Transform.EulerAngles = new Vector3(0f, JettyYaw, 0f);
            keep.AddComponent(new NavObstacle { Shape = NavObstacleShape.Box, Size = new Vector3(0.6f, 1f, from), Center = new Vector3(0f, 0.5f, 0f) });
        }
    }

    /// <summary>A wall in the water's layer, standing on its foot: it stops walkers and routes, not the fishing line.</summary>
    private static void ShoreWall(SceneObject parent, Vector3 foot, float yaw, Vector3 size)
    {
        var wall = new SceneObject("Shore", parent) { Layer = Layers.NameToLayer("Water") };
        wall.Transform.Position = foot;
        wall.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // The object's position is the wall's foot, so the box is lifted by half its height. The
        // collider and the obstacle share size and centre, so routes avoid just what blocks the
        // walker.
        var centre = new Vector3(0f, size.Y / 2f, 0f);
        wall.AddComponent(new BoxCollider { Size = size, Center = centre });
        wall.AddComponent(new NavObstacle { Shape = NavObstacleShape.Box, Size = size, Center = centre });
    }

    /// <summary>
    /// Places a boat from parts given in its own space: P turns an offset by the yaw and adds the
    /// boat's position, while each part also gets the yaw as its own rotation. Both are needed, or
    /// the parts would turn on the spot without moving round the hull. The bow is at negative Z. No
    /// collider is added.
    /// </summary>
    private static void Boat(ModelBuilder b, Vector3 at, float yaw, Color paint)
    {
        var hull = ModelBuilder.Paint(paint, 0.3f);
        var inside = ModelBuilder.Paint(Wood, 0.05f);
        var q = Quaternion.CreateFromYawPitchRoll(yaw * MathX.Deg2Rad, 0f, 0f);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), q);
        b.Box("Hull", new Vector3(1.4f, 0.5f, 3.4f), hull, P(0f, 0.15f, 0f), new Vector3(0f, yaw, 0f));
        b.Cone("Bow", 0.7f, 1.1f, hull, P(0f, 0.15f, -2.2f), new Vector3(-90f, yaw, 0f), segments: 4);
        b.Box("Floor", new Vector3(1.2f, 0.05f, 3.2f), inside, P(0f, 0.38f, 0f), new Vector3(0f, yaw, 0f));
        b.Box("Seat", new Vector3(1.2f, 0.08f, 0.35f), inside, P(0f, 0.45f, 0.4f), new Vector3(0f, yaw, 0f));
    }

    // ---- the village ----

    private static void Village(SceneObject valley, SceneObject statics)
    {
        var b = new ModelBuilder("Village", statics);
        var c = ValleyGround.Village;
        var square = new Material(Color.FromHex(0xE6CFA0), ShowcaseTextures.Path) { TextureScale = new Vector2(0.3f), Name = "Village square" };
        b.Cylinder("Square", 14f, 0.1f, square, ValleyGround.On(c) + new Vector3(0f, 0.02f, 0f), segments: 24).GetComponent<MeshRenderer>()!.CastShadows = false;
        MapShapes.Add(new MapShape(c, new Vector2(28f), 0f, UiColor.Hex(0xE2C98F), Round: true));
        Color[] roofs = [Color.FromHex(0xB5402F), Color.FromHex(0x4C6A8C), Color.FromHex(0x6E8F3A), Color.FromHex(0xB5402F), Color.FromHex(0x8C5A3C), Color.FromHex(0x4C6A8C)];
        // Six houses on a 21 m circle, one for each roof colour. Their corners stay within 25 m of
        // the middle, inside the 30 m shelf, so they stand on level ground. The yaw of 90 degrees
        // minus the angle points each house's back outwards and its door at the square: the first
        // has an angle of 0.3 radians, about 17 degrees, and a yaw of about 73.
        for (int i = 0; i < 6; i++)
        {
            float a = i / 6f * MathF.Tau + 0.3f;
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 21f;
            House(b, valley, ValleyGround.On(at), -a * MathX.Rad2Deg + 90f, roofs[i]);
            MapShapes.Add(new MapShape(at, new Vector2(7f, 6f), -a * MathX.Rad2Deg + 90f, UiColor.Hex(0xC8322B)));
        }
        b.Cylinder("Well", 1.1f, 0.9f, ModelBuilder.Paint(Color.FromHex(0x9A9A92), 0.1f), ValleyGround.On(c) + new Vector3(0f, 0.45f, 0f), segments: 12);
        // The names run from 1 to 3 and are what the scene's extras look up, so keep them. At 9 m
        // from the middle, the zones lie on the 14 m square, clear of the well.
        for (int i = 1; i <= 3; i++)
        {
            float a = (i - 1) / 3f * MathF.Tau + 1.2f;
            Anchor(valley, $"Drop Zone {i}", ValleyGround.On(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 9f));
        }
    }

    private static void House(ModelBuilder b, SceneObject valley, Vector3 at, float yaw, Color roof)
    {
        var q = Quaternion.CreateFromYawPitchRoll(yaw * MathX.Deg2Rad, 0f, 0f);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), q);
        b.Box("Walls", new Vector3(6f, 3.2f, 5f), ModelBuilder.Paint(Wall, 0.05f), P(0f, 1.6f, 0f), new Vector3(0f, yaw, 0f));
        var r = ModelBuilder.Paint(roof, 0.2f);
        b.Box("Roof", new Vector3(6.6f, 0.25f, 3.4f), r, P(0f, 4.0f, -1.25f), new Vector3(35f, yaw, 0f));
        b.Box("Roof", new Vector3(6.6f, 0.25f, 3.4f), r, P(0f, 4.0f, 1.25f), new Vector3(-35f, yaw, 0f));
        b.Box("Door", new Vector3(1.1f, 2f, 0.1f), ModelBuilder.Paint(Wood.Scaled(0.8f)), P(0f, 1f, -2.52f), new Vector3(0f, yaw, 0f));
        b.Box("Window", new Vector3(1f, 0.9f, 0.1f), ModelBuilder.Paint(FarmModels.Glass, 0.8f), P(-1.8f, 1.9f, -2.52f), new Vector3(0f, yaw, 0f));
        b.Box("Window", new Vector3(1f, 0.9f, 0.1f), ModelBuilder.Paint(FarmModels.Glass, 0.8f), P(1.8f, 1.9f, -2.52f), new Vector3(0f, yaw, 0f));
        // The models are merged as scenery, so a separate undrawn object carries the collider and
        // the obstacle. Both match the walls only; the roof's overhang does not block.
        var solid = new SceneObject("House", valley);
        solid.Transform.Position = at;
        solid.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        solid.AddComponent(new BoxCollider { Size = new Vector3(6f, 3.2f, 5f), Center = new Vector3(0f, 1.6f, 0f) });
        solid.AddComponent(new NavObstacle { Shape = NavObstacleShape.Box, Size = new Vector3(6f, 3.2f, 5f), Center = new Vector3(0f, 1.6f, 0f) });
    }

    // ---- the meadows and the pad ----

    private static void Meadow(SceneObject valley, SceneObject statics)
    {
        var b = new ModelBuilder("Meadow", statics);
        var c = ValleyGround.Meadow;
        MapShapes.Add(new MapShape(c, new Vector2(56f), 0f, UiColor.Hex(0x9BD45E), Round: true));
        var rail = ModelBuilder.Paint(Wood.Scaled(1.1f), 0.05f);
        const int posts = 28;
        for (int i = 0; i < posts; i++)
        {
            float a = i / (float)posts * MathF.Tau;
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 28f;
            var p = ValleyGround.On(at);
            b.Box("Fence post", new Vector3(0.15f, 1.2f, 0.15f), rail, p + new Vector3(0f, 0.6f, 0f));
            float next = (i + 0.5f) / posts * MathF.Tau;
            var mid = ValleyGround.On(c + new Vector2(MathF.Cos(next), MathF.Sin(next)) * 28f);
            // The rail sits half a step between two posts, turned along the circle's tangent. With
            // 28 posts on a 28 m radius its length is about 6.28 m, just enough to reach both. The
            // fence is only drawn and blocks nobody.
            b.Box("Fence rail", new Vector3(0.08f, 0.12f, MathF.Tau * 28f / posts), rail, mid + new Vector3(0f, 0.9f, 0f), new Vector3(0f, -next * MathX.Rad2Deg, 0f));
        }
        var flowers = new[] { ModelBuilder.Paint(Color.FromHex(0xFFE14D)), ModelBuilder.Paint(Color.FromHex(0xFFFFFF)), ModelBuilder.Paint(Color.FromHex(0xE86AA6)) };
        for (int i = 0; i < 60; i++)
        {
            // Sines of the index scatter the flowers the same way in every build, up to 24 m from
            // the middle on each axis. Even the corners of that square, 33.9 m out, lie on the
            // meadow's 34 m level shelf.
            var at = c + new Vector2(MathF.Sin(i * 12.9898f) * 24f, MathF.Sin(i * 78.233f) * 24f);
            b.Sphere("Flower", 0.14f, flowers[i % 3], ValleyGround.On(at) + new Vector3(0f, 0.15f, 0f), segments: 6);
        }
        var waypoints = Anchor(valley, "Meadow Waypoints", ValleyGround.On(c));
        for (int i = 0; i < 6; i++)
        {
            float a = i / 6f * MathF.Tau;
            // Odd and even points alternate between 12 m and 18 m, 60 degrees apart, so the loop
            // zigzags. The positions are world positions although the parent stands at the
            // meadow's middle.
            Anchor(waypoints, $"Waypoint {i + 1}", ValleyGround.On(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (12f + 6f * (i % 2))));
        }
    }

    private static void Pad(SceneObject valley, SceneObject statics)
    {
        var b = new ModelBuilder("Drone Pad Model", statics);
        var at = ValleyGround.On(ValleyGround.DronePad);
        b.Cylinder("Pad", 3f, 0.12f, ModelBuilder.Paint(Color.FromHex(0x4A4F57), 0.2f), at + new Vector3(0f, 0.06f, 0f), segments: 24);
        var mark = ModelBuilder.Paint(Color.FromHex(0xFFD23F), 0.2f);
        b.Box("H left", new Vector3(0.35f, 0.02f, 2.4f), mark, at + new Vector3(-0.8f, 0.13f, 0f));
        b.Box("H right", new Vector3(0.35f, 0.02f, 2.4f), mark, at + new Vector3(0.8f, 0.13f, 0f));
        b.Box("H bar", new Vector3(1.3f, 0.02f, 0.35f), mark, at + new Vector3(0f, 0.13f, 0f));
        MapShapes.Add(new MapShape(ValleyGround.DronePad, new Vector2(6f), 0f, UiColor.Hex(0x4A4F57), Round: true));
        // Raised by the pad's 0.12 m thickness, so whatever uses the anchor starts on its top
        // surface and not inside it.
        Anchor(valley, "Drone Pad", at + new Vector3(0f, 0.12f, 0f));
    }

    /// <summary>
    /// Makes an empty object that serves as a named place. The name is the contract with the code
    /// that searches for it, and the position is in world space.
    /// </summary>
    private static SceneObject Anchor(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        return o;
    }

    // ---- the woods: every tree shares its meshes and paints, so they draw instanced ----

    private static void Woods(SceneObject valley)
    {
        var woods = new SceneObject("Woods", valley);
        var bark = ModelBuilder.Paint(FarmModels.Bark);
        var needles = ModelBuilder.Paint(FarmModels.LeafGreen.Scaled(0.85f));
        var leaves = ModelBuilder.Paint(FarmModels.LeafLight);
        var trunk = Mesh.Cylinder(0.3f, 2.4f, 8);
        var cone = Mesh.Cone(2.0f, 3.4f, 9);
        var crown = Mesh.Sphere(1.9f, 10);
        int planted = 0;
        // Stops at 140 trees or after 800 tries, whichever comes first, because rejected spots use
        // up a try without planting. The spots come from the index alone, so every build plants
        // the same wood. The first try gives (-130, -130), which is on the rim and is planted at
        // scale 0.8 with a round crown.
        for (int i = 0; planted < 140 && i < 800; i++)
        {
            float x = MathF.Sin(i * 12.9898f) * 43758.545f % 1f * 260f - 130f;
            float z = MathF.Sin(i * 78.233f) * 12345.678f % 1f * 260f - 130f;
            var at2 = new Vector2(x, z);
            // Woods in the north-west and around the rim; clear of the lake, the village, the meadows and the paths.
            bool rim = at2.Length() > 105f;
            bool northWest = x < -20f && z > 20f;
            if (!rim && !northWest) continue;
            if (Vector2.Distance(at2, ValleyGround.Lake) < ValleyGround.LakeRadius + 10f) continue;
            // The village's 34 m clears the houses, and the meadow's 36 m clears its 28 m fence.
            if (Vector2.Distance(at2, ValleyGround.Village) < 34f || Vector2.Distance(at2, ValleyGround.Meadow) < 36f) continue;
            if (Vector2.Distance(at2, ValleyGround.Spawn) < 14f || Vector2.Distance(at2, ValleyGround.DronePad) < 14f) continue;
            var tree = new SceneObject("Tree", woods);
            tree.Transform.Position = ValleyGround.On(at2);
            float scale = 0.8f + 0.5f * MathF.Abs(MathF.Sin(i * 3.7f));
            tree.Transform.LocalScale = new Vector3(scale);
            tree.Transform.EulerAngles = new Vector3(0f, i * 47f % 360f, 0f);
            var b = new ModelBuilder(tree);
            b.Part("Trunk", trunk, bark, new Vector3(0f, 1.2f, 0f));
            // Chosen by the try's index and not by the count of planted trees, so round crowns are
            // only roughly a third of the wood.
            if (i % 3 == 0) b.Part("Crown", crown, leaves, new Vector3(0f, 3.6f, 0f));
            else
            {
                b.Part("Needles", cone, needles, new Vector3(0f, 3.0f, 0f));
                // The upper tier reuses the same cone at three quarters of its size through the
                // transform; a smaller mesh of its own would break the sharing that instancing
                // relies on.
                b.Part("Needles", cone, needles, new Vector3(0f, 4.4f, 0f)).Transform.LocalScale = new Vector3(0.75f);
            }
            // Sized to the trunk and not the crown, so the farmer can walk under the branches. The
            // obstacle is a little wider, which keeps routes off the bark.
            tree.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 3f, 0.6f), Center = new Vector3(0f, 1.5f, 0f) });
            tree.AddComponent(new NavObstacle { Shape = NavObstacleShape.Circle, Radius = 0.5f });
            MapShapes.Add(new MapShape(at2, new Vector2(3.4f * scale), 0f, UiColor.Hex(0x3E8E2A), Round: true));
            planted++;
        }
    }
}
