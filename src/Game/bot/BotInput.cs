using LaneRunner.Platform;

namespace LaneRunner.Game.Bot;

/// <summary>
/// The player's devices with the bot's key laid on top: the bot plays through the
/// same keys a player presses. Also tells whether the player pressed anything this frame.
/// </summary>
public sealed class BotInput : IInputSource
{
    private readonly IInputSource? player;
    private readonly InputState own = new();
    private readonly bool[] heldBefore = new bool[InputState.KeyCount];
    private readonly bool[] padBefore = new bool[InputState.PadButtonCount];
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
        for (int i = 0; i < own.padHeld.Length; i++)
        {
            playerPressed |= own.padHeld[i] && !padBefore[i];
        }
        Array.Copy(own.keysHeld, heldBefore, own.keysHeld.Length);
        Array.Copy(own.padHeld, padBefore, own.padHeld.Length);
        pointerBefore = own.pointerHeld;
        own.CopyTo(state);
        if (held != Key.None)
        {
            state.keysHeld[(int)held] = true;
        }
    }
}
