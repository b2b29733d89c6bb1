namespace Quarrow.Player;

/// <summary>
/// The order of the item sprite table shared by the inventory slots and the locked objects' required-item
/// pictures: 0 the empty slot, 1 any key, then fixed item names.
/// </summary>
public static class ItemSpriteTable
{
    public const int Empty = 0;
    public const int AnyKey = 1;
    public const int Count = 16;

    /// <summary>Item names of entries 2 to 15, at their table index.</summary>
    public static readonly IReadOnlyList<string> names =
    [
        "none", "Key", "TV Control", "Oil", "Wrench", "Bobby Pin", "Power Cable", "Bear",
        "Philips Screwdriver", "Slotted Screwdriver", "Screwdriver Converter", "Frozen Steak",
        "Grilled Steak", "Empty Pitcher", "Full Pitcher", "Pan",
    ];

    public static bool IsKey(string itemName) => itemName.Contains("Key", StringComparison.Ordinal);

    /// <summary>
    /// The table entry for an item name: a named entry (2 to 15) first, else 1 for a key, else -1.
    /// "none" gives 0 only where <paramref name="noneIsEmpty"/> is set (the locked objects' "no item").
    /// </summary>
    public static int IndexOf(string itemName, bool noneIsEmpty = false)
    {
        for (int i = 2; i < Count; i++)
            if (names[i] == itemName) return i;
        if (noneIsEmpty && itemName == "none") return Empty;
        return IsKey(itemName) ? AnyKey : -1;
    }
}
