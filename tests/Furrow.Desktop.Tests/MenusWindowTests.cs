/*
 * Opens the menu scene three times in a window, each on its own fresh profile, and compares the
 * final screenshots. Shoot hands the button presses to MenusWindowRun and checks which menu was
 * current at the end; Difference then measures how far two pictures are apart. A screen passes
 * only if it is the expected menu, has enough colours and is unlike the other two.
 */
using Furrow.Game.Core;
using Furrow.Game.Menus;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;

namespace Furrow.Desktop.Tests;

/// <summary>The menu scene in the real window: the main screen, farmer selection and level selection each drawn and told apart.</summary>
public sealed class MenusWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-menus-window-").FullName;

    public MenusWindowTests() => Log.EchoToConsole = false;

    public void Dispose()
    {
        // Undoes the data folder override that each run sets, before the folder it points into is
        // deleted.
        DataFolder.Override(null);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Opens "Menus" on a fresh profile, presses the buttons at the given frames and takes the last frame.</summary>
    private PngImage Shoot(string name, int frames, MenuNames expected, params (int Frame, string Button)[] presses)
    {
        // Overwritten on every frame after that frame's presses, so it ends as the menu of the
        // last frame. It stays null if there is no menu manager, which fails the comparison below.
        MenuNames? shown = null;
        var png = MenusWindowRun.Shoot(folder, name, frames, presses, onEveryFrame: () => shown = MainMenuManager.instance?.currentMenuName);
        Assert.Equal(expected, shown);
        return png;
    }

    /// <summary>Mean per-channel difference of two same-sized images, over a grid of samples.</summary>
    private static double Difference(PngImage a, PngImage b)
    {
        // Samples every eighth pixel each way from (2, 2): 160 × 90 = 14,400 points for a 1280 ×
        // 720 picture. The bounds come from the first image, so the second must be at least as
        // large.
        double sum = 0;
        int n = 0;
        for (int y = 2; y < a.Height; y += 8)
        for (int x = 2; x < a.Width; x += 8)
        {
            var p = a[x, y];
            var q = b[x, y];
            sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            n++;
        }
        return sum / (3.0 * n);
    }

    [DisplayFact]
    public void The_main_screen_farmer_selection_and_level_selection_are_each_drawn_and_differ()
    {
        var main = Shoot("main", 90, MenuNames.MAIN_MENU);
        var farmer = Shoot("farmer", 200, MenuNames.FARMER_SELECTION_MENU, (30, "MainMenu/Farmer"));
        // The second press needs the map selection that the first one opens; a button not visible
        // at its frame fails the run.
        var levels = Shoot("levels", 140, MenuNames.LEVEL_SELECTION, (30, "MainMenu/Play"), (60, "MapSelection/FarmingMap/Go"));

        foreach (var (name, png) in new[] { ("main", main), ("farmer", farmer), ("levels", levels) })
        {
            Assert.Equal((1280, 720), (png.Width, png.Height));
            Assert.True(png.DistinctColours() > 200, $"the {name} screen has only {png.DistinctColours()} colours: it looks blank");
        }
        Assert.True(Difference(main, farmer) > 15, $"main and farmer screens differ by only {Difference(main, farmer):F1}");
        Assert.True(Difference(main, levels) > 15, $"main and level screens differ by only {Difference(main, levels):F1}");
        Assert.True(Difference(farmer, levels) > 15, $"farmer and level screens differ by only {Difference(farmer, levels):F1}");
    }
}
