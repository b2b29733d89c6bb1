using System.Text.Json;
using System.Text.Json.Nodes;
using Quarrow.Platform.Services;

namespace Quarrow.Platform.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in one JSON file. Every save writes a temporary file beside
/// it and renames it over the old one, so a crash or kill mid-save leaves the previous file whole.
/// A damaged file keeps what can still be read (every entry but the damaged ones; the first value of a key written
/// twice), is copied aside and logged with what was dropped; a foreign file is set aside and read as empty. A save that fails is logged once and tried again on the next change or
/// after <see cref="RetrySeconds"/>, not every frame.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const string FormatName = "quarrow-preferences";

    /// <summary>Seconds between tries of a save that failed while nothing changed.</summary>
    public const double RetrySeconds = 5;

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private bool _saveFailing, _changedSinceFailure;
    private double _lastTry = double.NegativeInfinity;

    public PreferenceStore(string folder, GameLog log)
    {
        filePath = Path.Combine(folder, FileName);
        _log = log;
        Load();
    }

    public string filePath { get; }

    /// <summary>True when a value changed since the last save.</summary>
    public bool isDirty { get; private set; }

    /// <summary>True while saves fail; the failure was logged once.</summary>
    public bool saveFailing => _saveFailing;

    /// <summary>
    /// Called once a frame: saves when something changed, but after a failed save only again when a value changed
    /// since, or <see cref="RetrySeconds"/> after the last try (<paramref name="nowSeconds"/> is real time).
    /// </summary>
    public void SaveWhenDue(double nowSeconds)
    {
        if (!isDirty) return;
        if (_saveFailing && !_changedSinceFailure && nowSeconds - _lastTry < RetrySeconds) return;
        _lastTry = nowSeconds;
        Save();
    }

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

    /// <summary>The type the key is stored with as the file names it ("int", "float" or "string"), or null when it is absent.</summary>
    public string? TypeOf(string key) => _values.TryGetValue(key, out var e) ? e.kind switch
    {
        Kind.Int => "int",
        Kind.Float => "float",
        _ => "string",
    } : null;

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) isDirty = _changedSinceFailure = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        isDirty = _changedSinceFailure = true;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        isDirty = true;
        _changedSinceFailure = true;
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
            if (_saveFailing) _log.Info($"The preferences were saved to {filePath} again.");
            _saveFailing = _changedSinceFailure = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            if (!_saveFailing)
                _log.Error($"The preferences could not be saved to {filePath}: {e.Message} They are kept in memory and saved when the disk allows.");
            _saveFailing = true;
            _changedSinceFailure = false;
            TryDelete(temp);
            return false;
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(filePath)) return;
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Moved out of the way, so that the next save cannot write over what could not be read.
            string aside = SetAside(move: true);
            _log.Error($"The preference file {filePath} could not be read ({Printable.Escape(e.Message)}); starting with empty preferences. The old file is kept as {aside}.");
            return;
        }
        var reading = Read(bytes);
        if (!reading.recognised)
        {
            string aside = SetAside(move: true);
            _log.Error($"The preference file {filePath} could not be read (nothing in it reads as Quarrow preferences); starting with empty preferences. The old file is kept as {aside}.");
            return;
        }
        foreach (var (key, entry) in reading.values) _values[key] = entry;
        if (!reading.damaged) return;

        // The file stays in place until the next save writes the values kept, so a kill before then loses nothing more.
        string copy = SetAside(move: false);
        foreach (string fault in reading.faults)
            _log.Error($"The preference file {filePath} could not be read whole: {fault}. The {reading.values.Count} values that could be read are kept. The file as it was is kept as {copy}.");
        foreach (string dropped in reading.droppedEntries)
            _log.Error($"The preference file {filePath} could not be read as it is: {dropped}. The file as it was is kept as {copy}.");
        if (reading.unnamed > 0)
            _log.Error($"The preference file {filePath} has {reading.unnamed} more damaged or dropped entries than the log names. The file as it was is kept as {copy}.");
        isDirty = true;
    }

    /// <summary>
    /// Keeps the file as it is under a name of its own (prefs.json.damaged, then .damaged-2, ...), so a second damaged
    /// file never replaces the first one kept; the name used, or a note that it could not be kept.
    /// </summary>
    private string SetAside(bool move)
    {
        string aside = filePath + ".damaged";
        for (int n = 2; File.Exists(aside) && n < 1000; n++) aside = $"{filePath}.damaged-{n}";
        try
        {
            if (move) File.Move(filePath, aside, overwrite: false);
            else File.Copy(filePath, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(nowhere: {e.Message})";
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind kind, int i, float f, string? s);
}
