/*
 * Runs the same scene with reduced motion off and on and compares what moves: the curtain, the
 * camera and a pick-up effect. Start builds the game and then stores the setting, and each test
 * takes a reading before the effect and others after it. The cases with the setting off prove that
 * the effect exists, so a missing effect cannot pass as a calm one.
 */
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>Reduced motion: no flash to black between screens, no camera shake, pick-up effects that do not burst.</summary>
[Collection(SceneCollection.Name)]
public sealed class ReducedMotionTests : IDisposable
{
    private HomeGame game = null!;

    public void Dispose() => game?.Dispose();

    private void Start(bool reduced, bool play)
    {
        game = new HomeGame(play: play, coins: 0);
        // The settings instance belongs to the running game, so the game has to be built first.
        GameSettings.instance!.SetReducedMotion(reduced);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void The_switch_to_a_run_flashes_black_only_without_reduced_motion(bool reduced, float curtainAlpha)
    {
        Start(reduced, play: false);
        game.ShowTitle();
        game.host.Seconds(2f);

        game.manager.Load(SceneEnum.Game);
        game.host.Step();

        Assert.Equal(curtainAlpha, game.manager.loading!.color.a, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hit_shakes_the_camera_only_without_reduced_motion(bool reduced, bool shakes)
    {
        Start(reduced, play: true);
        game.StartRun();
        game.run.ageless = true;
        Assert.True(game.host.RunUntil(() => game.run.distance > 2f, 600));
        var camera = CameraFollow.instace!;
        float steadyX = camera.transform.position.x;

        camera.ActiveShake();
        bool moved = false;
        for (int i = 0; i < 40; i++)
        {
            game.host.Step();
            // Sums up all 40 frames, since a shake may pass through the steady position on any
            // single one.
            moved |= MathF.Abs(camera.transform.position.x - steadyX) > 1e-4f;
        }

        Assert.Equal(shakes, moved);
        // The shake must have ended in both cases, so the flag does not stay set when the movement
        // is suppressed.
        Assert.False(camera.shake);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_pick_up_effect_bursts_outward_only_without_reduced_motion(bool reduced, bool grows)
    {
        Start(reduced, play: true);
        game.StartRun();
        Template? effect = null;
        foreach (var obj in game.engine.sceneObjects)
        {
            // The pattern passes over objects without an Item and items without an effect; the
            // first effect found serves as the sample.
            if (obj.GetComponent<Item>() is { effectHit: { } hit })
            {
                effect = hit;
                break;
            }
        }
        Assert.NotNull(effect);

        var burst = game.engine.Instantiate(effect, Vec3.zero, Vec3.zero).transform.Find("Burst")!;
        game.host.Frames(2);
        float early = burst.localScale.x;
        game.host.Frames(6);

        // Growth is measured between the second and the eighth frame, with a small margin against
        // rounding.
        Assert.Equal(grows, burst.localScale.x > early + 1e-3f);
        Assert.True(burst.localScale.x <= 0.5f || grows, "a calm effect is shown larger than a burst starts");
    }
}
