using Quarrow.Platform.Audio;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;

namespace Quarrow.Content;

/// <summary>
/// Every texture, sprite, material and sound of the game, made by code the first time it is asked for and kept
/// for this instance. One per engine, kept in its <see cref="Engine.Services"/>, so every scene it loads shares the assets.
/// </summary>
public sealed class GameContent : IDisposable
{
    /// <summary>The content shared by every scene of this engine, made on first use.</summary>
    public static GameContent For(Engine engine) => engine.Services.GetOrAdd(() => new GameContent());

    // The lock guards the tables only; each texture, picture and sound is made outside it, once (the first caller
    // makes it, a second one waits for that), so workers can make different ones at the same time.
    private readonly Lock _gate = new();
    private readonly Dictionary<Surface, Lazy<Texture2D>> _surfaces = [];
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundKind, Lazy<AudioClip>> _sounds = [];
    private readonly Dictionary<string, Lazy<Texture2D>> _pictures = new(StringComparer.Ordinal);
    private readonly Lazy<Sprite[]> _itemSprites;
    private readonly Lazy<Sprite> _slotFrame;

    public GameContent()
    {
        _itemSprites = new(() =>
        {
            var sprites = new Sprite[ItemTable.SpriteCount];
            for (int i = 0; i < sprites.Length; i++)
            {
                int icon = i;
                sprites[i] = new Sprite(Own("Item " + icon, () => ItemIcons.Create(icon))(), ItemTable.SpriteName(i));
            }
            return sprites;
        });
        _slotFrame = new(() => new Sprite(Own("Slot Frame", ItemIcons.SlotFrame)(), "Slot Frame"));
    }

    // ---- Surfaces and materials ----

    public Texture2D Texture(Surface surface) => Once(_surfaces, surface, Own("Surface " + surface, () => SurfaceTextures.Create(surface)));

    /// <summary>Texture repeats per metre for meshes made with UVs per metre; sized so planks, tiles and bricks look life-size.</summary>
    public static float RepeatsPerMetre(Surface surface) => surface switch
    {
        Surface.WoodFloor => 0.5f,
        Surface.FloorTiles => 0.75f,
        Surface.WallTiles => 0.6f,
        Surface.Wallpaper => 1.2f,
        Surface.StripedWallpaper => 0.8f,
        Surface.Brick => 0.5f,
        Surface.RoofTiles => 0.7f,
        Surface.Concrete => 0.25f,
        Surface.Grass => 0.2f,
        Surface.DoorWood => 1f,
        Surface.WallBoards => 1f,
        _ => 1f,
    };

    /// <summary>The shared lit material of a surface, tinted by <paramref name="tint"/> (white for none). The same arguments give the same material.</summary>
    public Material Material(Surface surface, Color? tint = null)
    {
        var c = tint ?? Color.white;
        string key = $"{surface}:{c.r:0.###},{c.g:0.###},{c.b:0.###},{c.a:0.###}";
        lock (_gate)
        {
            if (_materials.TryGetValue(key, out var m)) return m;
        }
        var texture = Texture(surface);
        float k = RepeatsPerMetre(surface);
        return Shared(key, () => new Material(tint == null ? surface.ToString() : surface + " Tinted") { color = c, tiling = new Vector2(k, k), mainTexture = texture });
    }

    /// <summary>A plain lit colour without a picture (painted metal, plastic, rubber).</summary>
    public Material Paint(string name, Color color) => Shared("Paint:" + name, () => new Material(name) { color = color });

    /// <summary>Light that ignores the lamps: bulbs, screens, the glow of a shade.</summary>
    public Material Glow(string name, Color color) => Shared("Glow:" + name, () => new Material(name) { color = color, unlit = true });

    public Material Glass => Shared("Glass", () => new Material("Glass") { color = new Color(0.7f, 0.85f, 0.95f, 0.25f), transparent = true });

    /// <summary>A material showing one of the pictures below (posters, screens, the painting), its own copy per name.</summary>
    public Material PictureMaterial(string name, Texture2D picture, bool unlit = false, bool transparent = false) =>
        Shared("Picture:" + name, () => new Material(name) { mainTexture = picture, unlit = unlit, transparent = transparent });

    // ---- Sprites ----

    /// <summary>The item sprite table: 16 sprites, 0 the empty slot, 1 any key, 2 to 15 the fixed item names.</summary>
    public IReadOnlyList<Sprite> itemSprites => _itemSprites.Value;

    /// <summary>The rim of an inventory slot on its own.</summary>
    public Sprite slotFrame => _slotFrame.Value;

    public Sprite ItemSprite(int index) => itemSprites[Math.Clamp(index, 0, ItemTable.SpriteCount - 1)];

    /// <summary>The sprite of an item name: the key picture for any name with "Key", the empty slot for a name without a picture.</summary>
    public Sprite SpriteForItem(string itemName)
    {
        int sprite = ItemTable.SpriteOf(itemName);
        return ItemSprite(sprite == ItemTable.NoSprite ? ItemTable.Empty : sprite);
    }

    public Sprite knobSprite => new(OwnPicture("Knob", ScreenPictures.Knob), "Knob");
    /// <summary>The knob at each of its ten positions, 0 straight up.</summary>
    public IReadOnlyList<Sprite> knobPositions =>
        [.. Enumerable.Range(0, 10).Select(i => new Sprite(OwnPicture("Knob " + i, () => ScreenPictures.Knob(i)), "Knob " + i))];
    public Sprite switchSprite => new(OwnPicture("Switch", ScreenPictures.Switch), "Switch");

    // ---- Pictures ----

    /// <summary>The television's three no-signal frames.</summary>
    public IReadOnlyList<Texture2D> tvNoSignalFrames => Frames("TV No Signal", ScreenPictures.NoSignal);
    /// <summary>The television's three news frames.</summary>
    public IReadOnlyList<Texture2D> tvNewsFrames => Frames("TV News", ScreenPictures.News);
    /// <summary>The cat's skin per frame of each pose: the face changes, the fur stays (<see cref="CatPictures"/>).</summary>
    public IReadOnlyList<Texture2D> catSleepingFrames => Frames("Cat Asleep", i => CatPictures.Create(CatPose.Asleep, i));
    public IReadOnlyList<Texture2D> catAwakeFrames => Frames("Cat Awake", i => CatPictures.Create(CatPose.Awake, i));
    public IReadOnlyList<Texture2D> catEatingFrames => Frames("Cat Eating", i => CatPictures.Create(CatPose.Eating, i));
    public IReadOnlyList<Texture2D> catDrinkingFrames => Frames("Cat Drinking", i => CatPictures.Create(CatPose.Drinking, i));

    /// <summary>Poster 0 to 3.</summary>
    public Texture2D Poster(int index) => OwnPicture("Poster " + Math.Clamp(index, 0, 3), () => ScreenPictures.Poster(Math.Clamp(index, 0, 3)));
    public Texture2D computerScreen => OwnPicture("Computer Screen", ScreenPictures.ComputerScreen);
    public Texture2D painting => OwnPicture("Painting", ScreenPictures.Painting);
    public Texture2D mirror => OwnPicture("Mirror", ScreenPictures.Mirror);
    public Texture2D clockFace => OwnPicture("Clock Face", ScreenPictures.ClockFace);
    public Texture2D ovenGlass => OwnPicture("Oven Glass", ScreenPictures.OvenGlass);
    public Texture2D lampHalo => OwnPicture("Lamp Halo", ScreenPictures.LampHalo);

    // ---- Sounds ----

    public AudioClip Sound(SoundKind kind) => Once(_sounds, kind, () => GameSounds.Create(kind));

    public IReadOnlyList<AudioClip> footsteps => [Sound(SoundKind.Footstep1), Sound(SoundKind.Footstep2), Sound(SoundKind.Footstep3), Sound(SoundKind.Footstep4)];

    /// <summary>The player's sound groups 1 to 8: hmmm, click, openDoor, closeDoor, drawer, cat, error, sit. Any other index is empty.</summary>
    public IReadOnlyList<AudioClip> SoundGroup(int index) => index switch
    {
        1 => [Sound(SoundKind.Hmmm1), Sound(SoundKind.Hmmm2)],
        2 => [Sound(SoundKind.Click1), Sound(SoundKind.Click2)],
        3 => [Sound(SoundKind.DoorOpen1), Sound(SoundKind.DoorOpen2)],
        4 => [Sound(SoundKind.DoorClose1), Sound(SoundKind.DoorClose2)],
        5 => [Sound(SoundKind.Drawer1), Sound(SoundKind.Drawer2)],
        6 => [Sound(SoundKind.Meow1), Sound(SoundKind.Meow2)],
        7 => [Sound(SoundKind.Error)],
        8 => [Sound(SoundKind.Sit)],
        _ => [],
    };

    // ---- Making it ahead ----

    /// <summary>
    /// Makes every surface, sprite, picture and sound now, so a scene built later finds them made. Safe on a worker
    /// thread while the main thread draws (the menu starts it, and the house is built much faster after it).
    /// </summary>
    public void Prepare(CancellationToken cancel = default)
    {
        var work = new List<Action>();
        foreach (var surface in Enum.GetValues<Surface>()) work.Add(() => Texture(surface));
        foreach (var kind in Enum.GetValues<SoundKind>()) work.Add(() => Sound(kind));
        work.Add(() => _ = itemSprites);
        work.Add(() => { _ = knobPositions; _ = switchSprite; });
        work.Add(() => _ = tvNoSignalFrames);
        work.Add(() => _ = tvNewsFrames);
        work.Add(() => { _ = catSleepingFrames; _ = catAwakeFrames; });
        work.Add(() => { _ = catEatingFrames; _ = catDrinkingFrames; });
        for (int i = 0; i < 4; i++) { int poster = i; work.Add(() => Poster(poster)); }
        work.Add(() => { _ = computerScreen; _ = painting; _ = mirror; _ = clockFace; _ = ovenGlass; _ = lampHalo; });
        // Spread over the cores, leaving some to the window and the game's frames.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(work, options, (make, loop) =>
        {
            if (cancel.IsCancellationRequested) loop.Stop();
            else make();
        });
    }

    /// <summary>
    /// Starts <see cref="Prepare"/> on a worker once per content, then <paramref name="andThen"/> (more readying that
    /// uses the content); later calls return the same task. Both stop early when the content is disposed.
    /// </summary>
    public Task PrepareInBackground(Action<CancellationToken>? andThen = null)
    {
        var cancel = _stop.Token;
        lock (_gate)
        {
            return _preparing ??= Task.Run(() =>
            {
                Prepare(cancel);
                _prepared = true;
                if (!cancel.IsCancellationRequested) andThen?.Invoke(cancel);
            });
        }
    }

    /// <summary>True while <see cref="PrepareInBackground"/> is still making the content (not what it does after).</summary>
    public bool isPreparingInBackground
    {
        get { lock (_gate) return _preparing != null && !_prepared && !_preparing.IsCompleted; }
    }

    private volatile bool _prepared;

    private Task? _preparing;
    private readonly CancellationTokenSource _stop = new();

    /// <summary>Stops a preparation still running; the engine calls it when it is disposed.</summary>
    public void Dispose() => _stop.Cancel();

    // ---- Cache helpers ----

    /// <summary>The thing kept under <paramref name="key"/>, made by <paramref name="make"/> outside the lock the first time.</summary>
    private T Once<TKey, T>(Dictionary<TKey, Lazy<T>> table, TKey key, Func<T> make) where TKey : notnull
    {
        Lazy<T>? once;
        lock (_gate)
        {
            if (!table.TryGetValue(key, out once)) table[key] = once = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        try
        {
            return once.Value;
        }
        catch
        {
            // A failed making is not kept: the next caller tries again.
            lock (_gate) if (table.TryGetValue(key, out var kept) && kept == once) table.Remove(key);
            throw;
        }
    }

    private Material Shared(string key, Func<Material> make)
    {
        lock (_gate)
        {
            if (!_materials.TryGetValue(key, out var m)) _materials[key] = m = make();
            return m;
        }
    }

    /// <summary>
    /// The picture kept under <paramref name="key"/>, made the first time it is asked for: a scene's own pictures come
    /// through here too, so a second build of the scene (the real one after the start's warm-up) finds them made.
    /// </summary>
    public Texture2D Picture(string key, Func<Texture2D> make) => Once(_pictures, key, make);

    private IReadOnlyList<Texture2D> Frames(string key, Func<int, Texture2D> make) =>
        [OwnPicture(key + " 0", () => make(0)), OwnPicture(key + " 1", () => make(1)), OwnPicture(key + " 2", () => make(2))];

    /// <summary>
    /// Where the game's own pictures (those whose name alone says what they show) are made once for the whole
    /// process and copied for every content that asks; none in the game. The tests, which make a content for every
    /// house they build, set one.
    /// </summary>
    internal static PictureStore? store { get; set; }

    /// <summary>One of the game's own pictures, taken from the store when there is one.</summary>
    private static Func<Texture2D> Own(string key, Func<Texture2D> make) => store is { } kept ? () => kept.Copy(key, make) : make;

    private Texture2D OwnPicture(string key, Func<Texture2D> make) => Picture(key, Own(key, make));
}
