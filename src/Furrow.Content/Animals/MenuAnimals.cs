/*
 * Builds a cow, a sheep and a hen from boxes, spheres, cones and cylinders. Each builder places
 * its root, adds the body parts, then gathers skull, eyes and other face parts under a separate
 * head group. That group goes to a GrazingAnimal on the root, so whatever has to move with the
 * head must be parented to it. The phase is the caller's to choose, and AnimalModels reuses the
 * cow and sheep as bodies for its walking animals.
 */
using System.Numerics;
using Furrow.Game.Animals;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Animals;

/// <summary>Low-poly farm animals from primitives, standing about the menu's yard. Each faces +Z.</summary>
public static class MenuAnimals
{
    /// <summary>
    /// These are colours, not materials: the builders call Paint on them for each animal they make.
    /// </summary>
    private static readonly Color Hide = Color.FromHex(0xF7F3EA), Patch = Color.FromHex(0x2B2B2E), Muzzle = Color.FromHex(0xF2B6A8);
    private static readonly Color Horn = Color.FromHex(0xE8DCC0), Hoof = Color.FromHex(0x3A3432), Wool = Color.FromHex(0xF1EBDD);
    private static readonly Color SheepFace = Color.FromHex(0x3B3330), HenWhite = Color.FromHex(0xFFFBF2), HenBrown = Color.FromHex(0xB8652E);
    private static readonly Color Comb = Color.FromHex(0xE0322A), Beak = Color.FromHex(0xF2A531);

    /// <summary>
    /// The point given is on the ground between the legs, since the hooves are centred at 0.05 with
    /// a height of 0.1 and so stand on y = 0.
    /// </summary>
    public static SceneObject Cow(Vector3 at, float yaw, float phase)
    {
        var b = new ModelBuilder("Cow");
        Place(b.Root, at, yaw);
        var hide = ModelBuilder.Paint(Hide, 0.08f);
        var patch = ModelBuilder.Paint(Patch, 0.08f);
        var hoof = ModelBuilder.Paint(Hoof);
        b.Box("Body", new Vector3(1.0f, 0.9f, 1.9f), hide, new Vector3(0f, 1.15f, 0f));
        // Both patches are 1.02 wide against the body's 1.0, so they stand out 0.01 on each flank
        // and do not flicker against the hide. Their tops, 1.575 and 1.25, stay below the back at
        // 1.6, so they show on the sides only.
        b.Box("Patch", new Vector3(1.02f, 0.55f, 0.6f), patch, new Vector3(0f, 1.3f, 0.25f));
        b.Box("Patch", new Vector3(1.02f, 0.4f, 0.45f), patch, new Vector3(0f, 1.05f, -0.55f));
        // Its top reaches 0.71, just into the belly at 0.70, which leaves no gap.
        b.Box("Udder", new Vector3(0.4f, 0.18f, 0.4f), ModelBuilder.Paint(Muzzle), new Vector3(0f, 0.62f, -0.45f));
        foreach (var (x, z) in new[] { (-0.33f, 0.7f), (0.33f, 0.7f), (-0.33f, -0.7f), (0.33f, -0.7f) })
        {
            // Runs from 0.07 to 0.77, so the upper end is buried in the body and the lower end in
            // the slightly wider hoof.
            b.Box("Leg", new Vector3(0.22f, 0.7f, 0.22f), hide, new Vector3(x, 0.42f, z));
            b.Box("Hoof", new Vector3(0.24f, 0.1f, 0.24f), hoof, new Vector3(x, 0.05f, z));
        }
        b.Cylinder("Tail", 0.05f, 0.8f, hide, new Vector3(0f, 1.1f, -1.0f), new Vector3(15f, 0f, 0f), segments: 5);
        // The head's parts are placed relative to this pivot, just ahead of the chest at z = 0.95.
        // The skull reaches back to 0.875 and so overlaps the body, standing in for a neck.
        var head = b.Group("Head", new Vector3(0f, 1.45f, 1.0f));
        b.Box("Skull", new Vector3(0.62f, 0.6f, 0.65f), hide, new Vector3(0f, 0f, 0.2f), parent: head);
        b.Box("Muzzle", new Vector3(0.56f, 0.34f, 0.3f), ModelBuilder.Paint(Muzzle), new Vector3(0f, -0.14f, 0.6f), parent: head);
        // The skull's front is at z = 0.525 and the spot's at 0.555, so it shows as a thin plate.
        // It lies behind the eye on the positive x side.
        b.Box("Spot", new Vector3(0.3f, 0.3f, 0.05f), patch, new Vector3(0.1f, 0.12f, 0.53f), parent: head);
        // Horns and ears come in mirrored pairs: the sign of x and the sign of the Z angle flip
        // together.
        b.Cone("Horn", 0.07f, 0.3f, ModelBuilder.Paint(Horn), new Vector3(-0.25f, 0.38f, 0.15f), new Vector3(0f, 0f, 30f), parent: head, segments: 6);
        b.Cone("Horn", 0.07f, 0.3f, ModelBuilder.Paint(Horn), new Vector3(0.25f, 0.38f, 0.15f), new Vector3(0f, 0f, -30f), parent: head, segments: 6);
        b.Box("Ear", new Vector3(0.3f, 0.1f, 0.16f), patch, new Vector3(-0.42f, 0.18f, 0.1f), new Vector3(0f, 0f, 20f), parent: head);
        b.Box("Ear", new Vector3(0.3f, 0.1f, 0.16f), patch, new Vector3(0.42f, 0.18f, 0.1f), new Vector3(0f, 0f, -20f), parent: head);
        Eyes(b, head, 0.22f, 0.1f, 0.53f, 0.05f);
        // Of the three animals here the cow has the longest period and the smallest dip; the hen,
        // at 1.6 and 55, is the opposite.
        b.Root.AddComponent(new GrazingAnimal { Head = head.Transform, Phase = phase, Dip = 28f, Period = 7f });
        return b.Root;
    }

    /// <summary>
    /// Same scheme as the cow, with the legs, ears and face sharing one dark paint.
    /// </summary>
    public static SceneObject Sheep(Vector3 at, float yaw, float phase)
    {
        var b = new ModelBuilder("Sheep");
        Place(b.Root, at, yaw);
        var wool = ModelBuilder.Paint(Wool, 0.02f);
        var face = ModelBuilder.Paint(SheepFace, 0.05f);
        var body = b.Sphere("Fleece", 0.55f, wool, new Vector3(0f, 0.85f, 0f), segments: 8);
        // The stretch is set on the fleece alone, so the tufts, legs and head keep their own
        // proportions.
        body.Transform.LocalScale = new Vector3(1f, 0.9f, 1.35f);
        b.Sphere("Tuft", 0.3f, wool, new Vector3(0.2f, 1.3f, 0.2f), segments: 6);
        b.Sphere("Tuft", 0.3f, wool, new Vector3(-0.22f, 1.25f, -0.25f), segments: 6);
        foreach (var (x, z) in new[] { (-0.22f, 0.4f), (0.22f, 0.4f), (-0.22f, -0.4f), (0.22f, -0.4f) })
            b.Box("Leg", new Vector3(0.12f, 0.55f, 0.12f), face, new Vector3(x, 0.28f, z));
        var head = b.Group("Head", new Vector3(0f, 1.05f, 0.72f));
        b.Box("Face", new Vector3(0.36f, 0.42f, 0.46f), face, new Vector3(0f, 0f, 0.12f), parent: head);
        b.Sphere("Cap", 0.22f, wool, new Vector3(0f, 0.2f, 0.05f), parent: head, segments: 6);
        b.Box("Ear", new Vector3(0.24f, 0.08f, 0.12f), face, new Vector3(-0.26f, 0.1f, 0f), new Vector3(0f, 0f, 25f), parent: head);
        b.Box("Ear", new Vector3(0.24f, 0.08f, 0.12f), face, new Vector3(0.26f, 0.1f, 0f), new Vector3(0f, 0f, -25f), parent: head);
        // Light eyes, because the dark pair would hardly show on this face. Their z of 0.36 is
        // just past the face's front at 0.35.
        Eyes(b, head, 0.12f, 0.06f, 0.36f, 0.04f, light: true);
        b.Root.AddComponent(new GrazingAnimal { Head = head.Transform, Phase = phase, Dip = 35f, Period = 5f });
        return b.Root;
    }

    /// <summary>
    /// The brown flag changes only the feathers; legs and beak share one colour, as do comb and
    /// wattle.
    /// </summary>
    public static SceneObject Hen(Vector3 at, float yaw, float phase, bool brown)
    {
        var b = new ModelBuilder("Hen");
        Place(b.Root, at, yaw);
        var feathers = ModelBuilder.Paint(brown ? HenBrown : HenWhite, 0.05f);
        var body = b.Sphere("Body", 0.24f, feathers, new Vector3(0f, 0.36f, 0f), segments: 8);
        body.Transform.LocalScale = new Vector3(0.9f, 0.95f, 1.2f);
        b.Cone("Tail", 0.14f, 0.3f, feathers, new Vector3(0f, 0.5f, -0.28f), new Vector3(-50f, 0f, 0f), segments: 5);
        var legs = ModelBuilder.Paint(Beak);
        b.Cylinder("Leg", 0.025f, 0.2f, legs, new Vector3(-0.08f, 0.1f, 0f), segments: 4);
        b.Cylinder("Leg", 0.025f, 0.2f, legs, new Vector3(0.08f, 0.1f, 0f), segments: 4);
        var head = b.Group("Head", new Vector3(0f, 0.62f, 0.2f));
        b.Sphere("Skull", 0.13f, feathers, Vector3.Zero, parent: head, segments: 6);
        b.Box("Comb", new Vector3(0.05f, 0.12f, 0.16f), ModelBuilder.Paint(Comb), new Vector3(0f, 0.14f, 0f), parent: head);
        b.Box("Wattle", new Vector3(0.04f, 0.08f, 0.05f), ModelBuilder.Paint(Comb), new Vector3(0f, -0.1f, 0.1f), parent: head);
        // The quarter turn about X lays the cone along Z, in line with the way the hen faces.
        b.Cone("Beak", 0.045f, 0.12f, ModelBuilder.Paint(Beak), new Vector3(0f, 0f, 0.16f), new Vector3(90f, 0f, 0f), parent: head, segments: 5);
        Eyes(b, head, 0.07f, 0.03f, 0.1f, 0.025f);
        b.Root.AddComponent(new GrazingAnimal { Head = head.Transform, Phase = phase, Dip = 55f, Period = 1.6f });
        return b.Root;
    }

    /// <summary>
    /// The position is in the head's own space and x is half the distance between the eyes,
    /// mirrored to both sides. Choose z at the front of the face, or the skull will hide them.
    /// </summary>
    private static void Eyes(ModelBuilder b, SceneObject head, float x, float y, float z, float r, bool light = false)
    {
        var eye = ModelBuilder.Paint(light ? Color.FromHex(0xF4EBD0) : Color.FromHex(0x1B1B1E), 0.6f);
        b.Sphere("Eye", r, eye, new Vector3(-x, y, z), parent: head, segments: 5);
        b.Sphere("Eye", r, eye, new Vector3(x, y, z), parent: head, segments: 5);
    }

    /// <summary>
    /// Sets the height from the given point as it is, and turns about the vertical axis only.
    /// </summary>
    private static void Place(SceneObject o, Vector3 at, float yaw)
    {
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }
}
