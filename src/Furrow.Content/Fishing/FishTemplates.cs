/*
 * Builds the pond and lake fish in code, from three fixed kinds. Of wraps a kind in a Template
 * whose callback runs Build, so no scene object is made until the template calls it. Build sizes
 * the model from the kind's length, then puts the collider, the body, the FishController and a
 * looping flap on the root.
 */
using System.Numerics;
using Furrow.Game.Fishing;
using Furrow.Platform.Animation;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Fishing;

/// <summary>The fish of the pond and the lake: a perch, a trout and a carp, each its own strength.</summary>
public static class FishTemplates
{
    /// <summary>
    /// Length is the scale Build multiplies its part sizes and offsets by, collider included;
    /// Health is handed to the FishController as maxhealth.
    /// </summary>
    public sealed record FishKind(string Name, Color Back, Color Belly, float Length, float Health);

    public static readonly FishKind Perch = new("Perch", Color.FromHex(0x6E9A3A), Color.FromHex(0xF2D27A), 0.34f, 60f);
    public static readonly FishKind Trout = new("Trout", Color.FromHex(0x5F7E8E), Color.FromHex(0xF2B5A8), 0.42f, 80f);
    public static readonly FishKind Carp = new("Carp", Color.FromHex(0xC98A2E), Color.FromHex(0xF6E2A0), 0.5f, 100f);

    public static Template Of(FishKind kind) => new(kind.Name, () => Build(kind));

    private static SceneObject Build(FishKind kind)
    {
        var b = new ModelBuilder(kind.Name);
        // Hangs head down from the hook: the model's length runs along -Y.
        b.Root.Layer = Layers.IgnoreRaycast;
        // The visible parts hang under this group, which turns about the hook end at the origin.
        // The collider and body sit on the root instead, so the flapping does not swing them. The
        // flap clip finds the group by this name.
        var wriggle = b.Group("Wriggle", Vector3.Zero);
        var back = ModelBuilder.Paint(kind.Back, 0.5f);
        var belly = ModelBuilder.Paint(kind.Belly, 0.4f);
        float l = kind.Length;
        var bodyPart = b.Sphere("Body", l * 0.5f, back, new Vector3(0f, -l * 0.55f, 0f), wriggle, segments: 10);
        bodyPart.Transform.LocalScale = new Vector3(0.42f, 1f, 0.62f);
        var bellyPart = b.Sphere("Belly", l * 0.42f, belly, new Vector3(0f, -l * 0.6f, 0.04f * l), wriggle, segments: 10);
        bellyPart.Transform.LocalScale = new Vector3(0.36f, 0.9f, 0.55f);
        b.Cone("Tail", l * 0.22f, l * 0.3f, back, new Vector3(0f, -l * 1.1f, 0f), new Vector3(0f, 0f, 0f), wriggle, segments: 6).Transform.LocalScale = new Vector3(0.25f, 1f, 1f);
        b.Box("Fin", new Vector3(0.01f, l * 0.25f, l * 0.2f), back, new Vector3(0f, -l * 0.5f, -l * 0.3f), parent: wriggle);
        var eye = ModelBuilder.Paint(Color.FromHex(0x1E1E1E), 0.9f);
        b.Sphere("Eye", l * 0.05f, eye, new Vector3(l * 0.2f, -l * 0.18f, -l * 0.1f), wriggle, segments: 6);
        b.Sphere("Eye", l * 0.05f, eye, new Vector3(-l * 0.2f, -l * 0.18f, -l * 0.1f), wriggle, segments: 6);
        // Reaches from the hook at y = 0 down to -1.2 lengths: for the carp, 0.5 long, a box 0.6
        // tall centred at -0.3.
        b.Root.AddComponent(new BoxCollider { Size = new Vector3(l * 0.3f, l * 1.2f, l * 0.4f), Center = new Vector3(0f, -l * 0.6f, 0f) });
        // Kinematic, so gravity and forces do not move the fish; it goes where its transform is
        // put.
        b.Root.AddComponent(new RigidBody { IsKinematic = true, Mass = 0.8f });
        b.Root.AddComponent(new FishController { maxhealth = kind.Health });
        // The first and last keys are the same pose, so the loop repeats without a jump.
        var flap = new AnimationClip("Flap", 0.5f, loop: true)
            .Rotate("Wriggle", KeyBlend.Smooth, (0f, new Vector3(0f, 0f, -18f)), (0.25f, new Vector3(0f, 0f, 18f)), (0.5f, new Vector3(0f, 0f, -18f)));
        b.Root.AddComponent(new Furrow.Platform.Animation.Animation().AddClip(flap));
        return b.Root;
    }
}
