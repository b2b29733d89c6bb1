/*
 * Checks how FontLibrary finds a system font through an outside program, using small shell scripts
 * in place of fc-match. Helper writes a script into a temporary folder made for the test, and
 * Within runs the lookup under a time limit of its own. The cases cover a good answer, a flood of
 * error output, a hang, a failing exit code, a path to nothing and a program that does not exist.
 * The last test follows a hang through to the built-in font and the log.
 */
using Quarrow.Platform.Raylib;
using Quarrow.Platform.Raylib.Text;

namespace Quarrow.Tests.Fonts;

/// <summary>The system font lookup runs fc-match; these stand-ins behave as a badly configured fontconfig can.</summary>
public class FontLookupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-fonts-").FullName;
    private readonly string _font;

    public FontLookupTests()
    {
        _font = Path.Combine(_folder, "Face.ttf");
        // Four bytes are enough here, because the lookup only has to return the path and does not
        // load the face.
        File.WriteAllBytes(_font, [0, 1, 0, 0]);
    }

    public void Dispose()
    {
        // A folder that cannot be removed is left behind, so that cleaning up does not fail a test
        // that passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Helper(string name, string body)
    {
        string path = Path.Combine(_folder, name);
        // FONT in a script stands for the path of the face, which is known only at run time. The
        // scripts put it in single quotes, so a space in the path does no harm.
        File.WriteAllText(path, "#!/bin/sh\n" + body.Replace("FONT", _font) + "\n");
        // Without the execute bit the script could not be started. Windows has no such modes and
        // the call would throw there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private static T Within<T>(Func<T> work)
    {
        // Guards the test run against the hang this is about; the lookup's own limit is what is checked.
        var task = Task.Run(work);
        // Two minutes is four times the longest limit given to a lookup in these tests, so only a
        // real hang reaches it. An exception in the work comes out of Wait and fails the test as
        // well.
        Assert.True(task.Wait(TimeSpan.FromSeconds(120)), "the font lookup never returned");
        return task.Result;
    }

    /// <summary>
    /// The chatty scripts write 400,000 bytes to the error stream, more than a Linux pipe holds by
    /// default. If nobody read that stream, the script would block before printing its answer.
    /// "fails" prints a good path but exits with 1, and its answer must not be used.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Helpers => new()
    {
        // name, script, finds the font, times out
        { "plain", "printf '%s' 'FONT'", true, false },
        { "chatty", "head -c 400000 /dev/zero | tr '\\0' w >&2; printf '%s' 'FONT'", true, false },
        { "chatty-then-hangs", "head -c 400000 /dev/zero | tr '\\0' w >&2; sleep 600", false, true },
        { "silent-hang", "sleep 600", false, true },
        { "fails", "printf '%s' 'FONT'; exit 1", false, false },
        { "names-a-missing-file", "printf '%s' '/no/such/font.ttf'", false, false },
    };

    [SkippableTheory]
    [MemberData(nameof(Helpers))]
    public void The_lookup_reads_both_streams_and_honours_its_limit(string name, string script, bool finds, bool timesOut)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the stand-in helpers are shell scripts");
        string helper = Helper(name, script);
        // A generous limit for helpers that answer (a busy machine is slow to start them), a short one for those that hang.
        var limit = TimeSpan.FromSeconds(timesOut ? 1 : 30);
        // The out value is local to the lambda, so it is handed back in a tuple. Tuple elements
        // are evaluated from left to right, so t is set by the time it is read.
        var (file, timedOut) = Within(() => (FontLibrary.FindFont(helper, "sans", limit, out bool t), t));
        Assert.Equal(finds ? _font : null, file);
        Assert.Equal(timesOut, timedOut);
    }

    [Fact]
    public void A_missing_helper_means_no_system_font()
    {
        Assert.Null(FontLibrary.FindFont(Path.Combine(_folder, "no-fc-match"), "sans", TimeSpan.FromSeconds(1), out bool timedOut));
        // A program that cannot be started is not a timeout, and callers can tell the two apart.
        Assert.False(timedOut);
    }

    [SkippableFact]
    public void A_lookup_that_hangs_falls_back_to_the_built_in_font_with_one_log_line()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the stand-in helper is a shell script");
        var log = new BackendLog();
        string helper = Helper("hangs", "sleep 600");
        // The constructor does the lookup itself. No limit is passed, so its own default applies
        // and has to end well before the two minutes of Within.
        var fonts = Within(() => new FontLibrary(log, fontMatchProgram: helper));
        Assert.True(fonts.usesBuiltInFont);
        var line = Assert.Single(log.pendingLines);
        Assert.Contains("built-in font", line);
        Assert.Contains("took longer", line);
    }
}
