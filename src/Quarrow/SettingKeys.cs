namespace Quarrow;

/// <summary>
/// Every setting that may be given on the command line as <c>--Key value</c> (or <c>--Key=value</c>). They are listed
/// by <c>--help</c>; any other <c>--Name</c> is refused, so a typo never passes silently as a setting.
/// Each key is a constant of the class that reads it, and this list names that constant, so a key is spelled in one
/// place and a rename reaches every reader or fails to compile. Keys are matched without regard to case, as the
/// settings themselves are.
/// </summary>
public static class SettingKeys
{
    public static readonly IReadOnlyList<(string key, string help)> Known =
    [
        (Scenes.HouseScene.SpotSetting, "start the house at a viewpoint (Hall, Living Room, Kitchen, ...) without the welcome message"),
        (Scenes.HouseScene.TimeSetting, "\"night\" starts the house at night"),
        (Scenes.HouseScene.ShowcaseSetting, "open one puzzle of the house on start, for screenshots (Password, Computer, Switches, Oven, Bear)"),
        (Scenes.HouseScene.StageSetting, "\"news\" starts the house with the television on and the antenna fixed"),
        (Scenes.ModsScreenScene.DialogSetting, "with --scene ModsScreen: show one dialog at once (error, question, notification, loading, picker)"),
        (Scenes.ModsScreenScene.TabSetting, "with --scene ModsScreen: open the screen on a tab (Installed, Packs, Online)"),
        (Packs.CatalogueSettings.BaseUrlKey, "address of the online mod catalogue"),
        (Packs.CatalogueSettings.GameIdKey, "the game's id at the mod catalogue"),
        (Packs.CatalogueSettings.ApiKeyKey, "key for the mod catalogue"),
        (Online.Orlo_News.BaseUrlSetting, "address of the news feed"),
        (Online.AwardGiver.BaseUrlSetting, "address of the award service"),
        (Online.AwardGiver.TokenSetting, "access token of the award service"),
        (Online.AwardGiver.SaltSetting, "salt for the award claim"),
        (Online.AwardGiver.SupportEmailSetting, "the support e-mail address"),
        (Online.Orlo_News.SiteNameSetting, "name of the news site, quoted when the news cannot be fetched"),
        (Online.Orlo_News.DevlogSetting, "first devlog address, quoted when the news cannot be fetched"),
        (Online.Orlo_News.SecondDevlogSetting, "second devlog address, quoted when the news cannot be fetched"),
        (Online.AwardGiver.SiteUrlSetting, "the maker's web site, quoted when the award server cannot be reached"),
        (Online.GameHttp.ConnectTimeoutSetting, "seconds allowed for connecting to an online service"),
        (Online.GameHttp.RequestTimeoutSetting, "seconds allowed for a whole request to an online service"),
        (Scenes.Ui.OnlinePanels.OpenSetting, "open the main menu with the News or the Awards panel or the Controls list shown (for screenshots)"),
        (Scenes.ModEditorScene.FolderSetting, "the mod editor's Mods folder (by default \"Mods\" in the folder that holds the game)"),
        (Scenes.ModEditorScene.ShowSetting, "with --scene ModEditor: open the settings of a new mod (settings) or the listing of placed mods (placed)"),
        (Scenes.HouseScene.SketchSetting, "true draws the house as a pencil sketch (the same as --sketch)"),
    ];

    /// <summary>The known key spelled as this list spells it, or null when <paramref name="key"/> is no setting.</summary>
    public static string? Find(string key)
    {
        foreach (var (known, _) in Known)
            if (string.Equals(known, key, StringComparison.OrdinalIgnoreCase)) return known;
        return null;
    }
}
