using Quarrow.Packs;

namespace Quarrow.Tests.Packs;

/// <summary>The mods screen's dialogs as a list of what the player was shown, in order.</summary>
public sealed class RecordingDialogs : IModsScreenDialogs
{
    public List<(string title, string text)> errors { get; } = [];
    public List<string> notifications { get; } = [];
    public List<string> loadingStates { get; } = [];
    public (string title, string text, Action todo)? question { get; private set; }
    public bool loadingShown { get; private set; }

    public (string title, string text)? lastError => errors.Count == 0 ? null : errors[^1];

    public void ShowError(string title, string text) => errors.Add((title, text));
    public void ShowYesNoPanel(string title, string text, Action todo) => question = (title, text, todo);
    public void ShowNotification(string notification) => notifications.Add(notification);

    public void ShowLoading(string state)
    {
        loadingShown = true;
        loadingStates.Add(state);
    }

    public void HideLoading() => loadingShown = false;

    /// <summary>Presses the confirming button of the open question.</summary>
    public void Yes() => question?.todo();
}
