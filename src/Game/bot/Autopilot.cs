using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Bot;

/// <summary>
/// A bot that plays a run. It sees what a player sees (the items ahead up to where the fog
/// hides them, its own lane, the speed), decides like a player, and presses A, D, W or S
/// after a human reaction time. <see cref="skill"/> from 0 to 1 sets how fast it reacts and
/// how often it misjudges.
/// </summary>
public sealed partial class Autopilot : Component
{
    private const float SlowReaction = 0.55f;
    private const float FastReaction = 0.18f;
    private const float WorstMissRate = 0.3f;
    private const float WorstJitter = 0.12f;

    /// <summary>0: a beginner, 1: a steady expert.</summary>
    public float skill = 1f;

    /// <summary>The bot presses keys only while this is set.</summary>
    public bool driving;

    /// <summary>Seed of the bot's own misjudgements, kept apart from the game's random choices.</summary>
    public int seed = 1;

    public static Autopilot? instance { get; private set; }

    private BotInput keys = null!;
    private RandomSource dice = null!;

    /// <summary>Where the bot gets its keys in, and where the player's own presses are noticed.</summary>
    public BotInput keyboard => keys;

    public float reactionTime => Mathf.Lerp(SlowReaction, FastReaction, skill);

    /// <summary>The share of obstacles the bot misjudges and does nothing about.</summary>
    public float missRate => WorstMissRate * (1f - Mathf.Clamp01(skill));

    private float jitter => WorstJitter * (1f - Mathf.Clamp01(skill));

    protected override void OnCreate()
    {
        instance = this;
        keys = new BotInput(engine.input.source);
        engine.input.source = keys;
        dice = new RandomSource(seed);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Starts the bot's own dice again, so a run repeats with the same seed.</summary>
    public void Reseed(int value)
    {
        seed = value;
        dice.Reseed(value);
    }

    protected override void Update()
    {
        if (!driving || Controller.instace is not { } runner || runner.gameObject.isDestroyed || !InRun())
        {
            ForgetPlans();
            keys.held = Key.None;
            return;
        }
        Look(runner);
        Decide(runner);
        PressDueKey();
    }

    private static bool InRun() =>
        GameAttribute.gameAttribute is { isPlaying: true, pause: false, life: > 0f } &&
        PatternSystem.instance is { loadingComplete: true };
}
