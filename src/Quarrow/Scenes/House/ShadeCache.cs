using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// Bakes kept in memory, keyed by a digest of everything a bake reads (<see cref="ShadeDigest"/>): the same pieces in
/// the same places with the same lamps give the same light, so a house built again takes its light from here instead
/// of baking it anew. Every house gets copies, so nothing one house does to its light reaches another. With a
/// <paramref name="folder"/>, bakes are also kept there as files, for the next start of the game. The game runs
/// without one; the tests, which build the same house hundreds of times, set <see cref="HouseShade.cache"/>, and the
/// games they start name a folder in <see cref="FolderSetting"/>. Safe from several threads and processes.
/// </summary>
internal sealed class ShadeCache(int capacity, string? folder = null)
{
    /// <summary>Setting naming a folder where bakes are kept between starts; none by default.</summary>
    public const string FolderSetting = "Shade:KeptFolder";

    private static readonly Lock Folders = new();
    private static readonly Dictionary<string, ShadeCache> ByFolder = new(StringComparer.Ordinal);

    /// <summary>The cache keeping its bakes in the folder a setting names, one per folder for the process; null without one.</summary>
    public static ShadeCache? InFolder(string? setting)
    {
        if (string.IsNullOrWhiteSpace(setting)) return null;
        string path = Path.GetFullPath(setting.Trim());
        lock (Folders)
        {
            if (!ByFolder.TryGetValue(path, out var cache)) ByFolder[path] = cache = new ShadeCache(2, path);
            return cache;
        }
    }

    private readonly Lock _gate = new();
    // Newest first; the oldest goes when more than the capacity are kept.
    private readonly List<(string key, byte[][] atlases, Color[][] colors)> _kept = [];

    /// <summary>Copies of the light maps' texels and the vertex shade baked for this digest, when it is kept.</summary>
    public bool TryTake(string key, out byte[][] atlases, out Color[][] colors)
    {
        lock (_gate)
        {
            int at = _kept.FindIndex(k => k.key == key);
            if (at < 0)
            {
                if (!TryRead(key, out atlases, out colors)) return false;
                Remember(key, atlases, colors);
                (atlases, colors) = (Copy(atlases), Copy(colors));
                return true;
            }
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
        var (keptAtlases, keptColors) = (Copy(atlases), Copy(colors));
        lock (_gate) Remember(key, keptAtlases, keptColors);
        Write(key, keptAtlases, keptColors);
    }

    private void Remember(string key, byte[][] atlases, Color[][] colors)
    {
        if (_kept.Exists(k => k.key == key)) return;
        _kept.Insert(0, (key, atlases, colors));
        if (_kept.Count > capacity) _kept.RemoveAt(_kept.Count - 1);
    }

    private string? FileOf(string key) => folder == null ? null : Path.Combine(folder, key + ".shade");

    // A file is the atlases' count, each atlas's length and bytes, then the shaded pieces' count, each one's length and colours.
    private bool TryRead(string key, out byte[][] atlases, out Color[][] colors)
    {
        atlases = []; colors = [];
        if (FileOf(key) is not { } file || !File.Exists(file)) return false;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(file));
            var maps = new byte[reader.ReadInt32()][];
            for (int a = 0; a < maps.Length; a++) maps[a] = reader.ReadBytes(reader.ReadInt32());
            var shades = new Color[reader.ReadInt32()][];
            for (int s = 0; s < shades.Length; s++)
            {
                shades[s] = new Color[reader.ReadInt32()];
                reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(shades[s].AsSpan()));
            }
            if (reader.BaseStream.Position != reader.BaseStream.Length) return false;
            (atlases, colors) = (maps, shades);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OverflowException or OutOfMemoryException)
        {
            return false;
        }
    }

    // Written beside its place and moved there whole, so a reader in another game never meets half a file.
    private void Write(string key, byte[][] atlases, Color[][] colors)
    {
        if (FileOf(key) is not { } file) return;
        string part = file + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            Directory.CreateDirectory(folder!);
            using (var writer = new BinaryWriter(File.Create(part)))
            {
                writer.Write(atlases.Length);
                foreach (var a in atlases) { writer.Write(a.Length); writer.Write(a); }
                writer.Write(colors.Length);
                foreach (var c in colors) { writer.Write(c.Length); writer.Write(MemoryMarshal.AsBytes(c.AsSpan())); }
            }
            File.Move(part, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(part); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static T[][] Copy<T>(T[][] arrays) => [.. arrays.Select(a => (T[])a.Clone())];
}

/// <summary>A digest of the values a bake reads, in the order it reads them.</summary>
internal sealed class ShadeDigest : IDisposable
{
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    // The game's build too: a bake kept in a folder by another build of the baking code is not this one's.
    public ShadeDigest() => Add(typeof(ShadeDigest).Assembly.ManifestModule.ModuleVersionId);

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
