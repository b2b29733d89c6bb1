/*
 * Tests the random draws behind the bear's pattern and the poster code, and the checks that
 * compare a player's entry with them. The bear tests open it with WithOpenBear, make it night and
 * step frames, since the pattern is drawn during a frame; clearing codeGenerated asks for a new
 * one. Seeds on the engine's random source make chosen or repeatable draws. The remaining tests
 * cover the switches against a locked bear and the sound that answers a right password.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Puzzles;

/// <summary>What the house draws at random for its puzzles, and the checks that read it, as a player meets them.</summary>
public sealed class PuzzleDrawsTests
{
    private const string Switches = "Canvas/SwitchPanel";

    private static PuzzleHouse WithOpenBear()
    {
        var house = new PuzzleHouse();
        house.loop.AddItem(ItemNames.BearKey);
        house.Use("Teddy Bear");
        house.pilot.Click("Canvas/MessagePanel/CloseButton");
        return house;
    }

    /// <summary>
    /// Turns the colours on display back into 1 and 0, so a test can compare what the player sees
    /// with the numbers the bear stores.
    /// </summary>
    private static int[] Lit(Bear bear) => bear.numberTexts.Select(t => t!.color == Bear.On ? 1 : 0).ToArray();

    /// <summary>A seed whose first four coin tosses all come out off.</summary>
    private static int SeedDrawingAllOff() =>
        Enumerable.Range(1, 1000).First(seed =>
        {
            // Predicts the bear's tosses, which works only while the engine's source gives the
            // same sequence as Random for a seed and the bear takes the first four values.
            var random = new Random(seed);
            return Enumerable.Range(0, 4).All(_ => random.Next(0, 2) == 0);
        });

    [Fact]
    public void A_pattern_with_every_number_red_is_thrown_away_and_drawn_again()
    {
        using var house = WithOpenBear();
        var bear = house.Get<Bear>("Teddy Bear");
        house.Night();
        // Seeded right before the step, so that nothing else uses up the tosses meant for the
        // bear.
        house.h.engine.Random.Seed(SeedDrawingAllOff());
        house.h.Step();
        Assert.Equal([0, 0, 0, 0], bear.numbers);
        // The rejected pattern stays in numbers, but the flag remains false, and that is what lets
        // a later frame draw again.
        Assert.False(bear.codeGenerated);

        house.h.Step(5);
        Assert.True(bear.codeGenerated);
        Assert.Contains(1, Lit(bear));
        Assert.Equal(bear.numbers, Lit(bear));
    }

    [Fact]
    public void The_bears_pattern_is_drawn_anew_each_game()
    {
        using var house = WithOpenBear();
        var bear = house.Get<Bear>("Teddy Bear");
        house.Night();
        var patterns = new HashSet<string>();
        for (int game = 0; game < 16; game++)
        {
            // Clearing the flag stands for a new game without building another house.
            bear.codeGenerated = false;
            house.h.Step(3);
            patterns.Add(string.Concat(Lit(bear)));
        }
        Assert.True(patterns.Count >= 5, $"16 draws gave only {string.Join(", ", patterns)}");
        Assert.DoesNotContain("0000", patterns);
    }

    [Fact]
    public void The_switches_never_pass_while_the_bear_is_locked_even_set_to_its_pattern()
    {
        using var house = new PuzzleHouse();
        var bear = house.Get<Bear>("Teddy Bear");
        // The pattern is set by hand and switches 1 and 3 then match it exactly, so only the lock
        // can be the reason for the refusal.
        bear.SetCode([1, 0, 1, 0]);
        house.loop.AddItem(ItemNames.SlottedScrewdriver);
        house.Use("AC");
        house.pilot.Click($"{Switches}/On 1");
        house.pilot.Click($"{Switches}/On 3");
        house.pilot.Click(Switches + "/Check");

        Assert.True(bear.locked);
        Assert.True(house.Shown(Switches + "/SwitchErrorPanel"));
        Assert.False(house.Get<AC>("AC").repaired);
    }

    [Fact]
    public void Poster_digits_run_from_1_to_8_and_each_of_them_turns_up()
    {
        using var h = new Quarrow.Platform.Headless.EngineHarness();
        h.engine.Random.Seed(3);
        var codes = new List<PostersCode>();
        h.Load("Posters", scene =>
        {
            for (int n = 0; n < 60; n++)
            {
                var code = scene.CreateObject($"Posters {n}").AddComponent<PostersCode>();
                // The four texts are attached before the first frame, when the digits are drawn
                // into them. Sixty codes give 240 digits, plenty for all eight values to turn up.
                for (int i = 0; i < 4; i++) code.posters.Add(scene.CreateObject($"Poster {n}.{i}").AddComponent<Text>());
                codes.Add(code);
            }
        });
        h.Step();

        var digits = codes.SelectMany(c => c.posters.Select(p => p!.text)).ToList();
        Assert.All(digits, d => Assert.Matches("^[1-8]$", d));
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8"], digits.Distinct().Order());
    }

    [Fact]
    public void The_right_password_is_answered_with_a_thoughtful_hum()
    {
        using var house = new PuzzleHouse();
        house.loop.AddItem(ItemNames.PowerCable);
        house.Use("Computer");
        var field = house.Get<InputField>("Canvas/PasswordPanel/Password");
        house.TakeSoundGroups();
        field.text = "";
        house.h.input.Type(house.Get<PostersCode>("Posters").code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        house.h.Step();
        house.h.Tap(Quarrow.Platform.Input.Key.Enter);
        house.h.Step();

        Assert.True(house.Get<Computer>("Computer").repaired);
        // Group 0 means a clip that belongs to none of the house's sound groups, so such clips are
        // left out.
        Assert.Equal([PlayerMain.Hmmm], house.TakeSoundGroups().Where(g => g != 0));
    }
}
