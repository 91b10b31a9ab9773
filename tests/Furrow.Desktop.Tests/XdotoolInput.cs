using System.Diagnostics;

namespace Furrow.Desktop.Tests;

/// <summary>Real pointer and key events, sent to the window through the X server.</summary>
internal static class XdotoolInput
{
    public static bool Available()
    {
        try { Send("version"); return true; }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public static void Send(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(5000);
    }
}
