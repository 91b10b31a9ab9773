/*
 * Runs a button that fans a column of items out and back with tweens. Awake turns the container's
 * children into a main button and SettingsMenuItem objects, and remembers the main button's
 * position as the point the items gather at. A click on the main button or on an item goes through
 * ToggleMenu, which flips isExpanded and starts the matching tweens; an item then runs its own
 * bound action. Tweens are tagged with the widget they move, so each new movement first cancels
 * the previous one.
 */
using System.Numerics;
using Furrow.Game.Shell;
using Furrow.Platform.Tweening;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus;

/// <summary>Art that can be drawn turned about its centre (the fan-out menu's gear).</summary>
public interface IRotatable
{
    /// <summary>Degrees, clockwise on screen.</summary>
    float Angle { get; set; }
}

/// <summary>
/// A button that fans its items out along <see cref="spacing"/> and gathers them back. The
/// widget <see cref="container"/> holds the main button first and the items after it.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public SettingsPopup? settingsPopup;
    public Widget? container;
    /// <summary>
    /// Offset from one item to the next, so with the default the items end 150, 300 and 450 units
    /// from the main button along negative Y.
    /// </summary>
    public Vector2 spacing = new(0f, -150f);
    public float rotationDuration = 0.35f;
    public Ease rotationEase = Ease.OutBack;
    public float expandDuration = 0.35f;
    public float collapseDuration = 0.25f;
    public Ease expandEase = Ease.OutBack;
    public Ease collapseEase = Ease.InQuad;
    public float expandFadeDuration = 0.25f;
    public float collapseFadeDuration = 0.2f;
    public Button? mainButton;
    public SettingsMenuItem[] menuItems = [];
    public bool isExpanded;
    public Vector2 mainButtonPosition;
    public int itemsCount;

    /// <summary>The scene's binding of each item, by item index.</summary>
    public Action?[] itemActions = [];

    private Action? mainListener;
    private float mainButtonAngle;

    /// <summary>The main button's turn, degrees.</summary>
    public float MainButtonAngle
    {
        get => mainButtonAngle;
        // The angle is kept even without a main button. Only the button's direct children that
        // implement IRotatable are turned.
        private set
        {
            mainButtonAngle = value;
            if (mainButton is null) return;
            foreach (var c in mainButton.Children) if (c is IRotatable r) r.Angle = value;
        }
    }

    protected override void Awake()
    {
        if (container is null || container.Children.Count == 0) return;
        // Works on a copy of the child list, so the item indexes stay fixed when the main button
        // is brought to the front below.
        var children = container.Children.ToArray();
        // Child 0 is the main button, so four children give three items, with item k taken from
        // child k + 1.
        itemsCount = children.Length - 1;
        menuItems = new SettingsMenuItem[itemsCount];
        for (int k = 0; k < itemsCount; k++)
        {
            var w = children[k + 1];
            // A child that is not a Button still fans out with the rest but gets no click
            // listener. Items past the end of itemActions get no action.
            menuItems[k] = new SettingsMenuItem(this, w, w as Button, k) { onChosen = k < itemActions.Length ? itemActions[k] : null };
        }
        mainButton = children[0] as Button;
        if (mainButton is not null)
        {
            // Kept in a field because OnDestroy must remove this same delegate.
            mainListener = () => { UiSounds.Click(); ToggleMenu(); };
            mainButton.onClick.AddListener(mainListener);
            mainButton.BringToFront();
            mainButtonPosition = mainButton.Position;
        }
        ResetPositions();
    }

    protected override void OnEnable()
    {
        foreach (var item in menuItems)
        {
            Collapse(item);
            // Collapse only starts a fade, so the alpha is set to 0 here to keep the items from
            // showing while they slide back.
            item.img.Alpha = 0f;
        }
        isExpanded = false;
    }

    protected override void OnDestroy()
    {
        if (mainButton is not null && mainListener is not null) mainButton.onClick.RemoveListener(mainListener);
        foreach (var item in menuItems) Tweens.Kill(item.rectTrans);
    }

    public void ToggleMenu()
    {
        isExpanded = !isExpanded;
        if (isExpanded)
        {
            for (int k = 0; k < menuItems.Length; k++)
            {
                // Declared inside the loop so that each pair of tween callbacks captures its own
                // item and widget.
                var item = menuItems[k];
                var w = item.rectTrans;
                // Stops a collapse still under way, which would otherwise pull the same widget
                // back towards the main button.
                Tweens.Kill(w);
                Tweens.To(() => w.Position, p => w.Position = p, mainButtonPosition + spacing * (k + 1), expandDuration).SetEase(expandEase).SetTarget(w);
                item.img.Alpha = 0f;
                Tweens.To(() => item.img.Alpha, a => item.img.Alpha = a, 1f, expandFadeDuration).SetTarget(w);
            }
        }
        else
        {
            foreach (var item in menuItems) Collapse(item);
        }
        // The turn restarts from 0 and runs to 180 degrees on opening and closing alike, so a
        // quick second tap snaps the angle back first.
        MainButtonAngle = 0f;
        Tweens.Kill(this);
        Tweens.To(() => MainButtonAngle, a => MainButtonAngle = a, 180f, rotationDuration).SetEase(rotationEase).SetTarget(this);
    }

    public void ResetPositions()
    {
        foreach (var item in menuItems) Collapse(item);
    }

    /// <summary>
    /// Slides the item to the main button and fades it out, starting from wherever it is now. Both
    /// tweens carry the widget as target, so one Kill stops the pair.
    /// </summary>
    private void Collapse(SettingsMenuItem item)
    {
        var w = item.rectTrans;
        Tweens.Kill(w);
        Tweens.To(() => w.Position, p => w.Position = p, mainButtonPosition, collapseDuration).SetEase(collapseEase).SetTarget(w);
        Tweens.To(() => item.img.Alpha, a => item.img.Alpha = a, 0f, collapseFadeDuration).SetTarget(w);
    }

    /// <summary>An item was chosen: the menu gathers its items back.</summary>
    public void OnItemClick(int quality)
    {
        // The argument has no effect; the call only closes an open menu and leaves a closed one
        // alone.
        _ = quality;
        if (isExpanded) ToggleMenu();
    }
}

/// <summary>One item of the fan-out menu; what it does besides collapsing the menu is bound by the scene.</summary>
public sealed class SettingsMenuItem
{
    public readonly Widget img;
    public readonly Widget rectTrans;
    public readonly SettingsMenu settingsMenu;
    public readonly Button? button;
    public readonly int index;

    /// <summary>The scene's binding, run after the menu collapses.</summary>
    public Action? onChosen;

    public SettingsMenuItem(SettingsMenu owner, Widget widget, Button? button, int index)
    {
        settingsMenu = owner;
        // Both names refer to one widget: img is used for its alpha and rectTrans for its
        // position.
        img = rectTrans = widget;
        this.button = button;
        this.index = index;
        button?.onClick.AddListener(() =>
        {
            UiSounds.Click();
            OnItemClick();
            // The toggle only starts the tweens, so the action runs within the same click while
            // the items are still moving. The field is read at click time, which is why it can be
            // assigned after the constructor.
            onChosen?.Invoke();
        });
    }

    public void OnItemClick() => settingsMenu.ToggleMenu();
}
