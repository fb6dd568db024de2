namespace LaneRunner.Game.Track;

/// <summary>Declared with the pattern tables; nothing reads it.</summary>
public sealed class SetBuildingAmount
{
    public int[] stateBuilding_Left = new int[4];
    public int[] stateBuilding_Right = new int[4];
}
