/*
 * Plays a generated tone through the real audio device and prints the number of voices at each
 * stage, for a person to compare with what should be sounding. Three one-shots overlap first, then
 * a loop joins them, outlasts them and is stopped. Nothing is asserted, and the result is 0
 * whenever the run gets to its end.
 */
using Quarrow.Platform.Audio;
using Quarrow.Platform.Core;
using Quarrow.Platform.Raylib;

namespace Quarrow.Bench.Rendering;

/// <summary><c>probe --audio</c>: plays overlapping one-shots and a loop through the real device and prints what it saw.</summary>
internal static class AudioCheck
{
    public static int Run()
    {
        using var backend = RaylibBackend.Create();
        string data = Path.Combine(Path.GetTempPath(), "quarrow-audio-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        using (var engine = new Engine(new EngineOptions { persistentDataPath = data, logToConsole = true }, backend))
        {
            var tone = new float[22050];
            // A 440 Hz sine fading evenly from 0.3 towards silence; 22,050 samples at 44,100 a
            // second last half a second.
            for (int i = 0; i < tone.Length; i++) tone[i] = 0.3f * MathF.Sin(i * 440f * 2 * MathF.PI / 44100f) * (1f - i / (float)tone.Length);
            var clip = AudioClip.FromFloats("click", tone, 44100);
            engine.Scenes.Register("Audio", s => s.CreateObject("Speaker").AddComponent<AudioSource>());
            engine.Scenes.LoadSceneNow("Audio");
            // The speaker is made by the scene's builder, so it can be found only after the scene
            // is loaded.
            var source = engine.activeScene.Find("Speaker")!.GetComponent<AudioSource>()!;
            engine.Step(1f / 60f);
            source.PlayOneShot(clip); source.PlayOneShot(clip); source.PlayOneShot(clip);
            Console.WriteLine($"voices right after three one-shots: {backend.raylibAudio.voiceCount}");
            Thread.Sleep(100);
            backend.audio.Update();
            Console.WriteLine($"0.1 s later (clip lasts 0.5 s): {backend.raylibAudio.voiceCount}");
            source.clip = clip; source.loop = true; source.Play();
            engine.Audio.volume = 0.5f;
            engine.Step(1f / 60f);
            Console.WriteLine($"device ready: {engine.Audio.isDeviceReady}, voices after three one-shots and a loop: {backend.raylibAudio.voiceCount}, looping: {source.isPlaying}");
            // The device plays in real time whatever delta a step is given, hence the sleeps.
            // Together they last about a second, longer than the clip, so the one-shots should be
            // over and the loop still sounding.
            for (int i = 0; i < 60; i++) { Thread.Sleep(16); engine.Step(1f / 60f); }
            Console.WriteLine($"after one second: voices {backend.raylibAudio.voiceCount}, looping: {source.isPlaying}, played: {engine.Audio.played.Count}");
            source.Stop();
            engine.Step(1f / 60f);
            Console.WriteLine($"after Stop: voices {backend.raylibAudio.voiceCount}");
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }
}
