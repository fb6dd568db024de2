using Raylib_cs;

namespace LaneRunner.Desktop.Audio;

/// <summary>
/// One voice of the device: a sound alias for one-shots, or a music stream for a loop
/// (streams loop without a gap). <see cref="voice"/> is the number of what it plays now.
/// </summary>
public sealed class Channel
{
    public Channel(int index, Sound sound)
    {
        this.index = index;
        this.sound = sound;
    }

    public Channel(int index, Music music, ClipSounds clip)
    {
        this.index = index;
        this.music = music;
        loopOf = clip;
        isLoop = true;
    }

    public int index { get; }

    public Sound sound { get; }

    public Music music { get; }

    public bool isLoop { get; }

    /// <summary>The clip a loop channel streams.</summary>
    public ClipSounds? loopOf { get; }

    public int voice { get; set; }

    public double startedAt { get; set; }
}
