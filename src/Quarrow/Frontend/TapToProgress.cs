using Quarrow.Platform.Input;

namespace Quarrow.Frontend;

/// <summary>Loads <see cref="nextLevel"/> on the first click or tap; later ones do nothing.</summary>
public sealed class TapToProgress : Behaviour
{
    public string nextLevel = "";
    public bool fired;

    protected override void Update()
    {
        if (fired || !engine.Input.GetMouseButtonDown(MouseButton.Left)) return;
        fired = true;
        if (engine.Scenes.IsRegistered(nextLevel)) engine.Scenes.LoadScene(nextLevel);
        else engine.Log.Error($"There is no scene named \"{nextLevel}\" to load.");
    }
}
