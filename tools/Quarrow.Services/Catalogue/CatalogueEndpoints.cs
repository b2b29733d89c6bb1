using System.Text;
using System.Text.Json.Nodes;

namespace Quarrow.Services.Catalogue;

/// <summary>
/// The mod hosting service's catalogue as the game uses it: GET /v1/games/{id}/mods?api_key=…&amp;_limit=&amp;_offset=
/// with the service's paging fields, and the pack downloads and thumbnails its records point at. As the real service
/// does, a pack's download address answers with a redirect to the file on the content server, and logos come as
/// PNG, JPEG or GIF.
/// </summary>
public static class CatalogueEndpoints
{
    public static WebApplication MapCatalogue(this WebApplication app)
    {
        // The result is not needed: asking for it creates the singleton at start-up, so a failure
        // in building it shows here and not at the first request.
        app.Services.GetRequiredService<CatalogueStandIn>();
        app.MapGet("/v1/games/{gameId}/mods", Listing);
        app.MapGet("/v1/games/{gameId}/mods/{id:int}/files/{fileId:int}/download/{hash}", DownloadAddress);
        app.MapGet("/standin/content/{id:int}/{file}", Content);
        app.MapGet("/standin/thumbs/{id:int}.{extension}", Thumbnail);
        app.MapGet("/m/{nameId}", (string nameId) => Results.Content($"<html><body><h1>{System.Net.WebUtility.HtmlEncode(nameId)}</h1><p>A pack on the stand-in catalogue.</p></body></html>", "text/html"));
        app.MapPost("/standin/faults", SetFaults);
        return app;
    }

    /// <summary>
    /// One instance for the whole app, since faults and the pack count must outlast the request
    /// that sets them.
    /// </summary>
    public static IServiceCollection AddCatalogue(this IServiceCollection services) => services.AddSingleton<CatalogueStandIn>();

    private static async Task Listing(HttpContext http, string gameId, CatalogueStandIn standIn)
    {
        var q = http.Request.Query;
        // The game id and key are checked before any fault, so a wrong key gets 401 even while the
        // listing is set to fail. With no key configured, every request for the right game is
        // refused.
        if (gameId != standIn.gameId) { await Error(http, 404, "The requested game could not be found."); return; }
        if (string.IsNullOrEmpty(standIn.apiKey) || q["api_key"] != standIn.apiKey) { await Error(http, 401, "The API key is missing or wrong."); return; }
        if (await Misbehave(http, standIn.faults.listing, standIn.faults)) return;

        // A missing or unreadable limit gives the largest page, while 0 or a negative number is
        // raised to 1. An offset of -5 becomes 0.
        int limit = int.TryParse(q["_limit"], out int l) ? Math.Clamp(l, 1, CatalogueStandIn.MaxPageSize) : CatalogueStandIn.MaxPageSize;
        int offset = int.TryParse(q["_offset"], out int o) ? Math.Max(0, o) : 0;
        string host = $"{http.Request.Scheme}://{http.Request.Host}";

        var all = standIn.packs.Select(p => CatalogueRecords.Record(p, host, standIn.faults.wrongMd5, standIn.gameId)).ToList();
        // The bad records go in after the first good one and before paging, so they take up places
        // and count in result_total. With three packs the nine bad ones fill places 1 to 9,
        // counted from 0, and the total is 12.
        if (standIn.faults.badRecords && standIn.packs.Count > 0)
            all.InsertRange(Math.Min(1, all.Count), CatalogueRecords.BadRecords(standIn.packs[0], host));
        // An offset past the end gives an empty page, with result_total still telling the full
        // count.
        var page = all.Skip(offset).Take(limit).ToList();
        var reply = new JsonObject
        {
            ["data"] = new JsonArray([.. page]),
            ["result_count"] = page.Count,
            ["result_offset"] = offset,
            ["result_limit"] = limit,
            ["result_total"] = all.Count,
        };
        await Send(http, Encoding.UTF8.GetBytes(reply.ToJsonString()), "application/json", standIn.faults.listing);
    }

    private static Task DownloadAddress(HttpContext http, string gameId, int id, CatalogueStandIn standIn)
    {
        var pack = standIn.Find(id);
        if (pack == null || gameId != standIn.gameId) return Error(http, 404, "The requested modfile could not be found.");
        string host = $"{http.Request.Scheme}://{http.Request.Host}";
        // Only the two redirect faults act here. The other download faults take effect in Content,
        // once the client has followed the redirect.
        string target = standIn.faults.downloads switch
        {
            CatalogueFault.RedirectToFile => "file:///etc/passwd",
            CatalogueFault.RedirectToPlainHttp => $"http://files.quarrow.test/{pack.nameId}.zip",
            _ => CatalogueRecords.ContentAddress(pack, host),
        };
        http.Response.StatusCode = StatusCodes.Status302Found;
        http.Response.Headers.Location = target;
        return Task.CompletedTask;
    }

    private static async Task Content(HttpContext http, int id, CatalogueStandIn standIn)
    {
        var pack = standIn.Find(id);
        if (pack == null) { await Error(http, 404, "The requested modfile could not be found."); return; }
        if (await Misbehave(http, standIn.faults.downloads, standIn.faults)) return;
        await Send(http, pack.zip, "application/zip", standIn.faults.downloads);
    }

    private static async Task Thumbnail(HttpContext http, int id, string extension, CatalogueStandIn standIn)
    {
        var pack = standIn.Find(id);
        // The extension must be that of the pack's own logo kind; an image is not converted, so
        // another extension gets 404.
        if (pack == null || LogoKinds.FromExtension(extension) != pack.logoKind) { await Error(http, 404, "The requested image could not be found."); return; }
        if (await Misbehave(http, standIn.faults.thumbnails, standIn.faults)) return;
        await Send(http, pack.thumbnail, pack.logoKind.MediaType(), standIn.faults.thumbnails);
    }

    /// <summary>Answers for the faults that replace the reply; true when the reply is already done.</summary>
    private static async Task<bool> Misbehave(HttpContext http, CatalogueFault fault, CatalogueFaults faults)
    {
        // CutOff and the redirect faults reach the default branch and return false, because they
        // are carried out in Send and DownloadAddress.
        switch (fault)
        {
            case CatalogueFault.NotFound:
                await Error(http, 404, "Not found (stand-in fault mode).");
                return true;
            case CatalogueFault.ServerError:
                await Error(http, 500, "Internal error (stand-in fault mode).");
                return true;
            case CatalogueFault.Slow:
                // After the delay the caller goes on to send the normal reply. If the client hangs
                // up first, true stops the caller from writing to a closed request.
                try { await Task.Delay(faults.slowDelay, http.RequestAborted); }
                catch (OperationCanceledException) { return true; }
                return false;
            case CatalogueFault.NotAPicture:
                http.Response.ContentType = "image/png";
                await http.Response.WriteAsync("This is no picture, only words named as one.");
                return true;
            case CatalogueFault.Oversized:
                http.Response.ContentType = "application/octet-stream";
                var chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)' ');
                try
                {
                    // 1024 chunks of 64 KiB make 64 MiB, sent with no Content-Length. A client
                    // that gives up early ends the loop, and the resulting exception is expected.
                    for (int i = 0; i < 1024 && !http.RequestAborted.IsCancellationRequested; i++) await http.Response.Body.WriteAsync(chunk, http.RequestAborted);
                }
                catch (Exception e) when (e is OperationCanceledException or IOException) { }
                return true;
            default:
                return false;
        }
    }

    private static async Task Send(HttpContext http, byte[] body, string contentType, CatalogueFault fault)
    {
        http.Response.ContentType = contentType;
        // The full length is announced even for a cut reply, so the reader can tell that bytes are
        // missing: a body of 1001 bytes announces 1001 and sends 500.
        http.Response.ContentLength = body.Length;
        if (fault == CatalogueFault.CutOff)
        {
            await http.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
            // Without the flush, the headers and the half body could still sit in the buffer when
            // the connection is aborted.
            await http.Response.Body.FlushAsync();
            // Give the half reply time to arrive before the connection is reset, so the reader sees a cut body.
            await Task.Delay(300);
            http.Abort();
            return;
        }
        await http.Response.Body.WriteAsync(body);
    }

    private static Task Error(HttpContext http, int status, string message)
    {
        // The status must be set before the body is written, since it cannot change once the reply
        // has started.
        http.Response.StatusCode = status;
        return http.Response.WriteAsJsonAsync(new { error = new { code = status, error_ref = status * 10, message } });
    }

    private static IResult SetFaults(HttpContext http, CatalogueStandIn standIn)
    {
        var q = http.Request.Query;
        var f = standIn.faults;
        // Reset comes first, so "?reset&listing=Slow" clears the old faults and leaves only the
        // slow listing. It does not touch the pack count or the slow delay.
        if (q.ContainsKey("reset")) f.Reset();
        // Names are matched without regard to case. A missing or unreadable value leaves its
        // setting as it was, so one call can change a single fault; the reply reports the settings
        // now in force.
        if (Enum.TryParse(q["listing"], true, out CatalogueFault listing)) f.listing = listing;
        if (Enum.TryParse(q["downloads"], true, out CatalogueFault downloads)) f.downloads = downloads;
        if (Enum.TryParse(q["thumbnails"], true, out CatalogueFault thumbnails)) f.thumbnails = thumbnails;
        if (bool.TryParse(q["badRecords"], out bool bad)) f.badRecords = bad;
        if (bool.TryParse(q["wrongMd5"], out bool md5)) f.wrongMd5 = md5;
        if (int.TryParse(q["packs"], out int count)) standIn.packCount = count;
        return Results.Ok(new { listing = f.listing.ToString(), downloads = f.downloads.ToString(), thumbnails = f.thumbnails.ToString(), f.badRecords, f.wrongMd5, packs = standIn.packCount });
    }
}
