/*
 * Adds the run's figures to the JSON object the caller already has open, as flat properties beside
 * those of the other report methods, so their names must stay distinct across all of them. The
 * data is read from class-wide fields, each checked before use, so a report can be written with no
 * run or runner and then simply holds fewer properties.
 */
using System.Text.Json;
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;

namespace LaneRunner.Game;

public sealed partial class LaneRunnerGame
{
    /// <summary>The run at exit: how far, how many coins, how fast, the life left, where the runner is, whether it rolls, what runs and whether the ghost is shown.</summary>
    static partial void WriteRunReport(Utf8JsonWriter writer)
    {
        if (GameAttribute.gameAttribute is { } run)
        {
            writer.WriteNumber("distance", run.distance);
            writer.WriteNumber("coin", run.coin);
            writer.WriteNumber("speed", run.speed);
            writer.WriteNumber("life", run.life);
        }
        writer.WriteBoolean("ghostShown", Replay.GhostRunner.instance?.shown == true);
        // The field can still hold a runner that was destroyed, so null alone is not enough; in
        // both cases everything from lane to powerUps is left out.
        if (Controller.instace is not { } runner || runner.gameObject.isDestroyed)
        {
            return;
        }
        writer.WriteString("lane", runner.positionStand.ToString());
        writer.WriteNumber("runnerZ", runner.transform.position.z);
        writer.WriteNumber("runnerY", runner.transform.position.y);
        writer.WriteBoolean("rolling", runner.isRoll);
        writer.WriteStartArray("powerUps");
        WritePowerUp(writer, "sprint", runner.timeSprint);
        WritePowerUp(writer, "magnet", runner.timeMagnet);
        WritePowerUp(writer, "doubleJump", runner.timeJump);
        WritePowerUp(writer, "multiply", runner.timeMultiply);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Must be called inside the open array. A timeLeft of 2.5 adds an object with name and
    /// timeLeft, while 0 or less adds nothing, so an empty powerUps array means no effect is
    /// running.
    /// </summary>
    private static void WritePowerUp(Utf8JsonWriter writer, string name, float timeLeft)
    {
        if (timeLeft > 0f)
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteNumber("timeLeft", timeLeft);
            writer.WriteEndObject();
        }
    }
}
