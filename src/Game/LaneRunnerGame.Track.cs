/*
 * Adds the track's state to the JSON object the caller has open: loading progress, the queued
 * floors, the spawn check's position and the pool sizes. The track is fetched once and may be
 * null, in which case the same top-level properties are still written, with false, zero, null or
 * empty values. A reader can therefore rely on their presence at any stage of loading.
 */
using System.Text.Json;
using LaneRunner.Game.Track;

namespace LaneRunner.Game;

public sealed partial class LaneRunnerGame
{
    /// <summary>The track as it stands: loading state, floors in queue order, the spawn check and the pool sizes.</summary>
    static partial void WriteTrackReport(Utf8JsonWriter writer)
    {
        var track = PatternSystem.instance;
        writer.WriteBoolean("loadingComplete", track?.loadingComplete == true);
        writer.WriteNumber("loadingPercent", track?.loadingPercent ?? 0f);
        writer.WriteStartArray("floors");
        if (track != null)
        {
            // The index is written as queue, so 0 is the first entry of queneFloor, whatever its
            // z.
            for (int i = 0; i < track.queneFloor.Count; i++)
            {
                var floor = track.queneFloor[i].floorObj;
                writer.WriteStartObject();
                writer.WriteNumber("queue", i);
                writer.WriteString("name", floor.name);
                writer.WriteNumber("z", floor.transform.position.z);
                writer.WriteNumber("buildings", track.queneFloor[i].getBuilding.Count);
                writer.WriteNumber("items", track.queneFloor[i].getItem.Count);
                writer.WriteEndObject();
            }
        }
        writer.WriteEndArray();
        // A missing track and a missing check object both end in the explicit null below.
        if (track?.spawnObj_Obj is { } check)
        {
            writer.WriteNumber("spawnCheckZ", check.transform.position.z);
        }
        else
        {
            writer.WriteNull("spawnCheckZ");
        }
        writer.WriteStartObject("pools");
        if (track != null)
        {
            WritePools(writer, "buildings", track.building_Pref, track.amountBuildingSpawn);
            WritePools(writer, "items", track.item_Pref, track.amountItemSpawn);
        }
        writer.WriteEndObject();
    }

    private static void WritePools(Utf8JsonWriter writer, string name, List<Platform.Template> templates, int[] sizes)
    {
        writer.WriteStartObject(name);
        // Templates and sizes are paired by index, and the loop stops at the shorter: 3 sizes with
        // 2 templates give two entries.
        for (int t = 0; t < sizes.Length && t < templates.Count; t++)
        {
            writer.WriteNumber(templates[t].name, sizes[t]);
        }
        writer.WriteEndObject();
    }
}
