/*
 * Moves the chaser up behind the runner with a tween and, alongside it, runs a timed task that
 * sets the animator's flag.
 */
using System.Collections;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>The chaser: closes in when the runner enters its trigger and attacks 2 s later.</summary>
public sealed class Zomebie : Component
{
    private const float StopBehind = 2.5f;
    private const float CloseInSeconds = 3f;

    private static readonly WaitForSeconds AttackDelay = new(2f);

    public Animator? animator;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.gameObject.tag != "Player")
        {
            return;
        }
        // The target is taken once, on entry: a runner at z 50 gives 47.5, however far it runs on
        // during the tween.
        float z = other.transform.position.z - StopBehind;
        engine.tweens.MoveAxis(transform, 2, z, CloseInSeconds, Ease.EaseOutQuad);
        StartTask(Attack());
    }

    public IEnumerator Attack()
    {
        yield return AttackDelay;
        animator!.SetBool("Dead", true);
    }
}
