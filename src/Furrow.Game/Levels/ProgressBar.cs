using Furrow.Platform.Ui;

namespace Furrow.Game.Levels;

/// <summary>A coverage counter of a field that can count in a custom way; the paint bar switches it back.</summary>
public interface ICoverageCounter
{
    bool UseCustomMode { get; set; }
}

/// <summary>One of the overlay's task bars: a fill picture, a slider and a percentage label under one widget.</summary>
public sealed class ProgressBar
{
    public Widget? root;
    public Picture? taskProgressImage;
    public Slider? taskProgresSlider;
    public Label? taskProgresstext;
    public ICoverageCounter[] coverageCounters = [];

    public bool IsShown => root is { Visible: true };

    public void SetActive(bool value)
    {
        if (root is not null) root.Visible = value;
    }

    /// <summary>Slider and "NN%" from a fraction: clamped to 0..1, halves round to even.</summary>
    public void ShowFraction(float fraction)
    {
        float clamped = Math.Clamp(float.IsNaN(fraction) ? 0f : fraction, 0f, 1f);
        if (taskProgresSlider is not null) taskProgresSlider.SetValueWithoutNotify(clamped);
        if (taskProgresstext is not null) taskProgresstext.Text = PercentText(fraction);
    }

    /// <summary>Fill picture from a value clamped to 0..1, and a text of the caller's.</summary>
    public void ShowFill(string text, float value)
    {
        if (taskProgressImage is not null) taskProgressImage.FillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        if (taskProgresstext is not null) taskProgresstext.Text = text;
    }

    public void ResetValue()
    {
        if (taskProgresSlider is not null) taskProgresSlider.SetValueWithoutNotify(0f);
        if (taskProgressImage is not null) taskProgressImage.FillAmount = 0f;
        if (taskProgresstext is not null) taskProgresstext.Text = "0%";
    }

    public void SetCountersDefault()
    {
        foreach (var c in coverageCounters) c.UseCustomMode = false;
    }

    internal static string PercentText(float fraction)
    {
        if (!(fraction > 0f)) return "0%";
        double f = Math.Min(fraction, 1f);
        return Math.Round(f * 100.0, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
