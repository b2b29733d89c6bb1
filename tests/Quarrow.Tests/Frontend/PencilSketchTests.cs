/*
 * Runs the pencil sketch effect on a camera in the headless engine and checks its buffer's size,
 * what is drawn into it, and that the buffer is given back after each frame. Scenes are built by
 * the Sketch helper and stepped frame by frame; the headless graphics device records the
 * full-screen passes and the render lists that the tests compare. The failure test replaces the
 * device with one that throws once, to see that the engine and the effect carry on.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Core;
using Quarrow.Platform.Backend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Plan;

namespace Quarrow.Tests.Frontend;

public sealed class PencilSketchTests
{
    /// <summary>
    /// Meant to be called while a scene is being built, so the shader, the material and the scale
    /// are in place before the first frame. The scale is set as given, even outside 0 to 1.
    /// </summary>
    private static PencilSketchPostEffect Sketch(Scene scene, float bufferScale = 1f)
    {
        var cam = scene.CreateObject("Camera");
        cam.AddComponent<Camera>();
        var sketch = cam.AddComponent<PencilSketchPostEffect>();
        sketch.uvReplacementShader = PencilSketchShaders.Replacement();
        sketch.compositeMat = PencilSketchShaders.Composite();
        sketch.bufferScale = bufferScale;
        return sketch;
    }

    [Theory]
    [InlineData(1920, 1080, 0.5f, 0.5f, 960, 540)]
    [InlineData(1920, 1080, 1.5f, 1f, 1920, 1080)]
    [InlineData(1920, 1080, -0.2f, 0f, 0, 0)]
    [InlineData(1281, 721, 0.5f, 0.5f, 640, 360)]
    public void The_buffer_scale_is_kept_within_0_and_1_and_sizes_the_buffer(int width, int height, float scale, float kept, int bufferWidth, int bufferHeight)
    {
        // 1.5 is brought down to 1 and -0.2 up to 0. For the odd size, 1281 x 0.5 = 640.5 and 721
        // x 0.5 = 360.5 give 640 x 360: the half pixel is dropped.
        using var h = new EngineHarness();
        h.backend.headlessGraphics.SetResolution(width, height, false);
        PencilSketchPostEffect sketch = null!;
        h.Load("Sketch", scene => sketch = Sketch(scene, scale));
        h.Step();

        Assert.Equal(kept, sketch.bufferScale);
        Assert.Equal((bufferWidth, bufferHeight), (sketch.scaledWidth, sketch.scaledHeight));
        Assert.Equal(PencilSketchPostEffect.TargetFrameRate, h.engine.Screen.targetFrameRate);
    }

    [Fact]
    public void The_sketch_pass_runs_once_a_frame_and_reuses_its_buffer()
    {
        using var h = new EngineHarness();
        PencilSketchPostEffect sketch = null!;
        h.Load("Sketch", scene => sketch = Sketch(scene));
        h.Step(10);

        Assert.Equal(10, sketch.sketchedFrames);
        // Ten frames give exactly ten passes with the composite material and no plain copies
        // between them.
        Assert.Equal(Enumerable.Repeat("Pencil Sketch Composite", 10), h.backend.headlessGraphics.blits);
        // Nothing stays taken between frames, and neither the material nor the effect's camera
        // keeps a reference to a buffer that has gone back and may be handed out again.
        Assert.Equal(0, sketch.buffers.inUse);
        Assert.Null(sketch.compositeMat!.GetTexture(PencilSketchPostEffect.BufferSlot));
        Assert.Null(sketch.effectCamera!.targetTexture);
        Assert.False(sketch.effectCamera.enabled);
    }

    [Fact]
    public void Only_the_effect_layers_go_into_the_float_buffer_and_the_frame_still_draws_everything()
    {
        const int sketched = 9, plain = 8;
        using var h = new EngineHarness();
        h.backend.headlessGraphics.SetResolution(1920, 1080, false);
        PencilSketchPostEffect sketch = null!;
        h.Load("Sketch", scene =>
        {
            sketch = Sketch(scene, 0.5f);
            // A layer mask with one bit: 1 << 9 = 512 selects layer 9 and leaves out layer 8,
            // where the plain box is.
            sketch.effectLayer = 1 << sketched;
            var material = new Material("Paint");
            foreach (var (name, layer, x) in new[] { ("Sketched Box", sketched, -1f), ("Plain Box", plain, 1f) })
            {
                var box = scene.CreateObject(name);
                box.layer = layer;
                box.transform.position = new Vector3(x, 0, 5);
                var r = box.AddComponent<MeshRenderer>();
                r.mesh = PrimitiveMeshes.Box(new Vector3(1, 1, 1));
                r.sharedMaterial = material;
            }
        });
        h.Step(2);

        var graphics = h.backend.headlessGraphics;
        // The main camera's list has both boxes, so choosing layers for the sketch takes nothing
        // out of the normal picture.
        Assert.Equal(["Plain Box", "Sketched Box"], Drawn(graphics.RenderListOf(sketch.mainCam!)!));
        var buffer = graphics.RenderListOf(sketch.effectCamera!)!;
        Assert.Equal(["Sketched Box"], Drawn(buffer));
        // The boxes share the "Paint" material, yet in the buffer they are drawn with the
        // replacement shader.
        Assert.All(buffer.opaque, d => Assert.Same(sketch.uvReplacementShader, d.shader));

        // Taking a buffer of the effect's size shows its form: half of 1920 x 1080 is 960 x 540,
        // in a float format.
        var target = sketch.buffers.Take(sketch.scaledWidth, sketch.scaledHeight);
        Assert.Equal((960, 540, RenderTextureFormat.ARGBFloat), (target.width, target.height, target.format));
    }

    /// <summary>
    /// Names are sorted so that the comparison does not depend on the drawing order. A draw without
    /// a renderer of its own appears as "merged".
    /// </summary>
    private static string[] Drawn(Quarrow.Platform.Rendering.Lists.RenderList list) =>
        [.. list.opaque.Concat(list.transparent).Select(d => d.renderer?.gameObject.name ?? "merged").Order(StringComparer.Ordinal)];

    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(0, 0, 1f)]
    public void With_no_buffer_pixels_the_picture_passes_through(int width, int height, float scale)
    {
        // The buffer has no pixels either because the scale is 0 or because the screen is 0 x 0.
        // The effect then counts no sketched frame and makes one plain copy per frame, three for
        // three steps.
        using var h = new EngineHarness();
        PencilSketchPostEffect sketch = null!;
        h.Load("Sketch", scene => sketch = Sketch(scene, scale));
        h.backend.headlessGraphics.SetResolution(width, height, false);
        h.Step(3);

        Assert.Equal(0, sketch.sketchedFrames);
        Assert.Equal(["copy", "copy", "copy"], h.backend.headlessGraphics.blits);
    }

    [Fact]
    public void A_frame_whose_pass_fails_still_gives_its_buffer_back_and_the_next_frame_is_drawn()
    {
        string folder = Directory.CreateTempSubdirectory("quarrow-sketch-").FullName;
        var backend = new FailingOnceBackend();
        try
        {
            using var engine = new Engine(new EngineOptions { persistentDataPath = folder, logToConsole = false }, backend);
            PencilSketchPostEffect sketch = null!;
            engine.Scenes.Register("Sketch", scene => sketch = Sketch(scene));
            engine.Scenes.LoadSceneNow("Sketch");
            engine.Step(1 / 60f);
            // After one good frame the buffer is taken to learn which object it is, then released
            // at once so that the following frames find it free.
            RenderTexture first = sketch.buffers.Take(sketch.scaledWidth, sketch.scaledHeight);
            sketch.buffers.Release(first);

            backend.failNextBlit = true;
            engine.Step(1 / 60f);
            Assert.Equal(0, sketch.buffers.inUse);
            Assert.Null(sketch.effectCamera!.targetTexture);
            // The exception does not leave Step; it ends up in the log under the name of the
            // callback that threw.
            Assert.Contains(engine.Log.recentLines, l => l.Contains("OnRenderImage") && l.Contains("failed"));

            engine.Step(1 / 60f);
            // The first and third frames count, the failed second does not.
            Assert.Equal(2, sketch.sketchedFrames);
            // Getting the same object again shows that the failed frame returned its buffer and
            // that no second one had to be made.
            Assert.Same(first, sketch.buffers.Take(sketch.scaledWidth, sketch.scaledHeight));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The headless backend whose next full-screen pass through a material fails, as a lost GL context would.</summary>
    private sealed class FailingOnceBackend : IPlatformBackend, IGraphicsDevice
    {
        private readonly HeadlessBackend _inner = new();
        /// <summary>
        /// Set by the test before a frame; the pass that fails clears it.
        /// </summary>
        public bool failNextBlit;

        public IGraphicsDevice graphics => this;
        public IAudioDevice audio => _inner.audio;
        public IInputDevice input => _inner.input;
        public double Now() => _inner.Now();
        public void WaitUntil(double untilSeconds) => _inner.WaitUntil(untilSeconds);

        private HeadlessGraphicsDevice g => _inner.headlessGraphics;
        public int width => g.width;
        public int height => g.height;
        public bool isFullScreen => g.isFullScreen;
        public bool closeRequested => g.closeRequested;
        public bool hasFocus => g.hasFocus;
        public Quarrow.Platform.UI.Drawing.ITextMeasurer textMeasurer => g.textMeasurer;
        public void SetResolution(int w, int h, bool fullScreen) => g.SetResolution(w, h, fullScreen);
        public void Draw(FramePlan plan)
        {
            // Draws no geometry and only runs the effects of each camera, which is where the
            // passes under test come from.
            foreach (var pass in plan.cameras) pass.RunEffects();
        }
        public void Blit(RenderTexture source, RenderTexture? destination, Material? material)
        {
            // A plain copy has no material and goes through, leaving the flag set for the next
            // pass with one. Clearing it before the throw limits the failure to a single pass.
            if (material != null && failNextBlit)
            {
                failNextBlit = false;
                throw new InvalidOperationException("The drawing context was lost.");
            }
        }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }
}
