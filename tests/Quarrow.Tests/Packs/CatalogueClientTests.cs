using Microsoft.Extensions.Configuration;
using Quarrow.Packs;
using Quarrow.Services.Catalogue;

namespace Quarrow.Tests.Packs;

public class CatalogueClientTests
{
    /// <summary>
    /// Used for the slow faults only, so that they time out after a second while other tests keep
    /// roomier limits.
    /// </summary>
    private static readonly CatalogueClientOptions Quick = new() { replyTimeout = TimeSpan.FromSeconds(1), downloadTimeout = TimeSpan.FromSeconds(1) };

    [Fact]
    public async Task The_listing_gives_every_pack_with_its_author_size_and_addresses()
    {
        await using var server = await StandInServer.StartAsync(packs: 3);
        using var client = server.Client();

        var listing = await client.FetchAllAsync();

        Assert.Empty(listing.skipped);
        Assert.Equal(["Garden Gnomes", "Kitchen Signs", "Cat Posters"], listing.entries.Select(e => e.name));
        var first = listing.entries[0];
        var pack = server.catalogue.packs[0];
        Assert.Equal(pack.submitter, first.username);
        Assert.Equal(pack.zip.Length, first.filesize);
        Assert.Equal(pack.md5, first.md5);
        // The summary keeps its markup; the client does not strip it.
        Assert.Equal("<b>New</b> garden gnomes for the house", first.summary);
        Assert.StartsWith(server.address, first.binaryUrl.ToString());
        Assert.Equal(pack.thumbnail, await client.GetThumbnailAsync(first.thumbnailUrl));
    }

    [Fact]
    public async Task Every_page_is_followed_until_the_total()
    {
        await using var server = await StandInServer.StartAsync(packs: 150);
        using var client = server.Client();

        var listing = await client.FetchAllAsync();

        Assert.Equal(150, listing.entries.Count);
        // Comparing the names in order also catches a page that is repeated or out of place, which
        // the count alone could miss.
        Assert.Equal(Enumerable.Range(0, 150).Select(StandInPacks.NameOf), listing.entries.Select(e => e.name));
    }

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
        server.catalogue.faults.listing = fault;
        using var client = server.Client(fault == CatalogueFault.Slow ? Quick : null);

        var e = await Assert.ThrowsAsync<CatalogueException>(() => client.FetchAllAsync());

        Assert.Contains(said, e.Message);
        // tooHeavy is set for the size limit and for none of the other faults, so a caller can
        // tell the two apart.
        Assert.Equal(fault == CatalogueFault.Oversized, e.tooHeavy);
        Assert.DoesNotContain(StandInServer.ApiKey, e.Message);
    }

    [Fact]
    public async Task A_service_that_never_takes_the_connection_is_named_as_unreachable_not_as_slow()
    {
        // A listener whose queue of waiting connections is full: the system drops further attempts unanswered.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // A backlog of 1, and nothing ever accepts, so the queue fills after a few connections.
        listener.Start(1);
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        var waiting = new List<System.Net.Sockets.TcpClient>();
        try
        {
            // Connects until an attempt is still pending after 300 ms, the sign that the queue is
            // full. How many fit depends on the system, hence the spare attempts. The clients stay
            // in the list because disposing one early could free its place.
            for (int i = 0; i < 8; i++)
            {
                var queued = new System.Net.Sockets.TcpClient();
                waiting.Add(queued);
                var connecting = queued.ConnectAsync(System.Net.IPAddress.Loopback, port);
                if (await Task.WhenAny(connecting, Task.Delay(300)) != connecting) break;
            }
            // The two limits lie far apart, 1 and 20 seconds, so the error shows which one ran
            // out.
            using var client = new CatalogueClient(new CatalogueSettings($"http://127.0.0.1:{port}", StandInServer.GameId, StandInServer.ApiKey),
                new CatalogueClientOptions { connectTimeout = TimeSpan.FromSeconds(1), replyTimeout = TimeSpan.FromSeconds(20) });

            var e = await Assert.ThrowsAsync<CatalogueException>(() => client.FetchAllAsync());

            Assert.Equal("The catalogue could not be reached within 1 second.", e.Message);
        }
        finally
        {
            foreach (var queued in waiting) queued.Dispose();
        }
    }

    /// <summary>
    /// Fractions are accepted; a missing, unreadable or negative value falls back to 10 seconds.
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
            .AddInMemoryCollection(new Dictionary<string, string?> { [Quarrow.Online.GameHttp.ConnectTimeoutSetting] = seconds }).Build();

        Assert.Equal(TimeSpan.FromSeconds(expected), CatalogueClientOptions.From(settings).connectTimeout);
    }

    [Fact]
    public async Task A_wrong_key_is_refused_by_the_service_and_not_repeated_in_the_message()
    {
        await using var server = await StandInServer.StartAsync();
        // Only the key differs from the server's own settings, so the refusal can have no other
        // cause.
        using var client = new CatalogueClient(server.settings with { apiKey = "ffffffffffffffffffffffffffffffff" });
        var e = await Assert.ThrowsAsync<CatalogueException>(() => client.FetchAllAsync());
        Assert.Contains("401", e.Message);
        // Searching for eight characters also catches a message that quotes just part of the key.
        Assert.DoesNotContain("ffffffff", e.Message);
    }

    [Fact]
    public async Task Bad_records_are_skipped_each_with_a_reason_and_the_rest_are_listed()
    {
        await using var server = await StandInServer.StartAsync(packs: 4);
        server.catalogue.faults.badRecords = true;
        using var client = server.Client();

        var listing = await client.FetchAllAsync();

        // All four good packs survive in their order although bad records are mixed into the
        // listing.
        Assert.Equal(Enumerable.Range(0, 4).Select(StandInPacks.NameOf), listing.entries.Select(e => e.name));
        // The expected number comes from the method that makes the bad records, so adding one
        // there needs no change here.
        Assert.Equal(CatalogueRecords.BadRecords(server.catalogue.packs[0], server.address).Count(), listing.skipped.Count);
        Assert.Contains(listing.skipped, s => s.Contains("https address"));
        Assert.Contains(listing.skipped, s => s.Contains("no name"));
        Assert.Contains(listing.skipped, s => s.Contains("malformed"));
    }

    [Fact]
    public async Task A_download_is_checked_against_its_md5_hash()
    {
        await using var server = await StandInServer.StartAsync(packs: 1);
        using var client = server.Client();
        var entry = (await client.FetchAllAsync()).entries[0];
        var progress = new List<double>();

        Assert.Equal(server.catalogue.packs[0].zip, await client.DownloadPackAsync(entry, new SyncProgress(progress.Add)));
        // The last report must be the full 1.0, not merely something close to it.
        Assert.Equal(1.0, progress[^1]);

        server.catalogue.faults.wrongMd5 = true;
        // The md5 comes with the listing, so it has to be fetched again after the switch; the
        // earlier entry still holds the right hash.
        var lying = (await client.FetchAllAsync()).entries[0];
        var e = await Assert.ThrowsAsync<CatalogueException>(() => client.DownloadPackAsync(lying));
        Assert.Contains("md5", e.Message);
    }

    [Theory]
    [InlineData(CatalogueFault.NotFound, "404")]
    [InlineData(CatalogueFault.CutOff, "cut")]
    [InlineData(CatalogueFault.Slow, "timed out")]
    public async Task A_failing_download_says_why(CatalogueFault fault, string said)
    {
        await using var server = await StandInServer.StartAsync(packs: 1);
        using var client = server.Client(fault == CatalogueFault.Slow ? Quick : null);
        var entry = (await client.FetchAllAsync()).entries[0];
        // Set after the listing has been fetched, since the entry is needed to start a download at
        // all.
        server.catalogue.faults.downloads = fault;
        var e = await Assert.ThrowsAsync<CatalogueException>(() => client.DownloadPackAsync(entry));
        Assert.Contains(said, e.Message);
    }

    [Fact]
    public async Task An_oversized_download_is_refused_at_the_cap()
    {
        await using var server = await StandInServer.StartAsync(packs: 1);
        // Lowers the cap to 1,000,000 bytes, so the test does not depend on the default.
        using var client = server.Client(new CatalogueClientOptions { maxDownloadBytes = 1_000_000 });
        var entry = (await client.FetchAllAsync()).entries[0];
        server.catalogue.faults.downloads = CatalogueFault.Oversized;
        var e = await Assert.ThrowsAsync<CatalogueException>(() => client.DownloadPackAsync(entry));
        Assert.True(e.tooHeavy);
    }

    [Fact]
    public async Task A_download_can_be_cancelled()
    {
        await using var server = await StandInServer.StartAsync(packs: 1);
        using var client = server.Client();
        var entry = (await client.FetchAllAsync()).entries[0];
        // A slow reply keeps the download pending, so the cancellation surely comes before its
        // end.
        server.catalogue.faults.downloads = CatalogueFault.Slow;
        using var cancel = new CancellationTokenSource();
        var download = client.DownloadPackAsync(entry, null, cancel.Token);
        cancel.Cancel();
        // ThrowsAny also accepts the derived TaskCanceledException. A CatalogueException would
        // fail here: the caller's own cancellation must not be reported as a catalogue error.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => download);
    }

    /// <summary>
    /// Each row has one bad value, and the message must name that one. Plain http to a remote host
    /// is refused, as is ftp even on loopback, and "12a" shows that an id needs more than being
    /// filled in.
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
        // The constructor accepts bad settings without complaint; the error comes with the first
        // fetch.
        using var client = new CatalogueClient(new CatalogueSettings(url, game, key));
        var e = await Assert.ThrowsAsync<CatalogueException>(() => client.FetchAllAsync());
        Assert.Contains(said, e.Message);
    }

    /// <summary>
    /// The library's Progress&lt;T&gt; posts its reports to be run later, so the list might lack
    /// the last one when it is checked. This one calls back before Report returns.
    /// </summary>
    private sealed class SyncProgress(Action<double> report) : IProgress<double>
    {
        public void Report(double value) => report(value);
    }
}
