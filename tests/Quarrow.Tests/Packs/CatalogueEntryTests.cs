/*
 * Checks what a catalogue entry tells the player. Size, summary and name line are strings from
 * CatalogueTexts, while CatalogueEntryState.For works out labels, colours, clickability and sort
 * group from the pack's zip and folder on disk. xUnit builds a new instance for each case, so each
 * one starts with its own fixture.
 */
using System.Globalization;
using Quarrow.Packs;
using static Quarrow.Tests.Packs.ZipMaker;

namespace Quarrow.Tests.Packs;

public class CatalogueEntryTests : IDisposable
{
    private readonly PackStoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The unit follows the byte count, not the rounded figure: 1,048,575 bytes is 1,023.999 KB,
    /// which stays in kilobytes though it prints as 1,024.00, and one byte more gives 1.00 MB.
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
    /// Tags go, but a lone &lt; that opens no tag stays, and so does a line break.
    /// </summary>
    [Theory]
    [InlineData("<b>New</b> chairs", "New chairs")]
    [InlineData("a <color=red>red</color> lamp <3", "a red lamp <3")]
    [InlineData("two\n<i>lines</i>", "two\nlines")]
    public void The_summary_loses_its_markup(string summary, string shown) =>
        Assert.Equal(shown, CatalogueTexts.Summary(summary));

    [Fact]
    public void The_name_line_carries_the_author_in_small_yellow() =>
        Assert.Equal("<b>Lamps</b><size=12><color=yellow> by moth</color></size>", CatalogueTexts.NameText("Lamps", "moth"));

    /// <summary>
    /// The folder decides the marker; the zip decides the download label and whether install is
    /// clickable. A folder without its zip therefore sorts with the activated packs in group 0, yet
    /// reads Not on Disk.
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
        Assert.Equal(zip && !folder ? CatalogueEntryState.Magenta : CatalogueEntryState.Black, s.installColour);
    }

    [Fact]
    public void On_the_web_build_both_buttons_are_off()
    {
        var s = CatalogueEntryState.For(_f.folders, "P", webBuild: true);
        Assert.Equal(("Bad Platform", "Mods Disabled", false, false), (s.installLabel, s.downloadLabel, s.installInteractable, s.downloadInteractable));
    }

    /// <summary>
    /// Joined to a folder path, an empty name would give that folder itself and ../Packs a sibling,
    /// so an existing folder could pass for a pack.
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
