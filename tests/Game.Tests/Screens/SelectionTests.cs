/*
 * Checks the character selection screen, whose buttons are drawn anew in each pass and whose
 * labels are text objects. Open starts the game with a given balance and window and enters the
 * screen from the title. The tests then press drawn buttons, keys or pad buttons and look at the
 * list of drawing commands, the selected index and the stored values. Drawn and ClickDrawn both go
 * through CharacterSelection.ScreenRect, which turns an authored rect into window pixels, so they
 * follow whatever shape the window has.
 */
using LaneRunner.Game.Screens;
using LaneRunner.Platform;
using UiButton = LaneRunner.Platform.Button;

namespace LaneRunner.Game.Tests.Screens;

[Collection(SceneCollection.Name)]
public sealed class SelectionTests : IDisposable
{
    private HomeGame game = null!;

    public void Dispose() => game?.Dispose();

    private CharacterSelection selection => game.selection;

    private void Open(int coins, int width = 1280, int height = 720)
    {
        game = new HomeGame(width: width, height: height, coins: coins);
        game.ShowTitle();
        game.Click(game.Element<UiButton>("TitleScreen", "Characters"));
    }

    /// <summary>
    /// Looks through the recorded drawing commands for a button with the same rect and one of its
    /// two textures. The rect alone would not tell apart two buttons that take turns in the same
    /// place. The rects are compared exactly, so both sides must come from ScreenRect.
    /// </summary>
    private bool Drawn(CharacterSelection.Button button)
    {
        var rect = CharacterSelection.ScreenRect(button.rect);
        foreach (var command in game.engine.gui.Commands)
        {
            if (command.kind == GuiCommandKind.Button && command.rect == rect
                && (command.texture == button.normal || command.texture == button.active))
            {
                return true;
            }
        }
        return false;
    }

    private void ClickDrawn(CharacterSelection.Button button) =>
        game.ClickAt(StartUpTests.CenterOf(CharacterSelection.ScreenRect(button.rect)));

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(768, 1024)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2520, 1080)]
    [InlineData(3440, 1440)]
    public void At_every_shape_from_9_16_to_21_9_each_element_stays_inside_the_window_apart_and_readable(int width, int height)
    {
        Open(coins: 0, width, height);
        // The second character is still locked, so price and buy button are on screen and the
        // layout is tested with them.
        selection.indexSelect = 1;
        game.host.Step();

        var elements = new (string name, Rect rect)[]
        {
            ("coin icon", selection.iconCoinCurrent.rect), ("balance", selection.guiLabelCoinCurrent.rect),
            ("back", selection.btnBack.rect), ("left arrow", selection.btnArrowLeft.rect),
            ("right arrow", selection.btnArrowRight.rect), ("price icon", selection.iconCoinBuy.rect),
            ("price", selection.guiLabelPrice.rect), ("buy", selection.btnBuy.rect),
        };
        for (int i = 0; i < elements.Length; i++)
        {
            var a = CharacterSelection.ScreenRect(elements[i].rect);
            Assert.True(a.x >= 0 && a.y >= 0 && a.xMax <= width && a.yMax <= height, $"{elements[i].name} at {a} leaves the {width}x{height} window");
            for (int j = i + 1; j < elements.Length; j++)
            {
                var b = CharacterSelection.ScreenRect(elements[j].rect);
                // Two rects are apart when one ends before the other begins, on either axis;
                // touching edges are allowed.
                bool apart = a.xMax <= b.x || b.xMax <= a.x || a.yMax <= b.y || b.yMax <= a.y;
                Assert.True(apart, $"{elements[i].name} {a} overlaps {elements[j].name} {b}");
            }
        }
        Assert.True(Drawn(selection.btnBuy) && Drawn(selection.btnBack) && Drawn(selection.btnArrowRight));
        // Text shrinks with the window, so the size is checked too: a layout that fits could still
        // be too small to read.
        Assert.True(selection.guiStyleBtnBuy.fontSize >= 10, $"captions of {selection.guiStyleBtnBuy.fontSize} px");
        Assert.True(selection.guiLabelPrice.guiText!.fontSize >= 10, $"the price in {selection.guiLabelPrice.guiText.fontSize} px");
    }

    [Fact]
    public void Under_a_rewarded_video_nothing_of_the_screen_shows_through()
    {
        Open(coins: 100);
        selection.indexSelect = 1;
        // The video is loaded in the background and must be ready before it can be shown.
        Assert.True(game.host.RunUntil(() => ((Game.Services.ICachedAdService)game.ads).HasRewardedVideo("Default"), 120));

        selection.watchVideo();
        game.host.Step();

        Assert.True(game.ads.isShowing);
        // Drawn buttons and text objects are hidden in different ways, so both kinds are checked.
        Assert.False(Drawn(selection.btnBuy) || Drawn(selection.btnBack) || Drawn(selection.btnArrowLeft) || Drawn(selection.btnArrowRight));
        Assert.False(selection.guiLabelCoinCurrent.guiText!.enabled);
        Assert.False(selection.guiLabelPrice.guiText!.enabled);

        game.ads.Finish();
        game.host.Step();
        // The reward does not unlock the character, so the buy button and the price come back once
        // the video is gone.
        Assert.True(Drawn(selection.btnBuy));
        Assert.True(selection.guiLabelCoinCurrent.guiText.enabled && selection.guiLabelPrice.guiText.enabled);
    }

    [Fact]
    public void The_selected_character_shows_the_inert_marker_with_the_arrows_and_back()
    {
        Open(coins: 0);

        Assert.True(Drawn(selection.btnOnSelect));
        Assert.False(Drawn(selection.btnSelect));
        Assert.False(Drawn(selection.btnBuy));
        Assert.True(Drawn(selection.btnArrowLeft));
        Assert.True(Drawn(selection.btnArrowRight));
        Assert.True(Drawn(selection.btnBack));
        Assert.False(selection.guiLabelPrice.guiText!.enabled);
        Assert.Equal("0", selection.guiLabelCoinCurrent.guiText!.text);

        // The marker looks like a button but does nothing: a click on it must not leave the
        // screen.
        ClickDrawn(selection.btnOnSelect);
        Assert.True(selection.isActiveAndEnabled);
    }

    [Fact]
    public void While_the_not_enough_panel_is_open_only_balance_price_and_buy_remain()
    {
        Open(coins: 100);
        ClickDrawn(selection.btnArrowLeft);
        // The extra step lets the price label catch up with the new index.
        game.host.Step();
        // The left arrow raises the index and the right arrow lowers it.
        Assert.Equal(1, selection.indexSelect);
        Assert.True(selection.guiLabelPrice.guiText!.enabled);
        Assert.Equal("800", selection.guiLabelPrice.guiText.text);

        ClickDrawn(selection.btnBuy);
        Assert.True(selection.notEnoughPanel!.activeSelf);
        // The open panel locks browsing and leaving, and a purchase that was refused takes no
        // coins.
        Assert.False(selection.isEnable);
        Assert.True(Drawn(selection.btnBuy));
        Assert.False(Drawn(selection.btnArrowLeft));
        Assert.False(Drawn(selection.btnArrowRight));
        Assert.False(Drawn(selection.btnBack));
        Assert.Equal(100, game.settings.GetInt("Coin"));

        game.Click(game.Element<UiButton>("SelectionScreen", "Close"));
        Assert.True(selection.isEnable);
        Assert.True(Drawn(selection.btnArrowLeft));
        Assert.True(Drawn(selection.btnBack));
    }

    [Fact]
    public void Buying_switches_to_the_selected_marker_in_the_same_pass()
    {
        Open(coins: 800);
        ClickDrawn(selection.btnArrowLeft);
        game.host.Step();

        ClickDrawn(selection.btnBuy);

        // Checked before another step, since the marker must already be drawn in the pass that
        // handled the click. That the buy button is gone is checked one step later.
        Assert.True(Drawn(selection.btnOnSelect));
        game.host.Step();
        Assert.False(Drawn(selection.btnBuy));
        Assert.Equal(0, game.settings.GetInt("Coin"));
        Assert.Equal("True", game.settings.GetString("Player_1"));
        // Buying also selects the character, with no second press.
        Assert.Equal(1, game.settings.GetInt("SelectPlayer"));
        Assert.Equal("0", selection.guiLabelCoinCurrent.guiText!.text);
    }

    [Fact]
    public void Select_stores_the_shown_character_and_back_keeps_the_selection()
    {
        Open(coins: 0);
        game.settings.SetString("Player_2", "True");
        // The character was unlocked behind the screen's back, so the screen is left and entered
        // again to read the stored values afresh. SceneEnum.None is the value under which the
        // selection screen is reached.
        game.manager.Load(SceneEnum.Title);
        game.manager.Load(SceneEnum.None);
        game.host.Step();
        ClickDrawn(selection.btnArrowLeft);
        ClickDrawn(selection.btnArrowLeft);

        ClickDrawn(selection.btnSelect);
        Assert.Equal(2, game.settings.GetInt("SelectPlayer"));
        Assert.Equal(SceneEnum.Title, game.manager.shown);

        game.manager.Load(SceneEnum.None);
        game.host.Step();
        // Browsing to another character and leaving with back must not store it, so the value
        // stays 2.
        ClickDrawn(selection.btnArrowRight);
        ClickDrawn(selection.btnBack);
        Assert.Equal(2, game.settings.GetInt("SelectPlayer"));
        Assert.Equal(SceneEnum.Title, game.manager.shown);
    }

    [Fact]
    public void A_cached_video_raises_the_balance_shown_and_the_one_the_next_purchase_spends()
    {
        Open(coins: 800);
        Assert.True(game.host.RunUntil(() => ((Game.Services.ICachedAdService)game.ads).HasRewardedVideo("Default"), 120));

        selection.watchVideo();
        game.ads.Finish();
        game.host.Step();
        // The video adds 500 to the 800 in store. The purchase below costs 800 and must be taken
        // from the new 1300, which leaves 500; working from the old balance would leave 0.
        Assert.Equal(1300, game.settings.GetInt("Coin"));
        Assert.Equal("1300", selection.guiLabelCoinCurrent.guiText!.text);

        ClickDrawn(selection.btnArrowLeft);
        game.host.Step();
        ClickDrawn(selection.btnBuy);
        game.host.Step();

        Assert.Equal("True", game.settings.GetString("Player_1"));
        Assert.Equal(500, game.settings.GetInt("Coin"));
        Assert.Equal("500", selection.guiLabelCoinCurrent.guiText.text);
    }

    [Fact]
    public void Clicks_and_drags_on_a_shown_video_reach_neither_the_drawn_buttons_nor_the_carousel()
    {
        Open(coins: 100);
        Assert.True(game.host.RunUntil(() => ((Game.Services.ICachedAdService)game.ads).HasRewardedVideo("Default"), 120));
        selection.watchVideo();
        Assert.True(game.ads.isShowing);

        // Each of these would leave the screen or move the index if it got through the video.
        ClickDrawn(selection.btnBack);
        ClickDrawn(selection.btnArrowLeft);
        game.Drag(-80f, new Vec2(640, 400));

        Assert.True(selection.isActiveAndEnabled);
        Assert.Equal(0, selection.indexSelect);
    }

    [Fact]
    public void A_drag_moves_the_selection_carousel_like_the_shop()
    {
        Open(coins: 0);

        game.Drag(-80f, new Vec2(640, 400));
        // The index alone could change at once, so the wait is for the carousel to come to rest
        // exactly on its second point.
        Assert.True(game.host.RunUntil(() => selection.transform.position == selection.point[1], 300));
        Assert.Equal(1, selection.indexSelect);
    }

    [Theory]
    [InlineData(2048, 1024, 1f)]
    [InlineData(1024, 512, 0.5f)]
    public void Elements_are_drawn_centred_on_their_authored_point_at_the_screens_scale(int width, int height, float scale)
    {
        Open(coins: 0, width, height);
        var authored = selection.btnBack.rect;

        var drawn = CharacterSelection.ScreenRect(authored);

        Assert.True(Drawn(selection.btnBack));
        // The authored x and y name the centre of an element and not its corner. At a scale of 0.5
        // an x of 1800 puts the centre at 900, and a width of 200 is drawn 100 wide.
        Assert.Equal(authored.x * scale, drawn.x + drawn.width / 2f, 3);
        Assert.Equal(authored.y * scale, drawn.y + drawn.height / 2f, 3);
        Assert.Equal(authored.width * scale, drawn.width, 3);
        Assert.Equal(authored.height * scale, drawn.height, 3);
    }

    [Theory]
    [InlineData(Key.Left, 1)]
    [InlineData(Key.A, 1)]
    [InlineData(PadButton.DpadLeft, 1)]
    [InlineData(Key.Right, 0)]
    public void The_keys_and_the_pad_browse_the_characters(object press, int index)
    {
        Open(coins: 0);
        game.host.input.padConnected = true;
        game.host.Step();

        if (press is Key key)
        {
            game.Tap(key);
        }
        else
        {
            game.Tap((PadButton)press);
        }

        Assert.Equal(index, selection.indexSelect);
    }

    [Fact]
    public void Enter_buys_the_shown_character_once_and_the_pause_key_goes_back_to_the_title()
    {
        Open(coins: 800);
        game.host.Step();
        game.Tap(Key.Left);

        game.Tap(Key.Enter);

        Assert.Equal("True", game.settings.GetString("Player_1"));
        Assert.Equal(0, game.settings.GetInt("Coin"));
        // After the purchase the same button position stands for a selected character. One press
        // must count once, or it would buy and leave in a single stroke.
        Assert.True(selection.isActiveAndEnabled, "the same Enter also selected and left the screen");

        game.Tap(Key.Escape);

        Assert.Equal(SceneEnum.Title, game.manager.shown);
        Assert.Equal(1, game.settings.GetInt("SelectPlayer"));
    }

    [Fact]
    public void The_pad_south_button_selects_an_unlocked_character_and_east_goes_back()
    {
        Open(coins: 0);
        game.settings.SetString("Player_2", "True");
        // Entering the screen again makes it notice the character unlocked in the settings.
        game.manager.Load(SceneEnum.Title);
        game.manager.Load(SceneEnum.None);
        game.host.input.padConnected = true;
        game.host.Step();
        game.Tap(PadButton.DpadLeft);
        game.Tap(PadButton.DpadLeft);

        game.Tap(PadButton.South);

        Assert.Equal(2, game.settings.GetInt("SelectPlayer"));
        Assert.Equal(SceneEnum.Title, game.manager.shown);
        game.manager.Load(SceneEnum.None);
        game.host.Step();
        // The screen was entered again because selecting had already gone back to the title;
        // without that, the check would pass whatever East did.
        game.Tap(PadButton.East);
        Assert.Equal(SceneEnum.Title, game.manager.shown);
    }
}
