/*
 * Inspects the plan that the headless device keeps for the last frame: its camera passes, world
 * canvases and screen lists. Each test builds a scene, steps it, then reads lastPlan, which has to
 * be fetched again after further steps. The first test uses the real house, while the others load
 * small scenes with a few cameras or labels. The nested behaviours at the end are image effects
 * whose OnRenderImage copies source to destination, one of them also counting its calls and one
 * first rendering another camera.
 */
using Microsoft.Extensions.Configuration;
using Quarrow.Objects;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Plan;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Scenes;

namespace Quarrow.Tests.Rendering;

/// <summary>The engine plans each frame whole, and the headless device keeps the plan it was handed.</summary>
public sealed class FramePlanTests
{
    [Theory]
    // night, the news running
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_frame_of_the_study_shows_the_posters_digits_on_their_canvases_only_at_night_while_the_news_runs(bool night, bool news)
    {
        var values = new Dictionary<string, string?> { [HouseScene.SpotSetting] = "Study" };
        // The stage is a setting read by the house, so it has to be in place before the scene
        // loads; leaving it out gives the case without news.
        if (news) values[HouseScene.StageSetting] = "news";
        var settings = new ConfigurationBuilder().AddInMemoryCollection(values).Build();
        using var h = new EngineHarness(settings: settings);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step(2);
        if (night) DayNight.Switch(h.scene, HouseScene.NightAmbient, DayNight.NightSky);
        else DayNight.Switch(h.scene, DayNight.DayAmbient, DayNight.NightSky);
        // The television follows the time of day at its next loop of pictures (1.5 s).
        h.StepSeconds(1.6f);

        var plan = h.backend.headlessGraphics.lastPlan!;
        var eyes = h.Find(PlayerRig.Name).transform.Find(PlayerRig.CameraName)!.GetComponent<Camera>()!;
        var pass = plan.PassOf(eyes)!;
        // A transparent draw that shows a world canvas carries an index into the plan's canvases.
        // Following it from the player's own camera finds what that camera draws, and the parent's
        // name keeps only the poster digits.
        var shown = pass.list.transparent.Where(d => d.canvas != null).Select(d => plan.canvases[d.canvas!.Value])
            .Where(c => c.canvas!.transform.parent?.name == Quarrow.Scenes.Parts.ComputerPart.PosterDigitsName).ToList();
        var digitsShown = shown.SelectMany(c => c.list.commands).Where(c => c.kind == UiDrawKind.Text).Select(c => c.text).ToList();

        var code = h.scene.FindFirst<PostersCode>()!;
        if (night && news)
        {
            Assert.Equal(["Digit 1", "Digit 2", "Digit 3", "Digit 4"], shown.Select(c => c.canvas!.name).Order());
            // Both sides are sorted, because the canvases need not be drawn in poster order. This
            // compares which digits are shown, not which poster shows them.
            Assert.Equal(code.codeArray.Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)).Order(), digitsShown.Order());
            // The material in the room must sample the very picture its canvas was drawn into, or
            // the digits would not appear on the wall.
            Assert.All(shown, c => Assert.Same(c.picture, c.material.mainTexture));
        }
        else Assert.Empty(digitsShown);
    }

    [Fact]
    public void A_world_canvas_is_drawn_into_its_picture_again_only_when_what_it_shows_changes()
    {
        using var h = new EngineHarness();
        Text label = null!;
        h.Load("Poster", scene =>
        {
            scene.CreateObject("Eye").AddComponent<Camera>();
            var ui = new UiBuilder(scene);
            var canvas = ui.WorldCanvas("Poster", new System.Numerics.Vector3(0, 0, 3), new System.Numerics.Vector3(0, 180, 0),
                new System.Numerics.Vector2(1, 0.5f), new System.Numerics.Vector2(400, 200));
            label = ui.Label(canvas.transform, "Words", "Hello", 40);
        });

        var redrawn = new List<bool>();
        foreach (string words in new[] { "Hello", "Hello", "Hello", "Goodbye", "Goodbye" })
        {
            // Setting the same words again is part of the test: an assignment that changes nothing
            // must not cause a redraw.
            label.text = words;
            h.Step();
            redrawn.Add(Assert.Single(h.backend.headlessGraphics.lastPlan!.canvases).redraw);
        }

        // The first frame draws it; the next frames keep the picture; a new word draws it once more.
        Assert.Equal([true, false, false, true, false], redrawn);
        var plan = h.backend.headlessGraphics.lastPlan!;
        // The picture takes its size from the canvas's 400 by 200 units, not from its 1 by 0.5
        // extent in the world.
        Assert.Equal((400, 200), (plan.canvases[0].picture.width, plan.canvases[0].picture.height));
        Assert.Contains(plan.cameras[0].list.transparent, d => d.canvas == 0 && d.material == plan.canvases[0].material);
    }

    [Fact]
    public void Cameras_are_planned_in_depth_order_and_one_with_effects_draws_into_a_picture_its_effects_read()
    {
        using var h = new EngineHarness();
        h.backend.headlessGraphics.SetResolution(800, 600, false);
        Camera plain = null!, sketched = null!, aside = null!;
        var target = new RenderTexture(320, 200);
        h.Load("Cameras", scene =>
        {
            sketched = scene.CreateObject("Sketched").AddComponent<Camera>();
            // This camera is created first but has the highest depth, so an order by creation
            // would put it in the wrong place.
            sketched.depth = 1;
            sketched.clearFlags = CameraClearFlags.Depth;
            sketched.gameObject.AddComponent<Copy>();
            plain = scene.CreateObject("Plain").AddComponent<Camera>();
            plain.backgroundColor = Color.red;
            aside = scene.CreateObject("Off").AddComponent<Camera>();
            // A disabled camera must be left out of the plan altogether, which the null pass below
            // confirms.
            aside.enabled = false;
            var intoPicture = scene.CreateObject("Into a picture").AddComponent<Camera>();
            intoPicture.depth = -1;
            intoPicture.targetTexture = target;
        });
        h.Step();

        var plan = h.backend.headlessGraphics.lastPlan!;
        Assert.Equal(["Into a picture", "Plain", "Sketched"], plan.cameras.Select(p => p.camera.gameObject.name));
        Assert.Null(plan.PassOf(aside));

        var (picture, screen, effects) = (plan.cameras[0], plan.cameras[1], plan.cameras[2]);
        Assert.Same(target, picture.target);
        Assert.Equal((320, 200), (picture.list.width, picture.list.height));
        Assert.Null(screen.target);
        Assert.Equal((CameraClearFlags.SolidColor, Color.red, false), (screen.clearFlags, screen.backgroundColor, screen.hasEffects));
        Assert.True(effects.hasEffects);
        Assert.Equal(CameraClearFlags.Depth, effects.clearFlags);
        Assert.NotNull(effects.target);
        Assert.Equal((800, 600), (effects.target!.width, effects.target.height));
        // The camera draws into a picture of the screen's size, and its effects then write to
        // null, which stands for the screen just as it does for the plain camera's target.
        Assert.Null(effects.effectsTarget);
        // Only the camera with the effect causes a copy; the other two draw straight to their
        // targets.
        Assert.Equal(["copy"], h.backend.headlessGraphics.blits);
    }

    [Fact]
    public void The_screen_lists_are_planned_in_the_order_they_are_drawn_in_grouped_by_font()
    {
        using var h = new EngineHarness();
        h.Load("Words", scene =>
        {
            var ui = new UiBuilder(scene);
            var canvas = ui.Canvas().transform;
            // The first and last labels share size 60 and the middle one has size 20. Each is 100
            // high and they sit 200 apart, so they do not overlap and can be regrouped without
            // changing the picture.
            foreach (var (name, size, y) in new[] { ("Big", 60f, 0f), ("Small", 20f, 200f), ("Big again", 60f, 400f) })
                ui.Label(canvas, name, name, size).At(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0, -100 - y), new System.Numerics.Vector2(600, 100));
        });
        h.Step();

        var words = Assert.Single(h.backend.headlessGraphics.lastPlan!.screen).commands.Where(c => c.kind == UiDrawKind.Text).Select(c => c.text);

        // Small moves ahead of both big labels, which stay together and keep the order they were
        // created in.
        Assert.Equal(["Small", "Big", "Big again"], words);
    }

    [Fact]
    public void A_camera_drawn_alone_by_an_effect_still_draws_its_own_pass_of_the_frame_with_its_effects()
    {
        using var h = new EngineHarness();
        Camera later = null!;
        Counting counted = null!;
        h.Load("Cameras", scene =>
        {
            later = scene.CreateObject("Later").AddComponent<Camera>();
            // The greater depth puts this camera's own pass after First, so First's effect renders
            // it before its turn in the frame.
            later.depth = 1;
            counted = later.gameObject.AddComponent<Counting>();
            var first = scene.CreateObject("First").AddComponent<Camera>();
            first.gameObject.AddComponent<DrawsAnother>().other = later;
        });
        h.Step(3);

        var plan = h.backend.headlessGraphics.lastPlan!;
        // Three frames give three calls. If the extra Render also ran the effects there would be
        // six, and if it replaced the camera's own pass the effects would be missing from the
        // plan.
        Assert.Equal(3, counted.calls);
        Assert.True(plan.PassOf(later)!.hasEffects);
        // The pass draws into a picture made for the effects to read, not into the camera's own
        // target.
        Assert.NotSame(later.targetTexture, plan.PassOf(later)!.target);
    }

    private sealed class Counting : Behaviour
    {
        public int calls;

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            calls++;
            // An effect has to fill the destination itself, so the copy is needed even though only
            // the count matters here.
            engine.Graphics.Blit(source, destination);
        }
    }

    private sealed class DrawsAnother : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, since the effect uses it without a null check.
        /// </summary>
        public Camera? other;

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            // Renders the other camera in the middle of this camera's effect, before this one's
            // picture has been passed on.
            other!.Render();
            engine.Graphics.Blit(source, destination);
        }
    }

    private sealed class Copy : Behaviour
    {
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
            engine.Graphics.Blit(source, destination);
    }
}
