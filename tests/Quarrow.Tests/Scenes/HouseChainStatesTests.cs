using Microsoft.Extensions.Configuration;
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Core;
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
    private const string Night = "night";

    /// <summary>One thing a player can do: possible when every atom of <c>needs</c> holds and none of <c>needsNot</c>.</summary>
    private sealed record Move(string name, string[] needs, string[] needsNot, string[] sets, string[] clears);

    private sealed class Chain
    {
        public readonly List<Move> moves = [];
        private readonly Dictionary<string, int> _atoms = new(StringComparer.Ordinal);

        public int Atom(string name)
        {
            if (!_atoms.TryGetValue(name, out int i)) _atoms[name] = i = _atoms.Count;
            Assert.True(i < 128, "too many atoms for the state");
            return i;
        }

        public UInt128 Bits(IEnumerable<string> names)
        {
            UInt128 b = 0;
            foreach (var n in names) b |= (UInt128)1 << Atom(n);
            return b;
        }

        public string Describe(UInt128 state) =>
            string.Join(", ", _atoms.Where(a => (state & ((UInt128)1 << a.Value)) != 0).Select(a => a.Key).Order(StringComparer.Ordinal));

        public void Add(string name, IEnumerable<string> needs, IEnumerable<string> sets, IEnumerable<string>? clears = null, IEnumerable<string>? needsNot = null) =>
            moves.Add(new Move(name, [.. needs], [.. needsNot ?? []], [.. sets], [.. clears ?? []]));
    }

    private static string Has(string item) => "has " + item;
    private static string Took(string item) => "took " + item;
    private static string Done(string thing) => "done " + thing;

    private static EngineHarness House()
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { [HouseScene.SpotSetting] = "Hall" }).Build();
        var h = new EngineHarness(settings: settings);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step();
        return h;
    }

    /// <summary>What must be done before an object can be reached: the locked room it stands in, the hidden thing it waits on.</summary>
    private static IEnumerable<string> Reach(EngineHarness h, GameObject target)
    {
        var ac = h.scene.FindFirst<AC>()!;
        var cat = h.scene.FindFirst<Cat>()!;
        for (var t = target.transform; t != null; t = t.parent)
        {
            foreach (var (behind, door) in HouseChain.LockedRooms)
                if (t.gameObject.name == behind) yield return Done(door);
            if (t.gameObject.activeSelf) continue;
            if (t.gameObject == ac.mainKeyFan) yield return Done("AC");
            else if (t.gameObject == cat.secondKey) yield return Done("Cat");
            else Assert.Fail($"{target.name} waits on the hidden {t.gameObject.name}, which nothing brings out.");
        }
    }

    /// <summary>The chain of the house as it is built, with <paramref name="extraLocks"/> laid on top.</summary>
    private static Chain Build(EngineHarness h, IEnumerable<HouseChain.LockedOpening> extraLocks)
    {
        var chain = new Chain();
        var locks = HouseChain.Locks.Concat(extraLocks).ToList();
        foreach (var l in locks)
        {
            var o = h.Find(l.name).GetComponent<Openables>()!;
            Assert.True(o.locked || extraLocks.Contains(l));
            chain.Add("open " + l.name, [Has(l.key), .. Reach(h, o.gameObject)], [Done(l.name)], l.removeKey ? [Has(l.key)] : null);
        }

        // What lies in a container waits for it; what lies on something waits for whatever brings that out.
        var items = HouseChain.Items.Append((ItemNames.SecondHouseKey, "Under Cat"));
        foreach (var (item, spot) in items)
        {
            var go = h.Find(item);
            var needs = Reach(h, go).ToList();
            // Some spots are open shelves ("In Wardrobe"), not objects of their own.
            var container = spot.StartsWith("In ", StringComparison.Ordinal) ? h.scene.Find(spot[3..]) : null;
            if (container != null)
            {
                if (container.GetComponent<Oven>() != null) needs.Add(Done("Oven"));
                else if (locks.Any(l => l.name == container.name)) needs.Add(Done(container.name));
                else if (container.name == ComputerPart.DrawerName) needs.Add(Done("Drawer released"));
                needs.AddRange(Reach(h, container));
            }
            chain.Add("take " + item, needs, [Took(item), Has(item)], needsNot: [Took(item)]);
        }

        foreach (var c in h.scene.FindAll<ItemConverter>())
        {
            var needs = new List<string> { Has(c.fromItem) };
            if (c.companionItem.Length > 0) needs.Add(Has(c.companionItem));
            needs.AddRange(Reach(h, c.gameObject));
            bool once = c.gameObject.name == ItemNames.ScrewdriverConverter;
            var clears = new List<string> { Has(c.fromItem) };
            if (c.companionItem.Length > 0) clears.Add(Has(c.companionItem));
            chain.Add("convert at " + c.gameObject.name, needs, once ? [Has(c.toItem), Took(c.gameObject.name)] : [Has(c.toItem)], clears,
                once ? [Took(c.gameObject.name)] : null);
        }

        var tv = h.scene.FindFirst<TV>()!;
        var computer = h.scene.FindFirst<Computer>()!;
        // The password is drawn on the posters, but only inside what the television shows while its news runs.
        Assert.All(computer.posters!.posters, label => Assert.True(label!.transform.IsChildOf(tv.posters!.transform)));
        Assert.False(tv.posters!.activeSelf);
        var (clueNeeds, clueNot) = Clue("Computer");
        chain.Add("computer", [Has(computer.keyName), .. clueNeeds, .. Reach(h, computer.gameObject)], [Done("Computer")],
            computer.removeKeyAfterUse ? [Has(computer.keyName)] : null, [Done("Computer"), .. clueNot]);
        chain.Add("release the desk drawer", [Done("Computer")], [Done("Drawer released")]);

        var bear = h.scene.FindFirst<Bear>()!;
        chain.Add("open the bear", [Has(bear.keyName), .. Reach(h, bear.gameObject)], [Done("Bear")], [Has(bear.keyName)], [Done("Bear")]);
        (clueNeeds, clueNot) = Clue("AC");
        chain.Add("see the bear's numbers", [.. clueNeeds], [Done("Bear seen")], needsNot: clueNot);

        var ac = h.scene.FindFirst<AC>()!;
        // The cover takes the screwdriver as soon as it opens, whether or not the pattern is known yet.
        chain.Add("open the air conditioner", [Has(ac.keyName), .. Reach(h, ac.gameObject)], [Done("AC open")], [Has(ac.keyName)], [Done("AC open")]);
        chain.Add("set the switches", [Done("AC open"), Done("Bear seen")], [Done("AC")]);

        var oven = h.scene.FindFirst<Oven>()!;
        chain.Add("match the oven to the picture", [.. Reach(h, oven.gameObject), .. Reach(h, h.Find("Picture"))], [Done("Oven")]);

        chain.Add("turn on the television", [Has(tv.keyName), .. Reach(h, tv.gameObject)], [Done("TV")], tv.removeKeyAfterUse ? [Has(tv.keyName)] : null, [Done("TV")]);
        var antenna = h.scene.FindFirst<Antenna>()!;
        Assert.Same(tv, antenna.tv);
        chain.Add("fix the antenna", [Done("TV"), Has(antenna.keyName), .. Reach(h, antenna.gameObject)], [Done("Antenna")],
            antenna.removeKeyAfterUse ? [Has(antenna.keyName)] : null, [Done("Antenna")]);

        var cat = h.scene.FindFirst<Cat>()!;
        Assert.Same(tv, cat.tv);
        (clueNeeds, clueNot) = Clue("Cat");
        chain.Add("feed the cat", [.. clueNeeds, Has(ItemNames.GrilledSteak)], [Done("Fed")], [Has(ItemNames.GrilledSteak)], [.. clueNot, Done("Fed")]);
        chain.Add("water the cat", [.. clueNeeds, Done("Fed"), Has(ItemNames.FullPitcher)], [Done("Cat")], [Has(ItemNames.FullPitcher)], [.. clueNot, Done("Cat")]);

        // A free seat to sleep on, before and after the cat swaps them.
        Assert.Contains(SeatsPart.Seats, s => !s.locked && s.name == cat.secondSofa!.gameObject.name);
        Assert.Contains(SeatsPart.Seats, s => s.locked && s.name == cat.firstSofa!.gameObject.name);
        chain.Add("sleep until night", [], [Night], needsNot: [Night]);
        chain.Add("sleep until day", [Night], [], [Night]);
        return chain;
    }

    /// <summary>What a puzzle of the chain waits on (the steps before it, night) and what it must not be (night, for a step by day).</summary>
    private static (string[] needs, string[] needsNot) Clue(string puzzle)
    {
        var p = HouseChain.PuzzleOf(puzzle);
        var needs = p.after.Select(Done).ToList();
        if (p.when == HouseChain.TimeOfDay.Night) needs.Add(Night);
        return ([.. needs], p.when == HouseChain.TimeOfDay.Day ? [Night] : []);
    }

    /// <summary>Every reachable state, and those of them from which no order of play reaches the escape.</summary>
    private static (int reachable, List<UInt128> stuck) Explore(Chain chain) => Explore(chain, out _);

    private static (int reachable, List<UInt128> stuck) Explore(Chain chain, out IReadOnlyCollection<UInt128> states)
    {
        var compiled = chain.moves.Select(m => (needs: chain.Bits(m.needs), not: chain.Bits(m.needsNot), sets: chain.Bits(m.sets), clears: chain.Bits(m.clears))).ToList();
        UInt128 escape = chain.Bits([Done("Final Door 1"), Done("Final Door 2")]);
        var next = new Dictionary<UInt128, List<UInt128>>();
        var queue = new Queue<UInt128>();
        queue.Enqueue(0);
        next[0] = [];
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            if ((state & escape) == escape) continue;
            foreach (var (needs, not, sets, clears) in compiled)
            {
                if ((state & needs) != needs || (state & not) != 0) continue;
                var after = (state & ~clears) | sets;
                if (after == state) continue;
                next[state].Add(after);
                if (next.TryAdd(after, [])) queue.Enqueue(after);
            }
        }
        // Back from the escape: a state is safe when one of its moves leads to a safe state.
        var safe = next.Keys.Where(s => (s & escape) == escape).ToHashSet();
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var (state, after) in next)
                if (!safe.Contains(state) && after.Any(safe.Contains)) { safe.Add(state); grew = true; }
        }
        states = next.Keys;
        return (next.Count, next.Keys.Where(s => !safe.Contains(s)).ToList());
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
        Assert.Contains(Night, computer.needs);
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
