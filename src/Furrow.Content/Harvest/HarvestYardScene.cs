/*
 * Assembles a demo scene in code: Register hands the scene manager a callback, and Build creates
 * every object when that callback runs. Build lays the ground and crop, dresses a tractor rig as a
 * harvester, then points a camera and the vehicle manager at it. HarvesterMachinery.Fit adds the
 * working parts from KitLayout, whose front, back and side follow the body box drawn in Build.
 */
using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Core;
using Furrow.Game.Harvest;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Content.Harvest;

/// <summary>
/// "Harvest Yard": a wheat field on a meadow and a harvester that works it by itself, up and
/// down in passes with the header down, so the cutting, the straw and the stubble can be
/// watched. V raises or lowers the header; W, A, S, D take the wheel.
/// </summary>
public static class HarvestYardScene
{
    public const string SceneName = "Harvest Yard";

    /// <summary>
    /// Half of the 3.4 deep body box gives Front -1.7 and Back 1.7, and half of its 1.8 width gives
    /// Side 0.9. Ground is negative because the root rides TractorRestHeight above y 0.
    /// </summary>
    public static readonly HarvesterLayout KitLayout = new(Front: -1.7f, Ground: -VehicleRigs.TractorRestHeight, HeaderWidth: 4.4f, Top: 0.4f, Side: 0.9f, Back: 1.7f);

    private static readonly Material Grass = new(Color.White, ShowcaseTextures.Grass) { TextureScale = new Vector2(0.22f), Specular = 0.02f, Name = "Grass" };
    private static readonly Material Stubble = new(FarmModels.HayGold, ShowcaseTextures.Straw) { TextureScale = new Vector2(0.6f), Name = "Stubble" };
    private static readonly Material Green = ModelBuilder.Paint(Color.FromHex(0x3C8D2F), 0.4f);
    private static readonly Material Glass = ModelBuilder.Paint(FarmModels.Glass, 0.6f);
    private static readonly Material Tyre = ModelBuilder.Paint(FarmModels.Tyre, 0.05f);

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, _ => Build());

    private static void Build()
    {
        Showcase.Showcase.SetLight();
        new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(300f, 300f) });
        var look = new ModelBuilder("Meadow");
        look.Plane("Grass", 300f, 300f, Grass, Vector3.Zero);
        look.Box("Field", new Vector3(44f, 0.1f, 28f), Stubble, new Vector3(0f, 0.05f, -22f));
        // Starts at y 0.1, the top of the field box (centre 0.05 plus half of 0.1), and stops 2
        // units inside its x edges and 1 inside its z edges.
        CropPlants.Field("Standing Wheat", null, CropType.Wheat, new Vector3(-20f, 0.1f, -35f), new Vector3(20f, 0.1f, -9f));

        var harvester = VehicleRigs.Tractor(new Vector3(-26f, VehicleRigs.TractorRestHeight, -11f), "Harvester");
        // Turns forward from -Z to +X, toward the field edge 4 units ahead at x -22. From z -11
        // the 4.4 wide header spans -13.2 to -8.8, which covers the wheat's edge at -9.
        harvester.SceneObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var body = new ModelBuilder(new SceneObject("Model", harvester.SceneObject));
        body.Box("Body", new Vector3(1.8f, 1.4f, 3.4f), Green, new Vector3(0f, 0.0f, 0f));
        body.Box("Cab", new Vector3(1.4f, 1.1f, 1.2f), Glass, new Vector3(0f, 1.25f, -0.9f));
        foreach (var w in harvester.SceneObject.GetComponentsInChildren<VehicleWheel>())
        {
            var m = new ModelBuilder(new SceneObject(w.Name + " Model", harvester.SceneObject));
            // The 90 degree roll lays the cylinder along X, the axle, and the collider's radius
            // keeps the drawn tyre the size of the physical one.
            m.Cylinder("Tyre", w.wheelCollider!.Radius, 0.45f, Tyre, Vector3.Zero, new Vector3(0f, 0f, 90f), segments: 18);
            w.wheelModel = m.Root.Transform;
        }
        HarvesterMachinery.Fit(harvester, KitLayout);

        var rig = new SceneObject("Vehicle Camera");
        rig.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.3f, FarClipPlane = 600f });
        var cam = rig.AddComponent(new VehicleCamera { Distance = 13f, Pitch = 28f });
        var desk = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
        desk.activePlayerCamera = cam;
        desk.activePlayerVehicle = harvester;
        harvester.canControl = true;
        harvester.SceneObject.AddComponent<PassDriver>();
    }
}
