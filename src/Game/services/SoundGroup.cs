/*
 * Pairs a clip with the name FindSound compares exactly, case included; the first match in the
 * list wins.
 */
using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

public sealed partial class SoundManager
{
    /// <summary>One named effect of the list.</summary>
    public sealed class SoundGroup(AudioClip audioClip, string soundName)
    {
        public AudioClip audioClip = audioClip;
        public string soundName = soundName;
    }
}
