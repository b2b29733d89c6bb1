using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// Names the item under the pointer while the pointer is free (a note or a lock's panel is open, or the game is
/// paused): the name stands just over its slot. An empty slot, a locked pointer or a pointer off the bar shows nothing.
/// While a name shows, the "picked up" line steps aside so the two never lie on top of each other.
/// </summary>
public sealed class InventoryHover : Behaviour
{
    public Text? label;
    public PlayerMain? loop;
    public PickupToast? toast;
    /// <summary>The slots on screen, slot 0 first, the same order as the inventory.</summary>
    public List<Image?> slots = [];

    /// <summary>The slot the name is shown for, or -1.</summary>
    public int shownSlot { get; private set; } = -1;

    protected override void Update()
    {
        int slot = engine.Cursor.isFree ? SlotUnder(engine.Input.mousePosition) : -1;
        string name = slot < 0 ? "" : loop!.inventory[slot];
        if (slot == shownSlot && (label == null || label.text == name)) return;
        shownSlot = slot;
        if (label == null) return;
        label.text = name;
        if (slot < 0) return;
        toast?.Clear();
        // Over the middle of its slot; the slot's own place in the bar is kept in its anchored position.
        var at = label.Rect();
        at.anchoredPosition = at.anchoredPosition with { X = slots[slot]!.Rect().anchoredPosition.X };
    }

    private int SlotUnder(Vector2 pointer)
    {
        if (loop == null) return -1;
        int held = Math.Min(loop.inventory.Count, slots.Count);
        for (int i = 0; i < held; i++)
        {
            var image = slots[i];
            if (image != null && image.isActiveAndEnabled && image.Rect().Contains(pointer)) return i;
        }
        return -1;
    }
}
