/*
 * Builds the whole file in memory, a 44-byte header and then the samples in array order, and
 * writes it in one call. Numbers are put in little-endian whatever the machine, as WAV requires.
 */
using System.Buffers.Binary;
using Quarrow.Platform.Audio;

namespace Quarrow.Bench.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
internal static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        int dataBytes = clip.samples.Length * sizeof(short);
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size leaves out the 8 bytes of the RIFF tag and the size itself, hence 44 - 8 = 36
        // plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.sampleRate);
        // Bytes a second: 44,100 Hz in mono gives 88,200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.sampleRate * clip.channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], clip.samples[i]);
        File.WriteAllBytes(path, bytes);
    }
}
