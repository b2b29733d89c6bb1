/*
 * Hosts the news and award services for the online tests. The constructor blocks until the server
 * listens, so baseUrl is usable at once, and tests steer replies through news and awards.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Quarrow.Services;
using Quarrow.Services.Awards;
using Quarrow.Services.News;

namespace Quarrow.Tests.Online;

/// <summary>The stand-in services started in this process on a free loopback port.</summary>
public sealed class StandInServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;

    public StandInServer(params string[] args)
    {
        // A slow reply outlasts StepUntil's default 30 seconds, so only a client timeout can end
        // it in time.
        _app = ServicesApp.Build(["--Urls", "http://127.0.0.1:0", "--StandIn:SlowSeconds", "60", .. args]);
        _app.StartAsync().GetAwaiter().GetResult();
        baseUrl = ServicesApp.Addresses(_app).First().TrimEnd('/');
    }

    public string baseUrl { get; }
    public NewsStandIn news => _app.Services.GetRequiredService<NewsStandIn>();
    public AwardStandIn awards => _app.Services.GetRequiredService<AwardStandIn>();

    public async ValueTask DisposeAsync()
    {
        // Replies still pending get five seconds before the stop is forced.
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5))) await _app.StopAsync(stop.Token);
        await _app.DisposeAsync();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
