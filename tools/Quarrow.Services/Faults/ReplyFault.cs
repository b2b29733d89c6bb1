namespace Quarrow.Services.Faults;

/// <summary>How a stand-in endpoint misbehaves, so the game's handling of each transfer fault can be tried.</summary>
public enum ReplyFault
{
    /// <summary>Answer normally.</summary>
    None,
    /// <summary>HTTP 404 with an empty body.</summary>
    NotFound,
    /// <summary>HTTP 500 with an empty body.</summary>
    ServerError,
    /// <summary>Say nothing until the client gives up (or the slow time has passed).</summary>
    Slow,
    /// <summary>Promise a body, send half of it and drop the connection.</summary>
    CutOff,
    /// <summary>Stream far more bytes than any reply of the game may have, without a length.</summary>
    Oversized,
    /// <summary>HTTP 200 with a web page, as a network's sign-in page in front of every address answers.</summary>
    Html,
    /// <summary>HTTP 200 with the right content type, but the second half of the body is 0xFF bytes.</summary>
    Garbled,
    /// <summary>The right body named as "application/octet-stream", which a plain file server may send.</summary>
    WrongType,
}

public static class ReplyFaults
{
    /// <summary>Reads a fault name as written in settings or a URL ("500", "slow", "cut-off", ...); false for an unknown name.</summary>
    public static bool TryParse(string? text, out ReplyFault fault)
    {
        fault = ReplyFault.None;
        switch ((text ?? "").Trim().ToLowerInvariant().Replace("-", "").Replace("_", ""))
        {
            case "" or "none" or "ok": return true;
            case "404" or "notfound": fault = ReplyFault.NotFound; return true;
            case "500" or "servererror": fault = ReplyFault.ServerError; return true;
            case "slow": fault = ReplyFault.Slow; return true;
            case "cutoff": fault = ReplyFault.CutOff; return true;
            case "oversized" or "huge": fault = ReplyFault.Oversized; return true;
            case "html": fault = ReplyFault.Html; return true;
            case "garbled": fault = ReplyFault.Garbled; return true;
            case "wrongtype": fault = ReplyFault.WrongType; return true;
            default: return false;
        }
    }
}
