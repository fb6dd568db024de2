using System.Collections;

namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    /// <summary>The floor <see cref="AddBuilding"/> has taken out of the queue, until it goes back in at the front.</summary>
    private QueueFloor? heldFloor;

    /// <summary>Refills the emptied floor from newly drawn patterns and moves it one floor beyond the front.</summary>
    public IEnumerator AddBuilding()
    {
        var floor = queneFloor[0];
        queneFloor.RemoveAt(0);
        heldFloor = floor;
        fillingAtZ = posFloorLast.z;
        ChooseRecycledFloorPatterns(posFloorLast.z);
        PlaceBuildings(floor);
        yield return null;
        CheckTypeItemFormAdd(floor, 0);
        yield return null;
        floor.floorObj.transform.position = posFloorLast;
        posFloorLast.z += nextPosFloor;
        queneFloor.Add(floor);
        heldFloor = null;
        StartTask(WaitCheckFloor());
        yield return null;
    }
}
