/*
 * Checks when coroutines advance: on starting, a frame later, after timed and end-of-frame waits,
 * and no longer once their object is gone. The tests of routines get an engine with 0.1 s frames
 * and an empty host behaviour from Make, start a routine on the host and step the engine while the
 * routine leaves marks in a list or a counter. Two further tests check that an await resumes on
 * the main thread and that random integers stay within their range.
 */
using System.Collections;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Routines;

namespace Quarrow.Tests.Platform;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    /// <summary>
    /// The caller must dispose the harness; the tests do so with a using declaration right after
    /// the call.
    /// </summary>
    private static (EngineHarness h, Host host) Make()
    {
        var h = new EngineHarness { frameTime = 0.1f };
        Host host = null!;
        h.Load("Test", s => host = s.CreateObject("Host").AddComponent<Host>());
        return (h, host);
    }

    private static IEnumerator After(Wait wait, List<string> log, string mark)
    {
        yield return wait;
        log.Add(mark);
    }

    [Fact]
    public void Game_time_waits_stand_still_while_the_time_scale_is_zero_and_real_time_waits_go_on()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        host.StartCoroutine(After(Wait.Seconds(0.3f), log, "game"));
        host.StartCoroutine(After(Wait.RealSeconds(0.3f), log, "real"));
        h.engine.Time.timeScale = 0f;
        // Ten frames of 0.1 s are 1 s of real time, well past the 0.3 s wait, while game time
        // gains 10 * 0.1 * 0 = 0.
        h.Step(10);
        Assert.Equal(["real"], log);
        h.engine.Time.timeScale = 1f;
        // The game-time wait needs 0.3 / 0.1 = 3 frames; the fourth keeps float rounding from
        // deciding the result.
        h.Step(4);
        Assert.Equal(["real", "game"], log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_frame_was_drawn()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        long framesDrawnAtResume = -1;
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            framesDrawnAtResume = h.backend.headlessGraphics.framesRendered;
            log.Add("end");
        }
        h.Step();
        host.StartCoroutine(Body());
        Assert.Empty(log);
        h.Step();
        Assert.Equal(["end"], log);
        // The first step drew frame 1 before the routine started. Reading 2 means that the second
        // frame was drawn before the routine resumed; resuming earlier would read 1.
        Assert.Equal(2, framesDrawnAtResume);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_resumes_a_frame_later()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("first");
            yield return null;
            log.Add("second");
            // The inner routine never waits, so it costs no extra frame: second, third and fourth
            // are all logged in the same step.
            yield return Body2();
            log.Add("fourth");
        }
        IEnumerator Body2() { log.Add("third"); yield break; }
        host.StartCoroutine(Body());
        Assert.Equal(["first"], log);
        h.Step();
        Assert.Equal(["first", "second", "third", "fourth"], log);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("stopped")]
    [InlineData("scene unloaded")]
    public void A_routine_ends_with_its_object(string how)
    {
        var (h, host) = Make();
        using var _ = h;
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var routine = host.StartCoroutine(Forever());
        h.Step(2);
        switch (how)
        {
            case "deactivated": host.gameObject.SetActive(false); break;
            case "destroyed": h.engine.Destroy(host.gameObject); break;
            case "stopped": routine.Stop(); break;
            case "scene unloaded": h.engine.Scenes.Register("Empty", _ => { }); h.engine.Scenes.LoadScene("Empty"); break;
        }
        // Destruction and scene loads take effect only as a frame ends, so the routine may still
        // tick during this step. The count is therefore taken after it, and must then stay the
        // same for five frames.
        h.Step();
        int afterEnd = ticks;
        h.Step(5);
        Assert.Equal(afterEnd, ticks);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void Awaits_inside_a_frame_resume_on_the_main_thread_between_frames()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        var background = new TaskCompletionSource();
        async void Work()
        {
            log.Add("before");
            // Cannot complete before SetResult is called below, so the method is sure to suspend
            // here and return to the test.
            await Task.Run(() => background.Task);
            log.Add(Environment.CurrentManagedThreadId == mainThread ? "after on main" : "after elsewhere");
        }
        // An await captures the context that is current when it suspends, so the engine's context
        // must be set before Work is called. It is cleared again at once, so that nothing later in
        // the test uses it.
        SynchronizationContext.SetSynchronizationContext(h.engine.MainThread);
        try { Work(); } finally { SynchronizationContext.SetSynchronizationContext(null); }
        background.SetResult();
        // The background worker may start late on a busy machine: wait until its continuation is queued.
        var context = (MainThreadContext)h.engine.MainThread;
        Assert.True(SpinWait.SpinUntil(() => context.pending > 0, TimeSpan.FromSeconds(10)));
        // The continuation is queued by now but has not run: only Step carries out the queued
        // work.
        Assert.Equal(["before"], log);
        h.Step();
        Assert.Equal(["before", "after on main"], log);
    }

    [Fact]
    public void Integer_ranges_never_reach_the_upper_bound()
    {
        using var h = new EngineHarness();
        h.engine.Random.Seed(7);
        // With 2000 draws over four values, a value that is never drawn, or a 4, would show up in
        // the set; the fixed seed makes the draws repeatable.
        var seen = Enumerable.Range(0, 2000).Select(_ => h.engine.Random.Range(0, 4)).ToHashSet();
        Assert.Equal([0, 1, 2, 3], seen.Order());
    }
}
