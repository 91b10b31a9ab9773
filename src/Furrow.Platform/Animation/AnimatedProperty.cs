namespace Furrow.Platform.Animation;

/// <summary>
/// What a clip curve moves: on a transform (local values; rotations in Euler degrees), or on a
/// widget of the animated object's widget tree (the dimmer's blink, a card that slides in), whose
/// path is then the widget's path under the tree's root ("Card/Title").
/// </summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Shows the object while the curve is at 0.5 or more, hides it below.</summary>
    Active,

    /// <summary>The widget's offset from its anchors (canvas units).</summary>
    WidgetX,
    WidgetY,
    WidgetScale,
    WidgetAlpha,

    /// <summary>Shows the widget at 0.5 or more, hides it below.</summary>
    WidgetVisible,
}
