namespace LaneRunner.Game.Track;

/// <summary>The five item columns across the street, left to right, in the order they are counted and filled.</summary>
public enum ItemColumn
{
    Left,
    SubLeft,
    Middle,
    SubRight,
    Right,
}
