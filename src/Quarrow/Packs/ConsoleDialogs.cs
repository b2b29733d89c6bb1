using System.Text.RegularExpressions;
using Quarrow.Platform.Services;

namespace Quarrow.Packs;

/// <summary>The mods screen's dialogs as console lines, for the store's command-line use: errors to the error stream.</summary>
public sealed partial class ConsoleDialogs(TextWriter output, TextWriter errors) : IModsScreenDialogs
{
    public void ShowError(string title, string text) => errors.WriteLine($"{Plain(title)} {Plain(text).Replace("\n", " ")}".Trim());

    // A question on the console is answered no: nothing is deleted or overwritten without a player.
    public void ShowYesNoPanel(string title, string text, Action todo) => errors.WriteLine($"{Plain(title)} {Plain(text)} (not asked on the command line)");

    public void ShowNotification(string notification) => output.WriteLine(Plain(notification));
    public void ShowLoading(string state) { }
    public void HideLoading() { }

    /// <summary>The text without its rich-text tags and with control characters written out.</summary>
    public static string Plain(string text) => Printable.Escape(Tags().Replace(text, "").Replace("\n", " "));

    [GeneratedRegex("<.*?>")]
    private static partial Regex Tags();
}
