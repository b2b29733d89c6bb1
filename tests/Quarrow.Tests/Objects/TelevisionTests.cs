/*
 * Checks the chain from the remote control through the television to the poster digits, and the
 * antenna repair that brings the news. The television is switched on with an item from the loop's
 * inventory, then changes its pictures in loops of frames, so the tests step at least one Loop
 * before they read the screen, headline or digits. The antenna and the television share state: the
 * antenna looks at whether the television is still locked, and fixing it sets the television's
 * repaired flag. Some tests set locked or repaired directly to skip the part of the chain they are
 * not about.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Scenes;
using Quarrow.Scenes.Parts;

namespace Quarrow.Tests.Objects;

public sealed class TelevisionTests
{
    /// <summary>
    /// Three frames make one pass of the animation. Changes of signal or time of day show at the
    /// latest when a pass ends, so waiting a Loop and a little more is enough to see them.
    /// </summary>
    private const float Loop = 3 * TV.FrameSeconds;

    private static Texture? Picture(LivingHouse house) => house.Get<MeshRenderer>("TV Screen").sharedMaterial!.mainTexture;

    /// <summary>The poster digits drawn this frame: the texts of the world canvases that stand on the posters.</summary>
    private static string DrawnDigits(LivingHouse house)
    {
        // A world canvas is recognised as a poster digit when its matrix equals that of one of the
        // four Digit spots exactly, without tolerance. Moving a canvas off its spot, however
        // slightly, drops its digit from the result.
        var spots = Enumerable.Range(1, 4).Select(i => house.h.Find(ComputerPart.PosterDigitsName).transform.Find("Digit " + i)!.localToWorldMatrix).ToList();
        // The texts are joined in drawing order, so comparing them with the code checks their
        // order too. With nothing drawn on the posters the result is an empty string.
        return string.Concat(house.engine.UI.BuildWorldDrawLists()
            .Where(d => spots.Contains(d.localToWorld))
            .SelectMany(d => d.list.commands).Where(c => c.kind == UiDrawKind.Text).Select(c => c.text));
    }

    private static bool PosterPicturesUp(LivingHouse house) => Enumerable.Range(1, 4).All(i => house.Shown("Poster " + i));

    [Theory]
    // remote, antenna fixed, night → panel, title, headline, poster digits drawn
    [InlineData(false, false, false, "Canvas/ErrorPanel", "No Buttons", "", false)]
    [InlineData(false, false, true, "Canvas/ErrorPanel", "No Buttons", "", false)]
    [InlineData(true, false, false, "Canvas/ErrorPanel", "No Signal", "", false)]
    [InlineData(true, false, true, "Canvas/ErrorPanel", "No Signal", "", false)]
    [InlineData(true, true, false, "Canvas/MessagePanel", "The News", "SEE WHAT COLOR DOES PINK LOOKS LIKE IN NIGHT!!!", false)]
    [InlineData(true, true, true, "Canvas/MessagePanel", "The News", "FEED THE CAT IN THE MORNING!!! HE ONLY LIKES STEAK.", true)]
    public void The_television_answers_by_remote_signal_and_time_of_day(bool remote, bool repaired, bool night,
        string panel, string title, string headline, bool digitsDrawn)
    {
        using var house = new LivingHouse(time: night ? "night" : null);
        var tv = house.Get<TV>("TV");
        if (remote) house.loop.AddItem("TV Control");
        tv.repaired = repaired;
        // The result is thrown away to clear the sounds made so far, leaving only those of the
        // Action below.
        house.TakeSoundGroups();
        tv.Action();
        house.h.StepSeconds(Loop + 0.1f);

        Assert.True(house.Shown(panel));
        Assert.Equal(title, house.Text(panel + "/Title"));
        Assert.Equal(headline, house.Text("NewsHighLights"));
        // The digits need the news and the night; the poster pictures hang on the walls whatever the television does.
        var code = house.h.scene.FindFirst<PostersCode>()!.code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(digitsDrawn ? code : "", DrawnDigits(house));
        Assert.True(PosterPicturesUp(house));
        // The remote is what turns the screen on and unlocks the television, and it is used up in
        // doing so. With an unrepaired antenna the screen still lights, but shows the pictures
        // without signal.
        Assert.Equal(remote, house.h.Find("TV Screen").activeSelf);
        Assert.Equal(!remote, tv.locked);
        Assert.DoesNotContain("TV Control", house.loop.inventory);
        var heard = house.TakeSoundGroups().Where(g => g != 0).ToList();
        if (!remote)
        {
            // Without the remote there is one error sound and the panel shows the missing item.
            // Hint, click and screen pictures only exist after a successful use, so the case ends
            // here.
            Assert.Equal([PlayerMain.Error], heard);
            Assert.Same(house.loop.inventorySprites[ItemTable.SpriteOf("TV Control")], house.Get<Image>("Canvas/ErrorPanel/RequiredItem").sprite);
            return;
        }
        Assert.Equal("You used TV Control to turn on TV.", house.Text("Canvas/Hint"));
        // Only the first sound is pinned to the click; others may follow it.
        Assert.Equal(PlayerMain.Click, heard[0]);
        var frames = repaired ? tv.newsAnimation : tv.noSignalAnimation;
        // Any picture of the right animation will do, since which one is showing depends on where
        // in the loop the stepping stopped.
        Assert.Contains(Picture(house), frames);
        if (!repaired) Assert.Same(house.loop.inventorySprites[ItemTable.Empty], house.Get<Image>("Canvas/ErrorPanel/RequiredItem").sprite);
    }

    [Fact]
    public void Fixing_the_antenna_brings_the_news_within_a_loop_and_the_clip_starts_once()
    {
        using var house = new LivingHouse();
        var tv = house.Get<TV>("TV");
        house.loop.AddItem("TV Control");
        tv.Action();
        house.ClosePanels();
        house.h.StepSeconds(Loop);
        Assert.Contains(Picture(house), tv.noSignalAnimation);

        // Sets the flag the antenna would set, while the television is already running without
        // signal. The running loop has to notice it by itself, with no second Action.
        tv.repaired = true;
        house.h.StepSeconds(Loop + 0.05f);
        Assert.Contains(Picture(house), tv.newsAnimation);
        Assert.True(tv.changedToNews);
        Assert.True(tv.screenSource!.isPlaying);
        // Counts the starts of the news clip in the audio record. Three more loops must not add to
        // it, which would happen if each pass of the animation started the clip anew.
        int newsClips = house.engine.Audio.played.Count(p => p.clip == tv.news!.name);
        house.h.StepSeconds(3 * Loop);
        Assert.Equal(newsClips, house.engine.Audio.played.Count(p => p.clip == tv.news!.name));
        Assert.Equal(1, newsClips);
    }

    [Fact]
    public void Sleeping_until_day_takes_the_poster_digits_away_at_the_next_loop_and_leaves_the_pictures()
    {
        using var house = new LivingHouse(time: "night");
        var tv = house.Get<TV>("TV");
        house.loop.AddItem("TV Control");
        tv.repaired = true;
        tv.Action();
        house.ClosePanels();
        house.h.StepSeconds(Loop);
        // One digit for each of the four posters. This confirms they were there, so that finding
        // none after the switch to day means they were removed.
        Assert.Equal(4, DrawnDigits(house).Length);
        DayNight.Switch(house.h.scene, DayNight.DayAmbient, HouseScene.NightAmbient);
        house.h.StepSeconds(Loop + 0.05f);
        Assert.Equal("", DrawnDigits(house));
        Assert.True(PosterPicturesUp(house));
        Assert.Equal("SEE WHAT COLOR DOES PINK LOOKS LIKE IN NIGHT!!!", house.Text("NewsHighLights"));
    }

    [Theory]
    // television on, wrench held → panel, title, antenna still locked
    [InlineData(false, false, "Canvas/MessagePanel", "An Antenna", true)]
    [InlineData(false, true, "Canvas/MessagePanel", "An Antenna", true)]
    [InlineData(true, false, "Canvas/ErrorPanel", "Loose Antenna", true)]
    [InlineData(true, true, "Canvas/MessagePanel", "Fixed!", false)]
    public void The_antenna_is_fixed_with_the_wrench_only_once_the_television_is_on(bool tvOn, bool wrench, string panel, string title, bool stillLocked)
    {
        using var house = new LivingHouse(spot: "Antenna");
        var tv = house.Get<TV>("TV");
        var antenna = house.Get<Antenna>("Antenna");
        // A television that is on is one that is no longer locked, so setting the flag gives that
        // state without remote or stepping.
        tv.locked = !tvOn;
        if (wrench) house.loop.AddItem("Wrench");
        house.TakeSoundGroups();
        antenna.Action();
        house.h.Step();

        Assert.True(house.Shown(panel));
        Assert.Equal(title, house.Text(panel + "/Title"));
        Assert.Equal(stillLocked, antenna.locked);
        Assert.Equal(!stillLocked, tv.repaired);
        // The wrench is spent only by the repair. Held while the television is off it stays in the
        // inventory, and in the cases without it there is nothing to find.
        Assert.Equal(wrench && stillLocked, house.loop.DoYouHaveThis("Wrench"));
        var heard = house.TakeSoundGroups().Where(g => g != 0).ToList();
        // The television is asked about first: while it is off the answer is the same with or
        // without the wrench. Only once it is on does a missing wrench give the error sound and a
        // held one the click.
        Assert.Equal(!tvOn ? [PlayerMain.Hmmm] : !wrench ? [PlayerMain.Error] : new List<int> { PlayerMain.Click }, heard);
        if (!stillLocked) Assert.Equal("You used Wrench to fix Antenna.", house.Text("Canvas/Hint"));
        if (tvOn && !wrench) Assert.Same(house.loop.inventorySprites[ItemTable.SpriteOf("Wrench")], house.Get<Image>("Canvas/ErrorPanel/RequiredItem").sprite);
    }

    [Fact]
    public void After_the_fix_every_interaction_shows_the_second_message()
    {
        using var house = new LivingHouse(spot: "Antenna");
        var antenna = house.Get<Antenna>("Antenna");
        house.Get<TV>("TV").locked = false;
        house.loop.AddItem("Wrench");
        antenna.Action();
        house.ClosePanels();
        // Two rounds show that the second message stays, and is not just the answer to the first
        // interaction after the repair.
        for (int i = 0; i < 2; i++)
        {
            antenna.Action();
            house.h.Step();
            Assert.True(antenna.opened);
            Assert.Equal("The Antenna", house.Text("Canvas/MessagePanel/Title"));
            house.ClosePanels();
        }
    }
}
