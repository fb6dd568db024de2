using System.Collections;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Runner;

public sealed partial class Controller
{
    /// <summary>
    /// Runs at <paramref name="speed"/> for <paramref name="time"/> seconds; a new sprint starts over.
    /// A sprint never slows a runner already faster, nor goes past the ramp's top speed.
    /// </summary>
    public void Sprint(float speed, float time)
    {
        StopTask(nameof(CancelSprint));
        var ramp = GameController.instace;
        float boosted = Math.Max(speed, Run.speed);
        Run.speed = ramp != null ? Math.Min(boosted, ramp.speedMax) : boosted;
        timeSprint = time;
        StartTask(CancelSprint());
    }

    public void Magnet(float time)
    {
        StopTask(nameof(CancleMagnet));
        magnet?.SetActive(true);
        timeMagnet = time;
        StartTask(CancleMagnet());
    }

    public void JumpDouble(float time)
    {
        StopTask(nameof(CancleJumpDouble));
        isDoubleJump = true;
        timeJump = time;
        StartTask(CancleJumpDouble());
    }

    public void Multiply(float time)
    {
        StopTask(nameof(CancleMultiply));
        isMultiply = true;
        timeMultiply = time;
        StartTask(CancleMultiply());
    }

    /// <summary>Ends the sprint at the speed the ramp stands at, one step ahead of its count.</summary>
    public IEnumerator CancelSprint()
    {
        while (timeSprint > 0f)
        {
            timeSprint -= time.deltaTime;
            yield return null;
        }
        var ramp = GameController.instace!;
        Run.speed = ramp.SpeedAfterSteps(ramp.countAddSpeed + 1);
    }

    public IEnumerator CancleMagnet()
    {
        while (timeMagnet > 0f)
        {
            timeMagnet -= time.deltaTime;
            yield return null;
        }
        magnet?.SetActive(false);
    }

    public IEnumerator CancleJumpDouble()
    {
        while (timeJump > 0f)
        {
            timeJump -= time.deltaTime;
            yield return null;
        }
        isDoubleJump = false;
    }

    public IEnumerator CancleMultiply()
    {
        while (timeMultiply > 0f)
        {
            timeMultiply -= time.deltaTime;
            yield return null;
        }
        isMultiply = false;
    }
}
