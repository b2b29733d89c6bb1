using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Player;

namespace Quarrow.Scenes.Parts;

/// <summary>
/// The wardrobe: its drawer is stuck while either door over it stands open; closed, it gives the screwdriver
/// converter, which turns the Philips screwdriver into the slotted one and comes apart.
/// </summary>
internal sealed class WardrobePart : IHousePart
{
    public void Build(HouseRig house)
    {
        DoorsOverDrawer(house, "Wardrobe Left Door", "Wardrobe Right Door", "Wardrobe Drawer");
        var drawer = house.Openable("Wardrobe Drawer");
        drawer.customErrorTitle = "Stuck";
        drawer.customErrorMessage = "The drawer will not come out while a wardrobe door stands open over it.";

        var go = house.ModelObject(ItemNames.ScrewdriverConverter, house.layout.Spot("In Wardrobe Drawer"));
        var converter = house.Use<ItemConverter>(go, InteractionPrompts.UseLayer);
        converter.fromItem = ItemNames.PhilipsScrewdriver;
        converter.toItem = ItemNames.SlottedScrewdriver;
        converter.title = "Screwdriver Converter";
        converter.message = "You swapped the Philips bit for a slotted one. The little converter came apart in your hands.";
        converter.customErrorTitle = "Screwdriver Converter";
        converter.customErrorMessage = "A little gadget that turns a Philips screwdriver into a slotted one. You have no screwdriver to convert.";
        converter.requiredItem = house.ui.itemSprites[Math.Max(0, ItemTable.SpriteOf(ItemNames.PhilipsScrewdriver))];
        converter.transform.localRotation = MathUtil.FromEuler(0, 90, 0);
    }

    /// <summary>Two doors over one drawer: while either door stands open the drawer is stuck.</summary>
    private static void DoorsOverDrawer(HouseRig house, string leftDoor, string rightDoor, string drawer)
    {
        var left = house.Openable(leftDoor);
        var right = house.Openable(rightDoor);
        var child = house.Openable(drawer);
        left.isChildOfThis = child;
        left.isBrotherOfThis = right;
        right.isChildOfThis = child;
        right.isBrotherOfThis = left;
    }
}
