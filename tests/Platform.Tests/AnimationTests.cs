/*
 * Checks how a ClipPlayer samples, blends and stops clips, and how an Animator on the same object
 * chooses which clip it plays. The constructor builds a model with three clips that differ in
 * angle and wrap mode, and the tests step the headless host in tenths of a second before reading
 * the leg's angle. Since all clips turn the same part, a blended angle also shows the weights.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>
/// Each clip turns the part "Leg" about x from 0 to its clip's angle over one second, so the
/// leg's angle shows which clip posed it and how far it has played.
/// </summary>
public sealed class AnimationTests : IDisposable
{
    private const float Tenth = 0.1f;

    private readonly HeadlessHost host = new();
    private readonly ClipPlayer player;
    private readonly Transform leg;

    public void Dispose() => host.Dispose();

    public AnimationTests()
    {
        var model = engine.CreateObject("Model", null, o =>
        {
            var p = o.AddComponent<ClipPlayer>();
            p.AddClip(Swing("Run", 90, WrapMode.Loop));
            p.AddClip(Swing("Jump", 60, WrapMode.Clamp));
            p.AddClip(Swing("Roll", 30, WrapMode.Once));
        });
        // The leg hangs under a hip and not directly under the model, so posing it requires the
        // clip's part name to be found deeper in the hierarchy. It is also created after the clips
        // were added.
        leg = engine.CreateObject("Leg", engine.CreateObject("Hip", model.transform).transform).transform;
        player = model.GetComponent<ClipPlayer>()!;
    }

    private Engine engine => host.engine;

    /// <summary>
    /// After 1.2 s the looping Run is 0.2 s into its second pass, giving 0.2 x 90 = 18 degrees,
    /// while normalizedTime keeps counting past 1. Jump holds its last pose and still counts as
    /// playing. Roll ends, keeps the 30 degree pose and has its time reset to 0.
    /// </summary>
    [Theory]
    [InlineData("Run", 5, 45f, true, 0.5f)]
    [InlineData("Run", 12, 18f, true, 1.2f)]
    [InlineData("Jump", 5, 30f, true, 0.5f)]
    [InlineData("Jump", 15, 60f, true, 1.5f)]
    [InlineData("Roll", 5, 15f, true, 0.5f)]
    [InlineData("Roll", 12, 30f, false, 0f)]
    public void A_played_clip_poses_the_part_by_its_wrap_mode(string clip, int frames, float angle, bool playing, float normalizedTime)
    {
        player.Play(clip);

        host.Frames(frames, Tenth);

        Assert.Equal(angle, leg.localEulerAngles.x, 2);
        Assert.Equal(playing, player.IsPlaying(clip));
        Assert.Equal(normalizedTime, player[clip]!.normalizedTime, 3);
    }

    [Fact]
    public void Playing_a_clip_stops_the_others_and_playing_it_again_leaves_it_where_it_is()
    {
        player.Play("Run");
        host.Frames(3, Tenth);

        player.Play("Jump");
        host.Frames(2, Tenth);
        player.Play("Jump");
        host.Frames(2, Tenth);

        Assert.False(player.IsPlaying("Run"));
        Assert.Equal(0f, player["Run"]!.time);
        // Two frames before and two after the repeated Play add up to 0.4 s, so the second call
        // did not rewind the clip; 0.4 x 60 gives the 24 degrees.
        Assert.Equal(0.4f, player["Jump"]!.time, 4);
        Assert.Equal(24f, leg.localEulerAngles.x, 2);
    }

    [Fact]
    public void A_rate_above_one_plays_the_clip_faster()
    {
        player["Run"]!.speed = 2f;
        player.Play("Run");

        // Two frames of 0.1 s at double speed reach 0.4 s in the clip, and 0.4 x 90 = 36.
        host.Frames(2, Tenth);

        Assert.Equal(36f, leg.localEulerAngles.x, 2);
    }

    [Fact]
    public void A_cross_fade_blends_the_clips_by_weight_and_then_stops_the_old_one()
    {
        player.Play("Jump");
        // Ten frames bring Jump to its end, where Clamp holds 60 degrees, so only Run moves during
        // the fade.
        host.Frames(10, Tenth);

        player.CrossFade("Run", 0.4f);
        host.Frames(2, Tenth);
        Assert.True(player.IsPlaying("Jump"));
        Assert.Equal(0.5f, player["Run"]!.weight, 3);
        Assert.Equal(0.5f, player["Jump"]!.weight, 3);
        // Halfway between Jump's held 60 degrees and Run's 18 degrees at 0.2 s.
        Assert.Equal(39f, leg.localEulerAngles.x, 1);
        // The fade's 0.4 s are now over: Run has full weight and stands at 0.4 x 90 = 36 degrees.
        host.Frames(2, Tenth);

        Assert.False(player.IsPlaying("Jump"));
        Assert.Equal(1f, player["Run"]!.weight, 3);
        Assert.Equal(36f, leg.localEulerAngles.x, 1);
    }

    [Fact]
    public void Stop_halts_every_clip_and_unknown_clips_are_refused()
    {
        player.Play("Run");
        host.Step(Tenth);

        player.Stop();
        host.Frames(3, Tenth);

        Assert.False(player.isPlaying);
        // One step turned the leg 0.1 x 90 = 9 degrees, and stopping leaves that pose in place.
        Assert.Equal(9f, leg.localEulerAngles.x, 2);
        Assert.False(player.Play("Fly"));
        Assert.False(player.CrossFade("Fly"));
        Assert.Null(player["Fly"]);
    }

    [Fact]
    public void An_animator_plays_the_first_state_whose_boolean_is_set_and_the_default_clip_otherwise()
    {
        var animator = player.gameObject.AddComponent<Animator>();
        animator.defaultClip = "Run";
        animator.AddState("Jumping", "Jump");
        animator.AddState("Rolling", "Roll");
        var seen = new List<string?>();

        // The empty name sets nothing, so the first round shows the default clip. Values carry
        // over between rounds: in the third both booleans are true and Jumping wins because its
        // state was added first, and clearing it lets Rolling show again.
        foreach (var (parameter, value) in new[] { ("", false), ("Rolling", true), ("Jumping", true), ("Jumping", false), ("Rolling", false) })
        {
            if (parameter.Length > 0)
            {
                animator.SetBool(parameter, value);
            }
            host.Frames(5, Tenth);
            seen.Add(animator.currentClip);
        }

        Assert.Equal(["Run", "Roll", "Jump", "Roll", "Run"], seen);
        Assert.True(player.IsPlaying("Run"));
        Assert.False(player.IsPlaying("Jump"));
    }

    [Fact]
    public void An_animator_boolean_reads_false_until_set()
    {
        var animator = player.gameObject.AddComponent<Animator>();

        Assert.False(animator.GetBool("Attack"));
        animator.SetBool("Attack", true);
        Assert.True(animator.GetBool("Attack"));
    }

    private static AnimationClip Swing(string name, float angle, WrapMode wrap) =>
        new(name, 1f, wrap, new ClipTrack("Leg", TrackProperty.LocalEulerAngles,
            new Keyframe(0f, Vec3.zero), new Keyframe(1f, new Vec3(angle, 0, 0))));
}
