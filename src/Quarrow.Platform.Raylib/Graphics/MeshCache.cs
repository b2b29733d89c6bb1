namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>GPU copies of the engine's meshes, uploaded on first use and again when a mesh's version changes.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly List<(WeakReference<Rendering.Mesh> owner, GpuMesh gpu)> _owned = [];
    private readonly HashSet<GpuMesh> _mine = [];
    private int _sweep;

    public GpuMesh Get(Rendering.Mesh mesh)
    {
        if (mesh.backendData is GpuMesh g && g.version == mesh.version && _mine.Contains(g)) return g;
        return Upload(mesh);
    }

    private GpuMesh Upload(Rendering.Mesh mesh)
    {
        Release(mesh);
        var gpu = GpuMesh.FromMesh(mesh);
        mesh.backendData = gpu;
        _owned.Add((new WeakReference<Rendering.Mesh>(mesh), gpu));
        _mine.Add(gpu);
        return gpu;
    }

    /// <summary>Frees the GPU copy of a mesh (one that changed, or a replaced merged group that will not be drawn again).</summary>
    public void Release(Rendering.Mesh mesh)
    {
        if (mesh.backendData is not GpuMesh old || !_mine.Remove(old)) return;
        old.Dispose();
        for (int i = _owned.Count - 1; i >= 0; i--)
            if (_owned[i].gpu == old) _owned.RemoveAt(i);
        mesh.backendData = null;
    }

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
