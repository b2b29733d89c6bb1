using System.Text.Json;
using System.Text.Json.Nodes;
using Quarrow.Platform.Services;

namespace Quarrow.Platform.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in one JSON file. Every save writes a temporary file beside
/// it and renames it over the old one, so a crash or kill mid-save leaves the previous file whole.
/// A damaged or foreign file is set aside, logged and read as empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const string FormatName = "quarrow-preferences";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly GameLog _log;

    public PreferenceStore(string folder, GameLog log)
    {
        filePath = Path.Combine(folder, FileName);
        _log = log;
        Load();
    }

    public string filePath { get; }

    /// <summary>True when a value changed since the last save.</summary>
    public bool isDirty { get; private set; }

    /// <summary>Stands in for the disk write in tests of an interrupted save.</summary>
    internal Action<FileStream>? beforeRename;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, float.IsFinite(value) ? value : 0f, null));

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) isDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        isDirty = true;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        isDirty = true;
    }

    /// <summary>Writes the store to disk now; false (and a log line) when the disk refused.</summary>
    public bool Save()
    {
        var values = new JsonObject();
        foreach (var (key, e) in _values)
        {
            values[key] = e.kind switch
            {
                Kind.Int => new JsonObject { ["int"] = e.i },
                Kind.Float => new JsonObject { ["float"] = e.f },
                _ => new JsonObject { ["string"] = e.s },
            };
        }
        var root = new JsonObject { ["format"] = FormatName, ["version"] = 1, ["values"] = values };
        string temp = filePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    root.WriteTo(writer);
                beforeRename?.Invoke(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, filePath, overwrite: true);
            isDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _log.Error($"The preferences could not be saved to {filePath}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(filePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(filePath)) as JsonObject;
            if (root?["format"]?.GetValue<string>() != FormatName || root["values"] is not JsonObject values)
                throw new FormatException("it is not a Quarrow preference file");
            foreach (var (key, node) in values)
            {
                if (node is not JsonObject v) continue;
                if (v["int"] is JsonValue iv && iv.TryGetValue(out int i)) _values[key] = new Entry(Kind.Int, i, 0, null);
                else if (v["float"] is JsonValue fv && fv.TryGetValue(out float f)) _values[key] = new Entry(Kind.Float, 0, f, null);
                else if (v["string"] is JsonValue sv && sv.TryGetValue(out string? s)) _values[key] = new Entry(Kind.String, 0, 0, s);
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            string aside = filePath + ".damaged";
            _log.Error($"The preference file {filePath} could not be read ({e.Message}); starting with empty preferences. The old file is kept as {aside}.");
            try { File.Move(filePath, aside, overwrite: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind kind, int i, float f, string? s);
}
