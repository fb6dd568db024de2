using LaneRunner.Game.Core;
using LaneRunner.Game.Replay;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Replay;

/// <summary>
/// A headless game for replay tests: plays a run with a scripted player (a key every so many
/// frames, in a fixed cycle) to its result, or plays a recording back to its end.
/// </summary>
public sealed class RecordedRun : IDisposable
{
    private static readonly Key[] Cycle = [Key.A, Key.W, Key.D, Key.D, Key.S, Key.A, Key.W, Key.A];

    public RecordedRun(int seed, float stepTime = HeadlessHost.FrameTime, RunRecording? replay = null, string? folder = null, int coins = 0)
    {
        this.stepTime = stepTime;
        host = new HeadlessHost(seed);
        host.engine.settings.SetInt(GameData.CoinKey, coins);
        game = new LaneRunnerGame(ContentFolder.Path, new GameStart(true) { replay = replay, replayFolder = folder });
        game.Build(host.engine);
    }

    public LaneRunnerGame game { get; }

    public HeadlessHost host { get; }

    public float stepTime { get; }

    public ReplayDirector director => ReplayDirector.instance!;

    public PlayGuiManager screen => PlayGuiManager.instace!;

    public GameAttribute run => GameAttribute.gameAttribute!;

    public void Dispose() => host.Dispose();

    public bool Until(Func<bool> condition, float seconds) =>
        host.RunUntil(condition, (int)(seconds / stepTime), stepTime);

    public void Frames(int count) => host.Frames(count, stepTime);

    /// <summary>Waits for the runner to set off, then presses a key every <paramref name="every"/> frames until the condition holds.</summary>
    public bool PlayUntil(Func<bool> condition, int every, float seconds)
    {
        if (!Until(() => Controller.instace is { } r && r.transform.position.z > -4.9f, 30f))
        {
            return false;
        }
        int frames = (int)(seconds / stepTime);
        for (int i = 0, press = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            if (i % every == 0)
            {
                host.input.Press(Cycle[press++ % Cycle.Length]);
            }
            else if (i % every == 2)
            {
                host.input.ReleaseAll();
            }
            host.Step(stepTime);
        }
        return condition();
    }

    /// <summary>Plays until the result, answering no save-me offer; the run's recording.</summary>
    public RunRecording PlayToResult(int every = 23)
    {
        Assert.True(PlayUntil(() => screen.resultShown, every, 300f), "the scripted run never reached its result");
        return director.lastRun!;
    }
}
