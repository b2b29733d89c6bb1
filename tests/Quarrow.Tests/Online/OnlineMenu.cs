using Microsoft.Extensions.Configuration;
using Quarrow.Frontend;
using Quarrow.Online;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Services;
using Quarrow.Scenes;

namespace Quarrow.Tests.Online;

/// <summary>The real main menu in a headless engine whose settings point at a stand-in server.</summary>
internal static class OnlineMenu
{
    public const string Token = "test-token-0123456789-0123456789-0123456789-0123456789-0123456789-01234";
    public const string Salt = "Tq7mWd0Zr2Lx9Kp4Ve6Hs.";
    public const string SupportEmail = "help@quarrow.test";
    public const string SiteUrl = "https://site.quarrow.test";

    public static Dictionary<string, string?> Settings(string baseUrl) => new()
    {
        [Orlo_News.BaseUrlSetting] = baseUrl,
        [Orlo_News.SiteNameSetting] = "news.quarrow.test",
        [Orlo_News.DevlogSetting] = "https://devlog.quarrow.test",
        [Orlo_News.SecondDevlogSetting] = "https://blog.quarrow.test",
        [AwardGiver.BaseUrlSetting] = baseUrl,
        [AwardGiver.TokenSetting] = Token,
        [AwardGiver.SaltSetting] = Salt,
        [AwardGiver.SupportEmailSetting] = SupportEmail,
        [AwardGiver.SiteUrlSetting] = SiteUrl,
        // Generous: the suite runs many servers and engines at once, and a loopback connection can wait its turn
        // for seconds on a busy machine. Tests of slow replies set their own.
        [GameHttp.RequestTimeoutSetting] = "15",
        [GameHttp.ConnectTimeoutSetting] = "30",
    };

    /// <param name="clock">When given, the clock the game's transfers run their time limits on, moved by the test.</param>
    public static EngineHarness Harness(string baseUrl, string? dataFolder = null, Action<Dictionary<string, string?>>? change = null,
        RuntimePlatform platform = RuntimePlatform.LinuxPlayer, TimeProvider? clock = null)
    {
        var values = Settings(baseUrl);
        change?.Invoke(values);
        var settings = new ConfigurationBuilder().AddInMemoryCollection(values).Build();
        var h = new EngineHarness(dataFolder, platform, settings);
        if (clock != null) h.engine.Services.AddBorrowed(clock);
        h.engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        return h;
    }

    /// <summary>Loads the main menu and runs its first frame.</summary>
    public static void Open(EngineHarness h)
    {
        h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        h.Step();
    }

    /// <summary>
    /// Steps frames until the condition holds; the transfers run on real sockets in the background, so
    /// this gives them real time too. False when it never held.
    /// </summary>
    public static bool StepUntil(EngineHarness h, Func<bool> condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            h.Step();
            Thread.Yield();
        }
        return condition();
    }

    public static Orlo_News? News(EngineHarness h) => h.scene.FindFirst<Orlo_News>();
    public static AwardGiver Awards(EngineHarness h) => h.scene.FindFirst<AwardGiver>()!;

    public static void Escapes(EngineHarness h, int count)
    {
        for (int i = 0; i < count; i++) EscapeCounter.RecordEscape(h.engine.Prefs, h.engine.Log);
    }
}
