using Quarrow.Platform.UI.Controls;
using Animation = Quarrow.Platform.Animation.Animation;
using Quarrow.Modding;

namespace Quarrow.Packs;

/// <summary>
/// Runs the mods screen: its four shared dialogs (error, confirmation, a notification that goes by itself, and the
/// loading panel with its one-line progress), and the sections that fill its list area. The file loader, the pack
/// store and the catalogue report through these dialogs.
/// </summary>
public sealed partial class ModManager : Behaviour
{
    public GameObject? loadingPanel;
    public Text? loadingState;
    public GameObject? errorPanel;
    public Text? errorTitle, errorText;
    public GameObject? yesNoPanel;
    public Text? yesNoTitle, yesNoText;
    public Animation? notificationAnimation;
    public Text? notificationText;
    /// <summary>What the confirmation panel's confirming control runs; kept until the next question replaces it.</summary>
    public Action? yesAction;
    /// <summary>What the declining control runs, when the question gave something; cleared when run.</summary>
    public Action? noAction;

    /// <summary>Shows the error panel with these texts; a second report before it is closed replaces the first.</summary>
    public void ShowError(string title, string text)
    {
        errorPanel?.SetActive(true);
        if (errorTitle != null) errorTitle.text = title;
        if (errorText != null) errorText.text = text;
    }

    public void ShowError(LoadReport report) => ShowError(report.title, report.text);

    /// <summary>Asks a question; the confirming control then runs <paramref name="todo"/>.</summary>
    public void ShowYesNoPanel(string title, string text, Action todo) => ShowYesNoPanel(title, text, todo, null);

    /// <summary>Asks a question; the confirming control runs <paramref name="todo"/>, the declining one <paramref name="declined"/> (once).</summary>
    public void ShowYesNoPanel(string title, string text, Action todo, Action? declined)
    {
        yesAction = todo;
        noAction = declined;
        yesNoPanel?.SetActive(true);
        if (yesNoTitle != null) yesNoTitle.text = title;
        if (yesNoText != null) yesNoText.text = text;
    }

    /// <summary>The confirming control: runs the stored action. Closing the panel is the control's own business.</summary>
    public void Yes() => yesAction?.Invoke();

    /// <summary>The declining control: runs what the question asked to be done on a no, once.</summary>
    public void No()
    {
        var declined = noAction;
        noAction = null;
        declined?.Invoke();
    }

    /// <summary>Shows a short message that slides in and goes by itself; a new one replaces the text at once.</summary>
    public void ShowNotification(string notification)
    {
        if (notificationText != null) notificationText.text = notification;
        if (notificationAnimation == null) return;
        notificationAnimation.gameObject.SetActive(true);
        notificationAnimation.Play();
    }

    /// <summary>Shows the loading panel with its progress line.</summary>
    public void ShowLoading(string state)
    {
        loadingPanel?.SetActive(true);
        if (loadingState != null) loadingState.text = state;
    }

    public void HideLoading()
    {
        _cancelLoading = null;
        loadingCancel?.gameObject.SetActive(false);
        if (loadingBox != null) loadingBox.sizeDelta = ModsScreen.LoadingBoxSize;
        loadingPanel?.SetActive(false);
    }
}
