using Quarrow.Platform.Core;
using Quarrow.Platform.Input;

namespace Quarrow.Tests.Frontend;

/// <summary>
/// Loads <see cref="nextLevel"/> on the first click or tap; later ones do nothing. No scene of the game has one, so it
/// lives with the test that loads a scene by a click.
/// </summary>
public sealed class TapToProgress : Behaviour
{
    public string nextLevel = "";
    public bool fired;

    protected internal override void Update()
    {
        if (fired || !engine.Input.GetMouseButtonDown(MouseButton.Left)) return;
        fired = true;
        if (engine.Scenes.IsRegistered(nextLevel)) engine.Scenes.LoadScene(nextLevel);
        else engine.Log.Error($"There is no scene named \"{nextLevel}\" to load.");
    }
}
