using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.OnFoot;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Farmers;

/// <summary>The farmer on foot and the camera that follows him, as the level spawner creates them.</summary>
public static class FarmerTemplates
{
    public const string PlayerTag = "Player";

    /// <summary>
    /// Farmer 0 (Walt) or 1 (Rosie) on foot, wearing the pieces the profile says he or she wears
    /// (piece 0 of a kind whose stored piece is gone or locked). The outfit is read when a copy is made.
    /// </summary>
    public static Template Farmer(int farmerIndex) => new("Farmer " + FarmerWardrobe.For(farmerIndex).Name, () => BuildFarmer(farmerIndex));

    /// <summary>The camera rig for the farmer on foot: it finds the farmer by itself; its first child holds the camera and the listener.</summary>
    public static Template FarmerCamera() => new("Farmer Camera", BuildCamera);

    /// <summary>Every farmer template by index, as the spawner's table holds them.</summary>
    public static Template[] All() => [Farmer(0), Farmer(1)];

    private static SceneObject BuildFarmer(int farmerIndex)
    {
        var root = new SceneObject("Farmer") { Tag = PlayerTag, Layer = ThirdPersonController.FarmerLayer };
        var controller = new ThirdPersonController();
        root.AddComponent(new CapsuleCollider { Radius = controller.Radius, Height = controller.Height, Center = new Vector3(0f, controller.Height / 2f, 0f) });
        root.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        root.AddComponent(controller);

        var model = FarmerModels.Build(farmerIndex, root);
        FarmerOutfit.Dress(model, FarmerOutfit.Farmer(farmerIndex));
        controller.Visual = model.Transform;
        root.AddComponent(new CharacterWalkAnimation
        {
            Controller = controller,
            LeftArm = model.leftArm,
            RightArm = model.rightArm,
            LeftLeg = model.leftLeg,
            RightLeg = model.rightLeg,
            Body = model.body,
        });
        root.AddComponent(new CharacterLookAt { Head = model.head });
        Fishing.FishingGear.Fit(root, model);
        Chores.FarmerTools.Equip(root, model);
        return root;
    }

    private static SceneObject BuildCamera()
    {
        var rig = new SceneObject("Farmer Camera");
        // The water's walls are not seen, so the camera looks past them; and it never comes nearer than his shoulders.
        var cam = rig.AddComponent(new ThirdPersonCamera { MinDistance = 1f });
        cam.ObstacleMask &= ~(1 << Layers.NameToLayer("Water"));
        if (PlayerDataController.instance?.playerData is { } data) cam.Sensitivity = Math.Clamp(data.cameraSensitivity, 0f, 1f);
        var eye = new SceneObject("Camera", rig);
        eye.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.1f, FarClipPlane = 900f });
        eye.AddComponent(new AudioListener());
        return rig;
    }
}
