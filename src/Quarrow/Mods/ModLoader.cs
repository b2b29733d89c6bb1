using System.Diagnostics;
using Quarrow.Modding;
using Quarrow.Objects;
using Quarrow.Packs;
using Quarrow.Platform.Pictures;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Mods;

/// <summary>
/// Places every mod found under Installed Mods into the house when the house starts: each mod object file is
/// decoded, the inspect-only or edible template copied under one of the mod parents, and the mod's picture, loaded
/// through the file loader, put on its face. Files and pictures are read and decoded on workers, a few ahead of the
/// one being placed, and mods are placed in listing order, one a frame, so the game goes on while they arrive.
/// A bad mod is refused with its message and skipped; the others still load.
/// </summary>
public sealed class ModLoader : Behaviour
{
    public const string NotAModTitle = "<color=red>Not a Quarrow Mod!</color>";
    public const string ImageNotFoundTitle = "<color=red>Image Not Found!</color>";
    public const string LoadingFailedTitle = "<color=red>Loading Failed!</color>";
    public const string LoadingFailedText = "An error occured while loading the mods:\n";
    public const int ChildrenPerParent = 9;
    public static readonly string[] TextureSlots = ["_MainTex", "_BaseMap"];

    public List<GameObject> modsParents = [];
    public GameObject? inspectableMod;
    public GameObject? eatableMod;
    public GameObject? errorPanel;
    public Text? errorTitle, errorText;
    public GameObject? loadingPanel;
    public Text? loadingState;
    public UniversalFileReturner? fileLoader;

    /// <summary>Pictures are shown at most this many pixels a side (a board in the house never needs more).</summary>
    public const int ShownPictureSide = 1024;
    public int maxPictureSide = ShownPictureSide;
    /// <summary>New picture pixels given to the renderer in one frame, at most, so frames keep coming while mods arrive.</summary>
    public int picturePixelsPerFrame = 4 * 1024 * 1024;
    /// <summary>
    /// Main-thread time one frame spends putting pictures up and placing mods, at most: a step (a band of rows, a new
    /// picture's texture, placing a mod) waits for the next frame when what the steps of its kind cost so far says it
    /// would not fit. How fast pixels go up depends on the machine, so the time is capped as well as the pixels.
    /// A normal frame of the house takes 5–7 ms on a software renderer with nothing else running; 3 ms leaves room for
    /// the frames' own ups and downs within twice that.
    /// </summary>
    public double loadMillisecondsPerFrame = 3;
    /// <summary>
    /// The most pixels put up at once (a quarter of a megabyte), so the budget is looked at often: a band costs a
    /// software renderer a few hundredths of a millisecond.
    /// </summary>
    public const int BandPixels = 64 * 1024;

    /// <summary>Set when the file loader reports the current picture.</summary>
    public bool isTextureLoaded;

    /// <summary>The pass started by the first run; null when there was no Installed Mods folder.</summary>
    public Task? pass { get; private set; }

    /// <summary>Main-thread time the pass has spent so far, by kind of work (for the probe that looks at long frames).</summary>
    public ModLoaderWork work { get; } = new();

    /// <summary>The mods placed so far, in placing order.</summary>
    public IReadOnlyList<GameObject> placed => _placed;
    private readonly List<GameObject> _placed = [];

    protected override void Start()
    {
        try
        {
            var folders = new ModFolders(engine.Application.persistentDataPath);
            if (Directory.Exists(folders.installedMods)) pass = LoadAllMods();
        }
        catch (Exception e)
        {
            ShowError(LoadingFailedTitle, LoadingFailedText + e.Message);
        }
    }

    public Task LoadAllMods() => RunPass(new ModFolders(engine.Application.persistentDataPath));

    /// <summary>The file loader's callback for the current picture.</summary>
    public void TextureLoaded() => isTextureLoaded = true;

    /// <summary>Shows the error panel with these texts; it neither stops the player nor frees the cursor.</summary>
    public void ShowError(string title, string text)
    {
        errorPanel?.SetActive(true);
        errorPanel?.GetComponent<Platform.Animation.Animation>()?.Play(); // a message that goes by itself starts its time again
        if (errorTitle != null) errorTitle.text = title;
        if (errorText != null) errorText.text = text;
    }

    public static string Base64Decode(string base64EncodedData) => Base64Text.Base64Decode(base64EncodedData);

    public static string NotAModText(string baseName) =>
        "The " + baseName + " mod doesn't appear to be a valid Quarrow mod. This can occur if the file is edited externally or is corrupted in another way.";

    public static string ImageNotFoundText(string baseName) =>
        "The associated image file for the " + baseName + " mod cannot be found! This can happen if the image is renamed or removed externally.";

    /// <summary>Most pictures read and decoded ahead of the one going up.</summary>
    public const int PicturesInFlight = 6;

    private async Task RunPass(ModFolders folders)
    {
        loadingPanel?.SetActive(true);
        // The house has just been built: collect what that left now, in the frame that starts the pass, so the young
        // generation has room for what the pass allocates instead of pausing in the middle of the pictures.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        try
        {
            var modFiles = await Task.Run(() => folders.ListInstalledFiles()
                .Where(f => f.EndsWith(ModNames.ModFileExtension, StringComparison.Ordinal)).ToList());
            // One core is left to drawing (a software renderer draws on the others too), and the workers run below
            // the game's priority, so the frames keep their pace and the pictures take the time left over. Pictures
            // go up about one a frame, faster than a few workers decode them: more ahead would only pile up in memory.
            int ahead = Math.Clamp(Environment.ProcessorCount - 1, 2, PicturesInFlight);
            int side = maxPictureSide;
            // The pictures in flight and the one going up borrow their pixels from here and give them back once on
            // the graphics card, so a hundred pictures leave no hundred big arrays for the collector.
            var pixels = new PixelBufferPool(ahead + 2);
            using var workers = new LowPriorityWorkers(ahead, "Mod pictures");
            var prepared = new List<Task<PreparedMod>>(modFiles.Count);
            NewFrame();
            for (int i = 0; i < modFiles.Count; i++)
            {
                while (prepared.Count < Math.Min(modFiles.Count, i + ahead))
                {
                    string file = modFiles[prepared.Count];
                    prepared.Add(workers.Run(() => Prepare(file, folders, side, pixels)));
                }
                if (!prepared[i].IsCompleted)
                {
                    // Awaiting lets at least one frame go by.
                    await prepared[i];
                    NewFrame();
                }
                var mod = await prepared[i];
                prepared[i] = Task.FromResult<PreparedMod>(null!); // let the pixels go once placed
                if (!isActiveAndEnabled) return; // the house was left meanwhile
                long acceptStart = Stopwatch.GetTimestamp();
                var texture = Accept(mod);
                work.accepting += Stopwatch.GetTimestamp() - acceptStart;
                if (texture == null) continue;
                // The picture goes up in bands of rows within the frame's budget, so no frame carries a whole big
                // one; the mod appears once all of it is there, and placing it counts in the budget as well.
                long total = (long)texture.width * texture.height, left = total;
                bool up = false;
                while (!up)
                {
                    long band = Math.Min(left, Math.Max(1, BandPixels / texture.width) * texture.width);
                    var step = left == total ? LoadBudget.Step.NewPicture : LoadBudget.Step.Band;
                    if (!await WithinBudget(step, band)) return; // the house was left meanwhile
                    long uploadStart = Stopwatch.GetTimestamp();
                    up = engine.Graphics.UploadPart(texture, (int)band);
                    long took = Stopwatch.GetTimestamp() - uploadStart;
                    _budget.Took(step, band, took);
                    work.uploading += took;
                    work.pixelsUp += band;
                    left -= band;
                    up |= left <= 0;
                }
                if (!await WithinBudget(LoadBudget.Step.Placing, 0)) return;
                long showStart = Stopwatch.GetTimestamp();
                Show(mod, texture);
                _budget.Took(LoadBudget.Step.Placing, 0, Stopwatch.GetTimestamp() - showStart);
                work.placing += Stopwatch.GetTimestamp() - showStart;
            }
        }
        catch (Exception e)
        {
            ShowError(LoadingFailedTitle, LoadingFailedText + e.Message);
            engine.Log.Error("Loading the mods failed: " + e);
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    private readonly LoadBudget _budget = new(0, 0);

    private void NewFrame()
    {
        (_budget.milliseconds, _budget.pixels) = (loadMillisecondsPerFrame, picturePixelsPerFrame);
        _budget.NewFrame();
    }

    /// <summary>
    /// Waits for the next frame when the step would take this one over its pixels or its time; false when the house
    /// was left meanwhile.
    /// </summary>
    private async Task<bool> WithinBudget(LoadBudget.Step step, long pixels)
    {
        if (_budget.Allows(step, pixels)) return true;
        await Task.Yield(); // the rest waits for the next frame
        NewFrame();
        return isActiveAndEnabled;
    }

    private sealed record PreparedMod(string file, string baseName, ModDecodeResult record, string picturePath, bool pictureExists,
        FileReadResult? picture);

    // On a worker: the record, the picture's presence, and the picture read, checked and decoded.
    private static PreparedMod Prepare(string file, ModFolders folders, int maxSide, PixelBufferPool pixels)
    {
        string baseName = ModNames.BaseName(file);
        var record = folders.IsInsideRoot(file)
            ? ModObjectFile.Read(file)
            : ModDecodeResult.Bad(ModRecordProblem.Unreadable, "The file lies outside the mods folder.");
        string picturePath = ModFolders.PictureOf(file);
        bool exists = record.ok && folders.IsInsideRoot(picturePath) && File.Exists(picturePath);
        FileReadResult? picture = exists ? UniversalFileReturner.ReadPicture(FileAddress.FromPath(picturePath), maxSide, pixels) : null;
        return new PreparedMod(file, baseName, record, picturePath, exists, picture);
    }

    /// <summary>The mod's texture, or null when the mod or its picture is refused (with its message).</summary>
    private Texture2D? Accept(PreparedMod mod)
    {
        if (!mod.record.ok)
        {
            bool notAMod = mod.record.problem is ModRecordProblem.TooFewFields or ModRecordProblem.BadName;
            Refuse(mod, notAMod ? NotAModTitle : LoadingFailedTitle, notAMod ? NotAModText(mod.baseName) : LoadingFailedText + mod.record.detail);
            return null;
        }
        if (!mod.pictureExists)
        {
            Refuse(mod, ImageNotFoundTitle, ImageNotFoundText(mod.baseName));
            return null;
        }
        if (TemplateOf(mod) == null || ChooseParent() == null)
            throw new InvalidOperationException("The house has no mod template or no parent for mods.");

        if (loadingState != null) loadingState.text = mod.baseName;
        isTextureLoaded = false;
        var texture = fileLoader == null ? null : fileLoader.AcceptPicture(FileAddress.FromPath(mod.picturePath), mod.picture!);
        if (texture == null)
        {
            // The file loader refused the picture: give up on this mod and go on with the next.
            string why = fileLoader?.lastReport?.ToString() ?? "there is no file loader.";
            engine.Log.Error("Failed Loading! The picture of the " + mod.baseName + " mod was refused: " + why.Replace('\n', ' '));
            return null;
        }
        // Nothing reads a mod's picture back: once it is on the graphics card its pixels may go.
        texture.keepPixels = false;
        TextureLoaded();
        return texture;
    }

    private GameObject? TemplateOf(PreparedMod mod) => mod.record.record!.isEdible ? eatableMod : inspectableMod;

    /// <summary>A copy of the mod's template under a mod parent, with its texts, place and picture on its faces.</summary>
    private void Show(PreparedMod mod, Texture2D texture)
    {
        var record = mod.record.record!;
        var template = TemplateOf(mod);
        var parent = ChooseParent();
        if (template == null || parent == null)
            throw new InvalidOperationException("The house has no mod template or no parent for mods.");

        var go = engine.Instantiate(template, parent.transform);
        go.name = mod.baseName;
        go.SetActive(true);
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
        go.transform.position = record.position;
        go.transform.eulerAngles = record.rotation;
        if (record.scale is { } scale) go.transform.localScale = scale;
        foreach (var renderer in go.GetComponentsInChildren<MeshRenderer>())
            foreach (string slot in TextureSlots) renderer.material.SetTexture(slot, texture);
        _placed.Add(go);
    }

    private void Refuse(PreparedMod mod, string title, string text)
    {
        ShowError(title, text);
        // What the panel says, in plain words; the record's own detail adds what it found, when it found anything.
        string said = Platform.UI.RichText.RichTextParser.StripTags(title) + " " + text.Replace('\n', ' ').Trim();
        string detail = mod.record.detail is { Length: > 0 } d && !said.Contains(d, StringComparison.Ordinal) ? " (" + d + ")" : "";
        engine.Log.Error("The " + mod.baseName + " mod was refused: " + said + detail);
    }

    /// <summary>The first of parents 0 to 8 with fewer than nine children, else the last.</summary>
    private GameObject? ChooseParent()
    {
        if (modsParents.Count == 0) return null;
        int overflow = Math.Min(9, modsParents.Count - 1);
        for (int i = 0; i < overflow; i++)
            if (modsParents[i] != null && modsParents[i].transform.childCount < ChildrenPerParent) return modsParents[i];
        return modsParents[overflow];
    }
}
