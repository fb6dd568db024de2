namespace LaneRunner.Game.Track;

/// <summary>A building pattern: the template number standing in each building slot of a floor, 0 for none.</summary>
public sealed class SetBuilding
{
    public int[] stateBuilding_Left = new int[PatternSystem.BuildingSlots];
    public int[] stateBuilding_Right = new int[PatternSystem.BuildingSlots];
}
