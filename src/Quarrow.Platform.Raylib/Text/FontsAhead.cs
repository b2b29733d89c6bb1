namespace Quarrow.Platform.Raylib.Text;

/// <summary>
/// The faces rasterised on workers ahead of the first frame: which styles and pixel sizes (known once the files are
/// found and the sizes given) and, when made, their atlases.
/// </summary>
internal sealed class FontsAhead(Task<(int style, int size)[]> faces, Task<Dictionary<(int style, int size), FontAtlas>> atlases)
{
    /// <summary>The styles and pixel sizes being rasterised, once the work has begun.</summary>
    public Task<(int style, int size)[]> faces { get; } = faces;

    public Task<Dictionary<(int style, int size), FontAtlas>> atlases { get; } = atlases;

    /// <summary>Whether the atlas of a style and size is being made now, so waiting for it costs less than making it again.</summary>
    public bool IsMaking(int style, int size) => faces.IsCompletedSuccessfully && Array.IndexOf(faces.Result, (style, size)) >= 0;
}
