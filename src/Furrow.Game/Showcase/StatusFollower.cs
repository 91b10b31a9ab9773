using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Showcase;

/// <summary>Keeps a label saying what its source says, as it changes.</summary>
public sealed class StatusFollower : Behaviour
{
    public required Func<string> Source { get; init; }
    public required Label Status { get; init; }

    // After the animators have played, so the card shows this frame's events.
    protected override void LateUpdate()
    {
        string now = Source();
        if (!ReferenceEquals(Status.Text, now)) Status.Text = now;
    }
}
