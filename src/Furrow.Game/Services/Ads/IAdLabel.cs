namespace Furrow.Game.Services.Ads;

/// <summary>A line of text on an ad panel; the widget toolkit's label plugs in here.</summary>
public interface IAdLabel
{
    string Text { get; set; }
}

/// <summary>A label with no screen: it only keeps its text (headless runs and tests).</summary>
public sealed class AdLabel : IAdLabel
{
    private readonly List<string> history = new();

    public string Text
    {
        get => history.Count == 0 ? "" : history[^1];
        set => history.Add(value);
    }

    /// <summary>Every text it was given, in order.</summary>
    public IReadOnlyList<string> History => history;
}
