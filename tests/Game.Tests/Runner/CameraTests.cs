/*
 * Checks where the camera stands and how it is pitched in each phase of a run: waiting short of
 * the start line, following past it, shaking, dead and reset. The tests place the runner by hand
 * or let it run, then compare the camera's transform with values worked out from the frame time.
 * The camera keeps its follow position in posCamera, apart from the transform, so tests that need
 * a known starting point for the easing set posCamera and not the transform.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform.Tests;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

[Collection(SceneCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private const float Dt = RunnerScene.Dt;

    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    private CameraFollow camera => scene.camera;

    private Transform view => camera.transform;

    /// <summary>Holds the runner still at a point (the run is paused, so its loop does not move it).</summary>
    private void HoldRunnerAt(Vec3 at)
    {
        scene.run.pause = true;
        scene.runner.transform.position = at;
    }

    [Fact]
    public void Short_of_the_start_line_the_camera_stands_still_until_the_track_has_loaded()
    {
        // Both position and pitch are set to values the camera would not choose itself, so a
        // single step of waiting or following would show.
        scene.track.loadingComplete = false;
        view.position = new Vec3(3f, 7f, 9f);
        view.eulerAngles = new Vec3(40f, 0f, 0f);

        scene.Step(20);

        Assert.Equal(new Vec3(3f, 7f, 9f), view.position);
        Assert.Equal(40f, view.eulerAngles.x, 3);
    }

    [Fact]
    public void Short_of_the_start_line_it_waits_centred_on_the_street_pitched_down()
    {
        // Across and up ease by 5 * Dt of the gap, from 1 toward 0 and from 0 toward 2.5, while z
        // goes from 30 to -4 at once. The runner's own x of 1.8 has no effect yet.
        camera.posCamera = new Vec3(1f, 0f, 30f);
        HoldRunnerAt(new Vec3(1.8f, 0f, -3f));

        scene.Step();

        Near.Equal(new Vec3(1f - Dt * 5f, 2.5f * Dt * 5f, -4f), view.position);
        Assert.Equal(15f, view.eulerAngles.x, 3);
    }

    [Fact]
    public void Past_the_start_line_it_keeps_its_distance_behind_and_eases_across_and_up()
    {
        // The goal is the runner's place plus 2.5 up and 4 back, here (1.8, 3.5, 6). Depth is
        // reached in the first step; x and height close 5 * Dt of their gap per step.
        camera.posCamera = new Vec3(0f, 2.5f, -4f);
        view.eulerAngles = Vec3.zero;
        HoldRunnerAt(new Vec3(1.8f, 1f, 10f));

        scene.Step();

        Near.Equal(new Vec3(1.8f * Dt * 5f, 2.5f + (3.5f - 2.5f) * Dt * 5f, 6f), view.position);
        // The pitch eases toward its angle by the frame time's share of the way.
        Assert.Equal(15f * Dt, view.eulerAngles.x, 3);
        scene.Seconds(3f);
        Near.Equal(new Vec3(1.8f, 3.5f, 6f), view.position, 1e-3f);
    }

    [Fact]
    public void Below_speed_one_the_camera_trails_by_a_share_of_the_gap()
    {
        scene.run.speed = 0.5f;
        // The goal is z = 10 - 4 = 6 and half the gap closes each step: 0 to 3, then 3 to 4.5.
        camera.posCamera = new Vec3(0f, 2.5f, 0f);
        HoldRunnerAt(new Vec3(0f, 0f, 10f));

        scene.Step();
        Assert.Equal(3f, view.position.z, 4);
        scene.Step();
        Assert.Equal(4.5f, view.position.z, 4);
    }

    [Fact]
    public void A_shake_lasts_about_a_dozen_frames_and_puts_the_camera_back_where_it_was_across()
    {
        HoldRunnerAt(new Vec3(0.9f, 0f, 10f));
        scene.Seconds(2f);
        float before = view.position.x;

        camera.ActiveShake();
        int frames = 0;
        while (camera.shake && frames < 60)
        {
            scene.Step();
            frames++;
            // Bounds the sideways drift by 14 offsets of 0.05, that is 0.7 units either way.
            Assert.InRange(view.position.x, before - 0.05f * 14, before + 0.05f * 14);
        }

        Assert.InRange(frames, 11, 13);
        Near.Equal(new Vec3(before, 2.5f, 6f), view.position);
        // The shake must not leak into posCamera, or the next follow step would start from a
        // shifted place.
        Assert.Equal(before, camera.posCamera.x);
    }

    [Fact]
    public void A_shake_whose_runner_is_removed_halfway_ends_quietly_where_the_follow_step_left_the_camera()
    {
        HoldRunnerAt(new Vec3(0.9f, 0f, 10f));
        scene.Seconds(1f);
        // Taken before the shake, as the place the camera has to return to once no runner is left
        // to follow.
        var followed = camera.posCamera;
        camera.ActiveShake();
        scene.Step(3);

        scene.engine.Destroy(scene.runner.gameObject);
        camera.target = null;
        // Together with the 3 steps above this makes 18, more than the 13 frames a shake may last.
        scene.Step(15);

        Assert.False(camera.shake);
        Assert.Equal(followed, view.position);
        Assert.DoesNotContain(scene.engine.log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void While_it_shakes_the_camera_does_not_follow()
    {
        HoldRunnerAt(new Vec3(0f, 0f, 10f));
        scene.Step(5);
        // Sets the flag without starting a shake, so nothing else moves the camera and any change
        // in z could only come from following.
        camera.shake = true;
        float z = view.position.z;

        scene.runner.transform.position = new Vec3(0f, 0f, 20f);
        scene.Step(3);

        Assert.Equal(z, view.position.z);
    }

    [Fact]
    public void Without_a_runner_the_camera_is_left_alone()
    {
        camera.target = null;
        view.position = new Vec3(2f, 2f, 2f);

        scene.Step(10);

        Assert.Equal(new Vec3(2f, 2f, 2f), view.position);
    }

    [Fact]
    public void Reset_returns_a_dead_camera_to_waiting_at_the_start_and_it_follows_again_past_the_line()
    {
        scene.Step(2);
        scene.run.life = 0f;
        scene.Seconds(1f);
        Assert.True(camera.player_dead);

        scene.run.life = 1f;
        camera.Reset();
        scene.runner.Reset();

        Assert.False(camera.player_dead);
        Assert.False(camera.shake);
        Near.Equal(new Vec3(0f, 2.5f, -4f), view.position);
        // Waits for the runner to cross the start line, because before that the camera stays at z
        // = -4 whatever the runner does.
        Assert.True(scene.host.RunUntil(() => scene.position.z > 1f, 120));
        scene.Step();
        // The camera moves before the runner in a frame, so it trails by at most one frame's run.
        Assert.InRange(view.position.z - (scene.position.z - 4f), -0.1f, 0f);
    }

    [Fact]
    public void A_reset_during_the_death_pull_back_keeps_the_camera_waiting_at_the_start()
    {
        scene.Seconds(1.5f);
        scene.run.life = 0f;
        scene.Seconds(0.5f);

        scene.run.life = 1f;
        camera.Reset();
        scene.runner.Reset();
        // Short enough that the runner is still behind the start line, yet well inside the two
        // seconds of the pull-back. A pull-back that survived the reset would have moved z off -4.
        scene.Seconds(0.2f);

        Assert.Equal(-4f, view.position.z, 4);
    }
}
