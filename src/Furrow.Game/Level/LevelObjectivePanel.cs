/*
 * Fills its labels and picture from the currently selected level each time it is enabled, so the
 * selection has to be set before it is shown. Play then hides the panel and hands over to the
 * HUD's StartLevel.
 */
using Furrow.Game.Core;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

using Furrow.Game.Menus;

namespace Furrow.Game.Levels;

/// <summary>
/// The objective panel a level opens with: the level's number, what to do, and Play, which
/// starts the level.
/// </summary>
public sealed class LevelObjectivePanel : Behaviour
{
    public HudMenuManager? hudMenu;
    public Label? titleText;
    public Label? objectiveText;
    public Picture? objectiveImage;
    public Button? playButton;

    protected override void Awake() => playButton?.onClick.AddListener(OnClick_Play);

    protected override void OnEnable()
    {
        int level = DataConstants.currentlySelectedLevel;
        if (titleText is not null) titleText.Text = "Level " + (level + 1);
        string? text = hudMenu?.levelObjectives.At(level);
        if (objectiveText is not null) objectiveText.Text = text ?? DataConstants.currentlySelectedLevelDescription;
        // The unsigned cast turns -1 into 4294967295, so one comparison rejects negative and too
        // large indexes alike; the picture then keeps its sprite.
        if (objectiveImage is not null && hudMenu is not null && (uint)level < (uint)hudMenu.farmingObjectiveImage.Length
            && hudMenu.farmingObjectiveImage[level] is { } sprite)
            objectiveImage.Sprite = sprite;
    }

    public void OnClick_Play()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        SceneObject.SetActive(false);
        hudMenu?.StartLevel();
    }
}
