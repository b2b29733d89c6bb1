/*
 * Sets up a two-step puzzle: a locked bear that hides four numbers, and a locked air conditioner
 * that keeps a reference to that bear. Build makes the bear first because BuildSwitches stores it
 * in the AC component, and then hands the AC the fan that it is to bring out. Bear, unit and fan
 * are looked up by name in the house layout and given their components, texts and panels here. The
 * numbers canvas, the hum and the fan all start inactive or disabled, and the numbers, hum and fan
 * objects are handed to Bear or AC.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Quarrow.Scenes.House;
using Quarrow.Scenes.Ui;
using Quarrow.Ui;

namespace Quarrow.Scenes.Parts;

/// <summary>
/// The teddy bear with its four glowing numbers, and the air conditioner whose switches must match them; once it
/// runs, the fan that carries the first house key comes out.
/// </summary>
internal sealed class BearAndSwitchesPart : IHousePart
{
    public void Build(HouseRig house)
    {
        var bear = BuildBear(house);
        var ac = BuildSwitches(house, bear);
        // The fan with the first house key stands out of sight until the air conditioner runs.
        var fan = house.layout.Get("Main Key Fan");
        ac.mainKeyFan = fan;
        // This Animator is the one ChainItemsPart adds to the same fan, so it is found only if
        // that part was built earlier. Without it fanRattle stays null, and the check below passes
        // over it.
        ac.fanRattle = fan.GetComponent<Animator>();
        if (ac.fanRattle != null) ac.fanRattle.enabled = false;
        fan.SetActive(false);
    }

    /// <summary>
    /// Returns the bear with its numbers canvas hidden and its lists filled, ready for
    /// BuildSwitches to link to the AC.
    /// </summary>
    private static Bear BuildBear(HouseRig house)
    {
        var ui = GameUi.For(house.scene);
        var bear = house.Use<Bear>(house.layout.Get("Teddy Bear"), InteractionPrompts.UseLayer);
        bear.keyName = ItemNames.BearKey;
        bear.locked = true;
        bear.myRenderer = house.layout.Get("Bear Inside").GetComponent<MeshRenderer>();
        bear.customErrorTitle = "A Teddy Bear";
        bear.customErrorMessage = "A zip runs down the bear's back, closed with a tiny padlock. Its little key must be somewhere.";
        bear.title = "Inside the Bear";
        bear.message = "Four little buttons, numbered 1 to 4, are sewn inside. They look like they would glow in the dark.";

        var holder = house.layout.Get("Bear Numbers");
        var numbers = ui.WorldCanvas("Bear Numbers Canvas", new Vector3(0, 0.03f, 0.08f), new Vector3(40, 180, 0), new Vector2(0.36f, 0.14f), new Vector2(520, 200), holder.transform);
        var aid = numbers.gameObject.AddComponent<ClueAid>();
        var bars = new List<Image>();
        for (int i = 0; i < 4; i++)
        {
            // Centres four columns 130 units apart on a canvas 520 wide: x is -195, -65, 65 and
            // 195, so the outer columns end exactly at the edges, -260 and 260.
            float x = -195 + i * 130;
            var label = ui.Label(numbers.transform, "Number " + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 110, TextAnchor.MiddleCenter);
            label.fontStyle = FontStyle.Bold;
            label.wordWrap = false;
            label.At(new Vector2(0.5f, 1f), new Vector2(x, -60), new Vector2(120, 120));
            var bar = ui.Image(numbers.transform, "Lit " + (i + 1), null, Color.white, 3);
            bar.At(new Vector2(0.5f, 1f), new Vector2(x, -178), new Vector2(90, 12));
            // The label, bar and mark of one number go into their lists in the same pass, so index
            // i means number i + 1 in each of them; keep the additions together. The local list
            // holds the bars as images for the close-up panel, while the aid takes their game
            // objects.
            aid.bars.Add(bar.gameObject);
            bars.Add(bar);
            var mark = ui.Label(numbers.transform, "State " + (i + 1), "", 44, TextAnchor.MiddleCenter, Color.white);
            mark.fontStyle = FontStyle.Bold;
            mark.wordWrap = false;
            mark.At(new Vector2(0.5f, 1f), new Vector2(x, -160), new Vector2(130, 60));
            bear.numberTexts.Add(label);
            aid.clues.Add(label);
            aid.marks.Add(mark);
        }
        bear.numbersCanvas = numbers.gameObject;
        // While the numbers glow they can be looked at closely; the box lies over them, in front of the bear's own.
        var glow = house.scene.CreateObject("Bear's Numbers", numbers.transform);
        // The box has the canvas's own 0.36 by 0.14 size and hangs under it, so it comes and goes
        // with the numbers.
        HouseKit.Collide(glow, Vector3.Zero, new Vector3(0.36f, 0.14f, 0.03f));
        var look = house.Use<CloseUp>(glow, InteractionPrompts.InspectLayer);
        // Has to follow the loop: the labels and marks are copied into new collections here, so
        // anything added later would be missing from the close-up.
        CloseUpPanels.Bear(ui, house.ui.canvas.transform, look, [.. bear.numberTexts.Select(t => t!)], [.. aid.marks.Select(t => t!)], bars);
        numbers.gameObject.SetActive(false);
        return bear;
    }

    private static AC BuildSwitches(HouseRig house, Bear bear)
    {
        var ui = GameUi.For(house.scene);
        var go = house.layout.Get("AC");
        var ac = house.Use<AC>(go, InteractionPrompts.UseLayer);
        ac.keyName = ItemNames.SlottedScrewdriver;
        ac.locked = true;
        ac.bear = bear;
        ac.customErrorTitle = "Screwed Shut";
        ac.customErrorMessage = "The air conditioner's cover is held by a single slotted screw.";
        ac.requiredItem = house.ui.itemSprites[ItemTable.SpriteOf(ItemNames.SlottedScrewdriver)];
        ac.title = "It Runs!";
        ac.message = "The air conditioner whirrs into life, and the fan by the window starts to rattle.";
        var cover = house.layout.Opening("AC Cover");
        ac.coverAnimator = HouseRig.AddMotion(cover);
        // The cover sits in front of the unit's box: let the aim pass through it to the unit.
        cover.pivot.layer = LayerMask.IgnoreRaycastLayer;
        // Built after the bear has been assigned to the AC, so the panel's builder gets a
        // component that already knows its bear.
        PuzzlePanels.Switches(ui, house.ui.canvas.transform, ac, house.content.switchSprite);

        var hum = go.AddComponent<AudioSource>();
        hum.clip = house.content.Sound(SoundKind.AcHum);
        hum.loop = true;
        hum.playOnAwake = true;
        // Looping and playOnAwake are set, but the source starts disabled, so the hum waits for it
        // to be enabled through mySource.
        hum.enabled = false;
        ac.mySource = hum;
        return ac;
    }
}
