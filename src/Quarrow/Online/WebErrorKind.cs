namespace Quarrow.Online;

/// <summary>Why a transfer did not go through.</summary>
public enum WebErrorKind
{
    None,
    /// <summary>Nothing listens at the address.</summary>
    ConnectionRefused,
    /// <summary>The host name has no address.</summary>
    HostNotFound,
    /// <summary>The server answered with an error status; see <see cref="WebTransfer.statusCode"/>.</summary>
    HttpStatus,
    /// <summary>No complete answer within the time allowed.</summary>
    Timeout,
    /// <summary>No connection could be made within the time allowed for connecting.</summary>
    ConnectTimeout,
    /// <summary>The reply is larger than the request allows.</summary>
    TooLarge,
    /// <summary>The connection closed before the reply was complete.</summary>
    CutOff,
    /// <summary>The address, or a redirect, is not one the game may use.</summary>
    AddressRefused,
    /// <summary>Stopped by the game (the player pressed Cancel, or the request's owner went away).</summary>
    Cancelled,
    /// <summary>Any other failure (TLS, protocol, a redirect the game does not follow).</summary>
    Other,
}
