using Furrow.Game.Core;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;


namespace Furrow.Game.Hud;

/// <summary>What the level-objective panel needs of the level scene's HUD.</summary>
public interface IObjectiveHud
{
    /// <summary>The objective picture of each farming level.</summary>
    IReadOnlyList<Sprite?> farmingObjectiveImage { get; }

    void StartLevel();
}

/// <summary>The level scene's objective panel: types the chosen level's objective and starts the level.</summary>
public sealed class LevelObjectiveMenuManager : Behaviour
{
    public IObjectiveHud? hudMenu;
    public Picture? levelImage;
    public Label? levelDescription;

    private TypewriterText? typewriter;

    protected override void OnEnable()
    {
        if (levelDescription is not null)
        {
            levelDescription.Text = "";
            typewriter ??= new TypewriterText(levelDescription, duration: 1f);
            typewriter.Play(DataConstants.currentlySelectedLevelDescription);
        }
        if (UiSounds.HasFacade && DataConstants.isFarmingMode && levelImage is not null && hudMenu is not null)
        {
            var pictures = hudMenu.farmingObjectiveImage;
            int level = DataConstants.currentlySelectedLevel;
            if (level >= 0 && level < pictures.Count) levelImage.Sprite = pictures[level];
        }
    }

    public void OnClick_Play()
    {
        UiSounds.Click();
        hudMenu?.StartLevel();
        SceneObject.SetActive(false);
    }
}
