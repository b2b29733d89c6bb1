namespace Quarrow.Services.Catalogue;

/// <summary>How one kind of reply misbehaves.</summary>
public enum CatalogueFault
{
    None,
    /// <summary>404 with the service's error body.</summary>
    NotFound,
    /// <summary>500 with the service's error body.</summary>
    ServerError,
    /// <summary>The reply starts only after the slow delay.</summary>
    Slow,
    /// <summary>Announces the whole length, sends half and drops the connection.</summary>
    CutOff,
    /// <summary>Far more bytes than any sane reply, without a length up front.</summary>
    Oversized,
    /// <summary>A reply of the right kind and length whose bytes are no picture (for thumbnails).</summary>
    NotAPicture,
    /// <summary>A download address that redirects to a file:// address instead of the content server.</summary>
    RedirectToFile,
    /// <summary>A download address that redirects to plain http on another host.</summary>
    RedirectToPlainHttp,
}
