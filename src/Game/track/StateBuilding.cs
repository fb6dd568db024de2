namespace LaneRunner.Game.Track;

/// <summary>Declared with the pattern tables; building patterns hold template numbers, not these.</summary>
public enum StateBuilding
{
    Build_1 = 0,
    Build_2 = 1,
    Build_3 = 2,
    Build_4 = 3,
    Null = 4,
}
