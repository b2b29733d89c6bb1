using System.Text.Json;
using Quarrow.Platform.Services;

namespace Quarrow.Platform.Storage;

// Reading the file entry by entry, so that one fault costs as little as it can: everything before a fault is kept,
// and after a damaged entry the reading goes on at the next line that starts an entry (the game writes one entry
// name to a line), so the escape counter survives damage on either side of it. The file as it was is set aside.
public sealed partial class PreferenceStore
{
    /// <summary>What a reading of the file gave: the values, and each thing in it that could not be kept.</summary>
    private sealed class Reading
    {
        public readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);

        /// <summary>Entries dropped one by one (no readable value, or written a second time), by name.</summary>
        public readonly List<string> droppedEntries = [];

        /// <summary>Each fault in the text, with what it cost.</summary>
        public readonly List<string> faults = [];

        /// <summary>Faults and dropped entries beyond the first <see cref="MaxNamed"/> of each, counted only.</summary>
        public int unnamed;

        /// <summary>How many faults and dropped entries are named in the log, each kind; a file that is mostly damage says the rest in a number.</summary>
        public const int MaxNamed = 20;

        public void AddFault(string fault)
        {
            if (faults.Count < MaxNamed) faults.Add(fault); else unnamed++;
        }

        public void AddDropped(string entry)
        {
            if (droppedEntries.Count < MaxNamed) droppedEntries.Add(entry); else unnamed++;
        }

        /// <summary>True once the file has named itself a Quarrow preference file.</summary>
        public bool recognised;

        /// <summary>The key whose value is being read, so a fault inside it can name it.</summary>
        public string? entryBeingRead;

        /// <summary>True while the entries of the "values" object are read.</summary>
        public bool inValues;

        /// <summary>True once the file's object was read to its closing brace.</summary>
        public bool rootEnded;

        public bool damaged => faults.Count > 0 || droppedEntries.Count > 0 || unnamed > 0;
    }

    private static Reading Read(byte[] bytes)
    {
        var reading = new Reading();
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return reading;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                if (name == "format" && !reading.recognised)
                {
                    if (reader.TokenType != JsonTokenType.String || reader.GetString() != FormatName) return reading;
                    reading.recognised = true;
                }
                else if (name == "values" && reader.TokenType == JsonTokenType.StartObject)
                {
                    ReadValues(ref reader, reading);
                }
                else
                {
                    reader.Skip();
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("The file ends early.");
            reading.rootEnded = true;
            // The whole object was read; anything but white space after it is damage too, though it costs nothing.
            if (reader.Read()) throw new JsonException("There is more after the end of its object.");
        }
        catch (JsonException e)
        {
            if (reading.rootEnded)
            {
                reading.AddFault("there is more after the end of its object, which was ignored");
                return reading;
            }
            long line = e.LineNumber ?? 0, column = e.BytePositionInLine ?? 0;
            int resumeAt = reading.inValues ? NextEntryLine(json, line) : -1;
            reading.AddFault(Fault(json, e, line, column, reading, resumeAt >= 0 ? LineOf(json, resumeAt) : null));
            if (resumeAt >= 0) ReadOnFrom(json, resumeAt, reading);
        }
        return reading;
    }

    /// <summary>
    /// After a fault: reads on, entry by entry, from each line that opens one (from <paramref name="start"/>), each
    /// value on its own, so a damaged entry costs only itself and the whole takes one pass over the file.
    /// </summary>
    private static void ReadOnFrom(ReadOnlySpan<byte> json, int start, Reading reading)
    {
        long line = LineOf(json, start);
        for (int lineStart = start; lineStart >= 0; lineStart = NextLine(json, lineStart), line++)
        {
            if (!OpensEntry(json[lineStart..], out string? key, out int valueAt) || key == null) continue;
            reading.entryBeingRead = key;
            var value = json[(lineStart + valueAt)..];
            var reader = new Utf8JsonReader(value, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            try
            {
                reader.Read();
                Take(reading, key, JsonElement.ParseValue(ref reader));
            }
            catch (JsonException e)
            {
                long column = (e.LineNumber is null or 0 ? valueAt : 0) + (e.BytePositionInLine ?? 0);
                long? goesOn = NextEntryAfter(json, lineStart, out long ahead) >= 0 ? line + ahead : null;
                reading.AddFault(Fault(value, e, line + (e.LineNumber ?? 0), column, reading, goesOn));
            }
            reading.entryBeingRead = null;
        }
    }

    /// <summary>
    /// What a fault met while reading <paramref name="read"/> cost, in words for the log; <paramref name="goesOnAt"/> is
    /// the line (0-based) where the reading goes on, or null.
    /// </summary>
    private static string Fault(ReadOnlySpan<byte> read, JsonException e, long line, long column, Reading reading, long? goesOnAt)
    {
        string entry = reading.entryBeingRead == null ? "" : $", in \"{Printable.Escape(reading.entryBeingRead)}\"";
        if (EndsEarly(read)) return $"it ends early{entry}; that entry and anything after it are lost";
        string what = e.Message.Split(" LineNumber:")[0].TrimEnd('.', ' ');
        // The reader may quote the rest of the file: a line of the log says enough.
        if (what.Length > 100) what = what[..100] + "...";
        string damage = $"it is damaged at line {line + 1}, byte {column + 1}{entry} ({Printable.Escape(what)}); ";
        if (goesOnAt is { } on)
            return damage + (entry.Length > 0 ? "that entry was dropped" : "what lay there was dropped") + $" and the reading went on at line {on + 1}";
        return damage + (entry.Length > 0 ? "that entry and what came after it were dropped" : "what came after that was dropped");
    }

    /// <summary>
    /// The start of the first line from line <paramref name="fromLine"/> on (0-based) that opens an entry
    /// (<c>"name": {</c> at its start), or -1. A raw line break never lies inside a JSON string, so such a line is
    /// where an entry begins.
    /// </summary>
    private static int NextEntryLine(ReadOnlySpan<byte> json, long fromLine)
    {
        int lineStart = 0;
        for (long n = 0; n < fromLine && lineStart >= 0; n++) lineStart = NextLine(json, lineStart);
        if (lineStart < 0) return -1;
        return OpensEntry(json[lineStart..], out _, out _) ? lineStart : NextEntryAfter(json, lineStart, out _);
    }

    /// <summary>The start of the first line after the one at <paramref name="lineStart"/> that opens an entry, and how many lines on it is; -1 when none does.</summary>
    private static int NextEntryAfter(ReadOnlySpan<byte> json, int lineStart, out long linesAhead)
    {
        linesAhead = 0;
        for (int at = NextLine(json, lineStart); at >= 0; at = NextLine(json, at))
        {
            linesAhead++;
            if (OpensEntry(json[at..], out _, out _)) return at;
        }
        return -1;
    }

    private static int NextLine(ReadOnlySpan<byte> json, int lineStart)
    {
        int end = json[lineStart..].IndexOf((byte)'\n');
        return end < 0 ? -1 : lineStart + end + 1;
    }

    /// <summary>True when the line starts with an entry's name followed by <c>: {</c>; its name and where its value begins.</summary>
    private static bool OpensEntry(ReadOnlySpan<byte> line, out string? key, out int valueAt)
    {
        key = null;
        valueAt = 0;
        int i = 0;
        while (i < line.Length && line[i] is (byte)' ' or (byte)'\t') i++;
        if (i >= line.Length || line[i] != '"') return false;
        int nameStart = i;
        for (i++; i < line.Length && line[i] != '"'; i++)
        {
            if (line[i] == '\n') return false;
            if (line[i] == '\\') i++;
        }
        if (i >= line.Length) return false;
        var name = line[nameStart..(i + 1)];
        for (i++; i < line.Length && line[i] is (byte)' ' or (byte)'\t'; i++) { }
        if (i >= line.Length || line[i] != ':') return false;
        for (i++; i < line.Length && line[i] is (byte)' ' or (byte)'\t'; i++) { }
        if (i >= line.Length || line[i] != '{') return false;
        try
        {
            key = JsonSerializer.Deserialize<string>(name);
        }
        catch (JsonException)
        {
            return false;
        }
        valueAt = i;
        return key != null;
    }

    private static int LineOf(ReadOnlySpan<byte> json, int offset) => json[..Math.Min(offset, json.Length)].Count((byte)'\n');

    /// <summary>True when the file is only cut short: read as the first part of a longer text, it has no fault.</summary>
    private static bool EndsEarly(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, isFinalBlock: false, state: default);
        try
        {
            while (reader.Read()) { }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Reads the entries of the "values" object, keeping the first readable value of each key.</summary>
    private static void ReadValues(ref Utf8JsonReader reader, Reading reading)
    {
        reading.inValues = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reading.entryBeingRead = reader.GetString()!;
            // Parsing the value whole before taking it means a value cut off or malformed half-way is never half-kept.
            if (!reader.Read()) return;
            var value = JsonElement.ParseValue(ref reader);
            reading.entryBeingRead = null;
            Take(reading, key, value);
        }
        if (reader.TokenType == JsonTokenType.EndObject) reading.inValues = false;
    }

    /// <summary>Keeps the entry unless its key was read before or its value cannot be read.</summary>
    private static void Take(Reading reading, string key, JsonElement value)
    {
        if (reading.values.ContainsKey(key)) reading.AddDropped($"\"{Printable.Escape(key)}\" is written a second time; the first value is kept and the later one dropped");
        else if (ReadEntry(value) is { } entry) reading.values[key] = entry;
        else reading.AddDropped($"\"{Printable.Escape(key)}\" has no readable value and was dropped");
    }

    /// <summary>An entry as stored, or null when its value is missing, of an unknown type or not a finite number.</summary>
    private static Entry? ReadEntry(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) return null;
        JsonProperty? only = null;
        foreach (var property in value.EnumerateObject())
        {
            if (only != null) return null;
            only = property;
        }
        if (only is not { } p) return null;
        return p.Name switch
        {
            "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i) => new Entry(Kind.Int, i, 0, null),
            "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double d) && float.IsFinite((float)d)
                => new Entry(Kind.Float, 0, (float)d, null),
            "string" when p.Value.ValueKind == JsonValueKind.String => new Entry(Kind.String, 0, 0, p.Value.GetString()),
            _ => null,
        };
    }
}
