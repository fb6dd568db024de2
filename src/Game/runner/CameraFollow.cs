using System.Collections;
using LaneRunner.Game.Core;
using LaneRunner.Game.Services;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// Keeps the camera a fixed distance behind and above the runner, pitched down. Short of
/// the start line it waits centred on the street; it shakes on a hit and pulls back on a death.
/// </summary>
public sealed class CameraFollow : Component
{
    private const float FollowRate = 5f;
    private const float ShakeSeconds = 0.2f;
    private const float ShakeReach = 0.05f;
    private const float PullBack = 4f;
    private const float PullBackSeconds = 2f;

    public Transform? target;
    public float angle;
    public float distance;
    public float height;
    public Vec3 posCamera;
    public Vec3 angleCam;
    public bool shake;
    public bool player_dead;

    /// <summary>The camera component.</summary>
    public static CameraFollow? instace;

    private Tween? pullBack;

    public CameraFollow()
    {
        angle = 15f;
        distance = -4f;
        height = 2.5f;
    }

    protected override void OnCreate()
    {
        instace = this;
        player_dead = false;
    }

    protected override void Start() => instace = this;

    protected override void OnDestroy()
    {
        if (instace == this)
        {
            instace = null;
        }
    }

    protected override void Update() => FollowStep();

    /// <summary>The per-frame follow step; the run controller also runs it once right after placing a runner.</summary>
    public void FollowStep()
    {
        if (player_dead || !HasTarget)
        {
            return;
        }
        var t = target!.position;
        float dt = time.deltaTime;
        if (t.z >= 0f)
        {
            if (shake)
            {
                return;
            }
            posCamera.x = Mathf.Lerp(posCamera.x, t.x, dt * FollowRate);
            posCamera.y = Mathf.Lerp(posCamera.y, t.y + height, dt * FollowRate);
            // The run speed itself is the factor: from speed 1 on the camera keeps exactly its distance.
            posCamera.z = Mathf.Lerp(posCamera.z, t.z + distance, GameAttribute.gameAttribute!.speed);
            transform.position = posCamera;
            var euler = transform.eulerAngles;
            angleCam = new Vec3(angle, Mathf.Lerp(angleCam.y, 0f, dt), euler.z);
            transform.eulerAngles = Vec3.Lerp(euler, angleCam, dt);
        }
        else if (PatternSystem.instance is { loadingComplete: true })
        {
            posCamera.x = Mathf.Lerp(posCamera.x, 0f, dt * FollowRate);
            posCamera.y = Mathf.Lerp(posCamera.y, height, dt * FollowRate);
            posCamera.z = distance;
            transform.position = posCamera;
            PitchAtOnce();
        }
    }

    /// <summary>Back to waiting at the start, for a fresh run or a revival.</summary>
    public void Reset()
    {
        // A pull-back still under way would drag the camera away from the start.
        pullBack?.Kill();
        pullBack = null;
        shake = false;
        player_dead = false;
        posCamera = new Vec3(0f, height, distance);
        transform.position = posCamera;
        PitchAtOnce();
    }

    public void ActiveShake()
    {
        shake = true;
        StartTask(ShakeCamera());
    }

    /// <summary>Jitters the camera sideways for a moment, then puts it back behind the runner.</summary>
    public IEnumerator ShakeCamera()
    {
        if (GameSettings.instance is { reducedMotion: true })
        {
            shake = false;
            yield break;
        }
        float shaken = 0f;
        while (shaken <= ShakeSeconds)
        {
            shaken += time.smoothDeltaTime;
            var p = transform.position;
            var behind = BehindTarget(p);
            transform.position = new Vec3(p.x + engine.random.Range(-ShakeReach, ShakeReach), behind.y, behind.z);
            yield return null;
        }
        transform.position = posCamera;
        var back = BehindTarget(transform.position);
        posCamera = new Vec3(posCamera.x, back.y, back.z);
        transform.position = posCamera;
        PitchAtOnce();
        shake = false;
    }

    /// <summary>Pulls the camera back along z once the runner has died.</summary>
    public void CameraAnimate()
    {
        float z = transform.position.z;
        pullBack = engine.tweens.MoveAxis(transform, 2, z - PullBack, PullBackSeconds, Ease.EaseOutQuad);
    }

    private bool HasTarget => target != null && !target.gameObject.isDestroyed;

    /// <summary>The point behind and above the runner; without a runner the camera keeps its own height and z.</summary>
    private Vec3 BehindTarget(Vec3 fallback)
    {
        if (!HasTarget)
        {
            return fallback;
        }
        var t = target!.position;
        return new Vec3(t.x, t.y + height, t.z + distance);
    }

    private void PitchAtOnce()
    {
        var euler = transform.eulerAngles;
        angleCam = new Vec3(angle, euler.y, euler.z);
        transform.eulerAngles = angleCam;
    }
}
