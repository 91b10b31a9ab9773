using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>GPU copies of our meshes and textures, made on first use and again when they change.</summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>Copies unused for this many frames are let go (the scene that used them is gone).</summary>
    private const int KeepFrames = 600;

    private readonly Dictionary<int, (Mesh Gpu, int Version)> meshes = new();
    private readonly Dictionary<int, (Texture2D Gpu, int Version, bool BlendsMips)> textures = new();
    private readonly Dictionary<int, int> meshUsed = new();
    private readonly Dictionary<int, int> textureUsed = new();
    /// <summary>
    /// Ids to free are gathered here first, so that entries are not removed from a dictionary while
    /// their ids are still being collected.
    /// </summary>
    private readonly List<int> stale = new();
    private byte[] staging = Array.Empty<byte>();
    private int frame;

    public int MeshCount => meshes.Count;

    public int TextureCount => textures.Count;

    /// <summary>Frames a new scene draws before what only the scene before it drew is let go.</summary>
    public const int SceneSettleFrames = 30;

    private int sceneChangedAt = -1;

    /// <summary>
    /// A new scene is up: once it has drawn for a moment, copies nothing drew since are let go at
    /// once, instead of some seconds later; a menu round trip would otherwise hold two scenes' copies.
    /// </summary>
    public void SceneChanged() => sceneChangedAt = frame + 1;

    /// <summary>Counts frames and, now and then, frees copies nothing has drawn for a while; true if any were freed.</summary>
    public bool BeginFrame()
    {
        frame++;
        if (sceneChangedAt >= 0 && frame - sceneChangedAt >= SceneSettleFrames)
        {
            int since = sceneChangedAt;
            sceneChangedAt = -1;
            return FreeUnusedSince(since);
        }
        return frame % KeepFrames == 0 && FreeUnusedSince(frame - KeepFrames);
    }

    private bool FreeUnusedSince(int since)
    {
        bool freed = false;
        stale.Clear();
        foreach (var (id, used) in meshUsed) if (used < since) stale.Add(id);
        foreach (var id in stale)
        {
            RL.UnloadMesh(meshes[id].Gpu);
            meshes.Remove(id);
            meshUsed.Remove(id);
            freed = true;
        }
        stale.Clear();
        foreach (var (id, used) in textureUsed) if (used < since) stale.Add(id);
        foreach (var id in stale)
        {
            RL.UnloadTexture(textures[id].Gpu);
            textures.Remove(id);
            textureUsed.Remove(id);
            freed = true;
        }
        return freed;
    }

    public Mesh? Get(Furrow.Platform.Rendering.Mesh mesh)
    {
        meshUsed[mesh.Id] = frame;
        if (meshes.TryGetValue(mesh.Id, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            // A changed mesh may have other vertex or index counts, so its buffers are replaced,
            // not rewritten.
            RL.UnloadMesh(entry.Gpu);
            meshes.Remove(mesh.Id);
        }
        // An empty mesh gets no copy, and its use mark is taken back; left behind, it would make a
        // later sweep look up a missing entry and throw.
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) { meshUsed.Remove(mesh.Id); return null; }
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
        // False asks for static buffers, which suits a copy that is never updated in place.
        RL.UploadMesh(ref m, false);
        return m;
    }

    public Texture2D Get(Furrow.Platform.Rendering.Texture texture)
    {
        textureUsed[texture.Id] = frame;
        bool blendMips = Furrow.Platform.Rendering.Graphics.BlendMipLevels;
        if (textures.TryGetValue(texture.Id, out var entry))
        {
            // A switch of mip blending alone skips the upload and only sets the filter again.
            if (entry.Version == texture.Version && entry.BlendsMips == blendMips) return entry.Gpu;
            var updated = entry.Gpu;
            if (entry.Version != texture.Version)
            {
                Reupload(texture, updated, texture.TakeChangedArea());
                // The update wrote the base level only, so the smaller levels are rebuilt from it.
                if (texture.Mipmaps) RL.GenTextureMipmaps(ref updated);
            }
            SetFilter(texture, updated, blendMips);
            textures[texture.Id] = (updated, texture.Version, blendMips);
            return updated;
        }
        // The whole picture is sent below, so the changed area is taken and dropped.
        texture.TakeChangedArea();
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
        PixelsUploaded += (long)texture.Width * texture.Height;
        if (texture.Mipmaps) RL.GenTextureMipmaps(ref gpu);
        SetFilter(texture, gpu, blendMips);
        RL.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        textures[texture.Id] = (gpu, texture.Version, blendMips);
        return gpu;
    }

    /// <summary>Blending two picture sizes costs twice the reads of one; below the high look the nearer size is read alone.</summary>
    private static void SetFilter(Furrow.Platform.Rendering.Texture texture, Texture2D gpu, bool blendMips) =>
        RL.SetTextureFilter(gpu, texture.Filter == Furrow.Platform.Rendering.TextureFilter.Point ? TextureFilter.Point
            : texture.Mipmaps && blendMips ? TextureFilter.Trilinear : TextureFilter.Bilinear);

    /// <summary>Texture pixels sent to the GPU so far: a painted stroke should add only its own rectangle.</summary>
    public long PixelsUploaded { get; private set; }

    /// <summary>Sends the changed rectangle, packed row by row, or the whole picture when it all changed.</summary>
    private void Reupload(Furrow.Platform.Rendering.Texture texture, Texture2D gpu, Furrow.Platform.Rendering.PixelRect area)
    {
        // An empty area with a newer version also sends everything.
        if (area.IsEmpty || area.Area == texture.Width * texture.Height)
        {
            fixed (byte* p = texture.Pixels) RL.UpdateTexture(gpu, p);
            PixelsUploaded += (long)texture.Width * texture.Height;
            return;
        }
        int rowBytes = area.Width * 4;
        if (staging.Length < rowBytes * area.Height) staging = new byte[rowBytes * area.Height];
        var pixels = texture.Pixels;
        // With a 64-pixel-wide texture and a 3 by 2 area at (5, 4), 12 bytes are copied from
        // offset 1044 and then 12 from 1300, landing at 0 and 12 in staging, which may be longer
        // than the area needs.
        for (int y = 0; y < area.Height; y++)
            pixels.Slice(((area.Y + y) * texture.Width + area.X) * 4, rowBytes).CopyTo(staging.AsSpan(y * rowBytes, rowBytes));
        fixed (byte* p = staging)
            RL.UpdateTextureRec(gpu, new Rectangle(area.X, area.Y, area.Width, area.Height), p);
        PixelsUploaded += area.Area;
    }

    /// <summary>
    /// Needs the GL context still alive; with the dictionaries emptied, a second call frees nothing
    /// twice.
    /// </summary>
    public void Dispose()
    {
        foreach (var (gpu, _) in meshes.Values) RL.UnloadMesh(gpu);
        foreach (var (gpu, _, _) in textures.Values) RL.UnloadTexture(gpu);
        meshes.Clear();
        textures.Clear();
        meshUsed.Clear();
        textureUsed.Clear();
    }
}
