/*
 * Runs the runner, camera, chaser and track items together in the real game, built from the
 * content folder with a fixed seed. Nothing is placed at first: each test that needs a runner
 * steps the host until the run controller has set one on the street, and only then reads the
 * static Controller and GameAttribute instances. Obstacles are borrowed from the track's own pool,
 * so their real shapes are tested. The run report is parsed back from JSON and compared with the
 * live state.
 */
using System.Text;
using System.Text.Json;
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Tests.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

[Collection(SceneCollection.Name)]
public sealed class HomeSceneRunnerTests : IDisposable
{
    /// <summary>
    /// The seed fixes the random choices, so a failure can be repeated.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 7);
    private readonly LaneRunnerGame game;

    public void Dispose() => host.Dispose();

    public HomeSceneRunnerTests()
    {
        game = new LaneRunnerGame(ContentFolder.Path, new GameStart(true));
        game.Build(host.engine);
    }

    /// <summary>
    /// Returns the first match in scene order and throws when there is none, so a missing component
    /// fails by name and not as a null later on.
    /// </summary>
    private T Find<T>() where T : class
    {
        foreach (var obj in host.engine.sceneObjects)
        {
            if (obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"no {typeof(T).Name}");
    }

    /// <summary>
    /// An instance alone is not enough: the runner must also have moved beyond z = -5, its starting
    /// place.
    /// </summary>
    private bool RunnerPlaced() => Controller.instace is { } runner && runner.transform.position.z > -5f;

    [Fact]
    public void The_camera_follows_and_the_run_controller_places_one_of_the_characters()
    {
        var follow = Find<CameraFollow>();
        var controller = Find<GameController>();

        Assert.Equal("Main Camera", follow.gameObject.name);
        Assert.Same(follow, controller.cameraFol);
        Assert.True(controller.playerPref.Length >= 4);
        Assert.Equal(HomeScene.CameraOffset, follow.transform.position);
        Assert.Equal(HomeScene.CameraPitch, follow.transform.eulerAngles.x, 3);
    }

    [Fact]
    public void In_a_run_the_runner_stands_on_the_street_runs_past_the_start_line_and_the_camera_keeps_behind_it()
    {
        Assert.True(host.RunUntil(RunnerPlaced, 1200));
        var runner = Controller.instace!;
        Assert.Equal("Player", runner.gameObject.tag);
        // Set for tests that only need a long run. The obstacle tests below leave it alone,
        // because there a hit has to count.
        GameAttribute.gameAttribute!.ageless = true;

        Assert.True(host.RunUntil(() => runner.transform.position.z > 20f, 1200));

        Assert.True(runner.characterController!.isGrounded);
        Assert.Equal(0f, runner.transform.position.y, 2);
        var camera = CameraFollow.instace!.transform.position;
        // The scene's distance behind, and a frame's run more while the camera catches up.
        float behind = -HomeScene.CameraOffset.z;
        Assert.InRange(runner.transform.position.z - camera.z, behind, behind + 0.01f + HomeScene.StarterSpeed / 60f);
    }

    [Fact]
    public void The_chaser_closes_in_on_the_new_runner_and_attacks()
    {
        var chaser = Find<Zomebie>();
        // Read before the runner appears, since its arrival is what sets the chaser moving.
        float start = chaser.transform.position.z;
        Assert.True(host.RunUntil(RunnerPlaced, 1200));

        // Covers the two seconds between the runner's entry and the attack, with time to spare for
        // the approach.
        host.Seconds(3.5f);

        Assert.True(chaser.animator!.GetBool("Dead"));
        Assert.Equal(RunnerClips.Attack, chaser.animator.currentClip);
        Assert.NotEqual(start, chaser.transform.position.z);
    }

    [Fact]
    public void The_run_report_tells_how_the_run_stands()
    {
        Assert.True(host.RunUntil(RunnerPlaced, 1200));
        GameAttribute.gameAttribute!.ageless = true;
        Controller.instace!.Magnet(30f);
        host.Seconds(2f);

        using var document = JsonDocument.Parse(Report());
        var report = document.RootElement;

        Assert.Equal(GameAttribute.gameAttribute.distance, report.GetProperty("distance").GetSingle());
        Assert.Equal(HomeScene.StarterSpeed, report.GetProperty("speed").GetSingle());
        Assert.Equal(1f, report.GetProperty("life").GetSingle());
        Assert.Equal(GameAttribute.gameAttribute.coin, report.GetProperty("coin").GetSingle());
        Assert.Equal("Middle", report.GetProperty("lane").GetString());
        Assert.Equal(Controller.instace.transform.position.z, report.GetProperty("runnerZ").GetSingle());
        Assert.False(report.GetProperty("rolling").GetBoolean());
        // Single also fails if a second power-up is reported, and hands back the only one.
        var powerUp = Assert.Single(report.GetProperty("powerUps").EnumerateArray());
        Assert.Equal("magnet", powerUp.GetProperty("name").GetString());
        // A magnet of 30 seconds has about 28 left after 2; the small excess allowed above covers
        // step rounding.
        Assert.InRange(powerUp.GetProperty("timeLeft").GetSingle(), 27f, 28.1f);
    }

    /// <summary>A pooled item of the track's own templates, set on the middle lane ahead of the runner.</summary>
    private Item Ahead(Item.TypeItem kind, float distance)
    {
        foreach (var obj in host.engine.sceneObjects)
        {
            // Takes only an item that is not in use, so none already standing on the track is
            // pulled away.
            if (obj.GetComponent<Item>() is { } item && item.typeItem == kind && !item.itemActive)
            {
                // Marks the item as in use, like one the track has laid out itself.
                item.itemActive = true;
                item.transform.position = new Vec3(0f, 0f, Controller.instace!.transform.position.z + distance);
                return item;
            }
        }
        throw new InvalidOperationException($"no pooled {kind}");
    }

    /// <summary>
    /// The step between press and release gives the game one frame with the key down; without it
    /// the press could go unseen.
    /// </summary>
    private void Tap(Key key)
    {
        host.input.Press(key);
        host.Step();
        host.input.Release(key);
    }

    /// <summary>
    /// The last number is the gap left when the key goes down. From 5 units ahead, the roll starts
    /// after about 3.5 units of running and the jump after about 3.
    /// </summary>
    [Theory]
    [InlineData(Item.TypeItem.Obstacle_Roll, Key.S, 1.5f)]
    [InlineData(Item.TypeItem.Obstacle, Key.W, 2f)]
    public void The_runner_rolls_under_the_roll_bar_and_jumps_the_barrier_of_the_track(Item.TypeItem kind, Key key, float when)
    {
        Assert.True(host.RunUntil(RunnerPlaced, 1200));
        var runner = Controller.instace!.transform;
        var obstacle = Ahead(kind, 5f);
        Assert.True(host.RunUntil(() => obstacle.transform.position.z - runner.position.z <= when, 120));

        Tap(key);
        host.Seconds(1.5f);

        Assert.Equal(1f, GameAttribute.gameAttribute!.life);
        // Life alone could also stay at 1 if the runner never reached the obstacle, so it must be
        // 2 units past it as well.
        Assert.True(runner.position.z > obstacle.transform.position.z + 2f);
    }

    /// <summary>
    /// The counterpart of the test above: same obstacles, same distance, no key. It shows that they
    /// really do hit, so surviving them above means something.
    /// </summary>
    [Theory]
    [InlineData(Item.TypeItem.Obstacle_Roll)]
    [InlineData(Item.TypeItem.Obstacle)]
    public void Running_into_them_costs_the_last_life(Item.TypeItem kind)
    {
        Assert.True(host.RunUntil(RunnerPlaced, 1200));
        Ahead(kind, 5f);

        host.Seconds(1.5f);

        Assert.Equal(0f, GameAttribute.gameAttribute!.life);
    }

    private string Report()
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the stream is read, as that flushes its buffered text;
        // otherwise the JSON could be cut short.
        using (var writer = new Utf8JsonWriter(stream))
        {
            // WriteReport adds only properties, so the object around them is opened and closed
            // here.
            writer.WriteStartObject();
            game.WriteReport(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
