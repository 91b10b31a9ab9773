using System.Numerics;
using Furrow.Game.Services;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Menus;

/// <summary>Each menu screen laid out in windows of several shapes: every button in the window, none on another.</summary>
public sealed class MenuLayoutTests : IDisposable
{
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "main", "farmer", "second farmer", "map", "levels", "settings" })
            foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1280, 720), (2560, 1080) })
                data.Add(screen, w, h);
        return data;
    }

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

    /// <summary>The shown buttons of the top shown screens, laid out for a window of this size.</summary>
    private List<Widget> ButtonsIn(int w, int h, out UiRect canvas)
    {
        bed.Host.Keyboard.WindowSize = new Vector2(w, h);
        UiSystem.Layout();
        canvas = UiSystem.CanvasRect;
        var found = new List<Widget>();
        foreach (var root in UiSystem.Roots)
            if (root.IsActiveAndEnabled) Collect(root.Root, found);
        return found;
    }

    private static void Collect(Widget w, List<Widget> found)
    {
        if (!w.Visible || w.Alpha <= 0.001f) return;
        if (w is Button or Toggle or Slider) { found.Add(w); return; }
        // A scroll strip's items may lie beyond its edge, cut off on purpose: the strip itself counts.
        if (w.ClipsChildren) { found.Add(w); return; }
        foreach (var c in w.Children) Collect(c, found);
    }

    private static bool Overlap(UiRect a, UiRect b, float slack = 1f) =>
        a.X + slack < b.Right && b.X + slack < a.Right && a.Y + slack < b.Bottom && b.Y + slack < a.Bottom;

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_is_inside_the_window_and_clear_of_every_other(string screen, int w, int h)
    {
        OpenScreen(screen);
        var buttons = ButtonsIn(w, h, out var canvas);
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var r = b.Rect;
            Assert.True(r.X >= canvas.X - 0.5f && r.Y >= canvas.Y - 0.5f && r.Right <= canvas.Right + 0.5f && r.Bottom <= canvas.Bottom + 0.5f,
                $"{b.Path} at {r} is cut off by a {w}×{h} window (canvas {canvas})");
        }
        // A popup's backdrop covers the screen under it on purpose: only the top screen's buttons must stay apart.
        int top = UiSystem.Roots.Where(r => r.IsActiveAndEnabled).Max(r => r.SortOrder);
        var onTop = buttons.Where(b => RootOf(b).Owner!.SortOrder == top || screen != "settings").ToList();
        for (int i = 0; i < onTop.Count; i++)
            for (int j = i + 1; j < onTop.Count; j++)
                Assert.False(Overlap(onTop[i].Rect, onTop[j].Rect), $"{onTop[i].Path} {onTop[i].Rect} covers {onTop[j].Path} {onTop[j].Rect} at {w}×{h}");
    }

    private static Widget RootOf(Widget w)
    {
        while (w.Parent is not null) w = w.Parent;
        return w;
    }

    [Theory]
    [InlineData("map", "MapSelection/FreeCoins", "MapSelection/FarmingMap", "MapSelection/OpenWorld", "MapSelection/TaskMap")]
    [InlineData("levels", "LevelSelection/Levels/Content/Level02/Locked/Padlock", "LevelSelection/Levels/Content/Level02/Number")]
    [InlineData("second farmer", "FarmerSelection/FreeCoins", "FarmerSelection/Unlock", "FarmerSelection/UnlockWithVideo")]
    public void Named_widgets_do_not_cover_each_other(string screen, string first, params string[] others)
    {
        OpenScreen(screen);
        bed.Host.Keyboard.WindowSize = new Vector2(1280, 720);
        UiSystem.Layout();
        var a = UiSystem.Find(first) ?? throw new InvalidOperationException("no " + first);
        Assert.True(a.IsVisibleInHierarchy, first + " is hidden");
        foreach (var path in others)
        {
            var b = UiSystem.Find(path) ?? throw new InvalidOperationException("no " + path);
            Assert.True(b.IsVisibleInHierarchy, path + " is hidden");
            Assert.False(Overlap(a.Rect, b.Rect), $"{first} {a.Rect} covers {path} {b.Rect}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_ad_countdown_leaves_the_coin_counter_in_view(int w, int h)
    {
        bed.Open();
        var pill = new AdCounterPopup();
        var o = new Platform.Scenes.SceneObject("AdCounter");
        pill.AttachTo(o);
        bed.Host.Keyboard.WindowSize = new Vector2(w, h);
        UiSystem.Layout();
        var coins = UiSystem.Find("TopBar/Coins") ?? throw new InvalidOperationException("no coin counter");
        Assert.False(Overlap(pill.Card.Rect, coins.Rect), $"the countdown {pill.Card.Rect} covers the coins {coins.Rect}");
    }
}
