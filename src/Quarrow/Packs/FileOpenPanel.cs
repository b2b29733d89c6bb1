using Quarrow.Modding;
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Packs;

/// <summary>
/// The game's own file-open panel, for desktops whose session offers no file chooser: places (home, the game's data
/// folder, its mods folder), the folder's lines, a PNG / zip / all-files filter, Open and Cancel. Mouse: click a
/// line to select it, click it again (or Open) to enter a folder or pick a file. Keys: up and down move, Enter
/// opens, Backspace goes up a folder, Escape cancels. The last folder used is remembered for the session.
/// </summary>
public sealed partial class FileOpenPanel : Behaviour, IFilePicker
{
    /// <summary>Seconds within which a second click on the same line opens it.</summary>
    public const float DoubleClickSeconds = 0.45f;

    public Text? titleText;
    public Text? folderText;
    public Text? statusText;
    public Dropdown? filterDropdown;
    public ScrollRect? listView;
    public Transform? listContent;
    public GameObject? panel;

    /// <summary>Makes the place buttons the first time the panel opens (the places need the engine).</summary>
    public Action<IReadOnlyList<(string caption, string path)>>? placesBuilder;

    private Action<string?>? _done;
    private IReadOnlyList<FolderEntry> _entries = [];
    private readonly List<(Button button, Image background)> _rows = [];
    private int _selected = -1;
    private float _lastClickTime = -10f;
    private int _lastClickIndex = -1;
    private bool _cursorWasVisible;
    private CursorLockMode _lockBefore;

    public bool isPicking => _done != null;
    public string folder { get; private set; } = "";
    public FileFilter filter { get; private set; } = FileFilter.Png;
    public IReadOnlyList<FolderEntry> entries => _entries;
    public int selected => _selected;

    /// <summary>At most this many drives are listed among the places on Windows (the column holds seven places).</summary>
    public const int MaxDrivePlaces = 4;

    /// <summary>
    /// The places on the left: a caption and a folder. The last are where folders begin: on Windows each drive that
    /// is ready ("C:", "D:"), as Windows lists them; elsewhere the one root, "Computer".
    /// </summary>
    public IReadOnlyList<(string caption, string path)> Places()
    {
        var folders = new ModFolders(engine.Application.persistentDataPath);
        var places = new List<(string caption, string path)>
        {
            ("Home", Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
            ("Game data", engine.Application.persistentDataPath),
            ("Mods folder", folders.modsRoot),
        };
        var drives = OperatingSystem.IsWindows() ? DrivePlaces(ReadyDrives()) : [];
        if (drives.Count > 0) places.AddRange(drives);
        else places.Add(("Computer", Path.GetPathRoot(Path.GetFullPath(engine.Application.persistentDataPath)) ?? "/"));
        return places;
    }

    /// <summary>Drive roots as places: "C:\" is captioned "C:"; at most <see cref="MaxDrivePlaces"/>, in the order given.</summary>
    public static IReadOnlyList<(string caption, string path)> DrivePlaces(IEnumerable<string> driveRoots) =>
        driveRoots.Where(DataFolders.IsFullWindowsPath).Take(MaxDrivePlaces).Select(root => (root.TrimEnd('\\', '/'), root)).ToList();

    private static IEnumerable<string> ReadyDrives()
    {
        try { return DriveInfo.GetDrives().Where(d => d.IsReady).Select(d => d.Name).ToList(); }
        catch (IOException) { return []; }
        catch (UnauthorizedAccessException) { return []; }
    }

    public void PickFile(IReadOnlyList<string> mimeTypes, Action<string?> done)
    {
        if (isPicking) return;
        _done = done;
        filter = FileFilter.ForMimeTypes(mimeTypes);
        if (filterDropdown != null) { filterDropdown.value = IndexOf(filter); filterDropdown.RefreshShownValue(); }
        if (titleText != null) titleText.text = filter == FileFilter.Png ? "Open a picture" : "Open a file";
        _cursorWasVisible = engine.Cursor.visible;
        _lockBefore = engine.Cursor.lockState;
        engine.Cursor.visible = true;
        engine.Cursor.lockState = CursorLockMode.None;
        (panel ?? gameObject).SetActive(true);
        placesBuilder?.Invoke(Places());
        placesBuilder = null;
        string start = Memory().lastFolder ?? Places()[0].path;
        if (!Directory.Exists(start)) start = Places()[0].path;
        Open(start);
    }

    /// <summary>Shows a folder's lines.</summary>
    public void Open(string path)
    {
        if (!Directory.Exists(path))
        {
            Status("\"" + path + "\" is not a folder that can be opened.");
            return;
        }
        folder = Path.GetFullPath(path);
        _entries = FolderListing.Read(folder, filter, showHidden: false, out string? problem, out bool cut);
        if (folderText != null) folderText.text = folder;
        RebuildRows();
        Select(_entries.Count > 1 || (_entries.Count == 1 && !_entries[0].isParent) ? FirstNonParent() : 0);
        int files = _entries.Count(e => !e.isFolder);
        Status(problem != null ? "This folder cannot be read: " + problem
            : cut ? $"Only the first {FolderListing.MaxEntries} lines are shown."
            : files == 0 ? "No " + (filter == FileFilter.All ? "files" : filter.caption) + " here." : "");
        if (listView != null) listView.verticalNormalizedPosition = 1f;
    }

    public void SetFilter(int index)
    {
        if (index < 0 || index >= FileFilter.Choices.Count) return;
        filter = FileFilter.Choices[index];
        if (folder.Length > 0) Open(folder);
    }

    public void Select(int index)
    {
        if (_entries.Count == 0) { _selected = -1; Paint(); return; }
        _selected = Math.Clamp(index, 0, _entries.Count - 1);
        Paint();
        KeepInView();
    }

    /// <summary>Enters the selected folder or picks the selected file.</summary>
    public void OpenSelected()
    {
        if (_selected < 0 || _selected >= _entries.Count) return;
        var e = _entries[_selected];
        if (e.isFolder) Open(e.path);
        else Finish(e.path);
    }

    public void GoUp()
    {
        var parent = Directory.GetParent(folder);
        if (parent != null) Open(parent.FullName);
    }

    public void Cancel() => Finish(null);

    /// <summary>A file dropped on the window while the panel is open is taken as the pick.</summary>
    public bool TakeDroppedFile(string path)
    {
        if (!isPicking || !File.Exists(path)) return false;
        Finish(path);
        return true;
    }

    protected override void Update()
    {
        if (!isPicking) return;
        var input = engine.Input;
        if (input.GetKeyDown(Key.Escape)) Cancel();
        else if (input.GetKeyDown(Key.DownArrow)) Select(_selected + 1);
        else if (input.GetKeyDown(Key.UpArrow)) Select(_selected - 1);
        else if (input.GetKeyDown(Key.PageDown)) Select(_selected + 10);
        else if (input.GetKeyDown(Key.PageUp)) Select(_selected - 10);
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) OpenSelected();
        else if (input.GetKeyDown(Key.Backspace)) GoUp();
    }

    private void Finish(string? path)
    {
        var done = _done;
        _done = null;
        if (path != null) Memory().lastFolder = Path.GetDirectoryName(Path.GetFullPath(path));
        else if (folder.Length > 0) Memory().lastFolder = folder;
        (panel ?? gameObject).SetActive(false);
        engine.Cursor.visible = _cursorWasVisible;
        engine.Cursor.lockState = _lockBefore;
        done?.Invoke(path);
    }

    private void Clicked(int index)
    {
        float now = engine.Time.realtimeSinceStartup;
        bool again = index == _lastClickIndex && now - _lastClickTime <= DoubleClickSeconds;
        _lastClickIndex = index;
        _lastClickTime = now;
        if (again && index == _selected) OpenSelected();
        else Select(index);
    }

    private int FirstNonParent() => _entries.Count > 0 && _entries[0].isParent && _entries.Count > 1 ? 1 : 0;

    private void Status(string text)
    {
        if (statusText != null) statusText.text = text;
    }

    private static int IndexOf(FileFilter f)
    {
        for (int i = 0; i < FileFilter.Choices.Count; i++) if (FileFilter.Choices[i] == f) return i;
        return 0;
    }

    private FilePickerMemory Memory() => engine.Services.GetOrAdd(() => new FilePickerMemory());
}

/// <summary>The folder the file-open panel last showed, kept for the session.</summary>
public sealed class FilePickerMemory
{
    public string? lastFolder;
}
