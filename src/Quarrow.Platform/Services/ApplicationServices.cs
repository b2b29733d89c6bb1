namespace Quarrow.Platform.Services;

/// <summary>Platform identity, version, folders, quitting and opening links.</summary>
public sealed class ApplicationServices
{
    private readonly IUrlOpener _urlOpener;
    private readonly GameLog _log;

    internal ApplicationServices(RuntimePlatform platform, string version, string persistentDataPath, string dataPath, IUrlOpener urlOpener, GameLog log)
    {
        this.platform = platform;
        this.version = version;
        this.persistentDataPath = persistentDataPath;
        this.dataPath = dataPath;
        _urlOpener = urlOpener;
        _log = log;
    }

    public RuntimePlatform platform { get; }

    public bool isDesktop => RuntimePlatformNames.IsDesktop(platform);

    public string version { get; }

    /// <summary>The folder that persists between runs: preferences, the log, installed mods.</summary>
    public string persistentDataPath { get; }

    /// <summary>The game's own data folder, "Quarrow_Data" beside the executable.</summary>
    public string dataPath { get; }

    /// <summary>The folder the executable runs from.</summary>
    public string baseDirectory => AppContext.BaseDirectory;

    public bool isFocused { get; internal set; } = true;

    public bool quitRequested { get; private set; }

    /// <summary>Ends the program after this frame; does nothing on the web build.</summary>
    public void Quit()
    {
        if (platform == RuntimePlatform.WebGLPlayer) return;
        quitRequested = true;
    }

    /// <summary>
    /// Opens a folder in the desktop's file manager: its full path goes to the system's opener, as one argument (on
    /// Windows to Explorer, see <see cref="WindowsExplorer"/>). A missing folder opens the folder that would hold it.
    /// Nothing on the web build.
    /// </summary>
    public void OpenFolder(string folder)
    {
        if (platform == RuntimePlatform.WebGLPlayer) return;
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            _log.Warning($"Refused to open the folder \"{folder}\": {e.Message}");
            return;
        }
        if (!Directory.Exists(full)) full = Path.GetDirectoryName(full.TrimEnd(Path.DirectorySeparatorChar)) ?? full;
        if (!Directory.Exists(full))
        {
            _log.Warning($"The folder \"{folder}\" does not exist.");
            return;
        }
        _urlOpener.OpenFolder(full);
    }

    /// <summary>Opens an http or https address in the desktop's browser; anything else is refused and logged.</summary>
    public void OpenURL(string url)
    {
        if (platform == RuntimePlatform.WebGLPlayer) return;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Refused to open \"{url}\": only http and https addresses are opened.");
            return;
        }
        _urlOpener.Open(uri.AbsoluteUri);
    }
}
