namespace Quarrow.Services.Catalogue;

/// <summary>
/// The stand-in catalogue's state: its game id and API key (settings Catalogue:GameId and Catalogue:ApiKey of
/// the services), the published packs (Catalogue:PackCount, built on first use), and the fault modes.
/// </summary>
public sealed class CatalogueStandIn(IConfiguration settings)
{
    public const int DefaultPackCount = 6;
    public const int MaxPageSize = 100;

    private readonly Lock _lock = new();
    private List<StandInPack>? _packs;
    private int _packCount = Math.Clamp(settings.GetValue("Catalogue:PackCount", DefaultPackCount), 0, 1000);

    public string gameId { get; } = settings["Catalogue:GameId"] ?? "1";

    /// <summary>When above 0, one more pack of about this many MB is listed last, for measuring downloads (Catalogue:LargePackMegabytes).</summary>
    public int largePackMegabytes { get; } = Math.Clamp(settings.GetValue("Catalogue:LargePackMegabytes", 0), 0, 1024);
    public string apiKey { get; } = settings["Catalogue:ApiKey"] ?? "";
    public CatalogueFaults faults { get; } = ReadFaults(settings);

    /// <summary>How many packs are published; changing it rebuilds them on the next request.</summary>
    public int packCount
    {
        get { lock (_lock) return _packCount; }
        set { lock (_lock) { _packCount = Math.Clamp(value, 0, 1000); _packs = null; } }
    }

    public IReadOnlyList<StandInPack> packs
    {
        get
        {
            lock (_lock) return _packs ??= Build();
        }
    }

    private List<StandInPack> Build()
    {
        var packs = StandInPacks.Build(_packCount);
        if (largePackMegabytes > 0) packs.Add(StandInPacks.Large(packs.Count + 1, largePackMegabytes));
        return packs;
    }

    public StandInPack? Find(int id) => packs.FirstOrDefault(p => p.id == id);

    private static CatalogueFaults ReadFaults(IConfiguration settings)
    {
        var f = new CatalogueFaults
        {
            listing = settings.GetValue("Catalogue:Faults:Listing", CatalogueFault.None),
            downloads = settings.GetValue("Catalogue:Faults:Downloads", CatalogueFault.None),
            thumbnails = settings.GetValue("Catalogue:Faults:Thumbnails", CatalogueFault.None),
            badRecords = settings.GetValue("Catalogue:Faults:BadRecords", false),
            wrongMd5 = settings.GetValue("Catalogue:Faults:WrongMd5", false),
        };
        double slow = settings.GetValue("Catalogue:Faults:SlowSeconds", 30.0);
        f.slowDelay = TimeSpan.FromSeconds(Math.Clamp(slow, 0, 600));
        return f;
    }
}
