/*
 * Checks what eating and washing do to the player: death with dirty hands, a message with clean
 * ones, and choking on one special food. Kitchen() builds a small room with soap and two foods,
 * and the tests act on them through room.Use, then read the panels, sounds, cursor and player
 * state. The state that links the steps is loop.handsClean, set by using the soap or directly by a
 * test. Eaten food leaves the scene, so a test can use a given food once.
 */
using Quarrow.Objects;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Core;
using Quarrow.Platform.Input;
using Quarrow.Player;
using Quarrow.Scenes.Ui;
using Quarrow.Tests.Player;

namespace Quarrow.Tests.Objects;

public class ConsumablesTests
{
    /// <summary>
    /// checkHands goes to both foods; foodMenu false leaves their menu field unset while the room
    /// still has its menu.
    /// </summary>
    private static PlayerRoom Kitchen(bool checkHands = true, bool foodMenu = true) => new((r, s) =>
    {
        var soap = r.Add<Soap>(s, "Soap");
        soap.title = "Soap";
        soap.message = "Your hands are clean.";
        // Both foods get the same clips and settings, so only name and title can make the cookie
        // choke the player while the apple does not.
        foreach (var name in new[] { "Apple", "CHOKH Cookie" })
        {
            var food = r.Add<Eatables>(s, name, InteractionPrompts.EatLayer);
            food.title = name;
            food.message = "Tasty.";
            food.checkForCleanHands = checkHands;
            // The clips hold a single sample because the tests look only at their names, as
            // reported by TakeClips.
            food.die = AudioClip.FromFloats("die", [0.5f], 8000);
            food.CHOKH = AudioClip.FromFloats("cough", [0.5f], 8000);
            if (foodMenu) food.menu = r.menu;
        }
    });

    [Fact]
    public void Eating_with_dirty_hands_kills_and_the_food_is_gone()
    {
        using var room = Kitchen();
        // The cursor is locked first, so finding it free afterwards proves that dying released it
        // for the panel.
        room.engine.Cursor.lockState = CursorLockMode.Locked;
        room.Use("Apple");
        Assert.True(room.ui.diePanel.activeSelf);
        Assert.False(room.ui.messagePanel.activeSelf);
        Assert.True(room.playerStopped);
        Assert.False(room.menu.canPause);
        Assert.True(room.loop.died);
        Assert.Equal(CursorLockMode.None, room.engine.Cursor.lockState);
        // The death clip is the only sound: the usual sound for a shown message must not play with
        // it.
        Assert.Equal(["die"], room.TakeClips());
        Assert.Null(room.h.scene.Find("Apple"));
    }

    [Fact]
    public void Food_placed_without_a_menu_still_stops_pausing_on_death()
    {
        // The food's own menu field is empty here, so pausing has to be stopped by way of
        // something other than that field.
        using var room = Kitchen(foodMenu: false);
        room.Use("Apple");
        Assert.False(room.menu.canPause);
    }

    [Fact]
    public void After_soap_the_same_food_shows_its_message()
    {
        using var room = Kitchen();
        room.Use("Soap");
        Assert.True(room.loop.handsClean);
        Assert.Equal("Your hands are clean.", room.ui.messageText.text);
        Assert.Equal([PlayerMain.Hmmm], room.TakeSoundGroups());
        // The soap's panel must be closed first, or the open panel found after eating could still
        // be the soap's.
        Tests.UI.Pointer.Press(room.h, room.ui.messageClose.gameObject);

        room.Use("Apple");
        Assert.False(room.ui.diePanel.activeSelf);
        Assert.True(room.ui.messagePanel.activeSelf);
        Assert.Equal("Apple", room.ui.messageTitle.text);
        Assert.Equal([PlayerMain.Hmmm], room.TakeSoundGroups());
        Assert.True(room.playerStopped);
        Assert.False(room.loop.died);
        Assert.Null(room.h.scene.Find("Apple"));
    }

    [Fact]
    public void Soap_without_a_message_cleans_silently()
    {
        // No title or message is set, so there is nothing to show: the hands still become clean,
        // but no panel opens and the player keeps control.
        using var room = new PlayerRoom((r, s) => r.Add<Soap>(s, "Soap"));
        room.Use("Soap");
        Assert.True(room.loop.handsClean);
        Assert.False(room.ui.messagePanel.activeSelf);
        Assert.Empty(room.TakeSoundGroups());
        Assert.False(room.playerStopped);
    }

    [Fact]
    public void Choking_food_plays_its_cough_and_the_cut_scene_instead_of_the_usual_sound()
    {
        using var room = Kitchen();
        // Setting the flag directly skips the soap, whose sound and panel would otherwise mix with
        // what the cookie produces.
        room.loop.handsClean = true;
        room.Use("CHOKH Cookie");
        Assert.Equal(["cough"], room.TakeClips());
        Assert.True(room.ui.messagePanel.activeSelf);
        var overlay = room.ui.chokeCutscene.GetComponent<ChokeOverlay>()!;
        Assert.True(overlay.isPlaying);
        // The overlay is sampled twice: 1.5 s in it must be visibly dark, and at 3.5 s in all it
        // must have ended by itself.
        room.h.StepSeconds(1.5f);
        Assert.True(room.ui.chokeCutscene.GetComponent<Quarrow.Platform.UI.Controls.Image>()!.color.a > 0.2f);
        room.h.StepSeconds(2f);
        Assert.False(overlay.isPlaying);
    }

    [Fact]
    public void Food_that_does_not_care_about_hands_is_eaten_with_dirty_hands()
    {
        using var room = Kitchen(checkHands: false);
        room.Use("Apple");
        Assert.False(room.ui.diePanel.activeSelf);
        Assert.True(room.ui.messagePanel.activeSelf);
    }

    [Fact]
    public void After_death_by_eating_no_panel_gives_the_player_back()
    {
        using var room = Kitchen();
        room.Use("Apple");
        // The message panel and its button stay hidden; a click and the use key where it would be change nothing.
        Assert.False(room.ui.messageClose.gameObject.activeInHierarchy);
        room.h.Click();
        room.h.Tap(Quarrow.Platform.Input.Key.E);
        Assert.True(room.playerStopped);
    }

    [Fact]
    public void Mod_food_made_at_run_time_finds_the_shared_panels_by_path()
    {
        using var room = new PlayerRoom((r, s) =>
        {
            // The object is created without the room's Add helper, so the test hands it no panels
            // or player. It is inactive before the component is added, and the lookups are checked
            // on the copy once that is switched on.
            var template = s.CreateObject("Mod Template");
            template.SetActive(false);
            var food = template.AddComponent<Eatables>();
            food.isMod = true;
            food.title = "Mod Cake";
            food.message = "From a mod.";
        });
        var copy = room.engine.Instantiate(room.h.Find("Mod Template"));
        // room.Use finds its target by name, so the copy needs one that differs from the
        // template's.
        copy.name = "Cake";
        copy.SetActive(true);
        var cake = copy.GetComponent<Eatables>()!;
        Assert.Same(room.loop, cake.playerRay);
        Assert.Same(room.controller, cake.player);
        Assert.Same(room.ui.diePanel, cake.diePanel);
        Assert.Same(room.ui.messageText, cake.messageText);
        room.loop.handsClean = true;
        room.Use("Cake");
        Assert.Equal("From a mod.", room.ui.messageText.text);
    }
}
