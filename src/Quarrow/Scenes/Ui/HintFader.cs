using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Scenes.Ui;

/// <summary>Plays the hint's "Show": the label fades in, stays a while and fades out; a new "Show" starts it over.</summary>
public sealed class HintFader : Behaviour
{
    public Animator? animator;
    public Text? label;
    /// <summary>Seconds of fading in, staying and fading out.</summary>
    public float fadeIn = 0.25f, stay = 2.5f, fadeOut = 0.6f;

    private float _elapsed = float.PositiveInfinity;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        label ??= GetComponent<Text>();
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (AnimatorCues.Take(animator, "Show")) _elapsed = 0f;
        if (float.IsPositiveInfinity(_elapsed)) return;
        _elapsed += engine.Time.deltaTime;
        float a = _elapsed < fadeIn ? _elapsed / fadeIn
            : _elapsed < fadeIn + stay ? 1f
            : 1f - (_elapsed - fadeIn - stay) / fadeOut;
        SetAlpha(Math.Clamp(a, 0f, 1f));
        if (_elapsed >= fadeIn + stay + fadeOut) _elapsed = float.PositiveInfinity;
    }

    /// <summary>How visible the hint is now, 0 to 1.</summary>
    public float alpha => label?.color.a ?? 0f;

    private void SetAlpha(float a)
    {
        if (label != null) label.color = label.color.WithAlpha(a);
    }
}
