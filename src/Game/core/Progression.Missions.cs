using System.Globalization;

namespace LaneRunner.Game.Core;

public sealed partial class Progression
{
    public const int ActiveMissions = 3;
    public const string MissionSetKey = "MissionSet";

    private static readonly string[] ProgressKeys = ["MissionProgress0", "MissionProgress1", "MissionProgress2"];

    /// <summary>The designers' goals, drawn three at a time in this order, round and round.</summary>
    public List<MissionData> missions = [];

    public int multiplierStep = 1;
    public int multiplierMax = 30;

    /// <summary>Counts of the run in progress not yet saved, per active mission (for the kinds that add up over runs).</summary>
    private readonly int[] pending = new int[ActiveMissions];

    /// <summary>Units run in this run before its first coin.</summary>
    private float coinlessDistance;

    /// <summary>Sets of three finished so far; each raises the multiplier.</summary>
    public int missionSet => ReadSaved(MissionSetKey, int.MaxValue / ActiveMissions);

    /// <summary>What every score is multiplied by.</summary>
    public int multiplier => (int)Math.Min(multiplierMax, 1L + (long)multiplierStep * missionSet);

    public MissionData Mission(int slot) => missions[(int)(((long)missionSet * ActiveMissions + slot) % missions.Count)];

    /// <summary>The mission's progress, this run's share included, never past its target.</summary>
    public int MissionProgress(int slot)
    {
        var mission = Mission(slot);
        int saved = ReadSaved(ProgressKeys[slot], mission.target);
        long progress = mission.perRun ? Math.Max(saved, RunValue(mission.kind)) : (long)saved + pending[slot];
        return (int)Math.Min(progress, mission.target);
    }

    public bool MissionDone(int slot) => MissionProgress(slot) >= Mission(slot).target;

    /// <summary>A fresh run: the counts of one run start again.</summary>
    public void StartRun()
    {
        coinlessDistance = 0f;
        Array.Clear(pending);
    }

    /// <summary>One more of something that adds up over runs: a roll, a jump, a power-up taken.</summary>
    public void Count(MissionKind kind)
    {
        for (int slot = 0; slot < ActiveMissions; slot++)
        {
            if (Mission(slot).kind == kind && !MissionDone(slot))
            {
                pending[slot]++;
                if (MissionDone(slot))
                {
                    SaveMissions();
                }
            }
        }
    }

    /// <summary>Saves the missions' progress; when all three are done, raises the multiplier and draws the next three.</summary>
    public void SaveMissions()
    {
        bool allDone = true;
        for (int slot = 0; slot < ActiveMissions; slot++)
        {
            WriteIfChanged(ProgressKeys[slot], MissionProgress(slot));
            allDone &= MissionDone(slot);
            pending[slot] = 0;
        }
        if (!allDone)
        {
            return;
        }
        engine.settings.SetInt(MissionSetKey, missionSet + 1);
        foreach (string key in ProgressKeys)
        {
            engine.settings.SetInt(key, 0);
        }
        log.Info("Missions complete; multiplier " + multiplier.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        var run = GameAttribute.gameAttribute;
        if (run == null || !run.isPlaying || run.pause || missions.Count == 0)
        {
            return;
        }
        if (run.coin < 1f)
        {
            coinlessDistance = run.distance;
        }
        for (int slot = 0; slot < ActiveMissions; slot++)
        {
            var mission = Mission(slot);
            // A goal of one run is saved the moment it is reached, so the runner's death cannot lose it.
            if (mission.perRun && RunValue(mission.kind) >= mission.target && ReadSaved(ProgressKeys[slot], mission.target) < mission.target)
            {
                SaveMissions();
                return;
            }
        }
    }

    private long RunValue(MissionKind kind)
    {
        var run = GameAttribute.gameAttribute;
        if (run == null)
        {
            return 0;
        }
        return kind switch
        {
            MissionKind.Coins => (long)run.coin,
            MissionKind.Distance => (long)run.distance,
            MissionKind.NoCoins => (long)coinlessDistance,
            _ => 0,
        };
    }
}
