/*
 * Feeds the record codec random input in two ways. Records built only from allowed parts must come
 * back equal after Encode and Decode, and arbitrary bytes or text must give a result instead of an
 * exception. The small generators are combined into Record, so each has to stay within the
 * writer's rules: one that let a "|" into a title would make Encode throw.
 */
using System.Numerics;
using System.Text;
using CsCheck;
using Quarrow.Modding;

namespace Quarrow.Tests.Modding;

public class ModRecordPropertyTests
{
    // Any number a file can hold: a finite float as it reads back from its written form.
    private static readonly Gen<float> FileFloat =
        Gen.Float.Where(float.IsFinite).Select(f => float.Parse(ModFloat.Format(f), System.Globalization.CultureInfo.InvariantCulture));

    private static readonly Gen<Vector3> Vector = Gen.Select(FileFloat, FileFloat, FileFloat, (x, y, z) => new Vector3(x, y, z));

    /// <summary>
    /// Surrogates are left out because a lone one has no UTF-8 form and could not survive the round
    /// trip.
    /// </summary>
    private static Gen<string> AllowedText(int max) =>
        Gen.String[Gen.Char.Where(c => c != '|' && c != '"' && c != '\\' && !char.IsSurrogate(c)), 0, max];

    private static readonly Gen<string> PlainName =
        Gen.String[Gen.Char.AlphaNumeric, 1, 30].Select(Gen.OneOf("", " x", "-é", ".png"), (a, b) => a + b);

    private static readonly Gen<ModRecord> Record =
        Gen.Select(PlainName, Vector, Vector, AllowedText(ModTextRules.MaxTitleLength), AllowedText(ModTextRules.MaxMessageLength),
                Gen.OneOf(ModKind.Inspectable, ModKind.Edible), Gen.Bool, Vector)
            .Select(t => new ModRecord
            {
                name = t.Item1, position = t.Item2, rotation = t.Item3, title = t.Item4, message = t.Item5,
                kind = t.Item6, washHands = t.Item7, scale = t.Item8,
            });

    [Fact]
    public void Any_record_within_the_rules_reads_back_as_written()
    {
        Record.Sample(r =>
        {
            var back = ModRecordCodec.Decode(ModRecordCodec.Encode(r));
            Assert.True(back.ok, back.detail);
            Assert.Equal(r, back.record);
        }, iter: 2000);
    }

    [Fact]
    public void Any_bytes_or_text_never_throw()
    {
        // The Base64 form gets past the first decoding step, so the bytes themselves are judged.
        // The Latin-1 form mostly fails at that step.
        Gen.Byte.Array[0, 400].Sample(bytes =>
        {
            ModRecordCodec.Decode(Convert.ToBase64String(bytes));
            ModRecordCodec.Decode(Encoding.Latin1.GetString(bytes));
        }, iter: 2000);
        // Fully random text would seldom resemble a record, so this alphabet holds the separator,
        // digits, signs and the letters of NaN and Infinity to reach the number parsing.
        Gen.String[Gen.Char[" |0123456789.eE+-NaIfinty/\\Lamp"], 0, 120].Sample(text =>
        {
            ModRecordCodec.FromRecordText(text);
        }, iter: 2000);
    }
}
