/*
 * Checks the hints twice: against the chain model for each state it can explore, and in a running
 * house through the pause menu's own Hint button. The play-through is a loop: PressHint brings up
 * the answer, HintGiver's shownStep tells which chain step that answer belongs to, and Act carries
 * the step out on the house's objects. The two meet in the step names, so a step added to the
 * chain needs both a hint in HouseHints and a way to do it in Act. Tests that play start from
 * FreshHouse, whose random seed is fixed.
 */
using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Scenes.Parts;
using Quarrow.Scenes.Ui;

namespace Quarrow.Tests.Scenes;

/// <summary>
/// The pause menu's hints, read from the house's own chain: every state a player can reach has a hint, each press
/// goes one level deeper, and doing what the answers say, one after the other, gets a player out of the house.
/// </summary>
[LongRunning]
public sealed class HouseHintsTests
{
    /// <summary>
    /// Seconds of game time stepped after a door or drawer is used and after the oven check, so the
    /// movement is over before the next action.
    /// </summary>
    private const float Settle = 0.9f;
    private const string HintButton = "MenuCanvas/PauseMenu/Hint";
    private const string HintLine = "MenuCanvas/PauseMenu/HintText";

    [Fact]
    public void Every_state_a_player_can_reach_has_a_hint_in_three_levels_that_names_no_digits()
    {
        using var h = HouseChainStatesTests.House();
        var chain = HouseChainModel.Build(h.scene);
        var explored = chain.Explore(0);
        var stepsHinted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var state in explored.next.Keys)
        {
            // A state is a set of bits. One that holds all the escape bits is already out of the
            // house and has no next step to hint: with escape 100, state 110 is skipped and 011 is
            // checked.
            if ((state & chain.escape) == chain.escape) continue;
            var step = chain.NextStep(state);
            Assert.True(step != null, "No next step from: " + chain.Describe(state));
            var hint = HouseHints.For(step!.name);
            Assert.True(hint != null, $"No hint for \"{step.name}\", the next step from: {chain.Describe(state)}");
            // Many states share a next step, so the set keeps each name once for the text checks
            // below.
            stepsHinted.Add(step.name);
        }
        // Guards against an empty success: if the exploration stopped early, the loop above would
        // pass after checking almost nothing.
        Assert.True(stepsHinted.Count > 25, $"only {stepsHinted.Count} steps were ever hinted");
        // Objects go by the names their prompts show.
        Assert.Contains("Front Door", HouseHints.For("open Final Door 2", HintsPart.ShownNames(h.scene))!.Value.answer);
        // The wording depends on the step and not on the state, so it is checked once per name,
        // this time with the shown names filled in. A brace left in an answer would be a name that
        // was not filled in.
        foreach (var name in stepsHinted)
        {
            var hint = HouseHints.For(name, HintsPart.ShownNames(h.scene))!.Value;
            Assert.DoesNotContain("{", hint.answer);
            foreach (var level in new[] { hint.nudge, hint.pointer, hint.answer })
            {
                Assert.False(string.IsNullOrWhiteSpace(level), name);
                // A code's digits are drawn anew each game: a hint names where the clue is, never a number.
                Assert.DoesNotMatch(@"\d", level);
            }
        }
    }

    [Fact]
    public void Pressing_hint_three_times_gives_the_nudge_the_pointer_and_the_answer_and_counts_each()
    {
        using var h = FreshHouse();
        // The fourth press goes one past the last level. PressHint opens the menu on the first
        // press only, so all four fall within one opening of it.
        string[] shown = [.. Enumerable.Range(0, 4).Select(_ => PressHint(h))];
        Assert.Equal("Hint 1 of 3: Something in the hall could open a simple lock.", shown[0]);
        Assert.Equal("Hint 2 of 3: Look in the hall console's drawer.", shown[1]);
        Assert.StartsWith("Hint 3 of 3: ", shown[2]);
        Assert.Contains("Bobby Pin", shown[2]);
        // Past the answer the answer stays.
        Assert.Equal(shown[2], shown[3]);
        // The repeated answer is counted as well: four presses, four hints, although only three
        // texts differ.
        Assert.Equal(4, h.scene.FindFirst<EscapeTimer>()!.hintsUsed);

        // Closed, the pause menu forgets its hint; the next step starts again at its nudge once this one is done.
        h.Tap(Key.Escape);
        h.Step();
        Assert.Equal("", h.Find(HintLine).GetComponent<Text>()!.text);
        Act(h, "take " + ItemNames.BobbyPin);
        Assert.Equal("Hint 1 of 3: A thin piece of wire gives way to an old lock.", PressHint(h));
    }

    [Fact]
    public void Doing_what_the_answers_say_from_a_fresh_start_escapes_the_house()
    {
        using var h = FreshHouse();
        // With captions on, as a player without sound would play.
        h.engine.Prefs.SetInt(PreferenceKeys.Captions, 1);
        var captions = new HashSet<string>(StringComparer.Ordinal);
        var steps = new List<string>();
        var end = h.Find("Ending").GetComponent<EndGame>()!;
        // The order of steps is not written down here. Each round does whatever step the game
        // itself hints next, until the ending starts.
        while (!end.hasStarted)
        {
            // A step that changes nothing would be hinted again forever, so the count is capped
            // and the message lists the path taken.
            Assert.True(steps.Count < 60, "Still in the house after: " + string.Join(" > ", steps));
            string shown = "";
            for (int press = 0; press < HintGiver.Levels; press++) shown = PressHint(h);
            var giver = h.scene.FindFirst<HintGiver>()!;
            Assert.StartsWith("Hint 3 of 3: ", shown);
            // Ties the text on screen to the step name that Act is about to be given. Without this
            // the test could escape while the player reads the answer to another step.
            Assert.Equal(HouseHints.For(giver.shownStep, HintsPart.ShownNames(h.scene))!.Value.answer, shown["Hint 3 of 3: ".Length..]);
            steps.Add(giver.shownStep);
            // The menu is closed before anything in the house is used. shownStep has to outlast
            // the closing, as it is read again for Act.
            h.Tap(Key.Escape);
            h.Step();
            Act(h, giver.shownStep);
            h.Step();
            // Read before the longer wait below, while the step's captions are still up. Several
            // can show at once, one to a line.
            captions.UnionWith(h.Find("Canvas/Hud/Captions/Line").GetComponent<Text>()!.text.Split('\n'));
            h.StepSeconds(1.1f);
        }

        // StepUntil takes a limit in frames, so 17 seconds is divided by the frame time: at 0.02
        // seconds a frame that is about 850 frames.
        Assert.True(h.StepUntil(() => h.Find("Canvas/FinalPanel").activeSelf, (int)(17f / h.frameTime)));
        Assert.Superset(new HashSet<string> { "[A drawer slides]", "[A door creaks open]", "[The television: the news]", "[The air conditioner hums]", "[A cat meows]" },
            captions);
        var timer = h.scene.FindFirst<EscapeTimer>()!;
        // Each round pressed Hint once per level, so 20 steps at three levels would make 60 hints.
        Assert.Equal(steps.Count * HintGiver.Levels, timer.hintsUsed);
        string record = h.Find("Canvas/FinalPanel/Record").GetComponent<Text>()!.text;
        Assert.Matches(@"^Escape time: \d+:\d\d · " + timer.hintsUsed + " hints used\nA new best time!$", record);
        Assert.Equal(1, EscapeCounter.Count(h.engine.Prefs, h.engine.Log));
        // A second engine on the same data folder reads what was stored, not what the first holds
        // in memory. The first is still running, so the record must be written by the time the
        // final panel shows, not at shutdown.
        using var again = new EngineHarness(h.dataPath);
        Assert.Equal(timer.elapsed, EscapeTimer.BestTime(again.engine.Prefs));
        Assert.Equal(1, EscapeCounter.Count(again.engine.Prefs, again.engine.Log));
    }

    /// <summary>A new game in the house: its welcome closed, nothing done yet.</summary>
    internal static EngineHarness FreshHouse()
    {
        var h = new EngineHarness();
        // Seeded before the scene loads, so that what the house draws at random while it is built
        // is the same in each run.
        h.engine.Random.Seed(5);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step(2);
        Pointer(h, "Canvas/MessagePanel/CloseButton");
        h.Step();
        return h;
    }

    /// <summary>Opens the pause menu if it is closed, presses its Hint button and reads the line it shows.</summary>
    internal static string PressHint(EngineHarness h)
    {
        // Escape also closes the menu, so it is tapped only when the game is not paused. The menu
        // is left open; the caller closes it before acting in the house.
        if (!h.scene.FindFirst<Menu>()!.paused) h.Tap(Key.Escape);
        Pointer(h, HintButton);
        return h.Find(HintLine).GetComponent<Text>()!.text;
    }

    private static void Pointer(EngineHarness h, string path) => Tests.UI.Pointer.Press(h, path);

    /// <summary>Does one step of the chain with the house's objects, through the interaction loop's use of each.</summary>
    private static void Act(EngineHarness h, string step)
    {
        // Use is called on the object directly, without walking or aiming, so these tests prove
        // the order of the steps and not that each object can be reached.
        var loop = h.scene.FindFirst<PlayerMain>()!;
        void Use(string name)
        {
            // A message left by the previous action is closed first.
            CloseDialogs(h);
            loop.Use(h.Find(name));
            h.Step();
        }
        void Open(string name)
        {
            var o = h.Find(name).GetComponent<Openables>()!;
            // Using an open door would shut it again, so one that already stands open is left
            // alone.
            if (o.opened) return;
            Use(name);
            h.StepSeconds(Settle);
        }
        void Shut(string name)
        {
            if (!h.Find(name).GetComponent<Openables>()!.opened) return;
            Use(name);
            h.StepSeconds(Settle);
        }

        if (step.StartsWith("take ", StringComparison.Ordinal))
        {
            string item = step[5..];
            // An empty spot matches none of the branches below, so the item is used with nothing
            // opened first.
            string spot = HouseChain.Items.FirstOrDefault(i => i.item == item).spot ?? "";
            // The wardrobe needs both doors, and the computer's drawer needs the top desk drawer
            // shut first. For any other "In X" the first three characters are dropped and X is
            // opened, provided the scene has it and it can open.
            if (spot == "In Wardrobe") { Open("Wardrobe Left Door"); Open("Wardrobe Right Door"); }
            else if (spot == "In " + ComputerPart.DrawerName) { Shut("Desk Drawer Top"); Open(ComputerPart.DrawerName); }
            else if (spot.StartsWith("In ", StringComparison.Ordinal) && h.scene.Find(spot[3..])?.GetComponent<Openables>() != null) Open(spot[3..]);
            Use(item);
        }
        else if (step.StartsWith("open ", StringComparison.Ordinal) && h.scene.Find(step[5..])?.GetComponent<Openables>() != null) Open(step[5..]);
        else if (step == "convert at " + ItemNames.ScrewdriverConverter)
        {
            // Taking something from the wardrobe leaves its doors open, so they are shut before
            // the drawer is pulled out.
            Shut("Wardrobe Left Door");
            Shut("Wardrobe Right Door");
            Open("Wardrobe Drawer");
            Use(ItemNames.ScrewdriverConverter);
        }
        else if (step.StartsWith("convert at ", StringComparison.Ordinal)) Use(step[11..]);
        else
            switch (step)
            {
                case "match the oven to the picture":
                    Use("Oven");
                    // Presses are counted from where the knobs start, without reading the panel.
                    // PictureKnob gives 0 to 9 at 36 degrees a notch: a turn of -72 degrees rounds
                    // to -2 and wraps to 8, so Left is pressed eight times; notch 0 needs no
                    // press.
                    for (int i = 1; i <= 4; i++)
                        for (int n = PictureKnob(h, i); n > 0; n--) Pointer(h, $"Canvas/OvenPanel/Left {i}");
                    Pointer(h, "Canvas/OvenPanel/Check");
                    h.StepSeconds(Settle);
                    break;
                case "computer":
                    Use("Computer");
                    // The code differs between games, so it is read off the poster, digit 1 first:
                    // 4, 0, 7, 2 is typed as "4072".
                    string code = string.Concat(Enumerable.Range(1, 4).Select(i =>
                        h.Find(ComputerPart.PosterDigitsName).transform.Find($"Digit {i}/Digit")!.GetComponent<Text>()!.text));
                    h.input.Type(code);
                    h.Step();
                    h.Tap(Key.Enter);
                    h.Step();
                    Pointer(h, "Canvas/ComputerScreen/CloseButton");
                    break;
                case "release the desk drawer":
                    Use("Computer");
                    Pointer(h, "Canvas/ComputerScreen/Body/Unlock");
                    Pointer(h, "Canvas/ComputerScreen/CloseButton");
                    break;
                case "open the bear":
                    Use("Teddy Bear");
                    break;
                case "see the bear's numbers":
                    // Needs no input, only frames passing.
                    h.Step(2);
                    break;
                case "open the air conditioner":
                    Use("AC");
                    Pointer(h, "Canvas/SwitchPanel/CloseButton");
                    break;
                case "set the switches":
                    Use("AC");
                    var bear = h.scene.FindFirst<Bear>()!;
                    // Buttons count from 1 and the numbers from 0: 1, 0, 0, 1 presses On 1, Off 2,
                    // Off 3 and On 4.
                    for (int i = 0; i < 4; i++) Pointer(h, $"Canvas/SwitchPanel/{(bear.numbers[i] == 1 ? "On" : "Off")} {i + 1}");
                    Pointer(h, "Canvas/SwitchPanel/Check");
                    break;
                case "turn on the television":
                    Use("TV");
                    break;
                case "fix the antenna":
                    Use("Antenna");
                    break;
                case "feed the cat":
                case "water the cat":
                    var cat = h.scene.FindFirst<Cat>()!;
                    // The cat is used only once awake, so the test waits up to 200 frames for
                    // that.
                    Assert.True(h.StepUntil(() => cat.awoke, 200));
                    Use("Cat");
                    // This panel does not follow every use of the cat, and CloseDialogs does not
                    // cover it.
                    if (h.Find("Canvas/CatDonePanel").activeSelf) Pointer(h, "Canvas/CatDonePanel/CloseButton");
                    break;
                case "sleep until night":
                case "sleep until day":
                    var seat = h.scene.FindAll<Sittables>().First(s => !s.locked);
                    Use(seat.name);
                    h.Tap(Key.E);
                    // Waiting for the panel to appear comes first; otherwise the next wait would
                    // end at once, before the sleep began. Escape then gets the player up from the
                    // seat.
                    Assert.True(h.StepUntil(() => h.Find("Canvas/SleepingPanel").activeSelf, 30));
                    Assert.True(h.StepUntil(() => !h.Find("Canvas/SleepingPanel").activeSelf, 300));
                    h.Tap(Key.Escape);
                    h.Step();
                    break;
                default:
                    // A chain step without a case here fails by name at once, instead of repeating
                    // until the cap on steps.
                    throw new InvalidOperationException($"The test does not know how to do \"{step}\".");
            }
        CloseDialogs(h);
    }

    private static void CloseDialogs(EngineHarness h)
    {
        foreach (var panel in new[] { "Canvas/MessagePanel", "Canvas/ErrorPanel" })
            if (h.Find(panel).activeSelf) Pointer(h, panel + "/CloseButton");
    }

    /// <summary>The notch a knob on the hall's picture points at, read off how far it is turned.</summary>
    private static int PictureKnob(EngineHarness h, int number) =>
        ((int)MathF.Round(h.Find("Knob Card").transform.Find("Knob " + number)!.localEulerAngles.Z / 36f) % 10 + 10) % 10;
}
