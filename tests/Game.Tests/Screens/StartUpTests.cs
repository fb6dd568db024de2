/*
 * Follows a start from the splash through loading to the title, and from there into a run, the
 * shop and the character selection, ending with the JSON report. Each test builds its own
 * HomeGame, often writes to its settings before the title is shown, and then compares the
 * manager's current screen with what the screen objects display.
 */
using System.Text;
using System.Text.Json;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

[Collection(SceneCollection.Name)]
public sealed class StartUpTests
{
    [Fact]
    public void The_splash_shows_the_loading_and_gives_way_to_the_title_in_the_frame_loading_completes()
    {
        using var game = new HomeGame();
        var slider = game.Element<Slider>("SplashScreen", "Progress");
        var percent = game.Element<Text>("SplashScreen", "Percent");
        game.host.Step();
        Assert.Equal(SceneEnum.Splash, game.manager.shown);

        // The null check comes first because the pattern system may not exist in the early frames.
        // Stopping at 50 or more catches the loading part way.
        Assert.True(game.host.RunUntil(() => game.Ours(PatternSystem.instance) && PatternSystem.instance!.loadingPercent >= 50, 600));
        // One more step lets the splash take over the percentage just reached.
        game.host.Step();
        Assert.Equal(PatternSystem.instance!.loadingPercent * 0.01f, slider.value, 3);
        // The text drops any fraction while the bar keeps it: 50.5 would show as 50% with the bar
        // at 0.505.
        Assert.Equal((int)PatternSystem.instance.loadingPercent + "%", percent.text);

        game.ShowTitle();
        Assert.True(PatternSystem.instance.loadingComplete);
        // The splash is gone by now, so these values are the last it displayed: it must have
        // reached 100 before giving way.
        Assert.Equal(1f, slider.value);
        Assert.Equal("100%", percent.text);
        Assert.False(game.Object("SplashScreen", "SplashScreen").activeSelf);
    }

    /// <summary>
    /// In these rows -1 means that nothing is stored, and 9 is an index beyond the characters; both
    /// must fall back to the first.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 0)]
    public void The_title_shows_the_selected_character_and_the_first_when_none_or_no_such_one_is_stored(int stored, int shown)
    {
        using var game = new HomeGame();
        if (stored >= 0)
        {
            game.settings.SetInt("SelectPlayer", stored);
        }
        game.ShowTitle();

        var players = game.Component<TitleCharacter>().players;
        for (int i = 0; i < players.Length; i++)
        {
            // Compares every character, so a second one left visible fails as well.
            Assert.Equal(i == shown, players[i].activeSelf);
        }
    }

    [Fact]
    public void The_title_shows_the_balance_and_the_best_score()
    {
        using var game = new HomeGame(coins: 1234);
        // Stored before the title is shown, so that the title has it to read.
        game.settings.SetInt("Score", 5678);
        game.ShowTitle();
        game.host.Step();

        Assert.Equal("1234", game.Element<Text>("Coins", "Text").text);
        Assert.Equal("Best 5678", game.Element<Text>("Best", "Text").text);
    }

    [Fact]
    public void The_play_button_starts_a_run_behind_the_loading_panel()
    {
        using var game = new HomeGame();
        game.ShowTitle();

        game.Click(game.Element<LaneRunner.Platform.Button>("TitleScreen", "Play"));
        Assert.True(game.host.RunUntil(() => game.manager.shown == SceneEnum.Game, 10));
        Assert.False(game.Object("Curtain", "LoadingPanel").activeSelf);

        game.StartRun();
        Assert.True(game.run.isPlaying);
        Assert.NotNull(Game.Runner.Controller.instace);
        Assert.True(game.engine.log.Contains("restarted"));
    }

    [Fact]
    public void Starting_with_play_goes_straight_to_the_game_screen()
    {
        using var game = new HomeGame(play: true);
        game.host.Step();
        Assert.Equal(SceneEnum.Game, game.manager.shown);

        game.StartRun();
        // Asked again once the run has started, because loading has completed by then and must not
        // bring up the title as it does after a normal start.
        Assert.Equal(SceneEnum.Game, game.manager.shown);
        Assert.False(game.Object("TitleScreen", "TitleScreen").activeSelf);
    }

    [Fact]
    public void The_shop_button_opens_the_shop_without_fog_and_back_returns_to_the_title()
    {
        using var game = new HomeGame();
        game.ShowTitle();

        game.Click(game.Element<LaneRunner.Platform.Button>("TitleScreen", "Shop"));
        Assert.Equal(SceneEnum.Shop, game.manager.shown);
        // Fog is switched with the screen: off in the shop and on again at the title, so a way
        // back that skips this would leave the title without it.
        Assert.False(game.engine.screen.fog);
        Assert.True(game.shop.isActiveAndEnabled);

        game.Click(game.Element<LaneRunner.Platform.Button>("ShopScreen", "Back"));
        Assert.Equal(SceneEnum.Title, game.manager.shown);
        Assert.True(game.engine.screen.fog);
    }

    [Fact]
    public void The_characters_button_opens_the_selection_screen_whose_back_returns_to_the_title()
    {
        using var game = new HomeGame();
        game.ShowTitle();

        game.Click(game.Element<LaneRunner.Platform.Button>("TitleScreen", "Characters"));
        Assert.True(game.selection.isActiveAndEnabled);
        Assert.False(game.Object("TitleScreen", "TitleScreen").activeSelf);

        // The back button is given as a rectangle of the selection screen, so it is converted to
        // screen coordinates and clicked at its centre.
        game.ClickAt(CenterOf(CharacterSelection.ScreenRect(game.selection.btnBack.rect)));
        Assert.Equal(SceneEnum.Title, game.manager.shown);
        Assert.False(game.selection.isActiveAndEnabled);
    }

    [Theory]
    [InlineData(false, "Title")]
    [InlineData(true, "Game")]
    public void The_report_names_the_screen_shown_last_with_the_saved_balance_and_best(bool play, string screen)
    {
        using var home = new HomeGame(play, coins: 321);
        home.settings.SetInt("Score", 654);
        home.LoadTrack();
        home.host.Frames(2);
        var game = home.game;

        using var buffer = new MemoryStream();
        // The writer has its own inner scope because disposing it flushes the JSON into the
        // buffer, which is read right after.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            // WriteReport adds only properties, so the object around them is opened and closed
            // here.
            writer.WriteStartObject();
            game.WriteReport(writer);
            writer.WriteEndObject();
        }
        using var report = JsonDocument.Parse(Encoding.UTF8.GetString(buffer.ToArray()));
        var root = report.RootElement;
        Assert.Equal(screen, root.GetProperty("screen").GetString());
        Assert.Equal(321, root.GetProperty("balance").GetInt32());
        Assert.Equal(654, root.GetProperty("bestScore").GetInt32());
    }

    /// <summary>
    /// For a rectangle at x 10 with width 4 the centre is at x 12.
    /// </summary>
    internal static Vec2 CenterOf(Rect rect) => new(rect.x + rect.width / 2f, rect.y + rect.height / 2f);
}
