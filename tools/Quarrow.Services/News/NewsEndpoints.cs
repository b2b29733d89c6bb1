/*
 * Serves the news text and picture over GET and lets a POST change how they misbehave. The
 * handlers share one NewsStandIn, so a fault set by the POST applies to later GETs, whose replies
 * go through FaultReplies.
 */
using Quarrow.Services.Faults;

namespace Quarrow.Services.News;

/// <summary>The maker's news files: "/quarrow/news.txt" and "/quarrow/news.png", each with its own fault switch.</summary>
public static class NewsEndpoints
{
    /// <summary>
    /// Must be a singleton: a new instance per request would lose the counters and switched faults.
    /// </summary>
    public static IServiceCollection AddNews(this IServiceCollection services) => services.AddSingleton<NewsStandIn>();

    public static WebApplication MapNews(this WebApplication app)
    {
        app.MapGet("/quarrow/news.txt", async (HttpContext context, NewsStandIn news) =>
        {
            // Counted before the reply is written, so requests that end in a fault count too.
            news.CountText();
            byte[] body = news.text;
            await FaultReplies.WriteAsync(context, news.textFault, news.slowFor, body, "text/plain; charset=utf-8");
        });
        app.MapGet("/quarrow/news.png", async (HttpContext context, NewsStandIn news) =>
        {
            news.CountPicture();
            byte[] body = news.picture;
            await FaultReplies.WriteAsync(context, news.pictureFault, news.slowFor, body, "image/png");
        });
        // Switches faults while the game runs: POST /faults/news?text=500&picture=slow
        app.MapPost("/faults/news", (HttpRequest request, NewsStandIn news) =>
        {
            // A missing parameter leaves its fault as it is, while an empty one parses as no fault
            // and switches it off.
            if (request.Query.TryGetValue("text", out var text))
            {
                if (!ReplyFaults.TryParse(text, out var f)) return Results.BadRequest($"Unknown fault \"{text}\".");
                news.textFault = f;
            }
            if (request.Query.TryGetValue("picture", out var picture))
            {
                if (!ReplyFaults.TryParse(picture, out var f)) return Results.BadRequest($"Unknown fault \"{picture}\".");
                news.pictureFault = f;
            }
            return Results.Text($"news text: {news.textFault}, picture: {news.pictureFault}");
        });
        return app;
    }
}
