/*
 * Checks the comparison that decides whether a recorded draw list equals an earlier one. Record
 * builds the same small picture on demand with one detail open to change, and the tests compare
 * two such recordings.
 */
using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Tests.Ui;

/// <summary>The cached widget picture is reused only while two frames' recordings match exactly.</summary>
public sealed class DrawListSamenessTests
{
    /// <summary>
    /// Shared by the recordings, so the sprite itself never differs between them. Two by two pixels
    /// at four bytes each make 16 bytes.
    /// </summary>
    private static readonly Sprite Map = Sprite.FromPixels("Map", 2, 2, new byte[16]);

    private static UiDrawList Record(string text = "Coins 200", float x = 10f, Vector2? corner = null)
    {
        var list = new UiDrawList();
        list.Shadow(new UiRect(x, 10, 200, 80), 20f, 12f, new UiColor(0, 0, 0, 80));
        list.RoundedRect(new UiRect(x, 10, 200, 80), 20f, UiPalette.Cream);
        list.Text(text, new Vector2(x + 20, 30), 32f, true, UiPalette.Ink);
        // A null corner stands for (5, 0), since a struct value like that cannot be a default
        // argument.
        list.Triangle(Vector2.Zero, corner ?? new Vector2(5, 0), new Vector2(0, 5), UiPalette.Gold);
        list.Image(Map, new UiRect(0, 0, 50, 50), new UiRect(0, 0, 1, 1), UiColor.White);
        return list;
    }

    [Fact]
    public void The_same_widgets_recorded_twice_are_the_same_and_any_change_is_not()
    {
        Assert.True(Record().SameAs(Record()));
        Assert.False(Record().SameAs(Record(text: "Coins 250")));
        Assert.False(Record().SameAs(Record(x: 10.5f)));
        Assert.False(Record().SameAs(Record(corner: new Vector2(6, 0))));
        var shorter = Record();
        shorter.Clear();
        Assert.False(Record().SameAs(shorter));
    }

    [Fact]
    public void A_picture_repainted_in_place_is_a_change()
    {
        var before = Record();
        // Both lists refer to the same sprite object with the same arguments, so comparing
        // references alone would call them equal.
        Map.MarkChanged();
        Assert.False(before.SameAs(Record()));
    }
}
