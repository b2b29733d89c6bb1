namespace Quarrow.Packs;

/// <summary>
/// Carries a background worker's progress to the loading panel on the thread that started the work.
/// Reports that arrive after <see cref="Finish"/> are dropped, so a late one never reopens the panel.
/// </summary>
public sealed class LoadingProgress(IModsScreenDialogs dialogs, string state) : IProgress<double>
{
    private readonly SynchronizationContext? _context = SynchronizationContext.Current;
    private volatile bool _finished;
    private int _lastPercent = -1;

    public void Report(double fraction)
    {
        int percent = (int)Math.Clamp(fraction * 100, 0, 100);
        if (_finished || Interlocked.Exchange(ref _lastPercent, percent) == percent) return;
        if (_context == null) Show(percent);
        else _context.Post(_ => Show(percent), null);
    }

    public void Finish() => _finished = true;

    private void Show(int percent)
    {
        if (!_finished) dialogs.ShowLoading($"{state} {percent}%");
    }
}
