/*
 * Follows the loading bar from the first frame of track building until the runner is placed. The
 * constructor sets up a real PatternSystem with minimal templates and a GameController that
 * watches it, without the rest of the game. Each host step advances the loading and the smoothed
 * percentCount and records the frame's GUI commands, which the tests read back from the engine.
 * The camera already has a target, so no runner is placed unless a test clears that target first.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class LoadingBarTests : IDisposable
{
    // On a 1024 × 768 screen both factors are 0.5.
    private static readonly Rect Bar = new(424, 1380, 1200, 48);
    /// <summary>
    /// Bar in pixels at factor 0.5: x 424 becomes 212 and the size 600 × 24. The layout takes y as
    /// the vertical centre, so the top is 1380 × 0.5 − 24 / 2 = 678.
    /// </summary>
    private static readonly Rect WholeBar = new(212, 678, 600, 24);
    private static readonly Rect PercentText = new(1024, 1300, 300, 80);
    /// <summary>
    /// PercentText at factor 0.5, centred on its point both ways: x is 1024 × 0.5 − 150 / 2 = 437
    /// and y is 1300 × 0.5 − 40 / 2 = 630.
    /// </summary>
    private static readonly Rect PercentRect = new(437, 630, 150, 40);

    private static readonly TextureAsset Fill = new("fill", 1, 1, [255, 200, 0, 255]);
    private static readonly TextureAsset Frame = new("frame", 1, 1, [255, 255, 255, 255]);

    private readonly HeadlessHost host = new(width: 1024, height: 768);
    private readonly PatternSystem track;
    private readonly GameController controller;

    public void Dispose() => host.Dispose();

    public LoadingBarTests()
    {
        // One template of each sort is enough for the track to load; the floor template adds
        // nothing to its object.
        track = host.engine.CreateObject("PatternSystem", null, static obj =>
        {
            var made = obj.AddComponent<PatternSystem>();
            made.building_Pref.Add(new Template("House", static root => root.AddComponent<Building>()));
            made.item_Pref.Add(new Template("Coin", static root =>
            {
                root.tag = "Item";
                root.AddComponent<Item>();
            }));
            made.floor_Pref = new Template("Floor", static _ => { });
            made.spawnObj_Pref = new Template("SpawnCheck", static root => root.AddComponent<ColliderSpawnCheck>());
        }).GetComponent<PatternSystem>()!;
        var target = host.engine.CreateObject("Runner");
        CameraFollow? camera = null;
        host.engine.CreateObject("Camera Rig", null, obj =>
        {
            // Switched off before the component is added, so the camera never acts by itself and
            // serves only as the holder of a target.
            obj.SetActive(false);
            camera = obj.AddComponent<CameraFollow>();
            camera.target = target.transform;
        });
        controller = host.engine.CreateObject("GameController", null, obj =>
        {
            obj.AddComponent<CalOnGUI>();
            var made = obj.AddComponent<GameController>();
            made.patSysm = track;
            // The callback above has run by the time CreateObject returns, so the local is set
            // here despite its nullable type.
            made.cameraFol = camera!;
            made.useShowPercent = true;
            made.rect_progressbar = Bar;
            made.rect_percent_text = PercentText;
            made.textureProgressBar_Color = Fill;
            made.textureProgressBar_Frame = Frame;
        }).GetComponent<GameController>()!;
    }

    [Fact]
    public void The_progress_reads_3_9_10_30_70_100_at_the_ends_of_frames_and_never_falls()
    {
        var seen = new List<float>();
        var shown = new List<float>();
        // The cap of 600 frames keeps a stalled load from hanging the test; the assertion after
        // the loop tells the two endings apart.
        while (!track.loadingComplete && seen.Count < 600)
        {
            host.Step();
            seen.Add(track.loadingPercent);
            shown.Add(controller.percentCount);
        }

        Assert.True(track.loadingComplete);
        // Distinct merges only neighbouring repeats, so a percentage that came back later would
        // show up as an extra entry.
        Assert.Equal([3f, 9f, 10f, 30f, 70f, 100f], Distinct(seen));
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] >= seen[i - 1], $"the progress fell from {seen[i - 1]} to {seen[i]} at frame {i + 1}");
            Assert.True(shown[i] >= shown[i - 1], $"the bar fell from {shown[i - 1]} to {shown[i]} at frame {i + 1}");
            Assert.True(shown[i] <= seen[i], $"the bar ran ahead of the progress at frame {i + 1}");
        }
    }

    [Fact]
    public void The_bar_shows_the_smoothed_percentage_clipped_from_its_left_edge()
    {
        float expected = 0f;
        for (int frame = 0; frame < 12; frame++)
        {
            host.Step();
            // Repeats the controller's smoothing beside it. The step comes first because the blend
            // goes towards the percentage the track has reached in that same frame.
            expected = Mathf.Lerp(expected, track.loadingPercent, 5f * HeadlessHost.FrameTime);
            Assert.Equal(expected, controller.percentCount, 4);

            var commands = host.engine.gui.Commands;
            var clip = Single(commands, GuiCommandKind.BeginClip);
            Assert.Equal(WholeBar.x, clip.rect.x);
            Assert.Equal(WholeBar.y, clip.rect.y);
            // The clip alone carries the progress: at 50 percent it would be 300 of 600 pixels
            // wide. The fill below keeps its full size, so it is cut off and not squeezed.
            Assert.Equal(WholeBar.width * expected / 100f, clip.rect.width, 3);
            Assert.Equal(WholeBar.height, clip.rect.height);
            // Draw order matters here: the fill comes first and the frame is drawn over it.
            var textures = Textures(commands);
            Assert.Equal(new Rect(WholeBar.x, WholeBar.y, WholeBar.width, WholeBar.height), textures[0].rect);
            Assert.Same(Fill, textures[0].texture);
            Assert.Equal(WholeBar, textures[1].rect);
            Assert.Same(Frame, textures[1].texture);
            var label = Single(commands, GuiCommandKind.Label);
            Assert.Equal(PercentRect, label.rect);
            // Halves round up, so 2.5 reads "3%", where the default rounding to even would give
            // "2%".
            Assert.Equal(MathF.Round(expected, MidpointRounding.AwayFromZero) + "%", label.text);
        }
        // After twelve frames the bar must still trail the real progress, otherwise nothing was
        // smoothed.
        Assert.True(controller.percentCount < track.loadingPercent);
    }

    [Fact]
    public void The_bar_is_gone_in_the_first_pass_after_the_track_is_loaded()
    {
        // Needs a frame in which 100 percent is reached but loading is not yet complete, so that
        // the full bar is still seen before it goes.
        Assert.True(host.RunUntil(() => track.loadingPercent == 100f && !track.loadingComplete));
        Assert.NotEmpty(host.engine.gui.Commands);

        Assert.True(host.RunUntil(() => track.loadingComplete));

        Assert.Empty(host.engine.gui.Commands);
    }

    [Fact]
    public void Without_textures_the_fill_is_an_empty_box_and_no_frame_is_drawn()
    {
        controller.textureProgressBar_Color = null;
        controller.textureProgressBar_Frame = null;
        // Without the percentage no label is recorded, which leaves the command list to the clip
        // and its content alone.
        controller.useShowPercent = false;

        host.Frames(3);

        var commands = host.engine.gui.Commands;
        Assert.Equal([GuiCommandKind.BeginClip, GuiCommandKind.Box, GuiCommandKind.EndClip], Kinds(commands));
        Assert.Equal(new Rect(WholeBar.x, WholeBar.y, WholeBar.width, WholeBar.height), commands[1].rect);
        Assert.Null(commands[1].text);
    }

    [Fact]
    public void The_runner_is_placed_only_once_the_track_is_loaded()
    {
        // An existing target would keep the controller from placing a runner, so it is cleared
        // before the first frame.
        controller.cameraFol.target = null;
        controller.playerPref = [new Template("Runner", static root => root.tag = "Player")];
        controller.posStart = new Vec3(0, 0, -5);

        host.RunUntil(() => track.loadingPercent == 100f);
        Assert.Null(host.engine.FindWithTag("Player"));
        Assert.True(host.RunUntil(() => track.loadingComplete));
        // Gives the controller a frame after completion to place the runner before it is looked up
        // by its tag.
        host.Step();

        var runner = host.engine.FindWithTag("Player");
        Assert.NotNull(runner);
        Assert.Same(runner.transform, controller.cameraFol.target);
        Assert.Equal(new Vec3(0, 0, -5), runner.transform.position);
    }

    [Theory]
    [InlineData(1, "Runner 1")]
    [InlineData(2, "Runner 0")]
    [InlineData(-1, "Runner 0")]
    public void The_stored_character_is_placed_and_a_choice_naming_none_falls_back_to_the_first(int stored, string placed)
    {
        // With two templates only 0 and 1 name a character. 2 lies past the end and −1 before the
        // start, so both lead to "Runner 0".
        host.engine.settings.SetInt("SelectPlayer", stored);
        // The controller was made in the constructor, before the choice was stored, so its object
        // is switched off and on again before any frame runs.
        controller.gameObject.SetActive(false);
        controller.gameObject.SetActive(true);
        controller.cameraFol.target = null;
        controller.playerPref =
        [
            new Template("Runner 0", static root => root.tag = "Player"),
            new Template("Runner 1", static root => root.tag = "Player"),
        ];

        Assert.True(host.RunUntil(() => controller.cameraFol.target != null));

        // The stored number stays as it is in selectPlayer; the fallback affects only which
        // template is placed.
        Assert.Equal(stored, controller.selectPlayer);
        Assert.Equal(placed + "(Clone)", controller.cameraFol.target!.gameObject.name);
        // A valid choice logs nothing, while one that names no character logs exactly one warning.
        Assert.Equal(stored is 0 or 1 ? 0 : 1, CountWarnings("SelectPlayer "));
    }

    private int CountWarnings(string start)
    {
        int count = 0;
        foreach (var line in host.engine.log.Lines)
        {
            if (line.Level == LogLevel.Warning && line.Text.StartsWith(start, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Compares each value with the last one kept: 3, 3, 9, 3 gives 3, 9, 3, so order and returns
    /// stay visible.
    /// </summary>
    private static List<float> Distinct(List<float> values)
    {
        var result = new List<float>();
        foreach (var value in values)
        {
            if (result.Count == 0 || result[^1] != value)
            {
                result.Add(value);
            }
        }
        return result;
    }

    /// <summary>
    /// Fails the test both when no command of the kind was recorded and when there are several, so
    /// a doubled draw is noticed too.
    /// </summary>
    private static GuiCommand Single(IReadOnlyList<GuiCommand> commands, GuiCommandKind kind)
    {
        var found = new List<GuiCommand>();
        foreach (var command in commands)
        {
            if (command.kind == kind)
            {
                found.Add(command);
            }
        }
        return Assert.Single(found);
    }

    private static List<GuiCommand> Textures(IReadOnlyList<GuiCommand> commands)
    {
        var found = new List<GuiCommand>();
        foreach (var command in commands)
        {
            if (command.kind == GuiCommandKind.Texture)
            {
                found.Add(command);
            }
        }
        return found;
    }

    private static List<GuiCommandKind> Kinds(IReadOnlyList<GuiCommand> commands)
    {
        var kinds = new List<GuiCommandKind>();
        foreach (var command in commands)
        {
            kinds.Add(command.kind);
        }
        return kinds;
    }
}
