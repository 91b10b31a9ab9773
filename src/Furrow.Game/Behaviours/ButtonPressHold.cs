using Furrow.Game.Levels;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Behaviours;

/// <summary>A button whose action repeats every frame while it is held (a crane lever, a throttle).</summary>
public sealed class ButtonPressHold : Behaviour
{
    public Button? button;
    public bool isPressed;
    public LevelEvent action = new();

    protected override void Awake()
    {
        button?.onPress.AddListener(OnPointerDown);
        button?.onRelease.AddListener(OnPointerUp);
    }

    protected override void OnDestroy()
    {
        button?.onPress.RemoveListener(OnPointerDown);
        button?.onRelease.RemoveListener(OnPointerUp);
    }

    public void OnPointerDown() => isPressed = true;

    public void OnPointerUp() => isPressed = false;

    protected override void Update()
    {
        // Only while the button is the one under the finger and can be used.
        if (isPressed && button is { IsInteractableInHierarchy: true, IsVisibleInHierarchy: true }) action.Invoke();
    }
}
