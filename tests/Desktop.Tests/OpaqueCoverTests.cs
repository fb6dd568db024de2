/*
 * Tests OpaqueCover.HidesWorld in a HeadlessHost, first on a small hand-built canvas and then on
 * the game itself as it goes from splash to title. Both tests call Layout on the UI before they
 * ask, so the answer is about elements already placed. The second steps the game frame by frame
 * and follows ScenesManager to know which screen is up.
 */
using LaneRunner.Desktop.Rendering;
using LaneRunner.Game;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tests;

/// <summary>Whether the retained UI hides the 3D world, decided without a window.</summary>
[Collection(GameInProcessCollection.Name)]
public sealed class OpaqueCoverTests
{
    /// <summary>
    /// The numbers are the image's alpha, its width and the alpha of the group around it. Each
    /// false case changes just one of them from the first row.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Covers => new()
    {
        { "an opaque image over the whole window", 1f, 1280f, 1f, true },
        { "a see-through one", 0.9f, 1280f, 1f, false },
        { "one in a faded group", 1f, 1280f, 0.5f, false },
        { "one narrower than the window", 1f, 1000f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_world_is_hidden_only_behind_an_opaque_image_over_the_whole_window(string what, float alpha, float width, float groupAlpha, bool hides)
    {
        // The description only labels the case in the test results.
        _ = what;
        using var host = new HeadlessHost();
        var canvas = host.engine.CreateObject("Canvas", null, o => o.AddComponent<Canvas>());
        var panel = host.engine.CreateObject("Panel", canvas.transform, o => o.AddComponent<UiGroup>().alpha = groupAlpha);
        var cover = host.engine.CreateObject("Cover", panel.transform);
        var image = cover.AddComponent<Image>();
        image.color = new Color(0.1f, 0.1f, 0.2f, alpha);
        // The height is 720 in every case, so the width alone decides whether the window is
        // covered.
        image.Place(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(width, 720f));

        host.engine.ui.Layout();

        Assert.Equal(hides, OpaqueCover.HidesWorld(host.engine.ui, host.engine.screen));
    }

    [Fact]
    public void Nothing_of_the_world_is_drawn_behind_the_splash_and_all_of_it_on_the_title()
    {
        using var host = new HeadlessHost();
        new LaneRunnerGame(ContentLocator.DefaultFolder(AppContext.BaseDirectory), new GameStart(play: false)).Build(host.engine);
        int splashFrames = 0;

        // At most 1200 steps, so a title that never comes ends in a failed assertion below rather
        // than an endless loop. While there is no ScenesManager the comparison with null keeps the
        // loop going.
        for (int frame = 0; frame < 60 * 20 && ScenesManager.instance?.shown != SceneEnum.Title; frame++)
        {
            host.Step();
            host.engine.ui.Layout();
            if (ScenesManager.instance?.shown == SceneEnum.Splash)
            {
                splashFrames++;
                Assert.True(OpaqueCover.HidesWorld(host.engine.ui, host.engine.screen), $"the world shows through the splash in frame {frame}");
            }
        }
        host.Frames(5);
        host.engine.ui.Layout();

        // Without this, a run that skipped the splash would pass with nothing checked.
        Assert.True(splashFrames > 0, "the splash was never shown");
        Assert.Equal(SceneEnum.Title, ScenesManager.instance?.shown);
        Assert.False(OpaqueCover.HidesWorld(host.engine.ui, host.engine.screen), "the title hides the world");
    }
}
