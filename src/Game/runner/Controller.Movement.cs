/*
 * Turns the frame's command in directInput into the runner's motion. CheckLane has to run before
 * MoveForward: it picks the target lane in positionStand and sets the sideways speed in direction,
 * then MoveForward builds the forward and vertical speed in moveDir and moves by the sum of both.
 * Just before that move CheckSideCollision may send positionStand to a neighbouring lane, which
 * the next CheckLane steers to. The flag checkSideCollision links the steps: SideHit raises it to
 * block further hits, and Steer or a timer lowers it.
 */
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

public sealed partial class Controller
{
    public const float LaneX = 1.8f;
    public const float LaneTolerance = 0.05f;
    /// <summary>
    /// Equals LaneX - LaneTolerance, 1.8 - 0.05, so a side contact this close to an outer lane's
    /// centre is not a hit.
    /// </summary>
    private const float SideHitEdge = 1.75f;
    public const float SideSpeed = 6f;
    // Large enough for the sideways speed to be reached within one frame at any usual frame rate.
    private const float SteerRate = 500f;
    private const float SnapRate = 6f;
    private const float SecondJumpFactor = 1.15f;
    public const float QuickGroundFactor = -3f;
    public const float SideLockSeconds = 1f;

    private static readonly Vec3 SteerLeft = new(-SideSpeed, 0f, 0f);
    private static readonly Vec3 SteerRight = new(SideSpeed, 0f, 0f);

    /// <summary>Speed, jumps, gravity and the move of this frame.</summary>
    public void MoveForward()
    {
        speedMove = Run.speed;
        if (characterController!.isGrounded)
        {
            // Drops the fall speed gathered in the air, so a jump from here starts at jumpValue
            // before gravity is taken off.
            moveDir = Vec3.zero;
            if (directInput == DirectionInput.Up || jumpBuffered > 0f)
            {
                jumpBuffered = 0f;
                Jump();
                // The power-up counts at take-off: a second jump granted here survives the
                // power-up running out in mid-air.
                if (isDoubleJump)
                {
                    jumpSecond = true;
                }
            }
        }
        else
        {
            // Counted down before the press is read, so a new press keeps its full time.
            jumpBuffered = Math.Max(0f, jumpBuffered - time.deltaTime);
            if (directInput == DirectionInput.Up)
            {
                if (jumpSecond)
                {
                    JumpSeccond();
                    jumpSecond = false;
                }
                else
                {
                    // Pressed a moment before landing, the jump is kept for the landing.
                    jumpBuffered = JumpBufferSeconds;
                }
            }
            else if (directInput == DirectionInput.Down)
            {
                QuickGround();
            }
            KeepAirborneAnimation();
        }
        // Clears z before adding the forward speed, which would otherwise pile up with each frame
        // in the air; y is kept so that gravity can build up.
        moveDir = new Vec3(moveDir.x, moveDir.y, 0f) + transform.forward * speedMove;
        moveDir.y -= gravity * time.deltaTime;
        CheckSideCollision();
        characterController.Move((moveDir + direction) * time.deltaTime);
    }

    public void Jump()
    {
        PlaySound("Jump");
        SetAnimation(animationManager?.JumpHandle);
        moveDir.y += jumpValue;
    }

    public void JumpSeccond()
    {
        SetAnimation(animationManager?.JumpSecondHandle);
        // Added to the current vertical speed, so a late press lifts less: with jumpValue 10 and a
        // fall of -4, the result is -4 + 11.5 = 7.5.
        moveDir.y += jumpValue * SecondJumpFactor;
    }

    /// <summary>A swipe down in the air pulls the runner to the ground.</summary>
    public void QuickGround() => moveDir.y += jumpValue * QuickGroundFactor;

    /// <summary>Lane commands, steering toward the lane this frame began with, and the roll command.</summary>
    public void CheckLane()
    {
        float x = transform.position.x;
        var lane = positionStand;
        // The lane was read first, so a command accepted here starts to steer next frame, while
        // CheckSideCollision already sees the new positionStand in this one.
        TakeLaneCommand(lane);
        switch (lane)
        {
            case Position.Middle:
                Steer(x > LaneTolerance, x < -LaneTolerance, 0f);
                break;
            case Position.Left:
                // No rightward steering is needed: from -1.8 outward, Steer's settling branch
                // draws x back to the lane.
                Steer(x > -LaneX, false, -LaneX);
                break;
            default:
                Steer(false, x < LaneX, LaneX);
                break;
        }
        if (directInput == DirectionInput.Down)
        {
            StopClips();
            SetAnimation(animationManager?.RollHandle);
            PlaySound("Roll");
        }
    }

    /// <summary>Side hits judged on the collision flags of the previous frame's move.</summary>
    public void CheckSideCollision()
    {
        var flags = characterController!.collisionFlags;
        // The flags must match exactly, so a side contact combined with anything but Below does
        // not count.
        bool sideContact = flags == CollisionFlags.Sides || flags == (CollisionFlags.Sides | CollisionFlags.Below);
        float x = transform.position.x;
        if (positionStand == Position.Right && sideContact && x < SideHitEdge && !checkSideCollision)
        {
            SideHit(Position.Middle);
        }
        if (positionStand == Position.Left && sideContact && x > -SideHitEdge && !checkSideCollision)
        {
            SideHit(Position.Middle);
        }
        // The sign of x tells which outer lane the runner is still near, and it goes back there.
        // After a hit judged above, positionStand is already Middle, and only the lock prevents a
        // second hit here.
        if (positionStand == Position.Middle && sideContact)
        {
            if (x < -LaneTolerance && !checkSideCollision)
            {
                SideHit(Position.Left);
            }
            else if (x > LaneTolerance && !checkSideCollision)
            {
                SideHit(Position.Right);
            }
        }
        if (checkSideCollision)
        {
            // Steer ends the lock sooner if the runner settles in its lane first.
            countDeleyInput += time.deltaTime;
            if (countDeleyInput >= SideLockSeconds)
            {
                checkSideCollision = false;
                countDeleyInput = 0f;
            }
        }
    }

    private void KeepAirborneAnimation()
    {
        var manager = animationManager;
        if (manager == null)
        {
            return;
        }
        var state = manager.animationState;
        // A jump or roll keeps its own animation; others, such as running off an edge, give way to
        // the jump loop.
        if (state != manager.JumpHandle && state != manager.JumpSecondHandle && state != manager.RollHandle)
        {
            manager.animationState = manager.JumpLoopHandle;
        }
    }

    private void TakeLaneCommand(Position lane)
    {
        if (directInput == DirectionInput.Left && lane == Position.Middle)
        {
            ChangeLane(Position.Left, turnLeft: true);
        }
        else if (directInput == DirectionInput.Right && lane == Position.Middle)
        {
            ChangeLane(Position.Right, turnLeft: false);
        }
        else if (directInput == DirectionInput.Right && lane == Position.Left)
        {
            ChangeLane(Position.Middle, turnLeft: false);
        }
        else if (directInput == DirectionInput.Left && lane == Position.Right)
        {
            ChangeLane(Position.Middle, turnLeft: true);
        }
    }

    private void ChangeLane(Position next, bool turnLeft)
    {
        // In the air the lane changes without a sidestep animation.
        if (characterController!.isGrounded)
        {
            StopClips();
            SetAnimation(turnLeft ? animationManager?.TurnLeftHandle : animationManager?.TurnRightHandle);
        }
        positionStand = next;
        PlaySound("Step");
    }

    private void Steer(bool left, bool right, float laneX)
    {
        float dt = time.deltaTime;
        if (left)
        {
            direction = Vec3.Lerp(direction, SteerLeft, dt * SteerRate);
        }
        else if (right)
        {
            direction = Vec3.Lerp(direction, SteerRight, dt * SteerRate);
        }
        else
        {
            direction = Vec3.zero;
            checkSideCollision = false;
            var p = transform.position;
            // Sets the position directly, outside the controller's move. At 60 frames a second the
            // factor is 6 / 60 = 0.1, closing a tenth of the remaining offset each frame.
            transform.position = Vec3.Lerp(p, new Vec3(laneX, p.y, p.z), dt * SnapRate);
        }
    }

    private void SideHit(Position sendTo)
    {
        log.Info("Hit");
        if (CameraFollow.instace is { } camera)
        {
            camera.shake = true;
            camera.StartTask(camera.ShakeCamera());
        }
        checkSideCollision = true;
        positionStand = sendTo;
    }
}
