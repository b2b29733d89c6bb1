/*
 * Pins how a pack's info file is read. The decoder takes the piece after the first "*", passes
 * over seven characters, decodes the rest from Base64 to UTF-8, splits it at "&" and reads the
 * value behind the "|" in fields 1 to 3. There are three outcomes: an info object, null with
 * notQuarrow set when the payload is of another kind, and a FormatException when the file is
 * damaged.
 */
using System.Text;
using CsCheck;
using Quarrow.Modding;

namespace Quarrow.Tests.Modding;

public class PackInfoFileTests
{
    [Fact]
    public void What_the_pack_tool_writes_reads_back_as_a_quarrow_pack()
    {
        var info = PackInfoFile.Decode(PackInfoFile.Encode("Kitchen Things", 7), out bool notQuarrow);
        Assert.False(notQuarrow);
        Assert.Equal(new PackInfo("Quarrow Mod Pack", "Kitchen Things", "7"), info);
    }

    /// <summary>
    /// The count stays text, so "05" keeps its zero and "-4" passes. The last row shows that an
    /// empty name and count are accepted, as is white space around the Base64.
    /// </summary>
    public static TheoryData<string, string, string> GoodFiles => new()
    {
        // Labels are not read, a value ends at a second "|", fields past 3 and other pieces are ignored.
        { "a*1234567" + B64("x&Type|Quarrow Mod Pack&Name|Lamps&Mods|2"), "Lamps", "2" },
        { "*QWPACK1" + B64("&Anything|Quarrow Mod Pack|tail&N|Lamps|more&M|05|x&extra") + "*ignored*also", "Lamps", "05" },
        { "lead*QWPACK1" + B64("0&1|Quarrow Mod Pack&2|Żółw ünïcode&3|-4"), "Żółw ünïcode", "-4" },
        { "*QWPACK1 " + B64("0&k|Quarrow Mod Pack&n|&c|") + "\n", "", "" },
    };

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void A_good_file_gives_its_name_and_count_as_written(string text, string name, string count)
    {
        var info = PackInfoFile.Decode(text, out bool notQuarrow);
        Assert.False(notQuarrow);
        Assert.Equal(name, info!.name);
        Assert.Equal(count, info.modCount);
    }

    /// <summary>
    /// Four "&amp;" pieces are needed, counting the unread first one, so the row that ends at the
    /// name falls short. The pack type must match in case too. A header with no payload belongs
    /// here and not with the malformed files.
    /// </summary>
    public static TheoryData<string> NotQuarrowFiles => new()
    {
        "*QWPACK1" + B64("no ampersand here"),
        "*QWPACK1" + B64("0&1|Quarrow Mod Pack&2|name"),
        "*QWPACK1" + B64("0&1|Other Game Pack&2|name&3|1"),
        "*QWPACK1" + B64("0&1|quarrow mod pack&2|name&3|1"),
        "*QWPACK1",
    };

    [Theory]
    [MemberData(nameof(NotQuarrowFiles))]
    public void A_payload_of_another_kind_is_not_a_quarrow_pack(string text)
    {
        Assert.Null(PackInfoFile.Decode(text, out bool notQuarrow));
        Assert.True(notQuarrow);
    }

    /// <summary>
    /// A type field without a "|" is malformed, whereas a wrong type is merely another kind of
    /// pack. Bytes that are valid Base64 but not UTF-8 are also reported as "not Base64".
    /// </summary>
    public static TheoryData<string, string> MalformedFiles => new()
    {
        { "no star at all", "no \"*\"" },
        { "*short", "too short" },
        { "*QWPACK1!!!not base64!!!", "not Base64" },
        { "*QWPACK1" + B64("0&no bar&2|n&3|1"), "Field 1" },
        { "*QWPACK1" + B64("0&1|Quarrow Mod Pack&no bar&3|1"), "Field 2" },
        { "*QWPACK1" + Convert.ToBase64String([0xff, 0xfe, 0x26]), "not Base64" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_malformed_file_is_a_readable_failure(string text, string said)
    {
        var e = Assert.Throws<FormatException>(() => PackInfoFile.Decode(text, out _));
        Assert.Contains(said, e.Message);
    }

    [Fact]
    public void No_bytes_make_the_decoder_throw_anything_but_a_format_failure()
    {
        // The three generators aim at different depths: raw text seldom has a header, shaped text
        // gets as far as the decoded bytes, and fields reaches the splitting at "&". Any exception
        // other than FormatException leaves the lambda and fails the test.
        var raw = Gen.Byte.Array[0, 200].Select(b => Encoding.UTF8.GetString(b));
        var shaped = Gen.Byte.Array[0, 120].Select(Gen.String[0, 12], (b, lead) => lead + "*QWPACK1" + Convert.ToBase64String(b));
        var fields = Gen.String[0, 20].Array[0, 6].Select(f => "*QWPACK1" + B64(string.Join('&', f)));
        Gen.OneOf(raw, shaped, fields).Sample(text =>
        {
            try { PackInfoFile.Decode(text, out _); }
            catch (FormatException) { }
        }, iter: 5000);
    }

    private static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));
}
