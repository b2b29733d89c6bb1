using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// What <see cref="HouseBuilder"/> made: the named objects that get interactive components, the doors and drawers
/// with how they open, the spots where items are put, the lamps, the player's start, and the floors.
/// Every name is the object's scene name and is unique in the scene.
/// </summary>
public sealed class HouseLayout
{
    private readonly Dictionary<string, GameObject> _objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HouseOpening> _openings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform> _spots = new(StringComparer.Ordinal);
    private readonly List<Light> _lights = [];
    private readonly List<WalkArea> _walkAreas = [];
    private readonly List<WallHole> _holes = [];

    internal HouseLayout(GameObject root) => this.root = root;

    /// <summary>The parent of everything in the house.</summary>
    public GameObject root { get; }

    /// <summary>Where the player's feet stand at the start, and the way they face (degrees about Y; 0 looks along +Z).</summary>
    public Vector3 spawnFeet { get; internal set; }
    public float spawnYaw { get; internal set; }

    /// <summary>The player object's position for a character body of this height whose origin is its centre.</summary>
    public Vector3 SpawnPosition(float bodyHeight = 2f) => spawnFeet + new Vector3(0, bodyHeight / 2f, 0);

    /// <summary>The camera background by day: the sky seen through the windows.</summary>
    public Color skyColor { get; internal set; }

    /// <summary>The fog colour for the roof by day.</summary>
    public Color fogColor { get; internal set; }

    public IReadOnlyDictionary<string, GameObject> objects => _objects;
    public IReadOnlyDictionary<string, HouseOpening> openings => _openings;
    public IReadOnlyDictionary<string, Transform> spots => _spots;
    public IReadOnlyList<Light> lights => _lights;
    /// <summary>The atlases of light and shade baked for the house's fixed flat pieces, once it is built.</summary>
    public IReadOnlyList<Texture2D> lightMaps { get; internal set; } = [];
    public IReadOnlyList<WalkArea> walkAreas => _walkAreas;
    /// <summary>Every door and window hole in the walls, in world space.</summary>
    public IReadOnlyList<WallHole> holes => _holes;

    /// <summary>Any named object: openings, interactive objects and spots.</summary>
    public GameObject Get(string name) =>
        _objects.TryGetValue(name, out var go) ? go : throw new KeyNotFoundException($"The house has no object \"{name}\".");

    public bool Has(string name) => _objects.ContainsKey(name);

    /// <summary>A hinged opening's pivot (doors, cupboard doors, the fridge, the oven door).</summary>
    public GameObject Door(string name) => Opening(name, OpeningKind.Hinged).pivot;

    /// <summary>A drawer, which slides along its local +Z.</summary>
    public GameObject Drawer(string name) => Opening(name, OpeningKind.Sliding).pivot;

    public HouseOpening Opening(string name)
        => _openings.TryGetValue(name, out var o) ? o : throw new KeyNotFoundException($"The house has no door or drawer \"{name}\".");

    private HouseOpening Opening(string name, OpeningKind kind)
    {
        var o = Opening(name);
        return o.kind == kind ? o : throw new KeyNotFoundException($"\"{name}\" is a {(o.isDoor ? "door" : "drawer")}, not a {(kind == OpeningKind.Hinged ? "door" : "drawer")}.");
    }

    /// <summary>An empty object marking where an item lies; a spot inside a drawer or cupboard moves with it.</summary>
    public Transform Spot(string name)
        => _spots.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"The house has no spot \"{name}\".");

    internal void AddObject(GameObject go)
    {
        if (!_objects.TryAdd(go.name, go)) throw new InvalidOperationException($"Two house objects are named \"{go.name}\".");
    }

    internal void AddOpening(HouseOpening opening)
    {
        AddObject(opening.pivot);
        _openings.Add(opening.name, opening);
    }

    internal void AddSpot(Transform spot)
    {
        AddObject(spot.gameObject);
        _spots.Add(spot.gameObject.name, spot);
    }

    internal void AddLight(Light light) => _lights.Add(light);
    internal void AddWalkArea(WalkArea area) => _walkAreas.Add(area);
    internal void AddHole(WallHole hole) => _holes.Add(hole);
}
