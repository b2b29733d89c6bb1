/*
 * Checks objects that can only be inspected: with a text they open the message panel and a fading
 * hint, without one they do nothing. Each test builds its own PlayerRoom with one such object, and
 * the first two use it as a player would. The last checks only that a mod object finds its panels.
 */
using Quarrow.Objects;
using Quarrow.Player;
using Quarrow.Scenes.Ui;
using Quarrow.Tests.Player;

namespace Quarrow.Tests.Objects;

public class CosmeticsTests
{
    [Fact]
    public void An_inspect_only_object_shows_its_text_and_the_hint_that_it_is_useless()
    {
        using var room = new PlayerRoom((r, s) =>
        {
            var painting = r.Add<Cosmetics>(s, "Painting", InteractionPrompts.InspectLayer);
            painting.title = "A Painting";
            painting.message = "A calm sea.";
        });
        room.Use("Painting");
        Assert.True(room.ui.messagePanel.activeSelf);
        Assert.Equal("A calm sea.", room.ui.messageText.text);
        Assert.Equal("This item is useless.", room.ui.hintText.text);
        Assert.Equal([PlayerMain.Hmmm], room.TakeSoundGroups());
        // Unlike food, an inspected object stays in the scene and can be used again.
        Assert.NotNull(room.h.scene.Find("Painting"));

        var fader = room.ui.hintText.GetComponent<HintFader>()!;
        // The hint is still fully opaque after 1 s and gone after 4 s in all, so the fade must lie
        // between the two.
        room.h.StepSeconds(1f);
        Assert.Equal(1f, fader.alpha);
        room.h.StepSeconds(3f);
        Assert.Equal(0f, fader.alpha);
    }

    [Fact]
    public void An_inspect_only_object_without_text_does_nothing_at_all()
    {
        using var room = new PlayerRoom((r, s) => r.Add<Cosmetics>(s, "Shelf", InteractionPrompts.InspectLayer));
        // A marker text shows that the hint is left untouched, which an empty hint could not
        // prove.
        room.ui.hintText.text = "before";
        room.Use("Shelf");
        Assert.False(room.ui.messagePanel.activeSelf);
        Assert.Equal("before", room.ui.hintText.text);
        Assert.Empty(room.TakeSoundGroups());
        Assert.False(room.playerStopped);
    }

    [Fact]
    public void A_mod_object_finds_the_panels_and_the_hint_by_path()
    {
        using var room = new PlayerRoom((r, s) =>
        {
            // Created directly and flagged isMod, so the references checked below must have been
            // found by the component itself.
            var go = s.CreateObject("Mod Poster");
            var c = go.AddComponent<Cosmetics>();
            c.isMod = true;
            c.message = "Made by a fan.";
        });
        var poster = room.h.Find("Mod Poster").GetComponent<Cosmetics>()!;
        Assert.Same(room.ui.hintText, poster.hintText);
        Assert.Same(room.ui.hintAnimator, poster.hintAnimator);
        Assert.Same(room.ui.messagePanel, poster.messagePanel);
        Assert.Same(room.loop, poster.playerRay);
    }
}
