using Quarrow.Services.Faults;

namespace Quarrow.Services.Awards;

/// <summary>
/// The stand-in award server: accounts from the "Awards:Accounts" settings (name → password, optional
/// "Banned"), the token and salt it shares with the game, a fault switch, and a reply that can be forced
/// for trying every message. It remembers the last claim's fields in the order they came.
/// </summary>
public sealed class AwardStandIn
{
    public const int WrongPasswordsBeforeLock = 8;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, AwardAccount> _accounts = new(StringComparer.Ordinal);
    private int _claims;

    public AwardStandIn(IConfiguration settings)
    {
        var awards = settings.GetSection("Awards");
        token = awards["Token"] ?? "";
        salt = awards["Salt"] ?? "";
        fault = ReplyFaults.TryParse(awards["Fault"], out var f) ? f : throw new InvalidOperationException($"Unknown fault \"{awards["Fault"]}\" in the Awards settings.");
        forcedReply = string.IsNullOrEmpty(awards["Reply"]) ? null : awards["Reply"];
        slowFor = TimeSpan.FromSeconds(double.TryParse(settings["StandIn:SlowSeconds"], out double s) && s > 0 ? s : 300);
        // Hashed now rather than at the first claim, so that claim is answered as fast as any other.
        foreach (var entry in awards.GetSection("Accounts").GetChildren())
        {
            string? password = entry["Password"];
            if (string.IsNullOrEmpty(password)) continue;
            AddAccount(entry.Key, password, bool.TryParse(entry["Banned"], out bool banned) && banned);
        }
    }

    public string token { get; set; }
    public string salt { get; set; }
    public ReplyFault fault { get; set; }
    public TimeSpan slowFor { get; set; }

    /// <summary>When set, every claim that gets past the fault switch is answered with exactly this text.</summary>
    public string? forcedReply { get; set; }

    public int claims => Volatile.Read(ref _claims);

    /// <summary>The fields of the last claim, in the order they were sent.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> lastClaim { get; private set; } = [];

    /// <summary>Adds an account whose right password is <paramref name="password"/>.</summary>
    public AwardAccount AddAccount(string username, string password, bool banned = false)
    {
        var account = new AwardAccount { username = username, passwordHash = HashFor(password), banned = banned };
        lock (_gate) _accounts[username] = account;
        return account;
    }

    public AwardAccount? Account(string username)
    {
        lock (_gate) return _accounts.GetValueOrDefault(username);
    }

    internal void Count() => Interlocked.Increment(ref _claims);

    /// <summary>The server's one-line answer to a claim.</summary>
    internal string Answer(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        lastClaim = fields;
        if (forcedReply != null) return forcedReply;
        string Field(string name) => fields.FirstOrDefault(f => f.Key == name).Value ?? "";
        if (token.Length == 0 || Field("token") != token) return "Error 404: Page Not Found!";
        lock (_gate)
        {
            if (!_accounts.TryGetValue(Field("username"), out var account)) return "Username does not exist!";
            if (account.banned) return "Banned!";
            if (account.wrongPasswords >= WrongPasswordsBeforeLock) return "Account is pass locked!";
            if (Field("password") != account.passwordHash)
            {
                account.wrongPasswords++;
                return account.wrongPasswords >= WrongPasswordsBeforeLock
                    ? "Account is pass locked!"
                    : $"Password is incorrect!:{account.wrongPasswords}:";
            }
            account.wrongPasswords = 0;
            account.claimedAwards.Add(Field("awards"));
            return "Success!";
        }
    }

    private string HashFor(string password) => BCrypt.Net.BCrypt.HashPassword(password, "$2a$10$" + salt);
}
