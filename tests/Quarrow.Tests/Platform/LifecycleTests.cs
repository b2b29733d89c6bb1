/*
 * Pins down when the engine calls each behaviour hook, by letting Recorder components write a
 * journal and comparing it with the expected order. A table of cases covers the ordinary life of
 * one behaviour: each case acts on a freshly loaded scene, and those that clear the journal
 * compare only the hooks that follow. Separate tests cover scene set-up, late and hidden
 * components, a throwing hook and the removal of an object with its child. A second class counts
 * the full-screen image hook on a camera.
 */
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;

namespace Quarrow.Tests.Platform;

public class LifecycleTests
{
    /// <summary>
    /// Each entry holds a description, an action on the loaded scene and the complete journal
    /// expected. The load has already woken A, so a case that does not clear the journal also sees
    /// A.Awake and A.OnEnable. In the destroy case the call comes from inside Update, yet
    /// LateUpdate still runs, and the second Step proves that nothing follows OnDestroy.
    /// </summary>
    public static TheoryData<string, Action<EngineHarness, Recorder>, string[]> Cases => new()
    {
        {
            "a scene load runs Awake and OnEnable at once, Start before the first FixedUpdate, then the frame order",
            (h, r) => h.Step(),
            ["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"]
        },
        {
            "disabling calls OnDisable at once and stops the per-frame hooks",
            (h, r) => { h.Step(); r.journal.Clear(); r.enabled = false; h.Step(); },
            ["A.OnDisable"]
        },
        {
            "Start waits for a behaviour that is disabled, and runs once it is enabled",
            (h, r) => { r.enabled = false; r.journal.Clear(); h.Step(); r.enabled = true; h.Step(); },
            ["A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"]
        },
        {
            "hiding the object disables, showing it enables again without a second Start",
            (h, r) => { h.Step(); r.journal.Clear(); r.gameObject.SetActive(false); r.gameObject.SetActive(true); },
            ["A.OnDisable", "A.OnEnable"]
        },
        {
            "destroying waits for the end of the frame, then OnDisable and OnDestroy",
            (h, r) => { h.Step(); r.journal.Clear(); r.onHook = (x, hook) => { if (hook == "Update") h.engine.Destroy(x.gameObject); }; h.Step(); h.Step(); },
            ["A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"]
        },
        {
            "a scene load unloads the old scene's objects",
            (h, r) => { h.Step(); r.journal.Clear(); h.engine.Scenes.Register("Other", s => { }); h.engine.Scenes.LoadScene("Other"); h.Step(); },
            ["A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_the_documented_order(string because, Action<EngineHarness, Recorder> act, string[] expected)
    {
        // With frames of 0.02 s the cases expect one FixedUpdate for each step in which A is
        // active, so changing this value changes the expected lists.
        using var h = new EngineHarness { frameTime = 0.02f };
        Recorder r = null!;
        h.Load("Test", s => r = s.CreateObject("A").AddComponent<Recorder>());
        act(h, r);
        // Compared by hand rather than with Assert.Equal, so that a failure names the case and
        // prints the journal.
        Assert.True(expected.SequenceEqual(r.journal), $"{because}: got [{string.Join(", ", r.journal)}]");
    }

    [Fact]
    public void A_scene_is_configured_completely_before_any_Awake_runs()
    {
        using var h = new EngineHarness();
        var seen = new List<string>();
        h.Load("Test", s =>
        {
            var a = s.CreateObject("A").AddComponent<Recorder>();
            // The callback is attached after AddComponent and B is created later still. Both are
            // in place in time only because Awake waits until the configuring delegate has
            // returned.
            a.onHook = (x, hook) => { if (hook == "Awake") seen.Add($"B exists: {s.Find("B") != null}"); };
            s.CreateObject("B");
        });
        Assert.Equal(["B exists: True"], seen);
    }

    [Fact]
    public void A_component_added_at_run_time_wakes_at_once_and_starts_next_frame()
    {
        // Half the frame time of the cases above: the first step is then too short for a fixed
        // update, which is why the list below has no Late.FixedUpdate.
        using var h = new EngineHarness { frameTime = 0.01f };
        h.Load("Test", _ => { });
        // The scene is already running, so Awake and OnEnable are over before AddComponent
        // returns; a callback set afterwards would miss them.
        var r = h.scene.CreateObject("Late").AddComponent<Recorder>();
        Assert.Equal(["Late.Awake", "Late.OnEnable"], r.journal);
        h.Step();
        Assert.Equal(["Late.Awake", "Late.OnEnable", "Late.Start", "Late.Update", "Late.LateUpdate"], r.journal);
    }

    [Fact]
    public void Components_on_an_inactive_object_wake_only_when_it_is_first_shown()
    {
        using var h = new EngineHarness();
        Recorder r = null!;
        h.Load("Test", s =>
        {
            var panel = s.CreateObject("Panel");
            r = s.CreateObject("Child", panel.transform).AddComponent<Recorder>();
            // Hidden before the delegate returns, so Child has not woken yet. Only the parent is
            // switched off and on; Child follows through the hierarchy.
            panel.SetActive(false);
        });
        h.Step();
        Assert.Empty(r.journal);
        h.Find("Panel").SetActive(true);
        Assert.Equal(["Child.Awake", "Child.OnEnable"], r.journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        using var h = new EngineHarness();
        Recorder good = null!;
        h.Load("Test", s =>
        {
            // Throws in Update on all three frames, so Good can reach a count of 3 only if each
            // exception is caught without ending the frame.
            s.CreateObject("Bad").AddComponent<Recorder>().onHook = (_, hook) => { if (hook == "Update") throw new InvalidOperationException("boom"); };
            good = s.CreateObject("Good").AddComponent<Recorder>();
        });
        h.Step(3);
        Assert.Equal(3, good.journal.Count(j => j == "Good.Update"));
        Assert.True(h.engine.Log.Contains("boom"));
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_with_the_children()
    {
        using var h = new EngineHarness();
        h.Load("Test", s =>
        {
            var parent = s.CreateObject("Parent");
            s.CreateObject("Child", parent.transform);
        });
        // Kept in a variable because Find no longer returns the object once it is removed, and
        // isDestroyed is read after that.
        var parentObj = h.Find("Parent");
        h.engine.Destroy(parentObj);
        // Destroy only marks the object: until the step ends the frame, the parent and its child
        // can still be found.
        Assert.NotNull(h.scene.Find("Parent/Child"));
        h.Step();
        Assert.Null(h.scene.Find("Parent"));
        Assert.Null(h.scene.Find("Child"));
        Assert.True(parentObj.isDestroyed);
    }
}

public class RenderHookTests
{
    private sealed class Effect : Behaviour
    {
        public int calls;
        protected internal override void OnRenderImage(Quarrow.Platform.Rendering.RenderTexture source, Quarrow.Platform.Rendering.RenderTexture? destination) => calls++;
    }

    [Fact]
    public void A_full_screen_hook_on_a_camera_runs_once_per_drawn_frame()
    {
        using var h = new EngineHarness();
        Effect effect = null!;
        h.Load("T", s =>
        {
            var cam = s.CreateObject("Camera");
            cam.AddComponent<Quarrow.Platform.Rendering.Camera>();
            // The effect sits on the camera's own object, and the scene has just this one camera,
            // so three steps must give three calls.
            effect = cam.AddComponent<Effect>();
        });
        h.Step(3);
        Assert.Equal(3, effect.calls);
    }
}
