namespace Furrow.Platform.Animation;

/// <summary>Which clock an animation plays on.</summary>
public enum AnimationTime
{
    /// <summary>Game time: it stops while the time scale is 0.</summary>
    Game,

    /// <summary>Real time: menus and the pause screen keep moving.</summary>
    Unscaled,
}
