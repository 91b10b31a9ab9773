using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Hud;

/// <summary>A flat piece of the farm as the minimap draws it: a field, a building, the pond.</summary>
public readonly record struct MapShape(Vector2 Center, Vector2 Size, float YawDegrees, UiColor Color, bool Round = false);

/// <summary>A place worth going to, pinned on the minimap with an icon; off the map it waits at the edge in its direction.</summary>
public readonly record struct MapPin(Vector2 Center, IconKind Icon, UiColor Color);

/// <summary>
/// The minimap: the farm seen from straight above, north up, centred on the object it follows,
/// with the route and the target over it and the player as an arrow in the middle.
/// </summary>
public sealed class MinimapView : Widget, IMinimap
{
    private readonly Vector2[] quad = new Vector2[4];

    public MinimapView(string name = "Minimap") : base(name)
    {
        ClipsChildren = true;
        RaycastTarget = false;
    }

    /// <summary>The object the map is centred on (the farmer, later the vehicle).</summary>
    public Transform? Follow { get; set; }

    /// <summary>Metres of ground across the map's width.</summary>
    public float MetresAcross { get; set; } = 110f;

    public List<MapShape> Shapes { get; } = new();

    public List<MapPin> Pins { get; } = new();

    public UiColor GroundColor { get; set; } = UiColor.Hex(0x7CC25A);

    public UiColor FrameColor { get; set; } = UiPalette.Cream;

    public MinimapRoute? Route { get; set; }

    /// <summary>Places ringed in gold on the map (checkpoints, destinations) while their objects are shown.</summary>
    public readonly List<Transform> highlightedItems = new();

    /// <summary>The centre of the map in the world (the followed object, or the last place it was).</summary>
    public Vector3 Centre { get; private set; }

    /// <summary>Where a world point falls on the canvas.</summary>
    public Vector2 ToMap(Vector3 world)
    {
        float k = Rect.Width / MathF.Max(1f, MetresAcross);
        return Rect.Center + new Vector2(world.X - Centre.X, world.Z - Centre.Z) * k;
    }

    protected override void OnUpdate(float realDelta)
    {
        if (Follow is { } f && !f.SceneObject.IsDestroyed) Centre = f.Position;
    }

    protected override void Paint(UiDrawList list)
    {
        float s = WorldScale, a = WorldAlpha;
        float radius = 34f * s;
        list.Shadow(Rect.Offset(new Vector2(0, 8f * s)), radius, 20f * s, UiPalette.Shadow.Fade(a));
        list.RoundedRect(Rect, radius, GroundColor.Fade(a));
        list.PushClip(Rect.Inset(6f * s));
        float k = Rect.Width / MathF.Max(1f, MetresAcross);
        foreach (var shape in Shapes)
        {
            var c = ToMap(new Vector3(shape.Center.X, 0f, shape.Center.Y));
            if (shape.Round)
            {
                list.Circle(c, MathF.Max(shape.Size.X, shape.Size.Y) * 0.5f * k, shape.Color.Fade(a));
                continue;
            }
            float yaw = shape.YawDegrees * MathX.Deg2Rad;
            // Yaw turns +Z toward +X seen from above, as the world's rotation does.
            var ax = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw)) * (shape.Size.X * 0.5f * k);
            var az = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * (shape.Size.Y * 0.5f * k);
            quad[0] = c - ax - az;
            quad[1] = c + ax - az;
            quad[2] = c + ax + az;
            quad[3] = c - ax + az;
            list.Polygon(quad, shape.Color.Fade(a));
        }
        foreach (var pin in Pins) PaintPin(list, pin, s, a);
        foreach (var item in highlightedItems)
        {
            if (item.SceneObject.IsDestroyed || !item.SceneObject.ActiveInHierarchy) continue;
            var at = ToMap(item.Position);
            list.Circle(at, 13f * s, UiPalette.Gold.Fade(a));
            list.Circle(at, 7f * s, UiColor.White.Fade(a));
        }
        list.PopClip();
    }

    /// <summary>Where a pin is drawn: its place on the map, or the map's edge toward it.</summary>
    public Vector2 PinPosition(MapPin pin, float margin)
    {
        var at = ToMap(new Vector3(pin.Center.X, 0f, pin.Center.Y));
        var inner = Rect.Inset(margin);
        var c = Rect.Center;
        var d = at - c;
        float hx = inner.Width * 0.5f, hy = inner.Height * 0.5f;
        float scale = MathF.Max(MathF.Abs(d.X) / MathF.Max(hx, 1f), MathF.Abs(d.Y) / MathF.Max(hy, 1f));
        return scale > 1f ? c + d / scale : at;
    }

    private void PaintPin(UiDrawList list, MapPin pin, float s, float a)
    {
        float r = 24f * s;
        var at = PinPosition(pin, r + 6f * s);
        list.Circle(at, r + 3f * s, UiColor.White.Fade(a));
        list.Circle(at, r, pin.Color.Fade(a));
        IconArt.Draw(list, pin.Icon, new UiRect(at.X - r * 0.72f, at.Y - r * 0.72f, r * 1.44f, r * 1.44f), UiColor.White.Fade(a));
    }
}

/// <summary>
/// The minimap's route guide: asks the navigation grid for the way from the start point to the
/// destination a few times a second and draws it over the map, with the destination marked.
/// </summary>
public sealed class MinimapRoute : Widget, IRouteGuide
{
    private readonly Furrow.Platform.Navigation.NavPath path = new();
    private readonly Vector2[] arrow = new Vector2[4];
    private float sinceQuery = float.MaxValue;
    private bool computing;

    public MinimapRoute(string name = "Route") : base(name)
    {
        RaycastTarget = false;
        Stretch();
    }

    /// <summary>Where the route starts: the farmer, later the vehicle.</summary>
    public Transform? start;

    /// <summary>Where the route ends; empty means the route line's target.</summary>
    public Transform? destination;

    /// <summary>Set by a task list that moves on to a waypoint.</summary>
    public bool isShowingRoute;

    Transform? IRouteGuide.start { get => start; set => start = value; }
    bool IRouteGuide.isShowingRoute { get => isShowingRoute; set => isShowingRoute = value; }

    public float RefreshSeconds { get; set; } = 0.3f;

    public UiColor RouteColor { get; set; } = UiColor.Hex(0x2FE05A);

    public MinimapView? View => Parent as MinimapView;

    /// <summary>The heading arrow's corners as last drawn: its tip first.</summary>
    public ReadOnlySpan<Vector2> Arrow => arrow;

    /// <summary>The corners of the last route found.</summary>
    public Furrow.Platform.Navigation.NavPath RoutePath => path;

    public Transform? CurrentDestination =>
        destination is { } d && !d.SceneObject.IsDestroyed ? d
        : Furrow.Game.OnFoot.PathDrawer.instance?.target is { } t && !t.SceneObject.IsDestroyed ? t
        : null;

    /// <summary>Starts (or restarts) the route search and shows the route once found.</summary>
    public void ShowRoute()
    {
        computing = true;
        isShowingRoute = true;
        sinceQuery = float.MaxValue;
        Query();
    }

    protected override void OnUpdate(float realDelta)
    {
        if (!computing) return;
        sinceQuery += realDelta;
        if (sinceQuery >= RefreshSeconds) Query();
    }

    private void Query()
    {
        sinceQuery = 0f;
        var to = CurrentDestination;
        if (start is null || start.SceneObject.IsDestroyed || to is null)
        {
            path.Clear();
            return;
        }
        if (!Furrow.Platform.Navigation.NavMesh.CalculatePath(start.Position, to.Position, path))
        {
            // Without a grid the guide still points the way.
            path.corners[0] = start.Position;
            path.corners[1] = to.Position;
            path.cornerCount = 2;
        }
    }

    protected override void Paint(UiDrawList list)
    {
        if (View is not { } view) return;
        float s = WorldScale, a = WorldAlpha;
        list.PushClip(view.Rect.Inset(6f * s));
        if (computing)
            for (int i = 1; i < path.cornerCount; i++)
            {
                var p0 = view.ToMap(path.corners[i - 1]);
                var p1 = view.ToMap(path.corners[i]);
                list.Line(p0, p1, 9f * s, UiColor.Hex(0x1B5E2A).Fade(a));
                list.Line(p0, p1, 5f * s, RouteColor.Fade(a));
            }
        if (CurrentDestination is { } d)
        {
            var m = view.ToMap(d.Position);
            var r = view.Rect.Inset(18f * s);
            m = Vector2.Clamp(m, r.Position, r.Position + r.Size); // a far target sits on the edge
            list.Circle(m, 15f * s, UiColor.White.Fade(a));
            list.Circle(m, 11f * s, UiPalette.Tomato.Fade(a));
        }
        if (view.Follow is { } f && !f.SceneObject.IsDestroyed)
        {
            var c = view.ToMap(f.Position);
            var fwd = f.Forward;
            var dir = new Vector2(fwd.X, fwd.Z);
            dir = dir.LengthSquared() < 1e-6f ? new Vector2(0, -1) : Vector2.Normalize(dir);
            var side = new Vector2(-dir.Y, dir.X);
            float k = 16f * s;
            list.Circle(c, 17f * s, UiColor.White.Fade(a));
            // A long arrowhead with a notch at its back: an even triangle looks the same turned a third of the way round.
            arrow[0] = c + dir * k * 1.05f;
            arrow[1] = c - dir * k * 0.75f + side * k * 0.62f;
            arrow[2] = c - dir * k * 0.35f;
            arrow[3] = c - dir * k * 0.75f - side * k * 0.62f;
            list.Polygon(arrow, UiPalette.Sky.Shade(0.8f).Fade(a));
        }
        list.PopClip();
        list.Outline(view.Rect, 34f * s, 6f * s, view.FrameColor.Fade(a));
    }
}
