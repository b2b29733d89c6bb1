using Quarrow.Content;
using Quarrow.Objects;

namespace Quarrow.Scenes.Parts;

public sealed partial class HouseChainModel
{
    /// <summary>The item that lies under the cat until it is fed and watered.</summary>
    public const string SecondKeySpot = "Under Cat";

    /// <summary>The chain of a built house, with <paramref name="extraLocks"/> laid on top (to try a change of the house).</summary>
    public static HouseChainModel Build(Scene scene, IEnumerable<HouseChain.LockedOpening>? extraLocks = null)
    {
        var chain = new HouseChainModel();
        var extra = extraLocks?.ToList() ?? [];
        var locks = HouseChain.Locks.Concat(extra).ToList();
        foreach (var l in locks)
        {
            var o = Required(scene, l.name).GetComponent<Openables>() ?? throw new InvalidOperationException($"{l.name} opens nothing.");
            chain.Add("open " + l.name, [Has(l.key), .. Reach(scene, o.gameObject)], [Done(l.name)], l.removeKey ? [Has(l.key)] : null);
        }

        // What lies in a container waits for it; what lies on something waits for whatever brings that out.
        foreach (var (item, spot) in HouseChain.Items.Append((ItemNames.SecondHouseKey, SecondKeySpot)))
        {
            var needs = Reach(scene, Required(scene, item)).ToList();
            // Some spots are open shelves ("In Wardrobe"), not objects of their own.
            var container = spot.StartsWith("In ", StringComparison.Ordinal) ? scene.Find(spot[3..]) : null;
            if (container != null)
            {
                if (container.GetComponent<Oven>() != null) needs.Add(Done("Oven"));
                else if (locks.Any(l => l.name == container.name)) needs.Add(Done(container.name));
                else if (container.name == ComputerPart.DrawerName) needs.Add(Done("Drawer released"));
                needs.AddRange(Reach(scene, container));
            }
            chain.Add("take " + item, needs, [Took(item), Has(item)], needsNot: [Took(item)]);
        }

        foreach (var c in scene.FindAll<ItemConverter>())
        {
            var needs = new List<string> { Has(c.fromItem) };
            if (c.companionItem.Length > 0) needs.Add(Has(c.companionItem));
            needs.AddRange(Reach(scene, c.gameObject));
            bool once = c.gameObject.name == ItemNames.ScrewdriverConverter;
            var clears = new List<string> { Has(c.fromItem) };
            if (c.companionItem.Length > 0) clears.Add(Has(c.companionItem));
            chain.Add("convert at " + c.gameObject.name, needs, once ? [Has(c.toItem), Took(c.gameObject.name)] : [Has(c.toItem)], clears,
                once ? [Took(c.gameObject.name)] : null);
        }

        var computer = Only<Computer>(scene);
        var (clueNeeds, clueNot) = Clue("Computer");
        chain.Add("computer", [Has(computer.keyName), .. clueNeeds, .. Reach(scene, computer.gameObject)], [Done("Computer")],
            computer.removeKeyAfterUse ? [Has(computer.keyName)] : null, [Done("Computer"), .. clueNot]);
        chain.Add("release the desk drawer", [Done("Computer")], [Done("Drawer released")], needsNot: [Done("Drawer released")]);

        var bear = Only<Bear>(scene);
        chain.Add("open the bear", [Has(bear.keyName), .. Reach(scene, bear.gameObject)], [Done("Bear")], [Has(bear.keyName)], [Done("Bear")]);
        (clueNeeds, clueNot) = Clue("AC");
        chain.Add("see the bear's numbers", [.. clueNeeds], [BearSeen], needsNot: clueNot);

        var ac = Only<AC>(scene);
        // The cover takes the screwdriver as soon as it opens, whether or not the pattern is known yet.
        chain.Add("open the air conditioner", [Has(ac.keyName), .. Reach(scene, ac.gameObject)], [Done("AC open")], [Has(ac.keyName)], [Done("AC open")]);
        chain.Add("set the switches", [Done("AC open"), BearSeen], [Done("AC")]);

        var oven = Only<Oven>(scene);
        chain.Add("match the oven to the picture", [.. Reach(scene, oven.gameObject), .. Reach(scene, Required(scene, "Picture"))], [Done("Oven")]);

        var tv = Only<TV>(scene);
        chain.Add("turn on the television", [Has(tv.keyName), .. Reach(scene, tv.gameObject)], [Done("TV")], tv.removeKeyAfterUse ? [Has(tv.keyName)] : null, [Done("TV")]);
        var antenna = Only<Antenna>(scene);
        chain.Add("fix the antenna", [Done("TV"), Has(antenna.keyName), .. Reach(scene, antenna.gameObject)], [Done("Antenna")],
            antenna.removeKeyAfterUse ? [Has(antenna.keyName)] : null, [Done("Antenna")]);

        (clueNeeds, clueNot) = Clue("Cat");
        chain.Add("feed the cat", [.. clueNeeds, Has(ItemNames.GrilledSteak)], [Done("Fed")], [Has(ItemNames.GrilledSteak)], [.. clueNot, Done("Fed")]);
        chain.Add("water the cat", [.. clueNeeds, Done("Fed"), Has(ItemNames.FullPitcher)], [Done("Cat")], [Has(ItemNames.FullPitcher)], [.. clueNot, Done("Cat")]);

        // A free seat to sleep on, before and after the cat swaps them; last, so a hint sends the player to sleep
        // only when nothing else helps first.
        chain.Add("sleep until night", [], [Night], needsNot: [Night]);
        chain.Add("sleep until day", [Night], [], [Night]);
        return chain;
    }

    /// <summary>What must be done before an object can be reached: the locked room it stands in, the hidden thing it waits on.</summary>
    private static IEnumerable<string> Reach(Scene scene, GameObject target)
    {
        var ac = Only<AC>(scene);
        var cat = Only<Cat>(scene);
        for (var t = target.transform; t != null; t = t.parent)
        {
            foreach (var (behind, door) in HouseChain.LockedRooms)
                if (t.gameObject.name == behind) yield return Done(door);
            if (t.gameObject.activeSelf) continue;
            if (t.gameObject == ac.mainKeyFan) yield return Done("AC");
            else if (t.gameObject == cat.secondKey) yield return Done("Cat");
            else throw new InvalidOperationException($"{target.name} waits on the hidden {t.gameObject.name}, which nothing brings out.");
        }
    }

    /// <summary>What a puzzle of the chain waits on (the steps before it, night) and what it must not be (night, for a step by day).</summary>
    private static (string[] needs, string[] needsNot) Clue(string puzzle)
    {
        var p = HouseChain.PuzzleOf(puzzle);
        var needs = p.after.Select(Done).ToList();
        if (p.when == HouseChain.TimeOfDay.Night) needs.Add(Night);
        return ([.. needs], p.when == HouseChain.TimeOfDay.Day ? [Night] : []);
    }

    private static GameObject Required(Scene scene, string name) =>
        scene.Find(name) ?? throw new InvalidOperationException($"The house has no {name}.");

    private static T Only<T>(Scene scene) where T : class =>
        scene.FindFirst<T>() ?? throw new InvalidOperationException($"The house has no {typeof(T).Name}.");
}
