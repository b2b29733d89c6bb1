namespace Quarrow.Content;

/// <summary>
/// The name of every item the house has, as its object is named and as the inventory holds it. Every place that
/// names an item uses these, so a rename changes them all or fails to compile. What each item looks like is in
/// <see cref="ItemTable"/>.
/// </summary>
public static class ItemNames
{
    public const string BobbyPin = "Bobby Pin";
    public const string PhilipsScrewdriver = "Philips Screwdriver";
    public const string SlottedScrewdriver = "Slotted Screwdriver";
    public const string ScrewdriverConverter = "Screwdriver Converter";
    public const string FirstHouseKey = "First House Key";
    /// <summary>The key the cat keeps in its basket and uncovers once it is fed and watered.</summary>
    public const string SecondHouseKey = "Second House Key";
    public const string KitchenKey = "Kitchen Key";
    public const string StudyKey = "Study Key";
    public const string BearKey = "Bear Key";
    public const string Oil = "Oil";
    public const string EmptyPitcher = "Empty Pitcher";
    public const string FullPitcher = "Full Pitcher";
    public const string FrozenSteak = "Frozen Steak";
    public const string GrilledSteak = "Grilled Steak";
    public const string Pan = "Pan";
    public const string Wrench = "Wrench";
    public const string PowerCable = "Power Cable";
    public const string TvControl = "TV Control";
    public const string Bear = "Bear";

    public const string Soap = "Soap";
    public const string Apple = "Apple";
    public const string Cookie = "Cookie";
    /// <summary>The cookie on the coffee table: its name holds the choking mark, so it makes the player choke.</summary>
    public const string ChokingCookie = "CHOKH Cookie";

    public const string FamilyPhoto = "Family Photo";
    public const string OldLetter = "Old Letter";
    public const string Toolbox = "Toolbox";
}
