using System.Globalization;
using Quarrow.Modding;

namespace Quarrow.Packs;

public sealed partial class PackStore
{
    /// <summary>
    /// Activates a stored pack: extracts its zip into a staging folder, checks the info file, and only then
    /// puts the result in place of the pack folder. A refused pack leaves no pack folder behind.
    /// </summary>
    public async Task<ActivationResult> LoadPack(string packName, CancellationToken cancel = default)
    {
        StagingArea area;
        try
        {
            area = StagingArea.Claim(folders);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            dialogs.ShowError(PackStoreTexts.ActivateFailedTitle, PackStoreTexts.ActivateFailedText + e.Message);
            return new ActivationResult(PackActivation.Failed, e.Message);
        }
        using (area) return await LoadPack(packName, null, null, area, cancel);
    }

    /// <summary>
    /// The activation of <paramref name="zip"/> (the stored zip when null), its work done in <paramref name="area"/>;
    /// with <paramref name="early"/> the extraction already under way from the picked file is taken over.
    /// <paramref name="doneFirst"/> is a notification shown just before the activation's own when it succeeds.
    /// </summary>
    private async Task<ActivationResult> LoadPack(string packName, string? zip, SourceExtraction? early, StagingArea area, CancellationToken cancel,
        string? doneFirst = null)
    {
        dialogs.ShowLoading(PackStoreTexts.Loading);
        string? staging = early?.folder;
        try
        {
            zip ??= folders.ZipOf(packName);
            string packFolder = folders.PackFolderOf(packName);
            staging ??= area.PathFor();
            var progress = new LoadingProgress(dialogs, PackStoreTexts.Loading);
            string target = staging;
            try
            {
                if (early == null) await Task.Run(() => PackExtractor.Extract(zip, target, progress, cancel), cancel);
                else
                {
                    early.progress.PassTo(progress);
                    await early.task;
                    early.CheckUnchanged();
                }
            }
            finally
            {
                progress.Finish();
            }

            var check = CheckInfoFile(staging, packName);
            if (check.refusal is { } refusal)
            {
                TryDeleteFolder(staging);
                DeleteFolder(packFolder);
                dialogs.HideLoading();
                dialogs.ShowError(refusal.title, refusal.text);
                return new ActivationResult(PackActivation.Refused);
            }

            PutInPlace(staging, packFolder, area);
            staging = null;
            foreach (var (title, text) in Warnings(check, packName, packFolder)) dialogs.ShowError(title, text);
            if (doneFirst != null) dialogs.ShowNotification(doneFirst);
            dialogs.ShowNotification(PackStoreTexts.Activated);
            dialogs.HideLoading();
            return new ActivationResult(PackActivation.Activated);
        }
        catch (Exception e) when (IsFileFailure(e) || e is OperationCanceledException)
        {
            if (early != null) await early.Abandon();
            TryDeleteFolder(staging);
            dialogs.ShowError(PackStoreTexts.ActivateFailedTitle, PackStoreTexts.ActivateFailedText + e.Message);
            dialogs.HideLoading();
            return new ActivationResult(PackActivation.Failed, e.Message);
        }
    }

    private sealed record InfoCheck(PackInfo? info, (string title, string text)? refusal);

    /// <summary>Reads and removes the info file of an extracted pack; says whether the pack is refused.</summary>
    private InfoCheck CheckInfoFile(string extracted, string packName)
    {
        string infoPath = Path.Combine(extracted, PackInfo.FileName);
        if (!File.Exists(infoPath)) return new InfoCheck(null, null);

        if (new FileInfo(infoPath).Length > PackLimits.MaxInfoFileBytes)
            throw new InvalidDataException("The info file is too large to be a pack's info file.");
        string text = File.ReadAllText(infoPath);
        File.Delete(infoPath);

        var info = PackInfoFile.Decode(text, out bool notQuarrow);
        if (notQuarrow || info == null) return new InfoCheck(null, (PackStoreTexts.NotQuarrowTitle, PackStoreTexts.NotQuarrowText));

        long stated = StatedCount(info.modCount);
        // A negative count cannot be a pack's: it would only make room for mods beyond the limit.
        if (stated < 0) return new InfoCheck(info, (PackStoreTexts.NotQuarrowTitle, PackStoreTexts.NotQuarrowText));
        if (stated + folders.LocalModCount() > PackLimits.MaxMods)
            return new InfoCheck(info, (PackStoreTexts.TooManyTitle, PackStoreTexts.TooManyText));
        return new InfoCheck(info, null);
    }

    /// <summary>The stated number of mods; a whole number too large for any count counts as too many.</summary>
    private static long StatedCount(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)) return count;
        string digits = value.Trim().TrimStart('+');
        if (digits.Length > 0 && digits.All(char.IsAsciiDigit)) return long.MaxValue / 2;
        throw new FormatException($"The info file's number of mods \"{PackNames.Shown(value)}\" is not a whole number.");
    }

    private IEnumerable<(string title, string text)> Warnings(InfoCheck check, string packName, string packFolder)
    {
        if (check.info == null)
        {
            yield return (PackStoreTexts.NoInfoTitle, PackStoreTexts.NoInfoText);
            yield break;
        }
        if (check.info.name != packName) yield return (PackStoreTexts.NamesTitle, PackStoreTexts.NamesText);
        int found = Directory.GetFiles(packFolder).Length / 2;
        if (check.info.modCount != found.ToString(CultureInfo.InvariantCulture))
            yield return (PackStoreTexts.CountTitle, PackStoreTexts.CountText(check.info.modCount, found));
    }

    // The old pack folder is moved aside first, so a failure never leaves half of each.
    private void PutInPlace(string staged, string packFolder, StagingArea area)
    {
        Directory.CreateDirectory(folders.installedModsFolder);
        string? old = null;
        if (Directory.Exists(packFolder))
        {
            old = area.PathFor("-old");
            Directory.Move(packFolder, old);
        }
        try
        {
            Directory.Move(staged, packFolder);
        }
        catch
        {
            if (old != null) Directory.Move(old, packFolder);
            throw;
        }
        TryDeleteFolder(old);
    }
}
