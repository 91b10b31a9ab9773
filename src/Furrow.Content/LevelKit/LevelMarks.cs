using System.Numerics;
using Furrow.Game.Behaviours;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.LevelKit;

/// <summary>
/// What a level lays out on the farm: named spawn points, trigger zones and the glowing goal
/// marker, shared by every kind's builder.
/// </summary>
public static class LevelMarks
{
    private static readonly Color GoalGold = Color.FromHex(0xFFD23F);

    internal static Transform Point(string name, SceneObject parent, Vector3 at, float yaw)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return o.Transform;
    }

    /// <summary>The yaw that turns forward (-Z) toward a point.</summary>
    internal static float Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(-d.X, -d.Z) * MathX.Rad2Deg;
    }

    internal static SceneObject Zone(string name, SceneObject parent, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f), IsTrigger = true });
        return o;
    }

    /// <summary>A glowing ring on the ground with a floating arrow over it.</summary>
    internal static SceneObject Marker(SceneObject zone, float radius)
    {
        var b = new ModelBuilder("Marker", zone);
        var glow = new Material(GoalGold.WithAlpha(0.55f)) { Unlit = true, Name = "Goal glow" };
        var ring = b.Cylinder("Ring", radius, 0.05f, glow, new Vector3(0f, 0.04f, 0f), segments: 28);
        ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        var arrow = new Material(GoalGold) { Unlit = true, Name = "Goal arrow" };
        b.Cone("Arrow", 0.45f, 0.9f, arrow, new Vector3(0f, 2.6f, 0f), new Vector3(180f, 0f, 0f), segments: 10);
        b.Root.AddComponent(new Bob());
        return b.Root;
    }
}
