/*
 * Assembles the farm's chore models, a pen gate and the fair stall from primitives such as
 * spheres, boxes and cylinders. A typical method opens a ModelBuilder under the given parent,
 * places its root, adds coloured parts around the root's origin and returns that root. Parts that
 * change during play, such as the egg, the calf's tag or the mud, also go back through out
 * parameters for the caller to keep. Nest calls Hen, and Crate calls Melon, which calls MelonBody,
 * so a change to an inner model shows in the outer one too. The classes hold fixed colours and
 * numbers and no changing state.
 */
using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Behaviours;
using Furrow.Platform.Animation;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Chores;

/// <summary>
/// What the chores work on, low-poly and friendly: hens on their nests, calves, young apple
/// trees and their planting holes, melons and the crate, and muddy goats. Each model faces -Z
/// with its origin on the ground.
/// </summary>
public static class ChoreModels
{
    private static readonly Color Feather = Color.FromHex(0xF6EFE2);
    /// <summary>
    /// Also paints the hen's wattle and the apples on the sapling, so a new red here changes those
    /// as well.
    /// </summary>
    private static readonly Color Comb = Color.FromHex(0xD8322B);
    private static readonly Color Beak = Color.FromHex(0xF2A630);
    /// <summary>
    /// Shared by the eyes of the hen, the calf and the goat.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x2B2420);
    private static readonly Color CalfBrown = Color.FromHex(0x9C5B34);
    private static readonly Color CalfWhite = Color.FromHex(0xF4EFE6);
    private static readonly Color Nose = Color.FromHex(0xE8A0A0);
    private static readonly Color GoatWhite = Color.FromHex(0xEDE8DD);
    private static readonly Color Mud = Color.FromHex(0x6B4A2E);
    private static readonly Color Horn = Color.FromHex(0xC9B79A);
    private static readonly Color Soil = Color.FromHex(0x5E3F27);
    private static readonly Color Rind = Color.FromHex(0x3F8F3A);
    private static readonly Color CrateWood = Color.FromHex(0xC79A5C);

    /// <summary>A straw nest with its egg (returned) and a hen sitting beside it.</summary>
    public static SceneObject Nest(SceneObject parent, Vector3 at, out SceneObject egg, out SceneObject hen)
    {
        // The return value is the nest's root; the egg and the hen come back through the out
        // parameters, so a caller can hide or move either without touching the straw.
        var b = new ModelBuilder("Nest", parent);
        b.Root.Transform.Position = at;
        // Parts are placed by their centre: 0.18 high at y 0.09 puts the underside on the ground.
        b.Cylinder("Straw", 0.45f, 0.18f, ModelBuilder.Paint(FarmModels.HayGold, 0.05f), new Vector3(0f, 0.09f, 0f), segments: 12);
        // Spans y 0.16 to 0.20, so it stands 0.02 proud of the straw's top at 0.18; at the same
        // height the two faces would fight for the same pixels.
        b.Cylinder("Hollow", 0.3f, 0.04f, ModelBuilder.Paint(FarmModels.HayGold.Scaled(0.8f), 0.05f), new Vector3(0f, 0.18f, 0f), segments: 12);
        egg = b.Sphere("Egg", 0.11f, ModelBuilder.Paint(Color.FromHex(0xFFF4E0), 0.4f), new Vector3(0f, 0.26f, 0f), segments: 8);
        egg.Transform.LocalScale = new Vector3(1f, 1.3f, 1f);
        // The hen is a child of the nest, so its offset is counted from the nest and it moves
        // along with it.
        hen = Hen(b.Root, new Vector3(0.75f, 0f, 0.2f), 200f);
        return b.Root;
    }

    /// <summary>
    /// Builds a hen in its parent's space: unlike the other animals it is placed with LocalPosition
    /// and LocalEulerAngles, which lets Nest seat it by an offset. The yaw is in degrees about the
    /// vertical axis, and at 0 the beak points to -Z.
    /// </summary>
    public static SceneObject Hen(SceneObject parent, Vector3 local, float yaw)
    {
        var b = new ModelBuilder("Hen", parent);
        b.Root.Transform.LocalPosition = local;
        b.Root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var feather = ModelBuilder.Paint(Feather, 0.1f);
        b.Sphere("Body", 0.24f, feather, new Vector3(0f, 0.28f, 0f), segments: 12).Transform.LocalScale = new Vector3(0.9f, 0.85f, 1.15f);
        b.Sphere("Head", 0.12f, feather, new Vector3(0f, 0.5f, -0.2f), segments: 10);
        b.Box("Comb", new Vector3(0.04f, 0.09f, 0.12f), ModelBuilder.Paint(Comb), new Vector3(0f, 0.62f, -0.2f));
        // A quarter turn back about X lays the upright cone down so that its tip points to -Z, the
        // way the hen faces.
        b.Cone("Beak", 0.04f, 0.09f, ModelBuilder.Paint(Beak), new Vector3(0f, 0.49f, -0.33f), new Vector3(-90f, 0f, 0f), segments: 6);
        b.Sphere("Wattle", 0.03f, ModelBuilder.Paint(Comb), new Vector3(0f, 0.42f, -0.29f), segments: 6);
        // Paired parts are built once per side by multiplying x by -1 and 1, which keeps left and
        // right mirrored.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Sphere("Eye", 0.02f, ModelBuilder.Paint(Ink), new Vector3(side * 0.08f, 0.53f, -0.27f), segments: 6);
            b.Sphere("Wing", 0.14f, ModelBuilder.Paint(Feather.Scaled(0.93f), 0.1f), new Vector3(side * 0.18f, 0.3f, 0.02f), segments: 8).Transform.LocalScale = new Vector3(0.4f, 0.7f, 1.1f);
            // Legs run from y 0 to 0.14 while the body's underside is near 0.08, so their tops are
            // buried and no gap shows.
            b.Cylinder("Leg", 0.015f, 0.14f, ModelBuilder.Paint(Beak), new Vector3(side * 0.07f, 0.07f, 0f), segments: 5);
        }
        b.Cone("Tail", 0.13f, 0.22f, feather, new Vector3(0f, 0.42f, 0.25f), new Vector3(-35f, 0f, 0f), segments: 8);
        return b.Root;
    }

    /// <summary>A patched calf; the returned tag (a green ribbon) shows once it is vaccinated.</summary>
    public static SceneObject Calf(SceneObject parent, Vector3 at, float yaw, out SceneObject tag)
    {
        var b = new ModelBuilder("Calf", parent);
        b.Root.Transform.Position = at;
        b.Root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var white = ModelBuilder.Paint(CalfWhite, 0.08f);
        var brown = ModelBuilder.Paint(CalfBrown, 0.08f);
        // The capsule stands upright until it is turned 90 degrees about X, which lays it along Z
        // as the trunk of the body.
        b.Capsule("Body", 0.34f, 1.3f, white, new Vector3(0f, 0.78f, 0f), new Vector3(90f, 0f, 0f));
        b.Sphere("Patch", 0.25f, brown, new Vector3(0.16f, 0.9f, 0.2f), segments: 8).Transform.LocalScale = new Vector3(0.6f, 0.8f, 1.2f);
        b.Sphere("Patch", 0.2f, brown, new Vector3(-0.18f, 0.8f, -0.25f), segments: 8).Transform.LocalScale = new Vector3(0.5f, 0.7f, 1f);
        // Parts given this group as parent are placed from the head's own origin: an eye at y 0.06
        // ends up at 1.11 above the ground.
        var head = b.Group("Head", new Vector3(0f, 1.05f, -0.72f));
        b.Sphere("Skull", 0.24f, brown, Vector3.Zero, head, segments: 10).Transform.LocalScale = new Vector3(0.95f, 1f, 1.1f);
        b.Sphere("Muzzle", 0.16f, ModelBuilder.Paint(Nose, 0.2f), new Vector3(0f, -0.08f, -0.2f), head, segments: 8).Transform.LocalScale = new Vector3(1.1f, 0.8f, 0.9f);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Sphere("Eye", 0.035f, ModelBuilder.Paint(Ink), new Vector3(side * 0.12f, 0.06f, -0.19f), head, segments: 6);
            b.Sphere("Ear", 0.08f, brown, new Vector3(side * 0.26f, 0.08f, 0.02f), head, segments: 6).Transform.LocalScale = new Vector3(1.4f, 0.5f, 0.8f);
            // The legs share the side loop but take no head argument, so they belong to the root
            // and stay put when the head moves. Two sides by two z values give four legs.
            foreach (float z in new[] { -0.42f, 0.42f })
                b.Cylinder("Leg", 0.07f, 0.6f, white, new Vector3(side * 0.18f, 0.3f, z), segments: 8);
        }
        b.Cylinder("Tail", 0.025f, 0.4f, white, new Vector3(0f, 0.72f, 0.72f), new Vector3(25f, 0f, 0f), segments: 5);
        // Added to the group and not to the skull, so muzzle, eyes, ears and tag follow the head's
        // motion.
        head.AddComponent(new Nod());
        // Sits at nearly the same spot as the ear on the +X side (0.27 against 0.26), so moving
        // that ear means moving the tag.
        tag = b.Box("Vaccinated", new Vector3(0.06f, 0.1f, 0.16f), ModelBuilder.Paint(Color.FromHex(0x5DBB3F), 0.3f), new Vector3(0.27f, 0.1f, 0.02f), parent: head);
        // Starts hidden; nothing here shows it again, so the caller must keep the reference and
        // activate it.
        tag.SetActive(false);
        return b.Root;
    }

    /// <summary>A planting hole with a young apple tree in it, small until it is planted.</summary>
    public static SceneObject Sapling(SceneObject parent, Vector3 at, out SceneObject tree)
    {
        var b = new ModelBuilder("Planting spot", parent);
        b.Root.Transform.Position = at;
        // Spans y 0.005 to 0.035, lifted just clear of the ground so the dark disc is not lost in
        // it.
        b.Cylinder("Hole", 0.5f, 0.03f, ModelBuilder.Paint(Soil, 0.02f), new Vector3(0f, 0.02f, 0f), segments: 14);
        // Centred on ground level, so the upper half shows: a heap about 0.3 × 0.45 = 0.135 high.
        b.Sphere("Mound", 0.3f, ModelBuilder.Paint(Soil.Scaled(1.2f), 0.02f), new Vector3(0.6f, 0f, 0.2f), segments: 8).Transform.LocalScale = new Vector3(1.2f, 0.45f, 1f);
        // Trunk, leaves and apples hang from this group, whose origin is on the ground, so scaling
        // it makes the tree grow upwards from the hole.
        tree = b.Group("Young apple tree", Vector3.Zero);
        b.Cylinder("Trunk", 0.05f, 1.1f, ModelBuilder.Paint(FarmModels.Bark, 0.05f), new Vector3(0f, 0.55f, 0f), parent: tree, segments: 7);
        b.Sphere("Leaves", 0.45f, ModelBuilder.Paint(FarmModels.LeafLight, 0.05f), new Vector3(0f, 1.3f, 0f), tree, segments: 10);
        b.Sphere("Leaves", 0.3f, ModelBuilder.Paint(FarmModels.LeafGreen, 0.05f), new Vector3(0.2f, 1.1f, 0.15f), tree, segments: 8);
        foreach (var p in new[] { new Vector3(0.25f, 1.35f, -0.3f), new Vector3(-0.3f, 1.2f, -0.15f) })
            b.Sphere("Apple", 0.07f, ModelBuilder.Paint(Comb, 0.4f), p, tree, segments: 6);
        // Parented to the root and not to the tree, so the stake keeps its full 1.3 height while
        // the tree is still small.
        b.Cylinder("Stake", 0.025f, 1.3f, ModelBuilder.Paint(FarmModels.FenceWood), new Vector3(0.14f, 0.65f, 0f), parent: b.Root, segments: 5);
        // At 0.15 the 1.1 trunk stands about 0.17 high. It is set on the group after the parts are
        // in place; bringing the scale to 1 gives the full-sized tree.
        tree.Transform.LocalScale = new Vector3(0.15f);
        return b.Root;
    }

    /// <summary>
    /// Builds a melon whose root is at ground level: the rind's half height is 0.32 × 0.9 = 0.288,
    /// so a centre at 0.28 rests it on the ground. Crate passes its own name to tell its melons
    /// apart from those in the field.
    /// </summary>
    public static SceneObject Melon(SceneObject parent, Vector3 at, string name = "Melon")
    {
        var b = new ModelBuilder(name, parent);
        b.Root.Transform.Position = at;
        MelonBody(b, b.Root, new Vector3(0f, 0.28f, 0f));
        return b.Root;
    }

    /// <summary>A striped melon lying along X: a long round rind with dark stripes from end to end.</summary>
    public static void MelonBody(ModelBuilder b, SceneObject parent, Vector3 centre)
    {
        b.Sphere("Rind", 0.32f, ModelBuilder.Paint(Rind, 0.35f), centre, parent, segments: 12).Transform.LocalScale = new Vector3(1.25f, 0.9f, 0.92f);
        // A stripe is a thin slab through the melon's centre, slightly larger than the rind, so
        // its rim shows on two opposite sides. Turns of 0, 45, 90 and 135 degrees about X
        // therefore give eight evenly spaced stripes; a fifth at 180 would cover the first.
        for (int i = 0; i < 4; i++)
        {
            var stripe = b.Sphere("Stripe", 0.325f, ModelBuilder.Paint(Rind.Scaled(0.62f), 0.3f), centre, parent, segments: 12);
            stripe.Transform.LocalScale = new Vector3(1.26f, 0.93f, 0.12f);
            stripe.Transform.LocalEulerAngles = new Vector3(i * 45f, 0f, 0f);
        }
    }

    /// <summary>An open wooden crate; the melons brought to it appear inside, one slot each.</summary>
    public static SceneObject Crate(SceneObject parent, Vector3 at, int slots, out SceneObject[] filled)
    {
        var b = new ModelBuilder("Melon crate", parent);
        b.Root.Transform.Position = at;
        var wood = ModelBuilder.Paint(CrateWood, 0.1f);
        b.Box("Floor", new Vector3(2.2f, 0.1f, 1.2f), wood, new Vector3(0f, 0.1f, 0f));
        // Two rows of slats, 0.21 to 0.39 and 0.51 to 0.69, leave a gap of 0.12 through which the
        // melons can be seen.
        foreach (float y in new[] { 0.3f, 0.6f })
        {
            b.Box("Slat", new Vector3(2.2f, 0.18f, 0.06f), wood, new Vector3(0f, y, -0.6f));
            b.Box("Slat", new Vector3(2.2f, 0.18f, 0.06f), wood, new Vector3(0f, y, 0.6f));
            b.Box("Slat", new Vector3(0.06f, 0.18f, 1.2f), wood, new Vector3(-1.1f, y, 0f));
            b.Box("Slat", new Vector3(0.06f, 0.18f, 1.2f), wood, new Vector3(1.1f, y, 0f));
        }
        foreach (float x in new[] { -1.1f, 1.1f })
            foreach (float z in new[] { -0.6f, 0.6f })
                b.Box("Post", new Vector3(0.1f, 0.75f, 0.1f), ModelBuilder.Paint(CrateWood.Scaled(0.8f)), new Vector3(x, 0.38f, z));
        // The array's length is the slot count: zero gives an empty array and a crate without
        // melons, and a negative count throws.
        filled = new SceneObject[slots];
        for (int i = 0; i < slots; i++)
        {
            filled[i] = Melon(b.Root, Vector3.Zero, "Melon in crate");
            // Centres the row on the crate: three slots give x of -0.7, 0 and 0.7. The 2f keeps
            // the division fractional, so four slots start at -1.05. A melon is 0.4 long each way,
            // so three just reach the ends at 1.1. This must follow the call to Melon, which sets
            // a position of its own.
            filled[i].Transform.LocalPosition = new Vector3((i - (slots - 1) / 2f) * 0.7f, 0.12f, 0f);
            // Hidden from the start, so the crate looks empty until the caller activates a slot.
            filled[i].SetActive(false);
        }
        return b.Root;
    }

    /// <summary>A goat with mud on its coat (returned, one patch per wash stroke) and a beard.</summary>
    public static SceneObject Goat(SceneObject parent, Vector3 at, float yaw, out SceneObject[] mud)
    {
        var b = new ModelBuilder("Goat", parent);
        b.Root.Transform.Position = at;
        b.Root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var coat = ModelBuilder.Paint(GoatWhite, 0.1f);
        b.Capsule("Body", 0.3f, 1.1f, coat, new Vector3(0f, 0.72f, 0f), new Vector3(90f, 0f, 0f));
        var head = b.Group("Head", new Vector3(0f, 1.05f, -0.6f));
        b.Sphere("Skull", 0.2f, coat, Vector3.Zero, head, segments: 10).Transform.LocalScale = new Vector3(0.85f, 1f, 1.25f);
        // Turned upside down so the cone's tip hangs below the chin.
        b.Cone("Beard", 0.06f, 0.16f, coat, new Vector3(0f, -0.2f, -0.15f), new Vector3(180f, 0f, 0f), parent: head, segments: 6);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Sphere("Eye", 0.03f, ModelBuilder.Paint(Ink), new Vector3(side * 0.1f, 0.05f, -0.18f), head, segments: 6);
            // The roll is multiplied by the side as well as x, so the horns lean outwards as
            // mirror images.
            b.Cone("Horn", 0.04f, 0.22f, ModelBuilder.Paint(Horn, 0.2f), new Vector3(side * 0.07f, 0.2f, 0.05f), new Vector3(-30f, 0f, side * -12f), parent: head, segments: 6);
            b.Sphere("Ear", 0.06f, coat, new Vector3(side * 0.2f, 0.04f, 0.02f), head, segments: 6).Transform.LocalScale = new Vector3(1.6f, 0.4f, 0.7f);
            foreach (float z in new[] { -0.36f, 0.36f })
                b.Cylinder("Leg", 0.055f, 0.55f, coat, new Vector3(side * 0.16f, 0.27f, z), segments: 7);
        }
        b.Cone("Tail", 0.06f, 0.18f, coat, new Vector3(0f, 0.92f, 0.6f), new Vector3(-50f, 0f, 0f), segments: 6);
        head.AddComponent(new Nod { speed = 1.6f });
        var dirt = ModelBuilder.Paint(Mud, 0.02f);
        // Places on both flanks and along the back. The number of entries sets the length of the
        // returned array, so adding one adds a patch to be washed off.
        Vector3[] patches = [new(0.22f, 0.8f, 0.2f), new(-0.2f, 0.75f, -0.15f), new(0.15f, 0.95f, -0.3f), new(-0.18f, 0.9f, 0.35f)];
        // ToArray runs the lambda here, once per patch. Left as a lazy query, it would build new
        // spheres each time it was walked through.
        mud = patches.Select(p =>
        {
            var m = b.Sphere("Mud", 0.17f, dirt, p, segments: 7);
            m.Transform.LocalScale = new Vector3(0.55f, 0.8f, 1.1f);
            return m;
        }).ToArray();
        return b.Root;
    }
}

/// <summary>A pen's gate: a wooden door on a hinge post that swings out when the farmer comes by and shuts again behind him.</summary>
public static class GateModels
{
    /// <summary>
    /// Serves as both the clips' length and the time of their last key, so the swing fills the
    /// whole clip.
    /// </summary>
    public const float SwingSeconds = 0.8f;
    /// <summary>
    /// Ends the opening clip and starts the closing one, so the door does not jump between them; a
    /// little past a right angle.
    /// </summary>
    public const float OpenDegrees = 95f;

    /// <summary>The gate, hinged at <paramref name="hinge"/>, its door running along +X for <paramref name="width"/> metres; returns the door's object (with its animator).</summary>
    public static SceneObject Gate(SceneObject parent, Vector3 hinge, float width)
    {
        // What is returned is the gate's root, which carries the Animator; the part that swings is
        // its child group, Door.
        var b = new ModelBuilder("Pen gate", parent);
        b.Root.Transform.Position = hinge;
        var wood = ModelBuilder.Paint(FarmModels.FenceWood, 0.1f);
        b.Box("Hinge post", new Vector3(0.18f, 1.4f, 0.18f), ModelBuilder.Paint(FarmModels.FenceWood.Scaled(0.8f)), new Vector3(0f, 0.7f, 0f));
        // Its origin lies on the hinge, so turning the group swings the far end round the post.
        // The clips below address it by the name Door, and the two must stay the same.
        var door = b.Group("Door", Vector3.Zero);
        // Rails are centred at half the width, so they run from the hinge at 0 to the latch at the
        // full width.
        foreach (float y in new[] { 0.35f, 0.75f, 1.1f })
            b.Box("Rail", new Vector3(width, 0.12f, 0.06f), wood, new Vector3(width / 2f, y, 0f), parent: door);
        b.Box("Brace", new Vector3(width * 1.05f, 0.1f, 0.05f), wood, new Vector3(width / 2f, 0.72f, 0.03f), new Vector3(0f, 0f, 12f), parent: door);
        b.Box("Latch post", new Vector3(0.1f, 1.2f, 0.1f), wood, new Vector3(width, 0.62f, 0f), parent: door);
        var open = new AnimationClip("Open", SwingSeconds).Rotate("Door", KeyBlend.Smooth, (0f, Vector3.Zero), (SwingSeconds, new Vector3(0f, OpenDegrees, 0f)));
        var close = new AnimationClip("Close", SwingSeconds).Rotate("Door", KeyBlend.Smooth, (0f, new Vector3(0f, OpenDegrees, 0f)), (SwingSeconds, Vector3.Zero));
        var c = new AnimatorController("Pen gate").AddTrigger("Open").AddTrigger("Close");
        var layer = c.AddLayer();
        // The states form a ring: Shut, Opening, Open, Closing and back to Shut. Triggers lead out
        // of the two resting states, and the swings move on when their clip ends, so no transition
        // turns the door back halfway. Open names a trigger, a clip and a state.
        layer.AddState("Shut").To("Opening").When("Open");
        layer.AddState("Opening", open).To("Open").AtExit();
        layer.AddState("Open").To("Closing").When("Close");
        layer.AddState("Closing", close).To("Shut").AtExit();
        b.Root.AddComponent(new Animator(c));
        return b.Root;
    }
}

/// <summary>The fair's stall: a trestle table under bunting, the prize pumpkins on it and a rosette for the best.</summary>
public static class FairModels
{
    private static readonly Color Pumpkin = Color.FromHex(0xF08A24);
    private static readonly Color Stem = Color.FromHex(0x5E7D2A);
    private static readonly Color Cloth = Color.FromHex(0xF4F1E8);
    private static readonly Color Rosette = Color.FromHex(0x2F7DC8);

    /// <summary>
    /// Builds the stall around a ground-level origin, with the poles on the +Z side of the table
    /// and the rosette on the -Z side. StoryLevels.Build puts it at FairStall with no yaw, and its
    /// stops and camera points are offsets from that same spot.
    /// </summary>
    public static SceneObject Stall(SceneObject parent, Vector3 at, float yaw)
    {
        var b = new ModelBuilder("Fair stall", parent);
        b.Root.Transform.Position = at;
        b.Root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var wood = ModelBuilder.Paint(FarmModels.FenceWood, 0.1f);
        b.Box("Table", new Vector3(3.4f, 0.08f, 1.2f), ModelBuilder.Paint(Cloth, 0.1f), new Vector3(0f, 0.9f, 0f));
        foreach (float x in new[] { -1.5f, 1.5f })
            foreach (float z in new[] { -0.5f, 0.5f })
                b.Box("Leg", new Vector3(0.08f, 0.9f, 0.08f), wood, new Vector3(x, 0.45f, z));
        // Largest first, which puts the biggest at x -1.05, behind the rosette.
        float[] sizes = [0.5f, 0.38f, 0.32f];
        for (int i = 0; i < sizes.Length; i++)
        {
            // The table's top is at 0.94, and 0.75 of the size sets a pumpkin of half height 0.8
            // slightly into the cloth, so it does not hover. The first centre is (-1.05, 1.315,
            // 0); StoryLevels aims the prize shot at nearly that point, so the two belong
            // together. Subtracting 1 centres a row of three.
            var p = new Vector3((i - 1) * 1.05f, 0.94f + sizes[i] * 0.75f, 0f);
            b.Sphere("Pumpkin", sizes[i], ModelBuilder.Paint(Pumpkin, 0.25f), p, segments: 14).Transform.LocalScale = new Vector3(1.2f, 0.8f, 1.2f);
            b.Cylinder("Stem", 0.05f, 0.16f, ModelBuilder.Paint(Stem), p + new Vector3(0f, sizes[i] * 0.8f, 0f), segments: 6);
        }
        // Tipped 90 degrees so the flat face looks along Z, and set just beyond the table's edge
        // at -0.6.
        b.Cylinder("Rosette", 0.16f, 0.03f, ModelBuilder.Paint(Rosette, 0.3f), new Vector3(-1.05f, 1.2f, -0.62f), new Vector3(90f, 0f, 0f), segments: 12);
        foreach (float x in new[] { -1.9f, 1.9f }) b.Cylinder("Pole", 0.05f, 2.6f, wood, new Vector3(x, 1.3f, 0.7f), segments: 6);
        Color[] flags = [Color.FromHex(0xD8322B), Color.FromHex(0xFFD23F), Color.FromHex(0x2F7DC8), Color.FromHex(0x5DBB3F)];
        for (int i = 0; i < 9; i++)
        {
            // Nine flags 0.45 apart run from -1.8 to 1.8, just inside the poles at 1.9.
            float x = -1.8f + i * 0.45f;
            // The sine makes the string sag: 2.35 high at both ends and 2.23 at the middle flag, i
            // = 4. The 8f is the flag count less one, so a new count needs a new divisor. Colours
            // repeat after four, and a three-sided cone turned over makes a hanging pennant.
            b.Cone("Flag", 0.14f, 0.26f, ModelBuilder.Paint(flags[i % flags.Length]), new Vector3(x, 2.35f - 0.12f * MathF.Sin(i / 8f * MathF.PI), 0.7f), new Vector3(180f, 0f, 0f), segments: 3);
        }
        return b.Root;
    }
}
