/*
 * Checks the volume that reaches the audio backend when clips are played through the engine's
 * mixer. The tests set the volumes on engine.audio, play the shared clip and read the result from
 * the host's recording backend: Played for the volume at the start, VolumeOf for a voice's volume
 * later on. A volume changed during play is passed on in the next frame, so that test steps the
 * host before reading.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>The mixer's two volumes: looping sources follow the music volume, one-shots the effects volume.</summary>
public sealed class MixTests : IDisposable
{
    private static readonly AudioClip Tune = new("Tune", new short[44100], 44100);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    // The recording backend numbers voices from 1 in the order they start.
    private float VolumeOfVoice(int startedAs) => host.audio.VolumeOf(startedAs);

    private AudioSource Music(float volume)
    {
        var music = engine.CreateObject("Music").AddComponent<AudioSource>();
        music.clip = Tune;
        music.loop = true;
        music.volume = volume;
        return music;
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.4f, 0.2f)]
    [InlineData(0f, 1f, 0f)]
    public void A_looping_source_starts_at_its_volume_times_the_music_volume(float musicVolume, float own, float heard)
    {
        engine.audio.musicVolume = musicVolume;
        // With 0.9 here, a source scaled by the wrong volume would miss the expected result in
        // each row.
        engine.audio.effectsVolume = 0.9f;

        Music(own).Play();

        Assert.Equal(heard, host.audio.Played[^1].volume, 4);
    }

    [Fact]
    public void A_change_of_the_music_volume_reaches_a_tune_already_playing_on_the_next_frame()
    {
        var music = Music(0.8f);
        music.Play();
        host.Step();

        engine.audio.musicVolume = 0.25f;
        host.Step();
        // 0.8 * 0.25 = 0.2, read from the only voice this test starts.
        Assert.Equal(0.2f, VolumeOfVoice(1), 4);

        engine.audio.musicVolume = 0f;
        host.Step();
        Assert.Equal(0f, VolumeOfVoice(1), 4);
        Assert.True(music.isPlaying, "silenced music must keep its place, not stop");
    }

    [Fact]
    public void A_one_shot_plays_at_its_volume_times_the_effects_volume_whatever_the_music_volume()
    {
        engine.audio.musicVolume = 0f;
        engine.audio.effectsVolume = 0.5f;

        engine.audio.PlayClipAtPoint(Tune, Vec3.zero, 0.6f);

        // 0.6 * 0.5 = 0.3; following the music volume would give 0.
        Assert.Equal(0.3f, host.audio.Played[^1].volume, 4);
    }
}
