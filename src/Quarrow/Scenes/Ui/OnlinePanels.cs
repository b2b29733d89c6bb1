/*
 * Builds two hidden panels and wires their controls to the components that run them. Build adds
 * each component to a scene object of its own first, because the buttons bind that component's
 * methods as they are made, and the builder then stores the texts, fields and panels the component
 * works with back on it. Showing a panel later only switches its object active, and closing it
 * only switches it off, so nothing is rebuilt and the state left in a panel stays there. A setting
 * can hand one of the opening actions to a start component.
 */
using Quarrow.Frontend;
using Quarrow.Online;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Ui;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// The main menu's news panel (beside the menu column) and award panel (over the whole menu), with the
/// components that run them and the two actions the menu's buttons call.
/// </summary>
public static class OnlinePanels
{
    /// <summary>Setting that opens the news ("News") or award ("Awards") panel when the menu starts, for screenshots.</summary>
    public const string OpenSetting = "Menu:Open";

    /// <summary>
    /// First text of the award list, in place until other code writes to wonAwards.
    /// </summary>
    public const string NoEscapesYet = "Escape from the house once to win items for the destination game.";

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from Top are negative to
    /// go down and offsets from Bottom are positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Gives the caller both components and the two opening actions; openNews looks up newsPanel
    /// when it is called, not when the record is made.
    /// </summary>
    public sealed record Opened(Orlo_News news, AwardGiver awards, Action openNews, Action openAwards);

    /// <summary>Builds both; the news panel under <paramref name="mainMenu"/>, the award panel on the canvas above it.</summary>
    public static Opened Build(UiBuilder ui, Transform canvas, Transform mainMenu, Menu menu)
    {
        var news = ui.scene.CreateObject("News").AddComponent<Orlo_News>();
        BuildNewsPanel(ui, mainMenu, news, menu);
        var awards = ui.scene.CreateObject("Awards").AddComponent<AwardGiver>();
        BuildAwardPanel(ui, canvas, awards, menu);
        var opened = new Opened(news, awards, () => news.newsPanel?.SetActive(true), awards.GameEnd);
        // Trimmed here and compared without case below, so " news " opens the news panel. A
        // missing or blank value does nothing, and "Controls" is accepted without a warning though
        // no panel here answers to it.
        string? open = ui.scene.engine.Settings[OpenSetting]?.Trim();
        Action? atStart = string.Equals(open, "News", StringComparison.OrdinalIgnoreCase) ? opened.openNews
            : string.Equals(open, "Awards", StringComparison.OrdinalIgnoreCase) ? opened.openAwards : null;
        // The action is handed to a component and not called here, so Build returns with both
        // panels still hidden.
        if (atStart != null) awards.gameObject.AddComponent<ActionOnStart>().action = atStart;
        else if (!string.IsNullOrEmpty(open) && !string.Equals(open, "Controls", StringComparison.OrdinalIgnoreCase))
            ui.scene.engine.Log.Warning($"{OpenSetting} takes News, Awards or Controls, not \"{Platform.Services.Printable.Escape(open)}\"; the menu opens as usual.");
        return opened;
    }

    private static void BuildNewsPanel(UiBuilder ui, Transform parent, Orlo_News news, Menu menu)
    {
        var size = new Vector2(960, 900);
        // Anchored to the middle of the right edge, 90 units in. From the top, the rows end at 64,
        // 134, 550 and 760; the buttons reach 124 up from the bottom of 900, so they begin at 776.
        // A taller body text has only those 16 units to grow into.
        var panel = ui.Panel(parent, "NewsPanel", size).At(new Vector2(1f, 0.5f), new Vector2(-90, 0), size);
        var t = panel.transform;
        ui.Label(t, "Header", "NEWS", 26f, TextAnchor.MiddleCenter, ui.theme.accentColor, FontStyle.Bold)
            .At(Top, new Vector2(0, -24), new Vector2(880, 40));
        news.title = ui.Label(t, "Title", Orlo_News.LoadingTitle, 46f, TextAnchor.MiddleCenter, style: FontStyle.Bold)
            .At(Top, new Vector2(0, -64), new Vector2(880, 70));
        // With rich text off, markup in a title is shown as typed instead of styling the text; the
        // body and link title are treated the same way.
        news.title.richText = false;

        // The component keeps the same texture the picture starts with, so it can be put back for
        // a later load.
        news.LoadingPic = LoadingPicture();
        news.NewsPic = ui.RawImage(t, "NewsPic", news.LoadingPic).At(Top, new Vector2(0, -150), new Vector2(800, 400));

        news.newsText = ui.Label(t, "Body", Orlo_News.LoadingBody, 30f).At(Top, new Vector2(0, -570), new Vector2(860, 190));
        news.newsText.richText = false;

        // The three buttons span -450 to -50, -20 to 200 and 230 to 450, leaving gaps of 30 and a
        // margin of 30 inside the 960 width.
        var link = ui.Button(t, "Link", Orlo_News.LoadingLinkTitle, MenuPanels.WithClick(menu, news.FollowLink), fontSize: 30f)
            .At(Bottom, new Vector2(-250, 40), new Vector2(400, 84));
        // The caption is found by the child name "Text"; if no such child exists the field stays
        // null and the button keeps its first caption.
        news.newsLinkTitle = link.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (news.newsLinkTitle != null) news.newsLinkTitle.richText = false;
        ui.Button(t, "Reload", "Reload", MenuPanels.WithClick(menu, news.Reload), fontSize: 32f)
            .At(Bottom, new Vector2(90, 40), new Vector2(220, 84));
        ui.Button(t, "Close", "Close", MenuPanels.WithClick(menu, () => panel.SetActive(false)), fontSize: 32f)
            .At(Bottom, new Vector2(340, 40), new Vector2(220, 84));
        news.newsPanel = panel;
        panel.SetActive(false);
    }

    private static void BuildAwardPanel(UiBuilder ui, Transform canvas, AwardGiver awards, Menu menu)
    {
        // Parent of the shade, the form and the three covers, so one switch hides them all. Each
        // cover still keeps its own active state, and one left on shows again when the group is
        // reopened.
        var end = ui.Group(canvas, "AwardPanel");
        ui.Fill(end.transform, "Shade");
        var size = new Vector2(1040, 860);
        var t = ui.Panel(end.transform, "Panel", size, color: ui.theme.dialogColor).At(Centre, Vector2.Zero, size).transform;
        ui.Label(t, "Title", "Awards", 64f, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(Top, new Vector2(0, -40), new Vector2(900, 100));
        awards.wonAwards = ui.Label(t, "WonAwards", NoEscapesYet, 32f, TextAnchor.MiddleCenter).At(Top, new Vector2(0, -150), new Vector2(900, 170));
        ui.Label(t, "Hint", "Sign in with your account of the destination game to claim them.", 26f, TextAnchor.MiddleCenter,
            ui.theme.mutedTextColor, FontStyle.Italic).At(Top, new Vector2(0, -330), new Vector2(900, 44));
        awards.loginUsername = Field(ui, t, "Username", "Username", "your user name", new Vector2(0, -400), password: false);
        awards.loginPassword = Field(ui, t, "Password", "Password", "at least 8 characters", new Vector2(0, -500), password: true);

        awards.claim = ui.Button(t, "Claim", "Claim", MenuPanels.WithClick(menu, awards.ClaimAll), primary: true)
            .At(Bottom, new Vector2(-150, 90), new Vector2(260, 84));
        // Starts disabled; it can be pressed only once code holding awards.claim enables it.
        awards.claim.interactable = false;
        ui.Button(t, "Close", "Close", MenuPanels.WithClick(menu, () => end.SetActive(false))).At(Bottom, new Vector2(150, 90), new Vector2(260, 84));

        // The covers are made after the form, as later children of the group, so that they lie
        // over it. This one has no button, so the player cannot dismiss it; the error and success
        // covers each have an OK.
        awards.loadingPanel = Cover(ui, end.transform, "LoadingPanel", ui.theme.dialogColor, out var loadingBox);
        awards.loadingState = ui.Label(loadingBox, "State", AwardGiver.Checking, 38f, TextAnchor.MiddleCenter)
            .At(Centre, Vector2.Zero, new Vector2(760, 200));

        // The local gives the OK button's lambda this very panel, whatever the component's field
        // holds later.
        var errorPanel = awards.errorPanel = Cover(ui, end.transform, "ErrorPanel", ui.theme.errorColor, out var errorBox);
        awards.errorMessage = ui.Label(errorBox, "Message", "", 34f, TextAnchor.MiddleCenter).At(Centre, new Vector2(0, 40), new Vector2(760, 220));
        ui.Button(errorBox, "OK", "OK", MenuPanels.WithClick(menu, () => errorPanel.SetActive(false))).At(Bottom, new Vector2(0, 50), new Vector2(220, 80));

        var successPanel = awards.successPanel = Cover(ui, end.transform, "SuccessPanel", ui.theme.dialogColor, out var successBox);
        ui.Label(successBox, "Title", "Success!", 56f, TextAnchor.MiddleCenter, ui.theme.accentColor, FontStyle.Bold)
            .At(Top, new Vector2(0, -40), new Vector2(760, 90));
        ui.Label(successBox, "Message", "Your items are waiting for you in the destination game.", 34f, TextAnchor.MiddleCenter)
            .At(Centre, new Vector2(0, 10), new Vector2(760, 120));
        ui.Button(successBox, "OK", "OK", MenuPanels.WithClick(menu, () => successPanel.SetActive(false))).At(Bottom, new Vector2(0, 50), new Vector2(220, 80));

        awards.endPanel = end;
        end.SetActive(false);
    }

    /// <summary>A veil over the award panel with a box in its middle, hidden. The box is opaque: the form's text would show through.</summary>
    private static GameObject Cover(UiBuilder ui, Transform parent, string name, Color boxColor, out Transform box)
    {
        var cover = ui.Fill(parent, name).gameObject;
        var size = new Vector2(860, 420);
        // Only the alpha of a copy is forced to 1; the theme's own colour is unchanged. The box is
        // handed out so the caller can fill it, which works although the cover is already
        // inactive.
        box = ui.Panel(cover.transform, "Box", size, color: boxColor with { a = 1f }).At(Centre, Vector2.Zero, size).transform;
        cover.SetActive(false);
        return cover;
    }

    private static InputField Field(UiBuilder ui, Transform parent, string name, string caption, string placeholder, Vector2 position, bool password)
    {
        var row = ui.Row(parent, name, caption).At(Top, position, new Vector2(860, 76));
        // Pinned to the row's right edge: 560 of its 860 units, leaving 300 for the caption. Input
        // stops at 64 characters.
        var field = ui.InputField(row.transform, name, placeholder, password, characterLimit: 64).At(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(560, 72));
        if (field.textComponent != null) field.textComponent.richText = false;
        return field;
    }

    /// <summary>What the news picture shows while it loads: a dim card with a lighter band.</summary>
    private static Texture2D LoadingPicture()
    {
        // Twice as wide as high, like the 800 by 400 picture area, so it scales without
        // distortion.
        const int w = 64, h = 32;
        var t = new Texture2D(w, h) { name = "News Loading", mipmaps = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Integer bounds give rows 15 to 17 and columns 17 to 47, a centred strip three
                // pixels high and 31 wide.
                bool band = Math.Abs(y - h / 2) < 2 && x > w / 4 && x < w * 3 / 4;
                t.SetPixel(x, y, band ? new Color(0.38f, 0.30f, 0.22f) : new Color(0.13f, 0.11f, 0.10f));
            }
        t.Apply();
        return t;
    }
}
