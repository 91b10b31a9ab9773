/*
 * Supplies templates for a simple farmer made of primitive shapes and for the camera that trails
 * him. Each template holds a factory, so the objects are built when the template is used. The
 * camera starts without a target: FollowCurrentFarmer looks up the spawner's current player
 * through the HUD's shared instance and hands it to the FollowCamera on the same object, and looks
 * again once that target is destroyed.
 */
using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Platform.Audio;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Levels;

/// <summary>
/// A plain farmer for the level while the dressed farmers and their controller are on their
/// way: a body, a head and a straw hat, on the farmer's layer, with a body that zones notice.
/// </summary>
public static class LevelFarmer
{
    private static readonly Color Skin = Color.FromHex(0xF1C27D);
    private static readonly Color Denim = Color.FromHex(0x3E6FB5);
    private static readonly Color Straw = Color.FromHex(0xE9CB6B);

    private static readonly Color[] Shirts = [Color.FromHex(0xD9483B), Color.FromHex(0x8E5BD1)];

    public static Template Farmer(int index) => new($"Farmer {index}", () => Build(index));

    public static Template Camera() => new("Farmer Camera", BuildCamera);

    private static SceneObject Build(int index)
    {
        var b = new ModelBuilder("Farmer");
        var root = b.Root;
        root.Layer = LevelBodies.FarmerLayer;
        root.Tag = "Player";
        // Clamping keeps an out-of-range index usable: 5 picks the last shirt and -1 the first.
        var shirt = ModelBuilder.Paint(Shirts[Math.Clamp(index, 0, Shirts.Length - 1)], 0.2f);
        b.Capsule("Legs", 0.3f, 0.9f, ModelBuilder.Paint(Denim, 0.1f), new Vector3(0f, 0.45f, 0f));
        b.Capsule("Body", 0.36f, 0.8f, shirt, new Vector3(0f, 1.1f, 0f));
        b.Sphere("Head", 0.27f, ModelBuilder.Paint(Skin, 0.2f), new Vector3(0f, 1.66f, 0f), segments: 14);
        b.Cylinder("Hat brim", 0.42f, 0.04f, ModelBuilder.Paint(Straw, 0.1f), new Vector3(0f, 1.84f, 0f), segments: 16);
        b.Cylinder("Hat top", 0.22f, 0.2f, ModelBuilder.Paint(Straw, 0.1f), new Vector3(0f, 1.95f, 0f), segments: 14);
        // The nose shows which way the farmer faces (-Z is forward).
        b.Sphere("Nose", 0.06f, ModelBuilder.Paint(Skin.Scaled(0.92f)), new Vector3(0f, 1.64f, -0.27f), segments: 6);
        // The root sits at the feet, so a height of 1.8 centred on 0.9 spans y 0 to 1.8.
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        // Kinematic and without gravity, so forces do not move the farmer; other code has to.
        root.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new TaskObjects());
        return root;
    }

    private static SceneObject BuildCamera()
    {
        var o = new SceneObject("Farmer Camera");
        // Forward is -Z, so +8 in z starts the camera behind a farmer who faces forward, at its
        // follow distance.
        o.Transform.Position = LevelTable.FarmerStart + new Vector3(0f, 4f, 8f);
        o.AddComponent(new Furrow.Platform.Rendering.Camera { FieldOfView = 55f, NearClipPlane = 0.3f, FarClipPlane = 700f, Depth = 1f });
        o.AddComponent(new FollowCamera { Distance = 8f, Height = 4.2f, LookHeight = 1.3f, Smoothing = 5f });
        o.AddComponent<FollowCurrentFarmer>();
        new SceneObject("Listener", o).AddComponent(new AudioListener());
        return o;
    }
}

/// <summary>Points the farmer's camera at the farmer the spawner created last.</summary>
public sealed class FollowCurrentFarmer : Behaviour
{
    protected override void LateUpdate()
    {
        var follow = GetComponent<FollowCamera>();
        // A living target is kept even if the spawner has since moved on to another farmer; a
        // missing or destroyed one falls through to the lookup.
        if (follow is null || follow.Target is { } t && !t.SceneObject.IsDestroyed) return;
        // If the HUD, spawner or player is not there yet, nothing changes and the next frame tries
        // again.
        if (HudMenuManager.instance?.playerSpanwer?.currentPlayer is { IsDestroyed: false } farmer)
        {
            follow.Target = farmer.Transform;
            // Called after the target is set, and once per new target, so ordinary frames keep the
            // smoothed follow.
            follow.Snap();
        }
    }
}
