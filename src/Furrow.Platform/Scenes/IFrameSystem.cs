namespace Furrow.Platform.Scenes;

/// <summary>
/// A system the engine plays once a frame, after Update, the due routines and delayed calls and
/// before LateUpdate (the animation players, for one). Each engine makes its own on first use.
/// </summary>
internal interface IFrameSystem
{
    void Step(float scaled, float unscaled);

    /// <summary>The engine ends: let go of everything it plays.</summary>
    void Clear();
}
