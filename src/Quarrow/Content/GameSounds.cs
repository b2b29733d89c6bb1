/*
 * Turns a sound kind into a finished audio clip by synthesis, with no recorded files. Create
 * builds a Synth for the kind, has PlayerSounds, ObjectSounds or AmbientSounds fill a sample array
 * with it, and wraps that array as a clip. Nothing is kept here: GameContent.Sound caches the
 * clips, and its Prepare may run several Create calls at once, each with its own Synth.
 */
using Quarrow.Platform.Audio;

namespace Quarrow.Content;

/// <summary>Makes each sound from its kind; the same kind always gives the same samples.</summary>
public static class GameSounds
{
    /// <summary>
    /// Samples per second. Tones must stay below half of it, 11025 Hz. Some loop overlaps are
    /// counted in samples, so a new rate changes their length: the purr's 800 last about 36 ms
    /// here.
    /// </summary>
    public const int SampleRate = 22050;

    public static AudioClip Create(SoundKind kind)
    {
        // The first argument follows the enum's numeric value (value 2 gives 5062), so reordering
        // SoundKind changes the noise in existing sounds.
        var s = new Synth(5000 + (int)kind * 31, SampleRate);
        // Prepare walks every SoundKind, so a new member without an arm here makes it throw.
        float[] samples = kind switch
        {
            SoundKind.Footstep1 => PlayerSounds.Footstep(s, 0),
            SoundKind.Footstep2 => PlayerSounds.Footstep(s, 1),
            SoundKind.Footstep3 => PlayerSounds.Footstep(s, 2),
            SoundKind.Footstep4 => PlayerSounds.Footstep(s, 3),
            SoundKind.Jump => PlayerSounds.Jump(s),
            SoundKind.Land => PlayerSounds.Land(s),
            SoundKind.Hmmm1 => PlayerSounds.Hmmm(s, 130f, rising: true),
            SoundKind.Hmmm2 => PlayerSounds.Hmmm(s, 118f, rising: false),
            SoundKind.Sit => PlayerSounds.Sit(s),
            SoundKind.DeathSting => PlayerSounds.DeathSting(s),
            SoundKind.Choke => PlayerSounds.Choke(s),
            SoundKind.Sleep => PlayerSounds.Sleep(s),
            SoundKind.EatDeath => PlayerSounds.EatDeath(s),
            SoundKind.Click1 => ObjectSounds.Click(s, 2400f),
            SoundKind.Click2 => ObjectSounds.Click(s, 1900f),
            SoundKind.DoorOpen1 => ObjectSounds.Creak(s, 0.9f, 1f),
            SoundKind.DoorOpen2 => ObjectSounds.Creak(s, 1.1f, 0.8f),
            SoundKind.DoorClose1 => ObjectSounds.DoorClose(s, 1f),
            SoundKind.DoorClose2 => ObjectSounds.DoorClose(s, 0.85f),
            SoundKind.Drawer1 => ObjectSounds.Drawer(s, 0.45f),
            SoundKind.Drawer2 => ObjectSounds.Drawer(s, 0.35f),
            SoundKind.Meow1 => ObjectSounds.Meow(s, 1f),
            SoundKind.Meow2 => ObjectSounds.Meow(s, 1.2f),
            SoundKind.Error => ObjectSounds.ErrorBuzz(s),
            SoundKind.UiClick => ObjectSounds.Click(s, 3200f, 0.035f),
            SoundKind.UiHover => ObjectSounds.Tick(s),
            SoundKind.Wind => AmbientSounds.Wind(s),
            SoundKind.CatPurr => AmbientSounds.Purr(s),
            SoundKind.CatAwake => AmbientSounds.CatAwake(s),
            SoundKind.AcHum => AmbientSounds.AcHum(s),
            SoundKind.News => AmbientSounds.News(s),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such sound."),
        };
        return AudioClip.FromFloats(kind.ToString(), samples, SampleRate);
    }

    /// <summary>Whether a sound is meant to loop (its end joins its start).</summary>
    public static bool Loops(SoundKind kind) => kind is SoundKind.Wind or SoundKind.CatPurr or SoundKind.CatAwake or SoundKind.AcHum;
}
