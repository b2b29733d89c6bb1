using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Quarrow.Services.Awards;
using Quarrow.Services.Catalogue;
using Quarrow.Services.News;

namespace Quarrow.Services;

/// <summary>
/// Stand-ins for the game's three outside parties (mod catalogue, news server, award server) on loopback.
/// Tests build it in-process with port 0; the command line runs the same app.
/// </summary>
public static class ServicesApp
{
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Services.AddCatalogue();
        builder.Services.AddNews();
        builder.Services.AddAwards();
        var app = builder.Build();
        app.MapGet("/", () => "Quarrow stand-in services");
        app.MapCatalogue();
        app.MapNews();
        app.MapAwards();
        return app;
    }

    /// <summary>The addresses the started app listens on (with the real port when 0 was asked for).</summary>
    public static IReadOnlyCollection<string> Addresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToArray()
        ?? Array.Empty<string>();
}
