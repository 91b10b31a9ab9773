/*
 * Runs the packaged install-menu-entry.sh against a throwaway game folder and data folder, then
 * reads back the menu entry it wrote. The theory copies the script and its template from the
 * folder that PackageFiles finds and starts it through Sh, which returns the exit code and all the
 * output. The second run, with --remove, needs the same data folder, because it must take out what
 * the first one installed.
 */
using System.Diagnostics;

namespace Furrow.Desktop.Tests;

/// <summary>The Linux build's install-menu-entry.sh: the menu entry starts the game in its folder, whatever that folder is called.</summary>
public class MenuEntryInstallTests
{
    private static string PackageFiles()
    {
        // Climbs from the test binaries towards the file system root and takes the first ancestor
        // that holds tools/package-files, so the depth of the build output does not matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var files = Path.Combine(d.FullName, "tools", "package-files");
            if (Directory.Exists(files)) return files;
        }
        throw new DirectoryNotFoundException("tools/package-files is not above the test's folder.");
    }

    private static (int Code, string Output) Sh(string script, string dataHome, params string[] args)
    {
        var psi = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(script);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Sends the install into the test's own folder instead of the user's real menu; the
        // asserts look for the entry and the icon under this same path.
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit(10_000);
        return (p.ExitCode, output);
    }

    [Theory]
    [InlineData("Furrow", "Furrow")]
    [InlineData("My Games/Furrow 1.0", "My Games/Furrow 1.0")]
    // A quote, a dollar sign and a backquote get two backslashes, a backslash four, and % is doubled.
    [InlineData("a \"b\" $HOME `x` 50% c\\d", "a \\\\\"b\\\\\" \\\\$HOME \\\\`x\\\\` 50%% c\\\\\\\\d")]
    public void The_entry_starts_the_game_from_its_own_folder_and_remove_takes_it_out(string folderName, string execFolder)
    {
        var root = Directory.CreateTempSubdirectory("furrow-menu-").FullName;
        try
        {
            var game = Path.Combine(root, folderName);
            Directory.CreateDirectory(game);
            foreach (var f in new[] { "install-menu-entry.sh", "furrow.desktop" }) File.Copy(Path.Combine(PackageFiles(), f), Path.Combine(game, f));
            // Four bytes are enough, since only the icon's presence at its destination is checked.
            File.WriteAllBytes(Path.Combine(game, "furrow.png"), [0x89, 0x50, 0x4E, 0x47]);
            var data = Path.Combine(root, "data");

            // No argument names the game folder and no working directory is set, so the script has
            // only its own path to find the folder by.
            var (code, output) = Sh(Path.Combine(game, "install-menu-entry.sh"), data);
            Assert.True(code == 0, output);
            var entry = File.ReadAllLines(Path.Combine(data, "applications", "furrow.desktop"));
            Assert.Equal("[Desktop Entry]", entry[0]);
            Assert.Equal($"Exec=\"{root}/{execFolder}/Furrow\"", Assert.Single(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal)));
            // Path is neither quoted nor percent-escaped, so only backslashes are doubled: c\d
            // becomes c\\d here but c\\\\d in Exec, and 50% stays 50%.
            Assert.Equal($"Path={root}/{folderName.Replace("\\", "\\\\")}", Assert.Single(entry, l => l.StartsWith("Path=", StringComparison.Ordinal)));
            Assert.Contains("Icon=furrow", entry);
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "furrow.png")));

            Assert.Equal(0, Sh(Path.Combine(game, "install-menu-entry.sh"), data, "--remove").Code);
            Assert.False(File.Exists(Path.Combine(data, "applications", "furrow.desktop")));
            Assert.False(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "furrow.png")));
        }
        finally { Directory.Delete(root, true); }
    }
}
