using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Headless;
using Quarrow.Scenes;
using Quarrow.Scenes.Parts;

namespace Quarrow.Tests.Scenes;

/// <summary>
/// The way out as a game of states (items held and taken, locks and puzzles done, day or night), built from the real
/// house: its lock, item and room tables, its converters and the keys its puzzles ask for. Every state a player can
/// reach, in any order of play, must still lead to the escape.
/// </summary>
public sealed class HouseChainStatesTests
{
    private static string Done(string thing) => HouseChainModel.Done(thing);

    internal static EngineHarness House() => HeadlessHouse.Start();

    /// <summary>The chain of the house as it is built, with <paramref name="extraLocks"/> laid on top, after checking what the model takes on trust.</summary>
    private static HouseChainModel Build(EngineHarness h, IEnumerable<HouseChain.LockedOpening> extraLocks)
    {
        foreach (var l in HouseChain.Locks) Assert.True(h.Find(l.name).GetComponent<Openables>()!.locked, l.name + " starts locked");

        var tv = h.scene.FindFirst<TV>()!;
        var computer = h.scene.FindFirst<Computer>()!;
        // The password is drawn on the posters, but only inside what the television shows while its news runs.
        Assert.All(computer.posters!.posters, label => Assert.True(label!.transform.IsChildOf(tv.posters!.transform)));
        Assert.False(tv.posters!.activeSelf);
        Assert.Same(tv, h.scene.FindFirst<Antenna>()!.tv);
        var cat = h.scene.FindFirst<Cat>()!;
        Assert.Same(tv, cat.tv);
        // A free seat to sleep on, before and after the cat swaps them.
        Assert.Contains(SeatsPart.Seats, s => !s.locked && s.name == cat.secondSofa!.gameObject.name);
        Assert.Contains(SeatsPart.Seats, s => s.locked && s.name == cat.firstSofa!.gameObject.name);
        return HouseChainModel.Build(h.scene, extraLocks);
    }

    /// <summary>Every reachable state, and those of them from which no order of play reaches the escape.</summary>
    private static (int reachable, List<UInt128> stuck) Explore(HouseChainModel chain) => Explore(chain, out _);

    private static (int reachable, List<UInt128> stuck) Explore(HouseChainModel chain, out IReadOnlyCollection<UInt128> states)
    {
        var explored = chain.Explore(0);
        states = [.. explored.next.Keys];
        return (explored.next.Count, [.. explored.stuck]);
    }

    [Fact]
    public void From_every_state_a_player_can_reach_the_escape_can_still_be_reached()
    {
        using var h = House();
        var chain = Build(h, []);
        var (reachable, stuck) = Explore(chain);
        Assert.True(reachable > 100, $"only {reachable} states: the chain was not explored");
        if (stuck.Count > 0)
            Assert.Fail($"{stuck.Count} of {reachable} states lead nowhere, such as: {chain.Describe(stuck.OrderBy(s => chain.Describe(s).Length).First())}");
    }

    [Fact]
    public void The_computer_is_solved_only_after_the_news_has_shown_the_poster_digits_at_night()
    {
        using var h = House();
        var chain = Build(h, []);
        Explore(chain, out var states);
        var solved = states.Where(s => chain.Describe(s).Split(", ").Contains(Done("Computer"))).ToList();
        Assert.NotEmpty(solved);
        Assert.All(solved, s => Assert.Contains(Done("Antenna"), chain.Describe(s).Split(", ")));
        // Before the antenna, no night and no sleep brings the digits out.
        var computer = chain.moves.Single(m => m.name == "computer");
        Assert.Contains(Done("Antenna"), computer.needs);
        Assert.Contains(HouseChainModel.Night, computer.needs);
    }

    [Fact]
    public void A_lock_on_the_nightstand_that_wants_the_air_conditioners_screwdriver_would_shut_a_player_out()
    {
        using var h = House();
        var chain = Build(h, [new HouseChain.LockedOpening("Nightstand Drawer", ItemNames.SlottedScrewdriver, false)]);
        var (_, stuck) = Explore(chain);
        Assert.Contains(stuck, s => chain.Describe(s).Contains("done AC open", StringComparison.Ordinal)
            && !chain.Describe(s).Contains("took Kitchen Key", StringComparison.Ordinal));
    }
}
