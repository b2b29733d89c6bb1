using System.Collections.Frozen;
using System.Collections.Immutable;

namespace Quarrow.Content;

/// <summary>
/// Every item the game knows, in one place: its name, its picture in the item sprite table and its model. The
/// inventory, the locked objects' required-item pictures, the icons and the models all read it.
/// </summary>
/// <remarks>
/// The item sprite table has 16 entries, in the same order wherever it is used: 0 the empty slot, 1 any key,
/// 2 to 15 fixed item names. The one rule for a name: a kind listed here by its exact name (ordinal, case-sensitive)
/// is that kind; any other name that contains "Key" is a key (sprite 1); anything else has no picture
/// (<see cref="NoSprite"/>) and the plain model.
/// </remarks>
public static class ItemTable
{
    public const int Empty = 0;
    public const int AnyKey = 1;
    public const int SpriteCount = 16;
    /// <summary>A name without a picture of its own: the inventory shows the empty slot for it.</summary>
    public const int NoSprite = -1;

    /// <summary>The name "none" stands for "no item" where an object asks for one; it is the empty slot.</summary>
    public const string None = "none";

    public static readonly ImmutableArray<ItemKind> Kinds =
    [
        new(ItemNames.TvControl, 2, ItemShape.Remote),
        new(ItemNames.Oil, 3, ItemShape.OilCan),
        new(ItemNames.Wrench, 4, ItemShape.Wrench),
        new(ItemNames.BobbyPin, 5, ItemShape.BobbyPin),
        new(ItemNames.PowerCable, 6, ItemShape.PowerCable),
        new(ItemNames.Bear, 7, ItemShape.Bear),
        new(ItemNames.PhilipsScrewdriver, 8, ItemShape.PhilipsScrewdriver),
        new(ItemNames.SlottedScrewdriver, 9, ItemShape.SlottedScrewdriver),
        new(ItemNames.ScrewdriverConverter, 10, ItemShape.ScrewdriverConverter),
        new(ItemNames.FrozenSteak, 11, ItemShape.FrozenSteak),
        new(ItemNames.GrilledSteak, 12, ItemShape.GrilledSteak),
        new(ItemNames.EmptyPitcher, 13, ItemShape.EmptyPitcher),
        new(ItemNames.FullPitcher, 14, ItemShape.FullPitcher),
        new(ItemNames.Pan, 15, ItemShape.Pan),
        new(ItemNames.Soap, NoSprite, ItemShape.Soap),
        new(ItemNames.Apple, NoSprite, ItemShape.Apple),
        new(ItemNames.Cookie, NoSprite, ItemShape.Cookie),
        new(ItemNames.FamilyPhoto, NoSprite, ItemShape.Photo),
        new(ItemNames.OldLetter, NoSprite, ItemShape.Letter),
        new(ItemNames.Toolbox, NoSprite, ItemShape.Toolbox),
    ];

    private static readonly FrozenDictionary<string, ItemKind> ByName = Kinds.ToFrozenDictionary(k => k.name, StringComparer.Ordinal);

    public static bool IsKey(string itemName) => itemName.Contains("Key", StringComparison.Ordinal);

    /// <summary>The kind of an item name by the rule above; a name not listed gets a kind of its own.</summary>
    public static ItemKind Find(string itemName)
    {
        if (ByName.TryGetValue(itemName, out var kind)) return kind;
        if (IsKey(itemName))
            return new ItemKind(itemName, AnyKey, itemName.Contains("Rusty", StringComparison.Ordinal) ? ItemShape.RustyKey : ItemShape.Key);
        if (itemName.Contains("Cookie", StringComparison.Ordinal) || itemName.Contains("Biscuit", StringComparison.Ordinal))
            return new ItemKind(itemName, NoSprite, ItemShape.Cookie);
        return new ItemKind(itemName, itemName == None ? Empty : NoSprite, ItemShape.Thing);
    }

    // Metals a key picture is tinted with in the inventory, so two keys held side by side are told apart.
    private static readonly Color[] KeyMetals =
    [
        new(1f, 1f, 1f), new(0.78f, 0.86f, 1f), new(1f, 0.72f, 0.55f), new(0.75f, 1f, 0.72f), new(1f, 0.7f, 0.85f), new(0.85f, 0.8f, 1f),
    ];

    // The house's own keys, each its own metal; other keys take one by their name.
    private static readonly FrozenDictionary<string, int> HouseKeys = new Dictionary<string, int>
    {
        [ItemNames.FirstHouseKey] = 0, [ItemNames.SecondHouseKey] = 1, [ItemNames.KitchenKey] = 2, [ItemNames.StudyKey] = 3, [ItemNames.BearKey] = 4,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The tint of an item's inventory picture: white for all but keys, which each get a metal of their own.</summary>
    public static Color TintOf(string itemName)
    {
        if (SpriteOf(itemName) != AnyKey) return Color.white;
        if (HouseKeys.TryGetValue(itemName, out int metal)) return KeyMetals[metal];
        int h = 0;
        foreach (char c in itemName) h = (h * 31 + c) & 0x7fffffff;
        return KeyMetals[h % KeyMetals.Length];
    }

    /// <summary>The sprite table entry of an item name: 0 for "none", 1 for keys, 2 to 15 for the fixed names, else <see cref="NoSprite"/>.</summary>
    public static int SpriteOf(string itemName) => Find(itemName).sprite;

    /// <summary>The name of a sprite table entry: "none", "Key", then the fixed item names.</summary>
    public static string SpriteName(int sprite) => sprite switch
    {
        Empty => None,
        AnyKey => "Key",
        >= 2 and < SpriteCount => Kinds.First(k => k.sprite == sprite).name,
        _ => throw new ArgumentOutOfRangeException(nameof(sprite), sprite, $"The item sprite table has {SpriteCount} entries."),
    };
}
