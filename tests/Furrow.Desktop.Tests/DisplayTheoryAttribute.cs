namespace Furrow.Desktop.Tests;

/// <summary>A table of cases that open a real window; skipped without an X display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.NoDisplay();
}
