using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Bot;

public sealed partial class Autopilot
{
    // A lane whose first obstacle that cannot be jumped or rolled is further than this is as good as open.
    private const float OpenFor = 2.5f;
    private const float StayBonus = 0.3f;
    private const float CoinBonus = 0.02f;
    // A lane that asks for a jump or a roll is worse than a free one.
    private const float AnswerCost = 0.4f;
    // Obstacles beside the runner or this close ahead make a move into their lane a side hit.
    private const float CrossingMargin = 0.1f;
    // Press the roll this long before the bar reaches the runner: the roll takes a frame to start and lasts well past it.
    private const float RollLead = 0.3f;

    private const float RecoveryMargin = 0.1f;

    private int wantedLane = 1;
    // The time a jump takes from press to landing.
    private float recovery = 0.8f;
    private Item? answered;
    private Position answeredIn;
    private float airborneFor;

    /// <summary>Picks the lane to be in and the jump or roll to make, and books the presses.</summary>
    private void Decide(Controller runner)
    {
        recovery = 2f * Lead(runner) + RecoveryMargin;
        airborneFor = AirborneFor(runner);
        int lane = LaneOf(runner.positionStand);
        if (!Booked(LaneKeys) && !LanePressInFlight(runner))
        {
            wantedLane = BestLane(runner, lane);
            if (wantedLane != lane)
            {
                Book(wantedLane < lane ? Key.A : Key.D, reactionTime);
            }
        }
        if (runner.positionStand != answeredIn)
        {
            // The jump or roll was meant for the lane the runner has just left.
            Unbook(Key.W);
            Unbook(Key.S);
            answered = null;
            answeredIn = runner.positionStand;
        }
        AnswerNext(runner);
    }

    /// <summary>Lanes counted from the left: 0, 1, 2.</summary>
    private static int LaneOf(Position position) => position switch
    {
        Position.Left => 0,
        Position.Right => 2,
        _ => 1,
    };

    private int BestLane(Controller runner, int lane)
    {
        int best = lane;
        float bestScore = Score(lane) + StayBonus;
        for (int other = 0; other < 3; other++)
        {
            if (other == lane || !CanCross(lane, other, Lead(runner)))
            {
                continue;
            }
            float score = Score(other);
            if (score > bestScore)
            {
                best = other;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>How long the lane stays open, capped where the difference no longer matters, with coins as a tie-breaker.</summary>
    private float Score(int lane)
    {
        float open = OpenFor;
        float cost = 0f;
        float x = LaneX(lane);
        for (int i = 0; i < seen; i++)
        {
            ref var hazard = ref inSight[i];
            if (hazard.goneIn <= 0f || !hazard.Covers(x, BodyHalfWidth))
            {
                continue;
            }
            if (hazard.answer == Answer.Avoid || TooSoonAfterAnother(i, x) || StillInTheAir(ref hazard))
            {
                open = MathF.Min(open, MathF.Max(hazard.meetIn, 0f));
            }
            else if (hazard.meetIn < OpenFor)
            {
                cost += AnswerCost;
            }
        }
        return open - cost + CoinBonus * coinsAhead[lane];
    }

    /// <summary>The jump this obstacle needs would have to be pressed before the runner is down from the one it is in.</summary>
    private bool StillInTheAir(ref Hazard hazard) =>
        hazard.answer == Answer.Jump && hazard.item != answered && hazard.centreIn - Lead(Controller.instace!) < airborneFor;

    /// <summary>Seconds until the runner is on the ground again: from its height and vertical speed, or a jump about to be pressed.</summary>
    private float AirborneFor(Controller runner)
    {
        float g = runner.gravity;
        if (runner.characterController is { isGrounded: false })
        {
            float vy = runner.moveDir.y;
            float y = MathF.Max(runner.transform.position.y, 0f);
            return (vy + MathF.Sqrt(vy * vy + 2f * g * y)) / g;
        }
        for (int i = 0; i < booked; i++)
        {
            if (bookedKey[i] == Key.W)
            {
                return bookedAt[i] - time.time + 2f * Lead(runner);
            }
        }
        return 0f;
    }

    /// <summary>The obstacle comes before the runner is back on its feet from answering the one before it.</summary>
    private bool TooSoonAfterAnother(int index, float x)
    {
        float after = inSight[index].centreIn;
        for (int i = 0; i < seen; i++)
        {
            ref var other = ref inSight[i];
            if (i != index && other.answer != Answer.Avoid && other.Covers(x, BodyHalfWidth) &&
                after > other.centreIn && after - other.centreIn < recovery)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>How long before an obstacle the bot presses to jump it: the jump then tops out over it.</summary>
    private static float Lead(Controller runner) => runner.jumpValue / runner.gravity;

    /// <summary>
    /// No obstacle meets the runner on the way: in the lane it leaves while it is still in it,
    /// or between the lanes and in the lane it goes to before it could answer it there.
    /// </summary>
    private bool CanCross(int from, int to, float lead)
    {
        float stepTime = Controller.LaneX / Controller.SideSpeed;
        float leaveTime = (Controller.LaneX - BodyHalfWidth) / Controller.SideSpeed * 0.5f;
        float start = reactionTime;
        int step = to > from ? 1 : -1;
        for (int lane = from; lane != to; lane += step)
        {
            float left = MathF.Min(LaneX(lane), LaneX(lane + step)) - BodyHalfWidth;
            float right = MathF.Max(LaneX(lane), LaneX(lane + step)) + BodyHalfWidth;
            for (int i = 0; i < seen; i++)
            {
                ref var hazard = ref inSight[i];
                if (hazard.goneIn <= start || hazard.maxX <= left || hazard.minX >= right)
                {
                    continue;
                }
                float until = hazard.Covers(LaneX(lane), BodyHalfWidth) ? start + leaveTime : start + stepTime + lead;
                if (hazard.meetIn < until + CrossingMargin)
                {
                    return false;
                }
            }
            start += stepTime;
        }
        return true;
    }

    /// <summary>Books the jump or roll for the next obstacle in the runner's way, once per obstacle.</summary>
    private void AnswerNext(Controller runner)
    {
        // The lane the runner heads for: what stands there is what it will have to answer.
        float x = LaneX(LaneOf(runner.positionStand));
        int next = -1;
        for (int i = 0; i < seen; i++)
        {
            ref var hazard = ref inSight[i];
            if (hazard.answer != Answer.Avoid && hazard.centreIn > 0f && hazard.Covers(x, BodyHalfWidth) &&
                (next < 0 || hazard.centreIn < inSight[next].centreIn))
            {
                next = i;
            }
        }
        if (next < 0 || inSight[next].item == answered)
        {
            return;
        }
        ref var target = ref inSight[next];
        float lead = target.answer == Answer.Jump ? Lead(runner) : RollLead;
        float pressIn = target.centreIn - lead;
        if (pressIn > reactionTime)
        {
            return;
        }
        answered = target.item;
        if (dice.value < missRate)
        {
            return;
        }
        float wobble = jitter > 0f ? dice.Range(-jitter, jitter) : 0f;
        Book(target.answer == Answer.Jump ? Key.W : Key.S, MathF.Max(pressIn + wobble, 0f));
    }
}
