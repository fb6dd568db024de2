using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

/// <summary>A jump pressed just before landing is kept and made on landing, as long as the buffer setting says.</summary>
[Collection(SceneCollection.Name)]
public sealed class JumpBufferTests : IDisposable
{
    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Jumps once to learn the flight, then jumps again and presses W this many frames before that landing.</summary>
    private void PressBeforeLanding(int framesEarly)
    {
        scene.Step(2);
        scene.Tap(Key.W);
        int flight = scene.FramesUntilGrounded();
        scene.Step(2);
        scene.Tap(Key.W);
        scene.Step(flight - 1 - framesEarly);
        Assert.False(scene.grounded);
        scene.Tap(Key.W);
        scene.FramesUntilGrounded();
        scene.Step(3);
    }

    [Theory]
    // At 60 frames a second: 1 frame is 17 ms, 3 are 50 ms, 9 are 150 ms.
    [InlineData(-1, 1, 3)]
    [InlineData(-1, 3, 3)]
    [InlineData(-1, 9, 2)]
    [InlineData(0, 1, 2)]
    [InlineData(150, 8, 3)]
    [InlineData(50, 5, 2)]
    public void A_jump_pressed_shortly_before_landing_happens_on_landing(int bufferMs, int framesEarly, int jumps)
    {
        if (bufferMs >= 0)
        {
            var settings = scene.engine.CreateObject("Settings", null, static o => o.AddComponent<GameSettings>());
            settings.GetComponent<GameSettings>()!.SetJumpBuffer(bufferMs);
        }

        PressBeforeLanding(framesEarly);

        Assert.Equal(jumps, scene.Heard("Jump"));
        if (jumps == 3)
        {
            Assert.False(scene.grounded, "the kept jump did not leave the ground");
        }
    }

    [Fact]
    public void A_kept_jump_is_not_made_twice_on_later_landings()
    {
        PressBeforeLanding(3);
        scene.FramesUntilGrounded();
        scene.Seconds(1f);

        Assert.Equal(3, scene.Heard("Jump"));
    }
}
