/*
 * Exercises ActionBtn, AlphaText and ControlScene one at a time on a bare headless host, without
 * building the game. A test creates an object, adds the component, feeds input or frames, and
 * reads the result from the component, the audio count or the log. The named scenes are not in
 * this host's scene list, so the logged refusal is the proof that a load was asked for. Input
 * takes effect only when a frame is stepped after it.
 */
using LaneRunner.Game.Unattached;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

[Collection(SceneCollection.Name)]
public sealed class LegacyComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// A hundredth of a second of silence; CountOf finds it by the name "Click".
    /// </summary>
    private readonly AudioClip click = new("Click", new short[441], 44100);

    public void Dispose() => host.Dispose();

    private bool Logged(string part)
    {
        foreach (var line in host.engine.log.Lines)
        {
            if (line.Text.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void ActionBtn_shows_its_pressed_texture_plays_its_sound_and_loads_its_scene_on_a_click()
    {
        var normal = GuiTextures.Disc("normal", Color.white);
        var actived = GuiTextures.Disc("actived", Color.black);
        var obj = host.engine.CreateObject("Button");
        var element = obj.AddComponent<GuiTexture>();
        element.texture = normal;
        // The button covers x from 100 to 300 and y from 100 to 200, with y counted down from the
        // top.
        element.pixelInset = new Rect(100, 100, 200, 100);
        var button = obj.AddComponent<ActionBtn>();
        button.normal = normal;
        button.actived = actived;
        button.levelName = "Level2";
        button.sfxButton = click;
        // The pointer's y grows upward, so the button's middle at y = 150 is given as the height
        // less 150.
        var over = new Vec2(200, host.engine.screen.height - 150);

        host.input.PointerDown(over);
        host.Step();
        Assert.Same(actived, element.texture);
        Assert.Equal(1, host.audio.CountOf("Click"));

        host.input.PointerUp();
        host.Step();
        Assert.Same(normal, element.texture);
        Assert.True(Logged("'Level2' is not in the project's scene list"));
    }

    [Fact]
    public void ActionBtn_left_while_pressed_shows_its_normal_texture_and_loads_nothing()
    {
        var normal = GuiTextures.Disc("normal", Color.white);
        var obj = host.engine.CreateObject("Button");
        var element = obj.AddComponent<GuiTexture>();
        element.pixelInset = new Rect(100, 100, 200, 100);
        var button = obj.AddComponent<ActionBtn>();
        button.normal = normal;
        button.actived = GuiTextures.Disc("actived", Color.black);
        button.levelName = "Level2";

        host.input.PointerDown(new Vec2(200, host.engine.screen.height - 150));
        host.Step();
        // x = 600 lies well past the button's right edge at 300, so the press is abandoned before
        // the release.
        host.input.MovePointer(new Vec2(600, 600));
        host.Step();
        Assert.Same(normal, element.texture);
        host.input.PointerUp();
        host.Step();

        Assert.False(Logged("Level2"));
    }

    [Fact]
    public void AlphaText_blinks_with_the_sine_of_its_count()
    {
        var obj = host.engine.CreateObject("Blink");
        var element = obj.AddComponent<GuiText>();
        var blink = obj.AddComponent<AlphaText>();
        blink.speedFade = 3f;

        host.Frames(30);

        // Thirty frames at 60 a second are half a second, so the count reaches 3 * 0.5 = 1.5 and
        // the alpha 0.5 * sin(1.5), about 0.499. The red channel must stay as it was.
        Assert.Equal(3f * 30 / 60f, blink.count, 3);
        Assert.Equal(0.5f * MathF.Sin(blink.count), element.color.a, 3);
        Assert.Equal(0.5f, element.color.r);
    }

    [Fact]
    public void ControlScene_answers_the_first_key_only_and_asks_for_the_shop_half_a_second_later()
    {
        var control = host.engine.CreateObject("Wait").AddComponent<ControlScene>();
        control.sfxButton = click;
        // One frame without input lets the component start before the first key arrives.
        host.Step();

        host.input.Press(Key.Space);
        host.Step();
        host.input.Release(Key.Space);
        host.Step();
        host.input.Press(Key.Space);
        host.Step();
        Assert.True(control.oneshotSfx);
        Assert.Equal(1, host.audio.CountOf("Click"));
        // Only three frames have passed since the first press, far short of the delay.
        Assert.False(Logged("'Shop'"));

        // With the frames already stepped, this carries the clock past half a second from the
        // first press.
        host.Seconds(0.5f);
        Assert.True(Logged("'Shop' is not in the project's scene list"));
    }
}
