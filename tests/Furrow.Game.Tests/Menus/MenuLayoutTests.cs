/*
 * Lays out the menu screens in windows of several shapes and checks that buttons stay inside the
 * window and clear of each other. OpenScreen clicks its way to a named screen, and the
 * WindowLayout helpers collect the controls for a given size and compare their rectangles. Further
 * tests check named widgets that are easily crowded, the colour of the settings switches, and the
 * advert countdown against the coin counter. Rectangles are valid only for the last layout, so a
 * test that sets the window size itself lays out again before reading them.
 */
using Furrow.Game.Services.Ads.Ui;
using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Menus;

/// <summary>Each menu screen laid out in windows of several shapes: every button in the window, none on another.</summary>
public sealed class MenuLayoutTests : IDisposable
{
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Pairs each screen name with each window size, so a shape added to WindowLayout.Windows is
    /// tested on all six screens.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "main", "farmer", "second farmer", "map", "levels", "settings" })
            foreach (var (w, h) in WindowLayout.Windows)
                data.Add(screen, w, h);
        return data;
    }

    /// <summary>
    /// Starts from the main menu, so "main" needs no case. A misspelt name would also stay there
    /// without an error, so new names need a case here.
    /// </summary>
    private void OpenScreen(string screen)
    {
        bed.Open();
        switch (screen)
        {
            case "farmer": bed.Click("MainMenu/Farmer"); break;
            case "second farmer": bed.Click("MainMenu/Farmer"); bed.Click("FarmerSelection/Female"); break;
            case "map": bed.Click("MainMenu/Play"); break;
            case "levels": bed.Click("MainMenu/Play"); bed.Click("MapSelection/FarmingMap/Go"); break;
            case "settings": bed.Click("TopBar/Settings"); break;
        }
        bed.Host.RunFrames(3);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_is_inside_the_window_and_clear_of_every_other(string screen, int w, int h)
    {
        OpenScreen(screen);
        var controls = WindowLayout.Controls(bed.Host, w, h, out var canvas);
        // Without this, a screen on which no controls were found would pass the checks below.
        Assert.NotEmpty(controls);
        WindowLayout.AssertAllInside(controls, canvas, w, h);
        // A popup's backdrop covers the screen under it on purpose: only the top screen's buttons must stay apart.
        int top = controls.Max(WindowLayout.SortOrderOf);
        // Just the settings popup lies over another screen here, so only there are the lower
        // controls dropped; elsewhere all controls are compared.
        WindowLayout.AssertApart(screen == "settings" ? controls.Where(c => WindowLayout.SortOrderOf(c) == top).ToList() : controls, w, h);
    }

    [Theory]
    [InlineData("map", "MapSelection/FreeCoins", "MapSelection/FarmingMap", "MapSelection/OpenWorld", "MapSelection/TaskMap")]
    [InlineData("levels", "LevelSelection/Levels/Content/Level02/Locked/Padlock", "LevelSelection/Levels/Content/Level02/Number")]
    [InlineData("second farmer", "FarmerSelection/FreeCoins", "FarmerSelection/Unlock", "FarmerSelection/UnlockWithVideo")]
    public void Named_widgets_do_not_cover_each_other(string screen, string first, params string[] others)
    {
        OpenScreen(screen);
        bed.Host.Keyboard.WindowSize = new Vector2(1280, 720);
        // The new window size takes effect in the rectangles only after a layout, so this must
        // come before any Rect is read.
        UiSystem.Layout();
        var a = UiSystem.Find(first) ?? throw new InvalidOperationException("no " + first);
        // A hidden widget could pass the overlap check without proving anything, so both sides
        // must be visible first.
        Assert.True(a.IsVisibleInHierarchy, first + " is hidden");
        foreach (var path in others)
        {
            var b = UiSystem.Find(path) ?? throw new InvalidOperationException("no " + path);
            Assert.True(b.IsVisibleInHierarchy, path + " is hidden");
            Assert.False(WindowLayout.Overlap(a.Rect, b.Rect), $"{first} {a.Rect} covers {path} {b.Rect}");
        }
    }

    [Theory]
    [InlineData("Settings/Card/Music")]
    [InlineData("Settings/Card/Sound")]
    public void A_switched_off_switch_greys_and_switching_it_on_brings_its_colour_back(string path)
    {
        bed.Open();
        bed.Click("TopBar/Settings");
        var button = bed.Widget<Button>(path);
        // Read before the first click, while the switch is still on as in a new profile; the last
        // check needs this exact colour back.
        var on = button.Color;
        bed.Click(path);
        Assert.Equal(UiPalette.Disabled.Shade(1.1f), button.Color);
        bed.Click(path);
        Assert.Equal(on, button.Color);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_ad_countdown_leaves_the_coin_counter_in_view(int w, int h)
    {
        bed.Open();
        var pill = new AdCounterPopup();
        var o = new Platform.Scenes.SceneObject("AdCounter");
        // The countdown is attached directly, without an advert running, because only its place on
        // screen matters here.
        pill.AttachTo(o);
        bed.Host.Keyboard.WindowSize = new Vector2(w, h);
        UiSystem.Layout();
        var coins = UiSystem.Find("TopBar/Coins") ?? throw new InvalidOperationException("no coin counter");
        Assert.False(WindowLayout.Overlap(pill.Card.Rect, coins.Rect), $"the countdown {pill.Card.Rect} covers the coins {coins.Rect}");
    }
}
