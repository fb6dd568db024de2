/*
 * Drives the game without a window through its attract mode, in which a bot plays after the title
 * has been left idle. The constructor stores a coin balance, builds the game and runs it until the
 * title is shown, so idle time in the tests is counted from there. The tests then step simulated
 * time and read the outcome from class-wide instances such as ScenesManager and Autopilot, which
 * is why the class joins the scene collection.
 */
using LaneRunner.Game.Bot;
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Bot;

[Collection(SceneCollection.Name)]
public sealed class AttractModeTests : IDisposable
{
    private const int SavedCoins = 250;

    private readonly HeadlessHost host = new(seed: 3);

    public AttractModeTests()
    {
        // Stored before Build, so the game starts with a known balance that the last test can
        // compare against.
        host.engine.settings.SetInt(GameData.CoinKey, SavedCoins);
        new LaneRunnerGame(ContentFolder.Path, new GameStart(play: false, attract: true)).Build(host.engine);
        Assert.True(host.RunUntil(() => Screens() is { shown: SceneEnum.Title }, 3000), "the title did not come");
    }

    [Fact]
    public void The_show_starts_after_twenty_idle_seconds_on_the_title_and_not_before()
    {
        host.Seconds(19f);
        Assert.Equal(SceneEnum.Title, Screens()!.shown);

        // 19 seconds have passed already, so the limit of 120 only has to cover the last one and
        // the change of scene.
        Assert.True(host.RunUntil(() => Screens()!.shown == SceneEnum.Game, 120), "no show after twenty seconds");
        Assert.True(Autopilot.instance!.driving);
        Assert.True(host.RunUntil(() => Controller.instace is { } runner && runner.transform.position.z > 20f, 3000), "the bot's runner did not run");
    }

    [Fact]
    public void A_press_on_the_title_starts_the_idle_count_again()
    {
        host.Seconds(15f);
        host.input.Press(Key.Space);
        host.Step();
        host.input.Release(Key.Space);
        // 30 idle seconds in all would be enough for the show, but only 15 have passed since the
        // press.
        host.Seconds(15f);

        Assert.Equal(SceneEnum.Title, Screens()!.shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_or_the_bot_dying_ends_the_show_on_the_title_with_nothing_banked(bool press)
    {
        host.Seconds(20.5f);
        // Waits for coins in hand, otherwise an unchanged balance at the end would prove nothing.
        Assert.True(host.RunUntil(() => GameAttribute.gameAttribute is { coin: >= 3f }, 3000), "the bot took no coins");
        if (press)
        {
            host.input.PointerDown(new Vec2(640f, 360f));
            host.Step();
            host.input.PointerUp();
        }
        else
        {
            // Taking the life away directly stands in for a crash, which a capable bot might not
            // have for a long time.
            GameAttribute.gameAttribute!.life = 0f;
        }

        Assert.True(host.RunUntil(() => Screens()!.shown == SceneEnum.Title, 60), "the show did not end on the title");
        Assert.False(Autopilot.instance!.driving);
        // Long enough for a late save or a restart to show up, yet well under the twenty idle
        // seconds that would begin a new show.
        host.Seconds(5f);
        Assert.Equal(SceneEnum.Title, Screens()!.shown);
        Assert.Equal(SavedCoins, host.engine.settings.GetInt(GameData.CoinKey, 0));
        Assert.Equal(0, host.engine.settings.GetInt(GameData.ScoreKey, 0));
    }

    private static ScenesManager? Screens() => ScenesManager.instance;

    public void Dispose() => host.Dispose();
}
