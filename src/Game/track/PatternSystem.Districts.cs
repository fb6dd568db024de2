namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    /// <summary>The city's districts; without them every floor draws from every building pattern.</summary>
    public DistrictMap? districts;

    /// <summary>Where the floor being filled will stand, so its district can be known.</summary>
    private float fillingAtZ;
}
