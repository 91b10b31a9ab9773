namespace Furrow.Platform.Hosting;

/// <summary>The steps of one frame, in the order <see cref="FramePump"/> runs them in both hosts.</summary>
public enum FramePhase
{
    /// <summary>The keyboard and pointer are read for the frame.</summary>
    Input,

    /// <summary>Widgets take the pointer and keys before the game sees them.</summary>
    UiInput,

    /// <summary>The engine's frame: physics steps, behaviours, routines, scene loads.</summary>
    Tick,

    /// <summary>Sound moves on by the frame's real time (the speakers are topped up).</summary>
    Audio,

    /// <summary>Interpolating bodies are put between their last two physics poses for the picture.</summary>
    Interpolation,

    /// <summary>The scene and the widgets are drawn (nothing without a window).</summary>
    Render,

    /// <summary>The picture is shown and screenshots taken (nothing without a window).</summary>
    Present,
}
