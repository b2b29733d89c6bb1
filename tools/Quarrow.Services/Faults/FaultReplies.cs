/*
 * Sends an endpoint's reply either as it should be or spoiled in the way the chosen fault asks
 * for. WriteAsync hands the request to TryWriteAsync, which returns true once it has dealt with
 * the reply, and only on false writes the normal body itself. Nothing may be written to the
 * response before the call, because the faults still set status, type or length.
 */
namespace Quarrow.Services.Faults;

/// <summary>Writes the misbehaving replies of <see cref="ReplyFault"/>.</summary>
public static class FaultReplies
{
    /// <summary>Bytes streamed by <see cref="ReplyFault.Oversized"/>: more than any reply the game accepts.</summary>
    public const int OversizedBytes = 24 * 1024 * 1024;

    public const string SignInPage =
        "<!DOCTYPE html><html><head><title>Sign in to the network</title></head>" +
        "<body><h1>Welcome!</h1><p>Please accept the terms to use this network.</p></body></html>";

    /// <summary>Answers with the fault, or normally when there is none.</summary>
    public static async Task WriteAsync(HttpContext context, ReplyFault fault, TimeSpan slowFor, byte[] normalBody, string contentType)
    {
        if (await TryWriteAsync(context, fault, slowFor, normalBody, contentType)) return;
        context.Response.ContentType = contentType;
        await context.Response.Body.WriteAsync(normalBody, context.RequestAborted);
    }

    /// <summary>Answers with the fault; false when there is none and the endpoint should answer normally.</summary>
    private static async Task<bool> TryWriteAsync(HttpContext context, ReplyFault fault, TimeSpan slowFor, byte[] normalBody, string contentType)
    {
        var response = context.Response;
        var aborted = context.RequestAborted;
        switch (fault)
        {
            case ReplyFault.None:
                return false;
            case ReplyFault.NotFound:
                response.StatusCode = StatusCodes.Status404NotFound;
                return true;
            case ReplyFault.ServerError:
                response.StatusCode = StatusCodes.Status500InternalServerError;
                return true;
            case ReplyFault.Slow:
                // A client that hangs up during the wait cancels the delay, which counts as
                // handled. If the client outlasts it, the normal body follows.
                try { await Task.Delay(slowFor, aborted); }
                catch (OperationCanceledException) { return true; }
                response.ContentType = contentType;
                await response.Body.WriteAsync(normalBody, aborted);
                return true;
            case ReplyFault.CutOff:
            {
                // Half of a body shorter than 2 bytes would be nothing, so a 13-byte text takes
                // its place: 13 bytes are promised and 6 sent.
                byte[] body = normalBody.Length >= 2 ? normalBody : "cut off reply"u8.ToArray();
                response.ContentLength = body.Length;
                await response.Body.WriteAsync(body.AsMemory(0, body.Length / 2), aborted);
                // Pushes the first half out before the connection is dropped, so the client sees a
                // partial body.
                await response.Body.FlushAsync(aborted);
                context.Abort();
                return true;
            }
            case ReplyFault.Html:
                response.ContentType = "text/html; charset=utf-8";
                await response.WriteAsync(SignInPage, aborted);
                return true;
            case ReplyFault.Garbled:
            {
                // Works on a copy, because the caller's array may be served again to later
                // requests. For 5 bytes, the last 3 are overwritten.
                byte[] body = (byte[])normalBody.Clone();
                Array.Fill(body, (byte)0xFF, body.Length / 2, body.Length - body.Length / 2);
                response.ContentType = contentType;
                await response.Body.WriteAsync(body, aborted);
                return true;
            }
            case ReplyFault.WrongType:
                response.ContentType = "application/octet-stream";
                await response.Body.WriteAsync(normalBody, aborted);
                return true;
            case ReplyFault.Oversized:
            {
                var chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)'x');
                try
                {
                    // Sends 384 chunks of 64 KiB with no length set. A client that stops reading
                    // early ends the loop through the catch, which is an expected outcome here.
                    for (int sent = 0; sent < OversizedBytes; sent += chunk.Length)
                        await response.Body.WriteAsync(chunk, aborted);
                }
                catch (Exception e) when (e is OperationCanceledException or IOException) { }
                return true;
            }
        }
        // Reached only by a value outside the named faults, which is then answered normally.
        return false;
    }
}
