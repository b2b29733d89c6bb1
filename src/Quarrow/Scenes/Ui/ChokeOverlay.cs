/*
 * Fades a full-screen image in and out when its animator enters the cue state. Update takes the
 * cue, sets _elapsed to 0 and advances it each frame; infinity means idle. SetAlpha changes only
 * the alpha, so the tint stays as the builder chose it.
 */
using Quarrow.Platform.Animation;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Scenes.Ui;

/// <summary>The choking cut-scene, started by the state "CHOKH" of its animator: the screen reddens and darkens in three heaves, then clears.</summary>
public sealed class ChokeOverlay : Behaviour
{
    public Animator? animator;
    public Image? overlay;
    public float seconds = 3f;

    private float _elapsed = float.PositiveInfinity;

    public bool isPlaying => !float.IsPositiveInfinity(_elapsed);

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        overlay ??= GetComponent<Image>();
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (animator != null && animator.IsInState("CHOKH"))
        {
            // Leaving the state consumes the cue; otherwise each frame would restart the scene.
            animator.Play("");
            _elapsed = 0f;
        }
        if (!isPlaying) return;
        _elapsed += engine.Time.deltaTime;
        float u = Math.Clamp(_elapsed / seconds, 0f, 1f);
        // Heave peaks at u = 1/6, 1/2 and 5/6; the outer sine makes the middle one strongest,
        // alpha 0.75 against 0.375.
        float heave = 0.5f + 0.5f * MathF.Sin(u * 3f * MathF.PI * 2f - MathF.PI / 2f);
        SetAlpha((0.35f + 0.4f * heave) * MathF.Sin(u * MathF.PI));
        if (_elapsed >= seconds) { _elapsed = float.PositiveInfinity; SetAlpha(0f); }
    }

    private void SetAlpha(float a)
    {
        if (overlay != null) overlay.color = overlay.color.WithAlpha(a);
    }
}
