/*
 * Compares AwardPassword with bcrypt strings made by another implementation, and checks that Hash
 * throws for just those sample salts that IsSalt refuses.
 */
using Quarrow.Online;

namespace Quarrow.Tests.Online;

public sealed class AwardPasswordTests
{
    /// <summary>
    /// Twenty-two characters of 6 bits hold 132 bits while a bcrypt salt has 128, so few last
    /// characters are canonical; '.' is one.
    /// </summary>
    private const string Salt = "Tq7mWd0Zr2Lx9Kp4Ve6Hs.";

    // Made with the system's crypt(3) (libxcrypt), which knows nothing of this game.
    [Theory]
    [InlineData("letmeout", "$2a$10$Tq7mWd0Zr2Lx9Kp4Ve6Hs.GU4rXavTY/ejW2ZrnBcDEahwN.coq.O")]
    [InlineData("correct horse battery", "$2a$10$Tq7mWd0Zr2Lx9Kp4Ve6Hs.s9MMD4sv.Nr8rxWJeFicBaW3iOQyJUi")]
    [InlineData("pässwort12", "$2a$10$Tq7mWd0Zr2Lx9Kp4Ve6Hs.TqOU3qjAuhRalVvZvHZQUojdJJ5Tma6")]
    public void The_hash_is_the_standard_bcrypt_string_of_the_UTF8_password(string password, string expected)
    {
        string hash = AwardPassword.Hash(password, Salt);
        Assert.Equal(expected, hash);
        // 7 characters of prefix, 22 of salt and 31 of hash make 60.
        Assert.Equal(60, hash.Length);
        Assert.StartsWith("$2a$10$" + Salt, hash);
        // The salt is handed in, not drawn, so a second call must repeat the string.
        Assert.Equal(hash, AwardPassword.Hash(password, Salt));
    }

    [Theory]
    [InlineData("Tq7mWd0Zr2Lx9Kp4Ve6Hs.", true)]
    [InlineData("Tq7mWd0Zr2Lx9Kp4Ve6Hs", false)]
    [InlineData("Tq7mWd0Zr2Lx9Kp4Ve6Hs.x", false)]
    [InlineData("Tq7mWd0Zr2Lx9Kp4Ve6Hs+", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_22_characters_of_the_bcrypt_alphabet_make_a_salt(string? salt, bool ok)
    {
        Assert.Equal(ok, AwardPassword.IsSalt(salt));
        if (!ok) Assert.Throws<ArgumentException>(() => AwardPassword.Hash("letmeout", salt!));
    }
}
