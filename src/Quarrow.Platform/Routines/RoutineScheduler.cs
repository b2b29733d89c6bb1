/*
 * Drives iterator-based routines in steps, each step running a body until it yields something to
 * wait for. Start runs the first step at once; after that Resume, called once after Update and
 * once after rendering, checks each routine's stored wait rule and steps those that are due. Step
 * turns the yielded value into the next rule, so the two methods communicate only through the
 * Routine's fields. Ending a routine means setting isDone, and Resume later drops it from the
 * list.
 */
using System.Collections;
using Quarrow.Platform.Core;

namespace Quarrow.Platform.Routines;

/// <summary>Runs the routines of every behaviour of one engine at their points of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _running = [];

    internal RoutineScheduler(Engine engine) => _engine = engine;

    /// <summary>
    /// Includes routines already done but not yet swept out by Resume.
    /// </summary>
    public int count => _running.Count;

    /// <summary>Starts a routine and runs it at once up to its first wait.</summary>
    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // A refused start still returns a Routine, already done, so a caller that waits on it
        // continues instead of hanging. A null owner skips these checks.
        if (owner != null && (!owner.IsAttached || !owner.gameObject.activeInHierarchy || owner.destroyed))
        {
            _engine.Log.Warning($"A routine cannot start on {owner}: its object is inactive.");
            routine.isDone = true;
            return routine;
        }
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
            if (r.owner == owner) r.isDone = true;
    }

    public void StopAll() { foreach (var r in _running) r.isDone = true; _running.Clear(); }

    /// <summary>Resumes routines waiting for a frame, for time or for a condition; called after Update.</summary>
    internal void ResumeAfterUpdate() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame; called after rendering.</summary>
    internal void ResumeAtEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var time = _engine.Time;
        // The count is taken first, so routines started by a step in this pass are appended beyond
        // n and not resumed until a later pass.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.isDone) continue;
            bool due = r.rule switch
            {
                ResumeRule.EndOfFrame => endOfFrame,
                ResumeRule.NextFrame => !endOfFrame && time.frameCount > r.resumeFrame,
                ResumeRule.GameTime => !endOfFrame && time.time >= r.resumeAt,
                ResumeRule.RealTime => !endOfFrame && time.realtimeSinceStartup >= r.resumeAt,
                ResumeRule.Condition => !endOfFrame && SafeCondition(r),
                _ => false,
            };
            if (due) Step(r);
        }
        _running.RemoveAll(r => r.isDone);
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.condition!(); }
        catch (Exception e) { _engine.Log.Error($"A routine's wait condition failed: {e}"); r.isDone = true; return false; }
    }

    private void Step(Routine r)
    {
        var time = _engine.Time;
        while (!r.isDone)
        {
            // Deactivating the owner ends the routine for good rather than pausing it, but this is
            // noticed only when the routine is next stepped.
            if (r.owner != null && (r.owner.destroyed || !r.owner.gameObject.activeInHierarchy)) { r.isDone = true; return; }
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // A failure in a nested body ends the whole routine; the outer bodies on the stack
                // do not resume.
                _engine.Log.Error($"A routine of {r.owner?.ToString() ?? "the engine"} failed: {e}");
                r.isDone = true;
                return;
            }
            if (!moved)
            {
                r.stack.Pop();
                // When a nested body ends, its parent continues in this same call, with no frame
                // lost.
                if (r.stack.Count == 0) { r.isDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.FrameWait:
                    // A wait begun during Update in frame 10 stores 10, so that frame's pass fails
                    // 10 > 10 and the routine resumes in frame 11.
                    r.rule = ResumeRule.NextFrame; r.resumeFrame = time.frameCount; return;
                case Wait.EndOfFrameWait:
                    r.rule = ResumeRule.EndOfFrame; return;
                case Wait.SecondsWait s:
                    r.rule = s.realTime ? ResumeRule.RealTime : ResumeRule.GameTime;
                    r.resumeAt = (s.realTime ? time.realtimeSinceStartup : time.time) + s.seconds;
                    return;
                case Wait.ConditionWait c:
                    r.rule = ResumeRule.Condition; r.condition = c.condition; return;
                case IWaitable w:
                    r.rule = ResumeRule.Condition; r.condition = DoneOf(w); return;
                case Task t:
                    r.rule = ResumeRule.Condition; r.condition = DoneOf(t); return;
                case IEnumerator nested:
                    r.stack.Push(nested); continue;
                default:
                    r.rule = ResumeRule.NextFrame; r.resumeFrame = time.frameCount; return;
            }
        }
    }

    // Made in methods of their own: a lambda in the loop above would make its captured state at every step.
    private static Func<bool> DoneOf(IWaitable w) => () => w.isDone;
    /// <summary>
    /// IsCompleted is also true for a failed or cancelled task, so the routine resumes without
    /// seeing the exception.
    /// </summary>
    private static Func<bool> DoneOf(Task t) => () => t.IsCompleted;
}
