using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Rendering;

/// <summary>
/// Merges the meshes of scenery that never moves into a few big meshes, one per material, so
/// the scene costs a handful of draw calls instead of one per part. The parts keep their
/// objects (for colliders and look-ups) but their renderers are switched off; every renderer it
/// takes is marked <see cref="MeshRenderer.Static"/>; moving or hiding
/// them afterwards does not move or hide what is drawn.
/// </summary>
public static class StaticBatching
{
    /// <summary>Merges every enabled renderer under the root (the root's own included); returns the merged objects.</summary>
    public static IReadOnlyList<SceneObject> Combine(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var groups = new Dictionary<(Material, bool, bool), List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            if (!r.Enabled || r.Mesh is null || r.Material is null) continue;
            // A piece left on its own is still scenery: its shadow stays in the still picture too.
            r.Static = true;
            var key = (r.Material, r.CastShadows, r.ReceiveShadows);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        var made = new List<SceneObject>();
        foreach (var ((material, casts, receives), list) in groups)
        {
            if (list.Count < 2) continue;
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var indices = new List<ushort>();
            void Flush()
            {
                if (indices.Count == 0) return;
                var o = new SceneObject($"Combined {material.Name}", root);
                var mesh = Mesh.FromArrays(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
                o.AddComponent(new MeshRenderer(mesh, material) { CastShadows = casts, ReceiveShadows = receives, Static = true });
                made.Add(o);
                positions.Clear(); normals.Clear(); uvs.Clear(); indices.Clear();
            }
            foreach (var r in list)
            {
                var mesh = r.Mesh!;
                if (mesh.VertexCount > ushort.MaxValue) continue;
                if (positions.Count + mesh.VertexCount > ushort.MaxValue) Flush();
                var m = r.Transform.LocalToWorld * toRoot;
                Matrix4x4.Invert(m, out var inv);
                var normalMatrix = Matrix4x4.Transpose(inv);
                int start = positions.Count;
                var p = mesh.Positions;
                var n = mesh.Normals;
                var uv = mesh.Uvs;
                for (int i = 0; i < p.Length; i++)
                {
                    positions.Add(Vector3.Transform(p[i], m));
                    var tn = Vector3.TransformNormal(n[i], normalMatrix);
                    normals.Add(tn.LengthSquared() > 0f ? Vector3.Normalize(tn) : Vector3.UnitY);
                    uvs.Add(uv[i]);
                }
                // A mirroring transform turns triangles inside out; swap their winding back.
                bool mirrored = m.GetDeterminant() < 0f;
                var idx = mesh.Indices;
                for (int i = 0; i + 2 < idx.Length; i += 3)
                {
                    indices.Add((ushort)(start + idx[i]));
                    indices.Add((ushort)(start + (mirrored ? idx[i + 2] : idx[i + 1])));
                    indices.Add((ushort)(start + (mirrored ? idx[i + 1] : idx[i + 2])));
                }
                r.Enabled = false;
            }
            Flush();
        }
        return made;
    }
}
