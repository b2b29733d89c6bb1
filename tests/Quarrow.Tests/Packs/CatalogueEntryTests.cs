/*
 * Checks how a catalogue record becomes what the player reads and may click, without a server or a
 * screen. Texts built by CatalogueTexts are mostly parsed again with RichTextParser, so the tests
 * judge the styled runs a player would see and not the raw string. CatalogueRecordReader is fed
 * small hand-made JSON records. CatalogueEntryState.For is judged against real folders from a
 * PackStoreFixture.
 */
using System.Globalization;
using Quarrow.Packs;
using Quarrow.Platform.UI.RichText;
using static Quarrow.Tests.Packs.ZipMaker;

namespace Quarrow.Tests.Packs;

public class CatalogueEntryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with its own
    /// folders, and Dispose removes them afterwards.
    /// </summary>
    private readonly PackStoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The unit is chosen from the byte count before rounding. 1,048,575 bytes are 1,023.999 KB,
    /// which rounds to 1,024.00 but stays in KB, while one byte more gives 1.00 MB.
    /// </summary>
    [Theory]
    [InlineData(512, "0.50 KB")]
    [InlineData(1_048_575, "1,024.00 KB")]
    [InlineData(1_048_576, "1.00 MB")]
    [InlineData(52_428_800, "50.00 MB")]
    [InlineData(0, "0.00 KB")]
    public void Sizes_read_in_kilobytes_below_1024_of_them_else_megabytes(int bytes, string shown) =>
        Assert.Equal(shown, CatalogueTexts.SizeText(bytes, CultureInfo.GetCultureInfo("en-US")));

    [Fact]
    public void Sizes_follow_the_players_number_format() =>
        Assert.Equal("1.024,00 KB", CatalogueTexts.SizeText(1_048_575, CultureInfo.GetCultureInfo("de-DE")));

    /// <summary>
    /// Markup goes, but text that merely looks like it stays: "&lt;3" is no tag, and neither is a
    /// "&lt;b" whose bracket closes on the next line. Characters that change the reading direction
    /// are dropped as well.
    /// </summary>
    [Theory]
    [InlineData("<b>New</b> chairs", "New chairs")]
    [InlineData("a <color=red>red</color> lamp <3", "a red lamp <3")]
    [InlineData("two\n<i>lines</i>", "two\nlines")]
    [InlineData("<b\n>across lines</b>", "<b\n>across lines")]
    [InlineData("right\u202Eto left\u2066!\u2069", "rightto left!")]
    public void The_summary_loses_its_markup(string summary, string shown)
    {
        var runs = RichTextParser.Parse(CatalogueTexts.Summary(summary));
        Assert.Equal(shown, string.Concat(runs.Select(r => r.text)));
        // Parsing the result again proves that what remains, such as the broken "<b", does not act
        // as a tag when it is shown.
        Assert.All(runs, r => Assert.True(r.color == null && r.absoluteSize == null && !r.bold, $"'{r.text}' is styled"));
    }

    [Fact]
    public void The_name_line_carries_the_author_in_small_yellow() =>
        Assert.Equal("<b>Lamps</b><size=12><color=yellow> by moth</color></size>", CatalogueTexts.NameText("Lamps", "moth"));

    /// <summary>
    /// Unlike a summary, a name keeps its markup as visible characters, so a pack cannot style
    /// itself or others in the list.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000><size=300>BIG</size></color>", "<i>me</i>")]
    [InlineData("Ωμέγα \u202EКофе", "\u200Fmoth")]
    public void Names_and_authors_from_the_catalogue_show_as_text(string name, string author)
    {
        var runs = RichTextParser.Parse(CatalogueTexts.NameText(name, author));
        // One run for the name and one for the author. A tag from the catalogue that took effect
        // would be missing from the text, split a run or change its style.
        Assert.Equal(2, runs.Count);
        Assert.Equal(OutsideText.WithoutDirectionControls(name), runs[0].text);
        Assert.True(runs[0].bold && runs[0].color == null && runs[0].absoluteSize == null);
        Assert.Equal(" by " + OutsideText.WithoutDirectionControls(author), runs[1].text);
        Assert.Equal(12f, runs[1].absoluteSize);
        Assert.False(runs[1].italic);
        Assert.DoesNotContain(runs, r => r.text.Any(OutsideText.IsDirectionControl));
    }

    /// <summary>
    /// 99999999999 is a number but does not fit an int, whose largest value is 2,147,483,647, so it
    /// counts as the wrong kind. The last row has a good filesize, so that the reader gets as far
    /// as download.
    /// </summary>
    [Theory]
    [InlineData("\"filesize\": \"big\"", "modfile.filesize")]
    [InlineData("\"filesize\": 99999999999", "modfile.filesize")]
    [InlineData("\"filesize\": 12, \"download\": 5", "modfile.download")]
    public void A_record_with_a_value_of_the_wrong_kind_is_skipped_with_a_sentence_naming_the_field(string modfile, string field)
    {
        // The first row gives {"name": "Lamps", "modfile": {"filesize": "big"}}.
        string json = "{\"name\": \"Lamps\", \"modfile\": {" + modfile + "}}";
        using var doc = System.Text.Json.JsonDocument.Parse(json);

        Assert.Null(CatalogueRecordReader.Read(doc.RootElement, out string? why));
        Assert.Equal($"A mod's record is malformed: its field \"{field}\" holds a value of the wrong kind.", why);
    }

    /// <summary>
    /// The zip decides the download label and whether the install button can be clicked, and the
    /// folder decides the marker. The group is 0 with a folder, 1 with just a zip and 2 with
    /// neither, and lower groups are listed first.
    /// </summary>
    public static TheoryData<bool, bool, string, string, bool, bool, int> States => new()
    {
        // zip, folder, install label, download label, install clickable, marker, group
        { true, true, "Deactivate", "Delete", true, true, 0 },
        { true, false, "Activate", "Delete", true, false, 1 },
        { false, true, "Not on Disk", "Download", false, true, 0 },
        { false, false, "Not on Disk", "Download", false, false, 2 },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_entry_shows_what_lies_on_the_device(bool zip, bool folder, string install, string download, bool clickable, bool marker, int group)
    {
        if (zip) _f.Store("P", Pack("P", "a"));
        if (folder) Directory.CreateDirectory(_f.PackFolder("P"));

        var s = CatalogueEntryState.For(_f.folders, "P", webBuild: false);

        Assert.Equal((install, download, clickable, marker, group), (s.installLabel, s.downloadLabel, s.installInteractable, s.activatedMarker, s.sortGroup));
        Assert.Equal(zip ? CatalogueEntryState.Red : CatalogueEntryState.Black, s.downloadColour);
        // Magenta marks a pack that is stored but not activated, the one state where the button
        // says Activate.
        Assert.Equal(zip && !folder ? CatalogueEntryState.Magenta : CatalogueEntryState.Black, s.installColour);
    }

    [Fact]
    public void On_the_web_build_both_buttons_are_off()
    {
        var s = CatalogueEntryState.For(_f.folders, "P", webBuild: true);
        Assert.Equal(("Bad Platform", "Mods Disabled", false, false), (s.installLabel, s.downloadLabel, s.installInteractable, s.downloadInteractable));
    }

    /// <summary>
    /// Joined to a folder's path, "../Packs" would lead to a neighbouring folder and an empty name
    /// to the folder itself. Either may exist, and the pack would then wrongly read as activated.
    /// </summary>
    [Theory]
    [InlineData("../Packs")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_name_that_is_no_plain_file_name_is_never_on_the_device(string name)
    {
        var s = CatalogueEntryState.For(_f.folders, name, webBuild: false);
        Assert.Equal(("Not on Disk", "Download", false), (s.installLabel, s.downloadLabel, s.activatedMarker));
    }
}
