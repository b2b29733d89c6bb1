using Raylib_cs;
using Quarrow.Platform.Rendering;
using RlRaylib = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>
/// GPU copies of the engine's pictures: a texture is uploaded on first use and again when its version
/// changes; render textures get a framebuffer of their size. Missing pictures show a magenta checker.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<(WeakReference<Texture> owner, Slot slot)> _owned = [];
    private readonly Queue<Slot> _freeing = new();
    private readonly Rendering.Texture2D _missing = Rendering.Texture2D.Missing();
    private readonly BackendLog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _sweep;

    public TextureCache(BackendLog log) => _log = log;

    /// <summary>raylib's 1×1 white picture, for surfaces without one.</summary>
    public RlTexture white => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public RlTexture missing => Get(_missing);

    /// <summary>The GPU picture; <paramref name="flipped"/> is true for render textures, whose rows run bottom-up.</summary>
    public RlTexture Get(Texture texture, out bool flipped)
    {
        flipped = texture is RenderTexture;
        return texture switch
        {
            Rendering.Texture2D t => Get(t),
            RenderTexture rt => Target(rt).Texture,
            _ => missing,
        };
    }

    public RlTexture Get(Rendering.Texture2D texture)
    {
        if (texture.backendData is Slot { rtSet: false } s && s.version == texture.version && s.owner == this)
        {
            // A picture drawn while it was going up in parts gets the rest now.
            if (s.rowsUp < s.height) UploadRows(texture, s, s.height - s.rowsUp);
            return s.texture;
        }
        if (texture.pixels.Length != texture.width * texture.height * 4 || texture.width <= 0 || texture.height <= 0)
        {
            Report(texture.name, $"The picture \"{texture.name}\" has no pixels; it shows as a magenta checker.");
            return texture == _missing ? white : Get(_missing);
        }
        var slot = texture.backendData as Slot;
        if (slot != null && slot.owner == this && slot.width == texture.width && slot.height == texture.height)
        {
            fixed (byte* p = texture.pixels) RlRaylib.UpdateTexture(slot.texture, p);
            if (texture.mipmaps) { var t = slot.texture; RlRaylib.GenTextureMipmaps(ref t); slot.texture = t; }
            slot.version = texture.version;
            slot.rowsUp = int.MaxValue;
            texture.ReleasePixels();
            return slot.texture;
        }
        if (slot != null && slot.owner == this) slot.Unload();
        RlTexture gpu;
        bool mipmapped = texture.mipmaps && texture.filterMode != FilterMode.Point;
        int levels = 1;
        var pixels = mipmapped ? MipChain.Build(texture.pixels, texture.width, texture.height, out levels, out _) : texture.pixels;
        try
        {
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = RlRaylib.LoadTextureFromImage(image);
            }
        }
        finally
        {
            if (mipmapped) MipChain.Return(pixels);
        }
        if (gpu.Id == 0)
        {
            Report(texture.name, $"The picture \"{texture.name}\" could not be uploaded; it shows as a magenta checker.");
            return texture == _missing ? white : Get(_missing);
        }
        ApplySampling(gpu, texture);
        slot = new Slot(this) { texture = gpu, version = texture.version, width = texture.width, height = texture.height };
        texture.backendData = slot;
        _owned.Add((new WeakReference<Texture>(texture), slot));
        texture.ReleasePixels();
        return gpu;
    }

    /// <summary>
    /// Puts up to <paramref name="maxPixels"/> more rows of the picture on the GPU (at least one): the first call makes
    /// an empty texture of its size, later ones fill it band by band, top first. True once all of it is there; a
    /// picture with mipmaps, or one already up, goes up whole as <see cref="Get(Rendering.Texture2D)"/> does.
    /// </summary>
    public bool UploadPart(Rendering.Texture2D texture, int maxPixels)
    {
        var slot = texture.backendData as Slot;
        bool current = slot is { rtSet: false } && slot.owner == this && slot.version == texture.version;
        if (current && slot!.rowsUp >= slot.height) return true;
        bool mipmapped = texture.mipmaps && texture.filterMode != FilterMode.Point;
        if (mipmapped || texture.pixels.Length != texture.width * texture.height * 4 || texture.width <= 0 || texture.height <= 0)
        {
            Get(texture);
            return true;
        }
        if (!current)
        {
            if (slot != null && slot.owner == this) slot.Unload();
            uint id = Rlgl.LoadTexture(null, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0)
            {
                Get(texture);
                return true;
            }
            var gpu = new RlTexture { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            ApplySampling(gpu, texture);
            slot = new Slot(this) { texture = gpu, version = texture.version, width = texture.width, height = texture.height, rowsUp = 0 };
            texture.backendData = slot;
            _owned.Add((new WeakReference<Texture>(texture), slot));
        }
        UploadRows(texture, slot!, Math.Max(1, maxPixels / texture.width));
        return slot!.rowsUp >= slot.height;
    }

    private static void UploadRows(Rendering.Texture2D texture, Slot slot, int rows)
    {
        rows = Math.Min(rows, slot.height - slot.rowsUp);
        if (rows <= 0) return;
        fixed (byte* p = texture.pixels)
            RlRaylib.UpdateTextureRec(slot.texture, new Rectangle(0, slot.rowsUp, slot.width, rows), p + (long)slot.rowsUp * slot.width * 4);
        slot.rowsUp += rows;
        if (slot.rowsUp >= slot.height) texture.ReleasePixels();
    }

    /// <summary>The framebuffer of a render texture, made (or remade at a new size) on first use.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (rt.backendData is Slot { rtSet: true } s && s.owner == this && s.width == rt.width && s.height == rt.height) return s.target;
        if (rt.backendData is Slot old && old.owner == this) old.Unload();
        var target = rt.format == RenderTextureFormat.ARGBFloat ? LoadFloatTarget(rt) : RlRaylib.LoadRenderTexture(rt.width, rt.height);
        RlRaylib.SetTextureFilter(target.Texture, rt.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RlRaylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        var slot = new Slot(this) { target = target, rtSet = true, width = rt.width, height = rt.height };
        rt.backendData = slot;
        _owned.Add((new WeakReference<Texture>(rt), slot));
        return target;
    }

    /// <summary>
    /// A framebuffer with four 32-bit float colour channels and a 24-bit depth buffer. Where the driver cannot make
    /// one, the usual 8-bit target stands in, so the frame is still drawn.
    /// </summary>
    private RenderTexture2D LoadFloatTarget(RenderTexture rt)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo != 0)
        {
            Rlgl.EnableFramebuffer(fbo);
            uint colour = Rlgl.LoadTexture(null, rt.width, rt.height, PixelFormat.UncompressedR32G32B32A32, 1);
            uint depth = Rlgl.LoadTextureDepth(rt.width, rt.height, true);
            Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            bool complete = colour != 0 && Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            if (complete)
            {
                return new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new RlTexture { Id = colour, Width = rt.width, Height = rt.height, Mipmaps = 1, Format = PixelFormat.UncompressedR32G32B32A32 },
                    Depth = new RlTexture { Id = depth, Width = rt.width, Height = rt.height, Mipmaps = 1, Format = (PixelFormat)19 },
                };
            }
            if (colour != 0) Rlgl.UnloadTexture(colour);
            Rlgl.UnloadFramebuffer(fbo);
        }
        Report("float-target", "Float render targets are not available; the sketch buffer uses 8-bit channels.");
        return RlRaylib.LoadRenderTexture(rt.width, rt.height);
    }

    /// <summary>GPU copies freed in one frame, at most: freeing a hundred big pictures at once makes that frame late.</summary>
    public const int FreedPerFrame = 4;

    /// <summary>
    /// Frees GPU copies whose pictures are gone; called once a frame, looks every few seconds and frees what it
    /// found a few a frame.
    /// </summary>
    public void Sweep()
    {
        if (_freeing.Count == 0)
        {
            if (++_sweep < 240) return;
            _sweep = 0;
            for (int i = _owned.Count - 1; i >= 0; i--)
            {
                if (_owned[i].owner.TryGetTarget(out _)) continue;
                _freeing.Enqueue(_owned[i].slot);
                _owned.RemoveAt(i);
            }
        }
        for (int n = 0; n < FreedPerFrame && _freeing.TryDequeue(out var slot); n++) slot.Unload();
    }

    private static void ApplySampling(RlTexture gpu, Texture texture)
    {
        // Bilinear picks the nearest mipmap level; blending two levels (trilinear) costs the software renderer
        // a good part of the frame for a difference hardly seen, so only textures that ask for it get it.
        var filter = texture.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear when gpu.Mipmaps > 1 => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        };
        RlRaylib.SetTextureFilter(gpu, filter);
        RlRaylib.SetTextureWrap(gpu, texture.wrapMode == WrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    public void Report(string key, string line)
    {
        if (_reported.Add(key)) _log.Info(line);
    }

    public void Dispose()
    {
        foreach (var (_, slot) in _owned) slot.Unload();
        _owned.Clear();
        while (_freeing.TryDequeue(out var slot)) slot.Unload();
    }

    private sealed class Slot(TextureCache owner)
    {
        public TextureCache owner { get; } = owner;
        public RlTexture texture;
        public RenderTexture2D target;
        public bool rtSet;
        public int version, width, height;
        /// <summary>Rows of the picture on the GPU, from the top; all of them unless it is going up in parts.</summary>
        public int rowsUp = int.MaxValue;
        private bool _unloaded;

        public void Unload()
        {
            if (_unloaded) return;
            _unloaded = true;
            if (rtSet) RlRaylib.UnloadRenderTexture(target); else RlRaylib.UnloadTexture(texture);
        }
    }
}
