using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Drone;

/// <summary>
/// The drone HUD: the flight buttons, the task button shown inside a drop zone, the caution
/// picture at the ceiling, and the pad's take-off and landing buttons with the run count.
/// </summary>
public sealed class DroneCanvas : Behaviour
{
    public DroneCamera? droneCamera;
    public Picture? heightCautionImage;
    public Widget? droneButtons;
    public Widget? doDroneTaskButton;
    public bool isDroneAtMaxHigh;

    /// <summary>Shown while the farmer stands on the pad.</summary>
    public Button? flyButton;

    /// <summary>Shown in flight: back to the farmer.</summary>
    public Button? landButton;

    public Label? deliveriesText;

    /// <summary>The drone in flight (the pad sets it), when the HUD's spawner has none.</summary>
    public DroneComponents? drone;

    private DroneComponents? Flying =>
        ActiveHud.Current?.playerSpanwer?.drone?.GetComponent<DroneComponents>() ?? drone;

    /// <summary>The task button: deliver in a zone, or switch the spray.</summary>
    public void DoTask()
    {
        if (ActiveHud.gameplayType != GameplayType.Drone || Flying is not { } d) return;
        if (ActiveHud.machineType == MachineType.Delivery) d.droneController?.DoTask();
        else d.DoTask();
    }

    public void ShowDroneHeightWarning()
    {
        CancelInvoke();
        if (droneButtons is not null) droneButtons.Visible = false;
        if (heightCautionImage is not null) heightCautionImage.Visible = true;
        Invoke(HideDroneHeightWarning, 2f);
    }

    public void HideDroneHeightWarning()
    {
        if (heightCautionImage is not null) heightCautionImage.Visible = false;
        if (droneButtons is not null) droneButtons.Visible = true;
    }

    public void ShowTaskButtons(bool isShow)
    {
        if (doDroneTaskButton is not null) doDroneTaskButton.Visible = isShow;
    }

    /// <summary>The flight panel on or off (taking off, landing).</summary>
    public void ShowFlight(bool flying)
    {
        CancelInvoke();
        if (heightCautionImage is not null) heightCautionImage.Visible = false;
        if (droneButtons is not null) droneButtons.Visible = flying;
        if (landButton is not null) landButton.Visible = flying;
        if (deliveriesText is not null) deliveriesText.Visible = flying;
        ShowTaskButtons(false);
    }

    public void ShowFlyButton(bool value)
    {
        if (flyButton is not null) flyButton.Visible = value;
    }

    public void ShowDeliveries(int runs)
    {
        if (deliveriesText is not null) deliveriesText.Text = runs == 1 ? "1 delivery" : $"{runs} deliveries";
    }
}
