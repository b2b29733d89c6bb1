using System.Numerics;
using System.Text;

namespace Quarrow.Modding;

/// <summary>
/// The mod object file: the 15 fields joined by "|", as UTF-8, as standard Base64 on one line without a line end.
/// Fields: 0 name, 1–3 position, 4–6 rotation, 7 title, 8 message, 9 kind, 10 wash-hands flag, 11 notice, 12–14 scale.
/// </summary>
public static class ModRecordCodec
{
    public const char Separator = '|';
    public const int FieldCount = 15;
    /// <summary>Fewer fields than this is not a mod; 12 to 14 fields lack the scale.</summary>
    public const int MinimumFieldCount = 12;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The record as its 15 fields joined by "|" (before Base64).</summary>
    /// <exception cref="ArgumentException">A text field holds "|", the name is not a plain file name, or a number is not finite.</exception>
    public static string ToRecordText(ModRecord record)
    {
        if (!ModNames.IsPlainFileName(record.name) || record.name.Contains(Separator))
            throw new ArgumentException($"\"{record.name}\" cannot be a mod name: it must be a plain file name.", nameof(record));
        foreach (var (label, text) in new[] { ("title", record.title), ("message", record.message), ("kind", record.kind), ("notice", record.notice) })
            if (text.Contains(Separator)) throw new ArgumentException($"The mod's {label} must not contain \"|\".", nameof(record));
        Vector3 scale = record.scale ?? ModSizes.ScaleOf(ModSize.Medium);
        foreach (float f in new[] { record.position.X, record.position.Y, record.position.Z, record.rotation.X, record.rotation.Y,
                     record.rotation.Z, scale.X, scale.Y, scale.Z })
            if (!float.IsFinite(f)) throw new ArgumentException("The mod's position, rotation and scale must be finite numbers.", nameof(record));

        string[] fields =
        [
            record.name,
            ModFloat.Format(record.position.X), ModFloat.Format(record.position.Y), ModFloat.Format(record.position.Z),
            ModFloat.Format(record.rotation.X), ModFloat.Format(record.rotation.Y), ModFloat.Format(record.rotation.Z),
            record.title, record.message, record.kind, record.washHands ? "1" : "0", record.notice,
            ModFloat.Format(scale.X), ModFloat.Format(scale.Y), ModFloat.Format(scale.Z),
        ];
        return string.Join(Separator, fields);
    }

    /// <summary>The whole content of a mod object file.</summary>
    public static string Encode(ModRecord record) => Convert.ToBase64String(Encoding.UTF8.GetBytes(ToRecordText(record)));

    /// <summary>Reads one record from a file's content; white space around the Base64 text is ignored. Never throws.</summary>
    public static ModDecodeResult Decode(string? fileText)
    {
        byte[] bytes;
        string text;
        try
        {
            bytes = Convert.FromBase64String((fileText ?? "").Trim());
            text = StrictUtf8.GetString(bytes);
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException)
        {
            return ModDecodeResult.Bad(ModRecordProblem.Unreadable, "The mod file is not Base64 text: " + e.Message);
        }
        return FromRecordText(text);
    }

    /// <summary>
    /// One line as the mod editor reads it: the same record as <see cref="Decode"/>, except that a position, rotation
    /// or scale number it cannot read is taken as 0 instead of refusing the line. Never throws.
    /// </summary>
    public static ModDecodeResult DecodeAsEditor(string? line)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(Convert.FromBase64String((line ?? "").Trim()));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException)
        {
            return ModDecodeResult.Bad(ModRecordProblem.Unreadable, "The line is not Base64 text: " + e.Message);
        }
        return FromRecordText(text, unreadableNumbersAsZero: true);
    }

    /// <summary>Reads the fields of a record (after Base64). Never throws.</summary>
    public static ModDecodeResult FromRecordText(string text) => FromRecordText(text, unreadableNumbersAsZero: false);

    private static ModDecodeResult FromRecordText(string text, bool unreadableNumbersAsZero)
    {
        if (!text.Contains(Separator))
            return ModDecodeResult.Bad(ModRecordProblem.TooFewFields, "The record has no \"|\".");
        string[] f = text.Split(Separator);
        if (f.Length < MinimumFieldCount)
            return ModDecodeResult.Bad(ModRecordProblem.TooFewFields, $"The record has {f.Length} fields; a mod has at least {MinimumFieldCount}.");
        if (!ModNames.IsPlainFileName(f[0]))
            return ModDecodeResult.Bad(ModRecordProblem.BadName, $"The mod name \"{f[0]}\" is not a plain file name.");

        if (!TryVector(f, 1, "position", unreadableNumbersAsZero, out Vector3 position, out string? bad)
            || !TryVector(f, 4, "rotation", unreadableNumbersAsZero, out Vector3 rotation, out bad))
            return ModDecodeResult.Bad(ModRecordProblem.BadNumber, bad!);
        Vector3? scale = null;
        if (f.Length >= FieldCount)
        {
            if (!TryVector(f, 12, "scale", unreadableNumbersAsZero, out Vector3 s, out bad)) return ModDecodeResult.Bad(ModRecordProblem.BadNumber, bad!);
            scale = s;
        }
        return ModDecodeResult.Good(new ModRecord
        {
            name = f[0], position = position, rotation = rotation, title = f[7], message = f[8], kind = f[9],
            washHands = f[10] == "1", notice = f[11], scale = scale,
        });
    }

    /// <summary>
    /// A file as the mod editor reads it: one record a line, each read by <see cref="DecodeAsEditor"/>. Lines end at
    /// "\n", "\r\n" or "\r"; blank lines are left out, and each result keeps the number of its line.
    /// </summary>
    public static ModFileLines DecodeLines(string fileText)
    {
        var records = new List<ModLine>();
        using var reader = new StringReader(fileText);
        int number = 0;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (line.Trim().Length > 0) records.Add(new ModLine(number, DecodeAsEditor(line)));
        }
        return new ModFileLines(records, number);
    }

    private static bool TryVector(string[] f, int first, string what, bool unreadableAsZero, out Vector3 v, out string? bad)
    {
        v = default;
        bad = null;
        var parts = new float[3];
        for (int i = 0; i < 3; i++)
        {
            if (unreadableAsZero) parts[i] = ModFloat.ParseOrZero(f[first + i]);
            else if (!ModFloat.TryParse(f[first + i], out parts[i]))
            {
                bad = $"The {what} field \"{Shorten(f[first + i])}\" is not a number.";
                return false;
            }
        }
        v = new Vector3(parts[0], parts[1], parts[2]);
        return true;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
