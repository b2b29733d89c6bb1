/*
 * Tests how the bytes of the news file become fields, without server or engine. TryDecode either
 * gives the fields and an empty error, or no fields and a reason; CleanLink then tidies the link
 * field, which TryDecode leaves with its line break.
 */
using System.Text;
using CsCheck;
using Quarrow.Online;

namespace Quarrow.Tests.Online;

public sealed class NewsTextTests
{
    /// <summary>
    /// Windows line breaks become "\n" and a leading byte order mark is dropped. Empty fields
    /// count, so four bars give five fields and an empty text gives one; fields past the fifth are
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("7|Title|Body|Label|https://x.test", new[] { "7", "Title", "Body", "Label", "https://x.test" })]
    [InlineData("7|Title|Line one\r\nLine two|Label|https://x.test\n", new[] { "7", "Title", "Line one\nLine two", "Label", "https://x.test\n" })]
    [InlineData("\uFEFF7|T", new[] { "7", "T" })]
    [InlineData("||||", new[] { "", "", "", "", "" })]
    [InlineData("", new[] { "" })]
    [InlineData("1|2|3|4|5|6|7", new[] { "1", "2", "3", "4", "5", "6", "7" })]
    [InlineData("Grüße|日本語|🙂", new[] { "Grüße", "日本語", "🙂" })]
    public void Good_texts_split_at_every_bar(string text, string[] expected)
    {
        Assert.True(NewsText.TryDecode(Encoding.UTF8.GetBytes(text), out var fields, out string error), error);
        Assert.Equal(expected, fields);
    }

    /// <summary>
    /// The first row has good fields around the bad byte, yet none may be returned. The last is one
    /// byte over the limit, the smallest size to be refused.
    /// </summary>
    public static TheoryData<byte[], string> BadTexts => new()
    {
        { [0x31, 0x7C, 0xC3, 0x28, 0x7C], "not UTF-8" },
        { [0xFF, 0xFE, 0x31, 0x00], "not UTF-8" },
        { [0xED, 0xA0, 0x80], "not UTF-8" },
        { Encoding.UTF8.GetBytes(new string('a', NewsText.MaxBytes + 1)), "larger than" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Bad_texts_are_refused_with_a_reason(byte[] body, string reason)
    {
        Assert.False(NewsText.TryDecode(body, out var fields, out string error));
        Assert.Empty(fields);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("text/plain", true)]
    [InlineData("application/octet-stream", true)]
    [InlineData("", true)]
    [InlineData("text/html", false)]
    [InlineData("application/xhtml+xml", false)]
    public void A_web_page_is_not_taken_for_the_news_file(string contentType, bool taken)
    {
        // The bytes are the same in each row, so the content type alone decides. A missing type is
        // accepted.
        Assert.Equal(taken, NewsText.TryDecode("7|T|B|L|https://x.test"u8.ToArray(), contentType, out var fields, out string error));
        Assert.Equal(taken ? 5 : 0, fields.Length);
        if (!taken) Assert.Contains("web page", error);
    }

    [Fact]
    public void No_bytes_at_all_make_it_throw()
    {
        // Random arrays of 0 to 600 bytes, 3000 of them; an exception fails the sample just as a
        // false result does. A decoded text must have at least one field and no error, a refused
        // one no field and some error.
        Gen.Byte.Array[0, 600].Sample(bytes =>
        {
            bool ok = NewsText.TryDecode(bytes, out var fields, out string error);
            return ok ? fields.Length >= 1 && error == "" : fields.Length == 0 && error.Length > 0;
        }, iter: 3000);
    }

    [Theory]
    [InlineData("https://x.test/a\n", "https://x.test/a")]
    [InlineData("  https://x.test/a \r\n", "https://x.test/a")]
    public void The_link_loses_the_files_last_line_break(string field, string link) => Assert.Equal(link, NewsText.CleanLink(field));
}
