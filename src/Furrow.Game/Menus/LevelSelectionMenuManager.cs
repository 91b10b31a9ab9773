using System.Collections;
using System.Globalization;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus;

/// <summary>Level selection: one button per farming level of the map, the objective, Play and free coins.</summary>
public sealed class LevelSelectionMenuManager : Behaviour
{
    /// <summary>The farm's level scene when the map table names none.</summary>
    public const string DefaultLevelScene = "Willow Creek Farm";

    public MainMenuManager? mainMenuManager;
    public ScrollView? scrollRect;
    public Widget? contentPanel;
    public Label? levelDescriptionText;
    public Widget? playButton;
    public Widget? lockedButton;
    public ScrollView? levelScrollRect;
    public LevelObjectives[] levelObjectives = [];
    public Sprite?[] farmingLevelImage = [];
    public List<LevelUIButton> levelButtons = new();
    public string[] sceneName = [];
    public int index;

    protected override void OnEnable() => StartRoutine(DelayedInitialize());

    protected override void Update() => SetMode();

    /// <summary>The buttons show only in the farming mode.</summary>
    public void SetMode()
    {
        // Setting the final visibility once, rather than hiding and showing again, keeps a press in progress alive.
        bool show = mainMenuManager?.modeType == ModeType.Farming && levelButtons.Count > 0;
        foreach (var b in levelButtons) b.Visible = show;
    }

    public IEnumerator DelayedInitialize()
    {
        yield return null;
        foreach (var b in levelButtons) b.Initialize();
        var profile = mainMenuManager?.playerData;
        switch (mainMenuManager?.modeType)
        {
            case ModeType.Farming: index = profile?.farmingRouteCompleted ?? index; break;
            case ModeType.OpenWorld: index = profile?.fishingrouteCompleted ?? index; break;
        }
        if (index >= 0 && index < levelButtons.Count)
        {
            SnapTo(levelButtons[index]);
            var strip = levelScrollRect ?? scrollRect;
            if (strip is not null && levelButtons.Count > 1)
                strip.NormalizedPosition = Math.Clamp(index / (float)(levelButtons.Count - 1), 0f, 1f);
        }
        ShowObjective(DataConstants.currentlySelectedLevel);
    }

    /// <summary>Chooses the button at the profile's next level to play (map selection's farming choice).</summary>
    public void SelectNextToPlay()
    {
        int next = mainMenuManager?.playerData?.farmingRouteCompleted ?? 0;
        if (next >= 0 && next < levelButtons.Count) SelectLevel(levelButtons[next]);
    }

    public void SelectLevel(LevelUIButton levelUIButton)
    {
        if (mainMenuManager?.modeType != ModeType.Farming) return;
        DataConstants.currentlySelectedLevel = levelUIButton.id;
        DataConstants.currentlySelectedLevelDescription = Objective(levelUIButton.id) ?? DataConstants.currentlySelectedLevelDescription;
        if (levelDescriptionText is not null) levelDescriptionText.Text = DataConstants.currentlySelectedLevelDescription;
    }

    private string? Objective(int level)
    {
        int map = DataConstants.currentlySelectedMap;
        if (map < 0 || map >= levelObjectives.Length) return null;
        var texts = levelObjectives[map].farmingModeObjectives;
        return level >= 0 && level < texts.Length ? texts[level] : null;
    }

    // The label shows the chosen level's objective on arrival too (back from a level with Next).
    private void ShowObjective(int level)
    {
        if (levelDescriptionText is not null && Objective(level) is { } text) levelDescriptionText.Text = text;
    }

    /// <summary>Chooses the nearest open level before (-1) or after (+1) the chosen one and brings it into view.</summary>
    public void SelectNeighbour(int step)
    {
        if (mainMenuManager?.modeType != ModeType.Farming || step == 0) return;
        for (int i = DataConstants.currentlySelectedLevel + Math.Sign(step); i >= 0 && i < levelButtons.Count; i += Math.Sign(step))
        {
            var b = levelButtons[i];
            if (!b.Interactable) continue;
            b.OnClick_Level(b);
            (scrollRect ?? levelScrollRect)?.SnapTo(i);
            return;
        }
    }

    /// <summary>Centres a button in the strip.</summary>
    public void SnapTo(Widget target)
    {
        var strip = scrollRect ?? levelScrollRect;
        if (strip is null) return;
        UiSystem.Layout();
        int i = 0;
        foreach (var item in strip.Content.Children)
        {
            if (item == target) { strip.SnapTo(i, animate: false); return; }
            if (item.Visible) i++;
        }
    }

    public string LevelSceneName()
    {
        int map = DataConstants.currentlySelectedMap;
        string? name = map >= 0 && map < sceneName.Length ? sceneName[map] : null;
        return string.IsNullOrEmpty(name) ? DefaultLevelScene : name;
    }

    public void OnClick_Play()
    {
        UiSounds.Click();
        mainMenuManager?.LoadLevel(LevelSceneName());
        AnalyticsManager.Instance?.SendCustomEvent("Selected_Level_" + (DataConstants.currentlySelectedLevel + 1).ToString(CultureInfo.InvariantCulture));
    }

    public void DelayAudio() => UiSounds.BackgroundMusic();

    public void OnClick_GetFreeCoins()
    {
        UiSounds.Click();
        RewardedCoins.Request(OnCallback_Success, OnCallback_Failed);
    }

    public void OnCallback_Success() => RewardedCoins.Grant();

    public void OnCallback_Failed() => RewardedCoins.Fail(mainMenuManager);
}
