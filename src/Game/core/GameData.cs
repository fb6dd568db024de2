using System.Globalization;
using LaneRunner.Platform;

namespace LaneRunner.Game.Core;

/// <summary>
/// The coin balance and the best score in the engine's settings store. The operations are
/// static; the component only ties them to the store and log of the engine whose scene
/// holds it, and no instance is used otherwise.
/// </summary>
public sealed class GameData : Component
{
    public const string CoinKey = "Coin";
    public const string ScoreKey = "Score";
    public const string SelectPlayerKey = "SelectPlayer";

    private static GameData? bound;

    protected override void OnCreate() => bound = this;

    protected override void OnDestroy()
    {
        if (bound == this)
        {
            bound = null;
        }
    }

    private static Engine Engine =>
        bound?.engine ?? throw new InvalidOperationException("Saved progress is unreachable: the scene holds no GameData");

    /// <summary>The saved balance; a negative one, which the game never writes, counts as none.</summary>
    public static int LoadCoin() => Math.Max(0, Engine.settings.GetInt(CoinKey, 0));

    /// <summary>Stores the balance as given; callers pass only balances they have checked.</summary>
    public static void SaveCoin(int coin)
    {
        var engine = Engine;
        engine.log.Info("SaveCoin" + coin.ToString(CultureInfo.InvariantCulture));
        engine.settings.SetInt(CoinKey, coin);
    }

    /// <summary>Adds to the balance, never leaving it below 0 nor wrapping past the largest integer.</summary>
    public static void ChangeCoin(int changeValue)
    {
        var engine = Engine;
        engine.log.Info("ChangeCoin" + changeValue.ToString(CultureInfo.InvariantCulture));
        long sum = (long)LoadCoin() + changeValue;
        engine.settings.SetInt(CoinKey, (int)Math.Clamp(sum, 0L, int.MaxValue));
    }

    /// <summary>Takes <paramref name="price"/> from the saved balance when it holds that much.</summary>
    /// <returns>False, and nothing taken, when the balance is short.</returns>
    public static bool TrySpendCoin(int price)
    {
        int balance = LoadCoin();
        if (balance < price)
        {
            return false;
        }
        SaveCoin(balance - price);
        return true;
    }

    public static int LoadScore() => Engine.settings.GetInt(ScoreKey, 0);

    /// <summary>Stores the score when it beats the best; an equal score is not a new best.</summary>
    public static bool ReportNewScore(int score)
    {
        if (score <= LoadScore())
        {
            return false;
        }
        Engine.settings.SetInt(ScoreKey, score);
        return true;
    }
}
