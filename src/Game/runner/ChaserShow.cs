using System.Collections;
using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// Brings the chaser into view when it matters: after a side hit it runs up behind the runner,
/// keeps pace for a moment and drops back out of sight; when the run ends it comes up behind
/// the fallen runner and stays. Its trigger is off while it is shown, so the close-in of
/// <see cref="Zomebie"/> stays what it is at the start of a run. A new run sends it home.
/// </summary>
public sealed class ChaserShow : Component
{
    /// <summary>
    /// How far behind the runner it stands when seen, and how far to one side: toward the middle
    /// from an outer lane, to the left from the middle, the side the save-me and result boxes leave free.
    /// </summary>
    public float seenBehind = 2.3f;
    public float seenAside = 0.9f;

    /// <summary>Where it starts and ends a showing: behind the camera, out of sight.</summary>
    public float hiddenBehind = 8f;

    public float comeSeconds = 0.5f;
    public float holdSeconds = 2f;
    public float goSeconds = 1f;

    private Vec3 home;
    private Collider? trigger;
    private int seenSideHits;
    private bool shownForDeath;
    private float lastDistance;
    private float behind;
    private bool following;

    /// <summary>True while the chaser keeps pace behind the runner.</summary>
    public bool shown => following;

    protected override void Start()
    {
        home = transform.position;
        trigger = GetComponent<Collider>();
    }

    protected override void Update()
    {
        var runner = Controller.instace;
        var run = GameAttribute.gameAttribute;
        if (runner == null || runner.gameObject.isDestroyed || run == null)
        {
            return;
        }
        if (run.distance < lastDistance)
        {
            GoHome(runner);
        }
        lastDistance = run.distance;
        if (run.life <= 0f && !shownForDeath)
        {
            shownForDeath = true;
            StopAllTasks();
            StartTask(Show(stay: true));
        }
        else if (run.life > 0f && shownForDeath)
        {
            // Saved: the runner gets away again.
            shownForDeath = false;
            StopAllTasks();
            StartTask(DropBack());
        }
        else if (runner.sideHits != seenSideHits && !shownForDeath)
        {
            StopAllTasks();
            StartTask(Show(stay: false));
        }
        seenSideHits = runner.sideHits;
        if (following)
        {
            Follow(runner.transform.position);
        }
    }

    /// <summary>Comes up from out of sight, holds (or stays, at the end of a run), then drops back.</summary>
    public IEnumerator Show(bool stay)
    {
        following = true;
        if (trigger != null)
        {
            trigger.enabled = false;
        }
        for (float t = 0f; t < comeSeconds; t += time.deltaTime)
        {
            behind = Mathf.Lerp(hiddenBehind, seenBehind, t / comeSeconds);
            yield return null;
        }
        behind = seenBehind;
        if (stay)
        {
            yield break;
        }
        for (float held = 0f; held < holdSeconds; held += time.deltaTime)
        {
            yield return null;
        }
        yield return null;
        StartTask(DropBack());
    }

    /// <summary>Falls back out of sight behind the runner.</summary>
    public IEnumerator DropBack()
    {
        float from = behind;
        for (float t = 0f; t < goSeconds; t += time.deltaTime)
        {
            behind = Mathf.Lerp(from, hiddenBehind, t / goSeconds);
            yield return null;
        }
        following = false;
    }

    private void Follow(Vec3 runner)
    {
        float aside = runner.x < -0.5f ? seenAside : -seenAside;
        transform.position = new Vec3(runner.x + aside, 0f, runner.z - behind);
    }

    private void GoHome(Controller runner)
    {
        StopAllTasks();
        following = false;
        shownForDeath = false;
        seenSideHits = runner.sideHits;
        transform.position = home;
        if (trigger != null)
        {
            trigger.enabled = true;
        }
    }
}
