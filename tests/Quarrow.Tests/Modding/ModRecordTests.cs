/*
 * Pins the format of one mod record: fields joined by "|", turned into UTF-8 and then into Base64.
 * Most tests take the Lamp record, change one field using "with" and send it through the codec.
 * Two readers are set against each other: Decode refuses a damaged record and gives a reason,
 * while DecodeAsEditor takes a bad number as zero and refuses only what it cannot split into a
 * record. The last test repeats the round trip through ModObjectFile on a real file in a temporary
 * folder.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quarrow.Modding;

namespace Quarrow.Tests.Modding;

public class ModRecordTests
{
    private static ModRecord Lamp => new()
    {
        name = "Lamp", position = new Vector3(1.5f, 0.75f, -2f), rotation = new Vector3(0, 90, 0),
        title = "Lamp", message = "It glows", kind = ModKind.Inspectable, washHands = false,
        scale = ModSizes.ScaleOf(ModSize.Medium),
    };

    private static string Utf8Base64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    [Fact]
    public void A_medium_lamp_is_written_as_fifteen_fields_in_base64_on_one_line()
    {
        // Field 0 is the name, 1 to 3 the position, 4 to 6 the rotation, 7 the title, 8 the
        // message, 9 the kind, 10 the hand-washing flag, 11 the notice and 12 to 14 the scale.
        // Moving any of them changes what existing files mean.
        string expectedText = "Lamp|1.5|0.75|-2|0|90|0|Lamp|It glows|9|0|" + ModRecord.GeneratedNotice + "|1.2|1.2|1.2";
        Assert.Equal(expectedText, ModRecordCodec.ToRecordText(Lamp));
        string file = ModRecordCodec.Encode(Lamp);
        Assert.Equal(Utf8Base64(expectedText), file);
        Assert.DoesNotContain('\n', file);
        Assert.Equal(Lamp, ModRecordCodec.Decode(file).record);
    }

    [Fact]
    public void Records_written_under_a_comma_locale_keep_period_decimals()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", and Decode refuses a comma as a bad number. The culture
            // belongs to the running thread, so the finally block has to put it back for whatever
            // runs there next.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            foreach (ModSize size in Enum.GetValues<ModSize>())
            {
                string text = ModRecordCodec.ToRecordText(Lamp with { scale = ModSizes.ScaleOf(size) });
                string[] f = text.Split('|');
                Assert.Equal(["1.5", "0.75", "-2"], f[1..4]);
                // The first scale field alone gives the size back. The third is 1.2 at every size.
                Assert.Equal(size, ModSizes.FromScaleField(f[12]));
                Assert.Equal("1.2", f[14]);
            }
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("Läмпа ☃", "Ça brille — 光る")]
    [InlineData("", "")]
    [InlineData("", "only a message")]
    public void Titles_and_messages_survive_the_round_trip(string title, string message)
    {
        var r = Lamp with { title = title, message = message };
        // Empty titles and messages still take up their fields. If they were dropped, every later
        // field would move and the kind would be read from the wrong place.
        Assert.Equal(15, ModRecordCodec.ToRecordText(r).Split('|').Length);
        Assert.Equal(r, ModRecordCodec.Decode(ModRecordCodec.Encode(r)).record);
    }

    [Fact]
    public void A_twelve_field_record_has_no_scale_and_extra_fields_are_ignored()
    {
        // Twelve fields, up to and including the notice, are the fewest a record may have; a
        // record of eleven is refused as TooFewFields.
        var twelve = ModRecordCodec.Decode(Utf8Base64("Cup|1|2|3|0|0|0|Cup|A cup|10|1|notice"));
        Assert.True(twelve.ok);
        Assert.Null(twelve.record!.scale);
        Assert.True(twelve.record.isEdible);
        Assert.True(twelve.record.washHands);

        // 13 and 14 fields: the scale is read only when all three are there.
        Assert.Null(ModRecordCodec.Decode(Utf8Base64("Cup|1|2|3|0|0|0|Cup|A cup|10|1|notice|2")).record!.scale);
        // Seventeen fields: the scale comes from 12 to 14 and the last two are dropped. The kind
        // "8" is kept as written without counting as edible, and "yes" does not count as the flag,
        // which is "1" in the record above.
        var longer = ModRecordCodec.Decode(Utf8Base64("Cup|1|2|3|0|0|0|Cup|A cup|8|yes|notice|2|2|1.2|extra|more"));
        Assert.Equal(new Vector3(2, 2, 1.2f), longer.record!.scale);
        Assert.Equal("8", longer.record.kind);
        Assert.False(longer.record.isEdible);
        Assert.False(longer.record.washHands);
    }

    [Fact]
    public void White_space_around_the_file_content_is_ignored()
    {
        Assert.Equal(Lamp, ModRecordCodec.Decode("  " + ModRecordCodec.Encode(Lamp) + "\r\n").record);
    }

    /// <summary>
    /// Each row shows one reason for refusal. "1,5", "NaN" and "Infinity" are bad numbers, and so
    /// is 1e39, because the largest float is about 3.4e38. With fifteen fields present, an empty
    /// scale field is also a bad number and not a missing scale. Names that hold a path separator,
    /// a drive or nothing at all are refused as BadName.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!", ModRecordProblem.Unreadable)]
    [InlineData("@@@@", ModRecordProblem.Unreadable)]
    [InlineData("//79", ModRecordProblem.Unreadable)] // valid Base64, but the bytes are not UTF-8
    [InlineData("=Lamp|1|2|3|0|0|0|Lamp|msg|9|0|n", ModRecordProblem.Unreadable)]
    [InlineData("B64:Lamp without separators", ModRecordProblem.TooFewFields)]
    [InlineData("B64:Lamp|1|2|3|0|0|0|Lamp|msg|9|0", ModRecordProblem.TooFewFields)]
    [InlineData("B64:", ModRecordProblem.TooFewFields)]
    [InlineData("B64:Lamp|1,5|2|3|0|0|0|Lamp|msg|9|0|n", ModRecordProblem.BadNumber)]
    [InlineData("B64:Lamp|NaN|2|3|0|0|0|Lamp|msg|9|0|n", ModRecordProblem.BadNumber)]
    [InlineData("B64:Lamp|1|2|3|0|Infinity|0|Lamp|msg|9|0|n", ModRecordProblem.BadNumber)]
    [InlineData("B64:Lamp|1|2|3|0|0|0|Lamp|msg|9|0|n|1|1e39|1", ModRecordProblem.BadNumber)]
    [InlineData("B64:Lamp|1|2|3|0|0|0|Lamp|msg|9|0|n|1||1", ModRecordProblem.BadNumber)]
    [InlineData("B64:../../Lamp|1|2|3|0|0|0|Lamp|msg|9|0|n", ModRecordProblem.BadName)]
    [InlineData("B64:a/b|1|2|3|0|0|0|Lamp|msg|9|0|n", ModRecordProblem.BadName)]
    [InlineData("B64:C:\\x|1|2|3|0|0|0|Lamp|msg|9|0|n", ModRecordProblem.BadName)]
    [InlineData("B64:|1|2|3|0|0|0|Lamp|msg|9|0|n", ModRecordProblem.BadName)]
    public void Bad_records_are_refused_with_their_reason(string content, ModRecordProblem expected)
    {
        // Rows marked "B64:" hold readable record text, which is encoded here after the four
        // marker characters are cut off. The other rows reach Decode exactly as they stand.
        string file = content.StartsWith("B64:") ? Utf8Base64(content[4..]) : content;
        var result = ModRecordCodec.Decode(file);
        Assert.False(result.ok);
        Assert.Equal(expected, result.problem);
        Assert.NotEmpty(result.detail);
    }

    [Theory]
    [InlineData("a|b", "title")]
    [InlineData("../x", "name")]
    [InlineData("", "name")]
    public void The_writer_refuses_what_would_break_the_file(string badText, string where)
    {
        var r = where == "name" ? Lamp with { name = badText } : Lamp with { title = badText };
        Assert.Throws<ArgumentException>(() => ModRecordCodec.Encode(r));
        // Runs for every row, whatever its text. A NaN has to be stopped on writing because Decode
        // would refuse the finished file as BadNumber.
        Assert.Throws<ArgumentException>(() => ModRecordCodec.Encode(Lamp with { position = new Vector3(float.NaN, 0, 0) }));
    }

    [Fact]
    public void The_editor_reads_one_record_a_line()
    {
        // The text holds Lamp, Cup and one blank line. The blank line gives no record but is still
        // counted, so two records come back with a line count of 3. Numbers start at 1, and the
        // "\r" after Cup does no harm.
        string file = ModRecordCodec.Encode(Lamp) + "\n" + ModRecordCodec.Encode(Lamp with { name = "Cup" }) + "\r\n\n";
        var lines = ModRecordCodec.DecodeLines(file);
        Assert.Equal(["Lamp", "Cup"], lines.records.Select(l => l.result.record!.name));
        Assert.Equal([1, 2], lines.records.Select(l => l.number));
        Assert.Equal(3, lines.lineCount);
    }

    [Fact]
    public void The_editor_reads_a_number_it_cannot_read_as_zero_where_the_game_refuses_the_record()
    {
        // The "x" stands where the position's first number belongs, so the editor gives (0, 2, 3).
        // The two bars in a row are an empty title. The same line goes to the strict Decode at the
        // end, which refuses it for that "x".
        string line = Convert.ToBase64String(Encoding.UTF8.GetBytes("Tårta|x|2|3|0|90|0||m|9|0|n|0.6|0.6|1.2"));
        var read = ModRecordCodec.DecodeAsEditor(" " + line + "\r");
        Assert.Equal("Tårta", read.record!.name);
        Assert.Equal(new Vector3(0, 2, 3), read.record.position);
        Assert.Equal("", read.record.title);
        Assert.Equal(ModSize.Small, ModSizes.FromScale(read.record.scale!.Value));
        Assert.Equal(ModRecordProblem.BadNumber, ModRecordCodec.Decode(line).problem);
    }

    [Fact]
    public void A_line_the_editor_cannot_read_gives_a_reason()
    {
        var notBase64 = ModRecordCodec.DecodeAsEditor("no base64!");
        Assert.Equal(ModRecordProblem.Unreadable, notBase64.problem);
        Assert.Contains("not Base64", notBase64.detail);
        // These bytes are valid Base64, but 0xff cannot occur in UTF-8. The line is therefore
        // unreadable before the "|" in the third byte can matter.
        Assert.Equal(ModRecordProblem.Unreadable, ModRecordCodec.DecodeAsEditor(Convert.ToBase64String([0xff, 0xfe, 0x7c])).problem);
        Assert.Equal(ModRecordProblem.TooFewFields, ModRecordCodec.DecodeAsEditor(Convert.ToBase64String("Lamp|1|2|3"u8.ToArray())).problem);
    }

    /// <summary>
    /// The title limit lies between the 20 and 21 character rows, and the message limit between 95
    /// and 96. Quotes, backslashes and "|" are refused at any length.
    /// </summary>
    [Theory]
    [InlineData("Lamp", "It glows", true)]
    [InlineData("12345678901234567890", "", true)]
    [InlineData("123456789012345678901", "", false)]
    [InlineData("Lamp", "say \"hi\"", false)]
    [InlineData("a\\b", "", false)]
    [InlineData("a|b", "", false)]
    public void Typed_titles_and_messages_follow_the_editor_rules(string title, string message, bool allowed)
    {
        Assert.Equal(allowed, ModTextRules.AreAllowed(title, message));
        Assert.True(ModTextRules.AreAllowed("", new string('m', 95)));
        Assert.False(ModTextRules.AreAllowed("", new string('m', 96)));
    }

    [Fact]
    public void Writing_a_file_replaces_the_old_one_and_reads_back()
    {
        string folder = Directory.CreateTempSubdirectory("quarrow-modfile-").FullName;
        try
        {
            string path = Path.Combine(folder, "Lamp.qw");
            File.WriteAllText(path, "old content that is much longer than the new one will be, surely, yes");
            ModObjectFile.Write(path, Lamp);
            // The comparison covers the whole file, so old text left before or after the new
            // record would fail it.
            Assert.Equal(ModRecordCodec.Encode(Lamp), File.ReadAllText(path));
            Assert.Equal(Lamp, ModObjectFile.Read(path).record);
            // Only Lamp.qw may remain, so a write must not leave a helper file beside it.
            Assert.Single(Directory.GetFiles(folder));
            // A missing file comes back as an Unreadable result, so callers check the result and
            // need not catch an exception for it.
            Assert.Equal(ModRecordProblem.Unreadable, ModObjectFile.Read(Path.Combine(folder, "Missing.qw")).problem);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
