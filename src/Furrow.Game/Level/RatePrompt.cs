/*
 * Records in the profile that the player chose to rate, and hides itself either way. Rating stores
 * Answered and saves at once; later leaves rateGame as it was, so the prompt can return on another
 * win.
 */
using Furrow.Game.Core;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

using Furrow.Game.Menus;

namespace Furrow.Game.Levels;

/// <summary>The rating prompt of the outcome screen: rating now answers it for good, later asks again another time.</summary>
public sealed class RatePrompt : Behaviour
{
    /// <summary>
    /// Has to match the 3 that GameOverMenuManager.LevelComplete compares rateGame with before
    /// asking.
    /// </summary>
    public const int Answered = 3;

    public Button? rateButton;
    public Button? laterButton;

    protected override void Awake()
    {
        rateButton?.onClick.AddListener(OnClick_Rate);
        laterButton?.onClick.AddListener(OnClick_Later);
    }

    public void OnClick_Rate()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        if (PlayerDataController.instance is { } store)
        {
            store.playerData.rateGame = Answered;
            store.Save();
        }
        SceneObject.SetActive(false);
    }

    public void OnClick_Later()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        SceneObject.SetActive(false);
    }
}
