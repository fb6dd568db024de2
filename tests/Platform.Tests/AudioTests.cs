/*
 * Checks the audio side of the engine: one-shot sounds played at a point, and AudioSource
 * components that are started, looped, stopped and switched on and off. The headless host's
 * backend records each sound it is asked to play, so Played and CountOf tell how many were
 * started, while activeVoices tells how many still sound. Stepping the host moves time on, which
 * is what ends a clip.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>The clip lasts 0.1 s: six frames of 1/60 s.</summary>
public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// 4410 samples at 44100 per second make the 0.1 s.
    /// </summary>
    private static readonly AudioClip Blip = new("Blip", new short[4410], 44100);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    [Fact]
    public void A_one_shot_at_a_point_plays_once_there_and_goes_away_when_the_clip_ends()
    {
        host.Step();

        var shot = engine.audio.PlayClipAtPoint(Blip, new Vec3(1, 2, 3), 0.5f);
        Assert.Equal("One shot audio", shot.name);
        Assert.Equal(new Vec3(1, 2, 3), shot.transform.position);
        // Five frames are 5/60 s, just short of the clip's 0.1 s, so the object must still be
        // active; the sixth frame ends it.
        host.Frames(5);
        Assert.True(shot.activeSelf);
        host.Step();

        Assert.False(shot.activeSelf);
        // The object is switched off, not found by name any more, and free to serve a later sound.
        Assert.Null(engine.Find("One shot audio"));
        var played = Assert.Single(host.audio.Played);
        Assert.Equal(("Blip", 0.5f, false), (played.clip, played.volume, played.loop));
    }

    [Fact]
    public void One_shot_objects_made_ahead_serve_a_burst_of_sounds_and_are_not_made_twice()
    {
        engine.audio.PrepareShots(3);
        // The second call must add nothing, because three idle objects already exist.
        engine.audio.PrepareShots(3);
        int objects = engine.sceneObjects.Count;
        Assert.Null(engine.Find("One shot audio"));

        var played = new HashSet<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            played.Add(engine.audio.PlayClipAtPoint(Blip, Vec3.zero));
        }

        // The set drops duplicates, so a count of 3 means each sound got its own object. The
        // scene's object count stays the same until a fourth sound finds no idle object and one
        // more is made.
        Assert.Equal(3, played.Count);
        Assert.Equal(objects, engine.sceneObjects.Count);
        engine.audio.PlayClipAtPoint(Blip, Vec3.zero);
        Assert.Equal(objects + 1, engine.sceneObjects.Count);
        Assert.Equal(4, host.audio.Played.Count);
    }

    [Fact]
    public void A_one_shot_after_one_has_ended_plays_through_the_same_object_and_one_still_sounding_gets_its_own()
    {
        var first = engine.audio.PlayClipAtPoint(Blip, Vec3.zero);
        var beside = engine.audio.PlayClipAtPoint(Blip, Vec3.zero);
        Assert.NotSame(first, beside);
        // Twelve frames are twice the clip's length, so both objects are idle again.
        host.Frames(12);

        var again = engine.audio.PlayClipAtPoint(Blip, new Vec3(4, 0, 0));

        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal(new Vec3(4, 0, 0), again.transform.position);
        // A reused object has to last a full clip again: active after five frames, off after the
        // sixth. Time left over from its first sound would end it early.
        host.Frames(5);
        Assert.True(again.activeSelf);
        host.Step();
        Assert.False(again.activeSelf);
        Assert.Equal(3, host.audio.Played.Count);
    }

    [Fact]
    public void The_recording_backend_forgets_ended_voices_and_keeps_looping_ones()
    {
        var music = engine.CreateObject("Music").AddComponent<AudioSource>();
        music.clip = Blip;
        music.loop = true;
        music.Play();
        // One sound starts per frame and each lasts six frames, so several overlap; the ten frames
        // after the loop let the last ones end. Only the looping music is left as a voice, while
        // Played still holds all 51 starts.
        for (int i = 0; i < 50; i++)
        {
            engine.audio.PlayClipAtPoint(Blip, Vec3.zero);
            host.Step();
        }

        host.Frames(10);

        Assert.Equal(1, host.audio.activeVoices);
        Assert.True(music.isPlaying);
        Assert.Equal(51, host.audio.Played.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_source_plays_on_enable_and_only_a_looping_one_outlasts_its_clip(bool loop, bool playingLater)
    {
        // The source is set up inside the creation callback, so clip, loop and playOnEnable are in
        // place when the object is enabled. That is why it is already playing when CreateObject
        // returns.
        var source = engine.CreateObject("Music", null, o =>
        {
            var s = o.AddComponent<AudioSource>();
            s.clip = Blip;
            s.loop = loop;
            s.playOnEnable = true;
        }).GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);

        // One second, ten times the clip's length.
        host.Frames(60);

        Assert.Equal(playingLater, source.isPlaying);
        Assert.Equal(loop, Assert.Single(host.audio.Played).loop);
    }

    [Fact]
    public void Turning_a_source_off_stops_it_and_turning_it_on_plays_it_from_the_start()
    {
        var source = engine.CreateObject("Music", null, o =>
        {
            var s = o.AddComponent<AudioSource>();
            s.clip = Blip;
            s.loop = true;
            s.playOnEnable = true;
        }).GetComponent<AudioSource>()!;
        host.Step();

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.gameObject.SetActive(true);

        Assert.True(source.isPlaying);
        // Counts starts, not voices: one from creation and one from being switched on again.
        Assert.Equal(2, host.audio.CountOf("Blip"));
    }

    [Fact]
    public void Playing_a_source_again_stops_its_previous_voice_and_a_source_without_a_clip_plays_nothing()
    {
        var source = engine.CreateObject("Effect").AddComponent<AudioSource>();
        // Without a clip, Play does nothing: no voice starts and nothing is recorded.
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Empty(host.audio.Played);
        source.clip = Blip;
        source.loop = true;

        source.Play();
        source.Play();
        // The second Play replaced the first voice, so a single Stop is enough to silence the
        // source although two starts were recorded.
        source.Stop();

        Assert.False(source.isPlaying);
        Assert.Equal(2, host.audio.CountOf("Blip"));
    }
}
