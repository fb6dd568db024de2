using System.Collections;
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Replay;
using LaneRunner.Game.Services;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// The runner: moves it forward at the run's speed, keeps it on one of three lanes, makes it
/// jump, double-jump, drop and roll, times the power-ups and plays its death. All per-frame
/// work runs in the one frame task <see cref="UpdateAction"/>, restarted by every <see cref="Reset"/>.
/// </summary>
public sealed partial class Controller : Component
{
    public CoinRotation? coinRotate;
    public SceneObject? magnet;
    public float speedMove;
    public float gravity;
    public float jumpValue;
    public bool isRoll;
    public bool isDoubleJump;
    public bool isMultiply;
    public CharacterController? characterController;
    public float timeSprint;
    public float timeMagnet;
    public float timeMultiply;
    public float timeJump;
    public bool activeInput;
    public bool jumpSecond;
    public Vec3 moveDir;
    public Vec2 currentPos;
    public bool keyInput;
    public bool touchInput;
    public Position positionStand;
    public DirectionInput directInput;
    public AnimationManager? animationManager;
    public Vec3 direction;

    /// <summary>The current runner.</summary>
    public static Controller? instace;

    public bool checkSideCollision;
    public float countDeleyInput;

    private const float StartZ = -5f;

    private ClipPlayer? clipPlayer;

    /// <summary>Seconds a jump pressed in the air is kept for the landing; counts down while airborne.</summary>
    private float jumpBuffered;

    // A replay jumps with the buffer its run was played with, whatever the viewer's setting.
    private static float JumpBufferSeconds => ReplayDirector.instance is { playing: true, current: { } replayed }
        ? replayed.jumpBufferMs / 1000f
        : GameSettings.instance?.jumpBufferSeconds ?? GameSettings.DefaultJumpBufferSeconds;

    public Controller()
    {
        speedMove = 5f;
        positionStand = Position.Middle;
        directInput = DirectionInput.Null;
    }

    protected override void OnCreate()
    {
        instace = this;
        if (CameraFollow.instace is { } camera)
        {
            camera.player_dead = false;
        }
    }

    protected override void OnEnable()
    {
        instace = this;
        characterController = GetComponent<CharacterController>();
        animationManager = GetComponent<AnimationManager>();
        clipPlayer = GetComponent<ClipPlayer>();
        jumpSecond = false;
        magnet?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instace == this)
        {
            instace = null;
        }
    }

    /// <summary>Puts the runner at the start and restarts its frame loop.</summary>
    public void Reset()
    {
        speedMove = Run.speed;
        transform.position = new Vec3(0f, transform.position.y, StartZ);
        SetAnimation(animationManager?.RunHandle);
        positionStand = Position.Middle;
        jumpSecond = false;
        airTime = 0f;
        jumpBuffered = 0f;
        isRoll = false;
        isDoubleJump = false;
        isMultiply = false;
        magnet?.SetActive(false);
        // Ends the old frame loop, the power-up countdowns and the death tasks.
        StopAllTasks();
        StartTask(UpdateAction());
    }

    /// <summary>The runner's per-frame loop; it ends with the death sequence.</summary>
    public IEnumerator UpdateAction()
    {
        while (Run.life > 0f)
        {
            if (!Run.pause && Run.isPlaying && TrackLoaded)
            {
                ReadInput();
                CheckLane();
                MoveForward();
            }
            else
            {
                // The character freezes while the run is held.
                clipPlayer?.Stop();
            }
            yield return null;
        }
        BeginDeath();
        yield return DeathPause;
        StartTask(DieEvent());
    }

    /// <summary>
    /// Puts the runner's movement back to how a run starts: on the ground, still, no side-hit
    /// lock and no command pending, so a run never inherits the last one's fall or lock.
    /// </summary>
    public void ClearMovement(float groundY)
    {
        var p = transform.position;
        transform.position = new Vec3(p.x, groundY, p.z);
        moveDir = Vec3.zero;
        direction = Vec3.zero;
        checkSideCollision = false;
        countDeleyInput = 0f;
        activeInput = false;
        directInput = DirectionInput.Null;
        characterController?.ClearContacts();
    }

    /// <summary>A track item has entered the runner's pick-up trigger.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public void PickUp(Collider other)
    {
        if (other.tag != "Item" || other.GetComponent<Item>() is not { } item)
        {
            return;
        }
        if (item.useAbsorb)
        {
            // The runner reached a coin the magnet is still pulling: the contact takes it.
            item.useAbsorb = false;
            item.StopAllTasks();
        }
        item.ItemGet();
    }

    /// <summary>The command of this step: the player's keys and swipes, or the recorded command while a run is played back.</summary>
    private void ReadInput()
    {
        var replay = ReplayDirector.instance;
        if (replay is not { playing: true })
        {
            if (keyInput)
            {
                KeyInput();
            }
            if (touchInput)
            {
                DirectionAngleInput();
            }
        }
        if (replay != null)
        {
            directInput = replay.Command(directInput);
        }
    }

    private static GameAttribute Run => GameAttribute.gameAttribute!;

    private static bool TrackLoaded => PatternSystem.instance is { loadingComplete: true };

    private static void PlaySound(string soundName) => SoundManager.instance?.PlayingSound(soundName);

    private void SetAnimation(AnimationHandle? handle)
    {
        if (animationManager != null)
        {
            animationManager.animationState = handle;
        }
    }

    private void StopClips() => clipPlayer?.Stop();
}
