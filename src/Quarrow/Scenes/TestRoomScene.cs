using Quarrow.Frontend;
using Quarrow.Player;
using Quarrow.Scenes.Ui;

namespace Quarrow.Scenes;

// Metres; the floor's top is at y = 0, the room spans x -5..5 and z -6..6, inside the house's world bounds.
/// <summary>
/// A lit, furnished room with stairs to a landing and a few crates, the player, and the pause menu: the main
/// menu's backdrop, and a quick place to try the walking player.
/// </summary>
public static partial class TestRoomScene
{
    public const string Name = "TestRoom";

    /// <summary>Where the player starts, on the floor near the south wall, facing north.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -4f);

    public static void Build(Scene scene)
    {
        BuildRoom(scene);
        var player = PlayerRig.Build(scene, PlayerStart);
        PauseMenu.Build(scene, player);
    }
}
