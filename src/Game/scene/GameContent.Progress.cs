namespace LaneRunner.Game.Scene;

public sealed partial class GameContent
{
    /// <summary>Upgrades, missions and the multiplier, from progress.json.</summary>
    public ProgressData progress { get; private set; } = null!;

    partial void LoadProgress() => progress = ProgressData.Load(folder, track.items);
}
