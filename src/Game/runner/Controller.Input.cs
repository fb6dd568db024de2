using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

public sealed partial class Controller
{
    // Pixels a swipe must travel, not scaled with the screen.
    private const float SwipeDistance = 20f;
    private const float DiagonalAngle = 45f;
    private const float NearVertical = 89f;

    // Left, Right, Jump and Roll: the actions that steer the runner.
    private const int RunActions = 4;

    /// <summary>When each run action was last pressed, so the newest of the keys held wins.</summary>
    private readonly long[] pressedAt = new long[RunActions];

    /// <summary>
    /// The bound keys and the gamepad. A press arms the routine; while armed, the newest
    /// pressed of the command keys still held gives its command, once, and disarms it. A key
    /// held down therefore neither repeats nor keeps a newer press from acting.
    /// </summary>
    public void KeyInput()
    {
        var keys = PlayerInput.Bindings;
        NotePresses(keys);
        if (input.anyKeyDown || input.anyPadButtonDown)
        {
            activeInput = true;
        }
        else if (!activeInput)
        {
            directInput = DirectionInput.Null;
            return;
        }
        if (checkSideCollision)
        {
            directInput = DirectionInput.Null;
            return;
        }
        var command = NewestHeldCommand(keys);
        if (command != DirectionInput.Null)
        {
            directInput = command;
            activeInput = false;
        }
    }

    /// <summary>Stamps each run action pressed this frame; of two in one frame, lanes come before jump, jump before roll.</summary>
    private void NotePresses(KeyBindings keys)
    {
        for (int i = 0; i < RunActions; i++)
        {
            if (PlayerInput.Pressed(input, keys, (GameAction)i))
            {
                pressedAt[i] = time.frameCount * RunActions + (RunActions - 1 - i);
            }
        }
    }

    private DirectionInput NewestHeldCommand(KeyBindings keys)
    {
        int newest = -1;
        for (int i = 0; i < RunActions; i++)
        {
            if (PlayerInput.Held(input, keys, (GameAction)i) && (newest < 0 || pressedAt[i] > pressedAt[newest]))
            {
                newest = i;
            }
        }
        return newest < 0 ? DirectionInput.Null : PlayerInput.CommandOf((GameAction)newest);
    }

    /// <summary>A swipe of the primary pointer, judged against where the touch began.</summary>
    public void DirectionAngleInput()
    {
        if (input.pointerDown)
        {
            currentPos = input.pointerPosition;
            activeInput = true;
        }
        if (input.pointerHeld && !checkSideCollision)
        {
            if (activeInput)
            {
                var command = SwipeCommand(currentPos, input.pointerPosition);
                if (command != DirectionInput.Null)
                {
                    directInput = command;
                    activeInput = false;
                }
            }
            else
            {
                directInput = DirectionInput.Null;
            }
        }
        if (input.pointerUp)
        {
            directInput = DirectionInput.Null;
            activeInput = false;
        }
    }

    /// <summary>The command of a swipe from <paramref name="start"/> to <paramref name="pointer"/>; Null while it says nothing yet.</summary>
    public static DirectionInput SwipeCommand(Vec2 start, Vec2 pointer)
    {
        float dx = pointer.x - start.x;
        float dy = pointer.y - start.y;
        float a = CalculateAngle.GetAngle(new Vec3(start.x, start.y, 0f), new Vec3(pointer.x, pointer.y, 0f));
        if (dx > SwipeDistance)
        {
            return a >= DiagonalAngle ? DirectionInput.Up : a <= -DiagonalAngle ? DirectionInput.Down : DirectionInput.Right;
        }
        if (dx < -SwipeDistance)
        {
            return a >= DiagonalAngle ? DirectionInput.Down : a <= -DiagonalAngle ? DirectionInput.Up : DirectionInput.Left;
        }
        // A drag straight up or down has no angle to judge, only its direction.
        if (dx >= 0f && dy > SwipeDistance)
        {
            return DirectionInput.Up;
        }
        if (dx == 0f && dy < -SwipeDistance)
        {
            return DirectionInput.Down;
        }
        if (dx < 0f && dy > SwipeDistance && a >= -NearVertical)
        {
            return DirectionInput.Up;
        }
        if (dx > 0f && dy < -SwipeDistance && a > -NearVertical)
        {
            return DirectionInput.Down;
        }
        if (dx < 0f && dy < -SwipeDistance && a < NearVertical)
        {
            return DirectionInput.Down;
        }
        return DirectionInput.Null;
    }
}
