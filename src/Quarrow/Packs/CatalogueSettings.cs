using Microsoft.Extensions.Configuration;
using Quarrow.Online;

namespace Quarrow.Packs;

/// <summary>
/// Where the catalogue is: Catalogue:BaseUrl, Catalogue:GameId and Catalogue:ApiKey from the settings
/// (quarrow.settings.json, QUARROW_ variables, --Key value). The key is never shown or logged.
/// </summary>
public sealed record CatalogueSettings(string baseUrl, string gameId, string apiKey)
{
    public const string BaseUrlKey = "Catalogue:BaseUrl", GameIdKey = "Catalogue:GameId", ApiKeyKey = "Catalogue:ApiKey";

    public static CatalogueSettings From(IConfiguration? settings) =>
        new((settings?[BaseUrlKey] ?? "").Trim().TrimEnd('/'), (settings?[GameIdKey] ?? "").Trim(), (settings?[ApiKeyKey] ?? "").Trim());

    /// <summary>False for a build made without the hosting service's address or this game's id there: it has no catalogue.</summary>
    public bool isSetUp => baseUrl.Length > 0 && gameId.Length > 0;

    /// <summary>Null when the catalogue can be asked, else what is missing or wrong, for the player.</summary>
    public string? Problem()
    {
        if (baseUrl.Length == 0) return $"The mod catalogue's address is not set (setting {BaseUrlKey}).";
        if (!OnlineAddress.IsAllowed(OnlineAddress.Parse(baseUrl)))
            return $"The mod catalogue's address must be an https address (setting {BaseUrlKey}).";
        if (gameId.Length == 0 || !gameId.All(char.IsAsciiDigit)) return $"The game's id at the mod catalogue is not set (setting {GameIdKey}).";
        if (apiKey.Length == 0 || !apiKey.All(char.IsAsciiLetterOrDigit)) return $"The key for the mod catalogue is not set (setting {ApiKeyKey}).";
        return null;
    }

    /// <summary>The text with the API key blotted out, for anything that may reach a log or the screen.</summary>
    public string Redact(string text) => apiKey.Length == 0 ? text : text.Replace(apiKey, "***", StringComparison.OrdinalIgnoreCase);

    public Uri PageAddress(int limit, int offset) =>
        new($"{baseUrl}/v1/games/{Uri.EscapeDataString(gameId)}/mods?api_key={Uri.EscapeDataString(apiKey)}&_limit={limit}&_offset={offset}");

    public override string ToString() => $"CatalogueSettings {{ baseUrl = {baseUrl}, gameId = {gameId}, apiKey = *** }}";
}
