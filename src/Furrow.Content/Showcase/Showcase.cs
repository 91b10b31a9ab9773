/*
 * Lays out a complete outdoor farm scene from fixed coordinates. Register gives the scene manager
 * a callback that runs Build, which calls one helper for each part of the yard, and then the
 * optional panel. The helpers share no state; those for still scenery return a root object, which
 * Build hands on to StaticBatching. The field, the fences and the route line agree only through
 * world coordinates written out in each method, so moving one means moving the others.
 */
using System.Numerics;
using Furrow.Content.Look;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Showcase;

/// <summary>
/// "Showcase": a sunny farm yard that shows off the renderer (a barn, fences, trees, a
/// ploughed field, a pond, a tractor raising dust) under an orbiting camera.
/// </summary>
public static class Showcase
{
    public const string SceneName = "Showcase";

    /// <summary>
    /// Registers the scene. <paramref name="addPanel"/> runs last while it is built: the place
    /// for a widget panel over the yard (the left third of the view is kept clear for it).
    /// </summary>
    public static void Register(SceneManager scenes, Action<Scene>? addPanel = null)
    {
        scenes.Register(SceneName, scene =>
        {
            Build();
            addPanel?.Invoke(scene);
        });
    }

    /// <summary>Creates the yard's objects in the scene being built.</summary>
    public static void Build()
    {
        SetLight();
        Ground();
        var barn = FarmModels.Barn(new Vector3(-11f, 0f, -9f), yawDegrees: 20f);
        // Parented before the merge below, so the silo is part of the hierarchy that goes to
        // Combine with the barn.
        FarmModels.Silo(new Vector3(-4.5f, 0f, -13f)).SetParent(barn);
        Field();
        ShowcasePainting.Build(new Vector3(8f, 0f, 10f));
        var pond = Pond(new Vector3(-9f, 0f, 9f));
        var fences = Fences();
        var trees = Trees();
        var bales = Bales();
        // Scenery that never moves is drawn as a few merged meshes.
        foreach (var still in new[] { barn, pond, fences, trees, bales }) StaticBatching.Combine(still);
        // The tractor stays out of the merged list: TractorEffects still has to find its parts by
        // name and hang emitters on them.
        var tractor = FarmModels.Tractor(new Vector3(4f, 0f, 3f), yawDegrees: -35f);
        TractorEffects(tractor);
        ShowcaseAnimation.Build();
        ShowcaseEffects.Build();
        Route();
        Camera();
    }

    /// <summary>The warm, lightly hazy day every outdoor test scene shares.</summary>
    public static void SetLight()
    {
        FarmDaylight.Apply(new Vector3(-0.62f, -0.68f, -0.22f), fogDensity: 0.0065f, shadowDistance: 70f, ambientIntensity: 0.6f);
    }

    private static void Ground()
    {
        var b = new ModelBuilder("Ground");
        var grass = new Material(Color.White, ShowcaseTextures.Grass) { TextureScale = new Vector2(0.22f), Specular = 0.02f, Name = "Grass" };
        b.Plane("Meadow", 600f, 600f, grass, Vector3.Zero);
        var path = new Material(Color.FromHex(0xE6CFA0), ShowcaseTextures.Path) { TextureScale = new Vector2(0.3f), Specular = 0.02f, Name = "Path" };
        // Raised 0.01 above the meadow, since two planes at the same height would flicker against
        // each other. The 20 degree turn matches the barn's yaw in Build.
        b.Plane("Yard", 12f, 9f, path, new Vector3(-6f, 0.01f, -1f), new Vector3(0, 20, 0));
    }

    private static void Field()
    {
        var b = new ModelBuilder("Field");
        // The offsets below count from this root, so the soil of 22 by 18 covers x 3 to 25 and z
        // -15 to 3 in the world, half a unit inside the lines in Fences.
        b.Root.Transform.Position = new Vector3(14f, 0f, -6f);
        var soil = new Material(Color.White, ShowcaseTextures.Soil) { TextureScale = new Vector2(0.18f), Specular = 0.03f, Name = "Ploughed soil" };
        b.Box("Ploughed", new Vector3(22f, 0.12f, 18f), soil, new Vector3(0f, 0.06f, 0f));
        // A strip of ripe wheat along the far side.
        var wheat = new Material(FarmModels.HayGold, ShowcaseTextures.Straw) { TextureScale = new Vector2(0.6f), Name = "Wheat" };
        // In the world this runs from z -20.5 to -15.5, so the wheat begins at the far fence line
        // and lies outside it.
        b.Box("Wheat", new Vector3(22f, 0.9f, 5f), wheat, new Vector3(0f, 0.45f, -12f));
    }

    private static SceneObject Pond(Vector3 at)
    {
        var b = new ModelBuilder("Pond");
        b.Root.Transform.Position = at;
        var water = new Material(Color.White, ShowcaseTextures.Water) { TextureScale = new Vector2(0.25f), Specular = 0.9f, Name = "Water" };
        var surface = b.Cylinder("Water", 5f, 0.1f, water, new Vector3(0f, 0.03f, 0f), segments: 24);
        // Stretching the radius of 5 by 1.3 gives an ellipse reaching 6.5 along x and 5 along z,
        // the same reach the stones below use. Change one alone and the stones leave the
        // shoreline.
        surface.Transform.LocalScale = new Vector3(1.3f, 1f, 1f);
        surface.GetComponent<MeshRenderer>()!.CastShadows = false;
        surface.AddComponent(new TextureScroller { Speed = new Vector2(0.03f, 0.05f) });
        var stone = ModelBuilder.Paint(Color.FromHex(0x9A9A92), 0.1f);
        for (int i = 0; i < 14; i++)
        {
            // The float divisor keeps the fraction; with integers each stone would land at angle
            // 0. Stone 7 gets half a turn, and stopping before 14 avoids a second stone on top of
            // the first.
            float a = i / 14f * MathF.Tau;
            float r = 0.35f + 0.15f * (i % 3);
            var rock = b.Sphere("Stone", r, stone, new Vector3(MathF.Cos(a) * 6.5f, 0.05f, MathF.Sin(a) * 5f), segments: 6);
            rock.Transform.LocalScale = new Vector3(1.3f, 0.6f, 1f);
        }
        // Reeds at one end.
        var reed = ModelBuilder.Paint(Color.FromHex(0x4F8F3A));
        // Heights cycle through 1.2, 1.35 and 1.5 while the centre stays at 0.6, so the shortest
        // reeds stand on y = 0 and the taller ones reach a little below it.
        for (int i = 0; i < 6; i++)
            b.Cylinder("Reed", 0.05f, 1.2f + 0.15f * (i % 3), reed, new Vector3(5.5f + 0.3f * (i % 2), 0.6f, -1.5f + 0.5f * i), segments: 5);
        return b.Root;
    }

    private static SceneObject Fences()
    {
        var root = new SceneObject("Fences");
        // Round the field, with a gap for the gate on the yard side.
        Vector3 a = new(2.5f, 0f, 3.5f), b = new(25.5f, 0f, 3.5f), c = new(25.5f, 0f, -15.5f), d = new(2.5f, 0f, -15.5f);
        // Starts 5 units along the near side, which leaves the gate open from x 2.5 to 7.5. The
        // next three runs each begin where the last one ended.
        FarmModels.Fence(a + new Vector3(5f, 0, 0), b, root);
        FarmModels.Fence(b, c, root);
        FarmModels.Fence(c, d, root);
        FarmModels.Fence(d, a, root);
        // A paddock beside the barn.
        FarmModels.Fence(new Vector3(-20f, 0, -2f), new Vector3(-20f, 0, -16f), root);
        FarmModels.Fence(new Vector3(-20f, 0, -2f), new Vector3(-15f, 0, 1f), root);
        return root;
    }

    private static SceneObject Trees()
    {
        (float X, float Z, bool Pine, float Scale)[] trees =
        {
            (-22f, -22f, true, 1.2f), (-16f, -24f, false, 1.1f), (-26f, -10f, true, 1f), (-25f, 4f, false, 1.2f),
            (-17f, 16f, true, 0.9f), (-30f, -2f, false, 1f), (8f, -24f, true, 1.1f), (34f, -26f, false, 1.3f),
            (40f, 4f, true, 1f), (-2f, -24f, false, 0.9f), (34f, 22f, false, 1.1f), (-40f, 26f, true, 1.3f),
        };
        var root = new SceneObject("Trees");
        foreach (var t in trees) FarmModels.Tree(new Vector3(t.X, 0f, t.Z), t.Pine, t.Scale).SetParent(root);
        return root;
    }

    private static SceneObject Bales()
    {
        var root = new SceneObject("Bales");
        FarmModels.Bale(new Vector3(-4.5f, 0f, -6f), 10f).SetParent(root);
        FarmModels.Bale(new Vector3(-3f, 0f, -4.2f), 40f).SetParent(root);
        FarmModels.Bale(new Vector3(-5.5f, 0f, -3.5f), -20f).SetParent(root);
        // Lifted by 1.45 and placed near the middle of the other three, this bale tops the stack
        // and has to move with them.
        FarmModels.Bale(new Vector3(-4.2f, 1.45f, -4.9f), 25f).SetParent(root);
        return root;
    }

    private static void TractorEffects(SceneObject tractor)
    {
        // The emitter is a child of the axle, so it follows the tractor. The part names must be
        // ones the tractor model contains: if Find returns null, the ! does not help and the build
        // stops with an exception.
        var dust = new SceneObject("Dust", tractor.Transform.Find("Rear axle")!.SceneObject);
        var ps = dust.AddComponent(new ParticleSystem(seed: 7));
        // The preset comes first so that the values set after it stand, whatever it writes itself.
        ps.ApplyPreset(ParticlePreset.Dust);
        ps.Direction = new Vector3(0f, 0.6f, 1f);
        ps.EmissionRate = 16f;
        ps.StartSize = 0.9f;

        var smoke = new SceneObject("Smoke", tractor.Transform.Find("Exhaust tip")!.SceneObject);
        var sm = smoke.AddComponent(new ParticleSystem(seed: 8));
        sm.ApplyPreset(ParticlePreset.Smoke);
        sm.StartSize = 0.25f;
        sm.EmissionRate = 6f;
    }

    private static void Route()
    {
        // The route line from the yard to the field gate.
        var o = new SceneObject("Route");
        var line = o.AddComponent(new LineRenderer { Width = 0.7f, Color = Color.FromHex(0xFFD23F).WithAlpha(0.9f) });
        // The last point, x 6.5 and z 3.5, lies in the gate gap that Fences leaves on that side.
        line.SetPositions(new Vector3[] { new(-6f, 0f, 2f), new(-2f, 0f, 4.5f), new(2f, 0f, 5.5f), new(5f, 0f, 5f), new(6.5f, 0f, 3.5f) });
    }

    private static void Camera()
    {
        var o = new SceneObject("Main Camera");
        // The far plane has to take in the meadow: its corners are about 424 units from its middle
        // and the orbit adds up to 90, well within 800.
        o.AddComponent(new Furrow.Platform.Rendering.Camera { FieldOfView = 50f, NearClipPlane = 0.3f, FarClipPlane = 800f });
        var orbit = o.AddComponent(new OrbitCamera
        {
            Focus = new Vector3(-5f, 1f, -1f),
            Yaw = 28f,
            Pitch = 24f,
            Distance = 38f,
            MinDistance = 8f,
            MaxDistance = 90f,
            AutoRotateSpeed = 2f,
        });
        orbit.Apply();
    }
}
