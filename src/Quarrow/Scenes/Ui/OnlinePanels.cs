using Quarrow.Frontend;
using Quarrow.Online;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// The main menu's news panel (beside the menu column) and award panel (over the whole menu), with the
/// components that run them and the two actions the menu's buttons call.
/// </summary>
public static class OnlinePanels
{
    public const string NoEscapesYet = "Escape from the house once to win items for the destination game.";

    public sealed record Opened(Orlo_News news, AwardGiver awards, Action openNews, Action openAwards);

    /// <summary>Builds both; the news panel under <paramref name="mainMenu"/>, the award panel on the canvas above it.</summary>
    public static Opened Build(Transform canvas, Transform mainMenu, Menu menu)
    {
        var scene = canvas.gameObject.scene;
        var news = scene.CreateObject("News").AddComponent<Orlo_News>();
        BuildNewsPanel(mainMenu, news, menu);
        var awards = scene.CreateObject("Awards").AddComponent<AwardGiver>();
        BuildAwardPanel(canvas, awards, menu);
        return new Opened(news, awards, () => news.newsPanel?.SetActive(true), awards.GameEnd);
    }

    private static void BuildNewsPanel(Transform parent, Orlo_News news, Menu menu)
    {
        var panel = MenuUi.Panel(parent, "NewsPanel", new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(960, 900)).gameObject;
        var t = panel.transform;
        var top = new Vector2(0.5f, 1f);
        MenuUi.Label(t, "Header", "NEWS", 26f, top, new Vector2(0, -24), new Vector2(880, 40), color: MenuUi.Accent, style: FontStyle.Bold);
        news.title = MenuUi.Label(t, "Title", Orlo_News.LoadingTitle, 46f, top, new Vector2(0, -64), new Vector2(880, 70), style: FontStyle.Bold);
        news.title.richText = false;

        news.LoadingPic = LoadingPicture();
        var picture = scene(t).CreateObject("NewsPic", t);
        MenuUi.Place(picture, top, new Vector2(0, -150), new Vector2(800, 400));
        news.NewsPic = picture.AddComponent<RawImage>();
        news.NewsPic.texture = news.LoadingPic;

        news.newsText = MenuUi.Label(t, "Body", Orlo_News.LoadingBody, 30f, top, new Vector2(0, -570), new Vector2(860, 190),
            TextAnchor.UpperLeft, MenuUi.Ink);
        news.newsText.richText = false;

        var bottom = new Vector2(0.5f, 0f);
        var link = MenuUi.Button(t, "Link", Orlo_News.LoadingLinkTitle, bottom, new Vector2(-250, 40), new Vector2(400, 84),
            MenuPanels.WithClick(menu, news.FollowLink), fontSize: 30f);
        news.newsLinkTitle = link.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (news.newsLinkTitle != null) news.newsLinkTitle.richText = false;
        MenuUi.Button(t, "Reload", "Reload", bottom, new Vector2(90, 40), new Vector2(220, 84), MenuPanels.WithClick(menu, news.Reload), fontSize: 32f);
        MenuUi.Button(t, "Close", "Close", bottom, new Vector2(340, 40), new Vector2(220, 84),
            MenuPanels.WithClick(menu, () => panel.SetActive(false)), fontSize: 32f);
        news.newsPanel = panel;
        panel.SetActive(false);
    }

    private static void BuildAwardPanel(Transform canvas, AwardGiver awards, Menu menu)
    {
        var end = MenuUi.Group(canvas, "AwardPanel");
        MenuUi.Fill(end.transform, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = MenuUi.Panel(end.transform, "Panel", MenuUi.Centre, Vector2.Zero, new Vector2(1040, 860), new Color(0.08f, 0.065f, 0.06f, 0.97f));
        var t = panel.transform;
        var top = new Vector2(0.5f, 1f);
        MenuUi.Label(t, "Title", "Awards", 64f, top, new Vector2(0, -40), new Vector2(900, 100), style: FontStyle.Bold);
        awards.wonAwards = MenuUi.Label(t, "WonAwards", NoEscapesYet, 32f, top, new Vector2(0, -150), new Vector2(900, 170),
            color: MenuUi.Ink);
        MenuUi.Label(t, "Hint", "Sign in with your account of the destination game to claim them.", 26f, top, new Vector2(0, -330),
            new Vector2(900, 44), color: MenuUi.DimInk, style: FontStyle.Italic);
        awards.loginUsername = Field(t, "Username", "Username", new Vector2(0, -400), password: false);
        awards.loginPassword = Field(t, "Password", "Password", new Vector2(0, -500), password: true);

        var bottom = new Vector2(0.5f, 0f);
        awards.claim = MenuUi.Button(t, "Claim", "Claim", bottom, new Vector2(-150, 90), new Vector2(260, 84),
            MenuPanels.WithClick(menu, awards.ClaimAll));
        awards.claim.interactable = false;
        MenuUi.Button(t, "Close", "Close", bottom, new Vector2(150, 90), new Vector2(260, 84),
            MenuPanels.WithClick(menu, () => end.SetActive(false)));

        awards.loadingPanel = Cover(end.transform, "LoadingPanel", out var loadingBox);
        awards.loadingState = MenuUi.Label(loadingBox, "State", AwardGiver.Checking, 38f, MenuUi.Centre, Vector2.Zero, new Vector2(760, 200));

        awards.errorPanel = Cover(end.transform, "ErrorPanel", out var errorBox);
        awards.errorMessage = MenuUi.Label(errorBox, "Message", "", 34f, MenuUi.Centre, new Vector2(0, 40), new Vector2(760, 200));
        var errorPanel = awards.errorPanel;
        MenuUi.Button(errorBox, "OK", "OK", bottom, new Vector2(0, 60), new Vector2(220, 80),
            MenuPanels.WithClick(menu, () => errorPanel.SetActive(false)));

        awards.successPanel = Cover(end.transform, "SuccessPanel", out var successBox);
        MenuUi.Label(successBox, "Title", "Success!", 56f, top, new Vector2(0, -40), new Vector2(760, 90), color: MenuUi.Accent, style: FontStyle.Bold);
        MenuUi.Label(successBox, "Message", "Your items are waiting for you in the destination game.", 34f, MenuUi.Centre, new Vector2(0, 10),
            new Vector2(760, 120));
        var successPanel = awards.successPanel;
        MenuUi.Button(successBox, "OK", "OK", bottom, new Vector2(0, 60), new Vector2(220, 80),
            MenuPanels.WithClick(menu, () => successPanel.SetActive(false)));

        awards.endPanel = end;
        end.SetActive(false);
    }

    /// <summary>A dimmed cover over the award panel with a box in its middle, hidden.</summary>
    private static GameObject Cover(Transform parent, string name, out Transform box)
    {
        var cover = MenuUi.Fill(parent, name, new Color(0f, 0f, 0f, 0.55f)).gameObject;
        box = MenuUi.Panel(cover.transform, "Box", MenuUi.Centre, Vector2.Zero, new Vector2(860, 420), new Color(0.12f, 0.095f, 0.08f, 0.99f)).transform;
        cover.SetActive(false);
        return cover;
    }

    /// <summary>A captioned text field in the menus' look.</summary>
    private static InputField Field(Transform parent, string name, string caption, Vector2 position, bool password)
    {
        var row = scene(parent).CreateObject(name + " Row", parent);
        MenuUi.Place(row, new Vector2(0.5f, 1f), position, new Vector2(860, 76));
        MenuUi.Label(row.transform, "Caption", caption, 34f, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(260, 76), TextAnchor.MiddleLeft);

        var go = scene(parent).CreateObject(name, row.transform);
        MenuUi.Place(go, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(580, 72));
        var box = go.AddComponent<Image>();
        box.color = MenuUi.ButtonColor;
        box.cornerRadius = 10f;
        var hint = MenuUi.Label(go.transform, "Placeholder", password ? "at least 8 characters" : "your user name", 30f, Vector2.Zero,
            Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft, MenuUi.DimInk, FontStyle.Italic);
        hint.wordWrap = false;
        hint.rectTransform.Stretch(20, 0, 20, 0);
        var text = MenuUi.Label(go.transform, "Text", "", 32f, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        text.wordWrap = false;
        text.richText = false;
        text.rectTransform.Stretch(20, 0, 20, 0);

        var field = go.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = text;
        field.placeholder = hint;
        field.contentType = password ? InputContentType.Password : InputContentType.Standard;
        field.characterLimit = 64;
        field.caretColor = MenuUi.Ink;
        field.selectionColor = MenuUi.Accent with { a = 0.45f };
        return field;
    }

    /// <summary>What the news picture shows while it loads: a dim card with a lighter band.</summary>
    private static Texture2D LoadingPicture()
    {
        const int w = 64, h = 32;
        var t = new Texture2D(w, h) { name = "News Loading", mipmaps = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool band = Math.Abs(y - h / 2) < 2 && x > w / 4 && x < w * 3 / 4;
                t.SetPixel(x, y, band ? new Color(0.38f, 0.30f, 0.22f) : new Color(0.13f, 0.11f, 0.10f));
            }
        t.Apply();
        return t;
    }

    private static Scene scene(Transform t) => t.gameObject.scene;
}
