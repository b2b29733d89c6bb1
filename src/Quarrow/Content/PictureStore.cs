using System.Collections.Concurrent;
using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>
/// The game's own pictures, each made once under its name and handed out as copies (<see cref="GameContent.store"/>):
/// the same name always makes the same picture, and a copy is every content's own to change. Safe from several threads.
/// </summary>
internal sealed class PictureStore
{
    private readonly ConcurrentDictionary<string, Lazy<Texture2D>> _made = new(StringComparer.Ordinal);

    /// <summary>A copy of the picture made under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public Texture2D Copy(string key, Func<Texture2D> make) =>
        _made.GetOrAdd(key, _ => new Lazy<Texture2D>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value.Copy();
}
