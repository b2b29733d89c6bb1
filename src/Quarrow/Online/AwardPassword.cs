namespace Quarrow.Online;

/// <summary>
/// The password as the award server takes it: the 60-character bcrypt string of its UTF-8 bytes, at cost 10,
/// with the salt agreed with the server, so the same password always gives the same string.
/// </summary>
public static class AwardPassword
{
    public const string Prefix = "$2a$10$";
    public const int SaltLength = 22;
    private const string SaltAlphabet = "./ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>True when the setting is 22 characters of the bcrypt alphabet.</summary>
    public static bool IsSalt(string? salt) =>
        salt != null && salt.Length == SaltLength && salt.All(c => SaltAlphabet.Contains(c));

    /// <summary>The bcrypt string; the salt must pass <see cref="IsSalt"/>.</summary>
    public static string Hash(string password, string salt)
    {
        if (!IsSalt(salt)) throw new ArgumentException("The salt is not 22 characters of the bcrypt alphabet.", nameof(salt));
        return BCrypt.Net.BCrypt.HashPassword(password, Prefix + salt);
    }
}
