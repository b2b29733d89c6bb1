/*
 * Sets up the television and the roof antenna as two locked objects, each with its own key item:
 * the remote for one, the wrench for the other. The antenna holds a reference to the television,
 * so the television is built first. Build fills in the frames, sound, texts and headline label
 * that TV works with, and a stage setting can start the house with both already solved.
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

namespace Quarrow.Scenes.Parts;

/// <summary>The television with its remote, and the news it shows once the antenna on the roof is fixed with the wrench.</summary>
internal sealed class TelevisionPart : IHousePart
{
    public void Build(HouseRig house)
    {
        var go = house.layout.Get("TV");
        var tv = house.Use<TV>(go, InteractionPrompts.UseLayer);
        tv.keyName = ItemNames.TvControl;
        tv.removeKeyAfterUse = true;
        tv.locked = true;
        var screen = house.layout.Get("TV Screen");
        tv.screen = screen;
        // This is the material the screen's renderer itself uses, so what is changed on it shows
        // on the screen.
        tv.screenMat = screen.GetComponent<MeshRenderer>()!.sharedMaterial;
        tv.noSignalAnimation = [.. house.content.tvNoSignalFrames];
        tv.newsAnimation = [.. house.content.tvNewsFrames];
        tv.screenSource = go.AddComponent<AudioSource>();
        tv.screenSource.loop = true;
        tv.screenSource.volume = 0.7f;
        tv.news = house.content.Sound(SoundKind.News);
        tv.newsHighLights = Highlights(house, screen.transform);
        // Only the digits: the poster pictures stay on the study's walls by day and by night.
        tv.posters = house.layout.Get("Posters").transform.Find(ComputerPart.PosterDigitsName)!.gameObject;
        // Reads keyName back, so it must stay below the line that sets it; the antenna does the
        // same with its wrench.
        tv.requiredItem = house.ui.itemSprites[ItemTable.SpriteOf(tv.keyName)];
        tv.none = house.ui.itemSprites[ItemTable.Empty];
        tv.customErrorTitle = "No Buttons";
        tv.customErrorMessage = "The television has no buttons of its own. Its remote control must be somewhere in the room.";
        tv.customErrorTitle2 = "No Signal";
        tv.customErrorMessage2 = "Nothing but snow. The television works, but no picture reaches it: something is wrong with the antenna on the roof.";
        tv.customErrorTitle3 = "The News";
        tv.customErrorMessage3 = "The local news. Keep an eye on the headlines running along the bottom of the screen.";

        var antenna = house.Use<Antenna>(house.layout.Get("Antenna"), InteractionPrompts.UseLayer);
        antenna.tv = tv;
        antenna.keyName = ItemNames.Wrench;
        antenna.removeKeyAfterUse = true;
        antenna.locked = true;
        antenna.requiredItem = house.ui.itemSprites[ItemTable.SpriteOf(antenna.keyName)];
        // The pair ending in 2 only hints that the television matters, while the plain pair names
        // the wrench. Keep the texts in their own fields, or the clue is given away at the wrong
        // point.
        antenna.customErrorTitle2 = "An Antenna";
        antenna.customErrorMessage2 = "An old television antenna, bent askew on its mast. Whether it still matters, only the television downstairs could tell.";
        antenna.customErrorTitle = "Loose Antenna";
        antenna.customErrorMessage = "The antenna has worked loose and swung away from the city. The nut on its clamp needs a wrench.";
        antenna.customMessageTitle = "Fixed!";
        antenna.customMessageText = "You turned the antenna back toward the city and tightened the clamp. The television should get a picture now.";
        antenna.customMessageTitle2 = "The Antenna";
        antenna.customMessageText2 = "The antenna stands firm on its mast. Nothing more to do up here.";

        // A missing setting gives null, which does not equal "news", so the house starts as usual.
        // Spaces around the value and its case are ignored: " News " also matches.
        if (string.Equals(house.scene.engine.Settings[HouseScene.StageSetting]?.Trim(), "news", StringComparison.OrdinalIgnoreCase))
        {
            // This must come after the locked = true lines above, which would otherwise undo it.
            // Both objects are changed together, so the television does not start repaired with
            // its antenna still loose.
            tv.locked = antenna.locked = false;
            tv.opened = tv.repaired = antenna.opened = true;
        }
    }

    /// <summary>The headlines line over the news picture's ticker band, on a canvas laid on the screen.</summary>
    private static Text Highlights(HouseRig house, Transform screen)
    {
        var ui = GameUi.For(house.scene);
        // The screen's quad faces its own -Z; the canvas lies just in front of its lowest quarter.
        var canvas = ui.WorldCanvas("Headlines", new Vector3(0, -0.245f, -0.004f), Vector3.Zero, new Vector2(1.2f, 0.19f), new Vector2(1200, 190), screen);
        // The canvas is 1200 by 190 units over 1.2 by 0.19 in the scene, so a unit is a
        // thousandth. The label's 1160 by 180 leaves 20 units free at each side and 5 above and
        // below. It starts empty and is handed to the television as newsHighLights.
        var line = ui.Label(canvas.transform, "NewsHighLights", "", 62f, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold)
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1160, 180));
        return line;
    }
}
