using Quarrow.Content;
using Quarrow.Platform.Audio;

namespace Quarrow.Bench.Audio;

/// <summary>
/// <c>probe sounds [--out DIR]</c>: makes every sound the game has, writes each to a WAV file and prints its length,
/// peak and loudness, so the sounds can be checked on a machine without a sound card. Exits 1 when a sound clips or
/// is silent.
/// </summary>
internal static class SoundReport
{
    // A sample this close to full scale was clamped when the sound was made.
    private const int ClipLevel = short.MaxValue - 1;
    private const double SilentDb = -60;

    public static int Run(string[] args)
    {
        string folder = args.Length >= 2 && args[0] == "--out" ? args[1] : Path.Combine(Path.GetTempPath(), "quarrow-sounds");
        Directory.CreateDirectory(folder);
        Console.WriteLine($"{"sound",-12} {"seconds",8} {"peak dBFS",10} {"rms dBFS",9} {"clipped",8}  file");
        int faults = 0;
        foreach (SoundKind kind in Enum.GetValues<SoundKind>())
        {
            AudioClip clip = GameSounds.Create(kind);
            var level = SoundLevel.Of(clip.samples);
            string file = Path.Combine(folder, kind + ".wav");
            WavFile.Write(file, clip);
            string verdict = level.clipped > 0 ? "  CLIPS" : level.rmsDb < SilentDb ? "  SILENT" : "";
            if (verdict.Length > 0) faults++;
            Console.WriteLine($"{kind,-12} {clip.length,8:0.000} {level.peakDb,10:0.0} {level.rmsDb,9:0.0} {level.clipped,8}  {file}{verdict}");
        }
        Console.WriteLine(faults == 0 ? "Every sound is within full scale and audible." : $"{faults} sound(s) clip or are silent.");
        return faults == 0 ? 0 : 1;
    }

    private readonly record struct SoundLevel(double peakDb, double rmsDb, int clipped)
    {
        public static SoundLevel Of(short[] samples)
        {
            int peak = 0, clipped = 0;
            double sumSquares = 0;
            foreach (short sample in samples)
            {
                int magnitude = Math.Abs((int)sample);
                peak = Math.Max(peak, magnitude);
                if (magnitude >= ClipLevel) clipped++;
                sumSquares += (double)sample * sample;
            }
            double rms = samples.Length == 0 ? 0 : Math.Sqrt(sumSquares / samples.Length);
            return new SoundLevel(Decibels(peak), Decibels(rms), clipped);
        }

        private static double Decibels(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level / short.MaxValue);
    }
}
