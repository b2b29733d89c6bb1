namespace Quarrow.Mods;

/// <summary>What a mod loading pass has done on the main thread so far: stopwatch ticks by kind of work, and pixels put up.</summary>
public sealed class ModLoaderWork
{
    /// <summary>Turning decoded pictures into textures (and refusing bad mods).</summary>
    public long accepting;
    /// <summary>Handing picture rows to the graphics device.</summary>
    public long uploading;
    /// <summary>Copying the templates into the house and giving them their pictures.</summary>
    public long placing;
    public long pixelsUp;
}
