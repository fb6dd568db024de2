/*
 * Checks how coins and the best score are kept in the settings store through GameData's static
 * operations. Those work only while a GameData component lives in some engine's scene, so the
 * constructor adds one to a headless host before a test begins. Tests then write through GameData
 * and read the store directly, or the other way round, which shows both what is saved and how odd
 * saved values are read.
 */
using LaneRunner.Game.Core;
using LaneRunner.Platform.Tests;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class GameDataTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public GameDataTests() => AddGameData(host.engine);

    private ISettingsStore store => host.engine.settings;

    /// <summary>
    /// Balance, change, expected. A change beyond the balance stops at 0 (300 - 400), and a sum
    /// beyond the largest integer stops there instead of wrapping. The last row starts from 0, not
    /// from int.MinValue, so taking 1 away cannot overflow.
    /// </summary>
    public static TheoryData<int, int, int> CoinChanges => new()
    {
        { 300, 100, 400 },
        { 300, -200, 100 },
        { 300, -300, 0 },
        { 300, -400, 0 },
        { 0, -1, 0 },
        { int.MaxValue - 10, 500, int.MaxValue },
        // A negative balance, which the game never writes, counts as none.
        { -50, 20, 20 },
        { int.MinValue, -1, 0 },
    };

    [Fact]
    public void A_fresh_install_has_no_coins_no_best_score_and_the_first_character()
    {
        Assert.Equal(0, GameData.LoadCoin());
        Assert.Equal(0, GameData.LoadScore());
        Assert.Equal(0, store.GetInt("SelectPlayer", 0));
        // Reading the defaults must not write them: the keys stay absent.
        Assert.False(store.HasKey("Coin"));
        Assert.False(store.HasKey("Score"));
    }

    [Theory]
    [InlineData(250)]
    [InlineData(0)]
    [InlineData(-5)]
    public void SaveCoin_logs_the_value_and_stores_it_unchanged(int coin)
    {
        GameData.SaveCoin(coin);

        // The fallback 12345 differs from the values tested, so a key that was never written
        // cannot pass for a saved 0.
        Assert.Equal(coin, store.GetInt("Coin", 12345));
        Assert.Equal(new LogLine(LogLevel.Info, "SaveCoin" + coin), Assert.Single(host.engine.log.Lines));
    }

    [Theory]
    [MemberData(nameof(CoinChanges))]
    public void ChangeCoin_logs_the_change_and_keeps_the_balance_between_0_and_the_largest_integer(int balance, int change, int expected)
    {
        store.SetInt("Coin", balance);

        GameData.ChangeCoin(change);

        Assert.Equal(expected, GameData.LoadCoin());
        // Assert.Single also proves that ChangeCoin does not log a second "SaveCoin" line for the
        // balance it stores.
        Assert.Equal(new LogLine(LogLevel.Info, "ChangeCoin" + change), Assert.Single(host.engine.log.Lines));
    }

    [Fact]
    public void Only_a_higher_score_becomes_the_new_best()
    {
        Assert.True(GameData.ReportNewScore(100));
        Assert.Equal(100, GameData.LoadScore());

        // Equal is not higher: a repeat of 100 is no new best.
        Assert.False(GameData.ReportNewScore(100));
        Assert.False(GameData.ReportNewScore(99));
        Assert.Equal(100, store.GetInt("Score"));

        Assert.True(GameData.ReportNewScore(101));
        Assert.Equal(101, store.GetInt("Score"));
        Assert.Empty(host.engine.log.Lines);
    }

    /// <summary>
    /// A missing best reads as 0, which 0 does not beat, so nothing is stored.
    /// </summary>
    [Fact]
    public void A_zero_score_is_no_best_on_a_fresh_install()
    {
        Assert.False(GameData.ReportNewScore(0));
        Assert.False(store.HasKey("Score"));
    }

    [Fact]
    public void A_number_written_as_text_is_read_as_that_number_and_other_text_as_none()
    {
        store.SetString("Coin", "lots");
        store.SetString("Score", "9");

        Assert.Equal(0, GameData.LoadCoin());
        Assert.Equal(9, GameData.LoadScore());
    }

    /// <summary>
    /// The balance is raised to 0 on reading only; the refused purchase leaves -300 in the store as
    /// it was.
    /// </summary>
    [Fact]
    public void A_negative_saved_balance_is_not_carried_into_play()
    {
        store.SetInt("Coin", -300);

        Assert.Equal(0, GameData.LoadCoin());
        Assert.False(GameData.TrySpendCoin(1));
        Assert.Equal(-300, store.GetInt("Coin"));
    }

    [Fact]
    public void Progress_survives_a_new_engine_on_the_same_settings_folder()
    {
        // Declared first, so disposed last, after both hosts that use the folder.
        using var folder = new TempFolder();
        using var first = new HeadlessHost(settings: new FileSettingsStore(folder.Path, new Log()));
        AddGameData(first.engine);
        GameData.SaveCoin(250);
        GameData.ChangeCoin(-50);
        GameData.ReportNewScore(1234);
        first.Step();
        first.engine.Shutdown();

        using var second = new HeadlessHost(settings: new FileSettingsStore(folder.Path, new Log()));
        AddGameData(second.engine);

        // 250 saved less 50 gives 200, read by a second store from the files the first one left.
        Assert.Equal(200, GameData.LoadCoin());
        Assert.Equal(1234, GameData.LoadScore());
        Assert.False(GameData.ReportNewScore(1234));
    }

    /// <summary>
    /// The GameData added last takes over the static operations, though the first host's is still
    /// in its scene.
    /// </summary>
    [Fact]
    public void The_operations_follow_the_engine_whose_scene_holds_GameData()
    {
        using var other = new HeadlessHost();
        var data = AddGameData(other.engine);
        GameData.SaveCoin(7);

        Assert.Equal(7, other.engine.settings.GetInt("Coin"));
        Assert.False(store.HasKey("Coin"));

        other.engine.Destroy(data);
        // Destroying it takes effect without a Step, and the operations do not fall back to the
        // first host's GameData.
        Assert.Throws<InvalidOperationException>(() => GameData.LoadCoin());
    }

    /// <summary>
    /// Returns the object so a caller can destroy it.
    /// </summary>
    internal static SceneObject AddGameData(Engine engine) =>
        engine.CreateObject("GameData", null, static obj => obj.AddComponent<GameData>());
}
