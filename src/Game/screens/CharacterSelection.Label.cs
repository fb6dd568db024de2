using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

public sealed partial class CharacterSelection
{
    /// <summary>A text element placed on the reference screen; the font size is in steps of <see cref="GUI_Calculate.FontSize"/>.</summary>
    public sealed class Label
    {
        public GuiText? guiText;
        public int fontSize;
        public Rect rect;
    }
}
