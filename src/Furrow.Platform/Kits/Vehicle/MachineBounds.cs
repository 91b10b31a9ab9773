using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// The world box round a machine and what it tows, as the player sees it: its solid parts and its
/// meshes both, since a cab or a roof is often drawn taller than the body that carries it.
/// </summary>
public sealed class MachineBounds
{
    private readonly List<Collider> parts = new();
    private readonly List<MeshRenderer> meshes = new();

    /// <summary>The box now, or null when the machine shows nothing.</summary>
    public (Vector3 Min, Vector3 Max)? Of(KitVehicle machine)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Add(machine.SceneObject, ref min, ref max);
        if (machine.attachedTrailer is { attached: true } towed) Add(towed.SceneObject, ref min, ref max);
        return min.X <= max.X ? (min, max) : null;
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
