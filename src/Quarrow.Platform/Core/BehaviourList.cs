namespace Quarrow.Platform.Core;

/// <summary>
/// The behaviours registered for one per-frame hook, in registration order. Removal leaves a hole that
/// is compacted before the next pass, so behaviours may come and go while the list is being walked.
/// </summary>
internal sealed class BehaviourList(int hook)
{
    private readonly List<Behaviour?> _items = [];
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(Behaviour b)
    {
        if (b.hookSlots[hook] >= 0) return;
        b.hookSlots[hook] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int slot = b.hookSlots[hook];
        if (slot < 0) return;
        _items[slot] = null;
        b.hookSlots[hook] = -1;
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> through the life cycle's guard for every behaviour present when the pass began and still registered.</summary>
    public void ForEach(Lifecycle lifecycle, Action<Behaviour> call, string hookName)
    {
        Compact();
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _items[i];
            if (b != null && b.started) lifecycle.Call(b, call, hookName);
        }
    }

    private void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            b.hookSlots[hook] = w;
            _items[w++] = b;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
