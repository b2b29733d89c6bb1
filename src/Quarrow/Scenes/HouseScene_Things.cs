using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Player;
using Quarrow.Scenes.House;

namespace Quarrow.Scenes;

public static partial class HouseScene
{
    /// <summary>Things only to look at, with their texts, and where they stand.</summary>
    public static readonly IReadOnlyList<(string name, string spot, string title, string message)> Inspectables =
    [
        ("Family Photo", "On Hall Console", "A Family Photo", "Two smiling faces in front of this very house. Neither of them looks like you."),
        ("Old Letter", "On Vestibule Bench", "An Old Letter",
            "\"If you lose the front door key, ask the cat. It keeps the spare in its basket, and it won't budge on an empty stomach.\""),
        ("Toolbox", "On Tool Shelf", "A Toolbox", "An old red toolbox. Empty, apart from a lot of dust."),
    ];

    /// <summary>Food, and where it lies. Food whose name holds the choking mark makes the player choke.</summary>
    public static readonly IReadOnlyList<(string name, string spot, string title, string message)> Food =
    [
        ("Apple", "On Kitchen Table", "An Apple", "Crisp and sweet. Good thing you washed your hands first."),
        ("CHOKH Cookie", "On Coffee Table", "A Cookie", "A dry old cookie. It goes down the wrong way!"),
    ];

    private static void BuildThings(HouseRig rig)
    {
        var soap = rig.Use<Soap>(rig.layout.Get("Soap"), InteractionPrompts.UseLayer);
        soap.title = "Soap";
        soap.message = "You washed your hands. They are clean now.";

        foreach (var (name, spot, title, message) in Inspectables)
        {
            var look = rig.Use<Cosmetics>(ModelObject(rig, name, rig.layout.Spot(spot)), InteractionPrompts.InspectLayer);
            look.title = title;
            look.message = message;
        }

        foreach (var (name, spot, title, message) in Food)
        {
            var food = rig.Use<Eatables>(ModelObject(rig, name, rig.layout.Spot(spot)), InteractionPrompts.EatLayer);
            food.title = title;
            food.message = message;
            food.menu = rig.menu;
            food.die = rig.content.Sound(SoundKind.EatDeath);
            food.CHOKH = rig.content.Sound(SoundKind.Choke);
        }
    }

    /// <summary>A pick-up lying at a spot of the house, moving with whatever the spot is in.</summary>
    private static Item PlaceItem(HouseRig rig, string name, string spot)
    {
        var thing = ModelObject(rig, name, rig.layout.Spot(spot));
        var item = rig.Use<Item>(thing, InteractionPrompts.UseLayer);
        // Each glint starts at its own point of the cycle, taken from its name so every run looks the same.
        float phase = name.Aggregate(0, (h, c) => h * 31 + c) % 1000 / 1000f;
        ItemGlint.On(thing, thing.GetComponent<BoxCollider>()!.size.Y, rig.content, Math.Abs(phase));
        return item;
    }

    /// <summary>An object made from its model at a spot, with a box a little larger than the model to aim at.</summary>
    private static GameObject ModelObject(HouseRig rig, string name, Transform spot)
    {
        var model = ItemModels.For(ModelName(name), rig.content);
        var go = rig.scene.CreateObject(name, spot);
        foreach (var (mesh, material) in model.parts)
        {
            var part = rig.scene.CreateObject(name + " Model", go.transform);
            var r = part.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = material;
        }
        var box = go.AddComponent<BoxCollider>();
        box.size = Vector3.Max(model.size, new Vector3(0.1f, 0.06f, 0.1f));
        box.center = new Vector3(0, box.size.Y / 2f, 0);
        return go;
    }

    private static string ModelName(string name) => name.Contains(Eatables.ChokeMark, StringComparison.Ordinal) ? "Cookie" : name;
}
