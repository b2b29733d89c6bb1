using System.Collections;
using Quarrow.Platform.Core;

namespace Quarrow.Platform.Routines;

/// <summary>A running routine started by a behaviour; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Routine : IWaitable
{
    internal readonly Stack<IEnumerator> stack = new();
    internal ResumeRule rule;
    internal float resumeAt;
    internal long resumeFrame;
    internal Func<bool>? condition;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public Behaviour? owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    public void Stop() => isDone = true;
}

internal enum ResumeRule { NextFrame, EndOfFrame, GameTime, RealTime, Condition }
