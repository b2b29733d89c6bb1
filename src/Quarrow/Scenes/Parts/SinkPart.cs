/*
 * Turns the kitchen sink into an ItemConverter that takes the empty pitcher and gives the full
 * one, with a message for each outcome.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Player;

namespace Quarrow.Scenes.Parts;

/// <summary>The kitchen sink, which fills the empty pitcher with water for the cat.</summary>
internal sealed class SinkPart : IHousePart
{
    public void Build(HouseRig house)
    {
        var sink = house.Use<ItemConverter>(house.layout.Get("Sink"), InteractionPrompts.UseLayer);
        sink.fromItem = ItemNames.EmptyPitcher;
        sink.toItem = ItemNames.FullPitcher;
        sink.title = "Water";
        sink.message = "You filled the pitcher with cold water.";
        sink.customErrorTitle = "The Sink";
        sink.customErrorMessage = "The tap runs. You have nothing to fill with water.";
        // The sprite is looked up from the same item as fromItem; change the two together.
        sink.requiredItem = house.ui.itemSprites[ItemTable.SpriteOf(ItemNames.EmptyPitcher)];
    }
}
