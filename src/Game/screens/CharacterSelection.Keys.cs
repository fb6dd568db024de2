using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

public sealed partial class CharacterSelection
{
    private long shownAtFrame = -1;

    /// <summary>
    /// The drawn buttons also answer the keys and a pad, which the drawn interface cannot
    /// focus: left and right browse, Enter or the pad's south button buys or selects, the
    /// pause key or the east button goes back. Not on the frame the screen opened (the press
    /// that opened it is not one for this screen), nor while a panel or a video is up.
    /// </summary>
    private bool KeysFree => isEnable && !suspended && time.frameCount > shownAtFrame
        && (notEnoughPanel == null || !notEnoughPanel.activeSelf);

    private bool KeyBrowsesLeft => KeysFree && PlayerInput.Pressed(input, GameAction.Left);

    private bool KeyBrowsesRight => KeysFree && PlayerInput.Pressed(input, GameAction.Right);

    // A buy selects the character too, so the same press finds nothing more to do below it.
    private bool KeyConfirms => KeysFree && (input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.South));

    private bool KeyGoesBack => KeysFree && (PlayerInput.Pressed(input, GameAction.Pause) || input.GetPadButtonDown(PadButton.East));

    private void NoteShown() => shownAtFrame = time.frameCount;
}
