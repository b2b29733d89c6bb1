/*
 * Writes damaged preference files into a temporary folder and checks what a PreferenceStore
 * rescues, what it logs and what it keeps aside. Constructing a store is what reads the file, so a
 * test writes the file first and opens another store later to see what is really on disk. All but
 * the last of the Damages cases are cut from one well-formed text, Written, by exact string edits.
 * The last two tests turn to saving and hand SaveWhenDue a made-up clock. xUnit makes a new
 * instance for each case, so no folder or log is shared.
 */
using Quarrow.Platform.Backend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Services;
using Quarrow.Frontend;
using Quarrow.Modding;
using Quarrow.Platform.Storage;
using Quarrow.Scenes;

namespace Quarrow.Tests.Platform;

public class PreferenceDamageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-prefs-damage-").FullName;
    private readonly GameLog _log = new(null, echoToConsole: false);

    public void Dispose()
    {
        _log.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string PrefsFile => Path.Combine(_folder, PreferenceStore.FileName);

    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why file calls are written out in
    /// full. The wrapper is a single line: values of "A":{"int":1} end up as
    /// "values":{"A":{"int":1}}}.
    /// </summary>
    private static string File(string values) => $"{{\"format\":\"quarrow-preferences\",\"version\":1,\"values\":{{{values}}}}}";

    /// <summary>
    /// Counts in this test's own log only; a launched game or a scene harness logs elsewhere, so
    /// its errors do not show up here.
    /// </summary>
    private int ErrorLines() => _log.recentLines.Count(l => l.StartsWith("Error: "));

    [Fact]
    public void A_file_with_a_repeated_key_does_not_stop_the_game_and_is_kept_aside()
    {
        // The counter stands before the repeated key, and the two Volume values differ so that the
        // later check can tell which one was kept.
        string counter = $"\"{PreferenceKeys.EscapeCounter}\":{{\"string\":\"{ThreeEscapes}\"}}";
        System.IO.File.WriteAllText(PrefsFile, File(counter + ",\"Volume\":{\"float\":0.5},\"Volume\":{\"float\":0.7}"));
        IPlatformBackend? Headless(out string? error) { error = null; return new HeadlessBackend(); }
        var err = new StringWriter();
        int code = new GameLauncher(new StringWriter(), err).Run(["--scene", "House", "--frames", "3", "--data-dir", _folder], Headless, _folder);
        Assert.Equal(GameLauncher.Ok, code);
        Assert.True(System.IO.File.Exists(PrefsFile + ".damaged"));
        Assert.Contains("could not be read", System.IO.File.ReadAllText(Path.Combine(_folder, GameLog.FileName)));

        // The launcher has returned, so this store reads what the game left on disk. Volume is the
        // first of the two values, 0.5, and the absence of errors shows that the damage is no
        // longer in the file.
        var after = new PreferenceStore(_folder, _log);
        Assert.Equal(3, EscapeCounter.Count(after, _log));
        Assert.Equal(0.5f, after.GetFloat(PreferenceKeys.Volume));
        Assert.Equal(0, ErrorLines());
    }

    /// <summary>
    /// Static fields are initialised in the order they are written. Written, CounterEntry and
    /// Damages all build on this one, so moving it below them would put a null into their texts.
    /// </summary>
    private static readonly string ThreeEscapes = Base64Text.Base64Encode(" Escaped Escaped Escaped");

    /// <summary>A preference file as the game writes it, three escapes in, with one entry after the counter.</summary>
    private static readonly string Written = $$"""
        {
          "format": "quarrow-preferences",
          "version": 1,
          "values": {
            "NotFirstTime": {
              "int": 1
            },
            "Sensitivity": {
              "float": 0.25
            },
            "Volume": {
              "float": 0.5
            },
            "{{PreferenceKeys.EscapeCounter}}": {
              "string": "{{ThreeEscapes}}"
            },
            "NewsKey": {
              "string": "news-41"
            }
          }
        }
        """;

    /// <summary>
    /// Must match the counter's entry inside Written character for character, inner indentation
    /// included; the first line has none because the match starts at the quote. If they drift
    /// apart, Replace changes nothing and IndexOf gives -1. Raw strings take their line ends from
    /// the source, and the edits in Damages search for \n, so this source needs plain \n line ends.
    /// </summary>
    private static readonly string CounterEntry = $$"""
        "{{PreferenceKeys.EscapeCounter}}": {
              "string": "{{ThreeEscapes}}"
            }
        """;

    /// <summary>
    /// The inserted text has to begin with its own comma and end without one, because the comma
    /// that followed the counter in Written now follows the insertion. Inserting a second Volume
    /// gives counter, Volume, NewsKey.
    /// </summary>
    private static string AfterCounter(string inserted) => Written.Replace(CounterEntry, CounterEntry + inserted);

    /// <summary>Each damage found in players' files, and what the log must say was lost.</summary>
    public static readonly TheoryData<string, string, string> Damages = new()
    {
        { "the counter written twice", AfterCounter($",\n    \"{PreferenceKeys.EscapeCounter}\": {{ \"string\": \"{Base64Text.Base64Encode(" Escaped")}\" }}"),
            $"\"{PreferenceKeys.EscapeCounter}\" is written a second time; the first value is kept" },
        { "another key written twice", AfterCounter(",\n    \"Volume\": { \"float\": 0.9 }"), "\"Volume\" is written a second time" },
        { "cut off right after the counter", Written[..(Written.IndexOf(CounterEntry) + CounterEntry.Length)], "ends early" },
        { "cut off inside the entry after it", Written[..(Written.IndexOf("news-41") + 3)], "ends early, in \"NewsKey\"; that entry and anything after it are lost" },
        { "a bare NaN in another entry", Written.Replace("\"string\": \"news-41\"", "\"float\": NaN"), "in \"NewsKey\" ('N' is an invalid start of a value); that entry and what came after it were dropped" },
        { "a bare NaN in an entry before the counter", Written.Replace("\"float\": 0.5", "\"float\": NaN"),
            "in \"Volume\" ('N' is an invalid start of a value); that entry was dropped and the reading went on at line 14" },
        { "a comma missing between two entries", Written.Replace("0.25\n    },", "0.25\n    }"), "the reading went on at line 11" },
        { "two damaged entries around the counter", Written.Replace("0.25", "0..25").Replace("\"news-41\"", "news-41"),
            "in \"Sensitivity\" ('.' is invalid within a number, immediately after a decimal point ('.'). Expected a digit ('0'-'9')); that entry was dropped and the reading went on at line 11" },
        { "bytes after the closing brace", Written + "\n}garbage", "more after the end" },
        { "zeros after the closing brace", Written + new string('\0', 64), "more after the end" },
        { "a key written twice on one line", File($"\"A\":{{\"int\":1}},\"A\":{{\"int\":2}},{CounterEntry.Replace("\n", "")}"), "\"A\" is written a second time" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_keeps_the_escape_count_and_says_what_was_dropped(string damage, string content, string logged)
    {
        System.IO.File.WriteAllText(PrefsFile, content);
        // The block disposes the harness before the folder is read again below, so the next store
        // meets the state a finished game leaves behind.
        using (var h = Frontend.Scenes.Harness(_folder))
        {
            var menu = Frontend.Scenes.Open(h, MainMenuScene.Name);
            Assert.True("Total Escapes: 3" == menu.highScoreText!.text, $"{damage}: the menu shows \"{menu.highScoreText.text}\"");
            var lines = h.engine.Log.recentLines;
            Assert.True(lines.Any(l => l.StartsWith("Error: ") && l.Contains(logged)), $"{damage}: no line says \"{logged}\":\n{string.Join("\n", lines)}");
            Assert.Contains(h.engine.Log.recentLines, l => l.Contains("The file as it was is kept as " + PrefsFile + ".damaged"));
        }
        // The copy must equal the damaged text exactly, not a repaired version, so that nothing
        // dropped from the live file is lost for good.
        Assert.Equal(content, System.IO.File.ReadAllText(PrefsFile + ".damaged"));

        // The next start reads a whole file again, the counter in it.
        var next = new PreferenceStore(_folder, _log);
        Assert.Equal(3, EscapeCounter.Count(next, _log));
        Assert.Equal(0, ErrorLines());
    }

    [Fact]
    public void A_file_that_is_mostly_damage_keeps_the_counter_and_names_the_first_faults_only()
    {
        // Each broken entry takes three lines and is valid apart from its bare NaN, so the reader
        // can pick up again at the next one.
        var damage = string.Concat(Enumerable.Range(0, 5000).Select(i => $"    \"Broken{i}\": {{\n      \"float\": NaN\n    }},\n"));
        System.IO.File.WriteAllText(PrefsFile, Written.Replace("    \"NotFirstTime\"", damage + "    \"NotFirstTime\""));

        var store = new PreferenceStore(_folder, _log);

        // The counter comes after all 5000 faults, so a limit on how many are logged must not also
        // end the reading.
        Assert.Equal(3, EscapeCounter.Count(store, _log));
        Assert.Equal(1, store.GetInt("NotFirstTime"));
        // Of 5000 damaged entries, 4980 are only counted, which leaves 20 named; the expected
        // total of 21 allows just one error line beyond those.
        Assert.Equal(21, ErrorLines());
        Assert.Contains(_log.recentLines, l => l.Contains("in \"Broken0\"") && l.Contains("that entry was dropped and the reading went on at line 8"));
        Assert.Contains(_log.recentLines, l => l.Contains("has 4980 more damaged or dropped entries than the log names"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept()
    {
        System.IO.File.WriteAllText(PrefsFile, "first damage {");
        // The store itself is not needed: constructing it reads the file and sets it aside, which
        // frees the name for the second damaged file.
        _ = new PreferenceStore(_folder, _log);
        System.IO.File.WriteAllText(PrefsFile, "second damage {");
        _ = new PreferenceStore(_folder, _log);
        Assert.Equal("first damage {", System.IO.File.ReadAllText(PrefsFile + ".damaged"));
        Assert.Equal("second damage {", System.IO.File.ReadAllText(PrefsFile + ".damaged-2"));
    }

    /// <summary>
    /// Each entry is valid JSON but not a usable value: wrong kind, no object, unknown type name, a
    /// fraction as int, a number beyond the range of float, null, or an array. In the last case the
    /// key holds a real escape character, which the log must show as a visible backslash and e.
    /// </summary>
    [Theory]
    [InlineData("\"Sensitivity\":{\"float\":\"fast\"}", "Sensitivity")]
    [InlineData("\"Sensitivity\":5", "Sensitivity")]
    [InlineData("\"Sensitivity\":{\"bool\":true}", "Sensitivity")]
    [InlineData("\"Sensitivity\":{\"int\":1.5}", "Sensitivity")]
    [InlineData("\"Sensitivity\":{\"float\":1e300}", "Sensitivity")]
    [InlineData("\"Sensitivity\":{\"string\":null}", "Sensitivity")]
    [InlineData("\"Odd\\u001bKey\":[]", "Odd\\eKey")]
    public void An_entry_that_cannot_be_read_is_dropped_by_name_and_the_file_kept_aside(string entry, string named)
    {
        // The good entry comes after the bad one, so finding it shows that only the bad entry was
        // dropped.
        string content = File(entry + ",\"NotFirstTime\":{\"int\":1}");
        System.IO.File.WriteAllText(PrefsFile, content);
        var store = new PreferenceStore(_folder, _log);
        Assert.Equal(1, store.GetInt("NotFirstTime"));
        Assert.False(store.HasKey("Sensitivity"));
        Assert.Contains(_log.recentLines, l => l.Contains($"\"{named}\"") && l.Contains("dropped"));
        Assert.Equal(content, System.IO.File.ReadAllText(PrefsFile + ".damaged"));
    }

    [Fact]
    public void A_failing_save_is_logged_once_and_tried_again_after_a_pause_or_a_change()
    {
        Directory.CreateDirectory(PrefsFile); // the file is a folder: every save fails
        var store = new PreferenceStore(_folder, _log);
        store.SetInt("NotFirstTime", 1);
        double now = 0;
        // 600 frames of 1/60 second make ten seconds of play without real waiting. Trying and
        // logging on every frame would give 600 error lines instead of one.
        for (int frame = 0; frame < 600; frame++, now += 1 / 60.0) store.SaveWhenDue(now);
        Assert.Equal(1, ErrorLines());
        Assert.True(store.saveFailing && store.isDirty);

        Directory.Delete(PrefsFile);
        // The obstacle is gone, but the store cannot know that, and neither a change nor a full
        // pause has come since its last attempt, so it stays dirty.
        store.SaveWhenDue(now);
        Assert.True(store.isDirty, "no change and no pause yet: not tried again");
        // A whole pause after the last call is long enough whenever the latest attempt was made.
        store.SaveWhenDue(now + PreferenceStore.RetrySeconds);
        Assert.False(store.isDirty);
        Assert.Equal(1, new PreferenceStore(_folder, _log).GetInt("NotFirstTime"));
        Assert.Contains(_log.recentLines, l => l.Contains("saved") && l.Contains("again"));
        Assert.Equal(1, ErrorLines());
    }

    [Fact]
    public void A_change_after_a_failed_save_is_tried_at_once_and_a_new_failure_is_logged_again()
    {
        Directory.CreateDirectory(PrefsFile);
        var store = new PreferenceStore(_folder, _log);
        store.SetInt("A", 1);
        // This save fails and starts the pause that the next change has to cut short.
        store.SaveWhenDue(0);
        Directory.Delete(PrefsFile);
        store.SetInt("A", 2);
        // Only a tenth of a second has passed, so it is the new value, not the clock, that makes
        // this attempt due.
        store.SaveWhenDue(0.1);
        Assert.False(store.isDirty);
        Assert.Equal(2, new PreferenceStore(_folder, _log).GetInt("A"));

        // The save in between succeeded, so blocking the path again counts as a new failure and
        // adds a second error line.
        System.IO.File.Delete(PrefsFile);
        Directory.CreateDirectory(PrefsFile);
        store.SetInt("A", 3);
        store.SaveWhenDue(0.2);
        Assert.Equal(2, ErrorLines());
    }
}
