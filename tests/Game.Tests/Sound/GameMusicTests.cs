using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Game.Tests.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Sound;

/// <summary>
/// The music of the whole game: the menu loop under the title, the run loop under a run, a
/// crossfade at the switch, a duck under the pause panel and silence under a full-screen ad.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class GameMusicTests : IDisposable
{
    private HomeGame game = null!;

    public void Dispose() => game?.Dispose();

    private SoundManager sounds => SoundManager.instance!;

    private void StartRun()
    {
        game = new HomeGame(play: true, coins: 1000);
        game.StartRun();
        game.run.ageless = true;
        game.host.Seconds(0.5f);
    }

    [Fact]
    public void The_title_plays_the_menu_loop_and_a_run_crossfades_to_the_run_loop()
    {
        game = new HomeGame();
        game.ShowTitle();
        Assert.True(game.host.RunUntil(() => sounds.musicPlaying, 600));
        Assert.True(sounds.bgmSound!.isPlaying);
        Assert.False(sounds.runBgmSound!.isPlaying);
        Assert.Equal(1f, sounds.menuMusicLevel);

        game.manager.Load(SceneEnum.Game);
        game.host.Seconds(sounds.crossfadeSeconds / 2f);

        Assert.True(sounds.bgmSound.isPlaying && sounds.runBgmSound.isPlaying, "both loops sound during the crossfade");
        Assert.InRange(sounds.menuMusicLevel, 0.3f, 0.7f);
        Assert.InRange(sounds.runMusicLevel, 0.3f, 0.7f);
        Assert.Equal(sounds.bgmSound.volume, sounds.menuMusicLevel);
        Assert.Equal(sounds.runBgmSound.volume, sounds.runMusicLevel);

        game.host.Seconds(sounds.crossfadeSeconds);

        Assert.False(sounds.bgmSound.isPlaying);
        Assert.Equal(1f, sounds.runMusicLevel);
        var run = Assert.Single(game.host.audio.Played, p => p.clip == GameContent.RunMusic);
        Assert.True(run.loop);
    }

    [Fact]
    public void The_music_ducks_under_the_pause_panel_and_comes_back_on_resume()
    {
        StartRun();
        Assert.Equal(1f, sounds.runMusicLevel);

        game.play.ClickOnPauseButton();
        game.host.Seconds(0.5f);
        // The pause button also brings an interstitial, under which the music is silent.
        Assert.True(game.ads.isShowing);
        Assert.Equal(0f, sounds.runMusicLevel);
        game.ads.Finish();
        game.host.Seconds(0.5f);

        Assert.Equal(sounds.pauseDuck, sounds.runMusicLevel, 3);
        Assert.True(sounds.runBgmSound!.isPlaying);

        game.play.ClickOnResumeGameButton();
        // The run goes on after a short count; the music comes back with it.
        Assert.True(game.host.RunUntil(() => !game.run.pause, 600), "the run never resumed");
        game.host.Seconds(0.5f);

        Assert.Equal(1f, sounds.runMusicLevel);
    }

    [Fact]
    public void A_full_screen_ad_silences_the_music_until_it_closes()
    {
        StartRun();
        game.run.life = 0f;
        Assert.True(game.host.RunUntil(() => game.Shown(game.play.savemeGroup!), 600));

        game.Click(game.play.saveMeUsingWatchVideo!);
        Assert.True(game.ads.isShowing);
        game.host.Seconds(0.5f);

        Assert.Equal(0f, sounds.runMusicLevel);
        Assert.Equal(0f, sounds.menuMusicLevel);

        game.ads.Finish();
        game.host.Seconds(0.5f);

        Assert.Equal(1f, sounds.runMusicLevel);
    }
}
