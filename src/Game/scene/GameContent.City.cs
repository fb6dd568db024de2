namespace LaneRunner.Game.Scene;

public sealed partial class GameContent
{
    /// <summary>The districts along the street and the time of day.</summary>
    public CityData city { get; private set; } = null!;

    partial void LoadCity() => city = CityData.Load(folder, track);
}
