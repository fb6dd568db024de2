/*
 * Checks how the sound manager picks effects by name, when it starts the music and how it pitches
 * coin chimes. Each test builds a SoundScene from name and clip pairs, steps its host past
 * start-up, makes requests and reads what the headless audio recorded as played. The music tests
 * control a track whose loadingComplete flag they set themselves, so they decide when loading
 * ends.
 */
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Sound;

/// <summary>
/// SoundManager.instance is static, so scenes running in parallel would disturb each other; sharing
/// a collection keeps these tests one after another.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class SoundManagerTests
{
    [Theory]
    [InlineData("GetCoin", "first coin")]
    [InlineData("getcoin", "lower-case coin")]
    [InlineData("Jump", "jump")]
    [InlineData("GetCoin ", null)]
    [InlineData("Roll", null)]
    [InlineData("", null)]
    public void A_request_plays_the_first_entry_of_exactly_that_name_or_nothing(string requested, string? expectedClip)
    {
        // GetCoin is listed twice to show that the first entry wins, and getcoin to show that case
        // matters. A trailing space is enough for no match.
        using var scene = new SoundScene(
            ("Jump", SoundScene.Clip("jump")),
            ("GetCoin", SoundScene.Clip("first coin")),
            ("getcoin", SoundScene.Clip("lower-case coin")),
            ("GetCoin", SoundScene.Clip("second coin")));
        scene.host.Step();

        scene.sounds.PlayingSound(requested);

        if (expectedClip == null)
        {
            Assert.Equal(0, scene.PlayedCount);
        }
        else
        {
            Assert.Equal(expectedClip, Assert.Single(scene.host.audio.Played).clip);
        }
        // An unknown name is passed over silently, without an error in the log.
        Assert.DoesNotContain(scene.host.engine.log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_request_before_the_list_holds_anything_plays_nothing()
    {
        using var scene = new SoundScene();
        scene.host.Step();

        scene.sounds.PlayingSound("GetCoin");

        Assert.Equal(0, scene.PlayedCount);
    }

    [Fact]
    public void An_effect_plays_once_at_full_volume_from_a_player_at_the_camera_that_removes_itself()
    {
        using var scene = new SoundScene(("HitOBJ", SoundScene.Clip("hit", 0.25f)));
        var engine = scene.host.engine;
        scene.host.Step();

        scene.sounds.PlayingSound("HitOBJ");
        // The second request comes while the first clip is still sounding, and both are played:
        // effects overlap rather than cut each other off.
        scene.sounds.PlayingSound("HitOBJ");

        Assert.Equal(2, scene.host.audio.CountOf("hit"));
        Assert.All(scene.host.audio.Played, p => Assert.Equal((1f, false), (p.volume, p.loop)));
        var player = engine.Find("One shot audio");
        Assert.NotNull(player);
        Assert.Equal(SoundScene.CameraAt, player.transform.position);
        // Just longer than the 0.25-second clip, after which neither player may remain.
        scene.host.Seconds(0.3f);
        Assert.Null(engine.Find("One shot audio"));
    }

    [Fact]
    public void The_manager_publishes_itself_at_start_up()
    {
        using var scene = new SoundScene();
        // Nothing is published until the first frame has run, so other code must not expect the
        // instance before then.
        Assert.Null(SoundManager.instance);

        scene.host.Step();

        Assert.Same(scene.sounds, SoundManager.instance);
    }

    /// <summary>
    /// The delay is the later of half a second and the loading time: a track loaded at 0.1 or 0.45
    /// still waits until 0.5, while one loaded at 1.3 starts at 1.3.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(1.3f, 1.3f)]
    [InlineData(4f, 4f)]
    public void The_music_starts_half_a_second_after_start_up_or_in_the_first_frame_after_loading(
        float loadedAt, float expectedDelay)
    {
        using var scene = new SoundScene();
        var host = scene.host;
        host.Step();
        float startUp = host.engine.time.time;

        // Steps up to the loading time and checks before each frame that the music has not
        // started. The small tolerance keeps float error from adding a frame.
        while (host.engine.time.time - startUp < loadedAt - 1e-4f)
        {
            Assert.Null(scene.MusicStartedAt());
            host.Step();
        }
        scene.track.loadingComplete = true;
        float loadedFrame = host.engine.time.time;
        Assert.True(host.RunUntil(() => scene.MusicStartedAt() != null, maxFrames: 120));

        float? started = scene.MusicStartedAt();
        // Uses the time of the frame in which loading was marked complete, since frames need not
        // fall exactly on loadedAt. The start may then come up to one frame later.
        float earliest = MathF.Max(startUp + expectedDelay, loadedFrame);
        Assert.InRange(started!.Value, earliest - 1e-4f, earliest + HeadlessHost.FrameTime + 1e-4f);
        var music = Assert.Single(host.audio.Played, p => p.clip == scene.music.name);
        Assert.True(music.loop);
    }

    [Fact]
    public void The_music_waits_for_a_track_that_never_finishes_loading()
    {
        using var scene = new SoundScene();

        // Ten times the half-second delay, so only the unfinished track can be holding the music
        // back.
        scene.host.Seconds(5f);

        Assert.Null(scene.MusicStartedAt());
    }

    [Fact]
    public void The_music_keeps_playing_once_started()
    {
        using var scene = new SoundScene();
        scene.track.loadingComplete = true;
        scene.host.Seconds(1f);

        scene.host.Seconds(10f);

        Assert.True(scene.sounds.bgmSound!.isPlaying);
        // A count of one shows that the loop was not started again in the ten seconds after it
        // began.
        Assert.Equal(1, scene.host.audio.CountOf(scene.music.name));
    }

    /// <summary>Seconds between coins; a pitch per coin in semitones above the chime's own.</summary>
    [Theory]
    [InlineData(new[] { 0f, 0.2f, 0.4f, 0.6f }, new[] { 0, 2, 4, 5 })]
    [InlineData(new[] { 0f, 0.2f, 1.0f, 1.2f }, new[] { 0, 2, 0, 2 })]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f }, new[] { 0, 2, 4, 5, 7, 9, 11, 12, 12, 12 })]
    public void Coins_in_a_streak_climb_a_scale_and_a_gap_starts_it_again(float[] at, int[] semitones)
    {
        using var scene = new SoundScene(("GetCoin", SoundScene.Clip("coin", 0.1f)));
        var host = scene.host;
        host.Step();
        float start = host.engine.time.time;

        foreach (float t in at)
        {
            // Runs frames until the coin is due, so the gaps are measured in the engine's own
            // time. A gap of 0.2 seconds continues the streak and one of 0.8 starts it again;
            // after the eighth coin the pitch stays an octave up.
            while (host.engine.time.time - start < t - 1e-4f)
            {
                host.Step();
            }
            scene.sounds.PlayingSound("GetCoin");
        }

        var heard = new List<int>();
        foreach (var played in host.audio.Played)
        {
            // Turns a pitch ratio back into semitones: a ratio of 2 is 12, and 1.498 is 7 after
            // rounding.
            heard.Add((int)MathF.Round(12f * MathF.Log2(played.pitch)));
        }
        Assert.Equal(semitones, heard);
    }

    [Fact]
    public void Only_the_coin_chime_changes_pitch()
    {
        using var scene = new SoundScene(("GetCoin", SoundScene.Clip("coin", 0.1f)), ("Jump", SoundScene.Clip("jump")));
        scene.host.Step();

        scene.sounds.PlayingSound("GetCoin");
        scene.sounds.PlayingSound("Jump");
        scene.sounds.PlayingSound("GetCoin");
        scene.sounds.PlayingSound("Jump");

        // The second coin is two semitones up although a jump sounded in between, so other effects
        // neither take the raised pitch nor break the streak.
        Assert.Equal([1f, 1f, MathF.Pow(2f, 2f / 12f), 1f], scene.host.audio.Played.Select(p => p.pitch));
    }
}
