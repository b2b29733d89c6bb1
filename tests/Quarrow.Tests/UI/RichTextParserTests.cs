/*
 * Feeds markup to RichTextParser and compares the styled runs that come back with a compact text
 * form. Describe turns each run into its flags and quoted text, so one expected string checks the
 * splitting, the order and the style together. The theories cover tags that style, tags that must
 * stay visible, stripping, escaping and noparse. The tests share no state and need no engine.
 */
using Quarrow.Platform.UI.Drawing;
using Quarrow.Platform.UI.RichText;

namespace Quarrow.Tests.UI;

public class RichTextParserTests
{
    /// <summary>Runs as "flags'text'" joined by " + ": b bold, i italic, #RRGGBB colour, sN size.</summary>
    private static string Describe(IEnumerable<RichTextRun> runs) => string.Join(" + ", runs.Select(r =>
    {
        // Flags are added in a fixed order, bold, italic, colour, size, and expected strings must
        // follow it: a bold red run reads b#FF0000 even where the colour tag was opened first.
        string flags = (r.bold ? "b" : "") + (r.italic ? "i" : "");
        // Each channel is scaled from 0..1 to 0..255 and rounded, so 1 becomes FF. Alpha is not
        // part of the form.
        if (r.color is { } c) flags += $"#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}";
        if (r.absoluteSize is { } s) flags += $"s{s:0}";
        return $"{flags}'{r.text}'";
    }));

    [Theory]
    [InlineData("plain words", "'plain words'")]
    [InlineData("<b>Bold</b> text", "b'Bold' + ' text'")]
    [InlineData("<i>slanted</i>", "i'slanted'")]
    [InlineData("<color=red>Error</color>", "#FF0000'Error'")]
    [InlineData("<color=yellow>Warning</color>: done", "#FFEB04'Warning' + ': done'")]
    [InlineData("<color=#4FC3F7>sky</color>", "#4FC3F7'sky'")]
    [InlineData("<size=48>Big</size> small", "s48'Big' + ' small'")]
    [InlineData("<b><i>both</i> bold</b>", "bi'both' + b' bold'")]
    [InlineData("<color=red>a<color=#00FF00>b</color>c</color>", "#FF0000'a' + #00FF00'b' + #FF0000'c'")]
    [InlineData("<color=red><b>Refused</b></color>", "b#FF0000'Refused'")]
    [InlineData("<COLOR=RED>caps</COLOR>", "#FF0000'caps'")]
    [InlineData("<color=\"red\">quoted</color>", "#FF0000'quoted'")]
    public void Well_formed_tags_style_their_text(string input, string expected) =>
        Assert.Equal(expected, Describe(RichTextParser.Parse(input)));

    /// <summary>
    /// A tag without a matching partner is expected back as plain text and must not swallow its
    /// neighbours. In &lt;b&gt;&lt;i&gt;x&lt;/b&gt;&lt;/i&gt; only the i pair takes effect, so both
    /// b tags stay visible.
    /// </summary>
    [Theory]
    [InlineData("<blink>x</blink>", "'<blink>x</blink>'")]
    [InlineData("<b>never closed", "'<b>never closed'")]
    [InlineData("stray</b> close", "'stray</b> close'")]
    [InlineData("<color=notacolor>x</color>", "'<color=notacolor>x</color>'")]
    [InlineData("<color=#12345>x</color>", "'<color=#12345>x</color>'")]
    [InlineData("<size=big>x</size>", "'<size=big>x</size>'")]
    [InlineData("<size=-4>x</size>", "'<size=-4>x</size>'")]
    [InlineData("1 < 2 and 3 > 2", "'1 < 2 and 3 > 2'")]
    [InlineData("<b", "'<b'")]
    [InlineData("<<b>x</b>", "'<' + b'x'")]
    [InlineData("<b><i>x</b></i>", "'<b>' + i'x</b>'")]
    [InlineData("<color=red>open <b>bold</b>", "'<color=red>open ' + b'bold'")]
    public void Broken_or_unknown_tags_show_as_typed(string input, string expected) =>
        Assert.Equal(expected, Describe(RichTextParser.Parse(input)));

    [Fact]
    public void A_huge_size_tag_is_clamped()
    {
        // Assert.Single also proves that the oversized tag was still taken as a tag and not shown
        // as text.
        var run = Assert.Single(RichTextParser.Parse("<size=100000>x</size>"));
        Assert.Equal(RichTextParser.MaxTagSize, run.absoluteSize);
    }

    [Fact]
    public void The_base_style_applies_under_every_run()
    {
        var runs = RichTextParser.Parse("a<i>b</i>", FontStyle.Bold);
        Assert.Equal("b'a' + bi'b'", Describe(runs));
    }

    [Theory]
    [InlineData("<color=red>Failed</color> to load", "Failed to load")]
    [InlineData("<b>x</b> <wrong>", "x <wrong>")]
    [InlineData("", "")]
    public void Stripping_tags_leaves_what_the_player_reads(string input, string expected) =>
        Assert.Equal(expected, RichTextParser.StripTags(input));

    [Theory]
    [InlineData("<color=#ff0000><size=300>BIG</size></color>")]
    [InlineData("plain name")]
    [InlineData("a</noparse><b>out</b>")]
    [InlineData("<noparse><i>x</i></NOPARSE>y")]
    [InlineData("</noparse></noparse>")]
    [InlineData("1 < 2 <b")]
    public void Escaped_text_shows_as_typed_in_the_style_around_it(string outside)
    {
        // The escaped text sits in a bold pair with coloured words after it, so text that broke
        // out of its escape would change the runs around it.
        var runs = RichTextParser.Parse("<b>" + RichTextParser.Escape(outside) + "</b> by <color=yellow>me</color>");
        Assert.Equal($"b'{outside}' + ' by ' + #FFEB04'me'", Describe(runs));
    }

    /// <summary>
    /// An unclosed noparse shows as typed and the tags after it still work. An empty pair leaves no
    /// run behind, and the text on both sides joins into one.
    /// </summary>
    [Theory]
    [InlineData("<noparse><b>x</b></noparse>", "'<b>x</b>'")]
    [InlineData("<noparse><b>x</b>", "'<noparse>' + b'x'")]
    [InlineData("a<noparse></noparse>b", "'ab'")]
    public void Noparse_keeps_its_text_from_being_read_as_tags(string input, string expected) =>
        Assert.Equal(expected, Describe(RichTextParser.Parse(input)));
}
