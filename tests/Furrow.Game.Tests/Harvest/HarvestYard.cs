/*
 * Sets up the small scene on which the harvest tests run. The constructor registers and starts it,
 * so ground, harvester, vehicle manager and HUD exist and have run for a second when it returns. A
 * test adds its own objects through the build callback, which gets the yard itself because the
 * caller's variable is not assigned yet. Afterwards the test steps Host and reads the widgets kept
 * here as properties.
 */
using System.Numerics;
using Furrow.Content.Harvest;
using Furrow.Content.Playground;
using Furrow.Game.Core;
using Furrow.Game.Harvest;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Harvest;

/// <summary>
/// Flat ground in a headless host with the kit's test tractor fitted out as a harvester, and a
/// bare HUD whose crop bar, task card and driving panel the machinery reports to.
/// </summary>
internal sealed class HarvestYard : IDisposable
{
    /// <summary>
    /// Offsets from the tractor's body, with forward along -Z: the header sits at -1.7, and the
    /// ground lies one rest height below.
    /// </summary>
    public static readonly HarvesterLayout Layout = new(Front: -1.7f, Ground: -VehicleRigs.TractorRestHeight, HeaderWidth: 4f, Top: 0.4f, Side: 0.9f, Back: 1.7f);

    public HarvestYard(Action<HarvestYard>? build = null)
    {
        GameRun.Start();
        Host = new HeadlessHost();
        Host.Scenes.Register("Yard", _ =>
        {
            new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(400f, 400f) });
            Harvester = VehicleRigs.Tractor(HitchingPlayground.TractorStart, "Harvester");
            Harvester.SceneObject.Layer = LevelBodies.VehicleLayer;
            Machinery = HarvesterMachinery.Fit(Harvester, Layout);
            var desk = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
            desk.activePlayerVehicle = Harvester;
            BuildHud();
            // Comes last, so that the callback can already use Harvester, Machinery and Hud.
            build?.Invoke(this);
        });
        Host.StartScene("Yard");
        // A second of simulation lets the tractor settle on the ground before a test measures
        // anything.
        Host.RunSeconds(1f);
    }

    public HeadlessHost Host { get; }

    public KitVehicle Harvester { get; private set; } = null!;

    public HarvesterComponents Machinery { get; private set; } = null!;

    public HarvesterCutter Cutter => Machinery.SceneObject.GetComponentInChildren<HarvesterCutter>()!;

    public Label CropPercent { get; } = new("Crop percent");

    public Widget VehicleControls { get; } = new("Vehicle Controls");

    public Button TaskButton { get; } = new("Task");

    public Label CardText { get; } = new("Card text");

    public HudMenuManager Hud { get; private set; } = null!;

    private void BuildHud()
    {
        var overlay = new SceneObject("Overlay").AddComponent(new GameplayMenuManager
        {
            cropProgressBar = new ProgressBar { root = new Widget("Crop bar"), taskProgresstext = CropPercent },
            infoPopup = new Widget("Card"),
            inforPopupText = CardText,
        });
        var controls = new SceneObject("Vehicle Controls");
        controls.AddComponent(new VehicleActionButtons { doTaskButton = TaskButton });
        Hud = new SceneObject("HUD").AddComponent(new HudMenuManager { gameplayMenu = overlay, vehicleControls = controls });
        Hud.playerSpanwer = Hud.SceneObject.AddComponent<PlayerSpanwer>();
        // The harvester stands in as both current vehicle and current player, since the yard has
        // no farmer on foot.
        Hud.playerSpanwer.currentVehicel = Harvester.SceneObject;
        Hud.playerSpanwer.currentPlayer = Harvester.SceneObject;
    }

    /// <summary>A wheat field of rows × columns plants 1 m apart, its near edge <paramref name="ahead"/> metres in front of the harvester.</summary>
    public static CropCollection Field(int rows, int columns, float ahead = 4f, float x = 0f) =>
        CropPlants.Field("Wheat Field", null, CropType.Wheat,
            new Vector3(x - (columns - 1) / 2f, 0f, -ahead), new Vector3(x - (columns - 1) / 2f + columns, 0f, -ahead - rows), spacing: 1f);

    public void Dispose()
    {
        Host.Dispose();
    }
}
