/*
 * Checks the run's HUD: power-up indicators, counters and texture buttons drawn by GUIManager. A
 * test starts a run, usually pauses it, writes straight into the runner's timers or the run's
 * values, steps a frame and reads what the HUD made of them. AddButton puts extra buttons into the
 * HUD's own list, and On turns a button's place into a pointer position. The HUD updates on a
 * step, so a value set without one is not yet visible.
 */
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because
/// Controller.instace is shared by the whole process.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class LegacyHudTests : IDisposable
{
    private readonly HomeGame game = new(play: true);

    public void Dispose() => game.Dispose();

    private GUIManager hud => game.Component<GUIManager>();

    private GroupGUIIndicator Indicator(Item.TypeItem kind) => hud.itemStateSet.Find(g => g.itemType == kind)!;

    /// <summary>
    /// Adds a button to the HUD's list without giving its texture a rectangle. The HUD places it
    /// during a step, so a test must step once before it passes the button to On.
    /// </summary>
    private GroupGUIButton AddButton(ButtonType type)
    {
        var obj = game.engine.CreateObject(type + "Button", hud.transform);
        var button = new GroupGUIButton
        {
            name = type.ToString(),
            buttonType = type,
            guiTexture = obj.AddComponent<GuiTexture>(),
            buttonNormal = GuiTextures.Disc("normal", Color.white),
            buttonActive = GuiTextures.Disc("active", Color.black),
            x = 1900,
            y = 150,
            sizeX = 120,
            sizeY = 120,
        };
        hud.menuButtonSet.Add(button);
        return button;
    }

    /// <summary>A point on the button's texture, with y growing upward as the pointer reports it.</summary>
    private Vec2 On(GroupGUIButton button)
    {
        // The texture's rectangle counts y down from the top. In a 720 pixel window, a button at y
        // = 60 and 40 high has its middle at 80, which the pointer reports as 640.
        var r = button.guiTexture!.pixelInset;
        return new Vec2(r.x + r.width / 2f, game.engine.screen.height - (r.y + r.height / 2f));
    }

    /// <summary>
    /// The seconds are rounded up, so 4.6 shows 5s and even 0.01 still shows 1s; a running power-up
    /// never reads 0s.
    /// </summary>
    [Theory]
    [InlineData(4.6f, "5s")]
    [InlineData(2.5f, "3s")]
    [InlineData(0.4f, "1s")]
    [InlineData(0.01f, "1s")]
    public void A_running_power_up_shows_its_icon_and_whole_seconds_left(float left, string shown)
    {
        game.StartRun();
        // The pause holds the timer at the value set below, so the step does not count it down.
        game.run.pause = true;
        Controller.instace!.timeMagnet = left;
        game.host.Step();

        var magnet = Indicator(Item.TypeItem.ItemMagnet);
        Assert.True(magnet.guiTexture!.enabled);
        Assert.True(magnet.guiText!.enabled);
        Assert.Equal(shown, magnet.guiText.text);
        Assert.False(Indicator(Item.TypeItem.ItemJump).guiTexture!.enabled);
        var icon = magnet.guiTexture.pixelInset;
        Assert.Equal(icon.y + icon.height / 2f, magnet.guiText.pixelOffset.y, 3);
    }

    [Fact]
    public void A_bar_over_the_icon_shows_the_share_of_the_power_ups_time_left_and_refills_on_a_new_pick_up()
    {
        game.StartRun();
        game.run.pause = true;
        var runner = Controller.instace!;
        var magnet = Indicator(Item.TypeItem.ItemMagnet);

        // The first value seen becomes the full length of the bar, here 8 seconds.
        runner.timeMagnet = 8f;
        game.host.Step();
        var icon = magnet.guiTexture!.pixelInset;
        Assert.True(magnet.timeBar!.enabled);
        Assert.Equal(icon.width, magnet.timeBar.pixelInset.width, 2);
        // y grows downward here, so the bar's bottom edge must not pass the icon's top edge.
        Assert.True(magnet.timeBar.pixelInset.y + magnet.timeBar.pixelInset.height <= icon.y, "the bar should lie over the icon");

        runner.timeMagnet = 2f;
        game.host.Step();
        // 2 of 8 seconds left is a quarter of the icon's width.
        Assert.Equal(icon.width * 0.25f, magnet.timeBar.pixelInset.width, 2);

        // A timer that rises means a new pick-up, so 6 becomes the new full length and the bar is
        // whole again, not 6/8.
        runner.timeMagnet = 6f;
        game.host.Step();
        Assert.Equal(icon.width, magnet.timeBar.pixelInset.width, 2);

        runner.timeMagnet = 0f;
        game.host.Step();
        Assert.False(magnet.timeBar.enabled);
    }

    /// <summary>Whether a pixel of a 64-pixel icon differs from the disc's own fill (taken left of the middle): its ring, its sign or outside it.</summary>
    private static bool OffDisc(byte[] icon, int p)
    {
        // The sample pixel is in row 32, column 8 of the 64-pixel-wide icon, at four bytes a
        // pixel: (2048 + 8) * 4 = 8224.
        int fill = (32 * 64 + 8) * 4;
        return icon[p] != icon[fill] || icon[p + 1] != icon[fill + 1] || icon[p + 2] != icon[fill + 2] || icon[p + 3] != icon[fill + 3];
    }

    [Fact]
    public void Each_power_up_has_an_icon_of_its_own()
    {
        game.StartRun();

        var textures = game.Component<GUIManager>().itemStateSet.Select(g => g.guiTexture!.texture!.pixels).ToList();

        Assert.Equal(4, textures.Count);
        for (int a = 0; a < textures.Count; a++)
        {
            for (int b = a + 1; b < textures.Count; b++)
            {
                int differ = 0;
                for (int p = 0; p < textures[a].Length; p += 4)
                {
                    // Compares the shapes and not the colours: a pixel counts when it is off the
                    // fill in one icon only. Two icons with different fills but the same sign
                    // therefore still fail.
                    differ += OffDisc(textures[a], p) != OffDisc(textures[b], p) ? 1 : 0;
                }
                // 200 pixels are about a twentieth of the 64 x 64 icon.
                Assert.True(differ > 200, $"icons {a} and {b} carry nearly the same sign ({differ} pixels apart)");
            }
        }
    }

    [Fact]
    public void An_indicator_disappears_when_its_time_runs_out_and_a_reset_hides_them_all()
    {
        game.StartRun();
        game.run.pause = true;
        var runner = Controller.instace!;
        runner.timeSprint = 1f;
        runner.timeJump = 1f;
        game.host.Step();
        runner.timeSprint = 0f;
        game.host.Step();

        Assert.False(Indicator(Item.TypeItem.ItemSprint).guiTexture!.enabled);
        Assert.True(Indicator(Item.TypeItem.ItemJump).guiTexture!.enabled);

        hud.showSumGUI = true;
        // The jump timer still holds a second here, so it is the reset that hides the indicator,
        // and no frame is stepped afterwards that could show it again.
        hud.Reset();
        Assert.False(Indicator(Item.TypeItem.ItemJump).guiTexture!.enabled);
        Assert.False(Indicator(Item.TypeItem.ItemJump).guiText!.enabled);
        Assert.False(hud.showSumGUI);
    }

    [Fact]
    public void Counters_are_empty_until_the_track_has_loaded_then_show_the_whole_distance()
    {
        game.host.Step();
        var counter = game.engine.CreateObject("Distance", hud.transform).AddComponent<GuiText>();
        // Starting from some text proves that the HUD clears the counter, not that it was merely
        // left empty.
        counter.text = "stale";
        hud.guiTextArr = [counter];
        hud.positionSet.Add(new RectGroup { name = "Distance", x = 1024, y = 100, sizeX = 4, sizeY = 60 });
        game.host.Step();
        Assert.Equal("", counter.text);

        game.StartRun();
        game.run.pause = true;
        game.run.distance = 42.9f;
        game.host.Step();
        // The distance is cut down to whole units, not rounded: 42.9 shows 42.
        Assert.Equal("42", counter.text);
    }

    [Fact]
    public void The_pause_button_pauses_on_release_over_it_and_a_release_elsewhere_does_nothing()
    {
        game.StartRun();
        var pause = AddButton(ButtonType.pause);
        game.host.Step();
        Assert.True(pause.guiTexture!.enabled);

        game.host.input.PointerDown(On(pause));
        game.host.Step();
        Assert.Same(pause.buttonActive, pause.guiTexture.texture);
        // Sliding off the button before the release cancels the press and must bring the normal
        // texture back.
        game.host.input.MovePointer(new Vec2(5, 5));
        game.host.Step();
        game.host.input.PointerUp();
        game.host.Step();
        Assert.False(game.run.pause);
        Assert.Same(pause.buttonNormal, pause.guiTexture.texture);

        game.host.input.PointerDown(On(pause));
        game.host.Step();
        game.host.input.PointerUp();
        game.host.Step();
        Assert.True(game.run.pause);
        // The pause button hides itself once the run is paused.
        Assert.False(pause.guiTexture.enabled);
    }

    [Fact]
    public void The_summary_buttons_show_only_after_a_run_has_ended_until_the_next_reset()
    {
        game.StartRun();
        var again = AddButton(ButtonType.sumRestart);
        game.host.Step();
        Assert.False(again.guiTexture!.enabled);

        // The button needs an ended run, so life is taken to zero and the result shown before the
        // step.
        game.run.life = 0f;
        game.play.ShowResult();
        game.host.Step();
        Assert.True(again.guiTexture.enabled);

        game.run.Reset();
        game.host.Step();
        Assert.False(again.guiTexture.enabled);
    }

    [Fact]
    public void Pausing_with_no_life_left_does_nothing()
    {
        game.StartRun();
        var pause = AddButton(ButtonType.pause);
        game.run.life = 0f;
        game.host.Step();

        // Calls the button's action by its index in the list, bypassing the pointer, so the
        // refusal is tested in the action itself and does not depend on the button being shown.
        hud.CheckTypeButtonAction(hud.menuButtonSet.IndexOf(pause));

        Assert.False(game.run.pause);
    }
}
