/*
 * Checks what the end of a run does to the saved coin balance. The tests set the balance and the
 * run's coins on a started RampFixture, call ResetGame as the result screen's step, and read the
 * "Coin" setting back. Between results they use Revival to carry a run on or Reset to begin
 * another, which decides whether coins already banked are counted again.
 */
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Core;

/// <summary>
/// The tests reach class-wide instances, and xUnit does not run classes of one collection in
/// parallel, so scenes do not overwrite each other's.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class CoinBankingTests : IDisposable
{
    private readonly RampFixture scene = new RampFixture().Started();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Fractions of a coin are dropped, not rounded: 12.9 adds 12 and 0.99 adds nothing. The last
    /// row stops at the largest integer, where a plain sum would wrap to a negative balance.
    /// </summary>
    public static TheoryData<int, float, int> Results => new()
    {
        { 0, 12.9f, 12 },
        { 100, 12.9f, 112 },
        { 100, 0.99f, 100 },
        { 250, 0f, 250 },
        { int.MaxValue - 5, 40f, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_adds_the_runs_whole_coins_to_the_saved_balance(int balance, float runCoins, int expected)
    {
        scene.settings.SetInt("Coin", balance);
        scene.run.coin = runCoins;

        scene.controller.ResetGame();

        Assert.Equal(expected, scene.settings.GetInt("Coin"));
        // Looks at the last line only, so whatever was logged before it does not matter.
        Assert.Equal(new LogLine(LogLevel.Info, "SaveCoin" + expected), scene.host.engine.log.Lines[^1]);
    }

    [Fact]
    public void The_result_ends_the_run_raises_the_summary_and_clears_the_ramp()
    {
        scene.controller.countAddSpeed = 6;
        scene.controller.distanceCheck = 180;

        scene.controller.ResetGame();

        Assert.False(scene.run.isPlaying);
        Assert.True(scene.hud.showSumGUI);
        Assert.Equal(0, scene.controller.countAddSpeed);
        Assert.Equal(0f, scene.controller.distanceCheck);
    }

    [Fact]
    public void A_result_shown_twice_banks_the_coins_once()
    {
        scene.settings.SetInt("Coin", 100);
        scene.run.coin = 30;

        scene.controller.ResetGame();
        scene.controller.ResetGame();

        Assert.Equal(130, scene.settings.GetInt("Coin"));
    }

    /// <summary>
    /// The first result banks 30 of 30.5. The revived run ends on 42.5, of which 42 are whole and
    /// 30 already banked, so 12 more make 142.
    /// </summary>
    [Fact]
    public void A_run_revived_after_its_result_banks_only_the_coins_gained_since()
    {
        scene.settings.SetInt("Coin", 100);
        scene.run.coin = 30.5f;
        scene.controller.ResetGame();

        scene.run.Revival();
        scene.run.coin += 12;
        scene.controller.ResetGame();

        Assert.Equal(142, scene.settings.GetInt("Coin"));
    }

    [Fact]
    public void A_fresh_run_banks_its_own_coins()
    {
        scene.settings.SetInt("Coin", 0);
        scene.run.coin = 30;
        scene.controller.ResetGame();

        // Reset must also forget how much was banked: measured against the earlier 30, the new
        // run's 5 coins would add nothing.
        scene.run.Reset();
        scene.run.coin = 5;
        scene.controller.ResetGame();

        Assert.Equal(35, scene.settings.GetInt("Coin"));
    }

    /// <summary>
    /// The 30 coins are lost because no ResetGame came before the restart; only the 4 gained
    /// afterwards are added to 100.
    /// </summary>
    [Fact]
    public void A_restart_without_a_result_banks_nothing()
    {
        scene.settings.SetInt("Coin", 100);
        scene.run.coin = 30;

        scene.run.Reset();
        scene.run.coin = 4;
        scene.controller.ResetGame();

        Assert.Equal(104, scene.settings.GetInt("Coin"));
    }

    [Fact]
    public void The_coins_are_banked_even_without_the_legacy_display()
    {
        // With no instance to raise the summary on, ResetGame must still save, end the run and
        // clear the ramp.
        GUIManager.instance = null;
        scene.settings.SetInt("Coin", 10);
        scene.run.coin = 3;

        scene.controller.ResetGame();

        Assert.Equal(13, scene.settings.GetInt("Coin"));
        Assert.False(scene.run.isPlaying);
        Assert.Equal(0, scene.controller.countAddSpeed);
    }
}
