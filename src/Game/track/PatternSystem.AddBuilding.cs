using System.Collections;

namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    /// <summary>The floor <see cref="AddBuilding"/> has taken out of the queue, until it goes back in at the front.</summary>
    private QueueFloor? heldFloor;

    /// <summary>Refills the emptied floor from newly drawn patterns and moves it one floor beyond the front.</summary>
    public IEnumerator AddBuilding() => Idle(ref floorRefill, this).Ready();

    // Buildings in the first frame, items in the second, the move to the front in the third.
    private sealed class FloorRefill() : TrackRoutine(nameof(AddBuilding))
    {
        private QueueFloor floor = null!;

        public override bool MoveNext()
        {
            Current = null;
            switch (step++)
            {
                case 0:
                    floor = track.queneFloor[0];
                    track.queneFloor.RemoveAt(0);
                    track.heldFloor = floor;
                    track.fillingAtZ = track.posFloorLast.z;
                    track.ChooseRecycledFloorPatterns(track.posFloorLast.z);
                    track.PlaceBuildings(floor);
                    return true;
                case 1:
                    track.CheckTypeItemFormAdd(floor, 0);
                    return true;
                case 2:
                    floor.floorObj.transform.position = track.posFloorLast;
                    track.posFloorLast.z += track.nextPosFloor;
                    track.queneFloor.Add(floor);
                    track.heldFloor = null;
                    track.StartTask(track.WaitCheckFloor());
                    return true;
                default:
                    return false;
            }
        }
    }
}
