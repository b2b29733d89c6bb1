/*
 * Checks, on a headless backend, that a volume change reaches a voice already playing at the next
 * step, and that the engine lists each play by clip and object name.
 */
using Quarrow.Platform.Headless;
using Quarrow.Platform.Audio;

namespace Quarrow.Tests.Platform;

public class AudioSourceTests
{
    [Fact]
    public void A_playing_loop_follows_volume_changes_and_every_play_is_recorded()
    {
        using var h = new EngineHarness();
        AudioSource wind = null!;
        h.Load("T", s =>
        {
            wind = s.CreateObject("Wind").AddComponent<AudioSource>();
            wind.clip = AudioClip.FromFloats("wind", new float[100], 22050);
            wind.loop = true;
            wind.volume = 0f;
        });
        h.Step();
        wind.Play();
        // Read right after Play, so that the volume check below looks at the voice this call
        // started.
        int voice = h.backend.headlessAudio.lastVoice;
        wind.volume = 0.4f;
        h.Step();
        Assert.Equal(0.4f, h.backend.headlessAudio.VolumeOf(voice));
        Assert.Contains(h.engine.Audio.played, p => p.clip == "wind" && p.source == "Wind");
    }
}
