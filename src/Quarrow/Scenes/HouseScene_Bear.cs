/*
 * Builds two linked objects from named parts of the layout: a locked teddy bear with a canvas of
 * four numbers, and a screwed-shut air conditioner with a panel of switches. The bear comes first
 * because the air conditioner keeps a reference to it. The number canvas and the hum both start
 * switched off. BuildPuzzles calls the method and uses the returned AC to tie in the fan that
 * carries the first house key.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Quarrow.Scenes.Ui;
using Quarrow.Ui;

namespace Quarrow.Scenes;

public static partial class HouseScene
{
    public const string BearKey = "Bear Key";
    /// <summary>
    /// BuildChain names the converter's result with its own literal, so a new name here must be
    /// given there too, or the cover's screw would ask for an item the converter no longer makes.
    /// </summary>
    public const string SlottedScrewdriver = "Slotted Screwdriver";

    /// <summary>The teddy bear with its four glowing numbers, and the air conditioner whose switches must match them.</summary>
    private static (Bear bear, AC ac) BuildBearAndSwitches(HouseRig rig)
    {
        var ui = GameUi.For(rig.scene);
        var bear = rig.Use<Bear>(rig.layout.Get("Teddy Bear"), InteractionPrompts.UseLayer);
        bear.keyName = BearKey;
        bear.locked = true;
        bear.myRenderer = rig.layout.Get("Bear Inside").GetComponent<MeshRenderer>();
        bear.customErrorTitle = "A Teddy Bear";
        bear.customErrorMessage = "A zip runs down the bear's back, closed with a tiny padlock. Its little key must be somewhere.";
        bear.title = "Inside the Bear";
        bear.message = "Four little buttons, numbered 1 to 4, are sewn inside. They look like they would glow in the dark.";

        var holder = rig.layout.Get("Bear Numbers");
        // The canvas maps 520 by 200 units onto 0.36 by 0.14 metres, about 0.0007 metres a unit
        // both ways, so the digits are hardly stretched.
        var numbers = ui.WorldCanvas("Bear Numbers Canvas", new Vector3(0, 0.03f, 0.08f), new Vector3(40, 180, 0), new Vector2(0.36f, 0.14f), new Vector2(520, 200), holder.transform);
        var aid = numbers.gameObject.AddComponent<ClueAid>();
        for (int i = 0; i < 4; i++)
        {
            // Four columns of 130 units fill the 520 evenly around the centre: x is -195, -65, 65
            // and 195.
            float x = -195 + i * 130;
            var label = ui.Label(numbers.transform, "Number " + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 110, TextAnchor.MiddleCenter);
            label.fontStyle = FontStyle.Bold;
            label.wordWrap = false;
            label.At(new Vector2(0.5f, 1f), new Vector2(x, -60), new Vector2(120, 120));
            var mark = ui.Label(numbers.transform, "State " + (i + 1), "", 44, TextAnchor.MiddleCenter, Color.white);
            mark.fontStyle = FontStyle.Bold;
            mark.wordWrap = false;
            mark.At(new Vector2(0.5f, 1f), new Vector2(x, -160), new Vector2(130, 60));
            // The three lists grow together, so index i means number i + 1 in each; the bear and
            // the clue aid share the same label object.
            bear.numberTexts.Add(label);
            aid.clues.Add(label);
            aid.marks.Add(mark);
        }
        bear.numbersCanvas = numbers.gameObject;
        numbers.gameObject.SetActive(false);

        var go = rig.layout.Get("AC");
        var ac = rig.Use<AC>(go, InteractionPrompts.UseLayer);
        ac.keyName = SlottedScrewdriver;
        ac.locked = true;
        ac.bear = bear;
        ac.customErrorTitle = "Screwed Shut";
        ac.customErrorMessage = "The air conditioner's cover is held by a single slotted screw.";
        ac.requiredItem = rig.ui.itemSprites[ItemTable.SpriteOf(SlottedScrewdriver)];
        ac.title = "It Runs!";
        ac.message = "The air conditioner whirrs into life, and the fan by the window starts to rattle.";
        var cover = rig.layout.Opening("AC Cover");
        ac.coverAnimator = AddMotion(cover);
        // The cover sits in front of the unit's box: let the aim pass through it to the unit.
        cover.pivot.layer = Platform.Physics.LayerMask.IgnoreRaycastLayer;
        PuzzlePanels.Switches(ui, rig.ui.canvas.transform, ac, rig.content.switchSprite);

        // The looping hum is set to play on awake, so the source is left disabled to keep the unit
        // silent until it is enabled through ac.mySource.
        var hum = go.AddComponent<AudioSource>();
        hum.clip = rig.content.Sound(SoundKind.AcHum);
        hum.loop = true;
        hum.playOnAwake = true;
        hum.enabled = false;
        ac.mySource = hum;
        return (bear, ac);
    }
}
