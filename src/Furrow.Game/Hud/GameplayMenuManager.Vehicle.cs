using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Ui;

using Furrow.Game.Levels;

namespace Furrow.Game.Hud;

/// <summary>The overlay's vehicle part: boarding with Get In, the one-line field banner and the harvester's cutter button.</summary>
public sealed partial class GameplayMenuManager
{
    /// <summary>The one-line banner of the vehicle tasks and its text.</summary>
    public Widget? infoPopUpForField;
    public Label? infoPopUpForFieldText;
    public Picture? infoPopUpForFieldIcon;
    public HarvesterState harvesterState = HarvesterState.CutterOff;

    /// <summary>Puts the farmer into the level's vehicle: the driving panel, its camera and its engine take over.</summary>
    public void ActivateVehicel()
    {
        var hud = HudMenuManager.instance;
        var spawner = hud?.playerSpanwer;
        if (hud is null || spawner?.currentVehicel is not { IsDestroyed: false } vehicleObject) return;
        if (isPicker) ShowFieldBanner("Connect Trailer");
        hud.ShowThirdPersonControl(false);
        hud.ShowVehicleControl(true);
        spawner.currentCamera?.SetActive(false);
        spawner.currentPlayer?.SetActive(false);
        VehicleDesk.TakeTheWheel(vehicleObject, spawner.currentVehicelCamera);
        if (vehicleEnterButton is not null) vehicleEnterButton.Visible = false;
        // The walking hint has had its day; the driving banner takes its place.
        if (infoPopUpForInstruction is not null) infoPopUpForInstruction.Visible = false;

        var level = hud.currentlyActiveLevel;
        if (level?.vehicleType == VehicleType.Harvestor) cropProgressBar.SetActive(true);
        else if (isToShowInfo)
        {
            if (level?.trailerType is TrailerType.Cultivator or TrailerType.SeedDrill or TrailerType.Water)
                ShowFieldBanner($"Connect the {MachineNames.Implement(level.trailerType)} to your tractor.");
        }
        vehicelButtonPressed = true;
        // The hub's guide switch has no raiser of its own: boarding is when the guides show.
        EventManager.BlueprintActivate(true);
        MachineRoute.Next();
    }

    /// <summary>The vehicle stopped at a zone: the farmer gets out and walks again.</summary>
    public void LeaveVehicle(KitVehicle? vehicle)
    {
        VehicleDesk.GetOut(vehicle);
        var hud = HudMenuManager.instance;
        hud?.ShowVehicleControl(false);
        hud?.ShowThirdPersonControl(true);
    }

    public void ShowFieldBanner(string text)
    {
        if (infoPopUpForFieldText is not null) infoPopUpForFieldText.Text = text;
        // The banner speaks for the machine being driven, and wears its picture.
        if (infoPopUpForFieldIcon is not null && HudMenuManager.instance?.currentlyActiveLevel is { } level)
            infoPopUpForFieldIcon.Sprite = Sprite.Of(MachineNames.Icon(level.vehicleType));
        if (infoPopUpForField is not null) infoPopUpForField.Visible = true;
    }

    public void HideFieldBanner()
    {
        if (infoPopUpForField is not null) infoPopUpForField.Visible = false;
    }

    /// <summary>The harvester's cutter button: on starts the harvester's engine too.</summary>
    public void On_ClickHarvester()
    {
        harvesterState = harvesterState == HarvesterState.CutterOff ? HarvesterState.CutterOn : HarvesterState.CutterOff;
        bool on = harvesterState == HarvesterState.CutterOn;
        if (on) HudMenuManager.instance?.playerSpanwer?.currentPlayer?.GetComponent<KitVehicle>()?.StartEngine();
        Harvest.HarvesterComponents.setCutterStates?.Invoke(on);
    }

    /// <summary>Bound by content: the level is won and ends after <paramref name="time"/> seconds.</summary>
    public void GameOverComplete(int time)
    {
        DataConstants.isPlayerWin = true;
        HudMenuManager.instance?.GameOver(time);
    }
}
