using Furrow.Content.Levels;
using Furrow.Game.Levels;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Chores;

/// <summary>The HUD's on-foot pieces: the chores' bar in the overlay and the dimmer that blinks the screen.</summary>
public static class OnFootHud
{
    public static void Build(HudMenuManager hud)
    {
        if (hud.gameplayMenu is not { } overlay) return;
        var root = overlay.SceneObject.GetComponent<UiRoot>()!;
        overlay.progressBar = LevelHud.Bar(root, "ChoreProgress", "Chore", 160f);

        var blink = new SceneObject("ScreenBlink");
        var blinkRoot = blink.AddComponent(new UiRoot { SortOrder = 18 });
        var dimmer = blinkRoot.Add(new Panel("Dimmer") { Color = new UiColor(8, 10, 6, 255), CornerRadius = 0f, ShadowColor = UiColor.Clear, RaycastTarget = false });
        dimmer.Stretch();
        dimmer.Visible = false;
        overlay.dimmer = dimmer;
    }
}
