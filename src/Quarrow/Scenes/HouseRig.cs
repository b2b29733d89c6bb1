using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Player;
using Quarrow.Scenes.House;
using Quarrow.Scenes.Ui;

namespace Quarrow.Scenes;

/// <summary>What the house scene's builder steps share: the house, its canvas, the player and the menu, and the openables made so far.</summary>
internal sealed class HouseRig(Scene scene, GameContent content, HouseLayout layout, HouseUi ui, FirstPersonController controller, PlayerMain loop, Menu menu)
{
    public Scene scene { get; } = scene;
    public GameContent content { get; } = content;
    public HouseLayout layout { get; } = layout;
    public HouseUi ui { get; } = ui;
    public FirstPersonController controller { get; } = controller;
    public PlayerMain loop { get; } = loop;
    public Menu menu { get; } = menu;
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
}
