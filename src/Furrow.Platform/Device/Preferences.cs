using System.Buffers;
using System.Text.Json;
using Furrow.Platform.Logging;

namespace Furrow.Platform.Device;

/// <summary>Key-value preferences kept in preferences.json in the data folder, written atomically.</summary>
public static class Preferences
{
    private const int MaxFileBytes = 1 << 20;
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
    private static Dictionary<string, JsonElement>? values;
    private static string? loadedFrom;
    /// <summary>Set when the file is there but could not be read: this run keeps its changes in memory and leaves the file alone.</summary>
    private static bool keepFileAsIs;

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
        _ = Values;
        if (keepFileAsIs) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize(Values));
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
        keepFileAsIs = false;
        values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        AtomicFile.RemoveStaleTemporaries(path);
        byte[] bytes;
        try
        {
            using var stream = RegularFile.OpenRead(path);
            long length = stream.Length;
            if (length > MaxFileBytes)
            {
                stream.Dispose();
                KeepAside(path, $"it is too large ({length} bytes)");
                return;
            }
            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (RefusedFileException e)
        {
            keepFileAsIs = true;
            Log.Warning($"Preferences file {path} was not read: {e.Message}. It is left as it is; using defaults for this run.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file may be fine once whatever holds it lets go, so it is not replaced.
            keepFileAsIs = true;
            Log.Warning($"Preferences file {path} could not be opened ({e.Message}); using defaults for this run and leaving the file as it is.");
            return;
        }
        try
        {
            // Another editor may have put a byte-order mark in front; the values are the same.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            // Values the game never reads may nest deeply; the file's size limit bounds them, not a depth.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxFileBytes });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                KeepAside(path, doc.RootElement.ValueKind == JsonValueKind.Null
                    ? "it holds null, not a set of preferences"
                    : $"it holds {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not a set of preferences");
                return;
            }
            foreach (var member in doc.RootElement.EnumerateObject()) values[member.Name] = member.Value.Clone();
        }
        catch (JsonException e)
        {
            KeepAside(path, e.Message);
        }
    }

    /// <summary>The file as JSON; written by hand so that a deeply nested value read from it can be written back.</summary>
    private static byte[] Serialize(Dictionary<string, JsonElement> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { MaxDepth = MaxFileBytes }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                w.WritePropertyName(key);
                value.WriteTo(w);
            }
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void KeepAside(string path, string reason)
    {
        if (DamagedFile.KeepAside(path, out var failure) is { } kept)
        {
            Log.Warning($"Preferences file {path} could not be read ({reason}). It was kept as {kept}; using defaults.");
            return;
        }
        keepFileAsIs = true;
        Log.Warning($"Preferences file {path} could not be read ({reason}) and could not be kept aside ({failure}); using defaults for this run and leaving the file as it is.");
    }
}
