using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Player;

namespace Quarrow.Scenes;

// The way out, as it stands:
//  1. Hall: the Console Drawer holds the Bobby Pin. The Picture shows four knobs at random positions.
//  2. The Bobby Pin picks the Bedroom Door (used up).
//  3. Bedroom: behind the two Wardrobe doors lies the Philips Screwdriver. The Wardrobe Drawer under them is stuck
//     while either door stands open; closed, it gives the Screwdriver Converter, which turns the Philips Screwdriver
//     into the Slotted Screwdriver (and is used up). The air conditioner's cover takes the Slotted Screwdriver for
//     good, so no lock may need it: the Nightstand Drawer is not locked.
//  4. The First House Key is taped to the Main Key Fan; taking it stops the fan.
//  5. The Nightstand Drawer holds the Kitchen Key, which opens the Kitchen Door (used up).
//  6. Kitchen: Oil in Kitchen Drawer 1 (of no use: a red herring); the Empty Pitcher on the shelf fills at the Sink
//     into the Full Pitcher; the Soap makes the hands clean before the Apple on the table is eaten; the Study Key and
//     the Frozen Steak are in the Fridge. The Oven opens when its knobs stand as on the Picture; the Pan is inside,
//     and the Stove grills the steak in it into the Grilled Steak (both used up).
//  7. The Study Key opens the Study Door (used up). The top desk drawer holds the Wrench and the Power Cable. The
//     cable turns on the Computer, whose password is the four digits on the Posters; its main screen unlocks the
//     bottom desk drawer, which holds the Bear Key for the Teddy Bear.
//  8. Living room: the TV Control lies in the TV Stand Drawer and turns the TV on (used up): no signal.
//  9. Roof terrace (up the stairwell, through the attic): once the TV is on, the Wrench fixes the Antenna (used up);
//     the TV shows the news, whose headline by night says to feed the cat in the morning.
// 10. By day, with the antenna fixed, the Cat wakes: first the Grilled Steak, then the Full Pitcher. Done, it moves
//     aside, frees the Armchair, takes the Sofa and uncovers the Second House Key in its basket.
//     The Sofa (and, after the cat, the Armchair) lets the player sleep until night and back.
// 11. The First House Key opens Final Door 1 into the vestibule, the Second House Key Final Door 2: the ending.
public static partial class HouseScene
{
    /// <summary>A locked door or drawer of the chain, the item that opens it, and whether that item is used up.</summary>
    public readonly record struct LockedOpening(string name, string key, bool removeKey);

    public static readonly IReadOnlyList<LockedOpening> Locks =
    [
        new("Bedroom Door", "Bobby Pin", true),
        new("Kitchen Door", "Kitchen Key", true),
        new("Study Door", "Study Key", true),
        new("Final Door 1", "First House Key", true),
        new("Final Door 2", "Second House Key", true),
    ];

    /// <summary>The rooms (and the one door) that lie behind a locked door of <see cref="Locks"/>: what is in them is out of reach until it opens.</summary>
    public static readonly IReadOnlyList<(string behind, string door)> LockedRooms =
    [
        ("Bedroom", "Bedroom Door"),
        ("Kitchen", "Kitchen Door"),
        ("Study", "Study Door"),
        ("Final Door 2", "Final Door 1"),
    ];

    /// <summary>Every item of the chain and the layout spot it lies at.</summary>
    public static readonly IReadOnlyList<(string item, string spot)> Items =
    [
        ("Bobby Pin", "In Console Drawer"),
        ("Philips Screwdriver", "In Wardrobe"),
        (Item.FirstHouseKey, "On Main Key Fan"),
        ("Kitchen Key", "In Nightstand Drawer"),
        ("Oil", "In Kitchen Drawer 1"),
        ("Empty Pitcher", "On Kitchen Shelf"),
        ("Study Key", "In Fridge"),
        ("Frozen Steak", "In Fridge"),
        ("Wrench", "In Desk Drawer Top"),
        (PowerCable, "In Desk Drawer Top"),
        (BearKey, "In " + ComputerDrawer),
        ("Pan", "In Oven"),
        ("TV Control", "In TV Stand Drawer"),
    ];

    private static readonly Dictionary<string, (string title, string message)> LockTexts = new(StringComparer.Ordinal)
    {
        ["Bedroom Door"] = ("Locked", "The bedroom door is locked. Its old lock might give way to a thin piece of wire."),
        ["Kitchen Door"] = ("Locked", "The kitchen door is locked. There must be a key for it somewhere."),
        ["Study Door"] = ("Locked", "The study is locked. Whoever lived here kept its key somewhere cold."),
        ["Final Door 1"] = ("Locked", "The door to the vestibule is locked. Its key is hidden in the house."),
        ["Final Door 2"] = ("Locked", "The front door is locked fast. Only its own key will do."),
    };

    private static void BuildChain(HouseRig rig)
    {
        foreach (var l in Locks)
        {
            var (title, message) = LockTexts[l.name];
            Lock(rig, l.name, l.key, l.removeKey, title, message);
        }
        DoorsOverDrawer(rig, "Wardrobe Left Door", "Wardrobe Right Door", "Wardrobe Drawer");
        var drawer = rig.Openable("Wardrobe Drawer");
        drawer.customErrorTitle = "Stuck";
        drawer.customErrorMessage = "The drawer will not come out while a wardrobe door stands open over it.";

        foreach (var (item, spot) in Items)
        {
            var pickUp = PlaceItem(rig, item, spot);
            // Beside the study key on the fridge shelf.
            if (item == "Frozen Steak") pickUp.transform.localPosition += new Vector3(0.2f, 0, 0);
            if (item == PowerCable) pickUp.transform.localPosition += new Vector3(0.1f, 0, 0.05f);
            if (item == Item.FirstHouseKey)
            {
                pickUp.title = "A Key!";
                pickUp.message = "A key was taped to the fan's guard. You pulled it off and the fan stopped.";
                pickUp.fan = FanOf(rig);
                // In front of the guard, where a hand can reach it.
                pickUp.transform.localPosition += new Vector3(0, 0, 0.14f);
            }
        }

        var converter = Converter(rig, ItemConverter.ScrewdriverConverter, rig.layout.Spot("In Wardrobe Drawer"),
            from: "Philips Screwdriver", to: "Slotted Screwdriver",
            title: "Screwdriver Converter", message: "You swapped the Philips bit for a slotted one. The little converter came apart in your hands.",
            errorTitle: "Screwdriver Converter", errorMessage: "A little gadget that turns a Philips screwdriver into a slotted one. You have no screwdriver to convert.");
        converter.transform.localRotation = MathUtil.FromEuler(0, 90, 0);

        var sink = rig.Use<ItemConverter>(rig.layout.Get("Sink"), InteractionPrompts.UseLayer);
        sink.fromItem = "Empty Pitcher";
        sink.toItem = "Full Pitcher";
        sink.title = "Water";
        sink.message = "You filled the pitcher with cold water.";
        sink.customErrorTitle = "The Sink";
        sink.customErrorMessage = "The tap runs. You have nothing to fill with water.";
        sink.requiredItem = rig.ui.itemSprites[ItemTable.SpriteOf("Empty Pitcher")];
    }

    /// <summary>The puzzles: the posters and the computer, the bear and the air conditioner, the picture and the oven.</summary>
    private static void BuildPuzzles(HouseRig rig)
    {
        BuildComputer(rig);
        var (_, ac) = BuildBearAndSwitches(rig);
        // The fan with the first house key stands out of sight until the air conditioner runs.
        var fan = rig.layout.Get("Main Key Fan");
        ac.mainKeyFan = fan;
        ac.fanRattle = fan.GetComponent<Platform.Animation.Animator>();
        if (ac.fanRattle != null) ac.fanRattle.enabled = false;
        fan.SetActive(false);
        BuildOven(rig);
    }

    private static ItemConverter Converter(HouseRig rig, string name, Transform spot, string from, string to, string title, string message,
        string errorTitle, string errorMessage, string companion = "", string companionTitle = "", string companionMessage = "")
    {
        var go = ModelObject(rig, name, spot);
        var c = rig.Use<ItemConverter>(go, InteractionPrompts.UseLayer);
        c.fromItem = from;
        c.toItem = to;
        c.companionItem = companion;
        c.title = title;
        c.message = message;
        c.customErrorTitle = errorTitle;
        c.customErrorMessage = errorMessage;
        c.onlyHadCompanionTitle = companionTitle;
        c.onlyHadCompanionMessage = companionMessage;
        c.requiredItem = rig.ui.itemSprites[Math.Max(0, ItemTable.SpriteOf(from))];
        return c;
    }

    /// <summary>The fan that carries the first house key: its blades spin until the key is taken.</summary>
    private static Platform.Animation.Animator FanOf(HouseRig rig)
    {
        var fan = rig.layout.Get("Main Key Fan");
        var animator = fan.AddComponent<Platform.Animation.Animator>();
        var spinner = rig.layout.Get("Fan Blades").AddComponent<Spinner>();
        spinner.animator = animator;
        spinner.degreesPerSecond = new Vector3(0, 0, 540);
        return animator;
    }
}
