using System.Globalization;

namespace Quarrow.Online;

/// <summary>What the player is told for each reply of the award server and for each failed transfer.</summary>
public static class AwardReplies
{
    public const string NotFound = "Error 404: Page Not Found!";
    public const string NoUser = "Username does not exist!";
    public const string Locked = "Account is pass locked!";
    public const string Banned = "Banned!";
    public const string Success = "Success!";
    public const string WrongPassword = "Password is incorrect!";

    /// <summary>The wrong-password message for a reply that carries no count the game can use.</summary>
    public const string WrongPasswordNoCount = "Password is wrong!";

    /// <summary>Wrong passwords the server allows before it locks the account.</summary>
    public const int AllowedWrongPasswords = 8;

    /// <summary>The message for a reply; null for a success. <paramref name="unknown"/> is true when the reply is not one the game knows.</summary>
    public static string? MessageFor(string reply, string supportEmail, out bool unknown)
    {
        unknown = false;
        switch (reply)
        {
            case NotFound: return "An unexpected error has occured! Please update your game or contact the developer at " + supportEmail;
            case NoUser: return "Username does not exist! Try again or make a new account in the destination game.";
            case Locked: return "You've entered your password wrong too many times! Please try again later.";
            case Banned: return "Your account is banned! Try to login in the destination game to find out the reason.";
            case Success: return null;
        }
        if (reply.Contains(WrongPassword, StringComparison.Ordinal))
        {
            // Without a count the server could mean, the player is still told the password was wrong.
            if (WrongCount(reply) is not { } n) return WrongPasswordNoCount;
            int left = AllowedWrongPasswords - n;
            return "Password is wrong! " + left.ToString(CultureInfo.InvariantCulture) + (n == 7 ? " try left! Be careful!" : " tries left.");
        }
        unknown = true;
        return UnknownReply(supportEmail);
    }

    public static string UnknownReply(string supportEmail) =>
        "Failed to log in due to an unknown error! Please contact the developer at " + supportEmail;

    /// <summary>
    /// The server's count of wrong passwords: the text between the reply's first and second ":" (or its end),
    /// a whole number with white space around it allowed. Null when it is missing or no count the server
    /// could mean (below 0 or above the allowed number).
    /// </summary>
    public static int? WrongCount(string reply)
    {
        int first = reply.IndexOf(':');
        if (first < 0) return null;
        int second = reply.IndexOf(':', first + 1);
        string piece = second < 0 ? reply[(first + 1)..] : reply[(first + 1)..second];
        if (!int.TryParse(piece, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out int n)) return null;
        return n is >= 0 and <= AllowedWrongPasswords ? n : null;
    }

    /// <summary>The message for a transfer that did not go through.</summary>
    public static string TransferMessage(WebErrorKind kind, int status, string supportEmail, string siteUrl, out bool unknown)
    {
        unknown = false;
        if (kind == WebErrorKind.HttpStatus && status == 500)
            return "There was an error from the server-side! Please contact the developer about this at " + supportEmail;
        if (kind is WebErrorKind.ConnectionRefused or WebErrorKind.HostNotFound)
            return "There was a network error while connecting to Tarvent servers. Please check your internet connection to " + siteUrl;
        unknown = true;
        return "Failed to communicate with Tarvent servers due to an unknown error! Try again with any VPN. If it didn't work, please contact the developer at " + supportEmail;
    }
}
