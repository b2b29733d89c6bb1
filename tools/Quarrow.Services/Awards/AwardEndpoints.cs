/*
 * Puts the award claim and its fault switch on the web app. A claim is counted, its form is read
 * in sending order, AwardStandIn picks the answer, and FaultReplies sends it with the fault and
 * delay set at that moment. The switch changes the same singleton, so a new setting holds for
 * later claims. AddAwards has to run before the app is built, since both handlers take their
 * AwardStandIn from the services.
 */
using System.Text;
using Quarrow.Services.Faults;

namespace Quarrow.Services.Awards;

/// <summary>The award claim: a form post to "/lore/claim-skelder-awards.php" answered with one line of text.</summary>
public static class AwardEndpoints
{
    public const string ClaimPath = "/lore/claim-skelder-awards.php";
    private const int MaxFormBytes = 16 * 1024;

    public static IServiceCollection AddAwards(this IServiceCollection services) => services.AddSingleton<AwardStandIn>();

    public static WebApplication MapAwards(this WebApplication app)
    {
        app.MapPost(ClaimPath, async (HttpContext context, AwardStandIn awards) =>
        {
            // Counted before the body is read, so a claim refused as too large still counts,
            // though it never becomes the last claim.
            awards.Count();
            var fields = await ReadFormInOrder(context.Request);
            if (fields == null)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            // The account changes here, before the fault is applied: a wrong password is counted
            // even if the game never gets this answer.
            string reply = awards.Answer(fields);
            byte[] body = Encoding.UTF8.GetBytes(reply);
            await FaultReplies.WriteAsync(context, awards.fault, awards.slowFor, body, "text/plain; charset=utf-8");
        });
        // Switches the fault or forces a reply while the game runs:
        // POST /faults/awards?mode=500   POST /faults/awards?reply=Banned!   POST /faults/awards?reply=
        app.MapPost("/faults/awards", (HttpRequest request, AwardStandIn awards) =>
        {
            if (request.Query.TryGetValue("mode", out var mode))
            {
                if (!ReplyFaults.TryParse(mode, out var f)) return Results.BadRequest($"Unknown fault \"{mode}\".");
                awards.fault = f;
            }
            // An empty value clears the forced reply, while leaving the parameter out keeps it.
            if (request.Query.TryGetValue("reply", out var reply)) awards.forcedReply = string.IsNullOrEmpty(reply) ? null : reply.ToString();
            return Results.Text($"awards fault: {awards.fault}, forced reply: {awards.forcedReply ?? "(none)"}");
        });
        return app;
    }

    /// <summary>The URL-encoded form's fields in the order they were sent; null when the body is too large.</summary>
    private static async Task<List<KeyValuePair<string, string>>?> ReadFormInOrder(HttpRequest request)
    {
        using var reader = new StreamReader(request.Body, Encoding.UTF8);
        // The extra place tells a full form from one that is too long: 16384 characters pass,
        // 16385 give null.
        var buffer = new char[MaxFormBytes + 1];
        int length = await reader.ReadBlockAsync(buffer, request.HttpContext.RequestAborted);
        if (length > MaxFormBytes) return null;
        var fields = new List<KeyValuePair<string, string>>();
        foreach (string pair in new string(buffer, 0, length).Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first "=" splits: "a=b=c" gives "a" and "b=c", and a bare "a" gets an empty
            // value.
            int eq = pair.IndexOf('=');
            string name = eq < 0 ? pair : pair[..eq];
            string value = eq < 0 ? "" : pair[(eq + 1)..];
            fields.Add(new(Decode(name), Decode(value)));
        }
        return fields;
    }

    /// <summary>
    /// Plus signs are replaced before unescaping so that an escaped plus survives: "a+b%2Bc"
    /// becomes "a b+c".
    /// </summary>
    private static string Decode(string s) => Uri.UnescapeDataString(s.Replace('+', ' '));
}
