namespace LaneRunner.Game.Track;

/// <summary>Declared with the pattern tables; nothing reads it.</summary>
public sealed class LevelItem
{
    public string level = "Pattern";
    public List<SetItem> patternItem = [];
}
