/*
 * Plays through the character shop: stored unlocks, buying, rewarded videos, dragging and the
 * arrows, and what is kept between visits. Each test first calls Open, which builds a game with a
 * given balance and goes by way of the title to the shop. ShowCharacter then jumps to a character
 * without waiting for the carousel, while Settle waits for a real move to finish. Results are
 * checked on the shop's own objects and in the settings store, where Coin, Player_ plus an index,
 * and SelectPlayer hold the progress.
 */
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Platform;
using UiButton = LaneRunner.Platform.Button;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>
/// AdServices.video and other static state is shared between games, so these tests must not run
/// beside others that start one.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Set by Open and not by a constructor, because the balance and stored entries differ by test
    /// and are needed when the game is built.
    /// </summary>
    private HomeGame game = null!;

    /// <summary>
    /// Stays null if building the game throws, hence the null check.
    /// </summary>
    public void Dispose() => game?.Dispose();

    private ShopCharacter shop => game.shop;

    private UiButton ShopButton(string name) => game.Element<UiButton>("ShopScreen", name);

    private void Open(int coins, Action<ISettingsStore>? stored = null)
    {
        // Stored entries go in with the constructor, so they are there before the shop is opened
        // and reads its unlocks.
        game = new HomeGame(coins: coins, stored: stored);
        game.ShowTitle();
        game.manager.Load(SceneEnum.Shop);
        game.host.Step();
    }

    /// <summary>Shows character <paramref name="index"/> at once, as if the carousel had settled on it.</summary>
    private void ShowCharacter(int index)
    {
        // Index and position are set together so that the carousel has no way left to travel; the
        // step then lets the shop update its buttons and price.
        shop.indexSelect = index;
        shop.transform.position = shop.point[index];
        game.host.Step();
    }

    /// <summary>
    /// The comparison is exact, so the carousel has to land on its point and not merely come near
    /// it. RunUntil gives false when the limit of 300 is reached, which fails the test.
    /// </summary>
    private void Settle() => Assert.True(game.host.RunUntil(() => shop.transform.position == shop.point[shop.indexSelect], 300));

    /// <summary>
    /// True is accepted in either case and so is 1; other words, such as yes, leave the character
    /// locked.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("False", false)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    public void A_stored_unlock_counts_in_the_words_the_game_writes_and_as_1_or_0(string stored, bool unlocked)
    {
        Open(coins: 0, store => store.SetString("Player_1", stored));

        Assert.Equal(unlocked, shop.players[1].isUnLock);
    }

    [Fact]
    public void A_fresh_store_has_only_the_first_character_unlocked_and_shows_it_with_the_select_button()
    {
        Open(coins: 0);

        Assert.True(shop.players[0].isUnLock);
        for (int i = 1; i < shop.players.Length; i++)
        {
            Assert.False(shop.players[i].isUnLock);
        }
        Assert.Equal(0, shop.indexSelect);
        Assert.True(shop.selectButton!.activeSelf);
        Assert.False(shop.buyButton!.activeSelf);
        Assert.False(shop.priceBackground!.activeSelf);
        Assert.Equal("", shop.priceCoins!.text);
        Assert.Equal("0", shop.currentCoins!.text);
    }

    [Fact]
    public void A_locked_character_shows_its_price_and_the_buy_button()
    {
        Open(coins: 0);
        // LeftArrow raises the index, here from 0 to 1, and RightArrow lowers it.
        game.Click(ShopButton("LeftArrow"));

        Assert.Equal(1, shop.indexSelect);
        Assert.True(shop.buyButton!.activeSelf);
        Assert.True(shop.priceBackground!.activeSelf);
        Assert.False(shop.selectButton!.activeSelf);
        Assert.Equal(shop.players[1].price.ToString(), shop.priceCoins!.text);
        Settle();
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_unlocks_and_selects()
    {
        Open(coins: 800);
        ShowCharacter(1);
        // Pins the price that the 800 coins above, and the 799 in the next test, depend on.
        Assert.Equal(800, shop.players[1].price);

        game.Click(shop.buyButton!.GetComponent<UiButton>()!);

        Assert.Equal(0, game.settings.GetInt("Coin"));
        Assert.True(shop.players[1].isUnLock);
        Assert.Equal("True", game.settings.GetString("Player_1"));
        Assert.Equal(1, game.settings.GetInt("SelectPlayer"));
        Assert.True(game.engine.log.Contains("Buy : 1 : True"));
        // The balance is logged as it is saved: 800 less 800 is 0.
        Assert.True(game.engine.log.Contains("SaveCoin0"));
        Assert.True(shop.selectButton!.activeSelf);
        Assert.False(shop.notEnoughPanel!.activeSelf);
    }

    [Fact]
    public void One_coin_short_shows_the_not_enough_panel_and_changes_nothing_else()
    {
        Open(coins: 799);
        ShowCharacter(1);

        game.Click(shop.buyButton!.GetComponent<UiButton>()!);

        Assert.True(shop.notEnoughPanel!.activeSelf);
        Assert.Equal(799, game.settings.GetInt("Coin"));
        Assert.False(shop.players[1].isUnLock);
        // Asks whether the entries exist, since reading a missing number could look the same as a
        // stored 0.
        Assert.False(game.settings.HasKey("Player_1"));
        Assert.False(game.settings.HasKey("SelectPlayer"));

        game.Click(game.Element<UiButton>("NotEnoughPanel", "Close"));
        Assert.False(shop.notEnoughPanel.activeSelf);
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_500_and_closes_the_panel_a_skipped_one_pays_nothing()
    {
        // With 100 coins against a price of 800 the purchase fails, which opens the panel holding
        // the video button.
        Open(coins: 100);
        ShowCharacter(1);
        game.Click(shop.buyButton!.GetComponent<UiButton>()!);
        var watch = game.Element<UiButton>("NotEnoughPanel", "WatchVideo");

        game.Click(watch);
        game.ads.Skip();
        game.host.Step();
        Assert.Equal("100", shop.currentCoins!.text);
        Assert.True(shop.notEnoughPanel!.activeSelf);

        // After the skipped video another must become ready before the button is of use again.
        Assert.True(game.host.RunUntil(() => AdServices.video!.IsReady(AdServices.RewardedVideo), 120));
        game.Click(watch);
        game.ads.Finish();
        game.host.Step();
        // The skipped video added nothing, so 100 and one reward of 500 make 600.
        Assert.Equal(600, game.settings.GetInt("Coin"));
        Assert.Equal("600", shop.currentCoins.text);
        Assert.False(shop.notEnoughPanel.activeSelf);
    }

    [Fact]
    public void A_cached_video_pays_the_shop_only_while_it_is_shown()
    {
        Open(coins: 0);
        var cached = (ICachedAdService)game.ads;

        cached.CacheRewardedVideo(AdServices.DefaultLocation);
        // Gives the cached video time to load before it is shown.
        game.host.Seconds(1.1f);
        cached.ShowRewardedVideo(AdServices.DefaultLocation);
        game.ads.Finish();
        Assert.Equal(500, game.settings.GetInt("Coin"));
        Assert.True(game.engine.log.Contains("Completed video with reward: 1"));

        // With the title shown, a finished video must leave the balance at 500; a shop still
        // listening would make it 1000.
        game.manager.Load(SceneEnum.Title);
        game.host.Seconds(1.1f);
        cached.ShowRewardedVideo(AdServices.DefaultLocation);
        game.ads.Finish();
        Assert.Equal(500, game.settings.GetInt("Coin"));
    }

    /// <summary>
    /// Exactly 40 pixels either way does nothing, and 41 to the left goes to the next character. A
    /// longer drag still moves by one, as 300 pixels take 1 to 2, and the ends hold: 0 stays 0 and
    /// 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(0, -40f, 0)]
    [InlineData(0, 40f, 0)]
    [InlineData(0, -41f, 1)]
    [InlineData(0, 41f, 0)]
    [InlineData(2, 60f, 1)]
    [InlineData(3, -300f, 3)]
    [InlineData(1, -300f, 2)]
    public void A_drag_beyond_40_pixels_moves_by_one_character_and_the_carousel_settles_on_its_point(int from, float dx, int to)
    {
        Open(coins: 0);
        ShowCharacter(from);

        game.Drag(dx, new Vec2(640, 360));
        Settle();

        Assert.Equal(to, shop.indexSelect);
        Assert.Equal(shop.point[to], shop.transform.position);
    }

    [Fact]
    public void The_arrows_clamp_at_either_end()
    {
        Open(coins: 0);
        game.Click(ShopButton("RightArrow"));
        Assert.Equal(0, shop.indexSelect);

        ShowCharacter(shop.players.Length - 1);
        game.Click(ShopButton("LeftArrow"));
        Assert.Equal(shop.players.Length - 1, shop.indexSelect);
    }

    [Fact]
    public void Select_stores_the_shown_character_and_returns_to_the_title_which_shows_it()
    {
        Open(coins: 0);
        // Written after the shop has already opened, so the title and shop are loaded again for
        // the unlock to be picked up; the select button belongs to unlocked characters.
        game.settings.SetString("Player_2", "True");
        game.manager.Load(SceneEnum.Title);
        game.manager.Load(SceneEnum.Shop);
        ShowCharacter(2);

        game.Click(shop.selectButton!.GetComponent<UiButton>()!);

        Assert.Equal(2, game.settings.GetInt("SelectPlayer"));
        Assert.Equal(SceneEnum.Title, game.manager.shown);
        Assert.True(game.Component<TitleCharacter>().players[2].activeSelf);
    }

    [Fact]
    public void The_shop_opens_again_on_the_character_shown_last_with_its_points_of_the_first_visit()
    {
        Open(coins: 0);
        // A copy, so the later comparison still has the first visit's points even if the shop
        // rewrites its array.
        var points = shop.point.ToArray();
        game.Click(ShopButton("LeftArrow"));
        Settle();

        game.manager.Load(SceneEnum.Title);
        game.manager.Load(SceneEnum.Shop);
        game.host.Step();

        Assert.Equal(1, shop.indexSelect);
        Assert.Equal(points, shop.point);
        // Looking at character 1 is not choosing it: the stored selection stays 0.
        Assert.Equal(0, game.settings.GetInt("SelectPlayer"));
    }
}
