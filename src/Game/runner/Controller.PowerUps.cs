using System.Collections;
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Platform;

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
    public IEnumerator CancelSprint() => Countdown(ref sprintCountdown, Item.TypeItem.ItemSprint, nameof(CancelSprint));

    public IEnumerator CancleMagnet() => Countdown(ref magnetCountdown, Item.TypeItem.ItemMagnet, nameof(CancleMagnet));

    public IEnumerator CancleJumpDouble() => Countdown(ref jumpCountdown, Item.TypeItem.ItemJump, nameof(CancleJumpDouble));

    public IEnumerator CancleMultiply() => Countdown(ref multiplyCountdown, Item.TypeItem.ItemMultiply, nameof(CancleMultiply));

    private PowerUpCountdown? sprintCountdown, magnetCountdown, jumpCountdown, multiplyCountdown;

    // One routine object per power-up serves every pick-up of it; a new one only should the last still run.
    private PowerUpCountdown Countdown(ref PowerUpCountdown? routine, Item.TypeItem kind, string name)
    {
        if (routine == null || routine.isRunning)
        {
            routine = new PowerUpCountdown(this, kind, name);
        }
        return routine;
    }

    private ref float TimeLeft(Item.TypeItem kind)
    {
        switch (kind)
        {
            case Item.TypeItem.ItemSprint: return ref timeSprint;
            case Item.TypeItem.ItemMagnet: return ref timeMagnet;
            case Item.TypeItem.ItemJump: return ref timeJump;
            default: return ref timeMultiply;
        }
    }

    private void EndPowerUp(Item.TypeItem kind)
    {
        switch (kind)
        {
            case Item.TypeItem.ItemSprint:
                var ramp = GameController.instace!;
                Run.speed = ramp.SpeedAfterSteps(ramp.countAddSpeed + 1);
                break;
            case Item.TypeItem.ItemMagnet:
                magnet?.SetActive(false);
                break;
            case Item.TypeItem.ItemJump:
                isDoubleJump = false;
                break;
            default:
                isMultiply = false;
                break;
        }
    }

    /// <summary>Counts a power-up's time down a frame at a time, then ends it.</summary>
    private sealed class PowerUpCountdown(Controller runner, Item.TypeItem kind, string routineName) : TaskRoutine(routineName)
    {
        public override bool MoveNext()
        {
            Current = null;
            ref float left = ref runner.TimeLeft(kind);
            if (left > 0f)
            {
                left -= runner.time.deltaTime;
                return true;
            }
            runner.EndPowerUp(kind);
            return false;
        }
    }
}
