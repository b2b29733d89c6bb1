/*
 * Builds the four poster digits and the computer that checks against them, then ties a button on
 * the computer's screen to the lock of a desk drawer. Build fills PostersCode with one label per
 * poster, in poster order, before CloseUps and the computer use it. The digits hang under one
 * group object, so a single switch shows or hides all four. The drawer has no key item; the
 * button's handler is what unlocks it here.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Quarrow.Scenes.House;
using Quarrow.Scenes.Ui;
using Quarrow.Ui;

namespace Quarrow.Scenes.Parts;

/// <summary>
/// The posters' random code and the computer that wants it and releases the bottom desk drawer. The digits are
/// hidden when the house opens: the television brings them out at night once its news runs.
/// </summary>
internal sealed class ComputerPart : IHousePart
{
    /// <summary>The group of the four posters' digits, shown by the television's news at night only.</summary>
    public const string PosterDigitsName = "Poster Digits";
    /// <summary>The drawer the computer's main screen unlocks.</summary>
    public const string DrawerName = "Desk Drawer Bottom";

    private static readonly Color PosterGlow = new(1f, 0.42f, 0.78f);

    /// <summary>Each poster opens the close-up of all four, in code order.</summary>
    private static void CloseUps(HouseRig house, UiBuilder ui, PostersCode code)
    {
        // The first poster's close-up, whose panel the other three share.
        CloseUp? first = null;
        for (int i = 1; i <= 4; i++)
        {
            var poster = house.layout.Get("Poster " + i);
            HouseKit.Collide(poster, new Vector3(0, 0, 0.01f), new Vector3(0.6f, 0.75f, 0.02f));
            var look = house.Use<CloseUp>(poster, InteractionPrompts.InspectLayer);
            DisplayName.Set(poster, "Poster");
            // Poster 1 builds the panel and becomes first in the same statement; posters 2 to 4
            // then copy first.panel. The panel must therefore be set by the time Posters returns.
            // The labels are passed as a snapshot, so all four have to be in code.posters already.
            if (first == null) CloseUpPanels.Posters(ui, house.ui.canvas.transform, first = look, code.posters.Select(p => p!).ToList());
            else look.panel = first.panel;
        }
    }

    public void Build(HouseRig house)
    {
        var ui = GameUi.For(house.scene);
        var posters = house.layout.Get("Posters");
        var code = posters.AddComponent<PostersCode>();
        var digits = house.scene.CreateObject(PosterDigitsName, posters.transform);
        for (int i = 1; i <= 4; i++)
        {
            // Each poster carries a child named "Digit" that marks where its number goes; the
            // canvas takes over its world position, though it hangs under the common group.
            var spot = house.layout.Get("Poster " + i).transform.Find("Digit")!;
            var canvas = ui.WorldCanvas("Digit " + i, Vector3.Zero, Vector3.Zero, new Vector2(0.2f, 0.2f), new Vector2(200, 200), digits.transform);
            canvas.transform.position = spot.position;
            // The spot's rotation gets an extra half turn around Y, so the canvas faces the
            // opposite way to the marker.
            canvas.transform.rotation = spot.rotation * MathUtil.FromEuler(0, 180, 0);
            var label = ui.Label(canvas.transform, "Digit", "", 170, TextAnchor.MiddleCenter, PosterGlow);
            label.fontStyle = FontStyle.Bold;
            label.wordWrap = false;
            label.Rect().Stretch();
            // Order matters: poster 1 lands at index 0 and poster 4 at index 3, which is the order
            // the close-up shows.
            code.posters.Add(label);
        }
        digits.SetActive(false);
        CloseUps(house, ui, code);

        var go = house.layout.Get("Computer");
        var computer = house.Use<Computer>(go, InteractionPrompts.UseLayer);
        computer.keyName = ItemNames.PowerCable;
        computer.removeKeyAfterUse = true;
        computer.locked = true;
        computer.posters = code;
        computer.pauseMenu = house.menu;
        computer.customErrorTitle = "No Power";
        computer.customErrorMessage = "The computer is dead. Its power cable is missing.";
        computer.requiredItem = house.ui.itemSprites[ItemTable.SpriteOf(ItemNames.PowerCable)];
        // The returned body is the parent for the desk lock's text and button below.
        var body = PuzzlePanels.Computer(ui, house.ui.canvas.transform, computer);

        // ItemTable.None means that no carried item is named as the key.
        var drawer = house.Lock(DrawerName, ItemTable.None, false, "Electronic Lock",
            "The bottom drawer has no keyhole, only a little red light. Something must release it from afar.");
        var status = ui.Label(body, "DeskLock", "Desk Lock: the bottom drawer of the desk is locked.", 34, TextAnchor.MiddleCenter);
        status.At(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1000, 90));
        var release = ui.Button(body, "Unlock", "Unlock Drawer", null, primary: true);
        release.At(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(360, 80));
        // A second press sets the same values again, so it changes nothing further.
        release.onClick.AddListener(() =>
        {
            drawer.locked = false;
            status.text = "Desk Lock: the bottom drawer of the desk is unlocked.";
            // Comes last and is skipped while playerRay is null, so the drawer unlocks with or
            // without the click sound.
            computer.playerRay?.PlayRandom(PlayerMain.Click);
        });
    }
}
