using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

public sealed partial class CharacterSelection
{
    /// <summary>A drawn button: its rectangle in reference pixels (x, y the centre) and its two textures.</summary>
    public sealed class Button
    {
        public Rect rect;
        public TextureAsset? normal;

        /// <summary>Shown while pressed.</summary>
        public TextureAsset? active;
    }
}
