using System.Numerics;
using Furrow.Platform.Logging;
using Raylib_cs;
using FR = Furrow.Platform.Rendering;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>The sun's depth picture: a depth-only frame buffer seen from the sun, square and orthographic.</summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D target;

    public int Resolution { get; private set; }

    public bool IsReady { get; private set; }

    public uint DepthTextureId => target.Depth.Id;

    /// <summary>Counts how often the frame buffer was made, so a kept picture is known to be gone.</summary>
    public int Generation { get; private set; }

    public RenderTexture2D Target => target;

    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>Metres one shadow-map pixel covers.</summary>
    public float TexelWorldSize { get; private set; }

    /// <summary>Makes (or remakes) the frame buffer at the given size; false if the driver refused it.</summary>
    public bool Ensure(int resolution)
    {
        if (IsReady && resolution == Resolution) return true;
        Dispose();
        Generation++;
        Resolution = resolution;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) { Log.Warning("Shadows are off: no frame buffer for the shadow map."); return false; }
        Rlgl.EnableFramebuffer(fbo);
        // The lit shader reads the map as a comparing texture, which only this texture is made as.
        uint depth = DepthTexture16.Load(resolution, resolution);
        if (depth == 0) { Log.Warning("Shadows are off: no comparing depth texture on this system."); Rlgl.DisableFramebuffer(); Rlgl.UnloadFramebuffer(fbo); return false; }
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = fbo,
            // The size is what BeginTextureMode reads for its viewport; there is no colour attachment.
            Texture = new Texture2D { Id = 0, Width = resolution, Height = resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = resolution, Height = resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        if (!complete)
        {
            Log.Warning("Shadows are off: the shadow map frame buffer is incomplete on this driver.");
            Dispose();
            return false;
        }
        IsReady = true;
        return true;
    }

    /// <summary>Aims the sun's view at a square of the given size around the focus point.</summary>
    public void Aim(Vector3 focus, Vector3 sunDirection, float size)
    {
        var dir = Vector3.Normalize(sunDirection);
        float depthRange = size * 2f + 60f;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Snap the focus to whole texels of the sun's view so shadow edges do not crawl as the camera moves.
        TexelWorldSize = size / Math.Max(1, Resolution);
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        var f = Vector3.Transform(focus, turn);
        f.X = MathF.Round(f.X / TexelWorldSize) * TexelWorldSize;
        f.Y = MathF.Round(f.Y / TexelWorldSize) * TexelWorldSize;
        Matrix4x4.Invert(turn, out var unturn);
        var snapped = Vector3.Transform(f, unturn);
        var view = Matrix4x4.CreateLookAt(snapped - dir * depthRange * 0.5f, snapped, up);
        var proj = FR.Projection.Orthographic(size, size, 0.1f, depthRange);
        ViewProjection = view * proj;
    }

    /// <summary>
    /// Aims the sun's view at a fixed box holding every sphere given (centre xyz, radius w), so
    /// the picture stays valid wherever the camera goes.
    /// </summary>
    public void Cover(ReadOnlySpan<Vector4> spheres, Vector3 sunDirection)
    {
        var dir = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in spheres)
        {
            var c = Vector3.Transform(new Vector3(s.X, s.Y, s.Z), turn);
            min = Vector3.Min(min, c - new Vector3(s.W));
            max = Vector3.Max(max, c + new Vector3(s.W));
        }
        // Room behind the casters for the ground they fall on.
        const float Behind = 30f;
        float width = MathF.Max(1f, max.X - min.X), height = MathF.Max(1f, max.Y - min.Y);
        float depthRange = max.Z - min.Z + Behind + 2f;
        Matrix4x4.Invert(turn, out var unturn);
        var centre = Vector3.Transform(new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, max.Z + 1f), unturn);
        var view = Matrix4x4.CreateLookAt(centre, centre + dir, up);
        var proj = FR.Projection.Orthographic(width, height, 0f, depthRange);
        ViewProjection = view * proj;
        TexelWorldSize = MathF.Max(width, height) / Math.Max(1, Resolution);
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            if (target.Depth.Id != 0) Rlgl.UnloadTexture(target.Depth.Id);
            Rlgl.UnloadFramebuffer(target.Id);
        }
        target = default;
        IsReady = false;
    }
}
