using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// The runner's animation state machine. The state is a handler, called once a frame; each
/// handler plays its clip and decides when to hand over. The movement code and the death
/// sequence store other handlers in <see cref="animationState"/>.
/// </summary>
public sealed class AnimationManager : Component
{
    // A clip past this share of its length counts as finished.
    public const float ClipEnd = 0.95f;
    private const float JumpLoopFade = 0.3f;

    public AnimationSet run = new();
    public AnimationSet turnLeft = new();
    public AnimationSet turnRight = new();
    public AnimationSet jumpUp = new();
    public AnimationSet jumpLoop = new();
    public AnimationSet roll = new();
    public AnimationSet dead = new();
    private AnimationHandle? state;

    /// <summary>The handler called each frame; setting it, even to the same one, starts that state again.</summary>
    public AnimationHandle? animationState
    {
        get => state;
        set
        {
            state = value;
            stateChanges++;
        }
    }

    /// <summary>Goes up each time a state is set, so a watcher sees a roll taken again during a roll.</summary>
    public int stateChanges { get; private set; }

    public Controller? controller;
    public float speed_Run;
    public float default_Speed_Run;

    private ClipPlayer? player;

    public AnimationManager()
    {
        // Made once, so that storing and comparing states allocates nothing per frame.
        RunHandle = Run;
        JumpHandle = Jump;
        JumpSecondHandle = JumpSecond;
        JumpLoopHandle = JumpLoop;
        TurnLeftHandle = TurnLeft;
        TurnRightHandle = TurnRight;
        RollHandle = Roll;
        DeadHandle = Dead;
    }

    public AnimationHandle RunHandle { get; }

    public AnimationHandle JumpHandle { get; }

    public AnimationHandle JumpSecondHandle { get; }

    public AnimationHandle JumpLoopHandle { get; }

    public AnimationHandle TurnLeftHandle { get; }

    public AnimationHandle TurnRightHandle { get; }

    public AnimationHandle RollHandle { get; }

    public AnimationHandle DeadHandle { get; }

    protected override void Start()
    {
        controller = GetComponent<Controller>();
        player = GetComponent<ClipPlayer>();
        default_Speed_Run = GameAttribute.gameAttribute!.speed;
        animationState = RunHandle;
    }

    protected override void Update() => animationState?.Invoke();

    public void Run()
    {
        Play(run);
        // A run state that began at speed 0 gives no base to scale by; the clip then keeps its own rate.
        speed_Run = default_Speed_Run > 0f
            ? GameAttribute.gameAttribute!.speed / default_Speed_Run * run.speedAnimation
            : run.speedAnimation;
        SetRate(run, speed_Run);
    }

    public void Jump()
    {
        if (Play(jumpUp) > ClipEnd)
        {
            animationState = JumpLoopHandle;
        }
    }

    public void JumpSecond()
    {
        if (Play(roll) > ClipEnd)
        {
            animationState = JumpLoopHandle;
        }
    }

    public void JumpLoop()
    {
        if (jumpLoop.animation != null)
        {
            player?.CrossFade(jumpLoop.animation.name, JumpLoopFade);
        }
        if (controller?.characterController?.isGrounded == true)
        {
            animationState = RunHandle;
        }
    }

    public void TurnLeft() => Turn(turnLeft);

    public void TurnRight() => Turn(turnRight);

    public void Roll()
    {
        bool rolling = Play(roll) <= ClipEnd;
        controller!.isRoll = rolling;
        if (!rolling)
        {
            animationState = RunHandle;
        }
    }

    public void Dead() => Play(dead);

    private void Turn(AnimationSet set)
    {
        float played = Play(set);
        SetRate(set, set.speedAnimation);
        if (played > ClipEnd)
        {
            animationState = RunHandle;
        }
    }

    /// <summary>Plays the set's clip and returns its normalised time; a missing clip counts as played out.</summary>
    private float Play(AnimationSet set)
    {
        if (set.animation == null || player == null || !player.Play(set.animation.name))
        {
            return 1f;
        }
        return player[set.animation.name]!.normalizedTime;
    }

    private void SetRate(AnimationSet set, float rate)
    {
        if (set.animation != null && player?[set.animation.name] is { } state)
        {
            state.speed = rate;
        }
    }
}
