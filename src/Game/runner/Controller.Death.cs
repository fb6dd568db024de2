using System.Collections;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

public sealed partial class Controller
{
    private const float KnockBack = 0.5f;
    private const float KnockBackRate = 2f;
    private const float KnockBackDone = 0.05f;

    // Together the two waits tell the play screen 3.2 s after the death is noticed.
    private static readonly WaitForSeconds DeathPause = new(2f);
    private static readonly WaitForSeconds ReportPause = new(1.2f);

    /// <summary>The runner's share of a death: knock-back, death pose, and the camera pulls back.</summary>
    private void BeginDeath()
    {
        StartTask(MoveBack());
        SetAnimation(animationManager?.DeadHandle);
        if (CameraFollow.instace is { } camera)
        {
            camera.player_dead = true;
            camera.CameraAnimate();
        }
    }

    /// <summary>Eases the runner back along z; its height stays where it was.</summary>
    public IEnumerator MoveBack()
    {
        float targetZ = transform.position.z - KnockBack;
        bool done = false;
        while (!done)
        {
            var p = transform.position;
            transform.position = Vec3.Lerp(p, new Vec3(p.x, p.y, targetZ), time.deltaTime * KnockBackRate);
            if (transform.position.z - targetZ < KnockBackDone)
            {
                done = true;
            }
            yield return null;
        }
        yield return null;
    }

    /// <summary>Tells the play screen that the run has ended.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public IEnumerator DieEvent()
    {
        yield return ReportPause;
        PlayGuiManager.instace!.DieEvent();
    }
}
