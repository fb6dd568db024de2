namespace LaneRunner.Game.Scene;

public sealed partial class GameContent
{
    /// <summary>The coin spin and the pick-up effects of the track's item templates.</summary>
    public ItemEffectsData itemEffects { get; private set; } = null!;

    partial void LoadItems() => itemEffects = ItemEffectsData.Load(folder, track.items);
}
