namespace Quarrow.Services.Awards;

/// <summary>An account of the destination game as the stand-in award server keeps it.</summary>
public sealed class AwardAccount
{
    public required string username { get; init; }
    /// <summary>The bcrypt string the game sends for the right password.</summary>
    public required string passwordHash { get; init; }
    public bool banned { get; set; }
    public int wrongPasswords { get; set; }
    public List<string> claimedAwards { get; } = [];
}
