namespace Quarrow.Services.Catalogue;

/// <summary>
/// The fault modes of the stand-in catalogue, switchable while it runs: from a test through the app's services,
/// from the command line as settings (Catalogue:Faults:Listing=Slow ...), or by POST /standin/faults?listing=Slow.
/// </summary>
public sealed class CatalogueFaults
{
    public CatalogueFault listing { get; set; }
    public CatalogueFault downloads { get; set; }
    public CatalogueFault thumbnails { get; set; }

    /// <summary>Mixes records with missing objects, nulls, out-of-range numbers and non-web addresses into the listing.</summary>
    public bool badRecords { get; set; }

    /// <summary>Every record carries an md5 hash that does not match its file.</summary>
    public bool wrongMd5 { get; set; }

    public TimeSpan slowDelay { get; set; } = TimeSpan.FromSeconds(30);

    public void Reset()
    {
        listing = downloads = thumbnails = CatalogueFault.None;
        badRecords = wrongMd5 = false;
    }
}
