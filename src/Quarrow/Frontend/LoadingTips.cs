/*
 * Holds the fixed tip texts and turns a 1-based number into one of them; Menu.Load draws that
 * number at random and passes the text through KeyBindings.Tip before showing it.
 */
namespace Quarrow.Frontend;

/// <summary>The tips shown on the loading cover, numbered 1 to 10.</summary>
public static class LoadingTips
{
    /// <summary>
    /// Position sets the number: ByNumber clamps to 1..Count and subtracts one, so 0 gives the
    /// first entry and 11 the tenth. Keep at least one entry, because Math.Clamp throws when its
    /// maximum falls below 1.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        "Non Android Tip: You can crouch with [left ctrl] to reach low items.",
        "Tip: Adjust mouse sensitivity and screen size in settings.",
        "Tip: Some items can be used. Like Computer, Stove or Keys.",
        "Tip: Because of short game play time, there are no save games!",
        "Tip: You can die from several causes, be careful about what you do!",
        "Tip: Read all messages carefully please. Specially these ones...",
        "Tip: Be sure to check out itch page for updates and community activities!",
        "Non Android Tip: Walk with [A,W,S,D] Look around with mouse and use items with [E/LMB]",
        "Tip: All codes in game are randomly generated, so you can replay!",
        "Tip: Your goal is to escape the house which you're trapped in.",
    ];

    /// <summary>The tip of a number from 1 to 10.</summary>
    public static string ByNumber(int number) => All[Math.Clamp(number, 1, All.Count) - 1];
}
