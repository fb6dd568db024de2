using System.Collections;
using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    private readonly WaitForSeconds oneSecond = new(1f);

    /// <summary>Lays every floor in queue order from z = <see cref="nextPosFloor"/>, one per frame, then opens the track.</summary>
    public IEnumerator SetPosStarter()
    {
        var p = new Vec3(0, 0, nextPosFloor);
        for (int i = 0; i < floor_Obj.Count; i++)
        {
            fillingAtZ = p.z;
            queneFloor[i].floorObj.transform.position = p;
            AddBuildingToFloor(queneFloor[i], i);
            p.z += nextPosFloor;
            yield return null;
        }
        posFloorLast = p;
        colSpawnCheck!.headParent!.transform.position = new Vec3(0, 0, 2 * nextPosFloor);
        yield return oneSecond;
        loadingComplete = true;
        StartTask(WaitCheckFloor());
        yield return null;
    }
}
