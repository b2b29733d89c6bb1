/*
 * Builds the mods screen's loading panel, error dialog, yes/no dialog and notification under one
 * root, and hands the manager the parts it changes later. BuildDialogs makes each piece once,
 * fills in its fixed content and leaves it inactive, so showing one means setting its text and
 * activating it. The error and yes/no panels share the Dialog helper, which returns an empty
 * button row for the caller to fill. The notification instead carries an animation that hides it
 * when it ends.
 */
using Quarrow.Platform.Animation;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Platform.UI.Layout;
using Animation = Quarrow.Platform.Animation.Animation;
using Quarrow.Ui;

namespace Quarrow.Packs;

public static partial class ModsScreen
{
    /// <summary>Seconds a notification stays on screen, fades included.</summary>
    public const float NotificationSeconds = 3f;

    /// <summary>Where the notification slides down to: in the window's title row, clear of the window's top edge.</summary>
    public const float NotificationY = -78f;

    /// <summary>The loading panel's box, and its height while it carries the Cancel button.</summary>
    public static readonly Vector2 LoadingBoxSize = new(760, 210);
    /// <summary>
    /// At the plain height of 210 the button would span 108 to 180 from the top and cover the state
    /// line at 112 to 172; at 310 it spans 208 to 280.
    /// </summary>
    public const float LoadingBoxWithCancelHeight = 310f;

    /// <summary>
    /// Handlers go through click before reaching a button, so a new button here should wrap its
    /// action the same way.
    /// </summary>
    private static void BuildDialogs(UiBuilder ui, Transform root, ModManager manager, Func<Action, Action> click)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        // The loading panel dims the screen so nothing is pressed while a file or pack loads.
        var loading = ui.Group(root, "LoadingPanel");
        ui.Fill(loading.transform, "Shade", new Color(0f, 0f, 0f, 0.55f)).raycastTarget = true;
        var loadingBox = ui.Panel(loading.transform, "Box", LoadingBoxSize, color: ui.theme.dialogColor).At(centre, Vector2.Zero, LoadingBoxSize);
        ui.Label(loadingBox.transform, "Title", "Loading...", 48f, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(top, new Vector2(0, -30), new Vector2(700, 70), top);
        manager.loadingState = ui.Label(loadingBox.transform, "State", "", 32f, TextAnchor.MiddleCenter, ui.theme.mutedTextColor)
            .At(top, new Vector2(0, -112), new Vector2(700, 60), top);
        // Shown only while the work can be stopped (a download); the box grows to hold it.
        manager.loadingCancel = ui.Button(loadingBox.transform, "Cancel", "Cancel", click(manager.CancelLoading))
            .At(bottom, new Vector2(0, 30), new Vector2(240, 72), bottom);
        // Starts hidden to match the box's starting height of 210; the button and the taller box
        // have to be switched together.
        manager.loadingCancel.gameObject.SetActive(false);
        manager.loadingBox = loadingBox.Rect();
        loading.SetActive(false);
        manager.loadingPanel = loading;

        var error = Dialog(ui, root, "ErrorPanel", ui.theme.errorColor, out manager.errorTitle, out manager.errorText, out var errorButtons);
        ui.Button(errorButtons, "OK", "OK", click(() => error.SetActive(false)), primary: true).At(centre, Vector2.Zero, new Vector2(240, 80));
        error.SetActive(false);
        manager.errorPanel = error;

        var yesNo = Dialog(ui, root, "YesNoPanel", ui.theme.dialogColor, out manager.yesNoTitle, out manager.yesNoText, out var yesNoButtons);
        // The panel closes before the answer runs, so an answer that opens this same panel again
        // is not hidden by its own press.
        ui.Button(yesNoButtons, "Yes", "Yes", click(() => { yesNo.SetActive(false); manager.Yes(); }), primary: true)
            .At(centre, new Vector2(-150, 0), new Vector2(240, 80));
        ui.Button(yesNoButtons, "No", "No", click(() => { yesNo.SetActive(false); manager.No(); })).At(centre, new Vector2(150, 0), new Vector2(240, 80));
        yesNo.SetActive(false);
        manager.yesNoPanel = yesNo;

        var note = ui.Panel(root, "Notification", new Vector2(620, 80), color: ui.theme.dialogColor).At(top, new Vector2(0, NotificationY), new Vector2(620, 80), top);
        ui.Image(note.transform, "Accent", null, GameTheme.Accent, 3f).At(new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(6, 44), new Vector2(0f, 0.5f));
        manager.notificationText = ui.Label(note.transform, "Text", "", 30f, TextAnchor.MiddleLeft).Filling(44, 0, 24, 0);
        note.AddComponent<CanvasGroup>();
        var player = note.AddComponent<Animation>();
        player.playAutomatically = false;
        // Unscaled time keeps the notification moving and ending even while game time is slowed or
        // stopped.
        player.useUnscaledTime = true;
        // With 3 seconds the note slides and fades in by 0.3, holds until 2.6 and is gone at 3,
        // when the event deactivates it. The length must stay above 0.7 or the alpha keys fall out
        // of order.
        player.clip = new AnimationClip("Notify") { length = NotificationSeconds }
            .SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new(0, 0), new(0.3f, NotificationY)) { interpolation = CurveInterpolation.EaseInOut })
            .SetCurve("", AnimatedProperty.Alpha, new AnimationCurve(new(0, 0), new(0.3f, 1), new(NotificationSeconds - 0.4f, 1), new(NotificationSeconds, 0)))
            .AddEvent(NotificationSeconds, go => go.SetActive(false));
        note.SetActive(false);
        manager.notificationAnimation = player;
    }

    // The box grows to its text, so a long message keeps clear of the buttons under it.
    private static GameObject Dialog(UiBuilder ui, Transform root, string name, Color colour, out Platform.UI.Controls.Text? title, out Platform.UI.Controls.Text? text,
        out Transform buttons)
    {
        var group = ui.Group(root, name);
        ui.Fill(group.transform, "Shade", new Color(0f, 0f, 0f, 0.5f)).raycastTarget = true;
        var box = ui.Panel(group.transform, "Box", new Vector2(1000, 460), color: colour).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 460));
        // The fixed parts and the shortest text need 36 + 76 + 18 + 190 + 18 + 80 + 40 = 458, just
        // within the minimum of 460.
        ui.Stacked(box, minHeight: 460, sides: 50, top: 36, bottom: 40, spacing: 18);
        title = ui.Label(box.transform, "Title", "", 52f, TextAnchor.MiddleCenter, style: FontStyle.Bold);
        title.Rect().sizeDelta = new Vector2(0, 76);
        text = ui.Fitted(ui.Label(box.transform, "Text", "", 32f, TextAnchor.UpperCenter), minHeight: 190);
        buttons = ui.Group(box.transform, "Buttons", new Vector2(0, 80)).transform;
        // Returned still active; the caller adds its buttons and then hides it.
        return group;
    }
}
