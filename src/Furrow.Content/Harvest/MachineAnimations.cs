using System.Numerics;
using Furrow.Platform.Animation;

namespace Furrow.Content.Harvest;

/// <summary>The moving parts' animator controllers: one part swinging between two poses on two triggers.</summary>
internal static class MachineAnimations
{
    /// <summary>
    /// A part at <paramref name="path"/> resting in pose A; <paramref name="toB"/> moves it to pose B over
    /// the seconds, <paramref name="toA"/> back again.
    /// </summary>
    public static AnimatorController TwoPoses(string name, string path, string toB, string toA, float seconds,
        (Vector3 At, Vector3 Euler) a, (Vector3 At, Vector3 Euler) b)
    {
        var goB = new AnimationClip(toB, seconds)
            .Move(path, KeyBlend.Smooth, (0f, a.At), (seconds, b.At))
            .Rotate(path, KeyBlend.Smooth, (0f, a.Euler), (seconds, b.Euler));
        var goA = new AnimationClip(toA, seconds)
            .Move(path, KeyBlend.Smooth, (0f, b.At), (seconds, a.At))
            .Rotate(path, KeyBlend.Smooth, (0f, b.Euler), (seconds, a.Euler));
        var restA = new AnimationClip("At " + toA, 0f).Move(path, KeyBlend.Step, (0f, a.At)).Rotate(path, KeyBlend.Step, (0f, a.Euler));
        var restB = new AnimationClip("At " + toB, 0f).Move(path, KeyBlend.Step, (0f, b.At)).Rotate(path, KeyBlend.Step, (0f, b.Euler));
        var c = new AnimatorController(name).AddTrigger(toB).AddTrigger(toA);
        var layer = c.AddLayer(name);
        layer.AddState("Rest A", restA).To("Going B").When(toB);
        layer.AddState("Going B", goB).To("Rest B").AtExit();
        layer.AddState("Rest B", restB).To("Going A").When(toA);
        layer.AddState("Going A", goA).To("Rest A").AtExit();
        return c;
    }
}
