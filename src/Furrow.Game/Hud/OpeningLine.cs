using Furrow.Platform.Scenes;


namespace Furrow.Game.Hud;

/// <summary>
/// A scene without an objective panel says what to do in one line as play begins; the line
/// goes after a while unless something else has taken the banner meanwhile.
/// </summary>
public sealed class OpeningLine : Behaviour
{
    public string text = "";
    public float seconds = 12f;

    protected override void Start()
    {
        if (text.Length == 0 || HudMenuManager.instance?.gameplayMenu is not { } overlay) return;
        overlay.ShowInstruction(text);
        Invoke(Hide, seconds);
    }

    public void Hide()
    {
        if (HudMenuManager.instance?.gameplayMenu is not { instructionText: { } label, infoPopUpForInstruction: { } banner } || label.Text != text) return;
        banner.Visible = false;
    }
}
