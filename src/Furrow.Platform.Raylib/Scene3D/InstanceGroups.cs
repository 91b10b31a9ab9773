using System.Numerics;
using FR = Furrow.Platform.Rendering;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>
/// This frame's renderers that share a mesh (and, for the lit pass, a material): a group big
/// enough is drawn as one instanced call, at the place of its first member in the drawing order.
/// </summary>
internal sealed class InstanceGroups<TKey> where TKey : notnull
{
    /// <summary>Fewer copies than this draw one by one: the per-copy upload would cost more than it saves.</summary>
    public const int Threshold = 12;

    public sealed class Group
    {
        public readonly List<FR.MeshRenderer> Members = new();
        public bool Drawn;
    }

    private readonly Dictionary<TKey, Group> groups = new();
    private readonly List<Group> used = new();
    private Matrix4x4[] transforms = new Matrix4x4[256];

    /// <summary>Empties the groups for a new frame, forgetting keys no longer seen.</summary>
    public void Clear()
    {
        foreach (var g in used) { g.Members.Clear(); g.Drawn = false; }
        // Keys of meshes that are gone would otherwise pile up.
        if (groups.Count > used.Count * 2 + 64) groups.Clear();
        used.Clear();
    }

    public void Add(TKey key, FR.MeshRenderer renderer)
    {
        if (!groups.TryGetValue(key, out var g)) groups[key] = g = new Group();
        if (g.Members.Count == 0) used.Add(g);
        g.Members.Add(renderer);
    }

    /// <summary>The renderer's group if it is drawn instanced, else null.</summary>
    public Group? Instanced(TKey key) =>
        groups.TryGetValue(key, out var g) && g.Members.Count >= Threshold ? g : null;

    /// <summary>The group's world transforms, as the shader reads them.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms(Group g)
    {
        if (transforms.Length < g.Members.Count) transforms = new Matrix4x4[Math.Max(g.Members.Count, transforms.Length * 2)];
        for (int i = 0; i < g.Members.Count; i++) transforms[i] = Matrix4x4.Transpose(g.Members[i].Transform.LocalToWorld);
        return transforms.AsSpan(0, g.Members.Count);
    }
}
