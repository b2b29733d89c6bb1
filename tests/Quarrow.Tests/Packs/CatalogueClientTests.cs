/*
 * Drives CatalogueClient over real HTTP, mostly against a StandInServer that each test starts on
 * its own and whose faults object makes the listing or the downloads misbehave. The usual path is
 * to start the server, set a fault, take a client from server.Client, call FetchAllAsync, and then
 * check the entries or hand one to DownloadPackAsync or GetThumbnailAsync. An entry has to come
 * from a listing first, because it carries the addresses and the md5 hash that the later calls
 * use. Failures are judged by the CatalogueException's message and its tooHeavy flag. The tests of
 * connecting and of settings build their own GameHttp or engine instead of a server.
 */
using Microsoft.Extensions.Configuration;
using Quarrow.Online;
using Quarrow.Platform.Pictures;
using Quarrow.Packs;
using Quarrow.Platform.Headless;
using Quarrow.Services.Catalogue;

namespace Quarrow.Tests.Packs;

public class CatalogueClientTests
{
    /// <summary>
    /// One-second limits that make the slow cases end soon. They are passed for the slow faults
    /// alone: with them in other cases, a busy machine could turn the expected error into a
    /// timeout.
    /// </summary>
    private static readonly CatalogueClientOptions Quick = new() { replyTimeout = TimeSpan.FromSeconds(1), downloadTimeout = TimeSpan.FromSeconds(1) };

    [Fact]
    public async Task The_listing_gives_every_pack_with_its_author_size_and_addresses()
    {
        await using var server = await StandInServer.StartAsync(packs: 3);
        var client = server.Client();

        var listing = await client.FetchAllAsync();

        // Checked first, because a skipped record would shift the entries, and entries[0] would no
        // longer match packs[0].
        Assert.Empty(listing.skipped);
        Assert.Equal(["Garden Gnomes", "Kitchen Signs", "Cat Posters"], listing.entries.Select(e => e.name));
        var first = listing.entries[0];
        var pack = server.catalogue.packs[0];
        Assert.Equal(pack.submitter, first.username);
        Assert.Equal(pack.zip.Length, first.filesize);
        Assert.Equal(pack.md5, first.md5);
        // The entry keeps the service's markup as it came. It is taken out later, by
        // CatalogueTexts.Summary, when the text is shown.
        Assert.Equal("<b>New</b> garden gnomes for the house", first.summary);
        Assert.StartsWith(server.address, first.binaryUrl.ToString());
        Assert.Equal(pack.thumbnail, await client.GetThumbnailAsync(first.thumbnailUrl));
    }

    [Fact]
    public async Task Every_page_is_followed_until_the_total()
    {
        // Pages of four: two whole pages and a part of one.
        await using var server = await StandInServer.StartAsync(packs: 10);
        var client = server.Client(new CatalogueClientOptions { pageSize = 4 });

        var listing = await client.FetchAllAsync();

        Assert.Equal(10, listing.entries.Count);
        // Comparing the names in order also catches a page that is fetched twice, left out or
        // added in the wrong place, which the count alone could miss.
        Assert.Equal(Enumerable.Range(0, 10).Select(StandInPacks.NameOf), listing.entries.Select(e => e.name));
    }

    /// <summary>
    /// Each row pairs a fault with words the message must contain. The Oversized row runs without
    /// options, so 3,000,000 bytes is the listing limit that applies when none is given.
    /// </summary>
    public static TheoryData<CatalogueFault, string> ListingFaults => new()
    {
        { CatalogueFault.NotFound, "404" },
        { CatalogueFault.ServerError, "500" },
        { CatalogueFault.Slow, "timed out" },
        { CatalogueFault.CutOff, "cut" },
        { CatalogueFault.Oversized, "larger than the 3,000,000 bytes" },
    };

    [Theory]
    [MemberData(nameof(ListingFaults))]
    public async Task A_failing_listing_is_one_readable_error_without_the_key(CatalogueFault fault, string said)
    {
        await using var server = await StandInServer.StartAsync();
        // Must be set before FetchAllAsync, since the server looks at the fault when it answers
        // the request.
        server.catalogue.faults.listing = fault;
        var client = server.Client(fault == CatalogueFault.Slow ? Quick : null);

        var e = await Assert.ThrowsAsync<CatalogueException>(() => client.FetchAllAsync());

        Assert.Contains(said, e.Message);
        // tooHeavy must be true for the oversized answer and false for the other faults, so that a
        // caller can tell a size limit from a failure without reading the message.
        Assert.Equal(fault == CatalogueFault.Oversized, e.tooHeavy);
        // The message ends up on the player's error panel, so the key that goes with the request
        // must not appear in it.
        Assert.DoesNotContain(StandInServer.ApiKey, e.Message);
    }

    [Fact]
    public async Task A_service_that_never_takes_the_connection_is_named_as_unreachable_not_as_slow()
    {
        // A listener whose queue of waiting connections is full: the system drops further attempts unanswered.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Nothing ever accepts from this listener, so a connection that gets through stays in the
        // queue and keeps its place there.
        listener.Start(1);
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        var waiting = new List<System.Net.Sockets.TcpClient>();
        try
        {
            // Fills the queue. An attempt that finishes within 300 ms has taken a place, and the
            // first that does not shows that the queue is full. The system may hold more
            // connections than the 1 asked for, hence up to eight tries: if it holds two, the
            // third one hangs and ends the loop.
            for (int i = 0; i < 8; i++)
            {
                var queued = new System.Net.Sockets.TcpClient();
                // Added before connecting, so that the finally block also disposes the attempt
                // that is still hanging.
                waiting.Add(queued);
                var connecting = queued.ConnectAsync(System.Net.IPAddress.Loopback, port);
                if (await Task.WhenAny(connecting, Task.Delay(300)) != connecting) break;
            }
            // The connect limit of 1 second is far below the 20 seconds given for the reply, so
            // the message shows which limit ended the call. Were the two close together, the test
            // could not tell unreachable from slow.
            using var http = new GameHttp(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(20));
            var client = new CatalogueClient(http, new CatalogueSettings($"http://127.0.0.1:{port}", StandInServer.GameId, StandInServer.ApiKey),
                new CatalogueClientOptions { replyTimeout = TimeSpan.FromSeconds(20) });

            var e = await Assert.ThrowsAsync<CatalogueException>(() => client.FetchAllAsync());

            Assert.Equal("The catalogue could not be reached within 1 second.", e.Message);
        }
        finally
        {
            foreach (var queued in waiting) queued.Dispose();
        }
    }

    /// <summary>
    /// A usable number is taken as seconds, fractions included. A missing value, a word or a
    /// negative number falls back to 10 seconds.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("0.5", 0.5)]
    [InlineData(null, 10)]
    [InlineData("soon", 10)]
    [InlineData("-4", 10)]
    public void Connecting_to_the_catalogue_is_limited_by_the_games_http_setting(string? seconds, double expected)
    {
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [GameHttp.ConnectTimeoutSetting] = seconds }).Build();
        using var h = new EngineHarness(null, Quarrow.Platform.Services.RuntimePlatform.LinuxPlayer, settings);

        // The catalogue goes through the engine's one client, made once.
        Assert.Same(CatalogueClient.For(h.engine), CatalogueClient.For(h.engine));
        Assert.Equal(TimeSpan.FromSeconds(expected), GameHttp.For(h.engine).connectTimeout);
    }

    [Fact]
    public async Task A_wrong_key_is_refused_by_the_service_and_not_repeated_in_the_message()
    {
        await using var server = await StandInServer.StartAsync();
        // The copy differs from the server's settings in the key alone, so the 401 can come from
        // nothing else.
        var client = new CatalogueClient(server.http, server.settings with { apiKey = "ffffffffffffffffffffffffffffffff" });
        var e = await Assert.ThrowsAsync<CatalogueException>(() => client.FetchAllAsync());
        Assert.Contains("401", e.Message);
        // Looks for just a part of the key, so a message that quotes a shortened key fails as
        // well.
        Assert.DoesNotContain("ffffffff", e.Message);
    }

    [Fact]
    public async Task Bad_records_are_skipped_each_with_a_reason_and_the_rest_are_listed()
    {
        await using var server = await StandInServer.StartAsync(packs: 4);
        server.catalogue.faults.badRecords = true;
        var client = server.Client();

        var listing = await client.FetchAllAsync();

        Assert.Equal(Enumerable.Range(0, 4).Select(StandInPacks.NameOf), listing.entries.Select(e => e.name));
        // The expected count comes from the same generator that supplies the bad records, so a new
        // kind of bad record needs no change here. Equality means one reason for each bad record,
        // neither none nor two.
        Assert.Equal(CatalogueRecords.BadRecords(server.catalogue.packs[0], server.address).Count(), listing.skipped.Count);
        Assert.Contains(listing.skipped, s => s.Contains("https address"));
        Assert.Contains(listing.skipped, s => s.Contains("no name"));
        Assert.Contains(listing.skipped, s => s.Contains("malformed"));
    }

    [Fact]
    public async Task A_download_follows_the_services_redirect_to_the_file_and_is_checked_against_its_md5_hash()
    {
        await using var server = await StandInServer.StartAsync(packs: 1);
        var client = server.Client();
        var entry = (await client.FetchAllAsync()).entries[0];
        // The record's address is the service's, which answers with a redirect, not the file.
        using (var plain = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }))
        using (var answer = await plain.GetAsync(entry.binaryUrl))
            Assert.Equal(System.Net.HttpStatusCode.Found, answer.StatusCode);
        using var folder = new TempFolder();
        string file = Path.Combine(folder.path, "pack.zip");
        var progress = new List<double>();

        await client.DownloadPackAsync(entry, file, new SyncProgress(progress.Add));

        Assert.Equal(server.catalogue.packs[0].zip, File.ReadAllBytes(file));
        // The last report must be exactly 1.0, or a progress display would stop short of full.
        Assert.Equal(1.0, progress[^1]);
    }

    /// <summary>
    /// The first value is the name of a CatalogueFault in another letter case, except for wrongMd5
    /// and cancelled, which the test sets up itself. The second is a part of the expected message.
    /// </summary>
    public static TheoryData<string, string> FailedDownloads => new()
    {
        { "notFound", "404" },
        { "cutOff", "cut" },
        { "slow", "timed out" },
        { "oversized", "larger than" },
        { "wrongMd5", "md5" },
        { "cancelled", "cancelled" },
        { "redirectToFile", "redirected the request to a file:// address" },
        { "redirectToPlainHttp", "redirected the request to plain http on files.quarrow.test" },
    };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public async Task A_failed_download_says_why_and_leaves_no_file(string how, string said)
    {
        await using var server = await StandInServer.StartAsync(packs: 1);
        // The oversized case lowers the limit to one million bytes, so the answer needs to pass
        // just that. The cancelled case keeps the default limits, so that a one-second timeout
        // cannot get in before the cancellation.
        var client = server.Client(how switch
        {
            "slow" => Quick,
            "oversized" => new CatalogueClientOptions { maxDownloadBytes = 1_000_000 },
            _ => null,
        });
        var entry = (await client.FetchAllAsync()).entries[0];
        var f = server.catalogue.faults;
        switch (how)
        {
            // Spoils the expected hash in the entry and leaves the server alone. The file arrives
            // whole, so the hash check is the one thing that can reject it.
            case "wrongMd5": entry = entry with { md5 = new string('0', 32) }; break;
            case "cancelled": f.downloads = CatalogueFault.Slow; break;
            // Ignoring case turns "cutOff" into CatalogueFault.CutOff. A name that matches no
            // fault throws here and does not pass unnoticed.
            default: f.downloads = Enum.Parse<CatalogueFault>(how, ignoreCase: true); break;
        }
        using var folder = new TempFolder();
        using var cancel = new CancellationTokenSource();
        // Not awaited yet, because the cancelled case has to start its timer while the download is
        // running.
        var download = client.DownloadPackAsync(entry, Path.Combine(folder.path, "pack.zip"), null, cancel.Token);
        if (how == "cancelled") cancel.CancelAfter(200);

        var e = await Assert.ThrowsAnyAsync<Exception>(() => download);

        Assert.Contains(said, e.Message);
        // IsType wants the exact type, so a TaskCanceledException, which derives from
        // OperationCanceledException, would fail here. Callers can rely on the plain type for a
        // cancellation.
        Assert.IsType(how == "cancelled" ? typeof(OperationCanceledException) : typeof(CatalogueException), e);
        Assert.Equal(how == "oversized", e is CatalogueException { tooHeavy: true });
        // The whole folder must be empty, so a partial file left under a temporary name fails too.
        Assert.Empty(Directory.GetFileSystemEntries(folder.path));
    }

    /// <summary>
    /// Plain http is refused for example.com, though the other tests reach a loopback address with
    /// it, and ftp is refused even on loopback. The game id has to be a number: "12a" is refused
    /// just as an empty one is.
    /// </summary>
    [Theory]
    [InlineData("", "1", "k", "address is not set")]
    [InlineData("http://example.com", "1", "k", "https")]
    [InlineData("ftp://127.0.0.1", "1", "k", "https")]
    [InlineData("https://api.example.com", "", "k", "id")]
    [InlineData("https://api.example.com", "12a", "k", "id")]
    [InlineData("https://api.example.com", "1", "", "key")]
    public async Task Settings_that_cannot_reach_a_catalogue_are_named_without_asking_anyone(string url, string game, string key, string said)
    {
        using var http = new GameHttp(TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5));
        var client = new CatalogueClient(http, new CatalogueSettings(url, game, key));
        var e = await Assert.ThrowsAsync<CatalogueException>(() => client.FetchAllAsync());
        Assert.Contains(said, e.Message);
    }

    /// <summary>
    /// The pack's index picks the kind of its logo: 0 is PNG, 1 is JPEG and 2 is GIF.
    /// </summary>
    [Theory]
    [InlineData(0, LogoKind.Png)]
    [InlineData(1, LogoKind.Jpeg)]
    [InlineData(2, LogoKind.Gif)]
    public async Task Every_logo_kind_the_service_keeps_is_read_as_its_picture(int pack, LogoKind kind)
    {
        await using var server = await StandInServer.StartAsync(packs: 3);
        var client = server.Client();
        var entry = (await client.FetchAllAsync()).entries[pack];
        Assert.EndsWith("." + kind.Extension(), entry.thumbnailUrl.AbsolutePath);

        byte[] bytes = await client.GetThumbnailAsync(entry.thumbnailUrl);

        Assert.True(PictureDecoder.TryReadSize(bytes, out int width, out int height));
        Assert.Equal((320, 180), (width, height));
        var picture = PictureDecoder.Decode(bytes, 640, out _, out _, out string error);
        Assert.True(picture != null, error);
        // The same colours as painted, within what JPEG's loss and GIF's palette take away.
        byte[] painted = StandInPacks.Pixels(320, 180, pack * 0.137f % 1f, pack);
        foreach (var (x, y) in new[] { (160, 90), (40, 40), (5, 5) })
        {
            // Four bytes a pixel, row by row: the point (160, 90) starts at (90 * 320 + 160) * 4 =
            // 115,840. This holds only while the decoded picture keeps its width of 320.
            int i = (y * 320 + x) * 4;
            // Compares the first three channels and leaves out the fourth. Subtracting bytes gives
            // an int, so a darker pixel gives a negative difference and does not wrap round.
            for (int c = 0; c < 3; c++) Assert.InRange(picture.rgba[i + c] - painted[i + c], -48, 48);
        }
    }

    private sealed class TempFolder : IDisposable
    {
        public string path { get; } = Directory.CreateTempSubdirectory("quarrow-download-").FullName;
        public void Dispose() => Directory.Delete(path, recursive: true);
    }

    /// <summary>
    /// Reports on the calling thread. The library's Progress class posts its callbacks, so the last
    /// value could arrive after the test has looked at the list.
    /// </summary>
    private sealed class SyncProgress(Action<double> report) : IProgress<double>
    {
        public void Report(double value) => report(value);
    }
}
