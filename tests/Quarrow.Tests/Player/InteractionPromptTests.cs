/*
 * Checks what the interaction prompt says and how it and the crosshair look on screen. The wording
 * test hands a layer and a platform straight to InteractionPrompts.For, so no aiming is involved.
 * The other two set a resolution on the headless graphics, step a frame, and then measure
 * rectangles or the draw commands themselves. Each test builds and disposes its own PlayerRoom, so
 * nothing carries over between cases.
 */
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI;
using Quarrow.Player;

namespace Quarrow.Tests.Player;

public class InteractionPromptTests
{
    /// <summary>
    /// Layers 8, 9 and 10 choose the verb, and the neighbours 0 and 11 must give null, not an empty
    /// string. OSXPlayer expects the Hand Button wording, like the phones and WebGL.
    /// </summary>
    [Theory]
    [InlineData(8, RuntimePlatform.LinuxPlayer, "[E/LMB] Use Wrench")]
    [InlineData(9, RuntimePlatform.WindowsPlayer, "[E/LMB] Inspect Wrench")]
    [InlineData(10, RuntimePlatform.WindowsEditor, "[E/LMB] Eat Wrench")]
    [InlineData(8, RuntimePlatform.Android, "[Hand Button] Use Wrench")]
    [InlineData(9, RuntimePlatform.OSXPlayer, "[Hand Button] Inspect Wrench")]
    [InlineData(10, RuntimePlatform.WebGLPlayer, "[Hand Button] Eat Wrench")]
    [InlineData(8, RuntimePlatform.IPhonePlayer, "[Hand Button] Use Wrench")]
    [InlineData(0, RuntimePlatform.LinuxPlayer, null)]
    [InlineData(11, RuntimePlatform.Android, null)]
    public void Prompt_names_the_verb_of_the_layer_in_the_wording_of_the_platform(int layer, RuntimePlatform platform, string? expected)
    {
        using var room = new PlayerRoom((r, s) => s.CreateObject("Wrench").layer = layer);
        Assert.Equal(expected, InteractionPrompts.For(room.h.Find("Wrench"), platform));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_prompt_sits_clear_below_the_crosshair_with_a_rim_that_reads_on_light_walls(int width, int height)
    {
        using var room = new PlayerRoom();
        room.h.backend.headlessGraphics.SetResolution(width, height, false);
        room.loop.interactText!.text = "[E/LMB] Use Final Door 1";
        room.h.Step();

        var prompt = room.ui.prompt.Rect().pixelRect;
        var crosshair = room.h.Find("Canvas/Hud/Crosshair").Rect().pixelRect;
        // Y grows downwards and W is the height, so Y + W is the crosshair's bottom edge. The gap
        // must exceed 57.6 pixels at 720 high and 86.4 at 1080.
        float below = prompt.Y - (crosshair.Y + crosshair.W);
        Assert.True(below > 0.08f * height, $"the prompt starts {below} pixels below the crosshair");
        Assert.True(room.ui.prompt.outline);
    }

    [Fact]
    public void The_crosshair_is_a_light_dot_of_six_to_eight_pixels_in_a_dark_ring_at_1280_by_720()
    {
        using var room = new PlayerRoom();
        room.h.backend.headlessGraphics.SetResolution(1280, 720, false);
        room.h.Step();
        var centre = new Vector2(640, 360);
        var atCentre = room.h.engine.UI.BuildScreenDrawLists(1280, 720).SelectMany(l => l.commands)
            .Where(c => c.kind == Quarrow.Platform.UI.Drawing.UiDrawKind.Rect && c.rect.Z < 40
                && MathF.Abs(c.rect.X + c.rect.Z / 2 - centre.X) < 1 && MathF.Abs(c.rect.Y + c.rect.W / 2 - centre.Y) < 1).ToList();
        // Single fails on none as well as on two, so exactly one light and one dark rectangle may
        // sit at the centre.
        var dot = atCentre.Single(c => Brightness(c.color) > 0.6f);
        var ring = atCentre.Single(c => Brightness(c.color) < 0.2f);
        Assert.InRange(dot.rect.Z, 6f, 8f);
        // The difference counts both sides of the ring: 3 to 8 pixels means a rim of about 1.5 to
        // 4 on each side.
        Assert.InRange(ring.rect.Z - dot.rect.Z, 3f, 8f);
        Assert.True(ring.color.a > 0.5f && dot.color.a > 0.9f);
    }

    private static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;
}
