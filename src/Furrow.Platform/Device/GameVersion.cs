using System.Reflection;
using System.Runtime.InteropServices;

namespace Furrow.Platform.Device;

/// <summary>The game's version, set once for every assembly of the build, and the line that names the run.</summary>
public static class GameVersion
{
    /// <summary>"1.0.0": what <c>--version</c> prints and the settings show.</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The system the game runs on: "Linux 6.1.0-18-amd64 #1 SMP ... (X64)".</summary>
    public static string System => $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    /// <summary>"Furrow 1.0.0 on Linux ... (X64)": the first line of a crash report.</summary>
    public static string Title => $"Furrow {Number} on {System}";

    /// <summary>The first line of Player.log: the version, the system and the renderer.</summary>
    public static string Heading(string renderer) => $"{Title}, renderer: {renderer}";
}
