using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Player;
using Quarrow.Scenes.House;
using Quarrow.Scenes.Ui;

namespace Quarrow.Scenes.Parts;

/// <summary>
/// What the parts of the house share while they are built: the house, its canvas, the player and the menu, the
/// openables and seats made so far, and the few ways every part puts a thing into the house.
/// </summary>
internal sealed class HouseRig(Scene scene, GameContent content, HouseLayout layout, HouseUi ui, FirstPersonController controller, PlayerMain loop, Menu menu,
    bool forEditor)
{
    public Scene scene { get; } = scene;
    public GameContent content { get; } = content;
    public HouseLayout layout { get; } = layout;
    public HouseUi ui { get; } = ui;
    public FirstPersonController controller { get; } = controller;
    public PlayerMain loop { get; } = loop;
    public Menu menu { get; } = menu;
    /// <summary>The mod editor's house: no installed mods, and the panels' buttons are the editor's.</summary>
    public bool forEditor { get; } = forEditor;
    public Dictionary<string, Openables> openables { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Sittables> seats { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds an object component, connected to the shared panels and the player.</summary>
    public T Use<T>(GameObject go, int layer) where T : InteractiveObject, new()
    {
        go.layer = layer;
        var c = go.AddComponent<T>();
        ui.Connect(c, controller, loop);
        return c;
    }

    public Openables Openable(string name) =>
        openables.TryGetValue(name, out var o) ? o : throw new KeyNotFoundException($"No openable \"{name}\" in the house.");

    /// <summary>Locks an openable with a key item, with its own words for the player who has not found it.</summary>
    public Openables Lock(string name, string key, bool removeKey, string title, string message)
    {
        var o = Openable(name);
        o.locked = true;
        o.keyName = key;
        o.removeKeyAfterUse = removeKey;
        o.customErrorTitle = title;
        o.customErrorMessage = message;
        return o;
    }

    /// <summary>Gives an opening the animator whose "Open" and "Close" swing or slide it.</summary>
    public static Animator AddMotion(HouseOpening opening)
    {
        var pivot = opening.pivot;
        var animator = pivot.AddComponent<Animator>();
        var motion = pivot.AddComponent<OpenableMotion>();
        motion.animator = animator;
        if (opening.isDoor) motion.openEuler = new Vector3(0, opening.openAngle, 0);
        else motion.openOffset = Vector3.Transform(new Vector3(0, 0, opening.openDistance), pivot.transform.localRotation);
        return animator;
    }

    /// <summary>A pick-up lying at a spot of the house, moving with whatever the spot is in.</summary>
    public Item PlaceItem(string name, string spot)
    {
        var thing = ModelObject(name, layout.Spot(spot));
        var item = Use<Item>(thing, InteractionPrompts.UseLayer);
        // Each glint starts at its own point of the cycle, taken from its name so every run looks the same.
        float phase = name.Aggregate(0, (h, c) => h * 31 + c) % 1000 / 1000f;
        ItemGlint.On(thing, thing.GetComponent<BoxCollider>()!.size.Y, content, Math.Abs(phase));
        return item;
    }

    /// <summary>An object made from its model at a spot, with a box a little larger than the model to aim at.</summary>
    public GameObject ModelObject(string name, Transform spot)
    {
        var model = ItemModels.For(ModelName(name), content);
        var go = scene.CreateObject(name, spot);
        foreach (var (mesh, material) in model.parts)
        {
            var part = scene.CreateObject(name + " Model", go.transform);
            var r = part.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = material;
        }
        var box = go.AddComponent<BoxCollider>();
        box.size = Vector3.Max(model.size, new Vector3(0.1f, 0.06f, 0.1f));
        box.center = new Vector3(0, box.size.Y / 2f, 0);
        return go;
    }

    private static string ModelName(string name) => name.Contains(Eatables.ChokeMark, StringComparison.Ordinal) ? ItemNames.Cookie : name;
}
