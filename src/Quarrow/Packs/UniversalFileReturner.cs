using System.Collections;
using Quarrow.Modding;
using Quarrow.Platform.Pictures;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Routines;

namespace Quarrow.Packs;

/// <summary>
/// Turns a file on the device into data: a picture checked to be fit for a mod (<see cref="TextureOutputRoutine"/>),
/// raw bytes (<see cref="FileOutputRoutine"/>), or either picked by the player first (<see cref="GetFile"/>).
/// Results land in <see cref="textureOutput"/>, <see cref="fileOutput"/> and <see cref="fileName"/>, and the
/// caller's action runs only when the load passed every check. Reading, checking and decoding run on a worker;
/// the texture is made on the main thread. With <see cref="UIStuff"/> set, progress and refusals show in the
/// mods screen's dialogs; without it they go to the log only.
/// </summary>
public sealed class UniversalFileReturner : Behaviour
{
    public const string PngType = "image/png";
    public const string AnyFileType = "application/unknown";
    public const string NoFileSelected = "No file was selected!";

    /// <summary>The picture of the last successful picture load.</summary>
    public Texture2D? textureOutput;
    /// <summary>The content of the last successful raw load.</summary>
    public byte[]? fileOutput;
    /// <summary>The file name (no folder, no extension, escapes decoded) of the last raw load asked for.</summary>
    public string fileName = "";
    /// <summary>The action of the last <see cref="GetFile"/>.</summary>
    public Action? todoWhenLoaded;
    public ModManager? UIStuff;
    /// <summary>The platform's picker; the in-game file-open panel where the desktop offers none.</summary>
    public IFilePicker? picker;

    /// <summary>The refusal or failure of the last load that did not pass, for callers that wait on a load.</summary>
    public LoadReport? lastReport { get; private set; }

    /// <summary>Lets the player pick a file, then loads it as a picture or as bytes; <paramref name="whenLoaded"/> runs on success.</summary>
    public void GetFile(Action? whenLoaded, bool texture)
    {
        todoWhenLoaded = whenLoaded;
        if (picker == null || picker.isPicking) return;
        picker.PickFile([texture ? PngType : AnyFileType], path =>
        {
            if (path == null)
            {
                UIStuff?.ShowNotification(NoFileSelected);
                return;
            }
            string url = FileAddress.FromPath(path);
            StartCoroutine(texture ? TextureOutputRoutine(url, null, false) : FileOutputRoutine(url, null, false));
        });
    }

    /// <summary>A picture dropped on the window: loaded and checked as a picked one, then <paramref name="whenLoaded"/> runs.</summary>
    public void LoadDroppedPicture(string path, Action? whenLoaded)
    {
        todoWhenLoaded = whenLoaded;
        StartCoroutine(TextureOutputRoutine(FileAddress.FromPath(path), null, false));
    }

    /// <summary>Loads a picture from a "file://" address and checks it; runs over several frames.</summary>
    public IEnumerator TextureOutputRoutine(string url, Action? whenLoaded, bool passedACustomAction)
    {
        yield return Wait.EndOfFrame;
        if (ModPictureRules.IsIllegalAddress(url))
        {
            Report(ModPictureRules.IllegalFileName);
            yield break;
        }
        UIStuff?.ShowLoading("Loading the texture...");
        var read = ReadPictureAsync(url);
        yield return read;
        UIStuff?.HideLoading();
        if (AcceptPicture(url, read.Result) != null) Run(whenLoaded, passedACustomAction);
    }

    /// <summary>Reads, checks and decodes a picture on a worker; hand the result to <see cref="AcceptPicture"/> on the main thread.</summary>
    /// <param name="maxTextureSide">Above 0: a passing picture is halved down to this size for showing.</param>
    public static Task<FileReadResult> ReadPictureAsync(string url, int maxTextureSide = 0) =>
        ModPictureRules.IsIllegalAddress(url)
            ? Task.FromResult(ReadPicture(url, maxTextureSide))
            : Task.Run(() => ReadPicture(url, maxTextureSide));

    /// <summary>
    /// The same read, check and decode on the calling thread, for a worker of the caller's own; with a
    /// <paramref name="pool"/> the pixels are lent from it and go back once the texture lets them go.
    /// </summary>
    public static FileReadResult ReadPicture(string url, int maxTextureSide = 0, PixelBufferPool? pool = null) =>
        ModPictureRules.IsIllegalAddress(url)
            ? FileReadResult.Refused(ModPictureRules.IllegalFileName)
            : LocalFileRead.ReadPicture(url, maxTextureSide, pool);

    /// <summary>
    /// On the main thread: makes the texture of a read picture and keeps it in <see cref="textureOutput"/>, or reports
    /// why the picture was refused. Null when it was refused.
    /// </summary>
    public Texture2D? AcceptPicture(string url, FileReadResult result)
    {
        if (result.picture != null) textureOutput = result.picture.ToTexture(FileAddress.FileNameOf(url));
        if (!result.ok)
        {
            if (result.failed) engine.Log.Error("Failed Loading! " + ErrorOf(result.report!.Value));
            Report(result.report!.Value);
            return null;
        }
        lastReport = null;
        return textureOutput;
    }

    /// <summary>Loads a file's bytes from a "file://" address; runs over several frames.</summary>
    public IEnumerator FileOutputRoutine(string url, Action? whenLoaded, bool passedACustomAction)
    {
        fileName = FileAddress.FileNameOf(url);
        yield return Wait.EndOfFrame;
        if (ModPictureRules.IsIllegalAddress(url))
        {
            Report(ModPictureRules.IllegalFileName);
            yield break;
        }
        UIStuff?.ShowLoading("Loading the file...");
        var read = Task.Run(() => LocalFileRead.ReadBytes(url));
        yield return read;
        UIStuff?.HideLoading();

        var result = read.Result;
        if (!result.ok)
        {
            if (result.failed) engine.Log.Error("Failed Loading! " + ErrorOf(result.report!.Value));
            Report(result.report!.Value);
            yield break;
        }
        fileOutput = result.bytes;
        lastReport = null;
        Run(whenLoaded, passedACustomAction);
    }

    private void Run(Action? whenLoaded, bool passedACustomAction)
    {
        var action = passedACustomAction ? whenLoaded : todoWhenLoaded;
        action?.Invoke();
    }

    private void Report(LoadReport report)
    {
        lastReport = report;
        if (UIStuff != null) UIStuff.ShowError(report);
        else engine.Log.Warning("The file was refused: " + report.title + " " + report.text.Replace('\n', ' '));
    }

    // The request's own error: the text after the fixed first line.
    private static string ErrorOf(LoadReport report)
    {
        int cut = report.text.IndexOf(":\n", StringComparison.Ordinal);
        return cut >= 0 ? report.text[(cut + 2)..] : report.text;
    }
}
