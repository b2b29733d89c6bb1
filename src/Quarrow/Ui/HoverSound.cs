using Quarrow.Platform.Audio;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Ui;

/// <summary>
/// A soft tick when the pointer comes onto a button that can be pressed: once as it arrives, not again while it
/// stays, and not for a button that is greyed out.
/// </summary>
public sealed class HoverSound : Behaviour
{
    public AudioSource? source { get; set; }
    public AudioClip? clip { get; set; }

    private Selectable? _last;

    /// <summary>Adds the tick to <paramref name="host"/>, played through <paramref name="source"/>.</summary>
    public static HoverSound Add(GameObject host, AudioSource? source, AudioClip clip)
    {
        var sound = host.AddComponent<HoverSound>();
        (sound.source, sound.clip) = (source, clip);
        return sound;
    }

    protected override void LateUpdate()
    {
        var over = engine.UI.hovered;
        if (over == _last) return;
        _last = over;
        if (over is Button { interactable: true } && source != null && clip != null) source.PlayOneShot(clip);
    }
}
