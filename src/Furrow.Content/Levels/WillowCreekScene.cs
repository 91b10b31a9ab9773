using System.Numerics;
using Furrow.Content.Farmers;
using Furrow.Content.LevelKit;
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Navigation;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Levels;

/// <summary>
/// "Willow Creek Farm", the farm map's level scene: the farm, the HUD, the spawner, the route
/// line and the loader that brings in the chosen level's content.
/// </summary>
public static class WillowCreekScene
{
    public const string SceneName = "Willow Creek Farm";

    public const float NavCellSize = 0.5f;
    public const float NavAgentRadius = 0.6f; // the farmer's 0.35 m and room to pass corners

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, _ => Build());

    private static void Build()
    {
        // Opened on its own (not from the boot), the level still needs the profile.
        DefaultProfileTable.StartStore();
        Boot.BootAudio.CreateAudioManager();
        // Without the menus' choice of mode (the scene opened on its own) the objective panel
        // still has the chosen level's own text to show.
        if (!DataConstants.isFarmingMode && !DataConstants.openWorld
            && (uint)DataConstants.currentlySelectedLevel < (uint)LevelTable.Count)
            DataConstants.currentlySelectedLevelDescription = LevelTable.Levels[DataConstants.currentlySelectedLevel].Objective;

        WillowCreekWorld.Build();
        NavMesh.Bake(WillowCreekWorld.Bounds, NavCellSize, NavAgentRadius);
        OverviewCamera();

        var spawner = new SceneObject("PlayerSpawner").AddComponent(new PlayerSpanwer
        {
            farmers = FarmerTemplates.All(),
            farmerCamera = FarmerTemplates.FarmerCamera(),
            fisherManCamera = FarmerTemplates.FarmerCamera(),
        });
        Machines.MachineSpawner.Fill(spawner);
        Machines.FieldImplementTemplates.Fill(spawner);
        var routeLine = new SceneObject("Route Line");
        routeLine.AddComponent(new LineRenderer { Width = 0.5f, Lift = 0.06f });
        routeLine.AddComponent(new PathDrawer());

        // The HUD wakes before the loader, so the content finds it when it starts.
        LevelHud.Build(spawner, SceneName);
        var refs = LevelTemplates.Register(ContentRegistry.Current);
        new SceneObject("LevelLoader").AddComponent(new LevelLoaderManager { farmingLevelRefs = refs, isFarming = true });
        if (DeveloperOptions.Shortcuts) new SceneObject("Testing").AddComponent(new TestingGameOverState());
    }

    /// <summary>Looks over the yard until the farmer's own camera is there.</summary>
    private static void OverviewCamera()
    {
        var o = new SceneObject("Overview Camera");
        o.Transform.Position = new Vector3(8f, 26f, 34f);
        o.Transform.LookAt(new Vector3(0f, 0f, 0f));
        o.AddComponent(new Furrow.Platform.Rendering.Camera { FieldOfView = 50f, FarClipPlane = 700f, Depth = -1f });
    }
}
