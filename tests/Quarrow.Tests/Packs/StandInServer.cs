using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Quarrow.Online;
using Quarrow.Packs;
using Quarrow.Services;
using Quarrow.Services.Catalogue;

namespace Quarrow.Tests.Packs;

/// <summary>The stand-in services started in-process on a free loopback port.</summary>
public sealed class StandInServer : IAsyncDisposable
{
    public const string GameId = "1";
    public const string ApiKey = "0123456789abcdef0123456789abcdef";

    private readonly WebApplication _app;

    private StandInServer(WebApplication app, string address)
    {
        _app = app;
        this.address = address;
    }

    public string address { get; }
    public CatalogueStandIn catalogue => _app.Services.GetRequiredService<CatalogueStandIn>();

    public static async Task<StandInServer> StartAsync(int packs = CatalogueStandIn.DefaultPackCount)
    {
        var app = ServicesApp.Build([
            "--Urls", "http://127.0.0.1:0",
            "--Catalogue:GameId", GameId,
            "--Catalogue:ApiKey", ApiKey,
            "--Catalogue:PackCount", packs.ToString(),
        ]);
        await app.StartAsync();
        var server = new StandInServer(app, ServicesApp.Addresses(app).First());
        _ = server.catalogue.packs;  // made before the first request, so no reply waits on them
        return server;
    }

    public CatalogueSettings settings => new(address, GameId, ApiKey);

    /// <summary>The game's HTTP client for talking to this server, disposed with it. Connecting on loopback gets a
    /// generous limit: on a busy machine running the whole suite a connection can wait its turn for seconds, and no
    /// test here is about connecting.</summary>
    public GameHttp http { get; } = new(TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(1));

    /// <summary>A catalogue client of this server through <see cref="http"/>.</summary>
    public CatalogueClient Client(CatalogueClientOptions? options = null) => new(http, settings, options);

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
