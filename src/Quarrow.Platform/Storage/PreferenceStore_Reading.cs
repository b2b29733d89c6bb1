using System.Text.Json;
using Quarrow.Platform.Services;

namespace Quarrow.Platform.Storage;

// Reading the file entry by entry, so that one fault costs only what comes after it: everything read before a
// fault is kept (the escape counter above all), and the file as it was is set aside.
public sealed partial class PreferenceStore
{
    /// <summary>What a reading of the file gave: the values, and each thing in it that could not be kept.</summary>
    private sealed class Reading
    {
        public readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);

        /// <summary>Entries dropped one by one (no readable value, or written a second time), by name.</summary>
        public readonly List<string> droppedEntries = [];

        /// <summary>The fault that ended the reading early, with what it cost; null when the file was read to its end.</summary>
        public string? fault;

        /// <summary>True once the file has named itself a Quarrow preference file.</summary>
        public bool recognised;

        /// <summary>The key whose value is being read, so a fault inside it can name it.</summary>
        public string? entryBeingRead;

        /// <summary>True once the file's object was read to its closing brace.</summary>
        public bool rootEnded;

        public bool damaged => fault != null || droppedEntries.Count > 0;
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
            reading.fault = Fault(json, e, reading);
        }
        return reading;
    }

    /// <summary>What a fault cost, in words for the log.</summary>
    private static string Fault(ReadOnlySpan<byte> json, JsonException e, Reading reading)
    {
        if (reading.rootEnded) return "there is more after the end of its object, which was ignored";
        string entry = reading.entryBeingRead == null ? "" : $", in \"{Printable.Escape(reading.entryBeingRead)}\"";
        if (EndsEarly(json)) return $"it ends early{entry}; that entry and anything after it are lost";
        string what = e.Message.Split(" LineNumber:")[0].TrimEnd('.', ' ');
        return $"it is damaged at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}{entry} ({Printable.Escape(what)}); "
            + (entry.Length > 0 ? "that entry and what came after it were dropped" : "what came after that was dropped");
    }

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
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reading.entryBeingRead = reader.GetString()!;
            // Parsing the value whole before taking it means a value cut off or malformed half-way is never half-kept.
            if (!reader.Read()) return;
            var value = JsonElement.ParseValue(ref reader);
            reading.entryBeingRead = null;
            if (reading.values.ContainsKey(key)) reading.droppedEntries.Add($"\"{Printable.Escape(key)}\" is written a second time; the first value is kept and the later one dropped");
            else if (ReadEntry(value) is { } entry) reading.values[key] = entry;
            else reading.droppedEntries.Add($"\"{Printable.Escape(key)}\" has no readable value and was dropped");
        }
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
