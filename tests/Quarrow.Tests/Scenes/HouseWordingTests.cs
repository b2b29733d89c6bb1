/*
 * Reads the texts a player meets in the loaded house and holds them to wording rules. Prompts come
 * from InteractionPrompts for each object with a collider, lock messages from the doors named in
 * HouseChain.Locks, and inspection lines from the message panel after a piece of furniture is
 * really used.
 */
using System.Text.RegularExpressions;
using Quarrow.Objects;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Scenes.Parts;

namespace Quarrow.Tests.Scenes;

/// <summary>What the house's prompts and locked doors say: things named as a player would, and a lead for every lock.</summary>
public sealed partial class HouseWordingTests
{
    private static EngineHarness House() => HeadlessHouse.Start();

    /// <summary>A word no player would say: a number tagged on, or letters in capitals ("AC", "CHOKH").</summary>
    [GeneratedRegex(@"\b(\d+|(?!TV\b)[A-Z]{2,})\b")]
    private static partial Regex InternalWord();

    [Fact]
    public void Every_prompt_in_the_house_names_its_object_as_a_player_would()
    {
        using var h = House();
        // Objects hidden along with their parent are kept, while one switched off under an active
        // parent, or an inactive root, is left out. The button prefix is cut off because its "LMB"
        // would itself match InternalWord.
        var prompts = h.scene.FindAll<Collider>().Select(c => c.gameObject).Distinct()
            .Where(go => go.activeInHierarchy || go.transform.parent?.gameObject.activeInHierarchy == false)
            .Select(go => InteractionPrompts.For(go, RuntimePlatform.LinuxPlayer))
            .OfType<string>().Select(p => p["[E/LMB] ".Length..]).ToList();
        // Assert.All passes on an empty list, so this count keeps the wording check from passing
        // on nothing.
        Assert.True(prompts.Count > 40, $"only {prompts.Count} prompts");
        Assert.All(prompts, p => Assert.DoesNotMatch(InternalWord(), p));
    }

    [Fact]
    public void Every_locked_door_of_the_chain_says_where_to_look_for_what_opens_it()
    {
        using var h = House();
        // Each value must occur in that door's message with the same case. A lock added to the
        // chain without an entry here makes the lookup throw.
        var leads = new Dictionary<string, string>
        {
            ["Bedroom Door"] = "wire",
            ["Kitchen Door"] = "bed",
            ["Study Door"] = "cold",
            ["Final Door 1"] = "fan",
            ["Final Door 2"] = "letter",
        };
        foreach (var l in HouseChain.Locks)
        {
            var door = h.Find(l.name).GetComponent<Openables>()!;
            Assert.Contains(leads[l.name], door.customErrorMessage, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("Washing Machine", "A Washing Machine")]
    [InlineData("Dresser", "A Dresser")]
    [InlineData("Laundry Basket", "A Laundry Basket")]
    public void Inspecting_the_furniture_a_player_tries_gives_a_line_of_its_own(string name, string title)
    {
        using var house = new Quarrow.Tests.Puzzles.PuzzleHouse();
        var look = house.h.scene.FindAll<Cosmetics>().Single(c => c.name == name);
        Assert.Equal(InteractionPrompts.InspectLayer, look.gameObject.layer);
        Assert.Equal("[E/LMB] Inspect " + name, InteractionPrompts.For(look.gameObject, RuntimePlatform.LinuxPlayer));
        house.loop.Use(look.gameObject);
        house.h.Step();
        Assert.Equal(title, house.Text("Canvas/MessagePanel/Title"));
        // The inspected object is left out by reference, so a message it shares with another
        // Cosmetics still fails.
        var others = house.h.scene.FindAll<Cosmetics>().Where(c => c != look).Select(c => c.message);
        Assert.DoesNotContain(house.Text("Canvas/MessagePanel/Text"), others);
        Assert.NotEmpty(house.Text("Canvas/MessagePanel/Text"));
    }
}
