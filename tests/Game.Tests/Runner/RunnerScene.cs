using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Game.Tests.Sound;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

/// <summary>
/// A headless street for the runner: a solid ground with its top at y = 0, the run state, a
/// loaded track, the run controller, the camera with its follow component, sounds named after
/// their requests, and a runner cloned from a real runner template at the start of a run
/// (z = -5, middle lane, frame loop running), by default one with round test values.
/// </summary>
public sealed class RunnerScene : IDisposable
{
    public const float Dt = HeadlessHost.FrameTime;
    public const float Gravity = 26f;
    public const float JumpValue = 10f;
    public const float TurnRate = 1.2f;
    public const float RunLength = 0.6f;
    public const float TurnLength = 0.3f;
    public const float JumpUpLength = 0.3f;
    public const float RollLength = 0.8f;

    public static readonly string[] SoundNames = ["GetCoin", "HitOBJ", "GetItem", "Jump", "Step", "Roll"];

    public readonly HeadlessHost host = new();
    public readonly GameAttribute run;
    public readonly PatternSystem track;
    public readonly GameController ramp;
    public readonly CameraFollow camera;
    public readonly Controller runner;

    public RunnerScene(Template? runnerTemplate = null)
    {
        var engine = host.engine;
        engine.CreateObject("Ground", null, static o =>
        {
            o.transform.position = new Vec3(0f, -0.5f, 100f);
            o.AddComponent<BoxCollider>().size = new Vec3(30f, 1f, 400f);
        });
        run = engine.CreateObject("GameAttribute", null, static o => o.AddComponent<GameAttribute>()).GetComponent<GameAttribute>()!;
        engine.CreateObject("GameData", null, static o => o.AddComponent<GameData>());
        track = engine.Parked<PatternSystem>("PatternSystem");
        track.loadingComplete = true;
        PatternSystem.instance = track;
        camera = engine.CreateObject("Main Camera", null, static o =>
        {
            o.tag = "MainCamera";
            o.AddComponent<Camera>();
            o.AddComponent<CameraFollow>();
        }).GetComponent<CameraFollow>()!;
        SoundScene.AddNamedSounds(engine, SoundNames, 10);
        var waiting = engine.Parked<PatternSystem>("Unloaded track");
        ramp = engine.CreateObject("GameController", null, o =>
        {
            o.AddComponent<CalOnGUI>();
            var made = o.AddComponent<GameController>();
            // A track that never loads keeps the controller from placing runners of its own.
            made.patSysm = waiting;
            made.cameraFol = camera;
        }).GetComponent<GameController>()!;
        runner = engine.Instantiate(runnerTemplate ?? Template(), new Vec3(0f, 0f, -5f), Vec3.zero).GetComponent<Controller>()!;
        camera.target = runner.transform;
        host.Step();
        runner.Reset();
    }

    public Engine engine => host.engine;

    public ScriptedInput input => host.input;

    public AnimationManager animation => runner.animationManager!;

    public ClipPlayer clips => runner.GetComponent<ClipPlayer>()!;

    public Vec3 position => runner.transform.position;

    public bool grounded => runner.characterController!.isGrounded;

    public static RunnerTuning Tuning() => new(
        Gravity,
        JumpValue,
        keyInput: true,
        touchInput: true,
        capsuleRadius: 0.3f,
        capsuleHeight: 1.7f,
        capsuleCenter: new Vec3(0f, 0.85f, 0f),
        trigger: new Volume(Vec3.zero, new Vec3(0.8f, 1.9f, 0.9f), new Vec3(0f, 0.95f, 0.05f)),
        coinRotation: new Volume(new Vec3(0f, 1f, 8f), new Vec3(5f, 3f, 6f), Vec3.zero),
        magnet: new Volume(new Vec3(0f, 1f, 0f), new Vec3(6f, 3f, 6f), Vec3.zero),
        clips: new Dictionary<string, ClipSetting>
        {
            ["run"] = new(RunLength, 1f),
            ["turnLeft"] = new(TurnLength, TurnRate),
            ["turnRight"] = new(TurnLength, TurnRate),
            ["jumpUp"] = new(JumpUpLength, 1f),
            ["jumpLoop"] = new(0.8f, 1f),
            ["roll"] = new(RollLength, 1f),
            ["dead"] = new(0.6f, 1f),
        });

    public static RunnerCharacter Character()
    {
        var parts = new List<CharacterPart>();
        foreach (string part in RunnerClips.Parts)
        {
            var look = new LookData([new LookPart("Piece", Shape.Box, new Vec3(0.2f, 0.2f, 0.2f), Vec3.zero, Vec3.zero, Color.white)]);
            parts.Add(new CharacterPart(part, new Vec3(0f, 1f, 0f), look));
        }
        return new RunnerCharacter("Tester", 0, parts);
    }

    public static Template Template() => RunnerTemplate.Make(Character(), Tuning());

    /// <summary>Ends the scene; the track it published by hand never woke, so it is forgotten here.</summary>
    public void Dispose()
    {
        host.Dispose();
        ClassWide.ForgetDestroyed();
    }

    public void Step(int frames = 1) => host.Frames(frames);

    public void Seconds(float seconds) => host.Seconds(seconds);

    /// <summary>Holds a key for one frame, then lets it go (the release is seen on the next frame).</summary>
    public void Tap(Key key)
    {
        input.Press(key);
        Step();
        input.Release(key);
    }

    /// <summary>Runs until the runner stands on the ground again.</summary>
    public int FramesUntilGrounded(int limit = 600)
    {
        for (int i = 1; i <= limit; i++)
        {
            Step();
            if (grounded)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Puts the runner on a lane at a lane centre, as if it had settled there.</summary>
    public void StandOn(Position lane, float x)
    {
        runner.positionStand = lane;
        var p = position;
        runner.transform.position = new Vec3(x, p.y, p.z);
        runner.direction = Vec3.zero;
    }

    /// <summary>A solid box, e.g. a wall beside a lane.</summary>
    public SceneObject Wall(Vec3 at, Vec3 size) => engine.CreateObject("Wall", null, o =>
    {
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = size;
    });

    public int Heard(string sound) => host.audio.CountOf(sound);

    public int Logged(string text)
    {
        int count = 0;
        foreach (var line in engine.log.Lines)
        {
            if (line.Text == text)
            {
                count++;
            }
        }
        return count;
    }

    public bool StateIs(Func<AnimationManager, AnimationHandle> handle) => animation.animationState == handle(animation);
}
