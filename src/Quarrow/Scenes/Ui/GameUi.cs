using Quarrow.Platform.UI.Building;

namespace Quarrow.Scenes.Ui;

/// <summary>The one way the game builds its panels: a <see cref="UiBuilder"/> with <see cref="GameTheme"/>.</summary>
public static class GameUi
{
    public static UiBuilder For(Scene scene) => new(scene, GameTheme.Create());
}
