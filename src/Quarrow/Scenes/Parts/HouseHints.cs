/*
 * Turns the name of a move into the three texts a player can be shown for it.
 * HouseChainModel.NextStep picks the move, and HintsPart passes its name to the two-argument For
 * together with a function that gives an object's displayed name. That overload looks the name up
 * in Steps through the one-argument For, then runs each of the three texts through Named and
 * returns a new Hint, so the table keeps its braces and can serve any scene. Nothing here looks at
 * the house's state: the texts are fixed, and choosing a step that fits the moment is left to the
 * model.
 */
using Quarrow.Content;

namespace Quarrow.Scenes.Parts;

/// <summary>
/// The words of each step of the way out, in three levels: a nudge, a pointer to where, and the answer. A hint
/// names where a code's clue is, never the code: the digits and the patterns are drawn anew each game.
/// </summary>
public static class HouseHints
{
    /// <summary>The three levels of one step's hint.</summary>
    public readonly record struct Hint(string nudge, string pointer, string answer)
    {
        /// <summary>
        /// Levels count from 0. Only 0 and 1 are matched by value, and any other number falls
        /// through to the answer: Level(2) gives it, and so do Level(7) and Level(-1). A caller
        /// that keeps counting presses therefore stays on the answer without an exception, but a
        /// negative level would give the solution away at once. HintsPart does not go through here;
        /// it lists nudge, pointer and answer itself in the same order, so a change to the order or
        /// number of levels has to be made in both places.
        /// </summary>
        public string Level(int level) => level switch { 0 => nudge, 1 => pointer, _ => answer };
    }

    /// <summary>The hint of a move of <see cref="HouseChainModel"/>, by the move's name; null for a move no hint sends a player to.</summary>
    /// <remarks>Objects are named in braces ("{Final Door 2}"), by the name the code finds them by.</remarks>
    public static Hint? For(string move) => Steps.TryGetValue(move, out var hint) ? hint : null;

    /// <summary>The hint as a player reads it: each object in braces by the name its prompt shows (<paramref name="shown"/>).</summary>
    public static Hint? For(string move, Func<string, string> shown) =>
        For(move) is { } h ? new Hint(Named(h.nudge, shown), Named(h.pointer, shown), Named(h.answer, shown)) : null;

    /// <summary>
    /// The pattern takes a brace pair with at least one character and no further brace between, and
    /// group 1 is the name without its braces. For "Use the Kitchen Key on the {Kitchen Door}." it
    /// calls shown with "Kitchen Door" and puts the result where the braces stood; if shown hands
    /// the name back unchanged, as ShownNames does for an object the house lacks, the player reads
    /// plain "Kitchen Door". Text without braces passes through as it is, and so does an empty
    /// pair. The result of shown is inserted literally, so a dollar sign in it has no special
    /// meaning, and it is not searched for braces again.
    /// </summary>
    private static string Named(string text, Func<string, string> shown) =>
        System.Text.RegularExpressions.Regex.Replace(text, @"\{([^{}]+)\}", m => shown(m.Groups[1].Value));

    /// <summary>
    /// Each key must equal, letter for letter and in case, a move name that HouseChainModel.Build
    /// makes: "take " plus the item, "open " plus the lock, "convert at " plus the converter's
    /// object name, or a fixed phrase such as "feed the cat". If a move is renamed there and not
    /// here, For returns null and HintsPart gives no hint for that step. Entries are set by index,
    /// so a repeated key would replace the earlier one without an error. A name in braces must be
    /// the scene object's own name, because ShownNames looks it up with Find; item names in plain
    /// text are shown as written.
    /// </summary>
    private static readonly Dictionary<string, Hint> Steps = new(StringComparer.Ordinal)
    {
        ["take " + ItemNames.BobbyPin] = new("Something in the hall could open a simple lock.",
            "Look in the hall console's drawer.",
            "Open the {Console Drawer} in the hall and take the Bobby Pin from it."),
        ["open Bedroom Door"] = new("A thin piece of wire gives way to an old lock.",
            "The bedroom door's lock is old enough for the bobby pin.",
            "Take the Bobby Pin from the hall console's drawer and use it on the {Bedroom Door}."),
        ["take " + ItemNames.PhilipsScrewdriver] = new("A tool hangs among the bedroom's clothes.",
            "Look behind the two doors of the bedroom's wardrobe.",
            "Open both Wardrobe doors in the bedroom and take the Philips Screwdriver."),
        ["convert at " + ItemNames.ScrewdriverConverter] = new("Not every screw takes the same screwdriver.",
            "The wardrobe's drawer opens only while both of its doors are shut; something in it changes a screwdriver's tip.",
            "Shut both Wardrobe doors, open the {Wardrobe Drawer} and use the Screwdriver Converter in it with the Philips Screwdriver."),
        ["take " + ItemNames.KitchenKey] = new("Whoever cooked here kept a key beside the bed at night.",
            "Look in the bedroom's nightstand drawer.",
            "Open the {Nightstand Drawer} beside the bed and take the Kitchen Key."),
        ["open Kitchen Door"] = new("A key from the bedroom fits a door on the other side of the hall.",
            "The kitchen key opens the kitchen door.",
            "Use the Kitchen Key on the {Kitchen Door}."),
        ["take " + ItemNames.Oil] = new("The kitchen's drawers hold odds and ends.",
            "Look in the first kitchen drawer.",
            "Open {Kitchen Drawer 1} and take the Oil."),
        ["take " + ItemNames.EmptyPitcher] = new("Something in the kitchen could carry water.",
            "Look on the kitchen's shelf.",
            "Take the Empty Pitcher from the {Kitchen Shelf}."),
        ["convert at Sink"] = new("An empty pitcher is of no use to anyone thirsty.",
            "The kitchen's sink has running water.",
            "Use the {Sink} with the Empty Pitcher to fill it."),
        ["take " + ItemNames.StudyKey] = new("Whoever lived here kept the study's key somewhere cold.",
            "Look in the kitchen's fridge.",
            "Open the {Fridge} in the kitchen and take the Study Key."),
        ["take " + ItemNames.FrozenSteak] = new("Someone in this house only eats meat.",
            "Look in the kitchen's fridge.",
            "Open the {Fridge} in the kitchen and take the Frozen Steak."),
        ["match the oven to the picture"] = new("The oven's knobs want setting, and the house shows how somewhere.",
            "The picture in the hall shows four knobs: the oven's must stand the same.",
            "Use the {Oven} and turn each of its knobs to where the matching knob points on the {Picture} in the hall, then Check."),
        ["take " + ItemNames.Pan] = new("The open oven holds something to cook in.",
            "Look inside the oven; crouch to see past its knobs.",
            "Take the Pan from inside the open {Oven}."),
        ["convert at Stove"] = new("A frozen steak wants cooking.",
            "The kitchen's stove cooks in the pan.",
            "Use the {Stove} with the Frozen Steak and the Pan to grill the steak."),
        ["open Study Door"] = new("A key kept cold opens a room of its own.",
            "The study key opens the study door, off the hall.",
            "Use the Study Key on the {Study Door}."),
        ["take " + ItemNames.Wrench] = new("A tool lies in the study.",
            "Look in the top drawer of the study's desk.",
            "Open the {Desk Drawer Top} in the study and take the Wrench."),
        ["take " + ItemNames.PowerCable] = new("The study's computer has no power.",
            "Look in the top drawer of the study's desk.",
            "Open the {Desk Drawer Top} in the study and take the Power Cable."),
        ["take " + ItemNames.TvControl] = new("The living room's television wants its remote.",
            "Look in the drawer of the television's stand.",
            "Open the {TV Stand Drawer} in the living room and take the TV Control."),
        ["turn on the television"] = new("The living room's television may have something to say.",
            "The remote from its stand turns the television on.",
            "Use the {TV} in the living room with the TV Control."),
        ["fix the antenna"] = new("A television with no signal wants its antenna seen to.",
            "The antenna is on the roof terrace, up the stairwell and through the attic.",
            "Go up the stairwell, through the {Attic Door} to the roof terrace, and use the Wrench on the {Antenna}."),
        ["computer"] = new("The study's computer wants a password, and the house shows it somewhere.",
            "With the news on the television, the study's posters show a pink digit each at night.",
            "At night, read the pink digit on each of the study's posters, in poster order, and type them into the {Computer} (it runs on the Power Cable)."),
        ["release the desk drawer"] = new("The computer controls something in the study.",
            "The computer's main screen has a lock to undo.",
            "Use the {Computer} and press Unlock on its screen to free the desk's bottom drawer."),
        ["take " + ItemNames.BearKey] = new("The desk's locked drawer is free now.",
            "Look in the bottom drawer of the study's desk; the top one must be shut.",
            "Shut the {Desk Drawer Top}, open the {" + ComputerPart.DrawerName + "} and take the Bear Key."),
        ["open the bear"] = new("A small key fits something soft in the bedroom.",
            "The bear key opens the teddy bear in the bedroom.",
            "Use the Bear Key on the {Teddy Bear} in the bedroom."),
        ["see the bear's numbers"] = new("The open bear hides something you only see in the dark.",
            "Look into the open teddy bear at night: its four numbers glow, each on or off.",
            "At night, look at the open {Teddy Bear} and note which of its numbers are green (on) and which red (off)."),
        ["open the air conditioner"] = new("The bedroom's air conditioner has a cover held by a screw.",
            "Its screw is slotted: the Philips screwdriver will not do.",
            "Use the Slotted Screwdriver on the {AC} in the bedroom to open its cover."),
        ["set the switches"] = new("The air conditioner's switches want setting, and the house shows how somewhere.",
            "The numbers inside the open bear, lit at night, say which switches are on and which off.",
            "Use the {AC} and set each switch as the bear's number shows it (green on, red off), then Check."),
        ["take " + ItemNames.FirstHouseKey] = new("Something came out when the air conditioner ran.",
            "A key is taped to the fan by the bedroom's window.",
            "Take the First House Key taped to the {Main Key Fan} in the bedroom."),
        ["feed the cat"] = new("The news at night said who is hungry in the morning.",
            "The cat wakes by day, once the television has a picture; it only likes steak.",
            "By day, use the {Cat} in the living room with the Grilled Steak."),
        ["water the cat"] = new("A fed cat is a thirsty cat.",
            "The cat wants water after its steak.",
            "By day, use the {Cat} with the Full Pitcher."),
        ["take " + ItemNames.SecondHouseKey] = new("The cat has moved off its basket.",
            "Look in the cat's basket.",
            "Take the Second House Key from the cat's basket."),
        ["open Final Door 1"] = new("One of the house keys opens the way to the vestibule.",
            "The first house key opens the first of the two final doors.",
            "Use the First House Key on {Final Door 1}, to the vestibule."),
        ["open Final Door 2"] = new("The front door wants its own key.",
            "The second house key opens the front door in the vestibule.",
            "Use the Second House Key on {Final Door 2} in the vestibule."),
        ["sleep until night"] = new("Some clues only show in the dark.",
            "A seat in the living room lets you sleep until night.",
            "Sit on the {Sofa} in the living room and wait until night."),
        ["sleep until day"] = new("Some things only happen by day.",
            "A seat in the living room lets you sleep until morning.",
            "Sit on a free seat in the living room (the {Sofa}, or the {Armchair} once the cat has the sofa) and wait until day."),
    };
}
