using System.Diagnostics;
using Raylib_cs;
using Quarrow.Platform.Backend;
using Quarrow.Platform.Raylib.Audio;
using Quarrow.Platform.Raylib.Input;
using Quarrow.Platform.Services;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// The real backend: a raylib window with its graphics, sound and input. Only one can exist per process
/// (raylib keeps one window); create it on the main thread before the engine, which draws through it.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly RaylibGraphicsDevice _graphics;
    private readonly RaylibAudioDevice _audio;
    private readonly RaylibInputDevice _input = new();
    private bool _disposed;

    private RaylibBackend(WindowStart window, Task<bool> soundCard)
    {
        log = window.log;
        window.Show();
        try
        {
            _graphics = new RaylibGraphicsDevice(log, window.fontLookup, window.fontsAhead);
        }
        catch (InvalidOperationException e)
        {
            // The sound card opened for nothing is closed again.
            new RaylibAudioDevice(soundCard).Dispose();
            RlRaylib.CloseWindow();
            throw new BackendStartException(e.Message);
        }
        StartupTrace.Mark("graphics device made");
        _audio = new RaylibAudioDevice(soundCard);
        StartupTrace.Mark("audio device made");
    }

    /// <summary>
    /// Opens the window and the devices, or shows the window <see cref="RaylibBackendOptions.hidden"/> opened and makes
    /// its devices; throws <see cref="BackendStartException"/> with a line for the player when it cannot.
    /// </summary>
    public static RaylibBackend Create(RaylibBackendOptions? options = null)
    {
        options ??= new RaylibBackendOptions();
        WindowStart window;
        try
        {
            window = options.hidden?.Take() ?? WindowStart.Open(options, hidden: false);
        }
        catch (BackendStartException)
        {
            // The sound card opened for nothing is closed again.
            if (options.soundCard != null) new RaylibAudioDevice(options.soundCard).Dispose();
            throw;
        }
        return new RaylibBackend(window, window.audioOpening ?? options.soundCard ?? OpenSoundCard(options.audio));
    }

    /// <summary>
    /// Begins opening the sound card on a worker (raylib's audio is apart from its window), or keeps it closed; for
    /// <see cref="RaylibBackendOptions.soundCard"/>.
    /// </summary>
    public static Task<bool> OpenSoundCard(bool open = true) => open ? Task.Run(RaylibAudioDevice.Open) : Task.FromResult(false);

    internal static (string? problem, IDisposable? display) CheckDisplay() => (DisplayProbe.Check(out var display), display);

    /// <summary>Lines the backend wrote before an engine's log was attached to it (at the first frame).</summary>
    public BackendLog log { get; }

    public RaylibGraphicsDevice raylibGraphics => _graphics;
    public RaylibAudioDevice raylibAudio => _audio;

    public IGraphicsDevice graphics => _graphics;
    public IAudioDevice audio => _audio;
    public IInputDevice input => _input;

    public bool showsWindow => true;

    public double Now() => _clock.Elapsed.TotalSeconds;

    public void WaitUntil(double untilSeconds)
    {
        // Sleep most of the way, then spin the last stretch: sleeps overshoot by a millisecond or so.
        while (true)
        {
            double left = untilSeconds - Now();
            if (left <= 0) return;
            if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
            else Thread.SpinWait(200);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _graphics.Dispose();
        RlRaylib.CloseWindow();
    }
}
