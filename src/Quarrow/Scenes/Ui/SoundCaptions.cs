using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Platform.Audio;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// With the captions setting on, a short line above the inventory for each sound that carries meaning, so a player
/// without sound misses nothing. Footsteps, clicks and the wind say nothing a player needs and get none.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    /// <summary>How long a caption stays, real seconds: it goes by even while the game is paused.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>The caption of each sound that carries meaning, by the sound's kind.</summary>
    public static readonly IReadOnlyDictionary<SoundKind, string> Lines = new Dictionary<SoundKind, string>
    {
        [SoundKind.Meow1] = "[A cat meows]",
        [SoundKind.Meow2] = "[A cat meows]",
        [SoundKind.CatPurr] = "[A cat purrs in its sleep]",
        [SoundKind.CatAwake] = "[The cat is awake and mewing]",
        [SoundKind.News] = "[The television: the news]",
        [SoundKind.AcHum] = "[The air conditioner hums]",
        [SoundKind.DoorOpen1] = "[A door creaks open]",
        [SoundKind.DoorOpen2] = "[A door creaks open]",
        [SoundKind.DoorClose1] = "[A door shuts]",
        [SoundKind.DoorClose2] = "[A door shuts]",
        [SoundKind.Drawer1] = "[A drawer slides]",
        [SoundKind.Drawer2] = "[A drawer slides]",
        [SoundKind.Error] = "[An error buzz: that did not work]",
        [SoundKind.Choke] = "[You choke]",
        [SoundKind.Sleep] = "[You doze off]",
    };

    private static readonly Dictionary<string, string> ByClip =
        Lines.ToDictionary(l => l.Key.ToString(), l => l.Value, StringComparer.Ordinal);

    public Text? label;
    /// <summary>The backing behind the line, shown with it.</summary>
    public GameObject? box;

    private float _until;
    private string _shown = "";

    protected override void OnEnable() => engine.Audio.started += Heard;

    protected override void OnDisable() => engine.Audio.started -= Heard;

    private void Heard(PlayedSound sound)
    {
        if (engine.Prefs.GetInt(PreferenceKeys.Captions) != 1 || !ByClip.TryGetValue(sound.clip, out var line)) return;
        // Two sounds close together both show, the newer below.
        bool stillShowing = engine.Time.unscaledTime < _until && _shown.Length > 0;
        _shown = stillShowing && !_shown.EndsWith(line, StringComparison.Ordinal) ? LastLine(_shown) + "\n" + line : line;
        _until = engine.Time.unscaledTime + ShowSeconds;
        if (label != null) label.text = _shown;
        box?.SetActive(true);
    }

    protected override void Update()
    {
        if (_shown.Length == 0 || engine.Time.unscaledTime < _until) return;
        _shown = "";
        if (label != null) label.text = "";
        box?.SetActive(false);
    }

    private static string LastLine(string text) => text[(text.LastIndexOf('\n') + 1)..];
}
