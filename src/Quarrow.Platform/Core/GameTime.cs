namespace Quarrow.Platform.Core;

// All times in seconds.
/// <summary>The engine's clocks: scaled game time, unscaled time, fixed steps and frame count.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game clock will take in one go, so a stall does not fire dozens of fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _deltaTime;

    /// <summary>Seconds of scaled time of this frame; inside FixedUpdate, the fixed step.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : _deltaTime;

    /// <summary>Seconds of real time of this frame, whatever the time scale.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Seconds of scaled time per physics step.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>How fast game time runs: 1 normal, 0 frozen (pause, death).</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float time { get; private set; }

    /// <summary>Unscaled seconds since the engine started, counted in frame times.</summary>
    public float unscaledTime { get; private set; }

    /// <summary>Real seconds since the engine started; equals <see cref="unscaledTime"/> under a fixed frame clock.</summary>
    public float realtimeSinceStartup => unscaledTime;

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public long frameCount { get; private set; }

    public bool inFixedStep { get; internal set; }

    internal float fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realDelta = Math.Min(realDelta, MaximumDeltaTime);
        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        _deltaTime = realDelta * _timeScale;
        time += _deltaTime;
        fixedAccumulator += _deltaTime;
    }
}
