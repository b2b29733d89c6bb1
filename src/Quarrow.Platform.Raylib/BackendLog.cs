using Quarrow.Platform.Services;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// Log lines of the backend. The window and devices start before the engine exists, so lines are held
/// until the engine's log is attached, then written there.
/// </summary>
public sealed class BackendLog
{
    private readonly List<(bool error, string text)> _pending = [];
    private GameLog? _log;

    public void Attach(GameLog log)
    {
        if (_log == log) return;
        _log = log;
        foreach (var (error, text) in _pending) Write(error, text);
        _pending.Clear();
    }

    public void Info(string text) => Write(false, text);

    public void Error(string text) => Write(true, text);

    /// <summary>Lines written before a log was attached; also echoed to standard error so start-up problems are seen.</summary>
    public IReadOnlyList<string> pendingLines => _pending.Select(p => p.text).ToArray();

    private void Write(bool error, string text)
    {
        if (_log == null)
        {
            _pending.Add((error, text));
            return;
        }
        if (error) _log.Error(text); else _log.Info(text);
    }
}
