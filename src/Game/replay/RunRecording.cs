namespace LaneRunner.Game.Replay;

/// <summary>
/// A run as it was played: what it started from (content, build, seed, character, step
/// length), every input with its step, and where it stood at each death and at its end.
/// </summary>
public sealed class RunRecording
{
    public RunRecording(byte[] contentHash, string gameVersion, int seed, int character, int stepsPerSecond)
    {
        this.contentHash = contentHash;
        this.gameVersion = gameVersion;
        this.seed = seed;
        this.character = character;
        this.stepsPerSecond = stepsPerSecond;
    }

    public byte[] contentHash { get; }

    public string gameVersion { get; }

    public int seed { get; }

    public int character { get; }

    /// <summary>Engine steps per second the run was played at; it is played back at the same.</summary>
    public int stepsPerSecond { get; }

    /// <summary>The player's jump buffer the run was played with, in milliseconds: it changes when a jump comes.</summary>
    public int jumpBufferMs { get; init; } = 100;

    /// <summary>Whether the run was the guided first run, which lays easier floors.</summary>
    public bool guided { get; init; }

    /// <summary>The bought level of each power-up upgrade, in the content's order: they set how long power-ups last.</summary>
    public byte[] upgradeLevels { get; init; } = [];

    /// <summary>In step order.</summary>
    public List<ReplayEvent> events { get; } = new(1024);

    /// <summary>Each death of the run, in order; a revived run has more than one.</summary>
    public List<RunCheckpoint> deaths { get; } = [];

    /// <summary>The step at which the result was shown, with the distance and coins it showed; for a left run, where it was last looked at.</summary>
    public RunCheckpoint end { get; set; }

    /// <summary>True when the player left the run before its result: its last input says so, on the end's step.</summary>
    public bool left => events.Count > 0 && events[^1].kind == ReplayEventKind.Leave;

    public int score => (int)end.distance + 10 * (int)end.coin;
}
