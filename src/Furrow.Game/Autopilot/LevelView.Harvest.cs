using System.Numerics;
using Furrow.Game.Harvest;
using Furrow.Game.Hud;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>What a harvest hand sees: the standing crop, the harvest, dig and view buttons, the dumper's load.</summary>
public sealed partial class LevelView
{
    /// <summary>The standing crop's corners on the ground (min, max), while a field stands.</summary>
    public (Vector3 Min, Vector3 Max)? StandingCrop { get; private set; }

    /// <summary>The harvest button, while it shows; <see cref="HarvestOn"/> reads its label.</summary>
    public Button? HarvestButton { get; private set; }

    public bool HarvestOn { get; private set; }

    /// <summary>The excavator's dig (or drop) and view buttons, while they show.</summary>
    public Button? DigButton { get; private set; }

    public Button? ViewButton { get; private set; }

    /// <summary>The dig button's label: "DIG" with the bucket empty, "DROP" with it full.</summary>
    public string? DigLabel { get; private set; }

    /// <summary>The excavator's arm turned from straight ahead, degrees (as the cab shows it).</summary>
    public float ArmYaw { get; private set; }

    /// <summary>The towed dumper's grain box is full.</summary>
    public bool DumperFull { get; private set; }

    /// <summary>The machine's drive along the route line has reached its end (the field's edge).</summary>
    public bool DriveDone { get; private set; }

    private void FillHarvest(HudMenuManager? hud)
    {
        DriveDone = Driving.MachineDestination.Current is { reached: true };
        foreach (var field in CropCollection.Live)
            if (field.Remaining > 0) { StandingCrop = field.Bounds; break; }
        if (hud?.vehicleActionButtons is { } buttons)
        {
            if (buttons.harvestButton is { IsVisibleInHierarchy: true } harvest)
            {
                HarvestButton = harvest;
                HarvestOn = buttons.harvestButonText?.Text == "STOP";
            }
        }
        DumperFull = hud?.playerSpanwer?.currentTrailer?.GetComponentInChildren<DumperController>() is { IsFull: true };
        if (ExcavatorButtons.Shown is { } dig)
        {
            DigButton = dig.Dig is { IsVisibleInHierarchy: true } d ? d : null;
            ViewButton = dig.View is { IsVisibleInHierarchy: true } v ? v : null;
            DigLabel = dig.DigText?.Text;
            ArmYaw = dig.Controller?.Yaw ?? 0f;
        }
    }
}
