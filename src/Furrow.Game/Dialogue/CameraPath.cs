using System.Numerics;
using Furrow.Platform.Tweening;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Dialogue;

/// <summary>
/// A cinematic camera's moves: from shot to shot along its path, each glide a tween of one
/// sequence, always looking at the shot's point of interest. It starts over each time its object is shown.
/// </summary>
public sealed class CameraPath : Behaviour
{
    public readonly record struct Shot(Vector3 Position, Vector3 LookAt, float Seconds);

    public List<Shot> shots = new();

    private Sequence? running;
    private Vector3 lookAt;

    public bool IsPlaying => running is { IsPlaying: true, IsComplete: false, IsKilled: false };

    protected override void OnEnable()
    {
        running?.Kill();
        if (shots.Count == 0) return;
        Transform.Position = shots[0].Position;
        lookAt = shots[0].LookAt;
        Transform.LookAt(lookAt);
        running = Tweens.Sequence();
        for (int i = 1; i < shots.Count; i++)
        {
            var from = shots[i - 1];
            var to = shots[i];
            running.Append(Tweens.To(() => 0f, t =>
            {
                Transform.Position = Vector3.Lerp(from.Position, to.Position, t);
                lookAt = Vector3.Lerp(from.LookAt, to.LookAt, t);
                Transform.LookAt(lookAt);
            }, 1f, to.Seconds).SetEase(Ease.InOutQuad));
        }
        running.SetTarget(this);
    }

    protected override void OnDisable() => running?.Kill();
}
