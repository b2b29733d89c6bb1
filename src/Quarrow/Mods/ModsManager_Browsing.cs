/*
 * Fills the editor's picker with the pictures of the Mods folder and puts the mods saved there
 * back on the board. Reload clears what is placed and starts BrowsingPass, which guards RunPass:
 * pictures first, then the .qw files, with reading and decoding on workers and objects made after
 * each await. The picker's lists modPureNames, savedTexture and savedAdresses share one index,
 * which SelectMe stores in currentFileIndex for a later save. Each pass carries a number, so that
 * an older one stops once a newer has begun.
 */
using Quarrow.Modding;
using Quarrow.Objects;
using Quarrow.Packs;
using Quarrow.Platform.Pictures;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI;

namespace Quarrow.Mods;

public sealed partial class ModsManager
{
    public const string LoadingErrorTitle = "Error While Loading";
    public const string LoadingErrorText =
        "There was a problem with loading your mod files. Check if the \"Mods\" folder exists and it's not hidden or give Quarrow access to it.";
    public const string UnknownFilesTitle = "Unknown Files";
    public const string UnknownFilesText = "There are files with unknown extension in Mods folder. Only .png files are listed...";
    public const string TooManyModsTitle = "Too Many Mods!";
    /// <summary>
    /// The 10 is written out in this text and in TooManyQwText, while the limit checked is
    /// SlotCount, so the three must change together.
    /// </summary>
    public const string TooManyModsText = "There are more than 10 pictures in Mods folder. Only the first 10 ones are listed...";
    public const string TooManyQwTitle = "Too Many .qw Files!";
    public const string TooManyQwText = "There are more than 10 .qw files in Mods folder. Please don't put additional ,qw files without their pics!";
    public const string ReloadedTitle = "Reloaded Successfully";
    public const string ReloadedText = "Checked Mods folder and reloaded its content. If you still don't see your mod, restart the game.";
    public const string UnreadableTitle = "Unreadable Mod File";
    public const string UnreadablePictureTitle = "Unreadable Picture";
    /// <summary>Pictures are shown at most this many pixels a side; a board never needs more.</summary>
    public const int MaxPictureSide = 1024;

    /// <summary>
    /// Number of the newest pass. If a reload starts pass 2 while pass 1 awaits a file, pass 1
    /// finds 1 != 2 at its next check and returns, leaving the flags to pass 2.
    /// </summary>
    private int _passNumber;

    /// <summary>Checks the Mods folder again: the object being placed and every placed mod go, and the saved mods come back.</summary>
    public void Reload()
    {
        if (messageText != null) messageText.text = ReloadedText;
        if (messageTitle != null) messageTitle.text = ReloadedTitle;
        editingObject = false;
        if (objectSettingMenuOpen) CloseSettingsPanel();
        // ToList takes a snapshot, so the loop does not walk a collection that destroying its
        // members could change.
        if (mods != null)
            foreach (var child in mods.transform.children.ToList()) engine.Destroy(child.gameObject);
        // The keys are the objects just destroyed; PlaceSaved fills the map again as the new pass
        // places each mod.
        _files.Clear();
        // The task is kept, not awaited: Reload returns at the pass's first real wait, and
        // BrowsingPass handles its own exceptions.
        pass = BrowsingPass();
    }

    /// <summary>The picker's slot was chosen: a new mod from its picture follows the view, or an empty slot opens the Mods folder.</summary>
    public void SelectMe(int index)
    {
        if (objectSettingMenuOpen) CloseSettingsPanel();
        if (editingObject)
        {
            DestroyCurrent();
            editingObject = false;
        }
        // Names and textures are added in pairs, so one count bounds both. With three pictures
        // listed, 0 to 2 make an object and 3 opens the folder.
        if (index >= 0 && index < modPureNames.Count && modInspectable != null && mods != null)
        {
            Show(messagePanel, true);
            Show(diePanel, true);
            var go = engine.Instantiate(modInspectable, mods.transform);
            go.SetActive(true);
            go.name = ModNames.EditorObjectName(modPureNames[index]);
            PutPicture(go, savedTexture[index]);
            theEditingObject = go;
            // Lets ApplySizes give this object the size ticked in the settings panel; PlaceSaved
            // clears the flag so that saved scales survive.
            _chosenByUser = true;
            currentFileIndex = index;
            editingObject = true;
        }
        else
        {
            OpenModsFolder();
            Show(loadingPanel, true);
        }
        Show(messagePanel, false);
        Show(diePanel, false);
        // Marks the object as new: saving then takes its name and address from currentFileIndex,
        // not from the object's name.
        oldObject = false;
    }

    /// <summary>The editor's Mods folder for this engine: a setting's folder, else "Mods" in the folder that holds the game.</summary>
    public string EditorModsFolder()
    {
        // A blank setting counts as none. Trailing separators go, so "D:/Mods/" becomes "D:/Mods".
        if (!string.IsNullOrWhiteSpace(modsFolderOverride)) return modsFolderOverride.TrimEnd('/', '\\');
        path = engine.Application.dataPath;
        bool standalone = engine.Application.platform == RuntimePlatform.WindowsPlayer;
        return ModFolders.EditorModsFolder(path, standalone);
    }

    private void OpenModsFolder()
    {
        // The folder the last pass listed is preferred; it is worked out afresh only when no pass
        // has set one.
        string folder = modsFolder ?? EditorModsFolder();
        engine.Application.OpenFolder(folder);
    }

    /// <summary>
    /// Runs one pass and turns any exception into a log entry. Only the newest pass may show the
    /// error or clear the flags, since an outdated one would otherwise mark its successor as
    /// finished.
    /// </summary>
    private async Task BrowsingPass()
    {
        int number = ++_passNumber;
        _passRunning = true;
        try
        {
            await RunPass(number);
        }
        catch (Exception e)
        {
            engine.Log.Error("The mod editor could not list its Mods folder: " + e);
            if (number == _passNumber) EndPassWithError(LoadingErrorTitle, LoadingErrorText);
        }
        finally
        {
            if (number == _passNumber)
            {
                _passRunning = false;
                loading = false;
            }
        }
    }

    private async Task RunPass(int number)
    {
        Show(loadingPanel, true);
        var platform = engine.Application.platform;
        path = engine.Application.dataPath;
        if (platform is not (RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor))
            engine.Scenes.LoadScene("MainMenu");
        if (platform == RuntimePlatform.WindowsPlayer) path += "/../";
        // Stored as well as used, so that opening the folder and saving later work on the folder
        // this pass listed.
        string folder = modsFolder = EditorModsFolder();

        if (!Directory.Exists(folder))
        {
            StopPlayer();
            EndPassWithError(LoadingErrorTitle, LoadingErrorText);
            enabled = false;
            return;
        }

        var listed = await Task.Run(() => ModFolders.ListEditorFiles(folder));
        // Repeated after every await: a reload or the destruction of this object can happen during
        // the wait, and the shared lists must then be left alone.
        if (stale(number)) return;
        imageFiles = [];
        foreach (var file in listed)
        {
            // The comparison is ordinal, so an extension in different letter case counts as
            // unknown. Files ending in .meta are passed over silently.
            if (file.EndsWith(ModNames.PictureExtension, StringComparison.Ordinal)) imageFiles.Add(file);
            else if (!file.EndsWith(ModNames.ModFileExtension, StringComparison.Ordinal) && !file.EndsWith(".meta", StringComparison.Ordinal))
                ShowError(UnknownFilesTitle, UnknownFilesText);
        }

        modPureNames.Clear();
        savedTexture.Clear();
        var shown = new List<string>();
        foreach (var file in imageFiles)
        {
            // The slot counts pictures shown so far, not files seen. If the second of three files
            // is unreadable, the first takes slot 0 and the third slot 1.
            int slot = shown.Count;
            if (slot >= SlotCount)
            {
                // Counted before reading, so the eleventh picture is never loaded.
                ShowError(TooManyModsTitle, TooManyModsText);
                break;
            }
            var picture = await Task.Run(() => ReadPicture(file));
            if (stale(number)) return;
            if (picture.pixels == null)
            {
                ShowError(UnreadablePictureTitle, $"The picture {Path.GetFileName(file)} could not be read and is not listed: {picture.error}");
                continue;
            }
            loadedTexture = picture.ToTexture();
            savedTexture.Add(loadedTexture);
            // The picker may have fewer widgets than pictures, or a null entry; the picture still
            // joins the lists, so the indexes hold.
            if (slot < modsPics.Count && modsPics[slot] is { } image)
            {
                image.sprite = Sprite.Create(loadedTexture, Path.GetFileName(file));
                image.color = Color.white;
            }
            modAddresses = [.. file.Split(Separators)];
            // The last path part less four characters, the length of ".png": "Mods/apple.png"
            // gives "apple". An extension of another length would need a different cut.
            string modName = modAddresses[^1][..^4];
            if (slot < modsNames.Count && modsNames[slot] is { } caption) caption.text = modName;
            modPureNames.Add(modName);
            shown.Add(file);
        }
        // A picture that could not be read has no slot, so slots and addresses stay in step.
        imageFiles = shown;
        // Saving finds a new mod's file through savedAdresses[currentFileIndex], so the order must
        // stay that of modPureNames.
        savedAdresses = [.. imageFiles.Select(f => OperatingSystem.IsWindows() ? f.Replace('/', '\\') : f)];

        qwFiles = [.. listed.Where(f => f.EndsWith(ModNames.ModFileExtension, StringComparison.Ordinal))];
        // Unlike too many pictures, which only cuts the list short, too many .qw files end the
        // pass before any saved mod is placed. The picker stays filled.
        if (qwFiles.Count > SlotCount)
        {
            EndPassWithError(TooManyQwTitle, TooManyQwText);
            return;
        }

        foreach (var file in qwFiles)
        {
            var lines = await Task.Run(() => ReadSavedMod(file, folder));
            if (stale(number)) return;
            foreach (var line in lines)
            {
                // A bad line costs only itself: it is reported and the next one is tried.
                if (line.problem != null)
                {
                    ShowError(UnreadableTitle, line.problem);
                    engine.Log.Warning(line.problem);
                    continue;
                }
                loadedTexture = line.picture!.ToTexture();
                PlaceSaved(line.record!, loadedTexture, file);
            }
        }
        Show(diePanel, false);
        Show(loadingPanel, false);
        loading = false;
        return;

        bool stale(int n) => n != _passNumber || gameObject.isDestroyed;
    }

    private void EndPassWithError(string title, string text)
    {
        ShowError(title, text);
        Show(messagePanel, false);
        Show(diePanel, false);
        Show(loadingPanel, false);
        loading = false;
    }

    /// <summary>
    /// Makes one saved mod from the template of its kind and gives it the record's picture, pose,
    /// texts and size. Without a template or parent, nothing is placed.
    /// </summary>
    private void PlaceSaved(ModRecord record, Texture2D picture, string file)
    {
        var template = record.isEdible ? modEatable : modInspectable;
        if (template == null || mods == null) return;
        Show(messagePanel, true);
        Show(diePanel, true);
        var go = engine.Instantiate(template, mods.transform);
        go.SetActive(true);
        theEditingObject = go;
        _chosenByUser = false;
        // Saving an already placed mod gets the mod's name back from this object name, so it must
        // keep the form EditorObjectName gives.
        go.name = ModNames.EditorObjectName(record.name);
        PutPicture(go, picture);
        go.transform.position = record.position;
        go.transform.eulerAngles = record.rotation;
        if (record.isEdible && go.GetComponent<Eatables>() is { } food)
        {
            food.checkForCleanHands = record.washHands;
            food.title = record.title;
            food.message = record.message;
        }
        else if (go.GetComponent<Cosmetics>() is { } look)
        {
            look.title = record.title;
            look.message = record.message;
        }
        // A record without a scale leaves the template's own.
        if (record.scale is { } scale) go.transform.localScale = scale;
        // Ties the object to the file that listed it, which may hold other mods too.
        _files[go] = file;
    }

    /// <summary>
    /// Puts the same picture in every slot of ModLoader.TextureSlots, on inactive child renderers
    /// as well.
    /// </summary>
    private static void PutPicture(GameObject go, Texture2D picture)
    {
        foreach (var renderer in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            foreach (string slot in ModLoader.TextureSlots) renderer.material.SetTexture(slot, picture);
    }

    private static readonly char[] Separators = ['/', '\\'];

    /// <summary>
    /// Null pixels mean the picture failed and error tells why, so check them before ToTexture.
    /// Workers only decode; the texture is made later by the pass.
    /// </summary>
    private sealed record LoadedPicture(DecodedPicture? pixels, string name, string error)
    {
        public Texture2D ToTexture() => pixels!.ToTexture(name);
    }

    /// <summary>
    /// Holds either a problem alone or a record with a readable picture. RunPass relies on this
    /// when it drops the null checks after testing problem.
    /// </summary>
    private sealed record SavedLine(ModRecord? record, LoadedPicture? picture, string? problem);

    // On a worker: the picture's bytes decoded and brought down to the size a board shows.
    private static LoadedPicture ReadPicture(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        byte[] bytes;
        // These two kinds of failure cost one picture; any other exception reaches BrowsingPass
        // and ends the pass.
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new LoadedPicture(null, name, e.Message); }
        var decoded = PictureDecoder.Decode(bytes, MaxPictureSide, out _, out _, out string error);
        return new LoadedPicture(decoded, name, error);
    }

    // On a worker: every line of a saved mod file with its picture, or the reason it is skipped.
    private static List<SavedLine> ReadSavedMod(string file, string folder)
    {
        string name = Path.GetFileName(file);
        ModFileLines lines;
        try
        {
            lines = ModObjectFile.ReadLines(file);
        }
        catch (InvalidDataException)
        {
            return [new SavedLine(null, null, $"The mod file {name} is far too long for a mod file and was skipped.")];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new SavedLine(null, null, $"The mod file {name} could not be read and was skipped: {e.Message}")];
        }

        var result = new List<SavedLine>();
        foreach (var (number, read) in lines.records)
        {
            string where = lines.lineCount == 1 ? $"The mod file {name}" : $"Line {number} of the mod file {name}";
            // Tested first, so a bad name gets its own message and is never used to build a
            // picture path.
            if (read.problem == ModRecordProblem.BadName)
            {
                result.Add(new SavedLine(null, null, $"{where} names no plain mod name and was skipped."));
                continue;
            }
            if (read.record is not { } record)
            {
                result.Add(new SavedLine(null, null, $"{where} is not a Quarrow mod and was skipped."));
                continue;
            }
            // The picture is found by name in the Mods folder, or beside its file when that lies in a subfolder.
            string? picturePath = new[] { ModFolders.InEditorFolder(folder, record.name, ModNames.PictureExtension),
                    Path.Combine(Path.GetDirectoryName(file) ?? folder, record.name + ModNames.PictureExtension) }
                .FirstOrDefault(p => p != null && File.Exists(p));
            // The Mods folder is tried first, so its picture wins when both places have one.
            if (picturePath == null)
            {
                result.Add(new SavedLine(null, null, $"{where} was skipped: its picture {record.name}.png cannot be found."));
                continue;
            }
            // Read anew for each line, even if the picker already shows this picture, so each
            // placed mod gets a texture of its own.
            var picture = ReadPicture(picturePath);
            if (picture.pixels == null)
            {
                result.Add(new SavedLine(null, null, $"{where} was skipped: its picture {record.name}.png could not be read. {picture.error}"));
                continue;
            }
            result.Add(new SavedLine(record, picture, null));
        }
        return result;
    }
}
