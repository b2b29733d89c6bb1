using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Frontend;

public sealed partial class KeyBindings
{
    /// <summary>The layout of the stored bindings that this game writes and reads.</summary>
    public const int StoredVersion = 1;

    /// <summary>
    /// Writes the moved inputs (comma-separated triggers; pad buttons under their own keys) and forgets the stored
    /// ones back on their defaults.
    /// </summary>
    private void Store()
    {
        _prefs.SetInt(PreferenceKeys.BindingsVersion, StoredVersion);
        foreach (var action in Actions)
        {
            string key = PreferenceKeys.BindingPrefix + action;
            if (IsDefault(action)) _prefs.DeleteKey(key);
            else _prefs.SetString(key, string.Join(",", _current[action].Select(t => t.StoredText)));
            string padKey = PreferenceKeys.PadBindingPrefix + action;
            if (IsPadDefault(action)) _prefs.DeleteKey(padKey);
            else _prefs.SetString(padKey, string.Join(",", _pad[action].Select(b => b.ToString())));
        }
    }

    /// <summary>
    /// The stored bindings, keys and pad buttons. Bindings written by a newer game, a stored value naming no key or
    /// button, and two inputs on one trigger or pad button (from a damaged store) fall back to the defaults of the
    /// inputs concerned, with one log line.
    /// </summary>
    private static (Dictionary<string, InputTrigger[]> keys, Dictionary<string, GamepadButton[]> pad) Read(PreferenceStore prefs, GameLog log)
    {
        var read = Actions.ToDictionary(a => a, a => Defaults[a], StringComparer.Ordinal);
        var pad = Actions.ToDictionary(a => a, a => PadDefaults[a], StringComparer.Ordinal);
        int version = prefs.GetInt(PreferenceKeys.BindingsVersion);
        if (version > StoredVersion)
        {
            log.Warning($"The key bindings were stored by a newer version ({version}); the default keys are used.");
            return (read, pad);
        }
        var damaged = ReadEach(prefs, PreferenceKeys.BindingPrefix, read, Defaults, ParseList, FindClash);
        var damagedPad = ReadEach(prefs, PreferenceKeys.PadBindingPrefix, pad, PadDefaults, ParsePadList, FindPadClash);
        if (damaged.Count > 0 || damagedPad.Count > 0)
        {
            var parts = new List<string>();
            if (damaged.Count > 0) parts.Add("their default keys: " + string.Join(", ", damaged));
            if (damagedPad.Count > 0) parts.Add("their default pad buttons: " + string.Join(", ", damagedPad));
            log.Warning("Damaged key bindings were put back on " + string.Join("; and on ", parts) + ".");
        }
        return (read, pad);
    }

    /// <summary>Reads each input's stored value under a prefix; unreadable values and clashing inputs get their defaults.</summary>
    private static SortedSet<string> ReadEach<T>(PreferenceStore prefs, string prefix, Dictionary<string, T[]> read,
        Dictionary<string, T[]> defaults, Func<string, T[]?> parse, Func<Dictionary<string, T[]>, (string, string)?> findClash)
    {
        var damaged = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var action in Actions)
        {
            string key = prefix + action;
            if (!prefs.HasKey(key)) continue;
            // The walking directions take no pad button: a stored one is damage.
            if (parse(prefs.GetString(key)) is { } values && !(prefix == PreferenceKeys.PadBindingPrefix && Walks(action))) read[action] = values;
            else damaged.Add(action);
        }
        // Each pass puts the inputs of one clash back on their defaults; defaults never clash among themselves.
        for (int pass = 0; pass < Actions.Count; pass++)
        {
            var clash = findClash(read);
            if (clash == null) break;
            foreach (var action in new[] { clash.Value.Item1, clash.Value.Item2 }) { read[action] = defaults[action]; damaged.Add(action); }
        }
        return damaged;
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
