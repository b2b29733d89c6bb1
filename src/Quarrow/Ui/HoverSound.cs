using Quarrow.Platform.Audio;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Ui;

/// <summary>
/// A soft tick when the pointer comes onto a menu's button that can be pressed: once as it arrives, not again while
/// it stays, and not for a button that is greyed out or lies outside the menu (a puzzle's own buttons keep their sounds).
/// </summary>
public sealed class HoverSound : Behaviour
{
    public AudioSource? source { get; set; }
    public AudioClip? clip { get; set; }
    /// <summary>Only buttons under this object tick; null for every button.</summary>
    public Transform? within { get; set; }

    private Selectable? _last;

    /// <summary>Adds the tick to <paramref name="host"/>, played through <paramref name="source"/>.</summary>
    public static HoverSound Add(GameObject host, AudioSource? source, AudioClip clip, Transform? within)
    {
        var sound = host.AddComponent<HoverSound>();
        (sound.source, sound.clip, sound.within) = (source, clip, within);
        return sound;
    }

    private bool Inside(Transform t)
    {
        if (within == null) return true;
        for (var p = t; p != null; p = p.parent)
            if (p == within) return true;
        return false;
    }

    protected override void LateUpdate()
    {
        var over = engine.UI.hovered;
        if (over == _last) return;
        _last = over;
        if (over is Button { interactable: true } && Inside(over.transform) && source != null && clip != null) source.PlayOneShot(clip);
    }
}
