/*
 * Drives the animation state machine and the plain clip player through a headless engine whose
 * frames the tests step by hand. The shared helpers make a door controller and load a scene with
 * one animated object; each test then sets triggers or plays a clip, steps time, and reads back
 * the state or the animated values. A trigger or a clip shows its effect through the frames
 * stepped after it, so the amount stepped decides what is asserted. Most waits run a little past
 * the clip's end, so that they land on its final value.
 */
using System.Numerics;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Layout;
using AnimationPlayer = Quarrow.Platform.Animation.Animation;

namespace Quarrow.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A door that swings 90 degrees about its hinge in half a second, opening and closing on triggers.</summary>
    private static AnimatorController Door()
    {
        // The empty path puts the curve on the animator's own object, where a name such as "Label"
        // picks a child. The curve's arguments are start time, start value, end time and end
        // value: 0 degrees at 0 s to 90 degrees at 0.5 s.
        var open = new AnimationClip("Open").SetCurve("", AnimatedProperty.RotationY, AnimationCurve.EaseInOut(0, 0, 0.5f, 90));
        var close = new AnimationClip("Close").SetCurve("", AnimatedProperty.RotationY, AnimationCurve.EaseInOut(0, 90, 0.5f, 0));
        // "Closed" has no clip. "Opened" has no exit, so the door stays at 90 degrees until
        // "Close" is set, while "Closing" falls back to "Closed" by itself once its clip has run
        // out.
        return new AnimatorController { defaultState = "Closed" }
            .AddState("Closed").AddState("Opened", open).AddState("Closing", close)
            .AddTransition("Closed", "Open", "Opened")
            .AddTransition("Opened", "Close", "Closing")
            .AddTransition("Closing", "Open", "Opened")
            .AddExit("Closing", "Closed");
    }

    /// <summary>
    /// The caller must dispose the harness returned here. The optional callback runs before the
    /// animator is added, so the components and children it makes are already there.
    /// </summary>
    private static (EngineHarness h, Animator animator) Build(AnimatorController controller, Action<GameObject>? more = null)
    {
        var h = new EngineHarness();
        Animator a = null!;
        h.Load("Anim", scene =>
        {
            var go = scene.CreateObject("Door");
            more?.Invoke(go);
            a = go.AddComponent<Animator>();
            a.controller = controller;
        });
        h.Step();
        return (h, a);
    }

    /// <summary>
    /// "Close" has no transition from "Closed", and no transition uses "Show", so neither moves the
    /// state. In the case of "Open" then "Close", only one frame follows "Close", so the 0.5 s
    /// closing clip is still running and the exit has not been taken.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Closed")]
    [InlineData(new[] { "Open" }, "Opened")]
    [InlineData(new[] { "Close" }, "Closed")]
    [InlineData(new[] { "Open", "Close" }, "Closing")]
    [InlineData(new[] { "Open", "Show" }, "Opened")]
    public void Triggers_move_the_animator_along_its_transitions(string[] triggers, string expected)
    {
        var (h, animator) = Build(Door());
        using (h)
        {
            // Each trigger gets a frame of its own. "Close" is obeyed one frame into the opening
            // clip, so a triggered transition does not wait for the clip to end.
            foreach (var t in triggers) { animator.SetTrigger(t); h.Step(); }
            Assert.Equal(expected, animator.currentState);
        }
    }

    [Fact]
    public void A_trigger_set_in_a_state_without_that_transition_waits_for_one()
    {
        var (h, animator) = Build(Door());
        using (h)
        {
            animator.SetTrigger("Close");
            // Several frames pass to show that an unused trigger is kept, not dropped at the end
            // of a frame.
            h.Step(3);
            Assert.Equal("Closed", animator.currentState);
            Assert.True(animator.IsTriggerSet("Close"));
            animator.SetTrigger("Open");
            h.Step();
            Assert.Equal("Opened", animator.currentState);
            // Nothing is set here: the "Close" left from before fires now. It did not fire in the
            // frame that entered "Opened", so the two transitions take two steps.
            h.Step();
            Assert.Equal("Closing", animator.currentState);
        }
    }

    [Fact]
    public void The_door_swings_open_over_its_clip_and_closes_back_to_rest()
    {
        var (h, animator) = Build(Door());
        using (h)
        {
            var door = animator.transform;
            animator.SetTrigger("Open");
            h.Step();
            float early = door.localEulerAngles.Y;
            h.StepSeconds(0.6f);
            // After one frame the door must have started to turn but not jumped to its end.
            Assert.InRange(early, 0.001f, 30f);
            Assert.Equal(90f, door.localEulerAngles.Y, 0.01f);

            animator.SetTrigger("Close");
            h.StepSeconds(0.6f);
            Assert.Equal("Closed", animator.currentState);
            float y = door.localEulerAngles.Y;
            // A rotation a hair below zero reads as nearly 360 degrees, so both ends of the circle
            // count as closed.
            Assert.True(y < 0.01f || y > 359.99f, $"door at {y} degrees");
        }
    }

    [Fact]
    public void A_hint_fades_in_holds_and_fades_out_then_waits_for_the_next_show()
    {
        // Keys are time and value: alpha rises until 0.25 s, holds at 1 until 2 s and is back to 0
        // at 2.5 s.
        var fade = new AnimationClip("Show").SetCurve("", AnimatedProperty.Alpha,
            new AnimationCurve(new(0, 0), new(0.25f, 1), new(2f, 1), new(2.5f, 0)));
        var hint = new AnimatorController().AddState("Idle").AddState("Show", fade)
            .AddTransition(AnimatorController.AnyState, "Show", "Show").AddExit("Show", "Idle");
        var (h, animator) = Build(hint, go => { go.AddComponent<Text>(); go.AddComponent<CanvasGroup>().alpha = 0; });
        using (h)
        {
            var group = animator.GetComponent<CanvasGroup>()!;
            animator.SetTrigger("Show");
            h.StepSeconds(1f);
            Assert.Equal(1f, group.alpha);
            // 1 s + 1.6 s = 2.6 s, just past the 2.5 s clip, so the exit to "Idle" has been taken.
            h.StepSeconds(1.6f);
            Assert.Equal(0f, group.alpha);
            Assert.Equal("Idle", animator.currentState);

            animator.SetTrigger("Show");
            h.StepSeconds(0.1f);
            Assert.Equal("Show", animator.currentState);
            // 0.1 s lies within the 0.25 s fade-in, so a partial alpha shows that the second
            // showing starts the clip again from its beginning.
            Assert.InRange(group.alpha, 0.1f, 0.9f);
        }
    }

    [Fact]
    public void Colour_curves_tint_a_label_and_scale_curves_resize_it()
    {
        var pop = new AnimationClip("Pop")
            .SetCurve("Label", AnimatedProperty.ColorG, AnimationCurve.Linear(0, 1, 1, 0))
            .SetCurve("Label", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, 2));
        var controller = new AnimatorController().AddState("Idle").AddState("Pop", pop).AddTransition("Idle", "Start", "Pop");
        Text label = null!;
        var (h, animator) = Build(controller, go =>
        {
            var child = go.scene.CreateObject("Label", go.transform);
            label = child.AddComponent<Text>();
        });
        using (h)
        {
            animator.SetTrigger("Start");
            h.StepSeconds(1.2f);
            Assert.Equal(0f, label.color.g);
            // Only green has a curve, so red must keep its value.
            Assert.Equal(1f, label.color.r);
            Assert.Equal(2f, label.transform.localScale.X);
        }
    }

    [Fact]
    public void A_paused_game_freezes_the_animator_unless_it_runs_on_real_time()
    {
        var (h, animator) = Build(Door());
        using (h)
        {
            h.engine.Time.timeScale = 0;
            animator.SetTrigger("Open");
            h.StepSeconds(1f);
            Assert.Equal(0f, animator.transform.localEulerAngles.Y, 0.01f);
            animator.useUnscaledTime = true;
            // The trigger is not set again: the one given during the pause is enough once real
            // time drives the animator.
            h.StepSeconds(1f);
            Assert.Equal(90f, animator.transform.localEulerAngles.Y, 0.01f);
        }
    }

    [Fact]
    public void The_animation_player_plays_a_named_clip_once_and_runs_its_events()
    {
        var h = new EngineHarness();
        using (h)
        {
            AnimationPlayer player = null!;
            var ended = new List<string>();
            h.Load("Anim", scene =>
            {
                var go = scene.CreateObject("Notification");
                go.AddComponent<CanvasGroup>();
                player = go.AddComponent<AnimationPlayer>();
                player.playAutomatically = false;
                player.clip = new AnimationClip("Slide")
                    .SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 300, 0.5f, 0))
                    .AddEvent(0.5f, o => ended.Add(o.name));
                player.clips.Add(new AnimationClip("Fade").SetCurve("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 1, 0)));
            });
            h.Step();
            var go = h.Find("Notification");

            // An unknown name is refused with false; without a name, the player's default clip is
            // played.
            Assert.False(player.Play("Missing"));
            Assert.True(player.Play());
            h.Step();
            Assert.True(player.IsPlaying("Slide"));
            h.StepSeconds(0.6f);
            Assert.False(player.isPlaying);
            Assert.Equal(0f, go.transform.localPosition.X);
            Assert.Equal(["Notification"], ended);

            Assert.True(player.Play("Fade"));
            h.StepSeconds(1.1f);
            Assert.Equal(0f, go.GetComponent<CanvasGroup>()!.alpha);
        }
    }

    [Fact]
    public void Showing_an_object_plays_its_default_clip_when_set_to_play_automatically()
    {
        var h = new EngineHarness();
        using (h)
        {
            h.Load("Anim", scene =>
            {
                var go = scene.CreateObject("Toast");
                // The object is hidden before the player is added, so that showing it later is
                // what starts the clip.
                go.SetActive(false);
                go.AddComponent<AnimationPlayer>().clip = new AnimationClip("In").SetCurve("", AnimatedProperty.ScaleY, AnimationCurve.Linear(0, 0, 0.2f, 1));
            });
            var toast = h.Find("Toast");
            toast.SetActive(true);
            // No frame has been stepped yet: activation itself applies the first key, so the toast
            // is not seen at full size first.
            Assert.Equal(0f, toast.transform.localScale.Y);
            h.StepSeconds(0.3f);
            Assert.Equal(1f, toast.transform.localScale.Y);
            Assert.Equal(Vector3.One, toast.transform.localScale);
        }
    }
}
