using System.Text.Json;
using Furrow.Platform.Logging;

namespace Furrow.Platform.Device;

/// <summary>Key-value preferences kept in preferences.json in the data folder, written atomically.</summary>
public static class Preferences
{
    private const int MaxFileBytes = 1 << 20;
    private static Dictionary<string, JsonElement>? values;
    private static string? loadedFrom;

    private static string FilePath => System.IO.Path.Combine(DataFolder.Path, "preferences.json");

    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            if (values is null || loadedFrom != FilePath) Load();
            return values!;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    public static float GetFloat(string key, float fallback = 0f) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) ? f : fallback;

    public static string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void SetFloat(string key, float value)
    {
        // The file holds plain JSON numbers; a value that is not one is refused, not written.
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference {key} was not saved: {value} is not a number that can be stored.");
            return;
        }
        Set(key, JsonSerializer.SerializeToElement(value));
    }

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    private static void Set(string key, JsonElement value)
    {
        Values[key] = value;
        Save();
    }

    /// <summary>Writes the preferences now (every change is written at once; this is for callers that insist).</summary>
    public static void Save()
    {
        try
        {
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(Values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be written to {FilePath}: {e.Message}");
        }
    }

    /// <summary>Forgets the cached values, so the next read loads the file again.</summary>
    public static void Reload() => values = null;

    private static void Load()
    {
        var path = FilePath;
        loadedFrom = path;
        values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (!File.Exists(path)) return;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
            {
                Log.Warning($"Preferences file {path} is too large ({info.Length} bytes); using defaults.");
                return;
            }
            var parsed = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllBytes(path));
            if (parsed is not null) foreach (var kv in parsed) values[kv.Key] = kv.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Preferences file {path} could not be read ({e.Message}); using defaults.");
        }
    }
}
