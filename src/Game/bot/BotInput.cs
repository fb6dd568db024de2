using LaneRunner.Platform;

namespace LaneRunner.Game.Bot;

/// <summary>
/// The player's keyboard and pointer with the bot's key laid on top: the bot plays through the
/// same keys a player presses. Also tells whether the player pressed anything this frame.
/// </summary>
public sealed class BotInput : IInputSource
{
    private readonly IInputSource? player;
    private readonly InputState own = new();
    private readonly bool[] heldBefore = new bool[InputState.KeyCount];
    private bool pointerBefore;

    public BotInput(IInputSource? player) => this.player = player;

    /// <summary>The key the bot holds down in the next frame; <see cref="Key.None"/> for none.</summary>
    public Key held { get; set; }

    /// <summary>A key or the pointer of the player went down in the frame just read.</summary>
    public bool playerPressed { get; private set; }

    public void Poll(InputState state)
    {
        if (player != null)
        {
            player.Poll(own);
        }
        else
        {
            own.Clear();
        }
        playerPressed = own.pointerHeld && !pointerBefore;
        for (int i = 1; i < own.keysHeld.Length; i++)
        {
            playerPressed |= own.keysHeld[i] && !heldBefore[i];
        }
        Array.Copy(own.keysHeld, heldBefore, own.keysHeld.Length);
        pointerBefore = own.pointerHeld;
        Array.Copy(own.keysHeld, state.keysHeld, own.keysHeld.Length);
        state.pointerHeld = own.pointerHeld;
        state.pointerPosition = own.pointerPosition;
        if (held != Key.None)
        {
            state.keysHeld[(int)held] = true;
        }
    }
}
