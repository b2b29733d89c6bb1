/*
 * Goes through a table of object names and hands each object it finds to DisplayName with the text
 * to show. It stands late in HouseParts.InOrder, so objects made by the parts before it can be
 * found too.
 */
using Quarrow.Content;
using Quarrow.Player;

namespace Quarrow.Scenes.Parts;

/// <summary>The names the prompt gives objects whose own names are the ones the code finds them by.</summary>
internal sealed class NamesPart : IHousePart
{
    public static readonly IReadOnlyList<(string name, string shown)> Shown =
    [
        ("AC", "Air Conditioner"),
        ("Final Door 1", "Vestibule Door"),
        ("Final Door 2", "Front Door"),
        ("Kitchen Drawer 1", "Kitchen Drawer"),
        ("Kitchen Drawer 2", "Kitchen Drawer"),
        ("Kitchen Drawer 3", "Kitchen Drawer"),
        ("Kitchen Cupboard Left", "Kitchen Cupboard"),
        ("Kitchen Cupboard Right", "Kitchen Cupboard"),
        ("Desk Drawer Top", "Top Desk Drawer"),
        (ComputerPart.DrawerName, "Bottom Desk Drawer"),
        ("Wardrobe Left Door", "Left Wardrobe Door"),
        ("Wardrobe Right Door", "Right Wardrobe Door"),
        (ItemNames.ChokingCookie, "Cookie"),
    ];

    public void Build(HouseRig house)
    {
        // A name with no object in the scene is skipped without an error, so renaming an object
        // elsewhere silently drops its entry here.
        foreach (var (name, shown) in Shown)
            if (house.scene.Find(name) is { } go) DisplayName.Set(go, shown);
    }
}
