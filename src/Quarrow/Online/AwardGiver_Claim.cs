using System.Collections;
using System.Text;
using Quarrow.Frontend;
using Quarrow.Platform.Routines;

namespace Quarrow.Online;

public sealed partial class AwardGiver
{
    /// <summary>Seconds between a failed transfer and the next try.</summary>
    public const float RetryDelaySeconds = 1f;
    /// <summary>Failed transfers in a row that are tried again.</summary>
    public const int MaxRetries = 11;
    public const long MaxReplyBytes = 16 * 1024;

    /// <summary>The claim: hashes the password, posts the form and shows what the server said.</summary>
    public IEnumerator LoginStart()
    {
        ShowLoading(Checking);
        string name = loginUsername?.text ?? "";
        string password = loginPassword?.text ?? "";
        string salt = engine.Settings[SaltSetting] ?? "";
        string token = engine.Settings[TokenSetting] ?? "";
        var url = OnlineAddress.Combine(engine.Settings[BaseUrlSetting], ClaimPath, out string addressError);

        string? setupError = !AwardPassword.IsSalt(salt)
            // The value itself is a secret, so only its shape is reported.
            ? $"The {SaltSetting} setting is not 22 characters of the bcrypt alphabet"
            : url == null ? $"The {BaseUrlSetting} setting is unusable: {addressError}" : null;
        if (setupError != null)
        {
            engine.Log.Warning(setupError);
            loadingPanel?.SetActive(false);
            ShowError(AwardReplies.TransferMessage(WebErrorKind.Other, 0, SupportEmail, "", out _));
            yield break;
        }

        // Cost 10 takes a noticeable moment: hash beside the frame loop so the loading panel stays live.
        var hashing = Task.Run(() => AwardPassword.Hash(password, salt));
        yield return hashing;
        string hash = hashing.Result;
        currentForm =
        [
            new("username", name),
            new("password", hash),
            new("awards", AwardsFor(EscapeCounter.Count(engine.Prefs, engine.Log))),
            new("token", token),
        ];
        var transfer = GameHttp.For(engine).PostForm(url!, currentForm, MaxReplyBytes);
        currentWebRequest = transfer;
        _inFlight.Add(transfer);
        yield return Wait.For(transfer);
        _inFlight.Remove(transfer);

        var secrets = new[] { name, password, hash, token };
        if (transfer.errorKind == WebErrorKind.TooLarge)
        {
            // The server did answer, only at more length than any reply it has; sending the password again would not help.
            loadingPanel?.SetActive(false);
            retries = 0;
            engine.Log.Error(LogSafe(transfer.error, secrets));
            ShowError(AwardReplies.UnknownReply(SupportEmail));
        }
        else if (transfer.succeeded)
        {
            loadingPanel?.SetActive(false);
            retries = 0;
            HandleReply(Encoding.UTF8.GetString(transfer.bytes), secrets);
        }
        else if (retries < MaxRetries)
        {
            retries++;
            ShowLoading(Retrying);
            transfer.Dispose();
            yield return Wait.Seconds(RetryDelaySeconds);
            StartCoroutine(LoginStart());
            yield break;
        }
        else
        {
            loadingPanel?.SetActive(false);
            ReportUWRError(transfer, secrets);
        }
        transfer.Dispose();
    }

    /// <summary>Shows the message for the failed transfer of <see cref="currentWebRequest"/>.</summary>
    public void ReportUWRError()
    {
        if (currentWebRequest is { isDone: true, succeeded: false } failed) ReportUWRError(failed, []);
    }

    public static string AwardsFor(int escapes) => EscapesToAwardsCount(escapes) == 2 ? BothAwards : FlashlightAward;

    private void ReportUWRError(WebTransfer failed, string[] secrets)
    {
        string message = AwardReplies.TransferMessage(failed.errorKind, failed.statusCode, SupportEmail, engine.Settings[SiteUrlSetting] ?? "",
            out bool unknown);
        if (unknown) engine.Log.Error(LogSafe(failed.error, secrets));
        ShowError(message);
    }

    private void HandleReply(string reply, string[] secrets)
    {
        string? message = AwardReplies.MessageFor(reply, SupportEmail, out bool unknown);
        if (message == null)
        {
            loadingPanel?.SetActive(false);
            successPanel?.SetActive(true);
            return;
        }
        if (unknown) engine.Log.Error(LogSafe(reply, secrets));
        ShowError(message);
    }

    private string SupportEmail => engine.Settings[SupportEmailSetting] ?? "";

    private const int LoggedReplyLength = 300;

    /// <summary>
    /// A server text fit for one log line: control characters become spaces, it is cut short, and anything the
    /// player typed or the game sent in secret is blanked out in case the server echoed it.
    /// </summary>
    internal static string LogSafe(string text, string[] secrets)
    {
        foreach (string s in secrets)
            if (s.Length > 0) text = text.Replace(s, "***", StringComparison.Ordinal);
        var b = new StringBuilder(Math.Min(text.Length, LoggedReplyLength));
        foreach (char c in text)
        {
            if (b.Length >= LoggedReplyLength) { b.Append("..."); break; }
            b.Append(char.IsControl(c) ? ' ' : c);
        }
        return b.ToString();
    }

    private readonly List<WebTransfer> _inFlight = [];

    protected override void OnDestroy()
    {
        foreach (var t in _inFlight) t.Dispose();
        _inFlight.Clear();
    }
}
