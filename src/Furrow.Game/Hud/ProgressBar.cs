using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Ui;

namespace Furrow.Game.Hud;

/// <summary>A coverage counter of a field that can count in a custom way; the paint bar switches it back.</summary>
public interface ICoverageCounter
{
    bool UseCustomMode { get; set; }
}

/// <summary>
/// One of the overlay's task bars: a fill picture, a slider and a percentage label under one
/// widget, the two coverage counters that measure its field and the implement icons.
/// </summary>
public sealed class ProgressBar : ITaskBar
{
    public Widget? root;

    /// <summary>The mask channel the text counter counts (0 cultivated, 1 sown, 2 wet, 3 marked).</summary>
    public int channelType;
    public Picture? taskProgressImage;
    public Slider? taskProgresSlider;
    public Label? taskProgresstext;

    /// <summary>Fills the bar and says when the field is done.</summary>
    public CoverageFillCounter? counterFill;

    /// <summary>The counter whose value the implements read.</summary>
    public CoverageTextCounter? channalCounter;

    /// <summary>The implement icons: 0 cultivator, 1 seed drill, 2 water tank.</summary>
    public Widget?[] tractorAttachments = [];
    public ICoverageCounter[] coverageCounters = [];

    int ITaskBar.channelType { get => channelType; set => channelType = value; }
    CoverageFillCounter? ITaskBar.counterFill { get => counterFill; set => counterFill = value; }
    CoverageTextCounter? ITaskBar.channalCounter { get => channalCounter; set => channalCounter = value; }
    Slider? ITaskBar.taskProgresSlider => taskProgresSlider;
    Label? ITaskBar.taskProgresstext => taskProgresstext;

    public bool IsShown => root is { Visible: true };

    public void SetActive(bool value)
    {
        if (root is not null) root.Visible = value;
    }

    /// <summary>Shows the icon of the level's implement, none for other kinds.</summary>
    public void ShowImplementIcon(TrailerType trailerType)
    {
        int shown = trailerType switch
        {
            TrailerType.Cultivator => 0,
            TrailerType.SeedDrill => 1,
            TrailerType.Water => 2,
            _ => -1,
        };
        for (int i = 0; i < tractorAttachments.Length; i++)
            if (tractorAttachments[i] is { } icon) icon.Visible = i == shown;
    }

    /// <summary>The text counter counts the bar's channel.</summary>
    public void SetMaskLayer()
    {
        if (channalCounter is not null) channalCounter.Channel = (PaintChannel)(channelType & 3);
    }

    /// <summary>Slider and "NN%" from a fraction: clamped to 0..1, halves round to even.</summary>
    public void ShowFraction(float fraction)
    {
        float clamped = Math.Clamp(float.IsNaN(fraction) ? 0f : fraction, 0f, 1f);
        if (taskProgresSlider is not null) taskProgresSlider.SetValueWithoutNotify(clamped);
        if (taskProgressImage is not null) taskProgressImage.FillAmount = clamped;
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

    /// <summary>Both field counters (and any other) report in their usual figures again.</summary>
    public void SetCountersDefault()
    {
        if (counterFill is not null) counterFill.IsCustom = false;
        if (channalCounter is not null) channalCounter.IsCustom = false;
        foreach (var c in coverageCounters) c.UseCustomMode = false;
    }

    internal static string PercentText(float fraction)
    {
        if (!(fraction > 0f)) return "0%";
        double f = Math.Min(fraction, 1f);
        return Math.Round(f * 100.0, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
