/*
 * Checks how command line arguments become launch options, settings or error messages. Run goes
 * through the whole launcher and gives an exit code, while Parse stops at the options; both write
 * to the launcher's two string writers, which the tests then read. The count of backends made
 * shows whether a launch got as far as needing a window.
 */
using Quarrow.Platform.Backend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Services;

namespace Quarrow.Tests.Launch;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the writers and the backend count
    /// start fresh.
    /// </summary>
    private readonly HeadlessLauncher _launcher = new("cli");
    private string _folder => _launcher.folder;
    private StringWriter _out => _launcher.output;
    private StringWriter _err => _launcher.errors;
    private int _backendsMade => _launcher.backendsMade;

    public void Dispose() => _launcher.Dispose();

    /// <summary>
    /// Adds the test's own data folder after the given arguments, so a run keeps its files there.
    /// </summary>
    private int Run(params string[] args) => _launcher.Run([.. args, "--data-dir", _folder]);

    /// <summary>
    /// For arguments that must be accepted: on a refusal the assertion shows the error text that
    /// was written.
    /// </summary>
    private LaunchOptions Parse(params string[] args)
    {
        var options = LaunchOptions.Parse(args, _out, _err, out int code);
        Assert.True(options != null, _err.ToString());
        Assert.Equal(GameLauncher.Ok, code);
        return options!;
    }

    [Fact]
    public void Help_lists_every_option_and_every_setting_and_exits_0_without_a_window()
    {
        Assert.Equal(GameLauncher.Ok, Run("--help"));
        string help = _out.ToString();
        // Goes through the program's own lists, so an option or setting added later has to appear
        // in the help too.
        foreach (var option in LaunchOptions.All) Assert.Contains(option.symbol.Name, help);
        foreach (var (key, _) in SettingKeys.Known) Assert.Contains("--" + key, help);
        Assert.Contains("Usage:", help);
        Assert.Equal("", _err.ToString());
        Assert.Equal(0, _backendsMade);
    }

    [Theory]
    [InlineData(new[] { "--frame", "30" }, "--frame", "--frames")]
    [InlineData(new[] { "--frame=30" }, "--frame", "--frames")]
    [InlineData(new[] { "--scen", "House" }, "--scen", "--scene")]
    [InlineData(new[] { "--HouseSpt", "Hall" }, "--HouseSpt", "--HouseSpot")]
    [InlineData(new[] { "--Catalogue:BaseUr", "https://example.org" }, "--Catalogue:BaseUr", "--Catalogue:BaseUrl")]
    [InlineData(new[] { "--colour", "red" }, "--colour", null)]
    public void An_unknown_option_is_refused_with_the_settings_list_and_a_did_you_mean_for_a_near_miss(string[] args, string named, string? suggested)
    {
        // The message names the option without its value, so "--frame=30" is reported as
        // "--frame". "--frame" is one letter from "--frames" and gets a suggestion; "--colour" is
        // near nothing known and gets none.
        Assert.Equal(GameLauncher.UserError, Run(args));
        string said = _err.ToString();
        Assert.Contains($"Unknown option \"{named}\".", said);
        if (suggested != null) Assert.Contains($"Did you mean {suggested}?", said);
        else Assert.DoesNotContain("Did you mean", said);
        foreach (var (key, _) in SettingKeys.Known) Assert.Contains("--" + key, said);
        Assert.Contains("--help", said);
        Assert.Equal(0, _backendsMade);
    }

    /// <summary>
    /// Keys match whatever their case, and only the first equals sign divides key from value: the
    /// last case keeps "feed?a=b" whole.
    /// </summary>
    public static TheoryData<string[], string, string> Settings => new()
    {
        { ["--HouseSpot", "Kitchen"], "HouseSpot", "Kitchen" },
        { ["--housespot", "Living Room"], "HouseSpot", "Living Room" },
        { ["--HouseSpot=Desk"], "HouseSpot", "Desk" },
        { ["--Catalogue:BaseUrl", "http://127.0.0.1:5000/"], "Catalogue:BaseUrl", "http://127.0.0.1:5000/" },
        { ["--news:baseurl=https://news.example.org/feed?a=b"], "News:BaseUrl", "https://news.example.org/feed?a=b" },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_known_setting_passes_through_to_the_settings(string[] args, string key, string value)
    {
        // The added --frames shows that a game option and a setting in one command line are told
        // apart and both arrive.
        var options = Parse([.. args, "--frames", "3"]);
        var settings = GameSettings.Load(_folder, options.settingArgs, out string? error);
        Assert.Null(error);
        Assert.Equal(value, settings![key]);
        Assert.Equal(3, options.frames);
    }

    [Fact]
    public void Every_game_option_is_read_in_both_spellings()
    {
        foreach (bool inline in new[] { false, true })
        {
            // Writes an option as one argument, "--frames=7", or as two, "--frames" and "7",
            // depending on the round of the loop.
            string[] Pair(string name, string value) => inline ? [$"{name}={value}"] : [name, value];
            var o = Parse([.. Pair("--scene", "House"), .. Pair("--data-dir", "/tmp/q"), .. Pair("--platform", "android"),
                .. Pair("--screenshot", "shot.png"), .. Pair("--frames", "7")]);
            Assert.Equal(("House", "/tmp/q", RuntimePlatform.Android, "shot.png", 7L), (o.scene, o.dataDir, o.platform, o.screenshot, o.frames));
            // Options of the game are used up by the parser and must not be passed on as settings.
            Assert.Empty(o.settingArgs);
        }
    }

    [Theory]
    [InlineData(new[] { "--scene", "Bad\u001b[31mName" }, "Bad\\e[31mName")]
    [InlineData(new[] { "--platform", "amiga\r\nError: forged" }, "amiga\\r\\nError: forged")]
    [InlineData(new[] { "--frames", "1\u0007" }, "1\\u0007")]
    public void Control_characters_in_what_was_typed_are_shown_escaped(string[] args, string shown)
    {
        Assert.Equal(GameLauncher.UserError, Run(args));
        string said = _err.ToString().TrimEnd();
        Assert.Contains(shown, said);
        // A line feed is let through here because the message may have its own; the next check
        // then requires a single line, so the typed carriage return and line feed cannot start a
        // new one.
        Assert.DoesNotContain(said, c => char.IsControl(c) && c != '\n');
        Assert.Single(said.Split('\n'));
    }

    [Fact]
    public void Control_characters_in_a_setting_value_are_escaped_in_the_log()
    {
        string data = Path.Combine(_folder, "data");
        // Calls the launcher directly with a subfolder as the data folder, which is where the log
        // is read from. The unknown spot does not stop the launch, and its name reaches the log in
        // escaped form.
        int code = _launcher.Run("--scene", "House", "--HouseSpot", "Nowhere\u001b]0;pwned\u0007", "--frames", "1", "--data-dir", data);
        Assert.Equal(GameLauncher.Ok, code);
        string log = File.ReadAllText(Path.Combine(data, "Player.log"));
        Assert.Contains("Nowhere\\e]0;pwned\\u0007", log);
        Assert.DoesNotContain('\u001b', log);
        Assert.DoesNotContain('\u0007', log);
    }
}
