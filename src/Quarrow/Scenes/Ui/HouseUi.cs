using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Ui;

namespace Quarrow.Scenes.Ui;

/// <summary>The house canvas made by <see cref="HousePanels.Build"/>: the shared panels, the prompt and the inventory slots.</summary>
public sealed class HouseUi
{
    public required GameObject canvas { get; init; }
    public required GameObject messagePanel { get; init; }
    public required Text messageTitle { get; init; }
    public required Text messageText { get; init; }
    public required Button messageClose { get; init; }
    public required GameObject errorPanel { get; init; }
    public required Text errorTitle { get; init; }
    public required Text errorText { get; init; }
    public required Image requiredItemImage { get; init; }
    public required Button errorClose { get; init; }
    public required Text hintText { get; init; }
    public required Animator hintAnimator { get; init; }
    public required GameObject diePanel { get; init; }
    public required GameObject suicidePanel { get; init; }
    public required GameObject finalPanel { get; init; }
    public required Text prompt { get; init; }
    public required GameObject hud { get; init; }
    public required List<Image?> inventorySlots { get; init; }
    /// <summary>Names what was just taken, over the inventory.</summary>
    public PickupToast? pickupToast { get; init; }
    /// <summary>Names the item under a free pointer.</summary>
    public InventoryHover? itemName { get; init; }
    public required Animator chokeCutscene { get; init; }
    /// <summary>The buttons that leave a death or the ending: "Try Again" and "Main Menu" of each panel.</summary>
    public required List<(Button button, bool restart)> leaveButtons { get; init; }

    /// <summary>The item sprite table drawn for the slots and the error panel's picture.</summary>
    public required List<Sprite?> itemSprites { get; init; }

    /// <summary>Gives the interaction loop its prompt, welcome labels, death panels and inventory.</summary>
    public void Connect(PlayerMain loop)
    {
        loop.interactText = prompt;
        loop.messageTitle = messageTitle;
        loop.messageText = messageText;
        loop.diePanel = diePanel;
        loop.suicidePanel = suicidePanel;
        loop.inventoryImages = [.. inventorySlots];
        loop.inventorySprites = [.. itemSprites];
        if (pickupToast != null) loop.taken = pickupToast.Show;
        if (itemName != null) itemName.loop = loop;
        foreach (var slot in inventorySlots)
            if (slot != null) slot.sprite = itemSprites[ItemTable.Empty];
    }

    /// <summary>Gives an object component the shared panels and the player; locked objects also get the sprite table.</summary>
    public void Connect(InteractiveObject target, FirstPersonController? player, PlayerMain? loop)
    {
        target.messagePanel = messagePanel;
        target.messageTitle = messageTitle;
        target.messageText = messageText;
        target.errorPanel = errorPanel;
        target.errorTitle = errorTitle;
        target.errorText = errorText;
        target.requiredItemImage = requiredItemImage;
        target.hintText = hintText;
        target.hintAnimator = hintAnimator;
        target.player = player;
        target.playerRay = loop;
        if (target is Openables openable) openable.allItems = [.. itemSprites];
        if (target is Eatables food)
        {
            food.diePanel = diePanel;
            food.CHOKHCutscene = chokeCutscene;
        }
    }

    /// <summary>
    /// Scene wiring of the buttons: a close button hides its panel and gives the player back walking, looking and
    /// interacting (never to a dead player); the death and final panels go through the menu.
    /// </summary>
    public void Wire(FirstPersonController? player, PlayerMain loop, Menu? menu, string restartScene, string menuScene = "MainMenu")
    {
        messageClose.onClick.AddListener(() => Close(messagePanel, player, loop));
        errorClose.onClick.AddListener(() => Close(errorPanel, player, loop));
        messagePanel.AddComponent<CloseOnKey>().close = messageClose;
        errorPanel.AddComponent<CloseOnKey>().close = errorClose;
        if (menu != null) menu.modalPanels.AddRange([messagePanel, errorPanel]);
        foreach (var (button, restart) in leaveButtons)
        {
            string target = restart ? restartScene : menuScene;
            button.onClick.AddListener(() => Leave(menu, loop, target));
        }
    }

    /// <summary>Shows the welcome message when the house opens, with the player waiting until it is closed.</summary>
    public void ShowWelcomeOnStart(FirstPersonController? player, PlayerMain loop)
    {
        var opener = canvas.AddComponent<PanelOnStart>();
        opener.panel = messagePanel;
        opener.player = player;
        opener.playerRay = loop;
    }

    private static void Close(GameObject panel, FirstPersonController? player, PlayerMain loop)
    {
        panel.SetActive(false);
        if (loop.died) return;
        if (player != null) player.enabled = true;
        loop.enabled = true;
    }

    private static void Leave(Menu? menu, PlayerMain loop, string scene)
    {
        if (menu == null || !loop.engine.Scenes.IsRegistered(scene))
        {
            loop.engine.Log.Warning($"No scene \"{scene}\" to go to.");
            return;
        }
        menu.Load(scene);
    }
}
