/*
 * Assembles the 3D farm scene that stands behind the menus. Build sets the daylight, lays out the
 * ground, gathers the fixed scenery under one parent and batches it, then places the tractor and
 * animals and finally the camera. The batching step divides the work: whatever is meant to be
 * merged must be parented before it. The caller gets the animals as an array and the camera
 * through the out parameter.
 */
using System.Numerics;
using Furrow.Content.Animals;
using Furrow.Content.Look;
using Furrow.Content.Showcase;
using Furrow.Game.Menus;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Menus;

/// <summary>The farm yard behind the menus: a barn, a paddock with animals, bales, a tractor, trees, under a slowly circling camera.</summary>
public static class MenuYard
{
    /// <summary>Builds the yard and returns the animals standing in it.</summary>
    public static SceneObject[] Build(out SceneObject camera)
    {
        Light();
        var ground = new ModelBuilder("Ground");
        var grass = new Material(Color.White, ShowcaseTextures.Grass) { TextureScale = new Vector2(0.22f), Specular = 0.02f, Name = "Grass" };
        ground.Plane("Meadow", 600f, 600f, grass, Vector3.Zero);
        var yard = new Material(Color.FromHex(0xE6CFA0), ShowcaseTextures.Path) { TextureScale = new Vector2(0.3f), Specular = 0.02f, Name = "Yard" };
        // Raised 0.01 above the meadow so the two flat surfaces do not flicker through each other.
        ground.Plane("Yard", 14f, 10f, yard, new Vector3(-1f, 0.01f, 4f), new Vector3(0f, 15f, 0f));
        var soil = new Material(Color.White, ShowcaseTextures.Soil) { TextureScale = new Vector2(0.18f), Specular = 0.03f, Name = "Field" };
        // Boxes are placed by their centre, so y is half the height: 0.06 for 0.12 here, 0.45 for
        // 0.9 below. The field ends at z = -17, where the wheat begins.
        ground.Box("Field", new Vector3(20f, 0.12f, 14f), soil, new Vector3(20f, 0.06f, -10f));
        var wheat = new Material(FarmModels.HayGold, ShowcaseTextures.Straw) { TextureScale = new Vector2(0.6f), Name = "Wheat" };
        ground.Box("Wheat", new Vector3(20f, 0.9f, 6f), wheat, new Vector3(20f, 0.45f, -20f));

        var scenery = new SceneObject("Scenery");
        FarmModels.Barn(new Vector3(-8f, 0f, -6f), yawDegrees: 15f).SetParent(scenery);
        // The paddock beside the barn.
        Vector3 a = new(-18f, 0f, 2f), b = new(-4f, 0f, 6f), c = new(-2f, 0f, 16f), d = new(-18f, 0f, 14f);
        FarmModels.Fence(a, b, scenery);
        // Starting away from b leaves a gap of about 2.6 in the fence; the other three runs join
        // at their corners.
        FarmModels.Fence(b + new Vector3(0.6f, 0f, 2.5f), c, scenery);
        FarmModels.Fence(c, d, scenery);
        FarmModels.Fence(d, a, scenery);
        (float X, float Z, bool Pine, float S)[] trees =
        [
            (-22f, -16f, true, 1.2f), (-14f, -20f, false, 1.1f), (-28f, -4f, true, 1f), (-26f, 12f, false, 1.2f),
            (-12f, 24f, true, 1f), (6f, -24f, true, 1.1f), (34f, -28f, false, 1.3f), (38f, 6f, true, 1f),
            (-34f, 26f, true, 1.3f), (32f, 12f, true, 0.9f),
        ];
        foreach (var t in trees) FarmModels.Tree(new Vector3(t.X, 0f, t.Z), t.Pine, t.S).SetParent(scenery);
        FarmModels.Bale(new Vector3(2f, 0f, -3f), 10f).SetParent(scenery);
        FarmModels.Bale(new Vector3(3.6f, 0f, -1.6f), 50f).SetParent(scenery);
        // Rests on the two bales above: its x and z are the midpoint of theirs, so moving either
        // one means recomputing this position.
        FarmModels.Bale(new Vector3(2.8f, 1.45f, -2.3f), 30f).SetParent(scenery);
        // Must follow the last SetParent(scenery), since later additions would miss the merge. The
        // tractor is created afterwards and stays outside it.
        StaticBatching.Combine(scenery);
        FarmModels.Tractor(new Vector3(5f, 0f, 5f), yawDegrees: -120f);

        var animals = new List<SceneObject>
        {
            MenuAnimals.Cow(new Vector3(-12f, 0f, 8f), 40f, 0f),
            MenuAnimals.Cow(new Vector3(-8f, 0f, 11f), -70f, 0.45f),
            MenuAnimals.Sheep(new Vector3(-14f, 0f, 12f), 120f, 0.2f),
            MenuAnimals.Sheep(new Vector3(-15.5f, 0f, 10.5f), 160f, 0.7f),
            MenuAnimals.Sheep(new Vector3(-10f, 0f, 4.5f), -20f, 0.5f),
            MenuAnimals.Hen(new Vector3(-1f, 0f, 7f), 30f, 0.1f, brown: true),
            MenuAnimals.Hen(new Vector3(0.2f, 0f, 8.2f), -100f, 0.6f, brown: false),
            MenuAnimals.Hen(new Vector3(-2.2f, 0f, 8.8f), 200f, 0.35f, brown: true),
        };
        // The extra animals go after the eight placed here, so those keep indexes 0 to 7 in the
        // returned array.
        animals.AddRange(Animals.YardAnimals.Build());
        camera = Camera();
        return animals.ToArray();
    }

    private static void Light()
    {
        FarmDaylight.Apply(new Vector3(-0.5f, -0.72f, -0.35f), fogDensity: 0.007f, shadowDistance: 60f, ambientIntensity: 0.6f, shadowStrength: 0.5f);
    }

    private static SceneObject Camera()
    {
        var o = new SceneObject("Main Camera");
        // The far plane of 700 covers the whole meadow: its corners lie about 424 from the centre,
        // and the camera stays within roughly 40 of it.
        o.AddComponent(new Furrow.Platform.Rendering.Camera { FieldOfView = 48f, NearClipPlane = 0.3f, FarClipPlane = 700f });
        var orbit = o.AddComponent(new OrbitCamera
        {
            Focus = new Vector3(-7f, 1.5f, 6f),
            Yaw = 30f,
            Pitch = 17f,
            Distance = 30f,
            // The pointer belongs to the menus.
            DragEnabled = false,
        });
        // Sets the starting view from the values above before the component is switched off.
        orbit.Apply();
        // The orbit holds the yard's view; the director places the camera from it.
        orbit.Enabled = false;
        // CenterYaw repeats the orbit's Yaw of 30; change both together, or the sway will be
        // centred on a different angle from the starting view.
        o.AddComponent(new CameraSway { Orbit = orbit, CenterYaw = 30f, Amplitude = 28f, Period = 80f });
        return o;
    }
}
