/*
 * Plays audio clips on reusable channels, each an entry in one list that only grows until Dispose,
 * so a channel's index stays valid. Play finds or makes a channel, stamps it with a new voice
 * number and starts it; Stop, IsPlaying and SetVolume get back to it through ChannelOf, which
 * turns away numbers since replaced. Loaded sounds hang on the clip through BackendHandle, so
 * later plays reuse them. Update has to run regularly while loops play, and Dispose releases the
 * native memory.
 */
using System.Runtime.InteropServices;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. A clip becomes a sound once; up to
/// <see cref="VoicesPerClip"/> aliases of it let it overlap itself (the oldest is cut
/// when all are busy). Loops are streamed, so they repeat without a gap.
/// Voice numbers carry the channel in their low bits, so a lookup needs no table.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int VoicesPerClip = 6;
    private const int ChannelBits = 12;
    private const int ChannelMask = (1 << ChannelBits) - 1;
    /// <summary>
    /// Largest serial that fits above the channel bits: 2147483647 &gt;&gt; 12 = 524287, which
    /// keeps voice numbers positive.
    /// </summary>
    private const int SerialLimit = int.MaxValue >> ChannelBits;

    private readonly List<Channel> channels = [];
    private readonly List<ClipSounds> clips = [];
    private int serial;

    public bool isAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Gives 0, which ChannelOf never matches, for a clip without samples or once 4096 channels
        // exist, since index 4096 would not fit in 12 bits.
        if (clip.Samples.Length == 0 || channels.Count > ChannelMask)
        {
            return 0;
        }
        var sounds = SoundsOf(clip);
        var channel = loop ? FreeLoopChannel(clip, sounds) : OneShotChannel(sounds);
        // A reused channel gets a new number here, so the number of the sound it played before
        // stops working and its old holder cannot stop or change the new one.
        channel.voice = NextVoice(channel);
        channel.startedAt = GetTime();
        if (channel.isLoop)
        {
            SetMusicVolume(channel.music, volume);
            PlayMusicStream(channel.music);
        }
        else
        {
            SetSoundVolume(channel.sound, volume);
            PlaySound(channel.sound);
        }
        return channel.voice;
    }

    public void Stop(int voice)
    {
        var channel = ChannelOf(voice);
        if (channel == null)
        {
            return;
        }
        // Zero marks the channel as idle, and for a loop it is the only thing that lets
        // FreeLoopChannel hand it out again.
        channel.voice = 0;
        if (channel.isLoop)
        {
            StopMusicStream(channel.music);
        }
        else
        {
            StopSound(channel.sound);
        }
    }

    public bool IsPlaying(int voice)
    {
        var channel = ChannelOf(voice);
        return channel != null && Playing(channel);
    }

    public void SetVolume(int voice, float volume)
    {
        var channel = ChannelOf(voice);
        if (channel == null)
        {
            return;
        }
        if (channel.isLoop)
        {
            SetMusicVolume(channel.music, volume);
        }
        else
        {
            SetSoundVolume(channel.sound, volume);
        }
    }

    /// <summary>Feeds the streams of the loops that play.</summary>
    public void Update()
    {
        for (int i = 0; i < channels.Count; i++)
        {
            var channel = channels[i];
            if (channel.isLoop && channel.voice != 0)
            {
                // raylib plays a stream from small buffers that must be refilled; without this
                // call a loop would run dry.
                UpdateMusicStream(channel.music);
            }
        }
    }

    public void Dispose()
    {
        // Streams go first because they read from waveData, and aliases go before their sound
        // because they share its samples.
        foreach (var channel in channels)
        {
            if (channel.isLoop)
            {
                UnloadMusicStream(channel.music);
            }
        }
        foreach (var clip in clips)
        {
            // The first one-shot channel plays the sound itself, the others its aliases.
            for (int i = 1; i < clip.oneShots.Count; i++)
            {
                UnloadSoundAlias(clip.oneShots[i].sound);
            }
            UnloadSound(clip.sound);
            if (clip.waveData != 0)
            {
                NativeMemory.Free((void*)clip.waveData);
            }
        }
        channels.Clear();
        clips.Clear();
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSounds ready)
        {
            return ready;
        }
        Sound sound;
        // The pin need only last for the load, as raylib converts the samples into a buffer of its
        // own.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = LoadSoundFromWave(wave);
        }
        var sounds = new ClipSounds(sound);
        clip.BackendHandle = sounds;
        clips.Add(sounds);
        return sounds;
    }

    private Channel OneShotChannel(ClipSounds sounds)
    {
        var list = sounds.oneShots;
        Channel? oldest = null;
        foreach (var channel in list)
        {
            if (!Playing(channel))
            {
                return channel;
            }
            if (oldest == null || channel.startedAt < oldest.startedAt)
            {
                oldest = channel;
            }
        }
        // Reached only when every channel of the clip is playing, so with six of them oldest
        // cannot be null.
        if (list.Count >= VoicesPerClip)
        {
            StopSound(oldest!.sound);
            return oldest;
        }
        var sound = list.Count == 0 ? sounds.sound : LoadSoundAlias(sounds.sound);
        var made = new Channel(channels.Count, sound);
        channels.Add(made);
        list.Add(made);
        return made;
    }

    private Channel FreeLoopChannel(AudioClip clip, ClipSounds sounds)
    {
        foreach (var channel in channels)
        {
            if (channel.loopOf == sounds && channel.voice == 0)
            {
                return channel;
            }
        }
        // Encoded once per clip; its other loop channels stream from the same memory.
        if (sounds.waveData == 0)
        {
            // raylib streams from this memory without copying it, so it must not move or go away.
            byte[] file = WaveFile.Encode(clip.Samples, clip.SampleRate);
            sounds.waveData = (nint)NativeMemory.Alloc((nuint)file.Length);
            file.CopyTo(new Span<byte>((void*)sounds.waveData, file.Length));
            sounds.waveSize = file.Length;
        }
        Music music;
        // raylib picks the decoder by this extension and expects a C string, hence the explicit
        // NUL.
        fixed (byte* type = ".wav\0"u8)
        {
            music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)sounds.waveData, sounds.waveSize);
        }
        music.Looping = true;
        var made = new Channel(channels.Count, music, sounds);
        channels.Add(made);
        return made;
    }

    private static bool Playing(Channel channel) =>
        channel.voice != 0 && (channel.isLoop ? IsMusicStreamPlaying(channel.music) : IsSoundPlaying(channel.sound));

    private Channel? ChannelOf(int voice)
    {
        if (voice <= 0)
        {
            return null;
        }
        int index = voice & ChannelMask;
        if (index >= channels.Count)
        {
            return null;
        }
        var channel = channels[index];
        return channel.voice == voice ? channel : null;
    }

    private int NextVoice(Channel channel)
    {
        // Runs from 1 to 524287 and then back to 1, never 0, so a voice is never mistaken for the
        // 0 of a failed Play. With serial 1 and channel 3 the voice is 4096 + 3 = 4099, and
        // ChannelOf gets 3 back from 4099 & 4095.
        serial = serial % SerialLimit + 1;
        return (serial << ChannelBits) | channel.index;
    }
}
