using Furrow.Game.Core;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Harvest;

/// <summary>
/// The excavator's panel: the dig button digs a bucketful and, with the bucket full, drops it
/// ("DIG" / "DROP"); the view button cycles the cameras. Shown while an excavator is at work.
/// </summary>
public sealed class ExcavatorButtons : Behaviour
{
    public Widget? panel;
    public Button? Dig;
    public Label? DigText;
    public Button? View;
    public ExcavatorController? Controller;

    /// <summary>The panel of the level on screen.</summary>
    public static ExcavatorButtons? Shown { get => GameRun.Current.The<ExcavatorButtons>(); private set => GameRun.Current.Set(value); }

    protected override void Awake()
    {
        Dig?.onClick.AddListener(OnClick_Dig);
        View?.onClick.AddListener(OnClick_View);
    }

    protected override void OnEnable() => Shown = this;

    protected override void OnDisable()
    {
        if (Shown == this) Shown = null;
    }

    /// <summary>Puts the panel on an excavator, or takes it off (null).</summary>
    public void Show(ExcavatorController? controller)
    {
        Controller = controller;
        if (panel is not null) panel.Visible = controller is not null;
    }

    public void OnClick_Dig()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        Controller?.ToggleDigging();
    }

    public void OnClick_View()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        Controller?.ChangeCameraAngle();
    }

    protected override void LateUpdate()
    {
        if (Controller is not { } c) return;
        if (DigText is not null) DigText.Text = c.isDig ? "DROP" : "DIG";
        if (Dig is not null) Dig.Interactable = c.canControl;
    }
}
