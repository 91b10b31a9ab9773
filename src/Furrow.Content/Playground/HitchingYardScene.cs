/*
 * Builds the drivable version of the hitching yard: HitchingPlayground.Build creates the physics
 * objects, and this code then hangs visible models on them. Build makes the bare scene first, then
 * walks its root objects and picks a dressing by the component it finds, or by name for the slope.
 * Each model is parented to the vehicle or object it draws, so it moves along with it. Two things
 * go beyond looks: every dressed VehicleWheel is given its wheelModel, and each trailer lamp gets
 * a TrailerLight. Offsets are in the vehicle's own space, with the front toward -Z.
 */
using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Driving;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>
/// The hitching yard, dressed: a red tractor, a trailer on its stand behind it to back into, and
/// a slope to park on. W/S drive (S from a standstill reverses), A/D steer, Space brakes; the
/// <see cref="YardDriver"/> starts the engine and shows the on-screen steering.
/// </summary>
public static class HitchingYardScene
{
    private static readonly Material Grass = new(Color.White, ShowcaseTextures.Grass) { TextureScale = new Vector2(0.22f), Specular = 0.02f, Name = "Grass" };
    private static readonly Material Bank = ModelBuilder.Paint(Color.FromHex(0x8FA35A), 0.03f);
    private static readonly Material Red = ModelBuilder.Paint(FarmModels.TractorRed, 0.35f);
    private static readonly Material Dark = ModelBuilder.Paint(Color.FromHex(0x2E2F33), 0.2f);
    private static readonly Material Glass = ModelBuilder.Paint(FarmModels.Glass, 0.6f);
    private static readonly Material Tyre = ModelBuilder.Paint(FarmModels.Tyre, 0.05f);
    private static readonly Material Hub = ModelBuilder.Paint(FarmModels.HubYellow, 0.3f);
    private static readonly Material Planks = ModelBuilder.Paint(FarmModels.FenceWood, 0.05f);
    private static readonly Material Steel = ModelBuilder.Paint(Color.FromHex(0x6F7780), 0.4f);
    /// <summary>
    /// Unlit, so the glow does not depend on the scene's light.
    /// </summary>
    private static readonly Material Lamp = new(Color.FromHex(0xFF3B2E)) { Unlit = true, Name = "Brake Lamp" };

    /// <summary>
    /// Takes the same scene name as HitchingPlayground.Register, so a SceneManager should be given
    /// one of the two, not both.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(HitchingPlayground.SceneName, Build);

    private static void Build(Scene scene)
    {
        // The doubled name is needed: within Furrow.Content, Showcase alone means the namespace,
        // not the class inside it.
        Showcase.Showcase.SetLight();
        // Must come before the loop, which can only dress objects that already exist.
        HitchingPlayground.Build(scene);
        new ModelBuilder("Meadow").Plane("Grass", 300f, 300f, Grass, Vector3.Zero);
        new SceneObject("Driver's Seat").AddComponent<YardDriver>();
        // Walks a snapshot, because dressing creates further scene objects while the loop runs.
        foreach (var obj in scene.RootObjects.ToArray())
        {
            // The slope is matched by the exact name HitchingPlayground.Build gives it; renamed
            // there, it would stay undrawn.
            if (obj.GetComponent<KitVehicle>() is { } tractor) DressTractor(tractor);
            else if (obj.GetComponent<KitTrailer>() is { } trailer) DressTrailer(trailer);
            else if (obj.Name == "Slope" && obj.GetComponent<BoxCollider>() is { } box)
                new ModelBuilder(new SceneObject("Model", obj)).Box("Bank", box.Size, Bank, Vector3.Zero);
        }
    }

    private static void DressTractor(KitVehicle tractor)
    {
        var root = tractor.SceneObject;
        var b = new ModelBuilder(new SceneObject("Model", root));
        var c = VehicleRigs.TractorChassis;
        b.Box("Frame", new Vector3(c.X * 0.6f, 0.35f, c.Z), Dark, new Vector3(0f, -0.25f, 0f));
        b.Box("Bonnet", new Vector3(1.0f, 0.75f, 2.0f), Red, new Vector3(0f, 0.15f, -0.8f));
        // The bonnet ends at -0.8 - 1.0 = -1.8 and the grille spans -1.845 to -1.795, so it shows
        // in front yet still overlaps the bonnet slightly.
        b.Box("Grille", new Vector3(0.9f, 0.6f, 0.05f), Dark, new Vector3(0f, 0.12f, -1.82f));
        b.Box("Floor", new Vector3(c.X, 0.12f, 1.5f), Dark, new Vector3(0f, 0.0f, 0.95f));
        b.Box("Fender L", new Vector3(0.55f, 0.1f, 1.3f), Red, new Vector3(-1.0f, 0.62f, 1.2f));
        b.Box("Fender R", new Vector3(0.55f, 0.1f, 1.3f), Red, new Vector3(1.0f, 0.62f, 1.2f));
        b.Box("Cab", new Vector3(1.5f, 1.4f, 1.4f), Glass, new Vector3(0f, 0.8f, 0.95f));
        // The cab's top is at 0.8 + 0.7 = 1.5, just where the roof's underside lies (1.56 - 0.06);
        // change one and the other must follow.
        b.Box("Roof", new Vector3(1.65f, 0.12f, 1.55f), Red, new Vector3(0f, 1.56f, 0.95f));
        b.Cylinder("Exhaust", 0.06f, 1.2f, Dark, new Vector3(0.35f, 0.95f, -1.3f));
        // Shifted forward by half its length, so the bar's rear end falls on the hitch point.
        b.Box("Drawbar", new Vector3(0.15f, 0.1f, 0.6f), Steel, VehicleRigs.TractorHitch + new Vector3(0f, 0f, -0.3f));
        // Each wheel must already have its wheelCollider, since a null one throws here. Steering
        // wheels get the narrower tyre.
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>()) DressWheel(root, wheel, wheel.wheelCollider!.Radius, wheel.steers ? 0.35f : 0.55f);
    }

    private static void DressTrailer(KitTrailer trailer)
    {
        var root = trailer.SceneObject;
        var b = new ModelBuilder(new SceneObject("Model", root));
        var bed = VehicleRigs.TrailerBed;
        b.Box("Bed", bed, Planks, Vector3.Zero);
        b.Box("Side L", new Vector3(0.08f, 0.5f, bed.Z), Red, new Vector3(-bed.X / 2f, 0.5f, 0f));
        b.Box("Side R", new Vector3(0.08f, 0.5f, bed.Z), Red, new Vector3(bed.X / 2f, 0.5f, 0f));
        b.Box("Front", new Vector3(bed.X, 0.5f, 0.08f), Red, new Vector3(0f, 0.5f, -bed.Z / 2f));
        b.Box("Tail", new Vector3(bed.X, 0.5f, 0.08f), Red, new Vector3(0f, 0.5f, bed.Z / 2f));
        var eye = VehicleRigs.TrailerEye;
        // Fills the gap from the bed's front edge to the eye, centred midway. With a bed 4 long
        // and the eye at z = -3, the length is 3 - 2 = 1 and the centre (-3 - 2) / 2 = -2.5, so it
        // spans -2 to -3. The eye must lie ahead of the bed, or the length turns negative.
        b.Box("Drawbar", new Vector3(0.18f, 0.14f, -eye.Z - bed.Z / 2f), Steel, new Vector3(0f, eye.Y, (eye.Z - bed.Z / 2f) / 2f));
        b.Cylinder("Eye", 0.12f, 0.08f, Steel, eye);
        // Parented to the legs rather than the trailer, so the stand follows whatever happens to
        // them; without legs or their box collider nothing is drawn.
        if (trailer.legs is { } legs && legs.GetComponent<BoxCollider>() is { } stand)
            new ModelBuilder(new SceneObject("Model", legs)).Box("Stand", stand.Size, Steel, Vector3.Zero);
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            var light = new SceneObject($"Lamp {(x < 0 ? "L" : "R")}", root);
            // The tail board's rear face is 0.04 behind the bed's edge and the dark glass reaches
            // 0.07, so the lamp shows on the outside.
            light.Transform.LocalPosition = new Vector3(x, 0.35f, bed.Z / 2f + 0.05f);
            new ModelBuilder(light).Box("Glass", new Vector3(0.3f, 0.12f, 0.04f), Dark, Vector3.Zero);
            var lit = new SceneObject("Lit", light);
            // Slightly deeper than the dark glass around the same centre, so when active it covers
            // the glass instead of sharing its faces.
            new ModelBuilder(lit).Box("Glow", new Vector3(0.3f, 0.12f, 0.05f), Lamp, Vector3.Zero);
            // The lamp starts dark. Only this child is switched off; the TrailerLight sits on its
            // parent, which stays active.
            lit.SetActive(false);
            light.AddComponent(new TrailerLight { lamp = lit });
        }
        // The radius comes from VehicleRigs, so these wheels need no wheelCollider at this point.
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>()) DressWheel(root, wheel, VehicleRigs.TrailerWheelRadius, 0.3f);
    }

    private static void DressWheel(SceneObject root, VehicleWheel wheel, float radius, float width)
    {
        // The wheel model is not a child of the wheel: it follows the suspension's pose.
        var model = new ModelBuilder(new SceneObject(wheel.Name + " Model", root));
        // A cylinder stands upright by default, as the exhaust does; the 90° turn about Z lays its
        // axis along X, the axle.
        model.Cylinder("Tyre", radius, width, Tyre, Vector3.Zero, new Vector3(0f, 0f, 90f), segments: 20);
        // Wider than the tyre by 0.01 on each side, so the hub's ends are not hidden inside it.
        model.Cylinder("Hub", radius * 0.55f, width + 0.02f, Hub, Vector3.Zero, new Vector3(0f, 0f, 90f));
        // Hands the model to the wheel, which needs this reference because the model is not its
        // child.
        wheel.wheelModel = model.Root.Transform;
    }
}
