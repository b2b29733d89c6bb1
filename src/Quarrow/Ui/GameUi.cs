using Quarrow.Platform.UI.Building;

namespace Quarrow.Ui;

/// <summary>The one way the game builds its panels: a <see cref="UiBuilder"/> with the engine's theme, <see cref="GameTheme"/> unless another was registered.</summary>
public static class GameUi
{
    public static UiBuilder For(Scene scene) => new(scene, Theme(scene.engine));

    /// <summary>The theme every panel of this engine wears; made once, so its drawn parts are shared.</summary>
    public static UiTheme Theme(Engine engine) => engine.Services.GetOrAdd(GameTheme.Create);
}
