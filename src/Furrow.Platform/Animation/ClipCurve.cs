namespace Furrow.Platform.Animation;

/// <summary>
/// A named curve of a clip: which object under the animated one ("" for itself, "Header/Reel"
/// for a grandchild, by names) and which of its properties the curve drives.
/// </summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve)
{
    /// <summary>"Header/Reel.RotationX", as the curve is listed in a clip.</summary>
    public string Name => (Path.Length == 0 ? "" : Path + ".") + Property;
}
