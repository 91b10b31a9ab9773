using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Furrow.Desktop;

/// <summary>
/// The remote configuration the desktop build ships (remote-config.json, built into the
/// executable): a desktop has no ad network, so the game's own placeholders that come unasked
/// (timed, pause, outcome and start interstitials, app-open ads, banners and the MREC) are off;
/// the rewarded videos a player chooses stay. A remote-config.json in the data folder or
/// --remote-config takes its place.
/// </summary>
internal static class ShippedRemoteConfig
{
    public const string ResourceName = "Furrow.Desktop.remote-config.json";

    /// <summary>The file's keys on one line, as a service answers them (the record's log line stays one line).</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The build carries no {ResourceName}.");
        using var doc = JsonDocument.Parse(stream);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) doc.RootElement.WriteTo(w);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
