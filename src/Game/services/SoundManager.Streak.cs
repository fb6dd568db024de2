namespace LaneRunner.Game.Services;

public sealed partial class SoundManager
{
    /// <summary>Coins closer together than this, in seconds of game time, make one streak.</summary>
    public float streakGap = 0.6f;

    /// <summary>Each coin of a streak climbs one step of this scale, in semitones; the top step repeats.</summary>
    public int[] streakSemitones = [0, 2, 4, 5, 7, 9, 11, 12];

    private int streakStep = -1;
    private float lastCoinAt = float.NegativeInfinity;

    /// <summary>The coins picked up in the streak so far, less one; a coin after a gap starts again at 0.</summary>
    public int coinStreak => streakStep;

    /// <summary>The pitch of the coin chime this pick-up plays: one step higher than the last, or the base after a gap.</summary>
    private float CoinStreakPitch()
    {
        float now = time.time;
        streakStep = now - lastCoinAt <= streakGap ? streakStep + 1 : 0;
        lastCoinAt = now;
        if (streakSemitones.Length == 0)
        {
            return 1f;
        }
        int semitones = streakSemitones[Math.Min(streakStep, streakSemitones.Length - 1)];
        return MathF.Pow(2f, semitones / 12f);
    }
}
