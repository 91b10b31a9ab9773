using System.Numerics;
using Furrow.Platform.Logging;
using Raylib_cs;
using FR = Furrow.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>
/// Draws the engine's renderers: the sun's shadow map, the sky, every mesh through the one lit
/// shader, then route ribbons and particles. Call <see cref="Draw"/> between BeginDrawing and
/// EndDrawing; it leaves the 2D state as it found it so widgets can be drawn after it.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuCache cache = new();
    private readonly ShadowMap shadowMap = new();
    private readonly List<Item> renderers = new();
    private readonly List<Item> blended = new();
    private readonly List<Item> casters = new();
    private readonly List<FR.LineRenderer> lines = new();
    private readonly List<FR.ParticleSystem> particles = new();
    private readonly FR.Texture particleSpot = FR.ProceduralTextures.SoftDisc(32);
    private readonly LitProgram?[] litPrograms = new LitProgram?[20];
    private Shader depth, sky;
    private Material depthMaterial;
    private bool shadowsBroken;
    private LitProgram lit;
    private int frameSamples, frameStamp;
    private Vector3 frameEye;
    private readonly int skyInverseViewProj, skyScreenSize, skyTop, skyHorizon, skyGround, skySunDirection, skySunColor;

    public SceneRenderer()
    {
        depth = RL.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        sky = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        uint fallback = Rlgl.GetShaderIdDefault();
        if (depth.Id == fallback) { Log.Warning("The shadow shader did not compile; shadows are off."); shadowsBroken = true; }

        lit = UseLit(FR.Graphics.ShadowSamples, ground: false);
        depthMaterial = RL.LoadMaterialDefault();
        depthMaterial.Shader = depth;

        skyInverseViewProj = RL.GetShaderLocation(sky, "inverseViewProj");
        skyScreenSize = RL.GetShaderLocation(sky, "screenSize");
        skyTop = RL.GetShaderLocation(sky, "skyTop");
        skyHorizon = RL.GetShaderLocation(sky, "skyHorizon");
        skyGround = RL.GetShaderLocation(sky, "groundColor");
        skySunDirection = RL.GetShaderLocation(sky, "sunDirection");
        skySunColor = RL.GetShaderLocation(sky, "sunColor");
    }

    /// <summary>Draw calls of the last frame, shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    public long TexturePixelsUploaded => cache.PixelsUploaded;

    public void Draw(int width, int height)
    {
        DrawCalls = 0;
        cache.BeginFrame();
        if (width <= 0 || height <= 0) return;
        var camera = FR.Camera.Main;
        float aspect = (float)width / height;
        Matrix4x4 view, proj;
        Vector3 eye;
        if (camera is not null)
        {
            view = camera.ViewMatrix;
            proj = camera.ProjectionMatrix(aspect);
            eye = camera.Transform.Position;
        }
        else
        {
            eye = new Vector3(0f, 2f, 10f);
            view = Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitY);
            proj = FR.Projection.Perspective(MathF.PI / 3f, aspect, 0.3f, 1000f);
        }

        Collect(Frustum.From(view * proj));
        bool shadows = !shadowsBroken && FR.Lighting.ShadowStrength > 0f && camera is not null && casters.Count > 0;
        if (shadows) shadows = DrawShadowMap(camera!, eye);

        RL.ClearBackground(ToRaylib(FR.Lighting.SkyHorizon));
        if (camera is null)
        {
            DrawSky(view, proj, width, height);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var saved2dProj = Rlgl.GetMatrixProjection();
        var saved2dView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Gl(proj));
        Rlgl.SetMatrixModelView(Gl(view));
        Rlgl.EnableDepthTest();

        // Near to far, so the depth test skips shading hidden pixels; flat ground pieces after
        // everything that stands on them, and the sky fills what is left.
        SortByDistance(renderers, eye, nearFirst: true);
        SetFrameUniforms(eye, shadows);
        for (int i = 0; i < renderers.Count; i++) DrawLit(renderers[i].Renderer);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(saved2dProj);
        Rlgl.SetMatrixModelView(saved2dView);
        DrawSky(view, proj, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Gl(proj));
        Rlgl.SetMatrixModelView(Gl(view));

        if (blended.Count > 0)
        {
            SortByDistance(blended, eye, nearFirst: false);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < blended.Count; i++) DrawLit(blended[i].Renderer);
            Rlgl.EnableDepthMask();
        }

        DrawLines(eye);
        DrawParticles(view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saved2dProj);
        Rlgl.SetMatrixModelView(saved2dView);
    }

    /// <summary>A renderer about to be drawn, with its world bounding sphere.</summary>
    private struct Item
    {
        public FR.MeshRenderer Renderer;
        public Vector3 Centre;
        public float Radius;
        public float Distance;
        /// <summary>A mesh with no thickness (a ground piece): it hides nothing standing on it.</summary>
        public bool Flat;
        public bool Late;
    }

    private static void SortByDistance(List<Item> list, Vector3 eye, bool nearFirst)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            // Flat pieces go last, smaller first: a yard lies on the meadow, not under it.
            item.Late = nearFirst && item.Flat;
            item.Distance = item.Late ? item.Radius : Vector3.DistanceSquared(item.Centre, eye) * (nearFirst ? 1f : -1f);
        }
        span.Sort(static (a, b) => a.Late != b.Late ? a.Late.CompareTo(b.Late) : a.Distance.CompareTo(b.Distance));
    }

    private void Collect(Frustum view)
    {
        renderers.Clear();
        blended.Clear();
        casters.Clear();
        var all = FR.RenderRegistry.MeshRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsDestroyed || r.Mesh is not { } mesh || r.Material is null) continue;
            var world = r.Transform.LocalToWorld;
            var (centre, radius) = Frustum.Sphere(mesh.BoundsMin, mesh.BoundsMax, world);
            var extent = mesh.BoundsMax - mesh.BoundsMin;
            bool flat = MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z)) <= 1e-4f * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
            var item = new Item { Renderer = r, Centre = centre, Radius = radius, Flat = flat };
            if (r.CastShadows) casters.Add(item);
            if (!view.Touches(centre, radius)) continue;
            if (r.Material.Color.A < 0.999f) blended.Add(item);
            else renderers.Add(item);
        }
        FR.RenderRegistry.Lines.CopyTo(lines);
        FR.RenderRegistry.Particles.CopyTo(particles);
    }

    // ---- the sun's shadow map ----

    /// <summary>What a caster put in the shadow map: its mesh, as it was, and where.</summary>
    private readonly record struct CasterState(int MeshId, int MeshVersion, Matrix4x4 World);

    private CasterList drawnCasters = new(), cachedCasters = new();
    private Matrix4x4 cachedShadowView;
    private int cachedShadowGeneration;

    /// <summary>A growable list whose items compare as a span.</summary>
    private sealed class CasterList
    {
        private CasterState[] items = new CasterState[64];
        private int count;

        public void Clear() => count = 0;

        public void Add(CasterState state)
        {
            if (count == items.Length) Array.Resize(ref items, count * 2);
            items[count++] = state;
        }

        public ReadOnlySpan<CasterState> AsSpan() => items.AsSpan(0, count);
    }

    private bool DrawShadowMap(FR.Camera camera, Vector3 eye)
    {
        if (!shadowMap.Ensure(FR.Graphics.ShadowMapResolution))
        {
            shadowsBroken = true;
            return false;
        }
        float size = MathF.Max(5f, FR.Lighting.ShadowDistance);
        // Centre the shadowed square where the camera looks, on the ground if it looks down at it.
        var fwd = camera.Transform.Forward;
        float ahead = size * 0.4f;
        if (fwd.Y < -0.05f) ahead = MathF.Min(ahead, eye.Y / -fwd.Y);
        var focus = eye + fwd * ahead;
        shadowMap.Aim(focus, FR.Lighting.SunDirection, size);

        var sunView = Frustum.From(shadowMap.ViewProjection);
        drawnCasters.Clear();
        for (int i = 0; i < casters.Count; i++)
        {
            var (r, centre, radius) = (casters[i].Renderer, casters[i].Centre, casters[i].Radius);
            if (!sunView.Touches(centre, radius)) continue;
            drawnCasters.Add(new CasterState(r.Mesh!.Id, r.Mesh.Version, r.Transform.LocalToWorld));
        }
        // The sun's picture of a still scene does not change: keep last frame's.
        if (shadowMap.Generation == cachedShadowGeneration && shadowMap.ViewProjection == cachedShadowView
            && drawnCasters.AsSpan().SequenceEqual(cachedCasters.AsSpan()))
            return true;
        (drawnCasters, cachedCasters) = (cachedCasters, drawnCasters);
        cachedShadowView = shadowMap.ViewProjection;
        cachedShadowGeneration = shadowMap.Generation;

        RL.BeginTextureMode(shadowMap.Target);
        RL.ClearBackground(Color.White);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Gl(shadowMap.ViewProjection));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        for (int i = 0; i < casters.Count; i++)
        {
            var (r, centre, radius) = (casters[i].Renderer, casters[i].Centre, casters[i].Radius);
            if (!sunView.Touches(centre, radius)) continue;
            if (cache.Get(r.Mesh!) is not { } mesh) continue;
            RL.DrawMesh(mesh, depthMaterial, Gl(r.Transform.LocalToWorld));
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        RL.EndTextureMode();
        return true;
    }

    // ---- sky ----

    private void DrawSky(Matrix4x4 view, Matrix4x4 proj, int width, int height)
    {
        Matrix4x4.Invert(view * proj, out var inverse);
        RL.SetShaderValueMatrix(sky, skyInverseViewProj, Gl(inverse));
        RL.SetShaderValue(sky, skyScreenSize, new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight()), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(sky, skyTop, FR.Lighting.SkyTop.ToVector3(), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyHorizon, FR.Lighting.SkyHorizon.ToVector3(), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyGround, FR.Lighting.FogColor.ToVector3(), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skySunDirection, -FR.Lighting.SunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skySunColor, FR.Lighting.SunColor.ToVector3(), ShaderUniformDataType.Vec3);
        RL.BeginShaderMode(sky);
        RL.DrawRectangle(0, 0, width, height, Color.White);
        RL.EndShaderMode();
        DrawCalls++;
    }

    // ---- lit meshes ----

    private void SetFrameUniforms(Vector3 eye, bool shadows)
    {
        frameStamp++;
        frameEye = eye;
        frameSamples = shadows ? FR.Graphics.ShadowSamples : 0;
        Begin(UseLit(frameSamples, ground: false));
    }

    /// <summary>Makes a program this frame's and, the first time in the frame, sends it the frame's light.</summary>
    private void Begin(LitProgram program)
    {
        lit = program;
        if (program.FrameStamp == frameStamp) return;
        program.FrameStamp = frameStamp;
        program.LastUv = program.LastMaskArea = new Vector4(float.NaN);
        program.LastSpecular = float.NaN;
        program.LastFlags = -1;
        var (shader, u, eye, shadows) = (program.Shader, program.Uniforms, frameEye, frameSamples > 0);
        var sun = -FR.Lighting.SunDirection;
        RL.SetShaderValue(shader, u.SunDirection, sun, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, u.SunColor, FR.Lighting.SunColor.ToVector3() * FR.Lighting.SunIntensity, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, u.AmbientSky, FR.Lighting.AmbientSky.ToVector3() * FR.Lighting.AmbientIntensity, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, u.AmbientGround, FR.Lighting.AmbientGround.ToVector3() * FR.Lighting.AmbientIntensity, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, u.FogColor, FR.Lighting.FogColor.ToVector3(), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, u.FogDensity, MathF.Max(0f, FR.Lighting.FogDensity), ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, u.ViewPosition, eye, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, u.ShadowStrength, Math.Clamp(FR.Lighting.ShadowStrength, 0f, 1f), ShaderUniformDataType.Float);
        if (shadows)
        {
            RL.SetShaderValueMatrix(shader, u.LightViewProj, Gl(shadowMap.ViewProjection));
            RL.SetShaderValue(shader, u.ShadowTexel, 1f / shadowMap.Resolution, ShaderUniformDataType.Float);
            RL.SetShaderValue(shader, u.NormalOffset, shadowMap.TexelWorldSize * 1.5f, ShaderUniformDataType.Float);
            program.Material.Maps[(int)MaterialMapIndex.Brdf].Texture = new Texture2D
            {
                Id = shadowMap.DepthTextureId,
                Width = shadowMap.Resolution,
                Height = shadowMap.Resolution,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR32,
            };
        }
        else
        {
            program.Material.Maps[(int)MaterialMapIndex.Brdf].Texture = default;
        }
    }

    /// <summary>The lit program built for a shadow filter (and the worked-ground look), compiled the first time it is wanted.</summary>
    private LitProgram UseLit(int samples, bool ground)
    {
        samples = samples <= 0 ? 0 : samples == 1 ? 1 : samples <= 4 ? 4 : 9;
        int slot = samples + (ground ? 10 : 0);
        if (litPrograms[slot] is not { } program)
        {
            var shader = RL.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment(samples, ground));
            if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("The lit shader did not compile; the scene is drawn unlit.");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(shader, "matNormal");
            shader.Locs[(int)ShaderLocationIndex.MapBrdf] = RL.GetShaderLocation(shader, "shadowMap");
            if (ground) shader.Locs[(int)ShaderLocationIndex.MapMetalness] = RL.GetShaderLocation(shader, "groundMask");
            var material = RL.LoadMaterialDefault();
            material.Shader = shader;
            litPrograms[slot] = program = new LitProgram(shader, new LitUniforms(shader), material);
        }
        return program;
    }

    /// <summary>One compiled lit program, its material slots and the uniforms it was last sent.</summary>
    private sealed class LitProgram(Shader shader, LitUniforms uniforms, Material material)
    {
        public readonly Shader Shader = shader;
        public readonly LitUniforms Uniforms = uniforms;
        public Material Material = material;
        public int FrameStamp;
        public Vector4 LastUv, LastMaskArea;
        public float LastSpecular;
        public int LastFlags;
    }

    private void DrawLit(FR.MeshRenderer r)
    {
        if (cache.Get(r.Mesh!) is not { } mesh) return;
        var m = r.Material!;
        var groundMask = m.GroundMask;
        Begin(UseLit(frameSamples, ground: groundMask is not null));
        var (p, u) = (lit, lit.Uniforms);
        var map = &p.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = m.Texture is { } t ? cache.Get(t) : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        map->Color = ToRaylib(m.Color);
        if (groundMask is not null)
        {
            p.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = cache.Get(groundMask);
            if (m.GroundMaskArea != p.LastMaskArea) { RL.SetShaderValue(p.Shader, u.GroundMaskArea, m.GroundMaskArea, ShaderUniformDataType.Vec4); p.LastMaskArea = m.GroundMaskArea; }
        }
        // Uniforms stay set in the program, so only changes are sent.
        var uv = new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y);
        if (uv != p.LastUv) { RL.SetShaderValue(p.Shader, u.UvTransform, uv, ShaderUniformDataType.Vec4); p.LastUv = uv; }
        if (m.Specular != p.LastSpecular) { RL.SetShaderValue(p.Shader, u.Specular, m.Specular, ShaderUniformDataType.Float); p.LastSpecular = m.Specular; }
        int flags = (m.Unlit ? 1 : 0) | (r.ReceiveShadows ? 2 : 0);
        if (flags != p.LastFlags)
        {
            RL.SetShaderValue(p.Shader, u.Unlit, flags & 1, ShaderUniformDataType.Int);
            RL.SetShaderValue(p.Shader, u.ReceiveShadows, flags >> 1, ShaderUniformDataType.Int);
            p.LastFlags = flags;
        }
        RL.DrawMesh(mesh, p.Material, Gl(r.Transform.LocalToWorld));
        DrawCalls++;
    }

    // ---- ribbons and particles (unlit, immediate) ----

    private void DrawLines(Vector3 eye)
    {
        if (lines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var line in lines)
        {
            if (line.IsDestroyed) continue;
            var strip = line.Strip(eye);
            if (strip.Length < 4) continue;
            // Quads, as the batch draws them natively: a texture set before Begin sticks to them.
            Rlgl.SetTexture(line.Texture is { } t ? cache.Get(t).Id : Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = 0; i + 3 < strip.Length; i += 2)
            {
                LineVertex(strip[i]); LineVertex(strip[i + 1]); LineVertex(strip[i + 3]); LineVertex(strip[i + 2]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static void LineVertex(in FR.LineVertex v)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Vertex(v.Position);
    }

    private void DrawParticles(Matrix4x4 view)
    {
        bool any = false;
        foreach (var p in particles) if (!p.IsDestroyed && p.ParticleCount > 0) { any = true; break; }
        if (!any) return;
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        var spot = cache.Get(particleSpot);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(spot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var system in particles)
        {
            if (system.IsDestroyed) continue;
            foreach (ref readonly var particle in system.Live)
            {
                system.Appearance(particle, out var color, out float size);
                var (cr, cg, cb, ca) = color.ToBytes();
                if (ca == 0) continue;
                Rlgl.Color4ub(cr, cg, cb, ca);
                var r = right * (size * 0.5f);
                var v = up * (size * 0.5f);
                var c = particle.Position;
                Rlgl.TexCoord2f(0f, 0f); Vertex(c - r + v);
                Rlgl.TexCoord2f(0f, 1f); Vertex(c - r - v);
                Rlgl.TexCoord2f(1f, 1f); Vertex(c + r - v);
                Rlgl.TexCoord2f(1f, 0f); Vertex(c + r + v);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    /// <summary>System.Numerics multiplies row vectors; raylib and GLSL want the transpose.</summary>
    private static Matrix4x4 Gl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static Color ToRaylib(FR.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public void Dispose()
    {
        shadowMap.Dispose();
        cache.Dispose();
        foreach (var program in litPrograms)
        {
            if (program is null) continue;
            program.Material.Maps[(int)MaterialMapIndex.Brdf].Texture = default;
            program.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            program.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            if (program.Shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(program.Shader);
        }
        RL.UnloadShader(depth);
        RL.UnloadShader(sky);
    }

    private sealed class LitUniforms
    {
        public readonly int SunDirection, SunColor, AmbientSky, AmbientGround, FogColor, FogDensity, ViewPosition,
            ShadowStrength, ShadowTexel, LightViewProj, NormalOffset, UvTransform, Specular, Unlit, ReceiveShadows, GroundMaskArea;

        public LitUniforms(Shader s)
        {
            int L(string name) => RL.GetShaderLocation(s, name);
            SunDirection = L("sunDirection");
            SunColor = L("sunColor");
            AmbientSky = L("ambientSky");
            AmbientGround = L("ambientGround");
            FogColor = L("fogColor");
            FogDensity = L("fogDensity");
            ViewPosition = L("viewPosition");
            ShadowStrength = L("shadowStrength");
            ShadowTexel = L("shadowTexel");
            LightViewProj = L("lightViewProj");
            NormalOffset = L("normalOffset");
            UvTransform = L("uvTransform");
            Specular = L("specular");
            Unlit = L("unlit");
            ReceiveShadows = L("receiveShadows");
            GroundMaskArea = L("groundMaskArea");
        }
    }
}
