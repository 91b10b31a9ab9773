/*
 * Ties a trigger volume to the HUD while a tractor tows a baler through it. Entering with a baler
 * hitched binds that baler, hides the marker and shows the task button, the count and a banner.
 * From then on presses of the task button and the baler's BaleDropped event refresh the texts.
 * Leaving the volume hides the button but keeps the baler bound, until another one replaces it or
 * the zone is destroyed.
 */
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Bales;

/// <summary>
/// The trigger volume over the straw field: a tractor driving in with the baler hitched brings up
/// the task button and a banner that counts the bales; driving out puts the button away.
/// </summary>
public sealed class BalingZone : Behaviour, ITriggerHandler
{
    public const string CountCaption = "Bales";

    public const string StartText = "Press Start to run the pick-up, then drive over the straw rows.";

    /// <summary>The field's marker, hidden once the tractor is in.</summary>
    public SceneObject? marker;

    /// <summary>
    /// Holds vehicle colliders, not vehicles, since one tractor may enter with several; they are
    /// added even when no baler is hitched.
    /// </summary>
    private readonly HashSet<Collider> inside = new();
    private BalerController? baler;

    /// <summary>
    /// With 5 required, 2 made gives "Bales made: 2 of 5", while 5 or more gives "All 5 bales are
    /// made!".
    /// </summary>
    public static string CountText(int made, int required) =>
        made >= required ? $"All {required} bales are made!" : $"Bales made: {made} of {required}. Keep driving over the straw.";

    protected override void OnEnable()
    {
        if (ActiveHud.Current?.vehicleActionButtons is { } buttons) buttons.TaskPressed += Pressed;
    }

    protected override void OnDisable()
    {
        if (ActiveHud.Current?.vehicleActionButtons is { } buttons) buttons.TaskPressed -= Pressed;
    }

    /// <summary>The task button started or stopped the pick-up: its label and the banner follow.</summary>
    private void Pressed()
    {
        if (baler is null || ActiveHud.Current?.vehicleActionButtons is not { } buttons) return;
        if (buttons.doTaskButtonText is { } main) main.Text = baler.isOpen ? "Stop" : "Start";
        if (buttons.doTaskButtonText1 is { } second) second.Text = "Baling";
        ActiveHud.Current.gameplayMenu?.ShowFieldBanner(baler.isOpen ? CountText(baler.collectedBundle, baler.bundlesRequired) : StartText);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!LevelBodies.IsVehicle(other) || KitVehicle.Of(other) is not { } vehicle) return;
        inside.Add(other);
        if (vehicle.attachedTrailer is not { attached: true } trailer || trailer.SceneObject.GetComponentInChildren<BalerController>() is not { } hitched) return;
        // Further colliders of the same tractor get here too; without this test each would
        // subscribe again and one bale would be announced several times.
        if (baler != hitched)
        {
            if (baler is not null) baler.BaleDropped -= Counted;
            baler = hitched;
            baler.BaleDropped += Counted;
        }
        if (baler.isTaskCompleted) return;
        ActiveHud.Current?.gameplayMenu?.countBanner.ShowCount(CountCaption, baler.collectedBundle, baler.bundlesRequired);
        marker?.SetActive(false);
        ShowTaskButton(true);
        ActiveHud.Current?.gameplayMenu?.ShowFieldBanner(baler.isOpen ? CountText(baler.collectedBundle, baler.bundlesRequired) : StartText);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        // Remove is false for a collider that was never added. With two inside, the first to leave
        // keeps the button up and the second puts it away.
        if (!inside.Remove(other) || inside.Count > 0) return;
        ShowTaskButton(false);
        if (baler is { isTaskCompleted: false }) marker?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (baler is not null) baler.BaleDropped -= Counted;
    }

    /// <summary>
    /// The baler raises collectedBundle before it raises BaleDropped, so the count read here
    /// already includes this bale.
    /// </summary>
    private void Counted(SceneObject? bale)
    {
        if (baler is null) return;
        if (ActiveHud.Current?.gameplayMenu is { } overlay)
        {
            overlay.ShowFieldBanner(CountText(baler.collectedBundle, baler.bundlesRequired));
            overlay.countBanner.ShowCount(CountCaption, baler.collectedBundle, baler.bundlesRequired);
            if (baler.collectedBundle < baler.bundlesRequired) overlay.countBanner.Confirm("Bale dropped!");
        }
        if (baler.isTaskCompleted) ShowTaskButton(false);
    }

    private static void ShowTaskButton(bool show)
    {
        if (ActiveHud.Current?.vehicleActionButtons?.doTaskButton is { } button) button.Visible = show;
    }
}
