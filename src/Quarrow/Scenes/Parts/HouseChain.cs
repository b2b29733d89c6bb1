using Quarrow.Content;

namespace Quarrow.Scenes.Parts;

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
//     cable turns on the Computer, whose password is four digits hidden on the Posters.
//  8. Living room: the TV Control lies in the TV Stand Drawer and turns the TV on (used up): no signal.
//  9. Roof terrace (up the stairwell, through the attic): once the TV is on, the Wrench fixes the Antenna (used up);
//     the TV shows the news. By day its headline says to see what pink looks like at night; by night the posters'
//     pink digits show (only while the news runs, only at night) and the headline says to feed the cat in the
//     morning. The digits are the Computer's password; its main screen unlocks the bottom desk drawer, which holds
//     the Bear Key for the Teddy Bear, whose numbers light up at night.
// 10. By day, with the antenna fixed, the Cat wakes: first the Grilled Steak, then the Full Pitcher. Done, it moves
//     aside, frees the Armchair, takes the Sofa and uncovers the Second House Key in its basket.
//     The Sofa (and, after the cat, the Armchair) lets the player sleep until night and back.
// 11. The First House Key opens Final Door 1 into the vestibule, the Second House Key Final Door 2: the ending.

/// <summary>The chain of the way out as data: the locks and their keys, the rooms behind them, and where each item lies.</summary>
public static class HouseChain
{
    /// <summary>
    /// A locked door or drawer of the chain, the item that opens it, whether that item is used up, and the words for
    /// the player who tries it without.
    /// </summary>
    public readonly record struct LockedOpening(string name, string key, bool removeKey, string lockedTitle = "Locked", string lockedMessage = "");

    public static readonly IReadOnlyList<LockedOpening> Locks =
    [
        new("Bedroom Door", ItemNames.BobbyPin, true, "Locked", "The bedroom door is locked. Its old lock might give way to a thin piece of wire."),
        new("Kitchen Door", ItemNames.KitchenKey, true, "Locked", "The kitchen door is locked. Whoever cooked here kept its key close by at night, beside the bed."),
        new("Study Door", ItemNames.StudyKey, true, "Locked", "The study is locked. Whoever lived here kept its key somewhere cold."),
        new("Final Door 1", ItemNames.FirstHouseKey, true, "Locked",
            "The door to the vestibule is locked. A scrap of tape on the frame: its key went with the bedroom's fan, which only comes out when the air conditioner runs."),
        new("Final Door 2", ItemNames.SecondHouseKey, true, "Locked",
            "The front door is locked fast. Only its own key will do, and a letter on the bench beside it says who keeps the spare."),
    ];

    /// <summary>The rooms (and the one door) that lie behind a locked door of <see cref="Locks"/>: what is in them is out of reach until it opens.</summary>
    public static readonly IReadOnlyList<(string behind, string door)> LockedRooms =
    [
        ("Bedroom", "Bedroom Door"),
        ("Kitchen", "Kitchen Door"),
        ("Study", "Study Door"),
        ("Final Door 2", "Final Door 1"),
    ];

    /// <summary>When a step of the chain can be done: at any time, only by day, or only at night (after sleeping on a seat).</summary>
    public enum TimeOfDay { Any, Day, Night }

    /// <summary>
    /// A puzzle of the chain: the steps that must be done before it (named as <see cref="Puzzles"/> and as the
    /// devices "TV" and "Antenna"), the time of day it needs, and the clue that gives its answer away.
    /// </summary>
    public readonly record struct Puzzle(string name, TimeOfDay when, string[] after, string clue);

    /// <summary>
    /// The puzzles whose answer is a clue found elsewhere in the house. The computer's digits are drawn on the posters
    /// but hidden until the television runs the news at night, so the code cannot be had without the antenna.
    /// </summary>
    public static readonly IReadOnlyList<Puzzle> Puzzles =
    [
        new("Oven", TimeOfDay.Any, [], "The knobs on the picture in the hall stand as the oven's must."),
        new("Computer", TimeOfDay.Night, ["Antenna"], "With the news on, the study's posters show a pink digit each at night: the password, in poster order."),
        new("AC", TimeOfDay.Night, ["Bear"], "Inside the opened bear four numbers light up at night, each on or off: the air conditioner's switches."),
        new("Cat", TimeOfDay.Day, ["Antenna"], "The night headline: feed the cat in the morning, it only likes steak."),
    ];

    public static Puzzle PuzzleOf(string name) => Puzzles.First(p => p.name == name);

    /// <summary>Every item of the chain and the layout spot it lies at.</summary>
    public static readonly IReadOnlyList<(string item, string spot)> Items =
    [
        (ItemNames.BobbyPin, "In Console Drawer"),
        (ItemNames.PhilipsScrewdriver, "In Wardrobe"),
        (ItemNames.FirstHouseKey, "On Main Key Fan"),
        (ItemNames.KitchenKey, "In Nightstand Drawer"),
        (ItemNames.Oil, "In Kitchen Drawer 1"),
        (ItemNames.EmptyPitcher, "On Kitchen Shelf"),
        (ItemNames.StudyKey, "In Fridge"),
        (ItemNames.FrozenSteak, "In Fridge"),
        (ItemNames.Wrench, "In Desk Drawer Top"),
        (ItemNames.PowerCable, "In Desk Drawer Top"),
        (ItemNames.BearKey, "In " + ComputerPart.DrawerName),
        (ItemNames.Pan, "In Oven"),
        (ItemNames.TvControl, "In TV Stand Drawer"),
    ];
}
