using Quarrow.Frontend;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Online;

/// <summary>
/// The award panel: lists the rewards the escapes have won, checks the destination game's user name and
/// password on the device, and sends one claim with the password as a bcrypt string. Every reply and every
/// failed transfer ends in a message; a device gets <see cref="maximumNumberOfRequests"/> + 1 claims a minute.
/// </summary>
public sealed partial class AwardGiver : Behaviour
{
    public const string BaseUrlSetting = "Awards:BaseUrl";
    public const string TokenSetting = "Awards:Token";
    public const string SaltSetting = "Awards:Salt";
    public const string SupportEmailSetting = "Support:Email";
    public const string SiteUrlSetting = "Maker:SiteUrl";
    public const string ClaimPath = "/lore/claim-skelder-awards.php";

    public const string Heading = "Congratulations! You won the following item(s):\n";
    public const string FlashlightLine = "\nQuarrow Flashlight";
    public const string KnifeLine = "\nQuarrow Knife";
    public const string FlashlightAward = "QW_flashlight";
    public const string BothAwards = "QW_flashlight, QW_knife";

    public const string Checking = "Checking username and password...";
    public const string Retrying = "Failed to connect. Retrying...";
    public const string TooManyRequests = "There have been too many requests from this device! Please wait one minute and try again.";
    public const string NameTooShort = "<color=red>ERROR</color>: Username is too short! Must be greater than 2 characters.";
    public const string PasswordTooShort = "<color=red>ERROR</color>: Password is too short! Must be greater than 8 characters.";
    public const string IllegalCharacters = "<color=red>ERROR</color>: Username contains illegal characters! Only A-Z, 0-9 are allowed.";

    /// <summary>Seconds after which a claim no longer counts against the request limit.</summary>
    public const float LimitWindowSeconds = 60f;

    // Configuration, set by the scene builder.
    public GameObject? endPanel;
    public Text? wonAwards;
    public Button? claim;
    public InputField? loginUsername;
    public InputField? loginPassword;
    public GameObject? loadingPanel;
    public Text? loadingState;
    public GameObject? errorPanel;
    public Text? errorMessage;
    public GameObject? successPanel;

    // State.
    public List<char> allowedEnglishCharacters = [];
    public byte requestNumber;
    public byte maximumNumberOfRequests = 20;
    public int retries;
    public WebTransfer? currentWebRequest;
    public IReadOnlyList<KeyValuePair<string, string>>? currentForm;

    private readonly Queue<float> _countedClaims = new();

    protected override void OnEnable()
    {
        for (char c = 'A'; c <= 'Z'; c++) allowedEnglishCharacters.Add(c);
        for (char c = 'a'; c <= 'z'; c++) allowedEnglishCharacters.Add(c);
        allowedEnglishCharacters.AddRange("1234567890");
        allowedEnglishCharacters.AddRange("!@#$%^-+_=");
    }

    /// <summary>Opens the award panel and, when the player has escaped, lists the rewards and allows a claim.</summary>
    public void GameEnd()
    {
        endPanel?.SetActive(true);
        int escapes = EscapeCounter.Count(engine.Prefs, engine.Log);
        if (escapes < 1) return;
        if (claim != null) claim.interactable = true;
        if (wonAwards == null) return;
        wonAwards.text = Heading + FlashlightLine + (escapes >= 3 ? KnifeLine : "");
    }

    /// <summary>The claim control: the request limit and the local checks, then the claim itself.</summary>
    public void ClaimAll()
    {
        ShowLoading(Checking);
        string? refusal = LocalRefusal();
        if (refusal != null)
        {
            ShowError(refusal);
            loadingPanel?.SetActive(false);
            return;
        }
        StartCoroutine(LoginStart());
    }

    public void ShowError(string message)
    {
        if (errorMessage != null) errorMessage.text = message;
        errorPanel?.SetActive(true);
    }

    private string? LocalRefusal()
    {
        // The count goes down again as claims grow older than a minute, so the refusal's advice holds.
        float now = engine.Time.realtimeSinceStartup;
        while (_countedClaims.Count > 0 && now - _countedClaims.Peek() >= LimitWindowSeconds) _countedClaims.Dequeue();
        requestNumber = (byte)Math.Min(_countedClaims.Count, byte.MaxValue);
        if (requestNumber > maximumNumberOfRequests) return TooManyRequests;
        _countedClaims.Enqueue(now);
        requestNumber++;

        string name = loginUsername?.text ?? "";
        string password = loginPassword?.text ?? "";
        if (name.Length < 2) return NameTooShort;
        if (password.Length < 8) return PasswordTooShort;
        foreach (char c in name)
            if (!allowedEnglishCharacters.Contains(c)) return IllegalCharacters;
        return null;
    }

    private void ShowLoading(string state)
    {
        if (loadingState != null) loadingState.text = state;
        loadingPanel?.SetActive(true);
    }

    private static int EscapesToAwardsCount(int escapes) => escapes >= 3 ? 2 : 1;
}
