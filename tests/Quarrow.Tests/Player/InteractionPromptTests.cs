/*
 * Checks the two halves of the interaction prompt: the wording that InteractionPrompts.For picks
 * from an object's layer and the platform, and the place of the text on screen at two resolutions.
 */
using Quarrow.Platform.Services;
using Quarrow.Platform.UI;
using Quarrow.Player;

namespace Quarrow.Tests.Player;

public class InteractionPromptTests
{
    /// <summary>
    /// The layer picks the verb: 8 Use, 9 Inspect, 10 Eat. The platform picks the lead, with the
    /// key and mouse wording for Linux, Windows and the Windows editor and the hand button for the
    /// others listed. Layers 0 and 11 give null, which means no prompt.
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
        // In pixelRect Z is the width and W the height, and Y grows downwards, so Y + W is the
        // crosshair's lower edge.
        float below = prompt.Y - (crosshair.Y + crosshair.W);
        // The gap scales with the screen: more than 86.4 pixels at 1080 and 57.6 at 720.
        Assert.True(below > 0.08f * height, $"the prompt starts {below} pixels below the crosshair");
        Assert.True(room.ui.prompt.outline);
    }
}
