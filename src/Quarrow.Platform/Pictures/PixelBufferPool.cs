namespace Quarrow.Platform.Pictures;

/// <summary>
/// A few pixel arrays of exactly the length asked for, handed out again once given back, for pictures decoded one
/// after another (a texture's pixels must be exactly its size, which the shared array pool does not promise). Each
/// big array left for the collector lands in the large object heap and, a hundred of them, makes it run full
/// collections while the game draws; reused, they stay a handful. Safe on any thread.
/// </summary>
public sealed class PixelBufferPool(int capacity)
{
    private readonly List<byte[]> _free = [];
    private readonly Lock _lock = new();

    /// <summary>Arrays kept for reuse, at most.</summary>
    public int capacity { get; } = Math.Max(0, capacity);

    /// <summary>Arrays handed out again instead of made, so far.</summary>
    public int reused { get; private set; }

    /// <summary>An array of exactly <paramref name="length"/> bytes, with whatever an earlier picture left in it.</summary>
    public byte[] Rent(int length)
    {
        lock (_lock)
        {
            for (int i = _free.Count - 1; i >= 0; i--)
            {
                if (_free[i].Length != length) continue;
                var buffer = _free[i];
                _free.RemoveAt(i);
                reused++;
                return buffer;
            }
        }
        return new byte[length];
    }

    /// <summary>
    /// Takes an array back; nothing may use it afterwards. Beyond <see cref="capacity"/> the longest-kept array is left
    /// to the collector, so pictures of a new size do not find the pool full of another.
    /// </summary>
    public void Return(byte[] buffer)
    {
        if (buffer.Length == 0 || capacity == 0) return;
        lock (_lock)
        {
            if (_free.Count >= capacity) _free.RemoveAt(0);
            _free.Add(buffer);
        }
    }

    /// <summary>Lets every kept array go.</summary>
    public void Clear()
    {
        lock (_lock) _free.Clear();
    }
}
