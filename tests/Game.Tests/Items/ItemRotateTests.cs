/*
 * Plays an item's spinning clip on a coin built by hand in a headless engine, and checks that the
 * child named by ItemRotate.SpinPart stays still until PlayCoin, turns while the clip plays, and
 * stands still after Reset.
 */
using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Items;

public sealed class ItemRotateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Playing_the_coin_turns_its_spinning_part_and_a_reset_stops_it()
    {
        var coin = host.engine.CreateObject("Coin", null, o =>
        {
            host.engine.CreateObject(ItemRotate.SpinPart, o.transform);
            o.AddComponent<ClipPlayer>().AddClip(new AnimationClip(ItemRotate.ClipName, 1f, WrapMode.Loop,
                new ClipTrack(ItemRotate.SpinPart, TrackProperty.LocalEulerAngles,
                    new Keyframe(0f, Vec3.zero), new Keyframe(1f, new Vec3(0, 360, 0)))));
            o.AddComponent<ItemRotate>();
        });
        var spin = coin.transform.Find(ItemRotate.SpinPart)!;
        var rotate = coin.GetComponent<ItemRotate>()!;
        host.Frames(5);
        Assert.Equal(Vec3.zero, spin.localEulerAngles);

        rotate.PlayCoin();
        // The clip turns 360 degrees in 1 s, so 0.25 s gives 90.
        host.Seconds(0.25f);
        Assert.Equal(90f, spin.localEulerAngles.y, 0.5f);

        rotate.Reset();
        // Read after Reset, so the check holds at whatever angle Reset leaves the part.
        var stopped = spin.localEulerAngles;
        host.Frames(10);
        Assert.False(coin.GetComponent<ClipPlayer>()!.IsPlaying(ItemRotate.ClipName));
        Assert.Equal(stopped, spin.localEulerAngles);
    }
}
