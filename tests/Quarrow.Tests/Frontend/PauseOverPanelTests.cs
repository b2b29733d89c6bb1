/*
 * Opens and closes the pause menu while the welcome message is up, and checks that the message is
 * hidden but kept, and that the player is freed only once both are gone. Each test builds a house
 * without a spot, which starts with the message open, then taps keys or presses a menu button and
 * looks at the panel, the controller and the cursor.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Quarrow.Tests.Objects;

namespace Quarrow.Tests.Frontend;

/// <summary>The pause menu over an open message panel in the real house: the welcome message at the start.</summary>
public sealed class PauseOverPanelTests
{
    /// <summary>
    /// Reads the texts from the draw lists, because a panel under the menu stays active while its
    /// texts are not drawn; asking only whether it is active would miss that.
    /// </summary>
    private static List<string> ShownTexts(LivingHouse house) =>
        house.engine.UI.BuildScreenDrawLists(house.engine.Screen.width, house.engine.Screen.height)
            .SelectMany(list => list.commands).Where(c => c.kind == UiDrawKind.Text).Select(c => c.text!).ToList();

    [Fact]
    public void The_pause_menu_covers_an_open_panel_and_the_panel_is_back_as_it_was_on_resume()
    {
        using var house = new LivingHouse(spot: null);
        Assert.True(house.Shown("Canvas/MessagePanel"));
        Assert.Contains("Welcome to Quarrow!", ShownTexts(house));

        house.h.Tap(Key.Escape);
        var shown = ShownTexts(house);
        Assert.Contains("Paused", shown);
        Assert.DoesNotContain("Welcome to Quarrow!", shown);
        Assert.DoesNotContain("Close", shown);

        house.h.Tap(Key.Escape);
        Assert.True(house.Shown("Canvas/MessagePanel"));
        Assert.Contains("Welcome to Quarrow!", ShownTexts(house));
        // The menu is gone but the message is still open, so the player stays held.
        Assert.False(house.controller.enabled);
    }

    [Fact]
    public void Tab_and_Enter_under_the_pause_menu_never_close_the_panel_and_the_player_comes_back_with_it()
    {
        using var house = new LivingHouse(spot: null);
        var menu = house.h.scene.FindFirst<Menu>()!;

        house.h.Tap(Key.Escape);
        house.h.Tap(Key.Tab);
        house.h.Tap(Key.Enter);
        Assert.True(house.Shown("Canvas/MessagePanel"));
        // Enter may already have resumed the game through the button that Tab focused. Escape is
        // tapped only if the menu is still open, as it would otherwise pause again.
        if (menu.paused) house.h.Tap(Key.Escape);
        Assert.False(menu.paused);
        Assert.False(house.controller.enabled);

        house.h.Tap(Key.E);
        Assert.False(house.Shown("Canvas/MessagePanel"));
        Assert.True(house.controller.enabled);
        Assert.True(house.loop.enabled);
        Assert.Equal(CursorLockMode.Locked, house.engine.Cursor.lockState);
    }

    [Fact]
    public void A_panel_closed_while_paused_gives_the_player_back_on_resume()
    {
        using var house = new LivingHouse(spot: null);
        var menu = house.h.scene.FindFirst<Menu>()!;
        house.h.Tap(Key.Escape);
        // Switches the panel off directly, without a key press, so that resuming alone has to
        // notice that nothing holds the player any longer.
        house.h.Find("Canvas/MessagePanel").SetActive(false);

        Scenes.Press(house.h, "MenuCanvas/PauseMenu/Resume");

        Assert.False(menu.paused);
        Assert.True(house.controller.enabled);
        Assert.True(house.loop.enabled);
        Assert.Equal(CursorLockMode.Locked, house.engine.Cursor.lockState);
    }
}
