/*
 * Runs the house headless, lets sounds play and reads the caption box to check which line shows,
 * that it goes again, and that the setting governs it. House sets the preference and steps past
 * the opening caption, so the tests that use it start with an empty box; Shown gives an empty
 * string when the box is inactive. Sounds come from the player's audio source, from PlayerMain.Use
 * on an object, or from the scene itself. The engine must be stepped between a sound and the
 * reading of its caption.
 */
using Microsoft.Extensions.Configuration;
using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Scenes.Ui;

namespace Quarrow.Tests.Scenes;

/// <summary>With the captions setting on, each sound that carries meaning shows its line above the inventory, wherever in the house it sounds.</summary>
[LongRunning]
public sealed class SoundCaptionsTests
{
    private const string Box = "Canvas/Hud/Captions";

    private static string Shown(EngineHarness h) => h.Find(Box).activeSelf ? h.Find(Box + "/Line").GetComponent<Text>()!.text : "";

    private static EngineHarness House(bool captions)
    {
        var h = HouseChainStatesTests.House();
        h.engine.Prefs.SetInt(PreferenceKeys.Captions, captions ? 1 : 0);
        // Past the cat's first purr and its caption.
        h.StepSeconds(SoundCaptions.ShowSeconds + 1f);
        return h;
    }

    [Fact]
    public void Every_sound_that_carries_meaning_shows_its_caption_and_footsteps_show_none()
    {
        using var h = House(captions: true);
        var source = h.scene.FindFirst<PlayerMain>()!.mySource!;
        var content = GameContent.For(h.engine);
        foreach (SoundKind kind in Enum.GetValues<SoundKind>())
        {
            // Lets the caption of the previous kind run out, so the box is empty and the next line
            // can be matched exactly.
            h.StepSeconds(SoundCaptions.ShowSeconds + 0.1f);
            Assert.Equal("", Shown(h));
            source.PlayOneShot(content.Sound(kind));
            h.Step();
            // Lines decides what is expected: a kind with an entry must show just that text, a
            // kind without one must show nothing.
            if (SoundCaptions.Lines.TryGetValue(kind, out var line)) Assert.Equal(line, Shown(h));
            else Assert.True(Shown(h) == "", $"{kind} shows \"{Shown(h)}\"");
        }
        // The loop takes its expectations from Lines and would accept a line for footsteps, so
        // their absence is checked on its own.
        Assert.DoesNotContain(SoundKind.Footstep1, SoundCaptions.Lines.Keys);
    }

    [Fact]
    public void The_houses_own_sounds_show_their_captions_as_a_player_meets_them()
    {
        using var h = House(captions: true);
        var loop = h.scene.FindFirst<PlayerMain>()!;

        // A drawer opened by the player.
        loop.Use(h.Find("Console Drawer"));
        h.Step();
        // Contains, not Equal, because the box can hold several lines and the house may sound
        // something else at the same moment.
        Assert.Contains("[A drawer slides]", Shown(h));

        // A door swung open.
        h.StepSeconds(SoundCaptions.ShowSeconds + 0.1f);
        loop.Use(h.Find("Living Room Door"));
        h.Step();
        Assert.Contains("[A door creaks open]", Shown(h));

        // A locked door tried without its key: the error buzz.
        h.StepSeconds(SoundCaptions.ShowSeconds + 0.1f);
        loop.Use(h.Find("Kitchen Door"));
        h.Step();
        Assert.Contains("[An error buzz: that did not work]", Shown(h));

    }

    [Fact]
    public void The_news_shows_its_caption_when_the_television_runs_it()
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [HouseScene.SpotSetting] = "Television",
            [HouseScene.StageSetting] = "news",
        }).Build();
        using var h = new EngineHarness(settings: settings);
        // Set before the scene loads, so captions are already on when its first sounds play.
        h.engine.Prefs.SetInt(PreferenceKeys.Captions, 1);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        // The scene starts this sound, not the test, so the test waits for the caption instead of
        // counting on a certain step.
        Assert.True(h.StepUntil(() => Shown(h).Contains("[The television: the news]", StringComparison.Ordinal), 120));
    }

    [Fact]
    public void With_captions_off_no_caption_shows()
    {
        using var h = House(captions: false);
        h.scene.FindFirst<PlayerMain>()!.Use(h.Find("Console Drawer"));
        h.Step(5);
        // Proves that the drawer did sound, so the empty box below comes from the setting and not
        // from silence.
        Assert.Contains(h.engine.Audio.played, p => p.clip.StartsWith("Drawer", StringComparison.Ordinal));
        Assert.Equal("", Shown(h));
    }

    [Fact]
    public void Two_sounds_close_together_both_show_and_then_go()
    {
        using var h = House(captions: true);
        var source = h.scene.FindFirst<PlayerMain>()!.mySource!;
        var content = GameContent.For(h.engine);
        source.PlayOneShot(content.Sound(SoundKind.Meow1));
        source.PlayOneShot(content.Sound(SoundKind.DoorOpen1));
        h.Step();
        // Both sounds fall in the same step, and their lines stand in the order they were played,
        // one to a row.
        Assert.Equal("[A cat meows]\n[A door creaks open]", Shown(h));
        h.StepSeconds(SoundCaptions.ShowSeconds + 0.1f);
        Assert.Equal("", Shown(h));
    }
}
