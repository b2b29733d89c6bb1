namespace Quarrow.Packs;

/// <summary>A catalogue request that failed; the message is safe to show and log (it never holds the API key).</summary>
public sealed class CatalogueException(string message, bool tooHeavy = false) : Exception(message)
{
    /// <summary>The reply was larger than a reply may be.</summary>
    public bool tooHeavy { get; } = tooHeavy;
}
