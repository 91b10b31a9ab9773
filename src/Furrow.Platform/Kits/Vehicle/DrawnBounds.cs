using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// The world box round a thing as the player sees it: its solid parts and its meshes both, since a
/// cab is often drawn taller than the body that carries it and a pine far wider than its trunk.
/// </summary>
public sealed class DrawnBounds
{
    private readonly List<Collider> parts = new();
    private readonly List<MeshRenderer> meshes = new();

    /// <summary>The box round a machine and what it tows, or null when it shows nothing.</summary>
    public (Vector3 Min, Vector3 Max)? Of(KitVehicle machine)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Add(machine.SceneObject, ref min, ref max);
        if (machine.attachedTrailer is { attached: true } towed) Add(towed.SceneObject, ref min, ref max);
        return min.X <= max.X ? (min, max) : null;
    }

    /// <summary>The box round one thing and everything under it, or null when it shows nothing.</summary>
    public (Vector3 Min, Vector3 Max)? Of(SceneObject thing)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Add(thing, ref min, ref max);
        return min.X <= max.X ? (min, max) : null;
    }

    /// <summary>How far along the unit direction from the start the line enters the box, or null if it misses within the length.</summary>
    public static float? Entry((Vector3 Min, Vector3 Max) box, Vector3 from, Vector3 direction, float length)
    {
        float near = 0f, far = length;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], d = direction[axis], lo = box.Min[axis], hi = box.Max[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) return null;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return null;
        }
        return near;
    }

    private void Add(SceneObject root, ref Vector3 min, ref Vector3 max)
    {
        parts.Clear();
        root.GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            // Triggers (hitch zones, guides) are no part of what is seen.
            if (part.IsTrigger || !part.Enabled) continue;
            var (lo, hi) = part.WorldBounds;
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        meshes.Clear();
        root.GetComponentsInChildren(meshes);
        foreach (var mesh in meshes)
        {
            if (!mesh.Enabled || mesh.Mesh is not { } shape) continue;
            var world = mesh.Transform.LocalToWorld;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3(
                    (i & 1) == 0 ? shape.BoundsMin.X : shape.BoundsMax.X,
                    (i & 2) == 0 ? shape.BoundsMin.Y : shape.BoundsMax.Y,
                    (i & 4) == 0 ? shape.BoundsMin.Z : shape.BoundsMax.Z);
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
    }
}
