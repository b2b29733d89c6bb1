using System.Collections;
using Quarrow.Frontend;
using Quarrow.Platform.Pictures;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Routines;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Online;

/// <summary>
/// The main menu's news: fetches the maker's news text and picture, fills the news panel and opens it by
/// itself only for an item this device has not seen. A failed download is tried again a second later; the
/// failures of every run share one counter, and at the first failure after <see cref="GiveUpAfter"/> counted ones the
/// failure texts are shown and this object is removed.
/// </summary>
public sealed class Orlo_News : Behaviour
{
    public const string TextPath = "/quarrow/news.txt";
    public const string PicturePath = "/quarrow/news.png";
    public const string BaseUrlSetting = "News:BaseUrl";
    public const string SiteNameSetting = "News:SiteName";
    public const string DevlogSetting = "News:DevlogUrl";
    public const string SecondDevlogSetting = "News:SecondDevlogUrl";

    /// <summary>Failures counted before the next one gives up.</summary>
    public const int GiveUpAfter = 11;
    /// <summary>Seconds of game time between a failure and the next try, as the award claim waits.</summary>
    public const float RetryDelaySeconds = 1f;
    public const long MaxPictureBytes = 8L * 1024 * 1024;
    /// <summary>Largest width or height of a news picture, in pixels: a small file can claim a picture too big to hold.</summary>
    public const int MaxPictureSide = 4096;

    public const string LoadingTitle = "Loading News Title...";
    public const string LoadingBody = "Loading News, Please wait...";
    public const string LoadingLinkTitle = "Loading News Link...";
    public const string FailedTitle = "Failed Loading News Title...";
    public const string FailedLinkTitle = "Failed Loading Link...";

    // Configuration, set by the scene builder.
    public GameObject? newsPanel;
    public Text? title;
    public Text? newsText;
    public Text? newsLinkTitle;
    public RawImage? NewsPic;
    public Texture2D? LoadingPic;

    // State.
    public List<string> newsString = [];
    public string newsLink = "";
    public int retries;

    private readonly List<WebTransfer> _inFlight = [];
    private readonly HashSet<string> _logged = [];

    public static string FailedBody(string siteName, string devlog, string secondDevlog) =>
        "Failed Loading News; Even after 10 tries, still can't fetch news from " + siteName +
        ". Please check your internet connection or give this game access to internet. If problem remains, You can always visit game's devlog at " +
        devlog + " or " + secondDevlog + " to get the latest news!";

    protected override void Start() => StartCoroutine(NewsRoutine());

    /// <summary>Opens the current item's link; nothing on the web build, and only http and https addresses.</summary>
    public void FollowLink()
    {
        if (engine.Application.platform == RuntimePlatform.WebGLPlayer) return;
        engine.Application.OpenURL(newsLink);
    }

    /// <summary>Shows the loading texts and picture and fetches the news again; the failure count stays.</summary>
    public void Reload()
    {
        if (!isActiveAndEnabled) return;
        SetTexts(LoadingTitle, LoadingBody, LoadingLinkTitle);
        if (NewsPic != null && LoadingPic != null) NewsPic.texture = LoadingPic;
        StartCoroutine(NewsRoutine());
    }

    private IEnumerator NewsRoutine()
    {
        var text = Fetch(TextPath, NewsText.MaxBytes);
        yield return Wait.For(text);
        _inFlight.Remove(text);
        string? textFailure = text.succeeded ? null : text.error;
        string[] fields = [];
        if (textFailure == null && !NewsText.TryDecode(text.bytes, text.contentType, out fields, out string bad)) textFailure = bad;
        text.Dispose();

        if (textFailure != null)
        {
            if (CountFailure("text", textFailure)) yield break;
        }
        else if (!ShowFields(fields))
        {
            yield break;
        }

        var picture = Fetch(PicturePath, MaxPictureBytes);
        yield return Wait.For(picture);
        _inFlight.Remove(picture);
        string? pictureFailure = picture.succeeded ? null : picture.error;
        DecodedPicture? decoded = null;
        if (pictureFailure == null)
        {
            byte[] bytes = picture.bytes;
            string decodeError = "";
            var decoding = Task.Run(() => DecodePicture(bytes, out decodeError));
            yield return decoding;
            decoded = decoding.Result;
            if (decoded == null) pictureFailure = decodeError;
        }
        picture.Dispose();

        if (decoded != null)
        {
            if (NewsPic != null) NewsPic.texture = decoded.ToTexture("News Picture");
        }
        else
        {
            CountFailure("picture", pictureFailure!);
        }
    }

    // Runs on a worker: decoding a large picture would stall the menu. PNG, JPEG or GIF, through the engine's one
    // picture module; its header's size is read before anything is decoded.
    private static DecodedPicture? DecodePicture(byte[] bytes, out string error)
    {
        if (PictureDecoder.TryReadSize(bytes, out int width, out int height) && (width > MaxPictureSide || height > MaxPictureSide))
        {
            error = $"The news picture claims {width} x {height} pixels, more than {MaxPictureSide} on a side";
            return null;
        }
        return PictureDecoder.Decode(bytes, out error);
    }

    /// <summary>Fills the panel from the fields in order, stopping at the first missing one; true when all five were there.</summary>
    private bool ShowFields(string[] fields)
    {
        newsString = [.. fields];
        if (fields.Length <= NewsText.IdField) return false;
        if (fields[NewsText.IdField] != engine.Prefs.GetString(PreferenceKeys.NewsKey))
        {
            newsPanel?.SetActive(true);
            engine.Prefs.SetString(PreferenceKeys.NewsKey, fields[NewsText.IdField]);
            engine.Prefs.Save();
        }
        if (fields.Length <= NewsText.TitleField) return false;
        if (title != null) title.text = fields[NewsText.TitleField];
        if (fields.Length <= NewsText.BodyField) return false;
        if (newsText != null) newsText.text = fields[NewsText.BodyField];
        if (fields.Length <= NewsText.LinkTitleField) return false;
        if (newsLinkTitle != null) newsLinkTitle.text = fields[NewsText.LinkTitleField];
        if (fields.Length <= NewsText.LinkField) return false;
        newsLink = NewsText.CleanLink(fields[NewsText.LinkField]);
        return true;
    }

    /// <summary>Counts one failed download and tries again after a pause, or gives up; true when it gave up.</summary>
    private bool CountFailure(string what, string why)
    {
        // A server that is down fails the same way every time: the log says so once, not once per try.
        string line = $"The news {what} could not be fetched: {why}";
        if (_logged.Add(line)) engine.Log.Warning(line);
        if (retries >= GiveUpAfter)
        {
            GiveUp();
            return true;
        }
        StartCoroutine(TryAgain());
        retries++;
        return false;
    }

    private IEnumerator TryAgain()
    {
        yield return Wait.Seconds(RetryDelaySeconds);
        yield return NewsRoutine();
    }

    private void GiveUp()
    {
        var s = engine.Settings;
        SetTexts(FailedTitle, FailedBody(s[SiteNameSetting] ?? "", s[DevlogSetting] ?? "", s[SecondDevlogSetting] ?? ""), FailedLinkTitle);
        engine.Destroy(gameObject);
    }

    private void SetTexts(string titleText, string body, string linkTitle)
    {
        if (title != null) title.text = titleText;
        if (newsText != null) newsText.text = body;
        if (newsLinkTitle != null) newsLinkTitle.text = linkTitle;
    }

    private WebTransfer Fetch(string path, long maxBytes)
    {
        var url = OnlineAddress.Combine(engine.Settings[BaseUrlSetting], path, out string error);
        var transfer = url == null ? WebTransfer.Failed(WebErrorKind.AddressRefused, error) : GameHttp.For(engine).Get(url, maxBytes);
        _inFlight.Add(transfer);
        return transfer;
    }

    protected override void OnDestroy()
    {
        foreach (var t in _inFlight) t.Dispose();
        _inFlight.Clear();
    }
}
