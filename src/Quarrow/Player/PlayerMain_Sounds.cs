using System.Collections;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Input;
using Quarrow.Platform.Routines;

namespace Quarrow.Player;

public sealed partial class PlayerMain
{
    /// <summary>Plays every one-shot sound of the player.</summary>
    public AudioSource? mySource;
    public List<AudioClip?> hmmm = [];
    public List<AudioClip?> click = [];
    public List<AudioClip?> openDoor = [];
    public List<AudioClip?> closeDoor = [];
    public List<AudioClip?> drawer = [];
    public List<AudioClip?> cat = [];
    public List<AudioClip?> error = [];
    public List<AudioClip?> sit = [];
    public AudioClip? suicideSound;
    public GameObject? suicidePanel;
    /// <summary>The character controller, stopped by the death routine.</summary>
    public FirstPersonController? player;

    /// <summary>Sound groups by index.</summary>
    public const int Hmmm = 1, Click = 2, OpenDoor = 3, CloseDoor = 4, Drawer = 5, Cat = 6, Error = 7, Sit = 8;

    /// <summary>Plays one clip of group 1 to 8, picked at random; an empty group or another index plays nothing.</summary>
    public void PlayRandom(int index)
    {
        var group = index switch
        {
            Hmmm => hmmm,
            Click => click,
            OpenDoor => openDoor,
            CloseDoor => closeDoor,
            Drawer => drawer,
            Cat => cat,
            Error => error,
            Sit => sit,
            _ => null,
        };
        if (group == null || group.Count == 0) return;
        PlayThis(group[engine.Random.Range(0, group.Count)]);
    }

    /// <summary>Plays a clip once over whatever is playing.</summary>
    public void PlayThis(AudioClip? clip)
    {
        if (clip != null) mySource?.PlayOneShot(clip);
    }

    /// <summary>The death routine for leaving the house; started by the caller.</summary>
    public IEnumerator Suicide()
    {
        PlayThis(suicideSound);
        yield return Wait.Seconds(1f);
        engine.Cursor.visible = true;
        engine.Cursor.lockState = CursorLockMode.None;
        if (player != null) player.enabled = false;
        suicidePanel?.SetActive(true);
        engine.Time.timeScale = 0f;
    }
}
