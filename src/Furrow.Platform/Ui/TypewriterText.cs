using Furrow.Platform.Timing;

namespace Furrow.Platform.Ui;

/// <summary>
/// Reveals a label's text letter by letter over a duration, in real time (menus, dialogue while
/// the game is paused) or game time (stops while time is stopped). The reveal is worked out from
/// the clock, so it reads the same whenever it is looked at.
/// </summary>
public sealed class TypewriterText : WidgetEffect
{
    private float startTime;

    public TypewriterText(Label label, float duration = 1.5f, bool realTime = true)
    {
        Label = label;
        Duration = duration;
        UseRealTime = realTime;
        label.AddEffect(this);
        label.typewriter = this;
    }

    public Label Label { get; }

    public float Duration { get; set; }

    public bool UseRealTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Called once when the whole text is shown (not when skipped with <see cref="Stop"/>).</summary>
    public readonly UiEvent onComplete = new();

    private float Now => UseRealTime ? Clock.RealTime : Clock.Time;

    /// <summary>0..1 of the text revealed.</summary>
    public float Progress => !IsPlaying ? 1f : Duration <= 0f ? 1f : Math.Clamp((Now - startTime) / Duration, 0f, 1f);

    public int VisibleCount => (int)MathF.Floor(Label.Text.Length * Progress + 1e-4f);

    /// <summary>Starts revealing a new text from its first letter.</summary>
    public void Play(string text)
    {
        Label.Text = text;
        Play();
    }

    /// <summary>Starts revealing the label's current text.</summary>
    public void Play()
    {
        startTime = Now;
        IsPlaying = true;
        Label.VisibleCharacters = -1;
        if (Duration <= 0f) Finish();
    }

    /// <summary>Shows the whole text now and reports completion (a tap to skip).</summary>
    public void Complete()
    {
        if (IsPlaying) Finish();
    }

    /// <summary>Stops revealing and shows the whole text, without reporting completion.</summary>
    public void Stop() => IsPlaying = false;

    private void Finish()
    {
        IsPlaying = false;
        onComplete.Invoke();
    }

    protected internal override void Tick(float realDelta)
    {
        if (IsPlaying && Progress >= 1f) Finish();
    }
}
