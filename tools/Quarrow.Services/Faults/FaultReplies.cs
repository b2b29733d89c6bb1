namespace Quarrow.Services.Faults;

/// <summary>Writes the misbehaving replies of <see cref="ReplyFault"/>.</summary>
public static class FaultReplies
{
    /// <summary>Bytes streamed by <see cref="ReplyFault.Oversized"/>: more than any reply the game accepts.</summary>
    public const int OversizedBytes = 24 * 1024 * 1024;

    /// <summary>Answers with the fault; false when there is none and the endpoint should answer normally.</summary>
    public static async Task<bool> TryWriteAsync(HttpContext context, ReplyFault fault, TimeSpan slowFor, byte[] normalBody)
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
                try { await Task.Delay(slowFor, aborted); }
                catch (OperationCanceledException) { return true; }
                await response.Body.WriteAsync(normalBody, aborted);
                return true;
            case ReplyFault.CutOff:
            {
                byte[] body = normalBody.Length >= 2 ? normalBody : "cut off reply"u8.ToArray();
                response.ContentLength = body.Length;
                await response.Body.WriteAsync(body.AsMemory(0, body.Length / 2), aborted);
                await response.Body.FlushAsync(aborted);
                context.Abort();
                return true;
            }
            case ReplyFault.Oversized:
            {
                var chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)'x');
                try
                {
                    for (int sent = 0; sent < OversizedBytes; sent += chunk.Length)
                        await response.Body.WriteAsync(chunk, aborted);
                }
                catch (Exception e) when (e is OperationCanceledException or IOException) { }
                return true;
            }
        }
        return false;
    }
}
