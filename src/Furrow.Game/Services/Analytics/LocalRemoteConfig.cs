using System.Text;
using System.Text.Json;
using Furrow.Game.Core;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;

namespace Furrow.Game.Services.Analytics;

/// <summary>
/// The remote-configuration client: the "service" is a JSON file whose top-level members are
/// the remote keys (remote-config.json in the data folder, or <see cref="PathOverride"/>);
/// without one, the keys the build ships (<see cref="Shipped"/>) are what the service answers.
/// A key's value may be a string or any JSON value, which is then taken as its text.
/// Defaults are registered first; activation makes the fetched values current.
/// </summary>
public sealed class LocalRemoteConfig
{
    /// <summary>The largest file read; a bigger one fails the fetch.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const string DefaultFileName = "remote-config.json";

    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private DateTimeOffset fetchedAt;

    /// <summary>Set from the command line's --remote-config; null uses the data folder's file.</summary>
    public static string? PathOverride { get => GameRun.Current.Settings.RemoteConfigPath; set => GameRun.Current.Settings.RemoteConfigPath = value; }

    /// <summary>
    /// The remote keys this build ships, in the file's form, fetched when no file is given; null
    /// when it ships none. Each platform's build sets its own before the start-up.
    /// </summary>
    public static string? Shipped { get => GameRun.Current.Settings.ShippedRemoteConfig; set => GameRun.Current.Settings.ShippedRemoteConfig = value; }

    public static string FilePath => PathOverride ?? Path.Combine(DataFolder.Path, DefaultFileName);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> values)
    {
        foreach (var kv in values) defaults[kv.Key] = kv.Value;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Reads the file unless a fetch younger than the cache expiration is at hand. With no file in
    /// the data folder and none named, which is the normal case for a player, the build's shipped
    /// keys are fetched; false when it ships none, so nothing is fetched and the defaults stay. A
    /// named file that is missing is an error.
    /// </summary>
    public async Task<bool> FetchAsync(TimeSpan cacheExpiration)
    {
        if (fetched is not null && DateTimeOffset.UtcNow - fetchedAt < cacheExpiration) return true;
        var path = FilePath;
        if (!File.Exists(path))
        {
            if (PathOverride is null) return FetchShipped();
            throw new FileNotFoundException($"No remote configuration at {path}.", path);
        }
        var bytes = await ReadBoundedAsync(path);
        fetched = Parse(bytes);
        fetchedAt = DateTimeOffset.UtcNow;
        return true;
    }

    /// <summary>No file was given: the build's own keys answer as the service would.</summary>
    private bool FetchShipped()
    {
        if (Shipped is null) return false;
        fetched = Parse(Encoding.UTF8.GetBytes(Shipped));
        fetchedAt = DateTimeOffset.UtcNow;
        Log.Info("No remote configuration file; the record this build ships is fetched.");
        return true;
    }

    /// <summary>Makes the last fetch current; true when that changed any value.</summary>
    public Task<bool> ActivateAsync()
    {
        if (fetched is null) return Task.FromResult(false);
        bool changed = fetched.Count != active.Count
            || fetched.Any(kv => !active.TryGetValue(kv.Key, out var v) || v != kv.Value);
        active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
        return Task.FromResult(changed);
    }

    /// <summary>The active value, else the registered default, else the empty text.</summary>
    public string GetString(string key) =>
        active.TryGetValue(key, out var v) ? v : defaults.TryGetValue(key, out var d) ? d : "";

    // The file is small and bounded, so it is read on the main thread, a frame after the request,
    // which keeps the start-up's frame count the same on every run.
    private static async Task<byte[]> ReadBoundedAsync(string path)
    {
        await Task.Yield();
        // Never waits on a FIFO at the name: the read runs on the main thread. A link the player made is followed.
        using var stream = RegularFile.OpenRead(path, followLink: true);
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > MaxFileBytes)
            throw new InvalidDataException($"The remote configuration {path} is larger than {MaxFileBytes} bytes.");
        return buffer.AsSpan(0, total).ToArray();
    }

    private static Dictionary<string, string> Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 32 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("The remote configuration must be a JSON object of keys.");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                values[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString() ?? "",
                    JsonValueKind.Null => "",
                    _ => member.Value.GetRawText(),
                };
            }
            return values;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The remote configuration is not valid JSON ({e.Message})", e);
        }
    }
}
