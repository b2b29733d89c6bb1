using Quarrow.Content;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Player;

public sealed partial class PlayerMain
{
    /// <summary>The item sprite table: 0 the empty slot, 1 any key, 2 to 15 the named items (see <see cref="Content.ItemTable"/>).</summary>
    public List<Sprite?> inventorySprites = [];
    /// <summary>The slots on screen, slot 0 first.</summary>
    public List<Image?> inventoryImages = [];

    /// <summary>Names of the items held, in the order they were taken; a name may occur more than once.</summary>
    public List<string> inventory = [];
    /// <summary>Set by soap, read by food.</summary>
    public bool handsClean;

    /// <summary>Told the name of every item added, for the line on screen that names it.</summary>
    public Action<string>? taken;

    public void AddItem(string itemName)
    {
        inventory.Add(itemName);
        DrawInventoryItems();
        taken?.Invoke(itemName);
    }

    /// <summary>Removes the first occurrence; a name not held changes nothing but the slots are still redrawn.</summary>
    public void RemoveItem(string itemName)
    {
        int at = inventory.IndexOf(itemName);
        if (at >= 0) inventory.RemoveAt(at);
        DrawInventoryItems();
    }

    /// <summary>Exact, case-sensitive comparison.</summary>
    public bool DoYouHaveThis(string itemName) => inventory.Contains(itemName, StringComparer.Ordinal);

    /// <summary>
    /// Draws item i in slot i. Items beyond the last slot are held but not shown, and a name without a picture
    /// shows the empty slot rather than whatever the slot showed before.
    /// </summary>
    public void DrawInventoryItems()
    {
        for (int slot = 0; slot < inventoryImages.Count; slot++)
        {
            var image = inventoryImages[slot];
            if (image == null) continue;
            int entry = slot < inventory.Count ? ItemTable.SpriteOf(inventory[slot]) : ItemTable.Empty;
            image.sprite = SpriteAt(entry) ?? SpriteAt(ItemTable.Empty);
            image.color = slot < inventory.Count ? ItemTable.TintOf(inventory[slot]) : Color.white;
        }
    }

    private Sprite? SpriteAt(int entry) => entry >= 0 && entry < inventorySprites.Count ? inventorySprites[entry] : null;
}
