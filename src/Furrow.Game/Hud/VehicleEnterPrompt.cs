using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Hud;

/// <summary>
/// Keeps Get In on screen exactly while the farmer on foot stands within reach of the level's
/// vehicle. There the walking hint has done its job: the banner tells him to get in, and says
/// the hint again if he walks off.
/// </summary>
public sealed class VehicleEnterPrompt : Behaviour
{
    public GameplayMenuManager? overlay;

    /// <summary>The walking hint the get-in line stands in for, and that line, while it shows.</summary>
    private string? walkingHint, getInLine;

    private bool offered;

    protected override void Awake() => overlay ??= GetComponent<GameplayMenuManager>();

    protected override void Update()
    {
        if (overlay?.vehicleEnterButton is not { } button) return;
        var hud = HudMenuManager.instance;
        bool show = !overlay.vehicelButtonPressed
            && hud?.currentlyActiveLevel is { levelType: LevelType.ThirdPersonAndVehicel }
            && hud.thirdPersonControls is { ActiveSelf: true }
            && Roughly(hud)
            && overlay.IsVehicleNear();
        if (button.Visible != show) button.Visible = show;
        // A zone may show the button too: the banner follows the farmer's reach, not the button.
        if (show == offered) return;
        offered = show;
        if (show) TellToGetIn(hud!.currentlyActiveLevel!.vehicleType);
        else GiveBackTheHint();
    }

    public static string GetInText(VehicleType vehicle) => $"Get in the {MachineNames.Vehicle(vehicle)}.";

    private void TellToGetIn(VehicleType vehicle)
    {
        if (overlay is not { infoPopUpForInstruction.Visible: true, instructionText: { } text }) return;
        string line = GetInText(vehicle);
        if (text.Text == line) return;
        walkingHint = text.Text;
        getInLine = line;
        overlay.ShowInstruction(line);
    }

    private void GiveBackTheHint()
    {
        if (walkingHint is null || overlay is null) return;
        // Boarding put the banner away; another zone's word since stays.
        if (!overlay.vehicelButtonPressed && overlay.infoPopUpForInstruction is { Visible: true } && overlay.instructionText?.Text == getInLine)
            overlay.ShowInstruction(walkingHint);
        walkingHint = getInLine = null;
    }

    /// <summary>The farmer is anywhere near the machine at all: only then is the exact reach asked of the physics.</summary>
    private bool Roughly(HudMenuManager hud)
    {
        if (hud.playerSpanwer is not { currentPlayer: { } farmer, currentVehicel: { } vehicle }) return false;
        float reach = overlay!.vehicleReach + FarthestCorner;
        return System.Numerics.Vector3.DistanceSquared(farmer.Transform.Position, vehicle.Transform.Position) < reach * reach;
    }

    /// <summary>Metres from a machine's middle to its farthest corner, header and all.</summary>
    public const float FarthestCorner = 4f;
}
