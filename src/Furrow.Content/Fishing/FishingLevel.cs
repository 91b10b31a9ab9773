using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Game.Core;
using Furrow.Game.Fishing;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Fishing;

/// <summary>
/// The pond's fishing level: the farmer stands out on the jetty with his rod, a bucket at his
/// side, and three fish to land for the farm's lunch.
/// </summary>
public static class FishingLevel
{
    /// <summary>The jetty on the farm's pond: its middle, which way it runs (toward the water) and its length.</summary>
    public static readonly Vector3 JettyMiddle = new(-34f, 0.5f, 42f);
    public const float JettyYaw = -50f, JettyLength = 8f, DeckTop = 0.625f;

    /// <summary>The line is a little shorter off the farm's low jetty, so the float sits on the water.</summary>
    public const float PondLine = 2.4f;

    /// <summary>The top of the farm pond's water.</summary>
    public const float PondWater = 0.08f;

    public static SceneObject Build(LevelPlan plan)
    {
        var root = new SceneObject($"Level {plan.Number}");
        var level = root.AddComponent(new LevelManager
        {
            levelType = LevelType.Fisher,
            vehicleType = plan.Vehicle,
            trailerType = TrailerType.none,
            cinematics = Cinematics.No,
            tutorial = true, // the first fish shows how to reel
        });
        var along = Along(JettyYaw);
        var stand = JettyMiddle with { Y = DeckTop } + along * (JettyLength / 2f - 1.2f);
        var spot = new SceneObject("Player Spawn", root);
        spot.Transform.Position = stand;
        spot.Transform.EulerAngles = new Vector3(0f, Yaw(along), 0f);
        level.playerInsPos = spot.Transform;

        // Something to stand on: the jetty's planks are scenery only.
        var deck = new SceneObject("Jetty Deck", root);
        deck.Transform.Position = JettyMiddle;
        deck.Transform.EulerAngles = new Vector3(0f, JettyYaw, 0f);
        deck.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 0.25f, JettyLength) });

        var right = new Vector3(-along.Z, 0f, along.X);
        var bucket = Bucket(root, stand + right * 0.75f - along * 0.3f);

        var fishes = new SceneObject("Fishes", root).AddComponent(new FishesManager
        {
            spawnedFishes = [FishTemplates.Of(FishTemplates.Perch), FishTemplates.Of(FishTemplates.Trout), FishTemplates.Of(FishTemplates.Carp)],
            completeText = "Three fish for the farm's lunch!",
            bucket = bucket.Transform,
        });
        fishes.SceneObject.AddComponent(new CatchCounter { fishes = fishes });
        root.AddComponent(new PondLine { length = PondLine, waterLevel = PondWater });

        var hint = new SceneObject("Start Hint", root);
        hint.Transform.Position = stand;
        hint.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 4f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
        hint.AddComponent(new ShowInstructions { showInstructions = true, instructionText = plan.Hint });
        return root;
    }

    /// <summary>A tin bucket with water in it, where the catch goes.</summary>
    public static SceneObject Bucket(SceneObject parent, Vector3 at)
    {
        var b = new ModelBuilder("Bucket", parent);
        b.Root.Transform.Position = at;
        var tin = ModelBuilder.Paint(Color.FromHex(0xB8C2C8), 0.8f);
        b.Cylinder("Tin", 0.26f, 0.42f, tin, new Vector3(0f, 0.21f, 0f), segments: 14);
        b.Cylinder("Water", 0.23f, 0.02f, ModelBuilder.Paint(Color.FromHex(0x4FA3D8), 0.9f), new Vector3(0f, 0.38f, 0f), segments: 14);
        b.Box("Handle", new Vector3(0.54f, 0.03f, 0.03f), ModelBuilder.Paint(Color.FromHex(0x7A848A), 0.6f), new Vector3(0f, 0.5f, 0f));
        // Only its floor is solid, so a fish falls in.
        b.Root.AddComponent(new BoxCollider { Size = new Vector3(0.46f, 0.06f, 0.46f), Center = new Vector3(0f, 0.03f, 0f) });
        return b.Root;
    }

    /// <summary>The way a jetty of this yaw runs out over the water (its local +Z).</summary>
    public static Vector3 Along(float yaw) => new(MathF.Sin(yaw * MathX.Deg2Rad), 0f, MathF.Cos(yaw * MathX.Deg2Rad));

    /// <summary>The yaw that turns forward (-Z) along a direction.</summary>
    public static float Yaw(Vector3 d) => MathF.Atan2(-d.X, -d.Z) * MathX.Rad2Deg;
}
