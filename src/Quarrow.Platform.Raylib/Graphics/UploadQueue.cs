using System.Diagnostics;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>
/// Meshes and pictures a scene about to be shown will draw, uploaded a few at a time at the start of each frame
/// (within a small time budget, at least one a frame) so its first frame finds them on the GPU.
/// </summary>
internal sealed class UploadQueue(TextureCache textures, SceneRenderer scene)
{
    /// <summary>Time spent uploading at the start of a frame, at most (the one upload that crosses it finishes).</summary>
    public const double BudgetMilliseconds = 10;

    private readonly Queue<Rendering.Texture2D> _textures = new();
    private readonly Queue<Rendering.Mesh> _meshes = new();

    public bool pending => _textures.Count > 0 || _meshes.Count > 0;

    public void Add(IReadOnlyList<Rendering.Mesh> meshes, IReadOnlyList<Rendering.Texture2D> pictures)
    {
        for (int i = 0; i < pictures.Count; i++) _textures.Enqueue(pictures[i]);
        for (int i = 0; i < meshes.Count; i++) _meshes.Enqueue(meshes[i]);
    }

    /// <summary>Uploads from the queue until the budget is spent; what is on the GPU already costs nothing.</summary>
    public void Step()
    {
        if (!pending) return;
        long start = Stopwatch.GetTimestamp();
        do
        {
            if (_textures.TryDequeue(out var picture)) textures.Get(picture);
            else if (_meshes.TryDequeue(out var mesh)) scene.Prepare(mesh);
        }
        while (pending && Stopwatch.GetElapsedTime(start).TotalMilliseconds < BudgetMilliseconds);
    }
}
