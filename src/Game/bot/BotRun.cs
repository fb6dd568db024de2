using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Bot;

/// <summary>
/// One headless run played by the bot from the start of a run until the runner dies or the
/// speed has been at its cap for <see cref="PastCap"/> units, noting which floors it crossed.
/// </summary>
public static class BotRun
{
    /// <summary>Units run at the capped speed before a run counts as survived.</summary>
    public const float PastCap = 300f;

    /// <summary>Deaths this far past the start of a floor are put down to the joint with the floor before.</summary>
    public const float JointReach = 3f;

    private const int MaxFrames = 200_000;

    public static RunRecord Play(GameContent content, int seed, float skill)
    {
        using var host = new HeadlessHost(seed);
        var game = new LaneRunnerGame(content, new GameStart(play: true, autopilot: true, skill: skill, botSeed: seed));
        game.Build(host.engine);
        var record = new RunRecord();
        if (!host.RunUntil(() => Controller.instace != null && PatternSystem.instance is { loadingComplete: true }, 2000))
        {
            throw new InvalidOperationException("the run did not start");
        }
        Follow(host, record);
        return record;
    }

    private static void Follow(HeadlessHost host, RunRecord record)
    {
        var run = GameAttribute.gameAttribute!;
        var ramp = GameController.instace!;
        var track = PatternSystem.instance!;
        var floor = FloorUnder(track, Controller.instace!.transform.position.z);
        int previous = -1;
        float coins = 0f;
        for (int frame = 0; frame < MaxFrames; frame++)
        {
            host.Step();
            var runner = Controller.instace!;
            float z = runner.transform.position.z;
            var now = FloorUnder(track, z);
            floor ??= now;
            if (now != floor && now != null && floor != null)
            {
                record.patternsCrossed.Add(floor.itemPattern);
                if (previous >= 0)
                {
                    record.jointsCrossed.Add((previous, floor.itemPattern));
                }
                previous = floor.itemPattern;
                floor = now;
            }
            if (floor != null && run.coin != coins)
            {
                record.coinsByPattern[floor.itemPattern] = record.coinsByPattern.GetValueOrDefault(floor.itemPattern) + run.coin - coins;
            }
            coins = run.coin;
            if (record.capReachedAt == null && run.starterSpeed + ramp.speedAdd * ramp.countAddSpeed >= ramp.speedMax)
            {
                record.capReachedAt = run.distance;
            }
            if (run.life <= 0f)
            {
                record.died = true;
                NoteDeath(record, floor, previous, z);
                break;
            }
            if (record.capReachedAt is { } cap && run.distance >= cap + PastCap)
            {
                break;
            }
        }
        record.distance = run.distance;
        record.coins = run.coin;
    }

    private static void NoteDeath(RunRecord record, QueueFloor? floor, int previous, float z)
    {
        if (floor == null)
        {
            return;
        }
        record.deathPattern = floor.itemPattern;
        float intoFloor = z - (floor.floorObj.transform.position.z - PatternSystem.instance!.nextPosFloor * 0.5f);
        if (previous >= 0 && intoFloor < JointReach)
        {
            record.deathJointFrom = previous;
        }
    }

    /// <summary>The floor whose length holds <paramref name="z"/>, if any.</summary>
    private static QueueFloor? FloorUnder(PatternSystem track, float z)
    {
        float half = track.nextPosFloor * 0.5f;
        foreach (var floor in track.queneFloor)
        {
            float centre = floor.floorObj.transform.position.z;
            if (z >= centre - half && z < centre + half)
            {
                return floor;
            }
        }
        return null;
    }
}
