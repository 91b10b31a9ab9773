/*
 * Builds the ground for the navigation tests and measures how close a route comes to its
 * obstacles. Box and Circle put obstacles into the current scene, and Bake turns what stands there
 * into the grid, so obstacles have to be placed before it.
 */
using System.Numerics;
using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Navigation;

/// <summary>Small fields with obstacles placed as scene objects, and checks on routes across them.</summary>
internal static class NavTestGround
{
    /// <summary>
    /// Size holds full edge lengths before turning: a z size of 20 reaches 10 m to each side of the
    /// centre.
    /// </summary>
    public static NavObstacle Box(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var o = new SceneObject("box");
        o.Transform.Position = center;
        o.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        var ob = o.AddComponent<NavObstacle>();
        ob.Shape = NavObstacleShape.Box;
        ob.Size = size;
        return ob;
    }

    public static NavObstacle Circle(Vector3 center, float radius)
    {
        var o = new SceneObject("post");
        o.Transform.Position = center;
        var ob = o.AddComponent<NavObstacle>();
        ob.Shape = NavObstacleShape.Circle;
        ob.Radius = radius;
        return ob;
    }

    /// <summary>
    /// The field is centred on the origin, so the default size runs from -20 to 20 in x and z.
    /// </summary>
    public static NavGrid Bake(float size = 40f, float cell = 0.5f, float radius = 0.5f) =>
        NavMesh.Bake(new NavBounds(Vector3.Zero, new Vector3(size, 0, size)), cell, radius);

    /// <summary>Closest approach of the route to any of the obstacles, sampled every few centimetres.</summary>
    public static float Clearance(NavPath path, IReadOnlyList<NavObstacle> obstacles)
    {
        // With fewer than two corners or no obstacles this value is returned unchanged and passes
        // any minimum check, so callers should check the path itself as well.
        float min = float.MaxValue;
        for (int i = 1; i < path.cornerCount; i++)
        {
            var a = path.corners[i - 1];
            var b = path.corners[i];
            // A 10 m leg gets about 500 steps. At least one step is kept so that two corners on
            // the same spot do not divide zero by zero.
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.02f));
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                foreach (var o in obstacles) min = MathF.Min(min, o.GetFootprint().DistanceTo(new Vector2(p.X, p.Z)));
            }
        }
        return min;
    }
}
