using Raylib_cs;

namespace Quarrow.Platform.Raylib.Audio;

/// <summary>A clip's sound on the device, kept in the clip's backend slot. Voices are aliases of it.</summary>
internal sealed class ClipSound(Sound sound, bool valid)
{
    public Sound sound { get; } = sound;
    public bool valid { get; } = valid;
}
