/*
 * Checks the switching of screens on a small hand-built scene, without the full game. The
 * constructor makes a title and a shop, each with its own group, one object listed under both, and
 * a curtain image, then steps the host once so that the manager shows its start screen. The tests
 * call Load and read which objects are active, how the groups are set, the fog and the curtain's
 * colour.
 */
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

[Collection(SceneCollection.Name)]
public sealed class ScreenSwitchTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScenesManager manager;
    private readonly SceneObject title;
    private readonly SceneObject shop;
    private readonly SceneObject shared;
    private readonly UiGroup titleGroup;
    private readonly UiGroup shopGroup;
    private readonly Image curtain;

    public void Dispose() => host.Dispose();

    public ScreenSwitchTests()
    {
        var engine = host.engine;
        title = engine.CreateObject("Title");
        shop = engine.CreateObject("Shop");
        shared = engine.CreateObject("Shared");
        titleGroup = title.AddComponent<UiGroup>();
        shopGroup = shop.AddComponent<UiGroup>();
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        curtain = engine.CreateObject("Curtain", canvas.transform).AddComponent<Image>();
        // White and fully clear is the resting colour; the curtain has to come back to exactly
        // this value after a flash.
        curtain.color = new Color(1, 1, 1, 0);
        manager = engine.CreateObject("ScenesManager").AddComponent<ScenesManager>();
        manager.loading = curtain;
        manager.start = SceneEnum.Title;
        // The order of the entries matters, because the shared object is listed in both and the
        // later entry has the last word.
        manager.scenes.Add(Entry(SceneEnum.Title, titleGroup, title, shared));
        manager.scenes.Add(Entry(SceneEnum.Shop, shopGroup, shop, shared));
        host.Step();
    }

    /// <summary>
    /// The type is written with its namespace because LaneRunner.Game.Scene is itself a namespace,
    /// and a plain Scene would be resolved to that first.
    /// </summary>
    private static Game.Screens.Scene Entry(SceneEnum scene, UiGroup group, params SceneObject[] objs)
    {
        var entry = new Game.Screens.Scene { scene = scene, objs = [.. objs] };
        entry.canvas.Add(group);
        return entry;
    }

    [Fact]
    public void Start_up_publishes_the_manager_and_shows_the_start_screen_only()
    {
        Assert.Same(manager, ScenesManager.instance);
        Assert.True(title.activeSelf);
        Assert.False(shop.activeSelf);
        Assert.Equal((1f, true, true), (titleGroup.alpha, titleGroup.interactable, titleGroup.blocksRaycasts));
        // A hidden group must also stop taking input, or it would catch clicks meant for the
        // screen that is shown.
        Assert.Equal((0f, false, false), (shopGroup.alpha, shopGroup.interactable, shopGroup.blocksRaycasts));
        Assert.Equal(SceneEnum.Title, manager.shown);
    }

    [Fact]
    public void A_screen_no_entry_names_leaves_every_listed_object_off_and_every_group_hidden()
    {
        // Only title and shop have entries here, so loading the game matches none and everything
        // listed is switched off.
        manager.Load(SceneEnum.Game);

        Assert.False(title.activeSelf);
        Assert.False(shop.activeSelf);
        Assert.False(shared.activeSelf);
        Assert.Equal(0f, titleGroup.alpha);
        Assert.Equal(0f, shopGroup.alpha);
    }

    [Fact]
    public void An_object_listed_under_two_entries_follows_the_later_entry()
    {
        manager.Load(SceneEnum.Title);
        // The shop entry comes later and turns the shared object off again.
        Assert.False(shared.activeSelf);

        // The title's entry turns the shared object off and the shop's, coming after it, turns it
        // on.
        manager.Load(SceneEnum.Shop);
        Assert.True(shared.activeSelf);
    }

    [Theory]
    [InlineData(SceneEnum.Splash, true)]
    [InlineData(SceneEnum.Title, true)]
    [InlineData(SceneEnum.Shop, false)]
    [InlineData(SceneEnum.Game, true)]
    [InlineData(SceneEnum.None, true)]
    public void Fog_is_off_in_the_shop_only(SceneEnum target, bool fog)
    {
        // Going through the shop first turns the fog off, so the other targets must turn it on
        // again and cannot pass on its initial state.
        manager.Load(SceneEnum.Shop);
        manager.Load(target);

        Assert.Equal(fog, host.engine.screen.fog);
    }

    [Fact]
    public void Only_a_switch_to_the_game_shows_the_curtain_opaque_at_once_and_clear_after_two_tenths()
    {
        manager.Load(SceneEnum.Shop);
        host.Step();
        Assert.Equal(0f, curtain.color.a);

        manager.Load(SceneEnum.Game);
        Assert.Equal(Color.black, curtain.color);
        // The curtain stays fully black at 0.05 s and does not fade; the next wait brings the
        // total to 0.21 s, just past the limit.
        host.Seconds(0.05f);
        Assert.Equal(Color.black, curtain.color);

        host.Seconds(0.16f);
        Assert.Equal(new Color(1, 1, 1, 0), curtain.color);
    }

    [Fact]
    public void ClearData_erases_progress_selection_unlocks_and_every_other_key()
    {
        var settings = host.engine.settings;
        settings.SetInt("Coin", 500);
        settings.SetInt("Score", 900);
        settings.SetInt("SelectPlayer", 2);
        settings.SetString("Player_2", "True");
        // A key that is not part of the player's progress, to show that the erasing covers more
        // than coins and characters.
        settings.SetInt("adCount", 7);

        manager.ClearData();

        foreach (string key in new[] { "Coin", "Score", "SelectPlayer", "Player_2", "adCount" })
        {
            Assert.False(settings.HasKey(key), key);
        }
    }
}
