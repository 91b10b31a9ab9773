/*
 * Sets up a drivable tractor, a hitched implement and a paintable field, with enough HUD around
 * them for a field job to start, show progress and finish. The constructor builds the scene, lets
 * the bodies settle and then hitches the trailer, so a test receives a rig ready to use. From
 * there a test usually calls StartEngine, lowers the implement with its DOTask and sets the Pedal,
 * then runs the Host and reads Field or Bar. PaintShare skips the driving and fills the mask
 * directly.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Fields;

/// <summary>
/// A kit tractor towing one of the farm's field implements (a kit trailer), a field mask ahead of it with
/// its two counters on a paint bar, and a small HUD holding that bar, the task card and the task button.
/// </summary>
internal sealed class FieldYard : IDisposable
{
    /// <summary>
    /// Cells along each side of the mask, 10,000 in total, so one full row is 1 % of the field
    /// whatever its size in metres.
    /// </summary>
    public const int MaskCells = 100;

    /// <param name="fieldSize">The field's metres across (X) and along the tractor's way (Z); 40 by 40 unless given.</param>
    public FieldYard(Func<SceneObject> implement, PaintChannel channel = PaintChannel.Cultivated, Vector3? fieldCentre = null, Vector2? fieldSize = null)
    {
        GameRun.Start();
        Host = new HeadlessHost();
        // The properties filled by Build stay null until the scene has started, which is why the
        // hitching comes after StartScene.
        Host.Scenes.Register("Field yard", _ => Build(implement, channel, fieldCentre ?? new Vector3(0f, 0f, -10f), fieldSize ?? new Vector2(40f, 40f)));
        Host.StartScene("Field yard");
        // Half a second for tractor and trailer to come to rest before they are joined, then a
        // second for the hitch to pull them together.
        Host.RunSeconds(0.5f);
        Trailer.AttachTrailer(Tractor);
        Host.RunSeconds(1f);
    }

    public HeadlessHost Host { get; }

    public KitVehicle Tractor { get; private set; } = null!;

    public KitTrailer Trailer { get; private set; } = null!;

    public FieldImplement Implement { get; private set; } = null!;

    public PaintableTexture Field { get; private set; } = null!;

    public ProgressBar Bar { get; private set; } = null!;

    public HudMenuManager Hud { get; private set; } = null!;

    public Button TaskButton { get; private set; } = null!;

    public string BarText => Bar.taskProgresstext!.Text;

    private void Build(Func<SceneObject> makeImplement, PaintChannel channel, Vector3 fieldCentre, Vector2 fieldSize)
    {
        new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(300f, 300f) });
        Tractor = VehicleRigs.Tractor(new Vector3(0f, VehicleRigs.TractorRestHeight, 0f));
        Tractor.SceneObject.Layer = LevelBodies.VehicleLayer;
        // Eye a hand's width behind the hitch: the attach closes it.
        float z = VehicleRigs.TractorHitch.Z - VehicleRigs.TrailerEye.Z + 0.1f;
        var implement = makeImplement();
        // The eye ends up at z + TrailerEye.Z, which is TractorHitch.Z + 0.1: close enough to
        // attach, without the two bodies starting on the same point.
        implement.Transform.Position = new Vector3(0f, VehicleRigs.TrailerRestHeight, z);
        Trailer = implement.GetComponent<KitTrailer>()!;
        // Searched for among the children as well, since the working part need not sit on the
        // trailer's root object.
        Implement = implement.GetComponentInChildren<FieldImplement>()!;
        new SceneObject("Vehicle Scene Manager").AddComponent(new VehicleSceneManager { activePlayerVehicle = Tractor });

        var field = new SceneObject("Field") { Transform = { Position = fieldCentre } };
        field.AddComponent(new MeshRenderer(Mesh.Plane(fieldSize.X, fieldSize.Y), new Material(Color.White)));
        // The mask keeps its cell count while the field's size varies: a cell is 0.4 m square on
        // the default 40 by 40 m and 0.3 by 0.26 m on a 30 by 26 m field.
        Field = field.AddComponent(new PaintableTexture(MaskCells, MaskCells));
        var text = new SceneObject("Text counter").AddComponent(new CoverageTextCounter { Channel = channel, IsCustom = true });
        var fill = new SceneObject("Fill counter").AddComponent(new CoverageFillCounter { Channel = channel });
        // Both counters must watch the same mask and channel, or the bar's text and its fill would
        // report different work.
        text.Textures.Add(Field);
        fill.Textures.Add(Field);

        var bar = new Panel("PaintProgress");
        Bar = new ProgressBar { root = bar, taskProgresstext = new Label("Percent"), taskProgresSlider = new Slider(), channalCounter = text, counterFill = fill };
        var overlayObject = new SceneObject("Gameplay");
        var overlay = new GameplayMenuManager { paintProgressBar = Bar, infoPopup = new Panel("TaskComplete"), inforPopupText = new Label("Text"), infoPopUpForField = new Panel("Field banner") };
        // The task card and the task button start hidden, so a test that finds either visible
        // knows the game code raised it.
        overlay.infoPopup.Visible = false;
        overlayObject.AddComponent(overlay);
        var controls = new SceneObject("DrivingControls");
        TaskButton = new Button("Task") { Visible = false };
        var buttons = controls.AddComponent(new VehicleActionButtons { doTaskButton = TaskButton, doTaskButtonText = new Label("Text") });
        var level = new SceneObject("Level").AddComponent(new LevelManager { levelType = LevelType.ThirdPersonAndVehicel, trailerType = TrailerType.Cultivator });
        Hud = new SceneObject("HUD").AddComponent(new HudMenuManager { gameplayMenu = overlay, vehicleControls = controls, vehicleActionButtons = buttons });
        Hud.currentlyActiveLevel = level;
    }

    /// <summary>Paints the first <paramref name="share"/> of the mask's cells, row by row.</summary>
    public void PaintShare(float share, PaintChannel channel)
    {
        // Rounding keeps float error from losing a cell. A share of 0.456 gives 4560 cells: 45
        // whole rows, then 60 cells of row 45. A share of 0.005 gives 50 cells and no whole row,
        // so only the second call paints.
        int cells = (int)MathF.Round(share * MaskCells * MaskCells);
        int rows = cells / MaskCells;
        if (rows > 0) Field.PaintCells(new PixelRect(0, 0, MaskCells, rows), channel);
        if (cells % MaskCells > 0) Field.PaintCells(new PixelRect(0, rows, cells % MaskCells, 1), channel);
    }

    /// <summary>Engine on, then the pedal held down (or the brake, negative) through the kit's own input.</summary>
    public void StartEngine()
    {
        Tractor.StartEngine();
        // Runs just past the start delay, so the engine is already on when the caller presses the
        // pedal.
        Host.RunSeconds(Tractor.StartDelay + 0.1f);
    }

    /// <summary>
    /// The override holds until the next call, so a test must pass 0 to let go of the pedal.
    /// </summary>
    public void Pedal(float vertical) => Tractor.Inputs.Override = new DriveInputs { Vertical = vertical };

    public void Dispose()
    {
        Host.Dispose();
    }
}
