using LaneRunner.Game.Core;
using LaneRunner.Game.Tests.Items;
using LaneRunner.Game.Tests.Runner;
using LaneRunner.Game.Tests.Screens;
using LaneRunner.Game.Tests.Sound;
using LaneRunner.Game.Tests.Track;

namespace LaneRunner.Game.Tests.Core;

/// <summary>
/// A scene that is over leaves nothing class-wide behind for the next one to find. The whole
/// game, the item scene and the track rig rely on their components alone; the runner, ramp
/// and sound fixtures also forget what they published by hand.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class ClassWideTests
{
    public static TheoryData<string> Scenes => ["title", "run", "runner", "items", "ramp", "sound", "track"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Disposing_a_scene_clears_every_class_wide_instance_it_published(string scene)
    {
        var built = Build(scene);
        Assert.NotEmpty(ClassWide.StillSet());

        built.Dispose();

        Assert.Empty(ClassWide.StillSet());
        Assert.Throws<InvalidOperationException>(() => GameData.LoadCoin());
    }

    private static IDisposable Build(string scene)
    {
        switch (scene)
        {
            case "title":
                var title = new HomeGame();
                title.ShowTitle();
                return title;
            case "run":
                var run = new HomeGame(play: true);
                run.StartRun();
                return run;
            case "runner":
                return new RunnerScene();
            case "items":
                return new ItemScene();
            case "ramp":
                return new RampFixture().Started();
            case "sound":
                var sound = new SoundScene();
                sound.host.Step();
                return sound;
            case "track":
                var track = new TrackRig(1, 1);
                track.Load();
                return track;
            default:
                throw new ArgumentOutOfRangeException(nameof(scene), scene, null);
        }
    }
}
