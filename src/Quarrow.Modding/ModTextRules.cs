namespace Quarrow.Modding;

/// <summary>What the mod editor lets a user type as a mod's title and message.</summary>
public static class ModTextRules
{
    public const int MaxTitleLength = 20;
    public const int MaxMessageLength = 95;
    public const string RefusedMessage =
        "Your custom title or message include illegal symbols or it's too long! Please don't put |, \" or \\ in any of them.";

    private static readonly char[] Forbidden = ['|', '"', '\\'];

    /// <summary>True when neither text is too long (16-bit units) nor holds "|", "\"" or "\\".</summary>
    public static bool AreAllowed(string title, string message) =>
        title.Length <= MaxTitleLength && message.Length <= MaxMessageLength
        && title.IndexOfAny(Forbidden) < 0 && message.IndexOfAny(Forbidden) < 0;
}
