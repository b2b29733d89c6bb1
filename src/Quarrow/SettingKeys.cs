namespace Quarrow;

/// <summary>
/// Every setting that may be given on the command line as <c>--Key value</c> (or <c>--Key=value</c>). They are listed
/// by <c>--help</c>; any other <c>--Name</c> is refused, so a typo never passes silently as a setting.
/// A new setting is one line here. Keys are matched without regard to case, as the settings themselves are.
/// </summary>
public static class SettingKeys
{
    public static readonly IReadOnlyList<(string key, string help)> Known =
    [
        (Scenes.HouseScene.SpotSetting, "start the house at a viewpoint (Hall, Living Room, Kitchen, ...) without the welcome message"),
        (Scenes.HouseScene.TimeSetting, "\"night\" starts the house at night"),
        (Scenes.HouseScene.StageSetting, "\"news\" starts the house with the television on and the antenna fixed"),
        ("Catalogue:BaseUrl", "address of the online mod catalogue"),
        ("Catalogue:GameId", "the game's id at the mod catalogue"),
        ("Catalogue:ApiKey", "key for the mod catalogue"),
        ("News:BaseUrl", "address of the news feed"),
        ("Awards:BaseUrl", "address of the award service"),
        ("Awards:Token", "access token of the award service"),
        ("Awards:Salt", "salt for the award claim"),
        ("Support:Email", "the support e-mail address"),
    ];

    /// <summary>The known key spelled as this list spells it, or null when <paramref name="key"/> is no setting.</summary>
    public static string? Find(string key)
    {
        foreach (var (known, _) in Known)
            if (string.Equals(known, key, StringComparison.OrdinalIgnoreCase)) return known;
        return null;
    }
}
