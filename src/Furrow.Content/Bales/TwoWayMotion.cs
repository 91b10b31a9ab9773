using Furrow.Platform.Animation;

namespace Furrow.Content.Bales;

/// <summary>
/// The animator of a part that moves between two rests by two triggers (a gate that opens and
/// shuts, a fork that rises and comes down): rest A, the move to B on one trigger, rest B, the
/// move back on the other.
/// </summary>
internal static class TwoWayMotion
{
    public static AnimatorController Controller(string name, (string At, string Trigger, AnimationClip Move, AnimationClip? Pose) a,
        (string At, string Trigger, AnimationClip Move, AnimationClip? Pose) b)
    {
        var c = new AnimatorController(name).AddTrigger(a.Trigger).AddTrigger(b.Trigger);
        var layer = c.AddLayer();
        layer.AddState(a.At, a.Pose).To(a.Move.Name + " move").When(a.Trigger);
        layer.AddState(a.Move.Name + " move", a.Move).To(b.At).AtExit();
        layer.AddState(b.At, b.Pose).To(b.Move.Name + " move").When(b.Trigger);
        layer.AddState(b.Move.Name + " move", b.Move).To(a.At).AtExit();
        return c;
    }
}
