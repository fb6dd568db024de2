namespace LaneRunner.Game.Track;

/// <summary>A count per template: entry t-1 counts template number t.</summary>
public sealed class SetFloatItemType
{
    public List<int> item = [];
}
