using Quarrow.Platform.Backend;

namespace Quarrow.Platform.Headless;

/// <summary>A backend with no window, no sound card and scripted input; its clock is the frames it is given.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private double _now;

    public HeadlessGraphicsDevice headlessGraphics { get; } = new();
    public HeadlessAudioDevice headlessAudio { get; } = new();
    public ScriptedInputDevice scriptedInput { get; } = new();

    public IGraphicsDevice graphics => headlessGraphics;
    public IAudioDevice audio => headlessAudio;
    public IInputDevice input => scriptedInput;

    /// <summary>Seconds added per frame by <see cref="Core.Engine.Run"/>.</summary>
    public double frameSeconds { get; set; } = 1.0 / 60.0;

    public double Now() => _now;

    public void WaitUntil(double untilSeconds) => _now = Math.Max(_now + frameSeconds, untilSeconds);

    public void Dispose() { }
}
