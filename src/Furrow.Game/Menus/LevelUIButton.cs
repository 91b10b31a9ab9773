/*
 * Paints one tile of the level strip from the player's profile and passes taps to the strip's
 * manager. Initialize reads the shell's mode, the selected map and that map's levels, then shows
 * an open, tappable level or a locked one. Both outcomes end by repainting the whole strip, whose
 * highlight follows the shared DataConstants.currentlySelectedLevel. Set levelSelection and id
 * before Initialize; without the link the tile shows as locked.
 */
using System.Globalization;
using Furrow.Game.Core;
using Furrow.Game.Shell;
using Furrow.Platform.Logging;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus;

/// <summary>The look of a level button's background: selected or not.</summary>
public sealed record ButtonFace(UiColor Top, UiColor Bottom, UiColor Outline);

/// <summary>One level of the map on the level-selection strip.</summary>
public class LevelUIButton : Button
{
    public LevelSelectionMenuManager? levelSelection;
    public int id;
    public Picture? levelImage;
    public Sprite? levelSprite;
    public Label? levelCountText;
    public Widget? lockedIcon;
    public ButtonFace? selectedSprite;
    public ButtonFace? defaultSprite;
    public Label? objectiveLevelText;

    public LevelUIButton(string name) : base(name)
    {
        onClick.AddListener(() => OnClick_Level(this));
    }

    /// <summary>The background now shown.</summary>
    public ButtonFace? Face { get; private set; }

    public void SetFace(ButtonFace? face)
    {
        // A null face leaves the colours as they were, so without a default face an old highlight
        // stays.
        if (face is null) return;
        Face = face;
        Color = face.Top;
        GradientBottom = face.Bottom;
        OutlineColor = face.Outline;
    }

    /// <summary>
    /// Ids count from zero and labels from one, padded to two digits: id 8 gives "Level 09", id 9
    /// gives "Level 10".
    /// </summary>
    public static string LevelLabel(int id) =>
        id < 9 ? "Level 0" + (id + 1).ToString(CultureInfo.InvariantCulture) : "Level " + (id + 1).ToString(CultureInfo.InvariantCulture);

    public void Initialize()
    {
        var shell = levelSelection?.mainMenuManager;
        var profile = shell?.playerData;
        bool farming = shell is not null && shell.modeType == ModeType.Farming;
        if (farming && profile?.maps is { } maps && DataConstants.currentlySelectedMap >= 0 && DataConstants.currentlySelectedMap < maps.Count)
        {
            var levels = maps[DataConstants.currentlySelectedMap].farminggLvl;
            // The link cannot be null here, since farming is true only when a shell was reached
            // through it.
            var pictures = levelSelection!.farmingLevelImage;
            if (levels is not null && id >= 0 && id < levels.Count && id < pictures.Length)
            {
                if (levelImage is not null) levelImage.Sprite = pictures[id];
                // A locked level drops through to the locked look below without a warning, its
                // picture already set.
                if (!levels[id].isLocked)
                {
                    if (lockedIcon is not null) lockedIcon.Visible = false;
                    Interactable = true;
                    string label = LevelLabel(id);
                    if (levelCountText is not null) levelCountText.Text = label;
                    if (objectiveLevelText is not null) objectiveLevelText.Text = label;
                    InitializedlevelSprites();
                    return;
                }
            }
            else
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Farming level ID {0} is out of range!", id));
            }
        }
        else if (farming)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Farming level ID {0} is out of range!", id));
        }
        // Reached by locked levels, by failed range checks, and by modes other than farming, which
        // log nothing.
        if (levelCountText is not null) levelCountText.Text = "Locked";
        if (lockedIcon is not null) lockedIcon.Visible = true;
        Interactable = false;
        InitializedlevelSprites();
    }

    /// <summary>Every button gets the plain background; the chosen level's button the selected one.</summary>
    public void InitializedlevelSprites()
    {
        if (levelSelection is null) return;
        var buttons = levelSelection.levelButtons;
        // The plain face goes on first to wipe the earlier highlight; both faces are this button's
        // own, applied across the strip.
        foreach (var b in buttons) b.SetFace(defaultSprite);
        int current = DataConstants.currentlySelectedLevel;
        // Picks by position in the list, not by id; an index outside it highlights nothing.
        if (current >= 0 && current < buttons.Count) buttons[current].SetFace(selectedSprite);
    }

    public void OnClick_Level(LevelUIButton levelUI)
    {
        UiSounds.Click();
        levelSelection?.SelectLevel(levelUI);
        // Runs after SelectLevel so that the highlight uses the index in force once the manager
        // has handled the tap.
        InitializedlevelSprites();
        if (objectiveLevelText is not null) objectiveLevelText.Text = "Level " + (id + 1).ToString(CultureInfo.InvariantCulture);
    }
}
