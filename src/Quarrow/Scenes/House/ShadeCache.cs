using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// Bakes kept in memory, keyed by a digest of everything a bake reads (<see cref="ShadeDigest"/>): the same pieces in
/// the same places with the same lamps give the same light, so a house built again takes its light from here instead
/// of baking it anew. Every house gets copies, so nothing one house does to its light reaches another. The game runs
/// without one; the tests, which build the same house hundreds of times, set <see cref="HouseShade.cache"/>.
/// Safe from several threads.
/// </summary>
internal sealed class ShadeCache(int capacity)
{
    private readonly Lock _gate = new();
    // Newest first; the oldest goes when more than the capacity are kept.
    private readonly List<(string key, byte[][] atlases, Color[][] colors)> _kept = [];

    /// <summary>Copies of the light maps' texels and the vertex shade baked for this digest, when it is kept.</summary>
    public bool TryTake(string key, out byte[][] atlases, out Color[][] colors)
    {
        lock (_gate)
        {
            int at = _kept.FindIndex(k => k.key == key);
            if (at < 0) { atlases = []; colors = []; return false; }
            var kept = _kept[at];
            _kept.RemoveAt(at);
            _kept.Insert(0, kept);
            atlases = Copy(kept.atlases);
            colors = Copy(kept.colors);
            return true;
        }
    }

    /// <summary>Keeps copies of a bake under its digest.</summary>
    public void Keep(string key, byte[][] atlases, Color[][] colors)
    {
        var kept = (key, Copy(atlases), Copy(colors));
        lock (_gate)
        {
            if (_kept.Exists(k => k.key == key)) return;
            _kept.Insert(0, kept);
            if (_kept.Count > capacity) _kept.RemoveAt(_kept.Count - 1);
        }
    }

    private static T[][] Copy<T>(T[][] arrays) => [.. arrays.Select(a => (T[])a.Clone())];
}

/// <summary>A digest of the values a bake reads, in the order it reads them.</summary>
internal sealed class ShadeDigest : IDisposable
{
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    public void Add<T>(T value) where T : unmanaged => _hash.AppendData(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    /// <summary>The items with their count, so two lists that run on into each other differ.</summary>
    public void Add<T>(ReadOnlySpan<T> items) where T : unmanaged
    {
        Add(items.Length);
        _hash.AppendData(MemoryMarshal.AsBytes(items));
    }

    public void Add(Mesh mesh, Matrix4x4 toWorld)
    {
        Add(toWorld);
        Add<Vector3>(mesh.vertices);
        Add<Vector3>(mesh.normals);
        Add<Vector2>(mesh.uv);
        Add<int>(mesh.triangles);
        Add<Color>(mesh.colors);
    }

    public string Finish() => Convert.ToHexString(_hash.GetHashAndReset());

    public void Dispose() => _hash.Dispose();
}
