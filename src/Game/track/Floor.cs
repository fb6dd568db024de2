namespace LaneRunner.Game.Track;

/// <summary>Which building slots of one floor are taken.</summary>
public sealed class Floor
{
    public bool[] floor_Slot_Left = null!;
    public bool[] floor_Slot_Right = null!;
}
