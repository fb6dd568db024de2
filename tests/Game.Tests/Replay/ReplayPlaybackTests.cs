/*
 * Checks that a recorded run, played back through the real game, comes to the same deaths and the
 * same end. Most tests play a scripted live run with RecordedRun, take its recording and hand it
 * to a second game, whose director then tells through finished, matched and verdict how the
 * playback went. Others start the replay from the result screen of the same game. Around this the
 * tests check what a playback must leave alone, such as coins, best score and kept runs, and what
 * the shelf keeps of finished and abandoned runs.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Replay;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Platform.Tests;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Replay;

/// <summary>
/// Games share static instances, so only one may be alive at a time. That is why the tests here run
/// in one collection and why a live run is disposed before its playback is built.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class ReplayPlaybackTests
{
    [Theory]
    [InlineData(3, 1f / 60f, 23)]
    [InlineData(8, 1f / 120f, 31)]
    [InlineData(21, 1f / 30f, 11)]
    public void A_recorded_run_plays_back_to_the_same_deaths_and_end(int seed, float stepTime, int every)
    {
        RunRecording recorded;
        using (var live = new RecordedRun(seed, stepTime))
        {
            // Taken through bytes and back, so the playback has only what a replay file can hold.
            recorded = ReadBack(live.PlayToResult(every));
        }
        Assert.NotEmpty(recorded.deaths);
        // Relies on the order of the enum, where the player's moves come first and end with Down.
        // A run without moves would prove little.
        Assert.Contains(recorded.events, e => e.kind <= ReplayEventKind.Down);
        // The division may land slightly beside a whole number, hence the rounding: a step of 1/30
        // must give 30.
        Assert.Equal((int)MathF.Round(1f / stepTime), recorded.stepsPerSecond);

        // Another engine seed: the run's own seed and its inputs are all that count.
        using var again = new RecordedRun(seed + 1000, stepTime, recorded);
        Assert.True(again.Until(() => again.director.finished, 400f), "the playback never reached its end");
        Assert.True(again.director.matched, again.director.verdict);
        // Compared without a tolerance, since the same steps and inputs must give the very same
        // floats.
        Assert.Equal(recorded.end.distance, again.run.distance);
        Assert.Equal(recorded.end.coin, again.run.coin);
    }

    [Fact]
    public void A_run_with_a_pause_and_a_paid_revival_plays_back_the_same_and_costs_the_viewer_nothing()
    {
        RunRecording recorded;
        using (var live = new RecordedRun(5, coins: 5000))
        {
            Assert.True(live.PlayUntil(() => live.run.distance > 40f, 17, 60f));
            live.screen.ClickOnPauseButton();
            // The pause's interstitial stops game time until it is closed.
            live.Frames(40);
            live.host.engine.FindObjectOfType<LocalAdService>()?.Skip();
            live.Frames(50);
            live.screen.ClickOnResumeGameButton();
            // Plays on until the save-me offer fades in, which takes a first death.
            Assert.True(live.PlayUntil(() => live.screen.savemeGroup!.alpha > 0f, 17, 300f));
            live.screen.ClickOnSaveMeButtonUsingCoin();
            recorded = ReadBack(live.PlayToResult(13));
        }
        Assert.Contains(recorded.events, e => e.kind == ReplayEventKind.Pause);
        Assert.Contains(recorded.events, e => e.kind == ReplayEventKind.Freeze);
        Assert.Contains(recorded.events, e => e.kind == ReplayEventKind.Revive);
        // The paid revival follows one death, and the run can reach its result only through
        // another.
        Assert.True(recorded.deaths.Count >= 2);

        using var again = new RecordedRun(77, replay: recorded, coins: 321);
        Assert.True(again.Until(() => again.director.finished, 600f));
        Assert.True(again.director.matched, again.director.verdict);
        // Leaves time after the end for coins or a score to be banked late, which the next two
        // checks would show.
        again.Frames(120);
        Assert.Equal(321, again.host.engine.settings.GetInt(GameData.CoinKey));
        Assert.Equal(0, again.host.engine.settings.GetInt(GameData.ScoreKey));
    }

    [Fact]
    public void Watch_replay_plays_the_run_just_ended_and_then_play_goes_on_as_before()
    {
        using var game = new RecordedRun(12, coins: 50);
        var recorded = game.PlayToResult();
        // Read after the result, when the run's own coins are in, so a change later on can come
        // only from the replay.
        int balance = game.host.engine.settings.GetInt(GameData.CoinKey);
        Assert.True(game.screen.watchReplayButton!.activeSelf);

        game.screen.ClickOnWatchReplayButton();
        Assert.True(game.Until(() => game.director.playing, 5f));
        game.Frames(2);
        Assert.True(game.screen.replayLabel!.activeInHierarchy);
        Assert.False(game.screen.pauseButton!.activeInHierarchy);
        Assert.True(game.Until(() => game.director.finished, 400f));
        Assert.True(game.director.matched, game.director.verdict);
        // The step is copied from the recording, so this really compares distance and coins.
        Assert.Equal(recorded.end, new RunCheckpoint(recorded.end.step, game.run.distance, game.run.coin));
        Assert.Equal(balance, game.host.engine.settings.GetInt(GameData.CoinKey));

        game.screen.ClickOnRestartButton();
        // A current recording together with playing being false means that the new run is the
        // player's own and is being recorded.
        Assert.True(game.Until(() => game.director is { playing: false, current: not null }, 5f));
        game.Frames(2);
        Assert.False(game.screen.replayLabel!.activeInHierarchy);
        Assert.True(game.screen.pauseButton!.activeInHierarchy);
    }

    [Fact]
    public void Leaving_a_replay_for_the_title_keeps_nothing_of_it_and_the_next_run_is_the_players()
    {
        using var folder = new TempFolder();
        using var game = new RecordedRun(12, folder: folder.Path);
        game.PlayToResult();
        game.screen.ClickOnWatchReplayButton();
        Assert.True(game.Until(() => game.director.playing && game.director.step > 100, 10f));

        game.screen.ClickOnExitButton();
        game.Frames(5);
        Assert.False(game.director.playing);
        Assert.Single(game.director.shelf!.RecentRuns());

        ScenesManager.instance!.Load(SceneEnum.Game);
        Assert.True(game.PlayUntil(() => game.screen.resultShown, 23, 300f));
        // The director's finished speaks of playbacks only, so it stays false although this run
        // has reached its result.
        Assert.False(game.director.finished);
        Assert.Equal(2, game.director.shelf.RecentRuns().Count);
    }

    /// <summary>
    /// Each way is a delegate run on a live game; the first two go through the pause panel, the
    /// third quits in mid-run.
    /// </summary>
    public static TheoryData<string, Action<RecordedRun>> WaysToLeave => new()
    {
        { "Restart on the pause panel", static game => OnPausePanel(game).ClickOnRestartButton() },
        { "Exit on the pause panel", static game => OnPausePanel(game).ClickOnExitButton() },
        { "the window closed while running", static game => game.game.Quit() },
    };

    private static PlayGuiManager OnPausePanel(RecordedRun game)
    {
        // The ad opened by the pause has to be skipped before the panel shows, with frames on both
        // sides for each to appear.
        game.screen.ClickOnPauseButton();
        game.Frames(40);
        game.host.engine.FindObjectOfType<LocalAdService>()?.Skip();
        game.Frames(30);
        Assert.True(game.screen.pausePanelShown);
        return game.screen;
    }

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_run_left_before_its_result_is_kept_and_plays_back_to_where_it_was_left(string way, Action<RecordedRun> leave)
    {
        using var folder = new TempFolder();
        RunRecording kept;
        using (var live = new RecordedRun(6, folder: folder.Path))
        {
            Assert.True(live.PlayUntil(() => live.run.distance > 60f, 17, 120f), way);
            leave(live);
            live.Frames(5);
            var recent = live.director.shelf!.RecentRuns();
            Assert.True(recent.Count == 1, $"{way}: {recent.Count} runs kept");
            kept = ReplayFile.Load(recent[0]);
            // With a single run on the shelf, that run must be the best one too, even though it
            // was left early.
            Assert.Equal(kept.end, ReplayFile.Load(live.director.shelf.bestReplayPath).end);
        }
        Assert.True(kept.left, way);
        // Leaving is itself the last input, so it has to fall on the step where the run ends.
        Assert.Equal(kept.end.step, kept.events[^1].step);
        Assert.Contains(kept.events, e => e.kind <= ReplayEventKind.Down);
        Assert.True(kept.end.distance > 50f, $"{way}: left at distance {kept.end.distance}");

        using var again = new RecordedRun(99, replay: kept);
        Assert.True(again.Until(() => again.director.finished, 200f), $"{way}: the playback never reached its end");
        Assert.True(again.director.matched, $"{way}: {again.director.verdict}");
        Assert.StartsWith("Replay played to the same end, where the run was left: at step " + kept.end.step.ToString(System.Globalization.CultureInfo.InvariantCulture),
            again.director.verdict);
        // The live run was left without a result screen, yet its playback closes with one.
        Assert.True(again.screen.resultShown, way);
    }

    [Fact]
    public void A_replay_the_window_is_closed_on_banks_nothing_and_is_not_kept()
    {
        using var folder = new TempFolder();
        using var game = new RecordedRun(12, folder: folder.Path, coins: 50);
        game.PlayToResult();
        int balance = game.host.engine.settings.GetInt(GameData.CoinKey);
        int best = game.host.engine.settings.GetInt(GameData.ScoreKey);
        game.screen.ClickOnWatchReplayButton();
        // Waits for a coin, since without one the unchanged balance below would prove nothing.
        Assert.True(game.Until(() => game.director.playing && game.run.coin > 0f, 60f), "the replay took no coin");

        game.game.Quit();
        game.Frames(5);

        Assert.Equal(balance, game.host.engine.settings.GetInt(GameData.CoinKey));
        Assert.Equal(best, game.host.engine.settings.GetInt(GameData.ScoreKey));
        Assert.Single(game.director.shelf!.RecentRuns());
    }

    [Fact]
    public void A_playback_that_meets_another_track_says_where_it_first_differed()
    {
        RunRecording recorded;
        using (var live = new RecordedRun(3))
        {
            recorded = live.PlayToResult();
        }
        // Keeps the inputs, deaths and end but moves the seed on by one, so the old inputs meet a
        // different track.
        var other = new RunRecording(recorded.contentHash, recorded.gameVersion, recorded.seed + 1, recorded.character, recorded.stepsPerSecond);
        other.events.AddRange(recorded.events);
        other.deaths.AddRange(recorded.deaths);
        other.end = recorded.end;

        // The engine seed is the live run's, which leaves the recording's own seed as the cause of
        // the difference.
        using var again = new RecordedRun(3, replay: other);
        Assert.True(again.Until(() => again.director.finished, 400f));
        Assert.False(again.director.matched);
        Assert.StartsWith("Replay did not play the same: ", again.director.verdict);
        Assert.Contains(again.host.engine.log.Lines, l => l.Level == LogLevel.Warning && l.Text == again.director.verdict);
    }

    [Fact]
    public void Finished_runs_are_kept_as_the_last_ten_and_the_best_with_its_ghost()
    {
        using var folder = new TempFolder();
        using var game = new RecordedRun(4, folder: folder.Path);
        for (int i = 0; i < 12; i++)
        {
            // A different key rhythm each time, from 19 to 30 frames, so that the twelve runs do
            // not all play alike.
            game.PlayToResult(19 + i);
            game.screen.ClickOnRestartButton();
        }
        var shelf = game.director.shelf!;
        var kept = shelf.RecentRuns();
        Assert.Equal(ReplayShelf.KeptRuns, kept.Count);
        // Twelve runs less the ten kept leaves numbers 3 to 12, listed oldest first.
        Assert.EndsWith("run-000003.replay", kept[0]);
        Assert.EndsWith("run-000012.replay", kept[^1]);
        var best = ReplayFile.Load(shelf.bestReplayPath);
        // The saved best is the run's score times the missions' multiplier of its day.
        int savedBest = game.host.engine.settings.GetInt(GameData.ScoreKey);
        // The multiplier in force is not known here, so each possible one is tried: a score of 100
        // may have been saved as 100, 200 and so on up to the maximum.
        Assert.Contains(savedBest, Enumerable.Range(1, Progression.instance!.multiplierMax).Select(m => m * best.score));
        var ghost = GhostFile.Load(shelf.bestGhostPath, out string? fault);
        Assert.Null(fault);
        // The ghost holds one position every GhostEvery steps, give or take one at the ends. With
        // a spacing of 4, a run of 1000 steps may have 249 to 251.
        Assert.Equal(best.end.step / ReplayDirector.GhostEvery, ghost!.positions.Length, 1f);
    }

    [Fact]
    public void Revivals_a_file_puts_where_the_runner_was_alive_change_nothing()
    {
        RunRecording recorded;
        using (var live = new RecordedRun(3))
        {
            recorded = live.PlayToResult();
        }
        var forged = new RunRecording(recorded.contentHash, recorded.gameVersion, recorded.seed, recorded.character, recorded.stepsPerSecond)
        {
            jumpBufferMs = recorded.jumpBufferMs,
            guided = recorded.guided,
            upgradeLevels = recorded.upgradeLevels,
        };
        forged.events.AddRange(recorded.events);
        for (int i = 0; i < 1000; i++)
        {
            // Ten steps before the first death the runner is still alive, so there is nothing to
            // revive.
            forged.events.Add(new ReplayEvent(recorded.deaths[0].step - 10, ReplayEventKind.Revive));
        }
        // The added revivals stand at the end of the list until this puts them in step order.
        forged.events.Sort(static (a, b) => a.step.CompareTo(b.step));
        forged.deaths.AddRange(recorded.deaths);
        forged.end = recorded.end;

        using var again = new RecordedRun(3, replay: ReadBack(forged));
        Assert.True(again.Until(() => again.director.finished, 400f));
        Assert.True(again.director.matched, again.director.verdict);
        // The live run accepted no offer, so any count above zero would come from the added
        // revivals.
        Assert.Equal(0, again.run.revivalCount);
    }

    private static RunRecording ReadBack(RunRecording run) => ReplayFile.FromBytes(ReplayFile.ToBytes(run));
}
