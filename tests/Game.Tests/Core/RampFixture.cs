using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Core;

/// <summary>
/// A run controller with its ramp running over a loaded track: the track, runner, camera,
/// legacy display, a building and an item stand on switched-off objects and are published
/// by hand, so only the run core acts on its own.
/// </summary>
internal sealed class RampFixture : IDisposable
{
    public RampFixture(int width = 1280, int height = 720)
    {
        host = new HeadlessHost(width: width, height: height);
        var engine = host.engine;
        GameDataTests.AddGameData(engine);
        run = engine.CreateObject("GameAttribute", null, static obj => obj.AddComponent<GameAttribute>())
            .GetComponent<GameAttribute>()!;
        track = engine.Parked<PatternSystem>("PatternSystem");
        track.loadingComplete = true;
        PatternSystem.instance = track;
        runner = engine.Parked<Controller>("Runner");
        runner.transform.position = new Vec3(0, 0, -5);
        Controller.instace = runner;
        camera = engine.Parked<CameraFollow>("Main Camera Rig");
        camera.target = runner.transform;
        CameraFollow.instace = camera;
        hud = engine.Parked<GUIManager>("GUIManager");
        GUIManager.instance = hud;
        building = engine.Parked<Building>("Building[0][0]");
        Building.instance = building;
        item = engine.Parked<Item>("Item[0][0]");
        Item.instance = item;
        controller = engine.CreateObject("GameController", null, obj =>
        {
            obj.AddComponent<CalOnGUI>();
            var made = obj.AddComponent<GameController>();
            made.patSysm = track;
            made.cameraFol = camera;
        }).GetComponent<GameController>()!;
    }

    public HeadlessHost host { get; }

    public GameAttribute run { get; }

    public GameController controller { get; }

    public PatternSystem track { get; }

    public Controller runner { get; }

    public CameraFollow camera { get; }

    public GUIManager hud { get; }

    public Building building { get; }

    public Item item { get; }

    public ISettingsStore settings => host.engine.settings;

    /// <summary>Runs the first frame: the run state wakes and the ramp starts, with the runner still short of the line.</summary>
    public RampFixture Started()
    {
        host.Step();
        return this;
    }

    /// <summary>Ends the scene; what it published by hand never woke, so it is forgotten here.</summary>
    public void Dispose()
    {
        host.Dispose();
        ClassWide.ForgetDestroyed();
    }

    /// <summary>Puts the runner past the start line, so the ramp counts.</summary>
    public void RunnerAt(float z) => runner.transform.position = new Vec3(0, 0, z);
}
