using Quarrow.Modding;

namespace Quarrow.Packs;

// A zip file on the device is unpacked straight from where it lies while it is copied into Packs, so the import
// costs about one pass over the file instead of a copy followed by an extraction. Both must see the same file:
// its size and time of writing are taken before and compared after the copy and after the extraction, and a
// file that changed meanwhile fails the import.
public sealed partial class PackStore
{
    private async Task<ActivationResult> ImportPackFileFrom(string zipPath)
    {
        string packName = PackNameOfFile(zipPath);
        SourceExtraction early;
        StagingArea? area = null;
        try
        {
            folders.ZipOf(packName); // a name that is not plain is refused before anything is written
            var stamp = FileStamp.Of(zipPath);
            if (stamp.length > PackLimits.MaxZipBytes) throw TooLarge();
            area = await ClaimStagingAfterSweep();
            early = SourceExtraction.Start(zipPath, area.PathFor(), stamp);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            area?.Dispose();
            dialogs.ShowLoading(PackStoreTexts.Importing);
            return ImportFailed(e.Message);
        }
        return await ImportPackFrom(packName, target =>
        {
            CopyCapped(zipPath, target);
            early.CheckUnchanged();
        }, early, area);
    }

    /// <summary>An extraction started from the picked file itself, taken over by the activation that follows the copy.</summary>
    private sealed class SourceExtraction
    {
        private readonly string _source;
        private readonly FileStamp _stamp;

        private SourceExtraction(string source, string folder, FileStamp stamp)
        {
            _source = source;
            _stamp = stamp;
            this.folder = folder;
        }

        public string folder { get; }
        public Task task { get; private set; } = Task.CompletedTask;

        /// <summary>Reports held back until the activation shows its own loading state.</summary>
        public HeldProgress progress { get; } = new();

        public static SourceExtraction Start(string source, string folder, FileStamp stamp)
        {
            var x = new SourceExtraction(source, folder, stamp);
            x.task = Task.Run(() => PackExtractor.Extract(source, folder, x.progress));
            return x;
        }

        public void CheckUnchanged()
        {
            if (FileStamp.Of(_source) != _stamp) throw new IOException("The pack file changed while it was being imported.");
        }

        /// <summary>Waits for the extraction whatever came of it and removes what it wrote.</summary>
        public async Task Abandon()
        {
            try { await task; }
            catch (Exception e) when (IsFileFailure(e)) { }
            TryDeleteFolder(folder);
        }
    }

    private readonly record struct FileStamp(long length, DateTime written)
    {
        public static FileStamp Of(string path)
        {
            var info = new FileInfo(path);
            return new FileStamp(info.Length, info.LastWriteTimeUtc);
        }
    }

    /// <summary>Keeps the latest progress until a target is given, then passes every report on.</summary>
    private sealed class HeldProgress : IProgress<double>
    {
        private readonly object _gate = new();
        private IProgress<double>? _target;
        private double? _latest;

        public void Report(double value)
        {
            IProgress<double>? target;
            lock (_gate)
            {
                target = _target;
                if (target == null) _latest = value;
            }
            target?.Report(value);
        }

        public void PassTo(IProgress<double> target)
        {
            double? latest;
            lock (_gate)
            {
                _target = target;
                latest = _latest;
            }
            if (latest is { } v) target.Report(v);
        }
    }
}
