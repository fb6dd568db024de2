using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Bot;

public sealed partial class Autopilot
{
    private const int MaxBooked = 4;
    // A press the runner has not acted on within this time was refused (the side-hit lock).
    private const float PressTakesAtMost = 0.1f;

    private static readonly Key[] LaneKeys = [Key.A, Key.D];

    private readonly Key[] bookedKey = new Key[MaxBooked];
    private readonly float[] bookedAt = new float[MaxBooked];
    private int booked;

    // The lane the runner was heading for when the last lane key went down, and when that was.
    private Position laneAtPress;
    private float lanePressedAt = float.NegativeInfinity;

    /// <summary>Holds a key down for the next frame, <paramref name="delay"/> seconds from now.</summary>
    private void Book(Key key, float delay)
    {
        if (booked == MaxBooked)
        {
            return;
        }
        bookedKey[booked] = key;
        bookedAt[booked] = time.time + delay;
        booked++;
    }

    private void Unbook(Key key)
    {
        for (int i = booked - 1; i >= 0; i--)
        {
            if (bookedKey[i] == key)
            {
                booked--;
                bookedKey[i] = bookedKey[booked];
                bookedAt[i] = bookedAt[booked];
            }
        }
    }

    private bool Booked(Key[] anyOf)
    {
        for (int i = 0; i < booked; i++)
        {
            if (Array.IndexOf(anyOf, bookedKey[i]) >= 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A key is held one frame and let go the next, so every press is a fresh key-down as a player's is.</summary>
    private void PressDueKey()
    {
        if (keys.held != Key.None)
        {
            keys.held = Key.None;
            return;
        }
        // A jump pressed in the air is lost: a player waits until the runner has landed.
        bool grounded = Controller.instace!.characterController?.isGrounded ?? true;
        int due = -1;
        for (int i = 0; i < booked; i++)
        {
            if (bookedAt[i] <= time.time && (grounded || bookedKey[i] != Key.W) && (due < 0 || bookedAt[i] < bookedAt[due]))
            {
                due = i;
            }
        }
        if (due < 0)
        {
            return;
        }
        keys.held = bookedKey[due];
        if (Array.IndexOf(LaneKeys, keys.held) >= 0)
        {
            laneAtPress = Controller.instace!.positionStand;
            lanePressedAt = time.time;
        }
        booked--;
        bookedKey[due] = bookedKey[booked];
        bookedAt[due] = bookedAt[booked];
    }

    /// <summary>A lane key is down or was just pressed and the runner has not taken it yet.</summary>
    private bool LanePressInFlight(Controller runner) =>
        runner.positionStand == laneAtPress && time.time - lanePressedAt < PressTakesAtMost;

    private void ForgetPlans()
    {
        booked = 0;
        answered = null;
        wantedLane = 1;
    }
}
