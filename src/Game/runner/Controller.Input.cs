using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

public sealed partial class Controller
{
    // Pixels a swipe must travel, not scaled with the screen.
    private const float SwipeDistance = 20f;
    private const float DiagonalAngle = 45f;
    private const float NearVertical = 89f;

    /// <summary>
    /// The bound keys and the gamepad: a key that goes down is one command, the newest press
    /// wins, and a key still held neither repeats nor blocks another.
    /// </summary>
    public void KeyInput()
    {
        // Any press also arms the swipe routine, which shares the flag.
        if (input.anyKeyDown)
        {
            activeInput = true;
        }
        if (checkSideCollision)
        {
            directInput = DirectionInput.Null;
            return;
        }
        directInput = PlayerInput.RunCommand(input, PlayerInput.Bindings);
        if (directInput != DirectionInput.Null)
        {
            activeInput = false;
        }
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
