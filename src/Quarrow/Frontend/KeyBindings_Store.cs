using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Frontend;

public sealed partial class KeyBindings
{
    /// <summary>The layout of the stored bindings that this game writes and reads.</summary>
    public const int StoredVersion = 1;

    /// <summary>Writes the moved inputs (comma-separated triggers) and forgets the stored ones back on their defaults.</summary>
    private void Store()
    {
        _prefs.SetInt(PreferenceKeys.BindingsVersion, StoredVersion);
        foreach (var action in Actions)
        {
            string key = PreferenceKeys.BindingPrefix + action;
            if (IsDefault(action)) _prefs.DeleteKey(key);
            else _prefs.SetString(key, string.Join(",", _current[action].Select(t => t.StoredText)));
        }
    }

    /// <summary>
    /// The stored bindings. Bindings written by a newer game, a stored value naming no key, and two inputs on one
    /// trigger (from a damaged store) fall back to the defaults of the inputs concerned, with one log line.
    /// </summary>
    private static Dictionary<string, InputTrigger[]> Read(PreferenceStore prefs, GameLog log)
    {
        var read = Actions.ToDictionary(a => a, a => Defaults[a], StringComparer.Ordinal);
        int version = prefs.GetInt(PreferenceKeys.BindingsVersion);
        if (version > StoredVersion)
        {
            log.Warning($"The key bindings were stored by a newer version ({version}); the default keys are used.");
            return read;
        }
        var damaged = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var action in Actions)
        {
            string key = PreferenceKeys.BindingPrefix + action;
            if (!prefs.HasKey(key)) continue;
            if (ParseList(prefs.GetString(key)) is { } triggers) read[action] = triggers;
            else damaged.Add(action);
        }
        // Each pass puts the inputs of one clash back on their defaults; defaults never clash among themselves.
        for (int pass = 0; pass < Actions.Count; pass++)
        {
            var clash = FindClash(read);
            if (clash == null) break;
            foreach (var action in new[] { clash.Value.Item1, clash.Value.Item2 }) { read[action] = Defaults[action]; damaged.Add(action); }
        }
        if (damaged.Count > 0)
            log.Warning("Damaged key bindings were put back on their default keys: " + string.Join(", ", damaged) + ".");
        return read;
    }

    private static InputTrigger[]? ParseList(string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var list = new List<InputTrigger>();
        foreach (var part in parts)
        {
            if (!InputTrigger.TryParse(part, out var t)) return null;
            if (!list.Contains(t)) list.Add(t);
        }
        return [.. list];
    }

    private static (string, string)? FindClash(Dictionary<string, InputTrigger[]> bindings)
    {
        foreach (var a in Actions)
            foreach (var b in Actions)
                if (string.CompareOrdinal(a, b) < 0 && !MayShare(a, b) && bindings[a].Intersect(bindings[b]).Any())
                    return (a, b);
        return null;
    }
}
