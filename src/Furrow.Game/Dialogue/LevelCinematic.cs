using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Dialogue;

/// <summary>
/// A level's opening cinematic: while its object is shown the HUD's overlay and the farmer's
/// camera stand aside; after <see cref="completeTime"/> (or the skip button) the level's
/// objective panel opens, and when Play hides the cinematic the player's camera takes over.
/// </summary>
public sealed class LevelCinematic : Behaviour
{
    public ILevelHud? hudMenu;
    public LevelManager? levelManager;
    public float completeTime = 5f;

    /// <summary>The HUD's skip button, shown while the cinematic plays.</summary>
    public Furrow.Platform.Ui.Button? skipButton;

    /// <summary>The cinematic has handed over to the level (played out or skipped).</summary>
    public bool Finished { get; private set; }

    protected override void OnEnable()
    {
        Finished = false;
        hudMenu ??= ActiveHud.Current;
        hudMenu?.gameplayMenu?.SceneObject.SetActive(false);
        Invoke(OnFinishCinematic, completeTime);
        ActiveHud.Current?.playerSpanwer?.currentCamera?.SetActive(false);
        if (skipButton is not null)
        {
            skipButton.onClick.RemoveListener(OnClick_Skip);
            skipButton.onClick.AddListener(OnClick_Skip);
            skipButton.Visible = true;
        }
    }

    public void OnFinishCinematic()
    {
        if (Finished) return;
        Finished = true;
        CancelInvoke(nameof(OnFinishCinematic));
        if (skipButton is not null) skipButton.Visible = false;
        levelManager?.CutSceneCompleted();
    }

    /// <summary>The skip button: the objective panel now.</summary>
    public void OnClick_Skip() => OnFinishCinematic();

    protected override void OnDisable()
    {
        if (skipButton is not null)
        {
            skipButton.Visible = false;
            skipButton.onClick.RemoveListener(OnClick_Skip);
        }
        var spawner = ActiveHud.Current?.playerSpanwer;
        if (spawner is null) return;
        // The vehicle's camera only once the farmer is at the wheel; before that it would look from the
        // shed while he walks there.
        bool driving = ActiveHud.Current?.gameplayMenu is { vehicelButtonPressed: true };
        if (levelManager?.levelType == LevelType.ThirdPersonAndVehicel && driving && spawner.currentVehicelCamera is { IsDestroyed: false } car) car.SetActive(true);
        else if (spawner.currentCamera is { IsDestroyed: false } cam) cam.SetActive(true);
    }
}
