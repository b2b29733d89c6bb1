using System.Diagnostics;

namespace Quarrow.Mods;

/// <summary>
/// One frame's share of main-thread loading work: a step is taken only when what it is foreseen to cost still fits
/// in the frame's milliseconds and pixels, judged by the steps of its kind before it, so a frame is not made late by
/// a step that starts just under the budget and runs far over it (the first band of a picture makes its texture, about
/// as long as all its other bands together on a software renderer). The first step of a frame is always taken, so
/// the work goes on however slow the machine.
/// </summary>
internal sealed class LoadBudget(double milliseconds, long pixels)
{
    public enum Step { NewPicture, Band, Placing }

    // How much a new measure counts against what the earlier ones said.
    private const double Weight = 0.3;

    private double _newPictureMs = 3, _bandMsPerPixel = 0.5 / (1024 * 1024), _placingMs = 0.5;
    private long _frameStart = Stopwatch.GetTimestamp(), _pixelsThisFrame;
    private bool _tookAny;

    public double milliseconds { get; set; } = milliseconds;
    public long pixels { get; set; } = pixels;

    public void NewFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _pixelsThisFrame = 0;
        _tookAny = false;
    }

    /// <summary>True when the step may still be taken in this frame.</summary>
    public bool Allows(Step step, long stepPixels)
    {
        if (!_tookAny) return true;
        if (_pixelsThisFrame + stepPixels > pixels) return false;
        return Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds + Foreseen(step, stepPixels) <= milliseconds;
    }

    /// <summary>Counts a step taken in this frame and what it cost, for the steps after it.</summary>
    public void Took(Step step, long stepPixels, long ticks)
    {
        _tookAny = true;
        _pixelsThisFrame += stepPixels;
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        switch (step)
        {
            case Step.NewPicture: _newPictureMs += Weight * (ms - _newPictureMs); break;
            case Step.Band when stepPixels > 0: _bandMsPerPixel += Weight * (ms / stepPixels - _bandMsPerPixel); break;
            case Step.Placing: _placingMs += Weight * (ms - _placingMs); break;
        }
    }

    private double Foreseen(Step step, long stepPixels) => step switch
    {
        Step.NewPicture => _newPictureMs,
        Step.Band => _bandMsPerPixel * stepPixels,
        _ => _placingMs,
    };
}
