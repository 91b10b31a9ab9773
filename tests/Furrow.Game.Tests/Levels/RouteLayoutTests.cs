using System.Numerics;
using Furrow.Content.MachineKit;
using Furrow.Game.Driving;
using Furrow.Game.Fields;
using Furrow.Game.Fuel;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Navigation;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Levels;

/// <summary>
/// The machine levels' ways as a player follows them, read from each level as it is built: the
/// machine where it waits, the route line after getting in (with the spots it comes by), the
/// line back onto the implement, and after hitching the line on to the work. A player who
/// follows the line never touches a fence and goes in at a gate, through its middle, square to it
/// and straight on either side.
/// </summary>
public sealed class RouteLayoutTests : IDisposable
{
    /// <summary>Room to spare beyond the rig's half-width on each side, in metres.</summary>
    private const float Margin = 0.5f;

    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    public static TheoryData<int, float, string?> MachineLevels() => new()
    {
        // level, the rig's half-width (the widest of machine and implement), the fenced field the work is in
        { 1, 1.5f, "south" }, { 2, 1.5f, "south" }, { 3, 1.5f, "south" },
        { 5, 2.3f, "south" }, { 6, 1.5f, null }, { 7, 1.5f, "south" }, { 8, 1.5f, null },
        { 11, 1.1f, null }, { 13, 1.5f, "east" }, { 15, 1.5f, "east" }, { 17, 2.3f, "east" },
        { 19, 1.4f, null }, { 20, 1.1f, null },
    };

    [Theory]
    [MemberData(nameof(MachineLevels))]
    public void Following_the_line_from_the_machine_to_the_work_clears_every_fence_and_goes_in_at_a_gate(int level, float halfWidth, string? field)
    {
        bed.OpenLevel(level - 1);
        bed.Play();
        var vehicle = Board();
        var fences = Fences();
        var gates = Gates();

        var start = Flat(vehicle.Transform.Position);
        var first = Line(start, out var target);
        Assert.True(first.Count >= 2, $"no line after getting in (target {target?.SceneObject.Name})");
        var heading = Flat(vehicle.Transform.Forward);
        float off = Degrees(heading, first[1] - first[0]);
        Assert.True(off < 4f, $"the machine starts {off:0}° off the line's first leg ({string.Join(", ", first)} to {target?.SceneObject.Name})");
        // The line starts at the machine and leads away ahead of it, not from behind.
        Assert.True(Vector2.Distance(first[0], start) < 1f);
        AssertClear(first, fences, halfWidth, "to the first stop");

        var ways = new List<(string, List<Vector2>)> { ("to the first stop", first) };
        if (target?.SceneObject.GetComponent<HitchApproach>() is not null)
        {
            var implement = bed.Hud.playerSpanwer!.currentTrailer!.GetComponent<TowedImplement>()!;
            var guide = implement.tractorBluePrint!.Transform;
            var facing = Flat(implement.Transform.Forward);
            var end = first[^1];
            var fromGuide = end - Flat(guide.Position);
            float along = Vector2.Dot(fromGuide, facing);
            float across = MathF.Abs(fromGuide.X * facing.Y - fromGuide.Y * facing.X);
            // Out ahead of the drawbar, on its line: a straight back-up brings the hitch onto it.
            Assert.True(across < 0.3f, $"the line ends {across:0.0} m off the drawbar's line");
            Assert.InRange(along, 7f, 14f);
            float lastLeg = Degrees(facing, first[^1] - first[^2]);
            Assert.True(lastLeg < 10f, $"the line's last leg comes in {lastLeg:0}° off the drawbar's line, so the tractor does not stand straight to back up");
            var back = new List<Vector2> { end, Flat(guide.Position) };
            AssertClear(back, fences, halfWidth, "backing onto the implement");

            var work = AfterHitching(vehicle, implement, out target);
            Assert.True(work.Count >= 2, $"no line after hitching (target {target?.SceneObject.Name})");
            AssertClear(work, fences, halfWidth, "from the hitch to the work");
            ways.Add(("from the hitch to the work", work));
            if (SceneObject.FindObjectOfType<FuelLevel>() is { } fuel && field is not null)
            {
                // The tank runs low at work in the field: the line leads out at a gate to the fuel bay.
                AssertEntersAtAGate(work, FieldBounds(field), gates, halfWidth);
                var inField = work[^1] + Vector2.Normalize(work[^1] - work[^2]) * 8f;
                Place(vehicle, new Vector3(inField.X, vehicle.Transform.Position.Y, inField.Y), vehicle.Transform.Rotation);
                vehicle.fuelTank = 20f;
                fuel.gauge!.watching = true;
                bed.Host.RunFrames(5);
                var out_ = Line(Flat(vehicle.Transform.Position), out target);
                var station = target?.SceneObject.GetComponent<FuelStation>();
                Assert.True(station is not null, $"the low tank's line leads to {target?.SceneObject.Name}, not the fuel bay");
                AssertClear(out_, fences, halfWidth, "from the field to the fuel bay");
                Assert.False(Inside(out_[^1], FieldBounds(field)));
                AssertEntersAtAGate(Enumerable.Reverse(out_).ToList(), FieldBounds(field), gates, halfWidth);
                ways.Add(("from the field to the fuel bay", out_));
                // Filled up in the bay, the line goes back into the field.
                Place(vehicle, station!.Transform.Position + new Vector3(0f, 1.2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
                // The implement comes along behind: a rig with a part still in the field is still at work there.
                PlaceBehind(implement.trailer, vehicle);
                station.InvokeFuelFilledEvent();
                bed.Host.RunFrames(5);
                var on = Line(Flat(vehicle.Transform.Position), out target);
                AssertClear(on, fences, halfWidth, "from the fuel bay to the field");
                ways.Add(("from the fuel bay to the field", on));
            }
        }
        if (field is null) return;
        var all = ways[^1].Item2;
        var bounds = FieldBounds(field);
        if (Inside(all[^1], bounds)) AssertEntersAtAGate(all, bounds, gates, halfWidth);
        else
        {
            // The drive ends at the field's edge (a harvester's): straight on from there it goes in at a gate.
            var dir = Vector2.Normalize(all[^1] - all[^2]);
            AssertEntersAtAGate([.. all, all[^1] + dir * 20f], bounds, gates, halfWidth);
        }
    }

    [Theory]
    [InlineData(1, "cultivator")]
    [InlineData(6, "dumper")]
    [InlineData(7, "baler")]
    [InlineData(13, "cultivator")]
    public void At_the_end_of_the_line_the_banner_says_to_back_up_and_the_line_leads_back_onto_the_guide(int level, string implement)
    {
        bed.OpenLevel(level - 1);
        bed.Play();
        var vehicle = Board();
        var drawer = PathDrawer.instance!;
        var spot = drawer.target!;
        Assert.NotNull(spot.SceneObject.GetComponent<HitchApproach>());
        Place(vehicle, spot.Position + new Vector3(0f, 1.2f, 0f), spot.Rotation);
        bed.Host.RunFrames(3);
        Assert.Equal($"Back up onto the green guide and press Hitch to connect the {implement}.", bed.Hud.gameplayMenu!.infoPopUpForFieldText!.Text);
        Assert.True(bed.Hud.gameplayMenu.infoPopUpForField!.Visible);
        var guide = bed.Hud.playerSpanwer!.currentTrailer!.GetComponent<TowedImplement>()!.tractorBluePrint!;
        Assert.Same(guide.Transform, drawer.target);
        Assert.True(drawer.PointCount >= 2, "the line went when the tractor got there");
        // The line runs back behind the tractor, onto the guide.
        var away = Flat(drawer.pathBuffer[drawer.PointCount - 1]) - Flat(drawer.pathBuffer[0]);
        Assert.True(Vector2.Dot(Vector2.Normalize(away), Flat(vehicle.Transform.Forward)) < -0.95f);
    }

    [Theory]
    // metres out along the drawbar's line past the spot, metres across it; whether that counts as there
    [InlineData(0f, 2.5f, true)]
    [InlineData(8f, 0f, true)]
    [InlineData(14f, 2.5f, true)]
    [InlineData(8f, 3.5f, false)]
    [InlineData(16f, 0f, false)]
    [InlineData(-4f, 0f, false)]
    public void Driven_on_past_the_back_up_spot_along_the_drawbar_s_line_still_counts_as_there(float along, float across, bool there)
    {
        bed.OpenLevel(0);
        bed.Play();
        Board();
        var spot = PathDrawer.instance!.target!.SceneObject.GetComponent<HitchApproach>()!;
        // Level 1's cultivator stands drawbar west: out along its line is west, across it north and south.
        var at = spot.Transform.Position + new Vector3(-along, 0f, across);
        Assert.Equal(there, spot.Reached(at));
    }

    [Theory]
    // level, the fence line the gate is in (x or z), which axis, the way in
    [InlineData(1, 24f, false, 1f)]
    [InlineData(15, 36.5f, true, 1f)]
    public void Driven_along_the_line_the_rig_is_led_on_until_its_implement_is_through_the_gate(int level, float fence, bool alongX, float inward)
    {
        bed.OpenLevel(level - 1);
        bed.Play();
        var vehicle = Board();
        var implement = bed.Hud.playerSpanwer!.currentTrailer!.GetComponent<TowedImplement>()!;
        AfterHitching(vehicle, implement, out _);
        var drawer = PathDrawer.instance!;
        float Depth(Vector3 p) => ((alongX ? p.X : p.Z) - fence) * inward;
        bool noseIn = false;
        for (int frame = 0; frame < 60 * 60 && drawer.target is not null; frame++)
        {
            // As a player steers: toward the line a few metres ahead, at a steady walking pace.
            var at = vehicle.Transform.Position;
            var aim = drawer.target.Position;
            for (int i = 1; i < drawer.PointCount; i++)
                if (Vector2.Distance(Flat(drawer.pathBuffer[i]), Flat(at)) > 6f) { aim = drawer.pathBuffer[i]; break; }
            var to = Vector2.Normalize(Flat(aim) - Flat(at));
            float turn = MathF.Atan2(Vector2.Dot(Flat(vehicle.Transform.Right), to), Vector2.Dot(Vector2.Normalize(Flat(vehicle.Transform.Forward)), to)) * 180f / MathF.PI;
            vehicle.Inputs.Override = new DriveInputs { Vertical = MathF.Abs(vehicle.speed) < 8f ? 1f : 0f, Horizontal = Math.Clamp(turn / 20f, -1f, 1f) };
            bed.Host.RunFrame();
            if (drawer.target?.SceneObject.GetComponent<FieldEntrance>() is { field.isPlayerEnter: true }) noseIn = true;
        }
        Assert.True(noseIn, "the line went as soon as the tractor's nose came into the field");
        Assert.Null(drawer.target);
        float through = Depth(implement.Transform.Position);
        Assert.True(through >= 2.5f, $"the line gave way with the implement {through:0.0} m past the gate");
    }

    private KitVehicle Board()
    {
        var hud = bed.Hud;
        if (hud.playerSpanwer!.currentVehicel!.GetComponent<KitVehicle>() is { } v && VehicleSceneManager.Instance?.activePlayerVehicle != v)
            hud.gameplayMenu!.ActivateVehicel();
        bed.Host.RunFrames(3);
        return VehicleSceneManager.Instance!.activePlayerVehicle!;
    }

    /// <summary>The line as a player following it sees it, stop after stop: through the target's spots not yet come by.</summary>
    private static List<Vector2> Line(Vector2 from, out Transform? target)
    {
        var drawer = PathDrawer.instance!;
        target = drawer.target;
        if (target is null) return [];
        var points = (target.SceneObject.GetComponent<RouteVia>()?.spots ?? []).Select(s => s.Position).Append(target.Position).ToArray();
        var path = new NavPath(PathDrawer.MaxCorners);
        Assert.True(PathDrawer.Plan(new Vector3(from.X, 0f, from.Y), points, path, new NavPath(PathDrawer.MaxCorners)), "no way to the target");
        return path.corners.Take(path.cornerCount).Select(Flat).ToList();
    }

    /// <summary>Puts the tractor where it stands hitched and hitches; the line from there on to the work.</summary>
    private List<Vector2> AfterHitching(KitVehicle vehicle, TowedImplement implement, out Transform? target)
    {
        var guide = implement.tractorBluePrint!.Transform;
        Place(vehicle, guide.Position with { Y = implement.Transform.Position.Y + 0.24f }, implement.Transform.Rotation);
        implement.trailer.AttachTrailer(vehicle);
        bed.Host.RunFrames(5);
        Assert.True(implement.trailer.attached, "the implement did not hitch");
        return Line(Flat(vehicle.Transform.Position), out target);
    }

    private static void Place(KitVehicle vehicle, Vector3 at, Quaternion rotation)
    {
        vehicle.Rigid.Position = at;
        vehicle.Rigid.Rotation = rotation;
        vehicle.Rigid.Velocity = Vector3.Zero;
        vehicle.Transform.SetPositionAndRotation(at, rotation);
    }

    private static void PlaceBehind(KitTrailer trailer, KitVehicle vehicle)
    {
        var at = vehicle.Transform.Position - Vector3.Normalize(vehicle.Transform.Forward with { Y = 0f }) * 6f;
        trailer.rigid.Position = at;
        trailer.rigid.Rotation = vehicle.Transform.Rotation;
        trailer.rigid.Velocity = Vector3.Zero;
        trailer.Transform.SetPositionAndRotation(at, vehicle.Transform.Rotation);
    }

    private static List<BoxCollider> Fences() =>
        SceneObject.Find("Willow Creek")!.Transform.Find("Fences")!.SceneObject.GetComponentsInChildren<BoxCollider>(true).Where(c => !c.IsTrigger).ToList();

    private static List<(Vector2 A, Vector2 B)> Gates()
    {
        var list = new List<(Vector2, Vector2)>();
        foreach (var gate in SceneObject.Find("Willow Creek")!.Transform.Find("Fences")!.SceneObject.Children.Where(o => o.Name == "Gate"))
        {
            var posts = gate.GetComponentsInChildren<BoxCollider>(true).Select(c => Flat(c.Transform.Position)).ToArray();
            Assert.Equal(2, posts.Length);
            list.Add((posts[0], posts[1]));
        }
        return list;
    }

    private static (Vector2 Min, Vector2 Max) FieldBounds(string field) => field switch
    {
        "south" => (new(-21.5f, 24f), new(21.5f, 52.5f)),
        "east" => (new(36.5f, -5.5f), new(67.5f, 21.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };

    private static bool Inside(Vector2 p, (Vector2 Min, Vector2 Max) b) => p.X > b.Min.X && p.X < b.Max.X && p.Y > b.Min.Y && p.Y < b.Max.Y;

    /// <summary>Where the way first crosses into the field it is between a gate's posts, the rig's half-width and the margin clear of each.</summary>
    private static void AssertEntersAtAGate(List<Vector2> way, (Vector2 Min, Vector2 Max) field, List<(Vector2 A, Vector2 B)> gates, float halfWidth)
    {
        for (int i = 1; i < way.Count; i++)
        {
            if (Inside(way[i - 1], field) || !Inside(way[i], field)) continue;
            foreach (var (a, b) in gates)
            {
                if (!Crossing(way[i - 1], way[i], a, b, out var at)) continue;
                float clear = MathF.Min(Vector2.Distance(at, a), Vector2.Distance(at, b));
                Assert.True(clear >= halfWidth + Margin, $"in at a gate only {clear:0.0} m from its post");
                var middle = (a + b) / 2f;
                Assert.True(Vector2.Distance(at, middle) <= 0.5f, $"in at the gate {Vector2.Distance(at, middle):0.0} m off its middle");
                float square = MathF.Abs(90f - Degrees(b - a, way[i] - way[i - 1]));
                Assert.True(square <= 10f, $"in at the gate {square:0} degrees off square");
                // A rig following the line is straight on the gate's middle line before it and the implement through it after.
                var across = Vector2.Normalize(b - a);
                var inward = new Vector2(-across.Y, across.X);
                if (Vector2.Dot(inward, way[i] - way[i - 1]) < 0f) inward = -inward;
                Assert.True(StraightRun(way, i - 1, middle, across, inward, -1) >= 8f, "the line does not come straight at the gate's middle for 8 m before it");
                Assert.True(StraightRun(way, i, middle, across, inward, +1) >= 11f, "the line does not run on straight for 11 m inside the gate");
                return;
            }
            Assert.Fail($"the way goes into the field between {way[i - 1]} and {way[i]}, not at a gate ({string.Join("; ", gates)})");
        }
        Assert.Fail("the way never goes into the field");
    }

    /// <summary>
    /// How far along the gate's middle line (before it going back, after it going on) the way stays
    /// within half a metre of that line and within ten degrees of square to the gate.
    /// </summary>
    private static float StraightRun(List<Vector2> way, int from, Vector2 middle, Vector2 across, Vector2 inward, int step)
    {
        float run = 0f;
        for (int j = from; j >= 0 && j < way.Count; j += step)
        {
            float off = MathF.Abs(Vector2.Dot(way[j] - middle, across));
            int k = j - step;
            bool legSquare = k < 0 || k >= way.Count || MathF.Abs(90f - Degrees(across, way[j] - way[k])) <= 10f;
            if (off > 0.5f || !legSquare) break;
            run = MathF.Abs(Vector2.Dot(way[j] - middle, inward));
        }
        return run;
    }

    private static bool Crossing(Vector2 p, Vector2 q, Vector2 a, Vector2 b, out Vector2 at)
    {
        var r = q - p;
        var s = b - a;
        float d = r.X * s.Y - r.Y * s.X;
        at = default;
        if (MathF.Abs(d) < 1e-6f) return false;
        var ap = a - p;
        float t = (ap.X * s.Y - ap.Y * s.X) / d, u = (ap.X * r.Y - ap.Y * r.X) / d;
        if (t < 0f || t > 1f || u < 0f || u > 1f) return false;
        at = p + r * t;
        return true;
    }

    private static void AssertClear(List<Vector2> way, List<BoxCollider> fences, float halfWidth, string what)
    {
        for (int i = 1; i < way.Count; i++)
            foreach (var fence in fences)
            {
                float d = Distance(way[i - 1], way[i], fence);
                Assert.True(d >= halfWidth + Margin,
                    $"{what}: the leg {way[i - 1]} to {way[i]} passes {d:0.00} m from the fence at {Flat(fence.Transform.TransformPoint(fence.Center))}, under the rig's {halfWidth} m and {Margin} m to spare");
            }
    }

    /// <summary>Ground distance from a leg to a fence's box.</summary>
    private static float Distance(Vector2 p, Vector2 q, BoxCollider box)
    {
        var t = box.Transform;
        Vector2 Local(Vector2 w)
        {
            var l = t.InverseTransformPoint(new Vector3(w.X, 0f, w.Y)) - box.Center;
            return new Vector2(l.X, l.Z);
        }
        var half = new Vector2(box.Size.X, box.Size.Z) / 2f;
        var a = Local(p);
        var b = Local(q);
        // Sampled finely along the leg: the nearest point to the box within a few centimetres.
        float best = float.MaxValue;
        int steps = Math.Max(2, (int)(Vector2.Distance(a, b) / 0.05f));
        for (int i = 0; i <= steps; i++)
        {
            var x = Vector2.Lerp(a, b, i / (float)steps);
            var outside = Vector2.Max(Vector2.Abs(x) - half, Vector2.Zero);
            best = MathF.Min(best, outside.Length());
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Degrees(Vector2 a, Vector2 b) =>
        MathF.Abs(MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b))) * 180f / MathF.PI;
}
