using Quarrow.Platform.UI.Controls;

namespace Quarrow.Frontend;

/// <summary>
/// The moving marks under "Loading...": a light runs along the row while the cover is up, in real time (a paused
/// game's time scale does not stop it), so the player sees the game is at work while a scene is built behind it.
/// </summary>
public sealed class LoadingBeat : Behaviour
{
    /// <summary>Marks lit one after another, left to right.</summary>
    public List<Image> marks = [];
    /// <summary>Marks the light passes a second.</summary>
    public float marksPerSecond = 6f;
    public float dimAlpha = 0.22f;

    private float _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        if (marks.Count == 0) return;
        _phase = (_phase + engine.Time.unscaledDeltaTime * marksPerSecond) % marks.Count;
        for (int i = 0; i < marks.Count; i++)
        {
            // Full at the light, fading over the two marks behind it.
            float behind = (_phase - i + marks.Count) % marks.Count;
            float glow = Math.Max(0f, 1f - behind / 2.5f);
            var c = marks[i].color;
            marks[i].color = new Color(c.r, c.g, c.b, dimAlpha + (1f - dimAlpha) * glow);
        }
    }
}
