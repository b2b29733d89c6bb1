using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Scenes.Parts;
using Quarrow.Scenes.Ui;

namespace Quarrow.Tests.Scenes;

/// <summary>
/// A new player starts the game, finds the way out of the house and escapes with keyboard and mouse alone; the same
/// route is played with a gamepad alone in <see cref="HouseGamepadPlaythroughTests"/>.
/// </summary>
[LongRunning]
public sealed class HousePlaythroughTests
{
    private const float Settle = 0.9f;

    [Fact]
    public void A_new_player_escapes_the_house_and_the_menu_counts_one_escape() => Escape(h => new HousePilot(h));

    /// <summary>The whole route, played by the given player from the title screen to the menu after the escape.</summary>
    internal static void Escape(Func<EngineHarness, IHousePlayer> player)
    {
        using var h = NewGame();
        var pilot = player(h);
        var (loop, ovenCode) = IntoTheBedroom(h, pilot);
        pilot.Walk((-3.4f, 7.2f));

        // The fan by the window, which will carry the first house key, is nowhere to be seen yet.
        Assert.False(h.Find("Main Key Fan").activeInHierarchy);

        // The wardrobe: its doors, the screwdriver behind them, then the drawer under them once they are shut.
        pilot.Walk((-5f, 7.3f), (-7.05f, 7.4f));
        pilot.Use("Wardrobe Left Door");
        pilot.Use("Wardrobe Right Door");
        h.StepSeconds(Settle);
        pilot.Use("Philips Screwdriver");
        pilot.Use("Wardrobe Drawer");
        Assert.True(h.Find("Canvas/ErrorPanel").activeSelf);
        pilot.Click("Canvas/ErrorPanel/CloseButton");
        pilot.Use("Wardrobe Left Door");
        pilot.Use("Wardrobe Right Door");
        h.StepSeconds(Settle);
        pilot.Use("Wardrobe Drawer");
        h.StepSeconds(Settle);
        pilot.Use(ItemNames.ScrewdriverConverter);
        pilot.CloseMessage("Screwdriver Converter");
        Assert.Equal(["Slotted Screwdriver"], loop.inventory);

        // The nightstand drawer and the kitchen key.
        pilot.Walk((-5f, 6.5f), (-4.05f, 5.2f), (-4.05f, 4.45f));
        pilot.Use("Nightstand Drawer");
        h.StepSeconds(Settle);
        pilot.Use("Kitchen Key");

        // Across the hall to the kitchen.
        pilot.Walk((-4.05f, 6f), (-3.3f, 6f), (-2f, 6f), (-0.4f, 5.5f), (-0.3f, -3f));
        pilot.Use("Kitchen Door");
        h.StepSeconds(Settle);
        pilot.Walk((1f, -3f), (1.8f, -3.4f), (2.7f, -6f), (2.7f, -7.55f));
        pilot.Use("Kitchen Drawer 1");
        h.StepSeconds(Settle);
        pilot.Use("Oil");
        pilot.Use("Kitchen Drawer 1");
        pilot.Walk((2.1f, -7.55f));
        pilot.Use("Empty Pitcher");
        pilot.Walk((4.75f, -7.6f));
        pilot.Use("Sink", offset: new Vector3(0, 0.1f, 0));
        pilot.CloseMessage("Water");
        pilot.Use("Soap");
        pilot.CloseMessage("Soap");
        Assert.True(loop.handsClean);
        pilot.Walk((3.3f, -6.3f), (3.35f, -4.6f));
        pilot.Use("Apple", "Eat");
        pilot.CloseMessage("An Apple");
        pilot.Walk((3.3f, -6.3f), (6.3f, -6.6f));
        pilot.Use("Fridge");
        h.StepSeconds(Settle);
        pilot.Use("Study Key");
        pilot.Use("Frozen Steak");
        Assert.Equal(["Slotted Screwdriver", "Oil", "Full Pitcher", "Study Key", "Frozen Steak"], loop.inventory);

        // The oven's knobs set as the picture in the hall shows them; the pan inside; the steak grills in it on the stove.
        pilot.Walk((6.5f, -7.6f));
        pilot.Use("Oven");
        for (int i = 1; i <= 4; i++)
            for (int n = ovenCode[i - 1]; n > 0; n--) pilot.Click($"Canvas/OvenPanel/Left {i}");
        pilot.Click("Canvas/OvenPanel/Check");
        Assert.False(h.Find("Canvas/OvenPanel").activeSelf);
        h.StepSeconds(Settle);
        // Crouched, to see past the oven's knob panel into it.
        pilot.Crouch(true);
        h.StepSeconds(0.3f);
        pilot.Use("Pan");
        pilot.Crouch(false);
        h.StepSeconds(0.3f);
        pilot.Use("Stove");
        pilot.CloseMessage("Grilled!");
        Assert.Equal(["Slotted Screwdriver", "Oil", "Full Pitcher", "Study Key", "Grilled Steak"], loop.inventory);

        // The study: the wrench and the computer's power cable in the desk.
        pilot.Walk((6.3f, -6.6f), (2.7f, -6f), (1.8f, -3.4f), (0.6f, -3f), (-0.4f, -0.5f), (-1f, 0f));
        pilot.Use("Study Door");
        h.StepSeconds(Settle);
        pilot.Walk((-2f, 0.05f), (-3.4f, 0.05f), (-3.4f, -1.3f), (-4.725f, -1.35f));
        pilot.Use("Desk Drawer Top");
        h.StepSeconds(Settle);
        pilot.Use("Wrench");
        pilot.Use(ItemNames.PowerCable);

        // The living room: the remote in the television's stand; the television has no signal.
        pilot.Walk((-3.4f, -1.3f), (-3.4f, 0.05f), (-2f, 0.05f), (-0.4f, 0.05f), (-0.4f, 5f));
        pilot.Use("Living Room Door");
        h.StepSeconds(Settle);
        pilot.Walk((1.5f, 5f), (3f, 4.4f), (6.95f, 4.4f), (6.95f, 6.5f), (5.6f, 7.8f), (4.5f, 7.8f));
        pilot.Use("TV Stand Drawer");
        h.StepSeconds(Settle);
        pilot.Use("TV Control");
        pilot.Use("TV");
        Assert.Equal("No Signal", h.Find("Canvas/ErrorPanel/Title").GetComponent<Text>()!.text);
        pilot.Click("Canvas/ErrorPanel/CloseButton");
        Assert.DoesNotContain("TV Control", loop.inventory);

        // Up the stairs, through the attic and out onto the roof, where the wrench fixes the antenna.
        pilot.Walk((5.6f, 7.8f), (6.95f, 6.5f), (6.95f, 4.4f), (3f, 4.4f), (1.5f, 5f), (-0.4f, 5f), (-0.4f, -5f), (-1.2f, -5f));
        pilot.Use("Stairwell Door");
        h.StepSeconds(Settle);
        pilot.Walk((-3.5f, -5f), (-3.5f, -6.5f), (-2.6f, -6.8f), (-2.6f, -8.3f), (-7.5f, -8.3f), (-7.5f, -6.9f), (-6.5f, -6.9f), (-2.7f, -6.9f), (-2.7f, -4.2f), (-3.3f, -3.6f), (-3.3f, -2.1f), (-2.7f, -2.1f));
        pilot.Use("Attic Door");
        h.StepSeconds(Settle);
        pilot.Walk((-2.7f, -2.95f), (-1.4f, -2.95f), (0f, 0f), (5.1f, 6.1f));
        pilot.Use("Antenna");
        pilot.CloseMessage("Fixed!");
        Assert.DoesNotContain("Wrench", loop.inventory);

        // Down to the sofa, to sleep until night.
        pilot.Walk((0f, 0f), (-1.4f, -2.95f), (-2.7f, -2.95f), (-2.7f, -6.9f), (-6.5f, -6.9f), (-7.5f, -6.9f), (-7.5f, -8.3f), (-2.6f, -8.3f), (-2.6f, -6.8f),
            (-3.5f, -6.5f), (-3.5f, -5f), (-0.4f, -5f), (-0.4f, 5f), (1.5f, 5f), (3f, 4.4f), (4.5f, 4.3f));
        SleepOnTheSofa(h, pilot, "Wait Until Night");
        Assert.True(DayNight.IsNight(h.engine));

        // The study at night: with the news on, the posters show a pink digit each, and the computer takes them as its password.
        // Up from the sofa between it and the coffee table, and out round the table's east end.
        pilot.Walk((5.5f, 6.5f), (6.95f, 6.5f), (6.95f, 4.4f), (3f, 4.4f), (1.5f, 5f), (-0.4f, 5f), (-0.4f, 0.05f), (-2f, 0.05f), (-3.4f, 0.05f), (-3.4f, -1.3f), (-2.9f, -1.6f));
        pilot.Use("Poster 3", "Inspect");
        h.Step(2);
        string code = string.Concat(Enumerable.Range(1, 4).Select(i => h.Find($"Canvas/{CloseUpPanels.PostersName}/Poster Cell {i}/Digit").GetComponent<Text>()!.text));
        pilot.Interact();
        Assert.Matches("^[1-8]{4}$", code);
        pilot.Walk((-3.4f, -1.3f), (-4.725f, -1.35f));
        pilot.Use("Computer");
        Assert.True(h.Find("Canvas/PasswordPanel").activeSelf);
        pilot.EnterCode(code);
        Assert.True(h.Find("Canvas/ComputerScreen").activeSelf);
        pilot.Click("Canvas/ComputerScreen/Body/Unlock");
        pilot.Click("Canvas/ComputerScreen/CloseButton");
        // The open top drawer is in the way of the bottom one.
        pilot.Use("Desk Drawer Top");
        h.StepSeconds(Settle);
        pilot.Use(ComputerPart.DrawerName);
        h.StepSeconds(Settle);
        pilot.Use(ItemNames.BearKey);

        // The bedroom at night: the bear opens with its key, and its numbers glow green and red.
        pilot.Walk((-3.4f, -1.3f), (-3.4f, 0.05f), (-2f, 0.05f), (-0.4f, 0.05f), (-0.4f, 5.5f), (-2f, 6f), (-3.3f, 6f), (-4.05f, 5.2f), (-4.1f, 4.5f));
        pilot.Use("Teddy Bear");
        pilot.CloseMessage("Inside the Bear");
        h.Step(2);
        pilot.Use("Bear's Numbers", "Inspect");
        h.Step(2);
        // On or off, told by the bar under each lit number as well as by its colour.
        var lit = Enumerable.Range(1, 4).Select(i => h.Find($"Canvas/{CloseUpPanels.BearName}/Number Cell {i}/Lit").activeSelf).ToList();
        var pattern = Enumerable.Range(1, 4).Select(i => h.Find($"Canvas/{CloseUpPanels.BearName}/Number Cell {i}/Number").GetComponent<Text>()!.color).ToList();
        pilot.Interact();
        Assert.Equal(lit, pattern.Select(c => Color.Approximately(c, Bear.On)));
        Assert.All(pattern, c => Assert.True(Color.Approximately(c, Bear.On) || Color.Approximately(c, Bear.Off)));

        // The air conditioner: the slotted screwdriver opens its cover, the switches are set as the bear glows.
        pilot.Walk((-4.05f, 5.2f), (-3.3f, 6f), (-3.4f, 7.2f), (-3.1f, 7.6f));
        pilot.Use("AC");
        for (int i = 0; i < 4; i++)
            pilot.Click($"Canvas/SwitchPanel/{(lit[i] ? "On" : "Off")} {i + 1}");
        pilot.Click("Canvas/SwitchPanel/Check");
        pilot.CloseMessage("It Runs!");
        Assert.DoesNotContain("Slotted Screwdriver", loop.inventory);

        // The fan is out now, turning, with the key taped to its guard; taking the key stops it.
        Assert.True(h.Find("Main Key Fan").activeInHierarchy);
        var blades = h.Find("Fan Blades").transform;
        var turning = blades.rotation;
        h.Step(3);
        Assert.NotEqual(turning, blades.rotation);
        pilot.Walk((-3.05f, 7.55f));
        pilot.Use(ItemNames.FirstHouseKey);
        pilot.CloseMessage("A Key!");
        var still = blades.rotation;
        h.Step(5);
        Assert.Equal(still, blades.rotation);

        // Back to the sofa to sleep until morning.
        pilot.Walk((-3.4f, 7.2f), (-3.3f, 6f), (-2f, 6f), (-0.4f, 5.5f), (-0.4f, 5f), (1.5f, 5f), (3f, 4.4f), (4.5f, 4.3f));
        SleepOnTheSofa(h, pilot, "Wait Until Day");
        Assert.True(DayNight.IsDay(h.engine));

        // The cat, awake now that it is day and the television has a picture: steak first, then water.
        pilot.Walk((5.5f, 6.5f), (6.95f, 6.5f), (6.95f, 4.4f), (5.9f, 1.7f));
        var cat = h.Find("Cat").GetComponent<Cat>()!;
        Assert.True(h.StepUntil(() => cat.awoke, 120));
        pilot.Use("Cat");
        pilot.CloseMessage("Steak!");
        pilot.Use("Cat");
        pilot.Click("Canvas/CatDonePanel/CloseButton");
        pilot.Use(ItemNames.SecondHouseKey);
        pilot.CloseMessage("A Key!");
        Assert.Equal(["Oil", ItemNames.FirstHouseKey, ItemNames.SecondHouseKey], loop.inventory);

        // The two final doors.
        pilot.Walk((3f, 4.4f), (1.5f, 5f), (-0.4f, 5f), (-0.3f, -2f), (-0.3f, -5f), (0f, -6f));
        pilot.Use("Final Door 1");
        h.StepSeconds(Settle);
        pilot.Walk((-0.3f, -6.5f), (-0.5f, -7.4f), (-0.9f, -7.8f));
        pilot.Use("Old Letter", "Inspect");
        pilot.CloseMessage("An Old Letter");
        pilot.Walk((-0.5f, -7.6f));
        pilot.Use("Final Door 2");

        // The ending: the player leaves, the camera flies out, and the final panel counts the escape.
        var end = h.Find("Ending").GetComponent<EndGame>()!;
        Assert.True(h.StepUntil(() => end.hasStarted, 80));
        Assert.False(h.Find("FPSController").activeSelf);
        Assert.False(h.scene.FindFirst<Menu>()!.canPause);
        Assert.True(h.StepUntil(() => h.Find("Canvas/FinalPanel").activeSelf, (int)(16f / h.frameTime)));
        Assert.Equal(1, EscapeCounter.Count(h.engine.Prefs, h.engine.Log));
        using (var stored = new EngineHarness(h.dataPath))
            Assert.Equal(1, EscapeCounter.Count(stored.engine.Prefs, stored.engine.Log));

        pilot.Click("Canvas/FinalPanel/MenuButton");
        Assert.True(h.StepUntil(() => h.scene.name == MainMenuScene.Name, 10));
        h.Step(2);
        Assert.Equal("Total Escapes: 1", h.Find("Canvas/MainMenu/Column/HighScore").GetComponent<Text>()!.text);
        Assert.True(h.Find("Canvas/MainMenu").activeSelf);
        Assert.DoesNotContain(h.engine.Log.recentLines, l => l.StartsWith("Error"));
    }

    /// <summary>Sits on the sofa, checks the seated prompt, sleeps through the sleeping panel and stands up again.</summary>
    private static void SleepOnTheSofa(EngineHarness h, IHousePlayer pilot, string wait)
    {
        pilot.Use("Sofa", offset: new Vector3(0, 0.2f, 0));
        h.Step();
        Assert.Equal(pilot.SeatPrompt(wait), h.Find("Canvas/SittingControls/SleepText").GetComponent<Text>()!.text);
        pilot.Interact();
        Assert.True(h.Find("Canvas/SleepingPanel").activeSelf);
        Assert.True(h.StepUntil(() => !h.Find("Canvas/SleepingPanel").activeSelf, 200));
        pilot.StandUp();
        h.Step();
        Assert.False(h.Find("Canvas/SittingControls").activeSelf);
        Assert.False(h.scene.FindFirst<Menu>()!.paused);
    }

    /// <summary>The notch a knob of the picture's close-up points at: which of the ten knob drawings it shows.</summary>
    /// <summary>A new game at the title screen, its draws the same each time.</summary>
    internal static EngineHarness NewGame()
    {
        var h = new EngineHarness();
        h.engine.Random.Seed(11);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        h.Step();
        return h;
    }

    /// <summary>
    /// The route's first steps, as every player begins it: from the title screen into the house, the welcome read
    /// (its text checked when <paramref name="welcome"/> is given) and closed, the picture's four knobs looked at
    /// closely, the bobby pin from the console drawer, the bedroom door opened with it and the way through it.
    /// Gives the interaction loop and the knobs the picture showed.
    /// </summary>
    internal static (PlayerMain loop, List<int> ovenCode) IntoTheBedroom(EngineHarness h, IHousePlayer pilot, string? welcome = null)
    {
        // The title screen: any key (or pad button), then the play button.
        pilot.PassTitleAndPlay();
        Assert.True(h.StepUntil(() => h.scene.name == HouseScene.Name, 10));
        h.Step(2);
        if (welcome != null) Assert.Equal(welcome, h.Find("Canvas/MessagePanel/Text").GetComponent<Text>()!.text);
        pilot.CloseMessage("Welcome to Quarrow!");
        Assert.False(h.Find("Canvas/MessagePanel").activeSelf);
        h.Step();
        pilot.Calibrate();
        var loop = h.Find("FPSController/FirstPersonCharacter").GetComponent<PlayerMain>()!;

        // Hall: the picture of four knobs, looked at closely; then the console drawer and the bobby pin in it.
        pilot.Walk((-0.5f, 1.6f));
        pilot.Use("Picture", "Inspect");
        h.Step(2);
        var ovenCode = Enumerable.Range(1, 4).Select(i => KnobInCloseUp(h, i)).ToList();
        pilot.Interact();
        Assert.False(h.Find("Canvas/" + CloseUpPanels.PictureName).activeSelf);
        pilot.Walk((-0.5f, 4f), (-0.82f, 3f));
        pilot.Use("Console Drawer");
        h.StepSeconds(Settle);
        pilot.Use("Bobby Pin");
        Assert.Equal(["Bobby Pin"], loop.inventory);

        // The bedroom door gives way to the pin, and the player walks through it.
        pilot.Walk((-0.9f, 6f));
        pilot.Use("Bedroom Door");
        Assert.Empty(loop.inventory);
        Assert.True(h.Find("Bedroom Door").GetComponent<Openables>()!.opened);
        h.StepSeconds(Settle);
        pilot.Walk((-2f, 6f), (-3.3f, 6f));
        return (loop, ovenCode);
    }

    private static int KnobInCloseUp(EngineHarness h, int number)
    {
        var sprite = h.Find($"Canvas/{CloseUpPanels.PictureName}/Knob Cell {number}/Knob {number}").GetComponent<Image>()!.sprite;
        return GameContent.For(h.engine).knobPositions.ToList().FindIndex(p => p.texture == sprite!.texture);
    }
}
