using Raylib_cs;

namespace LaneRunner.Desktop.Audio;

/// <summary>What an <see cref="Platform.AudioClip"/> keeps in its backend slot: its sound and the voices made from it.</summary>
public sealed class ClipSounds
{
    public ClipSounds(Sound sound) => this.sound = sound;

    /// <summary>The loaded sound; its aliases share its samples.</summary>
    public Sound sound { get; }

    /// <summary>Channels that play this clip once, in the order they were made.</summary>
    public List<Channel> oneShots { get; } = [];

    /// <summary>The clip as a WAV image in native memory, made the first time it loops.</summary>
    public nint waveData { get; set; }

    public int waveSize { get; set; }
}
