namespace Furrow.Platform.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go there and back in turn.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last one ended (a turn that keeps turning).</summary>
    Incremental,
}

/// <summary>How a rotation tween reads its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns the short way, never more than 180 degrees.</summary>
    Shortest,

    /// <summary>The Euler angles are interpolated as given, so 0 to 270 turns three quarters.</summary>
    FullDegrees,
}
