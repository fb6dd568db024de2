/*
 * Checks the ghost, the see-through figure that repeats the best saved run during the live one.
 * The constructor plays a run to its result in a temporary folder and restarts, so each test
 * begins in a second run that has a best run to show. Most checks compare the ghost with the
 * shelf's best ghost at the director's runStep, the step count that ties the two runs together.
 * The last test instead spoils the saved file and starts a new game on the same folder.
 */
using LaneRunner.Game.Replay;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Services;
using LaneRunner.Platform;
using LaneRunner.Platform.Tests;

namespace LaneRunner.Game.Tests.Replay;

/// <summary>
/// RecordedRun reaches the director, the screen and the run through static instances, so tests that
/// build a game share one collection, which xUnit runs one test at a time.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class GhostRunnerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordedRun game;

    public GhostRunnerTests()
    {
        game = new RecordedRun(4, folder: folder.Path);
        game.PlayToResult();
        game.screen.ClickOnRestartButton();
    }

    public void Dispose()
    {
        // The game goes before the folder it saves into. The damaged-file test has already
        // disposed the game by then, so a second dispose has to be harmless.
        game.Dispose();
        folder.Dispose();
    }

    private SceneObject? Ghost => game.host.engine.Find("Ghost");

    [Fact]
    public void The_ghost_runs_the_best_run_step_for_step_see_through_and_without_a_collider()
    {
        var best = game.director.shelf!.BestGhost()!;
        Assert.True(game.Until(() => Ghost != null && game.director.runStep > 40, 10f));
        for (int i = 0; i < 5; i++)
        {
            game.Frames(7);
            Assert.Equal(best.At(game.director.runStep), Ghost!.transform.position);
        }
        var ghost = Ghost!;
        var colliders = new List<Collider>();
        ghost.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        var looks = new List<MeshRenderer>();
        ghost.GetComponentsInChildren(looks);
        // Assert.All passes on an empty list, so without this a ghost with no renderers would
        // count as see-through.
        Assert.NotEmpty(looks);
        Assert.All(looks, r => Assert.True(r.color.a < 0.5f, $"{r.gameObject.name} is drawn opaque"));
        Assert.NotEqual("Player", ghost.tag);
    }

    [Theory]
    [InlineData(GhostPose.Jump, RunnerClips.JumpUp)]
    [InlineData(GhostPose.Roll, RunnerClips.Roll)]
    public void The_ghost_takes_off_and_rolls_on_the_steps_the_best_run_did_with_the_runners_clips(GhostPose pose, string clip)
    {
        var best = game.director.shelf!.BestGhost()!;
        // FindIndex gives -1 when nothing matches, and the check below asks for more than 0
        // because poses[at - 1] is read as well.
        int at = Array.FindIndex(best.poses, c => c.pose == pose && c.step > 60);
        Assert.True(at > 0, $"the best run has no {pose} after its start");
        var change = best.poses[at];
        Assert.NotEqual(pose, best.poses[at - 1].pose);
        game.run.ageless = true;

        Assert.True(game.Until(() => game.director.runStep >= change.step - 1, 60f));
        // The wait must stop exactly one step short: for a change at step 200 it stops at 199, and
        // the single frame below reaches 200.
        Assert.Equal(change.step - 1, game.director.runStep);
        var clips = Ghost!.GetComponent<ClipPlayer>()!;
        Assert.True(Ghost.activeInHierarchy, "the ghost is not shown");
        bool before = clips.IsPlaying(clip);
        game.Frames(1);

        Assert.False(before, $"{clip} had started before step {change.step}");
        Assert.True(clips.IsPlaying(clip), $"the ghost does not play {clip} at step {change.step}");
        var runner = Controller.instace!.animationManager!;
        Assert.Same((pose == GhostPose.Jump ? runner.jumpUp : runner.roll).animation, clips[clip]!.clip);
    }

    [Fact]
    public void The_ghost_waits_while_the_player_pauses_and_goes_on_with_the_run()
    {
        game.run.ageless = true;
        Assert.True(game.Until(() => Ghost is { activeInHierarchy: true } && game.director.runStep > 100, 10f));
        game.screen.ClickOnPauseButton();
        game.Frames(2);
        var held = Ghost!.transform.position;

        game.Frames(90);
        Assert.Equal(held, Ghost.transform.position);
        // The ghost is held first with the pause's ad open, then with the ad skipped and only the
        // pause left.
        game.host.engine.FindObjectOfType<LocalAdService>()?.Skip();
        game.Frames(30);
        Assert.Equal(held, Ghost.transform.position);

        game.screen.ClickOnResumeGameButton();
        Assert.True(game.Until(() => Ghost.transform.position.z > held.z + 1f, 10f), "the ghost did not go on after the pause");
        // Had the pause shifted the ghost against the step count, it would move again but miss
        // this position.
        Assert.Equal(game.director.shelf!.BestGhost()!.At(game.director.runStep), Ghost.transform.position);
    }

    [Fact]
    public void The_ghost_setting_hides_it_and_a_replay_shows_none()
    {
        Assert.True(game.Until(() => Ghost != null, 10f));
        var ghost = Ghost!;

        GameSettings.instance!.SetGhost(false);
        game.Frames(1);
        Assert.False(ghost.activeInHierarchy);

        GameSettings.instance!.SetGhost(true);
        game.Frames(1);
        Assert.True(ghost.activeInHierarchy);

        game.screen.ClickOnWatchReplayButton();
        Assert.True(game.Until(() => game.director.playing, 5f));
        game.Frames(60);
        Assert.False(ghost.activeInHierarchy);
    }

    [Fact]
    public void A_damaged_ghost_file_shows_no_ghost_and_says_why()
    {
        game.Dispose();
        File.WriteAllBytes(Path.Combine(folder.Path, ReplayShelf.BestGhostName), [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22]);
        using var next = new RecordedRun(4, folder: folder.Path);
        Assert.True(next.PlayUntil(() => next.director.step > 120, 23, 30f));

        Assert.Null(next.host.engine.Find("Ghost"));
        Assert.Contains(next.host.engine.log.Lines, l => l.Text.StartsWith("Ghost of the best run not shown: ", StringComparison.Ordinal) && l.Text.EndsWith(" is not a ghost file", StringComparison.Ordinal));
    }
}
