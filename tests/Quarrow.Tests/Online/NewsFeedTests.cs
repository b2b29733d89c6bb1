/*
 * Drives the news panel of the real main menu in a headless engine, with StandInServer giving the
 * news text and picture. A test sets the server's replies before opening the menu, because opening
 * already runs a frame. It then takes the Orlo_News from the scene and steps frames until a
 * condition holds, since the game moves on only while it is stepped. The outcome is read from the
 * panel's texts and picture, the retry count, the server's request counts, the preferences and the
 * log. Giving up removes the component from the scene, so tests keep their own reference to read
 * its last state.
 */
using System.Text;
using Quarrow.Frontend;
using Quarrow.Online;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Services;
using Quarrow.Services.Faults;

namespace Quarrow.Tests.Online;

public sealed class NewsFeedTests
{
    [Fact]
    public void A_new_item_opens_the_panel_once_and_the_next_start_with_the_same_item_only_fills_it()
    {
        using var server = new StandInServer();
        server.news.Publish("item-7", "Big update", "New rooms\nand a cat.", "Read more", "https://devlog.quarrow.test/7\n");
        // Both harnesses use this folder, so what the first stores in its preferences is there for
        // the second, which plays the part of the next start.
        string folder = Directory.CreateTempSubdirectory("quarrow-news-").FullName;
        try
        {
            // The block disposes the first engine before the second one opens the same folder.
            using (var first = OnlineMenu.Harness(server.baseUrl, folder))
            {
                OnlineMenu.Open(first);
                var news = OnlineMenu.News(first)!;
                // The loading picture is a texture too, so the wait goes by the name of the
                // fetched one.
                Assert.True(OnlineMenu.StepUntil(first, () => news.NewsPic!.texture is Texture2D { name: "News Picture" }), "no picture arrived");
                Assert.True(news.newsPanel!.activeSelf);
                Assert.Equal(("Big update", "New rooms\nand a cat.", "Read more"), (news.title!.text, news.newsText!.text, news.newsLinkTitle!.text));
                // The link was published with a line break at its end, which must be gone here.
                Assert.Equal("https://devlog.quarrow.test/7", news.newsLink);
                Assert.Equal((640, 320), (news.NewsPic!.texture!.width, news.NewsPic.texture!.height));
                // The stored id marks the item as seen: the second start finds item-7 again, fills
                // in the texts and picture, and leaves the panel closed.
                Assert.Equal("item-7", first.engine.Prefs.GetString(PreferenceKeys.NewsKey));

                news.FollowLink();
                Assert.Equal(["https://devlog.quarrow.test/7"], first.urls.opened);
            }
            using var second = OnlineMenu.Harness(server.baseUrl, folder);
            OnlineMenu.Open(second);
            var again = OnlineMenu.News(second)!;
            Assert.True(OnlineMenu.StepUntil(second, () => again.NewsPic!.texture is Texture2D { name: "News Picture" }));
            Assert.Equal("Big update", again.title!.text);
            Assert.False(again.newsPanel!.activeSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The fields are split at "|" in the order id, title, body, label. A null expectation stands
    /// for a field the text lacks, where the loading text must stay: "id|Title" changes the title
    /// and leaves the body and label alone.
    /// </summary>
    [Theory]
    [InlineData("only-id", null, null, null)]
    [InlineData("id|Title", "Title", null, null)]
    [InlineData("id|Title|Body", "Title", "Body", null)]
    [InlineData("id|Title|Body|Label", "Title", "Body", "Label")]
    public void A_short_text_sets_what_it_has_and_asks_for_no_picture(string text, string? title, string? body, string? label)
    {
        using var server = new StandInServer();
        server.news.text = Encoding.UTF8.GetBytes(text);
        using var h = OnlineMenu.Harness(server.baseUrl);
        OnlineMenu.Open(h);
        var news = OnlineMenu.News(h)!;
        Assert.True(OnlineMenu.StepUntil(h, () => news.newsString.Count > 0));
        // Further frames give a picture request that should not happen time to start, or the zero
        // count below would prove little.
        h.Step(30);

        Assert.Equal(title ?? Orlo_News.LoadingTitle, news.title!.text);
        Assert.Equal(body ?? Orlo_News.LoadingBody, news.newsText!.text);
        Assert.Equal(label ?? Orlo_News.LoadingLinkTitle, news.newsLinkTitle!.text);
        Assert.True(news.newsPanel!.activeSelf);
        Assert.Equal(0, server.news.pictureRequests);
        Assert.Equal(0, news.retries);
    }

    /// <summary>A PNG whose header claims a picture far too large to hold, with hardly any data behind it.</summary>
    private static byte[] ClaimsHugePicture()
    {
        // A PNG has an 8-byte signature, then the header chunk's 4-byte length and 4-byte type, so
        // the width lies at offset 16 and the height at 20, both big-endian. At four bytes a
        // pixel, 20000 x 20000 would need 1.6 billion bytes, so the size must be refused from the
        // header, before room is made for the pixels.
        byte[] png = Quarrow.Services.News.NewsPicture.Make(2, 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 20000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 20000);
        return png;
    }

    /// <summary>
    /// A name for the failure message, the server's fault, a body to serve in place of the usual
    /// picture (null keeps that one), and a piece of the expected log line.
    /// </summary>
    public static TheoryData<string, ReplyFault, byte[]?, string> PictureFaults => new()
    {
        { "500", ReplyFault.ServerError, null, "500 Internal Server Error" },
        { "a sign-in page", ReplyFault.Html, null, "could not be read" },
        { "garbled", ReplyFault.Garbled, null, "could not be read" },
        { "not a picture", ReplyFault.None, Encoding.UTF8.GetBytes("this is no picture"), "could not be read" },
        { "a huge picture", ReplyFault.None, ClaimsHugePicture(), "20000 x 20000" },
    };

    [Theory]
    [MemberData(nameof(PictureFaults))]
    public void A_failing_picture_retries_both_files_eleven_times_then_gives_up_and_removes_the_news(string what, ReplyFault fault, byte[]? body, string logged)
    {
        using var server = new StandInServer();
        server.news.pictureFault = fault;
        if (body != null) server.news.picture = body;
        using var h = OnlineMenu.Harness(server.baseUrl);
        OnlineMenu.Open(h);
        var news = OnlineMenu.News(h)!;
        // Giving up shows as the component no longer being found in the scene.
        Assert.True(OnlineMenu.StepUntil(h, () => OnlineMenu.News(h) == null), $"the news never gave up on {what}");

        Assert.Equal(Orlo_News.GiveUpAfter, news.retries);
        // One first try and eleven retries make twelve. The text is answered well here but is
        // still asked for twelve times, because a retry fetches both files again.
        Assert.Equal((12, 12), (server.news.textRequests, server.news.pictureRequests));
        Assert.Equal(Orlo_News.FailedTitle, news.title!.text);
        Assert.Equal(Orlo_News.FailedLinkTitle, news.newsLinkTitle!.text);
        Assert.Equal(Orlo_News.FailedBody("news.quarrow.test", "https://devlog.quarrow.test", "https://blog.quarrow.test"), news.newsText!.text);
        Assert.StartsWith("Failed Loading News; Even after 10 tries, still can't fetch news from news.quarrow.test. Please check", news.newsText.text);
        Assert.Contains(h.engine.Log.recentLines, l => l.Contains("The news picture could not be fetched") && l.Contains(logged));
        Assert.Same(news.LoadingPic, news.NewsPic!.texture);
    }

    [Fact]
    public void A_failing_server_is_asked_again_a_second_of_game_time_later_and_the_log_says_so_once()
    {
        using var server = new StandInServer();
        server.news.textFault = ReplyFault.ServerError;
        using var h = OnlineMenu.Harness(server.baseUrl);
        // Four frames make one second of game time, so the retry delays pass in few steps and are
        // measured on the engine's clock, not in real time.
        h.frameTime = 0.25f;
        OnlineMenu.Open(h);
        var news = OnlineMenu.News(h)!;
        Assert.True(OnlineMenu.StepUntil(h, () => news.retries == 1), "the first failure never came");
        float failedAt = h.engine.Time.time;

        Assert.True(OnlineMenu.StepUntil(h, () => OnlineMenu.News(h) == null), "the news never gave up");

        // Only the text fails here, so no picture failure adds to the count and the number of
        // requests is exact: the first plus one for each retry.
        Assert.Equal(Orlo_News.GiveUpAfter + 1, server.news.textRequests);
        // Eleven more tries, each a second of the engine's clock after the failure before it.
        Assert.True(h.engine.Time.time - failedAt >= Orlo_News.GiveUpAfter * Orlo_News.RetryDelaySeconds,
            $"twelve tries took only {h.engine.Time.time - failedAt} s of game time after the first failure");
        Assert.Single(h.engine.Log.recentLines, l => l.Contains("The news text could not be fetched"));
    }

    /// <summary>
    /// The files are judged by their content and not by the declared type. A retry count of zero
    /// shows that the first replies were accepted.
    /// </summary>
    [Fact]
    public void Files_named_with_another_content_type_still_show()
    {
        using var server = new StandInServer();
        server.news.textFault = ReplyFault.WrongType;
        server.news.pictureFault = ReplyFault.WrongType;
        using var h = OnlineMenu.Harness(server.baseUrl);
        OnlineMenu.Open(h);
        var news = OnlineMenu.News(h)!;
        Assert.True(OnlineMenu.StepUntil(h, () => news.NewsPic!.texture is Texture2D { name: "News Picture" }), "no picture arrived");

        Assert.Equal("Welcome to the stand-in news", news.title!.text);
        Assert.Equal(0, news.retries);
    }

    /// <summary>
    /// A null body keeps the server's usual text. In the row that is not UTF-8, 0xC3 opens a
    /// two-byte sequence that 0x28 cannot continue, so a strict decoder must reject it. The larger
    /// text is ten bytes over NewsText.MaxBytes.
    /// </summary>
    public static TheoryData<string, ReplyFault, byte[]?> TextFaults => new()
    {
        { "404", ReplyFault.NotFound, null },
        { "500", ReplyFault.ServerError, null },
        { "cut off", ReplyFault.CutOff, null },
        { "oversized", ReplyFault.Oversized, null },
        { "not UTF-8", ReplyFault.None, [0x31, 0x7C, 0xC3, 0x28] },
        { "larger than the news file may be", ReplyFault.None, Encoding.UTF8.GetBytes(new string('x', NewsText.MaxBytes + 10)) },
        { "a sign-in page", ReplyFault.Html, null },
        { "garbled", ReplyFault.Garbled, null },
    };

    [Theory]
    [MemberData(nameof(TextFaults))]
    public void Every_text_fault_ends_in_the_failure_texts_without_an_exception(string what, ReplyFault fault, byte[]? body)
    {
        using var server = new StandInServer();
        server.news.textFault = fault;
        server.news.pictureFault = fault;
        if (body != null) server.news.text = body;
        using var h = OnlineMenu.Harness(server.baseUrl);
        OnlineMenu.Open(h);
        var news = OnlineMenu.News(h)!;
        Assert.True(OnlineMenu.StepUntil(h, () => OnlineMenu.News(h) == null), $"the news never gave up on {what}");

        Assert.Equal(Orlo_News.FailedTitle, news.title!.text);
        // A failed text still asks for the picture, and both failures start a try of their own a second later; they
        // count together, so how many texts were asked before the twelfth failure depends on which answered first.
        Assert.True(server.news.textRequests >= 2, "the text was not retried");
        // Nothing of the bad reply stands as a news item.
        Assert.False(news.newsPanel!.activeSelf);
        // No id may be stored from a bad reply, or a later good item with that id would count as
        // seen and not open the panel.
        Assert.Equal("", h.engine.Prefs.GetString(PreferenceKeys.NewsKey));
        // "   at " is how a stack trace line begins, and "failed: System." would show a raw
        // exception type in the log.
        Assert.DoesNotContain(h.engine.Log.recentLines, l => l.Contains("   at ") || l.Contains("failed: System."));
    }

    [Fact]
    public void A_text_that_never_comes_is_timed_out_and_the_retry_gets_the_news()
    {
        using var server = new StandInServer();
        server.news.textFault = ReplyFault.Slow;
        // Half a second replaces the 15 of the shared settings, so the slow reply runs into the
        // limit soon.
        using var h = OnlineMenu.Harness(server.baseUrl, change: s => s[GameHttp.RequestTimeoutSetting] = "0.5");
        OnlineMenu.Open(h);
        var news = OnlineMenu.News(h)!;
        Assert.True(OnlineMenu.StepUntil(h, () => news.retries >= 1), "the slow request was never timed out");
        // The server is mended only after the first timeout has been counted, so the news that
        // follows must come from a retry.
        server.news.textFault = ReplyFault.None;
        server.news.pictureFault = ReplyFault.None;

        Assert.True(OnlineMenu.StepUntil(h, () => news.title!.text == "Welcome to the stand-in news"));
        Assert.Contains(h.engine.Log.recentLines, l => l.Contains("Request timeout"));
    }

    [Fact]
    public void Reload_shows_the_loading_texts_and_picture_and_keeps_the_failure_count()
    {
        using var server = new StandInServer();
        using var h = OnlineMenu.Harness(server.baseUrl);
        OnlineMenu.Open(h);
        var news = OnlineMenu.News(h)!;
        Assert.True(OnlineMenu.StepUntil(h, () => news.NewsPic!.texture is Texture2D { name: "News Picture" }));
        // Nothing has failed so far, so the count is set by hand; with zero, a kept count and a
        // reset one would look the same.
        news.retries = 3;
        server.news.Publish("2", "Second item", "b", "l", "https://x.test");

        // No frame is stepped between this call and the checks below, so Reload itself must put
        // the loading texts and picture back, before any reply arrives.
        news.Reload();
        Assert.Equal((Orlo_News.LoadingTitle, Orlo_News.LoadingBody, Orlo_News.LoadingLinkTitle),
            (news.title!.text, news.newsText!.text, news.newsLinkTitle!.text));
        Assert.Same(news.LoadingPic, news.NewsPic!.texture);
        Assert.True(OnlineMenu.StepUntil(h, () => news.title.text == "Second item"));
        Assert.Equal(3, news.retries);
    }

    /// <summary>
    /// On the Linux player only the http link passes; other schemes and text without one are
    /// dropped. The last row has a proper https link, so only the platform can be what stops it.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "javascript:alert(1)", false)]
    [InlineData(RuntimePlatform.LinuxPlayer, "file:///etc/passwd", false)]
    [InlineData(RuntimePlatform.LinuxPlayer, "--help", false)]
    [InlineData(RuntimePlatform.LinuxPlayer, "http://devlog.quarrow.test/a?b=c", true)]
    [InlineData(RuntimePlatform.WebGLPlayer, "https://devlog.quarrow.test", false)]
    public void Only_web_links_are_opened_and_none_on_the_web_build(RuntimePlatform platform, string link, bool opened)
    {
        using var server = new StandInServer();
        server.news.Publish("1", "T", "B", "L", link);
        using var h = OnlineMenu.Harness(server.baseUrl, platform: platform);
        OnlineMenu.Open(h);
        var news = OnlineMenu.News(h)!;
        // The label comes from the same text as the link, so once it shows, FollowLink has the
        // published link to work with.
        Assert.True(OnlineMenu.StepUntil(h, () => news.newsLinkTitle!.text == "L"));

        news.FollowLink();
        Assert.Equal(opened ? [link] : [], h.urls.opened);
    }
}
