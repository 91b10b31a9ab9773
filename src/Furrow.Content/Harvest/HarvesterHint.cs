using System.Numerics;
using Furrow.Content.Chores;
using Furrow.Game.Harvest;
using Furrow.Game.Hud;
using Furrow.Game.Tutorial;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Ui;

namespace Furrow.Content.Harvest;

/// <summary>
/// The harvester's hint on the driving panel: the first time the harvest buttons come up in a
/// level (the harvester has driven into its field), a hand glides from the right onto START
/// while the machine waits with its engine off.
/// </summary>
public static class HarvesterHint
{
    public static void Add(VehicleActionButtons buttons)
    {
        if (buttons.HarvesterControl is not { } control || buttons.harvestButton is not { } start) return;
        if (buttons.SceneObject.GetComponent<UiRoot>() is not { } panel) return;
        var pointer = OnFootHud.Pointer(panel, control, "HarvestHint", rest: new Vector2(330f, 110f), spot: new Vector2(140f, 30f));
        pointer.SceneObject.AddComponent(new HarvesterTutorial { drivingButtons = panel.Root.Find<MobileDrivingControls>("MobileDrivingControls") });
        panel.SceneObject.AddComponent(new HintWhenShown { button = start, hint = pointer, levels = int.MaxValue });
    }
}
