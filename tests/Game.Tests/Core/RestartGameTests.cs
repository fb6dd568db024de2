/*
 * Checks RestartGame on a started RampFixture whose camera already follows the parked runner. One
 * call has to place a new runner and move the camera to it, with no frame run in between.
 */
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class RestartGameTests : IDisposable
{
    private readonly RampFixture scene = new RampFixture().Started();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_restart_places_a_new_runner_at_the_start_and_the_camera_behind_it_even_when_one_is_followed()
    {
        var old = scene.camera.target;
        scene.controller.playerPref = [new Template("Runner", static root => root.tag = "Player")];
        scene.controller.posStart = new Vec3(0, 0, -5);

        scene.controller.RestartGame();

        var placed = scene.camera.target;
        Assert.NotNull(placed);
        Assert.NotSame(old, placed);
        // The previously followed runner is only replaced as the target; RestartGame leaves its
        // object alive.
        Assert.False(old!.gameObject.isDestroyed);
        Assert.Equal("Runner(Clone)", placed.gameObject.name);
        Assert.Equal(new Vec3(0, 0, -5), placed.position);
        Assert.Equal(Vec3.zero, placed.eulerAngles);
        // The camera has taken its place behind the new runner within the same call.
        Assert.Equal(scene.camera.distance, scene.camera.transform.position.z);
    }
}
