using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>GPU copies of our meshes and textures, made on first use and again when they change.</summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private readonly Dictionary<int, (Mesh Gpu, int Version)> meshes = new();
    private readonly Dictionary<int, (Texture2D Gpu, int Version)> textures = new();

    public Mesh? Get(Furrow.Platform.Rendering.Mesh mesh)
    {
        if (meshes.TryGetValue(mesh.Id, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            RL.UnloadMesh(entry.Gpu);
            meshes.Remove(mesh.Id);
        }
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return null;
        var gpu = Upload(mesh);
        meshes[mesh.Id] = (gpu, mesh.Version);
        return gpu;
    }

    private static Mesh Upload(Furrow.Platform.Rendering.Mesh src)
    {
        var m = new Mesh(src.VertexCount, src.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        src.Positions.CopyTo(m.VerticesAs<Vector3>());
        src.Normals.CopyTo(m.NormalsAs<Vector3>());
        src.Uvs.CopyTo(m.TexCoordsAs<Vector2>());
        src.Indices.CopyTo(m.IndicesAs<ushort>());
        RL.UploadMesh(ref m, false);
        return m;
    }

    public Texture2D Get(Furrow.Platform.Rendering.Texture texture)
    {
        if (textures.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            fixed (byte* p = texture.Pixels) RL.UpdateTexture(entry.Gpu, p);
            var updated = entry.Gpu;
            RL.GenTextureMipmaps(ref updated);
            textures[texture.Id] = (updated, texture.Version);
            return updated;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.GenTextureMipmaps(ref gpu);
        RL.SetTextureFilter(gpu, texture.Filter == Furrow.Platform.Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Trilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Repeat);
        textures[texture.Id] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in meshes.Values) RL.UnloadMesh(gpu);
        foreach (var (gpu, _) in textures.Values) RL.UnloadTexture(gpu);
        meshes.Clear();
        textures.Clear();
    }
}
