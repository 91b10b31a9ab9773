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
    private readonly ShadowMap stillMap = new();
    private readonly MovingShadow moving = new();
    private EdgeSmoothing? smoothing;
    private readonly List<Item> renderers = new();
    private readonly FR.RendererPatches patches = new();
    private readonly List<Item> blended = new();
    private readonly List<Item> stillCasters = new(), movingCasters = new();
    private readonly List<FR.LineRenderer> lines = new();
    private readonly List<FR.ParticleSystem> particles = new();
    private readonly FR.Texture particleSpot = FR.ProceduralTextures.SoftDisc(32);
    private readonly Dictionary<int, LitProgram> litPrograms = new();
    private Shader depth, depthInstanced, sky;
    private Material depthMaterial, depthInstancedMaterial;
    private readonly InstanceGroups<(FR.Mesh, FR.Material, bool)> litGroups = new();
    private readonly InstanceGroups<FR.Mesh> depthGroups = new();
    private readonly DepthBatch depthBatch = new();
    private readonly List<FR.MeshRenderer> picture = new();
    private bool shadowsBroken;
    private LitProgram lit;
    private int frameSamples, frameMovingSamples, frameStamp;
    private Vector3 frameEye;
    private readonly int skyInverseViewProj, skyScreenSize, skyTop, skyHorizon, skyGround, skySunDirection, skySunColor, skyVeil;
    private Vector4 frameVeil;
    private Furrow.Platform.Scenes.Scene? drawnScene;
    // What the window's widgets tell the scene this frame: a veil to shade in, cards that hide it.
    private readonly SceneVeil veil;
    private readonly WidgetCover cover;

    public SceneRenderer(SceneVeil veil, WidgetCover cover)
    {
        this.veil = veil;
        this.cover = cover;
        depth = RL.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        sky = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        uint fallback = Rlgl.GetShaderIdDefault();
        if (depth.Id == fallback) { Log.Warning("The shadow shader did not compile; shadows are off."); shadowsBroken = true; }

        lit = UseLit(FR.Graphics.ShadowSamples, FR.Graphics.MovingShadowSamples, ground: false);
        depthMaterial = RL.LoadMaterialDefault();
        depthMaterial.Shader = depth;
        depthInstanced = RL.LoadShaderFromMemory(Shaders.DepthInstancedVertex, Shaders.DepthFragment);
        depthInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(depthInstanced, "instanceTransform");
        depthInstancedMaterial = RL.LoadMaterialDefault();
        depthInstancedMaterial.Shader = depthInstanced;

        skyInverseViewProj = RL.GetShaderLocation(sky, "inverseViewProj");
        skyScreenSize = RL.GetShaderLocation(sky, "screenSize");
        skyTop = RL.GetShaderLocation(sky, "skyTop");
        skyHorizon = RL.GetShaderLocation(sky, "skyHorizon");
        skyGround = RL.GetShaderLocation(sky, "groundColor");
        skySunDirection = RL.GetShaderLocation(sky, "sunDirection");
        skySunColor = RL.GetShaderLocation(sky, "sunColor");
        skyVeil = RL.GetShaderLocation(sky, "veil");
    }

    /// <summary>Draw calls of the last frame, shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles the lit pass drew last frame (shadow pictures not counted).</summary>
    public long LitTriangles { get; private set; }

    /// <summary>How often the sun's still picture was drawn: once, and again only when scenery moves or the sun turns.</summary>
    public int StillShadowDraws { get; private set; }

    /// <summary>Casters drawn into the moving picture last frame (0 when nothing there moved).</summary>
    public int MovingShadowCasters { get; private set; }

    public long TexturePixelsUploaded => cache.PixelsUploaded;

    /// <summary>Meshes and textures of the scene held on the GPU now.</summary>
    public (int Meshes, int Textures) GpuCopies => (cache.MeshCount, cache.TextureCount);

    public void Draw(int width, int height)
    {
        DrawCalls = 0;
        LitTriangles = 0;
        var scene = Furrow.Platform.Scenes.Engine.IsRunning ? Furrow.Platform.Scenes.SceneManager.Current.Active : null;
        if (!ReferenceEquals(scene, drawnScene))
        {
            if (drawnScene is not null) cache.SceneChanged();
            drawnScene = scene;
        }
        // What a left scene held on the GPU is freed in big blocks: hand them back to the system.
        if (cache.BeginFrame()) FrameHeap.GiveBack();
        if (width <= 0 || height <= 0) return;
        // A solid veil over the whole window (a loading screen) hides all of the scene.
        if (veil.Wanted is { W: >= 1f } solid)
        {
            RL.ClearBackground(new Color((byte)(solid.X * 255f + 0.5f), (byte)(solid.Y * 255f + 0.5f), (byte)(solid.Z * 255f + 0.5f), (byte)255));
            veil.Take();
            return;
        }
        bool smooth = FR.Graphics.SmoothEdges && (smoothing ??= new EdgeSmoothing(cover)).Works;
        if (!smooth)
        {
            DrawScene(width, height, null);
            return;
        }
        DrawScene(width, height, smoothing);
        smoothing!.End();
        DrawCalls++;
    }

    /// <summary>The frame's 3D part; with smoothing, everything after the shadow pictures goes into its picture.</summary>
    private void DrawScene(int width, int height, EdgeSmoothing? smooth)
    {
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

        frameVeil = veil.Wanted;
        Collect(Frustum.From(view * proj), eye);
        bool shadows = !shadowsBroken && FR.Lighting.ShadowStrength > 0f && camera is not null && stillCasters.Count + movingCasters.Count > 0;
        MovingShadowCasters = 0;
        if (shadows) shadows = DrawShadowMaps(camera!, eye);

        smooth?.Begin(width, height);
        RL.ClearBackground(ToRaylib(FR.Lighting.SkyHorizon));
        if (camera is null)
        {
            DrawSky(view, proj, width, height);
            veil.Take();
            return;
        }

        cover.MarkInDepth();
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
        DrawOpaque();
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
            for (int i = 0; i < blended.Count; i++) DrawLit(blended[i].Renderer, blended[i].Mesh, blended[i].Renderer.Transform.LocalToWorld);
            Rlgl.EnableDepthMask();
        }

        DrawLines(eye);
        DrawParticles(view);
        // The scene is shaded while the widgets are sent.
        FrameFlush.Now();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saved2dProj);
        Rlgl.SetMatrixModelView(saved2dView);
        veil.Take();
    }

    /// <summary>A renderer about to be drawn, with its world bounding sphere.</summary>
    private struct Item
    {
        public FR.MeshRenderer Renderer;
        /// <summary>The mesh drawn this frame: the renderer's own, or its coarse one far away.</summary>
        public FR.Mesh Mesh;
        public Vector3 Centre;
        public float Radius;
        /// <summary>A mesh with no thickness (a ground piece): it hides nothing standing on it.</summary>
        public bool Flat;
        public bool Late;
        /// <summary>A patch of plants merged in the world: drawn where it is, no transform of its own.</summary>
        public bool Merged;
    }

    /// <summary>Frames a caster must stand still before its shadow joins the still picture (a parked machine, a crop).</summary>
    private const int SettleFrames = 60;

    /// <summary>True once the renderer has stayed put long enough; it leaves the still picture the frame it moves.</summary>
    private static bool Settled(FR.MeshRenderer r, FR.Mesh mesh, Matrix4x4 world)
    {
        if (world == r.lastWorld && mesh.Version == r.lastMeshVersion)
        {
            if (r.framesStill < SettleFrames) r.framesStill++;
        }
        else
        {
            (r.lastWorld, r.lastMeshVersion, r.framesStill) = (world, mesh.Version, 0);
        }
        return r.framesStill >= SettleFrames;
    }

    private float[] sortKeys = new float[256];

    /// <summary>
    /// Orders the list by distance with plain number keys (a field of thousands of plants is
    /// sorted every frame, and a comparer called per pair costs more than the frame can spare).
    /// </summary>
    private void SortByDistance(List<Item> list, Vector3 eye, bool nearFirst)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        if (sortKeys.Length < span.Length) sortKeys = new float[Math.Max(span.Length, sortKeys.Length * 2)];
        // Flat pieces go last, smaller first: a yard lies on the meadow, not under it.
        int standing = span.Length;
        if (nearFirst)
        {
            standing = 0;
            for (int i = 0; i < span.Length; i++)
                if (!span[i].Flat) { (span[standing], span[i]) = (span[i], span[standing]); standing++; }
        }
        var keys = sortKeys.AsSpan(0, span.Length);
        for (int i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            item.Late = i >= standing;
            keys[i] = item.Late ? item.Radius : Vector3.DistanceSquared(item.Centre, eye) * (nearFirst ? 1f : -1f);
        }
        keys[..standing].Sort(span[..standing]);
        keys[standing..].Sort(span[standing..]);
    }

    /// <summary>Keeps the renderer for this frame's lit pass if the camera sees it, with the mesh its distance asks for.</summary>
    private void Offer(Item item, Frustum view, Vector3 eye)
    {
        var r = item.Renderer;
        if (!view.Touches(item.Centre, item.Radius)) return;
        float away = Vector3.DistanceSquared(item.Centre, eye);
        if (r.BeyondDrawDistance(away)) return;
        item.Mesh = r.MeshAt(away) ?? item.Mesh;
        if (r.Material!.Color.A < 0.999f) blended.Add(item);
        else renderers.Add(item);
    }

    private void OfferMerged(FR.RendererPatches.Piece piece, bool far) =>
        renderers.Add(new Item { Renderer = piece.First, Mesh = piece.Merged(far), Centre = piece.Centre, Radius = piece.Radius, Merged = true });

    private void Collect(Frustum view, Vector3 eye)
    {
        bool instancing = FR.Graphics.Instancing;
        patches.BeginFrame();
        renderers.Clear();
        blended.Clear();
        stillCasters.Clear();
        movingCasters.Clear();
        var all = FR.RenderRegistry.MeshRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsDestroyed || r.Mesh is not { } mesh || r.Material is null) continue;
            var world = r.Transform.LocalToWorld;
            bool patched = r.InPatches && instancing && r.Material.GroundMask is null && r.Material.Color.A >= 0.999f && patches.Take(r, mesh, world);
            if (patched && !r.CastShadows) continue;
            var (centre, radius) = Frustum.Sphere(mesh.BoundsMin, mesh.BoundsMax, world);
            var extent = mesh.BoundsMax - mesh.BoundsMin;
            bool flat = MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z)) <= 1e-4f * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
            var item = new Item { Renderer = r, Mesh = mesh, Centre = centre, Radius = radius, Flat = flat };
            if (r.CastShadows) (r.Static || Settled(r, mesh, world) ? stillCasters : movingCasters).Add(item);
            if (!patched) Offer(item, view, eye);
        }
        patches.EndFrame();
        // A block all coarse goes as one piece; nearer, each of its patches decides for itself.
        foreach (var block in patches.Blocks)
        {
            if (!view.Touches(block.Centre, block.Radius)) continue;
            var whole = FR.RendererPatches.ViewFrom(block, eye);
            if (whole == FR.RendererPatches.View.Hidden) continue;
            if (whole == FR.RendererPatches.View.Coarse && block.Patches.Count > 1 && block.FitsWhole)
            {
                OfferMerged(block, far: true);
                continue;
            }
            foreach (var p in block.Patches)
            {
                if (!view.Touches(p.Centre, p.Radius)) continue;
                var look = FR.RendererPatches.ViewFrom(p, eye);
                if (look is FR.RendererPatches.View.Whole or FR.RendererPatches.View.Coarse)
                    OfferMerged(p, far: look == FR.RendererPatches.View.Coarse);
                else if (look == FR.RendererPatches.View.EachPlant)
                    // The turn to coarse runs through the patch: each plant picks its own mesh, as on its own.
                    for (int i = 0; i < p.Members.Count; i++)
                        Offer(new Item { Renderer = p.Members[i], Mesh = p.Look.Mesh, Centre = p.Spheres[i].Centre, Radius = p.Spheres[i].Radius }, view, eye);
            }
        }
        FR.RenderRegistry.Lines.CopyTo(lines);
        FR.RenderRegistry.Particles.CopyTo(particles);
    }

    // ---- the sun's shadow pictures ----

    /// <summary>What a caster put in the shadow map: its mesh, as it was, and where.</summary>
    private readonly record struct CasterState(int MeshId, int MeshVersion, Matrix4x4 World);

    /// <summary>What a picture was last drawn from, so an unchanged one is kept.</summary>
    private sealed class PictureKey
    {
        public CasterList Drawn = new(), Cached = new();
        public Matrix4x4 View;
        public Vector3 Sun;
        public int Generation = -1;
        public (int, int) Area;

        /// <summary>True if the picture must be drawn again; the new state becomes the kept one.</summary>
        public bool Changed(int generation, Vector3 sun, (int, int) area, Matrix4x4 view)
        {
            bool same = generation == Generation && sun == Sun && area == Area && view == View
                && Drawn.AsSpan().SequenceEqual(Cached.AsSpan());
            if (same) return false;
            (Drawn, Cached) = (Cached, Drawn);
            (Generation, Sun, Area, View) = (generation, sun, area, view);
            return true;
        }
    }

    private readonly PictureKey stillKey = new(), movingKey = new();
    private readonly List<Vector4> stillSpheres = new();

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

    private bool DrawShadowMaps(FR.Camera camera, Vector3 eye)
    {
        if (!stillMap.Ensure(FR.Graphics.ShadowMapResolution) || !moving.Ensure(FR.Graphics.MovingShadowResolution))
        {
            shadowsBroken = true;
            return false;
        }
        var sun = FR.Lighting.SunDirection;
        float distance = MathF.Max(5f, FR.Lighting.ShadowDistance * FR.Graphics.ShadowDistanceScale);
        // Where the camera looks, on the ground if it looks down at it.
        var fwd = camera.Transform.Forward;
        float ahead = distance * 0.4f;
        if (fwd.Y < -0.05f) ahead = MathF.Min(ahead, eye.Y / -fwd.Y);
        var focus = eye + fwd * ahead;
        // A camera high above looks at a point in the air; the shadows it wants lie on the ground under it.
        focus.Y = MathF.Min(focus.Y, 0f);
        bool stillDrawn = DrawStill(focus, sun, distance);
        DrawMoving(focus, sun, distance, stillDrawn);
        return true;
    }

    /// <summary>
    /// The still world in a picture over all of it, fixed in the world: drawn again only when a
    /// piece of scenery changes or the sun turns. A world wider than the picture can hold well is
    /// covered in squares around the camera, and the picture moves only when it leaves one.
    /// True if it was drawn this frame.
    /// </summary>
    private bool DrawStill(Vector3 focus, Vector3 sun, float distance)
    {
        float span = distance * 4f;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var c in stillCasters)
        {
            if (c.Flat) continue;
            lo = Vector2.Min(lo, new Vector2(c.Centre.X - c.Radius, c.Centre.Z - c.Radius));
            hi = Vector2.Max(hi, new Vector2(c.Centre.X + c.Radius, c.Centre.Z + c.Radius));
        }
        bool tiled = hi.X - lo.X > span || hi.Y - lo.Y > span;
        float step = span * 0.5f;
        var area = tiled ? ((int)MathF.Floor(focus.X / step), (int)MathF.Floor(focus.Z / step)) : (0, 0);
        var areaCentre = new Vector2((area.Item1 + 0.5f) * step, (area.Item2 + 0.5f) * step);

        stillKey.Drawn.Clear();
        stillSpheres.Clear();
        foreach (var c in stillCasters)
        {
            if (tiled && (MathF.Abs(c.Centre.X - areaCentre.X) > step + c.Radius || MathF.Abs(c.Centre.Z - areaCentre.Y) > step + c.Radius)) continue;
            var r = c.Renderer;
            stillKey.Drawn.Add(new CasterState(r.Mesh!.Id, r.Mesh.Version, r.Transform.LocalToWorld));
            // Ground pieces are drawn but do not stretch the picture: a meadow would thin it out.
            if (!c.Flat) stillSpheres.Add(new Vector4(c.Centre, c.Radius));
        }
        if (!stillKey.Changed(stillMap.Generation, sun, area, Matrix4x4.Identity)) return false;
        if (stillSpheres.Count == 0) stillSpheres.Add(new Vector4(focus, 1f));
        stillMap.Cover(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(stillSpheres), sun);
        StillShadowDraws++;
        Render(stillMap, stillCasters, tiled ? areaCentre : null, step);
        return true;
    }

    /// <summary>What moves, in a small picture around where the camera looks, kept while nothing in it changes.</summary>
    private void DrawMoving(Vector3 focus, Vector3 sun, float distance, bool stillDrawn)
    {
        var map = moving.Next;
        map.Aim(focus, sun, distance * 0.5f);
        var sunView = Frustum.From(map.ViewProjection);
        movingKey.Drawn.Clear();
        foreach (var c in movingCasters)
        {
            if (!sunView.Touches(c.Centre, c.Radius)) continue;
            var r = c.Renderer;
            movingKey.Drawn.Add(new CasterState(r.Mesh!.Id, r.Mesh.Version, r.Transform.LocalToWorld));
        }
        MovingShadowCasters = movingKey.Drawn.AsSpan().Length;
        // The view is part of the key: the picture follows the camera.
        if (!movingKey.Changed(moving.Generation, sun, (0, 0), map.ViewProjection))
        {
            moving.Kept();
            return;
        }
        Render(map, movingCasters, null, 0f);
        moving.Drawn(MovingShadowCasters, readNow: stillDrawn);
    }

    /// <summary>Draws the casters a picture sees into its depth.</summary>
    private void Render(ShadowMap map, List<Item> list, Vector2? areaCentre, float step)
    {
        var sunView = Frustum.From(map.ViewProjection);
        RL.BeginTextureMode(map.Target);
        RL.ClearBackground(Color.White);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Gl(map.ViewProjection));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        picture.Clear();
        depthGroups.Clear();
        foreach (var c in list)
        {
            if (!sunView.Touches(c.Centre, c.Radius)) continue;
            if (areaCentre is { } a && (MathF.Abs(c.Centre.X - a.X) > step + c.Radius || MathF.Abs(c.Centre.Z - a.Y) > step + c.Radius)) continue;
            picture.Add(c.Renderer);
            if (FR.Graphics.Instancing) depthGroups.Add(c.Renderer.Mesh!, c.Renderer);
        }
        foreach (var r in picture)
        {
            if (FR.Graphics.Instancing && depthGroups.Instanced(r.Mesh!) is { } g)
            {
                if (g.Drawn || cache.Get(r.Mesh!) is not { } shared) continue;
                g.Drawn = true;
                DrawInstanced(shared, depthInstancedMaterial, depthGroups.Transforms(g));
                continue;
            }
            if (depthBatch.Full(r.Mesh!)) { depthBatch.Draw(depthMaterial); DrawCalls++; }
            if (depthBatch.TryAdd(r.Mesh!, r.Transform.LocalToWorld)) continue;
            if (cache.Get(r.Mesh!) is not { } mesh) continue;
            RL.DrawMesh(mesh, depthMaterial, Gl(r.Transform.LocalToWorld));
            DrawCalls++;
        }
        if (depthBatch.Count > 0) { depthBatch.Draw(depthMaterial); DrawCalls++; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        RL.EndTextureMode();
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
        RL.SetShaderValue(sky, skyVeil, frameVeil, ShaderUniformDataType.Vec4);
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
        // An empty moving picture casts nothing: no lookup in it this frame.
        frameMovingSamples = shadows && moving.ShownCasters > 0 ? FR.Graphics.MovingShadowSamples : 0;
        Begin(UseLit(frameSamples, frameMovingSamples, ground: false));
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
        RL.SetShaderValue(shader, u.Veil, frameVeil, ShaderUniformDataType.Vec4);
        if (shadows)
        {
            RL.SetShaderValueMatrix(shader, u.LightViewProj, Gl(stillMap.ViewProjection));
            RL.SetShaderValueMatrix(shader, u.MovingViewProj, Gl(moving.Shown.ViewProjection));
            RL.SetShaderValue(shader, u.ShadowTexel, new Vector2(1f / stillMap.Resolution, 1f / moving.Shown.Resolution), ShaderUniformDataType.Vec2);
            RL.SetShaderValue(shader, u.NormalOffset, new Vector2(stillMap.TexelWorldSize, moving.Shown.TexelWorldSize) * 1.5f, ShaderUniformDataType.Vec2);
            program.Material.Maps[(int)MaterialMapIndex.Brdf].Texture = DepthOf(stillMap);
            program.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = DepthOf(moving.Shown);
        }
        else
        {
            program.Material.Maps[(int)MaterialMapIndex.Brdf].Texture = default;
            program.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        }
    }

    private static Texture2D DepthOf(ShadowMap map) => new()
    {
        Id = map.DepthTextureId,
        Width = map.Resolution,
        Height = map.Resolution,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR32,
    };

    /// <summary>The lit program built for the shadow filters (and the worked-ground look), compiled the first time it is wanted.</summary>
    private LitProgram UseLit(int samples, int movingSamples, bool ground, bool instanced = false, bool textured = true)
    {
        textured |= ground;
        int slot = samples * 100 + movingSamples * 10 + (ground ? 1 : 0) + (instanced ? 1000 : 0) + (textured ? 10000 : 0);
        if (!litPrograms.TryGetValue(slot, out var program))
        {
            var shader = RL.LoadShaderFromMemory(Shaders.LitVertex(instanced), Shaders.LitFragment(samples, movingSamples, ground, textured));
            if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("The lit shader did not compile; the scene is drawn unlit.");
            // Instanced, the model matrix is each copy's attribute, not a uniform.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced ? RL.GetShaderLocationAttrib(shader, "instanceTransform") : RL.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = instanced ? -1 : RL.GetShaderLocation(shader, "matNormal");
            shader.Locs[(int)ShaderLocationIndex.MapBrdf] = RL.GetShaderLocation(shader, "shadowMap");
            shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = RL.GetShaderLocation(shader, "movingShadowMap");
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

    /// <summary>The opaque renderers near to far; copies of one mesh and material go as one instanced call.</summary>
    private void DrawOpaque()
    {
        bool instancing = FR.Graphics.Instancing;
        litGroups.Clear();
        if (instancing)
            foreach (var item in renderers)
            {
                var r = item.Renderer;
                if (r.Material!.GroundMask is null && !item.Merged) litGroups.Add((item.Mesh, r.Material, r.ReceiveShadows), r);
            }
        int sent = 0;
        foreach (var item in renderers)
        {
            if (++sent % FrameFlush.DrawCallsPerPiece == 0) FrameFlush.Now();
            var r = item.Renderer;
            if (item.Merged)
            {
                DrawLit(r, item.Mesh, Matrix4x4.Identity);
                continue;
            }
            if (instancing && r.Material!.GroundMask is null && litGroups.Instanced((item.Mesh, r.Material, r.ReceiveShadows)) is { } g)
            {
                if (g.Drawn) continue;
                g.Drawn = true;
                if (cache.Get(item.Mesh) is not { } shared) continue;
                var program = PrepareLit(r, instanced: true);
                DrawInstanced(shared, program.Material, litGroups.Transforms(g));
                LitTriangles += (long)item.Mesh.TriangleCount * g.Members.Count;
                continue;
            }
            DrawLit(r, item.Mesh, r.Transform.LocalToWorld);
        }
    }

    private void DrawInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        fixed (Matrix4x4* t = transforms) RL.DrawMeshInstanced(mesh, material, t, transforms.Length);
        DrawCalls++;
    }

    private void DrawLit(FR.MeshRenderer r, FR.Mesh drawn, Matrix4x4 world)
    {
        if (cache.Get(drawn) is not { } mesh) return;
        var p = PrepareLit(r, instanced: false);
        RL.DrawMesh(mesh, p.Material, Gl(world));
        DrawCalls++;
        LitTriangles += drawn.TriangleCount;
    }

    /// <summary>Makes the renderer's program current and sends it the renderer's material.</summary>
    private LitProgram PrepareLit(FR.MeshRenderer r, bool instanced)
    {
        var m = r.Material!;
        var groundMask = m.GroundMask;
        Begin(UseLit(frameSamples, frameMovingSamples, ground: groundMask is not null, instanced, textured: m.Texture is not null));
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
        return p;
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

    private void LineVertex(in FR.LineVertex v)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        (r, g, b) = veil.Through(r, g, b);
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
                (cr, cg, cb) = veil.Through(cr, cg, cb);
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
        stillMap.Dispose();
        moving.Dispose();
        depthBatch.Dispose();
        cache.Dispose();
        smoothing?.Dispose();
        foreach (var program in litPrograms.Values)
        {
            program.Material.Maps[(int)MaterialMapIndex.Brdf].Texture = default;
            program.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
            program.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            program.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            if (program.Shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(program.Shader);
        }
        RL.UnloadShader(depth);
        RL.UnloadShader(depthInstanced);
        RL.UnloadShader(sky);
    }

    private sealed class LitUniforms
    {
        public readonly int SunDirection, SunColor, AmbientSky, AmbientGround, FogColor, FogDensity, ViewPosition,
            ShadowStrength, ShadowTexel, LightViewProj, MovingViewProj, NormalOffset, UvTransform, Specular, Unlit, ReceiveShadows, GroundMaskArea, Veil;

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
            MovingViewProj = L("movingViewProj");
            NormalOffset = L("normalOffset");
            UvTransform = L("uvTransform");
            Specular = L("specular");
            Unlit = L("unlit");
            ReceiveShadows = L("receiveShadows");
            GroundMaskArea = L("groundMaskArea");
            Veil = L("veil");
        }
    }
}
