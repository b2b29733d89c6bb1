/*
 * Builds a knob puzzle in two places, then a stove that works on its own. The picture in the hall
 * gets a card of four knobs, which a close-up panel repeats on the screen canvas. The oven starts
 * locked and holds a reference to that picture, as well as to its own four knobs and their panel.
 * The stove is an ItemConverter, the component the sink also uses, here with a companion item.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Quarrow.Scenes.Ui;
using Quarrow.Ui;

namespace Quarrow.Scenes.Parts;

/// <summary>The picture of four knobs in the hall, the oven locked by four knobs of its own, and the stove that grills the steak in the oven's pan.</summary>
internal sealed class OvenPart : IHousePart
{
    public void Build(HouseRig house)
    {
        var ui = GameUi.For(house.scene);
        // The card, the close-up and the oven's panel are all given this one set, so they draw
        // their knobs from the same source.
        var knobs = house.content.knobPositions;
        var frame = house.layout.Get("Picture");
        var picture = frame.AddComponent<picturedotpng>();
        // Over the painting: a card with the four knobs, numbered like the oven's.
        var card = ui.WorldCanvas("Knob Card", new Vector3(0, -0.12f, 0.036f), new Vector3(0, 180, 0), new Vector2(0.9f, 0.34f), new Vector2(900, 340), frame.transform);
        var back = ui.Image(card.transform, "Card", null, new Color(0.96f, 0.93f, 0.84f, 0.96f), 24);
        back.Rect().Stretch();
        for (int i = 0; i < 4; i++)
        {
            // The four columns sit at -330, -110, 110 and 330, centred on a card 900 units wide. A
            // knob 230 wide at 330 ends at 445, just inside the edge at 450.
            float x = -330 + i * 220;
            var number = ui.Label(card.transform, "Number " + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 56, TextAnchor.MiddleCenter,
                new Color(0.15f, 0.12f, 0.1f));
            number.fontStyle = FontStyle.Bold;
            number.At(new Vector2(0.5f, 1f), new Vector2(x, -14), new Vector2(100, 70));
            var knob = PuzzlePanels.Knob(ui, card.transform, "Knob " + (i + 1), knobs);
            knob.image!.At(new Vector2(0.5f, 0f), new Vector2(x, 18), new Vector2(230, 230));
            // Knobs are added from left to right, so index 0 is the knob numbered 1; ovenKnobs
            // below is filled in the same order.
            picture.knots.Add(knob.transform);
        }

        // Looked at closely, the knobs read square on, whatever the angle the player stands at.
        var look = house.Use<CloseUp>(frame, InteractionPrompts.InspectLayer);
        // ToList copies the knobs as they are now, so this has to come after the loop that fills
        // picture.knots.
        CloseUpPanels.Picture(ui, house.ui.canvas.transform, look, picture.knots.Select(k => k!.transform).ToList(), knobs);

        var opening = house.layout.Opening("Oven");
        HouseRig.AddMotion(opening);
        var oven = house.Use<Oven>(opening.pivot, InteractionPrompts.UseLayer);
        oven.picture = picture;
        oven.locked = true;
        for (int i = 0; i < 4; i++) oven.ovenKnobs.Add(house.layout.Get("Oven Knob " + (i + 1)).transform);
        PuzzlePanels.Oven(ui, house.ui.canvas.transform, oven, knobs);

        var stove = house.Use<ItemConverter>(house.layout.Get("Stove"), InteractionPrompts.UseLayer);
        stove.fromItem = ItemNames.FrozenSteak;
        stove.companionItem = ItemNames.Pan;
        stove.toItem = ItemNames.GrilledSteak;
        stove.title = "Grilled!";
        stove.message = "You put the steak in the pan and grilled it on the stove. It smells wonderful.";
        stove.customErrorTitle = "The Stove";
        stove.customErrorMessage = "The stove works. You have nothing to cook on it.";
        stove.onlyHadCompanionTitle = "No Pan";
        stove.onlyHadCompanionMessage = "A steak will not grill on a bare burner. You need a pan.";
        stove.requiredItem = house.ui.itemSprites[ItemTable.SpriteOf(ItemNames.FrozenSteak)];
        stove.clip = house.content.Sound(SoundKind.Click2);
    }
}
