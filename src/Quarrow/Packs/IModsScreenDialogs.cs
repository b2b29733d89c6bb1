namespace Quarrow.Packs;

/// <summary>The mods screen's four dialogs, through which the pack store and the catalogue report everything.</summary>
public interface IModsScreenDialogs
{
    void ShowError(string title, string text);
    void ShowYesNoPanel(string title, string text, Action todo);
    void ShowNotification(string notification);

    /// <summary>Shows the loading panel with this progress line (or changes the line while it shows).</summary>
    void ShowLoading(string state);
    void HideLoading();
}
