namespace Quarrow.Platform.Routines;

/// <summary>
/// What a routine yields to wait. <c>yield return null</c> is the same as <see cref="NextFrame"/>;
/// yielding another <see cref="System.Collections.IEnumerator"/> runs it to its end first, and yielding a
/// <see cref="Routine"/>, a <see cref="Task"/> or an <see cref="IWaitable"/> waits until it is done.
/// </summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Resume after the next frame's Update.</summary>
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Resume at the end of this frame, after the cameras have rendered.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>
    /// Resume after this many seconds of game time; the wait stands still while the time scale is 0. A wait is a value
    /// read when it is yielded, so a routine that waits the same time again and again may keep one and yield it each time.
    /// </summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Resume in the first frame, after Update, in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>Resume once a web request or any other waitable has finished.</summary>
    public static Wait For(IWaitable waitable) => new ConditionWait(() => waitable.isDone);

    internal sealed class FrameWait : Wait;
    internal sealed class EndOfFrameWait : Wait;
    internal sealed class SecondsWait(float seconds, bool realTime) : Wait
    {
        public float seconds { get; } = seconds;
        public bool realTime { get; } = realTime;
    }
    internal sealed class ConditionWait(Func<bool> condition) : Wait
    {
        public Func<bool> condition { get; } = condition;
    }
}

/// <summary>Something a routine can wait for, such as a web request.</summary>
public interface IWaitable
{
    bool isDone { get; }
}
