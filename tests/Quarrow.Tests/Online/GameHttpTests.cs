/*
 * Runs GameHttp against a real web server on the loopback address and checks the address rules of
 * OnlineAddress directly. xUnit makes a new instance for each test and awaits InitializeAsync
 * first, which maps the routes and learns the server's address. An HTTP test then starts a
 * transfer under _base and passes it to Done, so its outcome is read only after completion. The
 * last two theories send no request.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Quarrow.Online;

namespace Quarrow.Tests.Online;

public sealed class GameHttpTests : IAsyncLifetime
{
    private WebApplication _app = null!;
    private string _base = "";

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 makes the system pick a free port, so servers running side by side do not
        // collide. The real port exists only once the server has started, which is why _base is
        // read after StartAsync.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        _app = builder.Build();
        _app.MapPost("/form", async (HttpRequest r) => await new StreamReader(r.Body).ReadToEndAsync());
        _app.MapGet("/form", () => "a GET");
        // A plain redirect answers 302, after which a client commonly turns the POST into a GET.
        // The GET route at /form would then answer "a GET", and the form would be lost behind a
        // seeming success.
        _app.MapPost("/found", () => Results.Redirect("/form"));
        // With the method preserved this answers 307, so the client has to send the POST and its
        // body again.
        _app.MapPost("/keep", () => Results.Redirect("/form", permanent: false, preserveMethod: true));
        _app.MapGet("/away", () => Results.Redirect("http://quarrow.test/news.txt"));
        _app.MapGet("/loop", () => Results.Redirect("/loop"));
        _app.MapGet("/hop", () => Results.Redirect("/hop2"));
        _app.MapGet("/hop2", () => Results.Redirect("/form", permanent: true));
        _app.MapGet("/tofile", () => Results.Redirect("file:///etc/passwd"));
        _app.MapGet("/big", () => Results.Bytes(Big, "application/zip"));
        await _app.StartAsync();
        _base = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
    }

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _app.DisposeAsync();
    }

    /// <summary>
    /// The limit turns a transfer that hangs into a TimeoutException instead of a stalled test run.
    /// </summary>
    private static async Task<WebTransfer> Done(WebTransfer t)
    {
        await t.completion.WaitAsync(TimeSpan.FromSeconds(30));
        return t;
    }

    // Several of the download's buffers and an uneven tail, so every piece of the streaming is exercised.
    private static readonly byte[] Big = MakeBig();

    private static byte[] MakeBig()
    {
        // 3,145,728 + 12,345 = 3,158,073 bytes; the fixed seed gives the same content on each run.
        var bytes = new byte[3 * 1024 * 1024 + 12345];
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    private readonly GameHttp _http = new(TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(30));

    private GameHttp Http() => _http;

    [Fact]
    public async Task A_form_post_that_is_redirected_to_a_GET_is_not_followed()
    {
        var t = await Done(Http().PostForm(new Uri(_base + "/found"), [new("a", "1")], 1000));
        Assert.False(t.succeeded);
        Assert.Equal(WebErrorKind.Other, t.errorKind);
    }

    [Fact]
    public async Task A_form_post_redirected_with_its_method_kept_is_posted_again_whole()
    {
        var t = await Done(Http().PostForm(new Uri(_base + "/keep"), [new("a", "1"), new("b", "two words")], 1000));
        Assert.True(t.succeeded, t.error);
        Assert.Equal("a=1&b=two+words", System.Text.Encoding.UTF8.GetString(t.bytes));
    }

    /// <summary>
    /// The path asked for, the expected error kind and the exact message. /hop passes two
    /// redirects, /hop2 and then /form, and ends well; /loop points at itself, so only the hop
    /// limit can end it.
    /// </summary>
    public static TheoryData<string, WebErrorKind, string> Redirects => new()
    {
        { "/hop", WebErrorKind.None, "" },
        { "/tofile", WebErrorKind.AddressRefused, "The server redirected the request to a file:// address, which the game does not follow" },
        { "/away", WebErrorKind.AddressRefused, "The server redirected the request to plain http on quarrow.test, which the game does not follow" },
        { "/loop", WebErrorKind.Other, "The server redirected the request more than 5 times" },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public async Task Redirects_are_followed_a_few_hops_each_under_the_https_rule(string path, WebErrorKind kind, string said)
    {
        var t = await Done(Http().Get(new Uri(_base + path), 1000));
        Assert.Equal((kind, said), (t.errorKind, t.error));
        if (kind == WebErrorKind.None) Assert.Equal("a GET", System.Text.Encoding.UTF8.GetString(t.bytes));
    }

    [Fact]
    public async Task A_download_is_streamed_whole_into_its_file_with_the_md5_of_what_came()
    {
        string folder = Directory.CreateTempSubdirectory("quarrow-http-").FullName;
        try
        {
            string file = Path.Combine(folder, "pack.zip");
            // The cap equals the body's length, so this also shows that a download of exactly the
            // cap is accepted.
            var t = await Done(Http().Download(new Uri(_base + "/big"), file, Big.Length));

            Assert.True(t.succeeded, t.error);
            Assert.Equal(file, t.file);
            Assert.Equal(Big, File.ReadAllBytes(file));
            Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Big)), t.md5);

            // One byte over the cap, or a file already there: refused, and the file there is left as it was.
            File.WriteAllBytes(file, [1, 2, 3]);
            var again = await Done(Http().Download(new Uri(_base + "/big"), file, Big.Length));
            Assert.Equal(WebErrorKind.Other, again.errorKind);
            Assert.Equal([1, 2, 3], File.ReadAllBytes(file));
            var over = await Done(Http().Download(new Uri(_base + "/big"), Path.Combine(folder, "over.zip"), Big.Length - 1));
            Assert.Equal(WebErrorKind.TooLarge, over.errorKind);
            // Only the first file remains, so the oversized download left no partial over.zip or
            // helper file in the folder.
            Assert.Equal([file], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A null refusal means the redirect is allowed; otherwise the text must occur in the reason.
    /// The first two rows share a target and differ only in where they start: loopback http may
    /// lead to loopback http, but https may not.
    /// </summary>
    [Theory]
    [InlineData("https://quarrow.test/a", "http://127.0.0.1/b", "plain http on 127.0.0.1")]
    [InlineData("http://127.0.0.1/a", "http://127.0.0.1/b", null)]
    [InlineData("http://127.0.0.1/a", "https://files.quarrow.test/b", null)]
    [InlineData("https://quarrow.test/a", "ftp://quarrow.test/b", "ftp://")]
    public void A_redirect_never_leads_an_https_request_to_plain_http(string from, string to, string? refused)
    {
        string? why = OnlineAddress.WhyRedirectRefused(new Uri(from), new Uri(to));
        if (refused == null) Assert.Null(why);
        else Assert.Contains(refused, why);
    }

    [Theory]
    [InlineData("http://quarrow.test/news.txt", false)]
    [InlineData("ftp://127.0.0.1/news.txt", false)]
    [InlineData("http://127.0.0.1:8/news.txt", true)]
    [InlineData("http://localhost/news.txt", true)]
    [InlineData("https://quarrow.test/news.txt", true)]
    public void Only_https_and_loopback_http_are_used(string url, bool allowed) => Assert.Equal(allowed, OnlineAddress.IsAllowed(new Uri(url)));
}
