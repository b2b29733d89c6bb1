/*
 * Reads the running house into the facts that the moves of Build are written in, so that NextStep
 * can start from where the player stands. FactsOf yields fact strings and KnownBits packs them
 * into bits, dropping those no move mentions and adding no new ones, so the cached exploration
 * stays valid. The strings must match those Build uses exactly, or the fact is silently lost.
 */
using Quarrow.Content;
using Quarrow.Objects;

namespace Quarrow.Scenes.Parts;

public sealed partial class HouseChainModel
{
    /// <summary>The state of a house being played: what the player holds, what is taken, opened, repaired and fed, and whether it is night.</summary>
    public UInt128 StateOf(Scene scene, IEnumerable<string> inventory) => KnownBits(FactsOf(scene, inventory));

    /// <summary>
    /// Runs lazily while KnownBits enumerates it. A fact yielded twice does no harm, since each
    /// only sets its own bit.
    /// </summary>
    private static IEnumerable<string> FactsOf(Scene scene, IEnumerable<string> inventory)
    {
        foreach (var item in inventory) yield return Has(item);

        // An item counts as taken once no Item of that name is left in the scene. The fact
        // outlasts "has": after the Bobby Pin is used up, "took Bobby Pin" still rules out its
        // take move.
        var lying = scene.FindAll<Item>().Select(i => i.name).ToHashSet(StringComparer.Ordinal);
        foreach (var (item, _) in HouseChain.Items.Append((ItemNames.SecondHouseKey, SecondKeySpot)))
            if (!lying.Contains(item)) yield return Took(item);
        // Build gives a "took" fact to this converter alone; the other converters' moves can be
        // made again.
        foreach (var c in scene.FindAll<ItemConverter>())
            if (c.used && c.gameObject.name == ItemNames.ScrewdriverConverter) yield return Took(c.gameObject.name);

        // This also names openings that are no lock of the chain, and KnownBits discards those.
        foreach (var o in scene.FindAll<Openables>())
            if (!o.locked) yield return Done(o.name);
        // Build's moves wait on "done Drawer released" and not on the drawer's own name, so it
        // needs a fact of its own.
        if (scene.Find(ComputerPart.DrawerName)?.GetComponent<Openables>() is { locked: false }) yield return Done("Drawer released");

        if (scene.FindFirst<Oven>() is { locked: false }) yield return Done("Oven");
        if (scene.FindFirst<Computer>() is { repaired: true }) yield return Done("Computer");
        if (scene.FindFirst<Bear>() is { } bear)
        {
            if (!bear.locked) yield return Done("Bear");
            // The pattern is drawn the first time the open bear is seen in the dark.
            if (!bear.locked && bear.codeGenerated) yield return BearSeen;
        }
        if (scene.FindFirst<AC>() is { } ac)
        {
            // Two stages: opening the cover uses up the key, and only then can "set the switches"
            // lead to "done AC".
            if (!ac.locked) yield return Done("AC open");
            if (ac.repaired) yield return Done("AC");
        }
        if (scene.FindFirst<TV>() is { } tv)
        {
            if (!tv.locked) yield return Done("TV");
            // The antenna's repair is read from the television's own flag, not from the Antenna
            // object.
            if (tv.repaired) yield return Done("Antenna");
        }
        if (scene.FindFirst<Cat>() is { } cat)
        {
            if (!cat.hungry) yield return Done("Fed");
            // "Cat" means fed and watered; the Second House Key's Reach waits on it.
            if (!cat.thirsty) yield return Done("Cat");
        }
        // By day the fact is simply absent, which is what moves such as "feed the cat" check
        // through their needs-not.
        if (DayNight.IsNight(scene.engine)) yield return Night;
    }
}
