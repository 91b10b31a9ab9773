using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Levels;

/// <summary>
/// The description a level's content carries: what kind of level it is, what to spawn and
/// where. When the content starts it hands itself to the HUD.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public enum DiableField { No = 0, Yes = 1 }

    public LevelType levelType;
    public VehicleType vehicleType;
    public TrailerType trailerType = TrailerType.none;
    public AnimalType animalType = AnimalType.None;
    public TimeMode timeMode = TimeMode.Unlimited;
    public Cinematics cinematics;
    public SceneObject? cinematicObject;
    public DiableField diableField;
    public SceneObject? fieldToCrop;
    public bool tutorial;
    public Transform? playerInsPos;
    public Transform? vehicelInPosition;
    public Transform? TrailerInPosition;
    public Transform[]? characterFillingTransforms;

    /// <summary>The banner once the implement is hitched: where the level's work goes on from there.</summary>
    public string hitchedText = "Drive to the field and get to work.";

    protected override void Start()
    {
        if (diableField == DiableField.Yes) fieldToCrop?.SetActive(false);
        ActiveHud.Current?.SetCurrentLevel(this);
    }

    public void ShowCinametics()
    {
        cinematicObject?.SetActive(true);
        var hud = ActiveHud.Current;
        if (hud is null) return;
        hud.ShowVehicleControl(false);
        hud.ShowThirdPersonControl(false);
    }

    public void HideCinametics() => cinematicObject?.SetActive(false);

    /// <summary>The level's cinematic calls this when it has played.</summary>
    public void CutSceneCompleted()
    {
        ActiveHud.Current?.CinameticsCompleted();
        ActiveHud.Current?.playerSpanwer?.currentCamera?.SetActive(false);
    }

    public void SetEnablePlayerInput(bool setInput)
    {
        var hud = ActiveHud.Current;
        if (hud is null) return;
        if (levelType == LevelType.ThirdPersonAndVehicel) hud.ShowVehicleControl(setInput);
        else hud.ShowThirdPersonControl(setInput);
    }
}
