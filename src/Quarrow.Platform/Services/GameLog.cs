namespace Quarrow.Platform.Services;

/// <summary>
/// The engine's log: each line goes to the console and to the log file in the persistent data folder. The
/// previous run's log is kept beside it, so the log of a run that went wrong survives the next start.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "Player.log", PreviousFileName = "Player-prev.log";

    private const int KeptLines = 500;
    private readonly Lock _lock = new();
    private readonly Queue<string> _recent = new();
    private readonly TextWriter _errors;
    private readonly string? _path;
    private StreamWriter? _file;

    /// <param name="errors">Where the log says that its own file cannot be written; the console's error stream by default.</param>
    public GameLog(string? logFilePath, bool echoToConsole = true, TextWriter? errors = null)
    {
        this.echoToConsole = echoToConsole;
        _errors = errors ?? Console.Error;
        _path = logFilePath;
        if (logFilePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(logFilePath)!);
            KeepPrevious(logFilePath);
            _file = new StreamWriter(new FileStream(logFilePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.WriteLine($"The log file {logFilePath} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public bool echoToConsole { get; set; }

    private void KeepPrevious(string logFilePath)
    {
        if (!File.Exists(logFilePath)) return;
        string previous = Path.Combine(Path.GetDirectoryName(logFilePath)!,
            Path.GetFileNameWithoutExtension(logFilePath) + "-prev" + Path.GetExtension(logFilePath));
        try { File.Move(logFilePath, previous, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.WriteLine($"The previous log {logFilePath} could not be kept as {previous} ({e.Message}).");
        }
    }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> recentLines { get { lock (_lock) return _recent.ToArray(); } }

    public void Info(string message) => Write("", message);
    public void Warning(string message) => Write("Warning: ", message);
    public void Error(string message) => Write("Error: ", message);

    /// <summary>True when some recent line contains the text.</summary>
    public bool Contains(string text) => recentLines.Any(l => l.Contains(text, StringComparison.Ordinal));

    private void Write(string prefix, string message)
    {
        // Messages may carry outside text (names, settings); control characters must not reach a terminal raw.
        string line = prefix + Printable.EscapeKeepingLines(message);
        lock (_lock)
        {
            _recent.Enqueue(line);
            while (_recent.Count > KeptLines) _recent.Dequeue();
            try { _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"); }
            catch (IOException e) { StopWritingTheFile(e); }
        }
        if (echoToConsole)
        {
            if (prefix.Length == 0) Console.WriteLine(line); else Console.Error.WriteLine(line);
        }
    }

    /// <summary>A full disk or a lost drive: said once, where the player can still see it, and the file is let go.</summary>
    private void StopWritingTheFile(IOException e)
    {
        var file = _file;
        _file = null;
        _errors.WriteLine($"The log file {_path} could not be written ({e.Message}); the rest of this run's log goes to the console only.");
        try { file?.BaseStream.Dispose(); } catch (IOException) { }
    }

    public void Dispose()
    {
        lock (_lock) { _file?.Dispose(); _file = null; }
    }
}
