namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>GPU copies of the engine's meshes, uploaded on first use and again when a mesh's version changes.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly List<(WeakReference<Rendering.Mesh> owner, GpuMesh gpu)> _owned = [];
    private readonly HashSet<GpuMesh> _mine = [];
    private int _sweep;

    public GpuMesh Get(Rendering.Mesh mesh)
    {
        if (mesh.backendData is GpuMesh g && g.version == mesh.version && Owns(g)) return g;
        if (mesh.backendData is GpuMesh old && Owns(old))
        {
            old.Dispose();
            _owned.RemoveAll(o => o.gpu == old);
            _mine.Remove(old);
        }
        var gpu = GpuMesh.FromMesh(mesh);
        mesh.backendData = gpu;
        _owned.Add((new WeakReference<Rendering.Mesh>(mesh), gpu));
        _mine.Add(gpu);
        return gpu;
    }

    private bool Owns(GpuMesh g) => _mine.Contains(g);

    /// <summary>Frees copies of meshes that are gone; called once a frame, works every few seconds.</summary>
    public void Sweep()
    {
        if (++_sweep < 240) return;
        _sweep = 0;
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            if (_owned[i].owner.TryGetTarget(out _)) continue;
            _owned[i].gpu.Dispose();
            _mine.Remove(_owned[i].gpu);
            _owned.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _owned) gpu.Dispose();
        _owned.Clear();
        _mine.Clear();
    }
}
