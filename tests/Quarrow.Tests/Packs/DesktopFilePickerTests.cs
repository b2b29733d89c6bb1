/*
 * Checks how DesktopFilePicker asks the desktop portal for a file over D-Bus, and when it turns to
 * the game's own panel instead. The constructor starts a separate bus, a test may put a portal on
 * it, and Pick turns the picker's callback into a task. RecordingPicker plays the game's panel and
 * counts its picks, which shows the route a pick took.
 */
using System.Diagnostics;
using Quarrow.Packs;
using Quarrow.Platform.Services;

namespace Quarrow.Tests.Packs;

/// <summary>The desktop's file chooser through a stand-in portal on a private session bus that the test starts.</summary>
public sealed class DesktopFilePickerTests : IDisposable
{
    private readonly Process? _bus;
    private readonly string? _address;
    private readonly GameLog _log = new(null, echoToConsole: false);
    private readonly RecordingPicker _fallback = new();

    public DesktopFilePickerTests()
    {
        // Without the daemon both fields stay null, and the tests that need a bus skip themselves.
        if (!File.Exists("/usr/bin/dbus-daemon")) return;
        // The daemon prints its address on standard output, and ReadLine waits for it. With
        // --nofork the started process is the bus itself, so Dispose can kill it.
        _bus = Process.Start(new ProcessStartInfo("/usr/bin/dbus-daemon", "--session --nofork --print-address=1")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        });
        _address = _bus?.StandardOutput.ReadLine()?.Trim();
    }

    public void Dispose()
    {
        try { _bus?.Kill(); } catch (InvalidOperationException) { }
        _bus?.Dispose();
        _log.Dispose();
    }

    private static async Task<string?> Pick(DesktopFilePicker picker, params string[] types)
    {
        // PickFile runs before the first await, so a caller finds the pick already open when Pick
        // returns its task. Continuations run asynchronously to keep the test from going on inside
        // the picker's callback.
        var done = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        picker.PickFile(types, p => done.TrySetResult(p));
        return await done.Task.WaitAsync(TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// Response 0 with a file address gives the decoded path, where %20 is a space and %2B a plus.
    /// Response 1, or an address that is not a local file, gives null.
    /// </summary>
    [SkippableTheory]
    [InlineData(0u, "file:///home/player/My%20Pictures/lamp%2B1.png", "/home/player/My Pictures/lamp+1.png")]
    [InlineData(1u, null, null)]
    [InlineData(0u, "https://example.com/not-local.png", null)]
    public async Task The_portal_s_answer_is_the_pick(uint response, string? uri, string? path)
    {
        Skip.If(string.IsNullOrEmpty(_address), "dbus-daemon is not installed");
        using var portal = await StandInPortal.StartAsync(_address!);
        portal.answer = (response, uri);
        var picker = new DesktopFilePicker(_address, _fallback, _log);

        var pick = Pick(picker, UniversalFileReturner.PngType);
        Assert.True(picker.isPicking);
        // A pick made while one is open must be ignored: its callback would throw, and the portal
        // must have been asked once.
        picker.PickFile([UniversalFileReturner.PngType], _ => throw new InvalidOperationException("a second pick started"));
        Assert.Equal(path, await pick);

        Assert.False(picker.isPicking);
        Assert.False(picker.usesFallback);
        Assert.Equal(0, _fallback.picks);
        Assert.Equal(1, portal.asked);
        Assert.True(portal.lastOptions!.ContainsKey("filters"));
        Assert.StartsWith("quarrow", (string)portal.lastOptions["handle_token"]);
    }

    [SkippableFact]
    public async Task A_bus_without_a_portal_hands_this_pick_and_every_later_one_to_the_game_s_panel()
    {
        Skip.If(string.IsNullOrEmpty(_address), "dbus-daemon is not installed");
        var picker = new DesktopFilePicker(_address, _fallback, _log);
        _fallback.answer = "/tmp/picked.zip";

        Assert.Equal("/tmp/picked.zip", await Pick(picker, PacksSection.PackZipType));
        // The first pick finds no portal and switches the picker over for good, so both picks
        // reach the panel.
        Assert.True(picker.usesFallback);
        Assert.Equal("/tmp/picked.zip", await Pick(picker, PacksSection.PackZipType));
        Assert.Equal(2, _fallback.picks);
    }

    [Fact]
    public async Task No_session_bus_means_the_game_s_panel_at_once()
    {
        var picker = new DesktopFilePicker(null, _fallback, _log);
        Assert.True(picker.usesFallback);
        Assert.Null(await Pick(picker, UniversalFileReturner.PngType));
        Assert.Equal(1, _fallback.picks);
    }

    private sealed class RecordingPicker : IFilePicker
    {
        public int picks;
        public string? answer;
        public bool isPicking => false;

        public void PickFile(IReadOnlyList<string> mimeTypes, Action<string?> done)
        {
            picks++;
            done(answer);
        }
    }
}
