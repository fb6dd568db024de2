/*
 * Checks that items stay asleep until the volume ahead of the runner reaches them, and that their
 * kind decides what waking means. A coin starts its clip, a moving obstacle starts to travel, and
 * a plain obstacle stays where it is. The run is paused while the runner is set from place to
 * place, so the test alone decides when the volume meets the items.
 */
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

[Collection(SceneCollection.Name)]
public sealed class CoinRotationTests : IDisposable
{
    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    private Item Place(Item.TypeItem kind, Vec3 at)
    {
        var template = new Template(kind.ToString(), o =>
        {
            o.tag = "Item";
            var box = o.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vec3(0.4f, 0.4f, 0.4f);
            var item = o.AddComponent<Item>();
            item.typeItem = kind;
            item.speedMove = 3f;
            item.itemActive = true;
            if (kind == Item.TypeItem.Coin)
            {
                var player = o.AddComponent<ClipPlayer>();
                // One key at scale one changes nothing visible; the test only asks whether the
                // clip plays.
                player.AddClip(new AnimationClip(ItemRotate.ClipName, 1f, WrapMode.Loop,
                    new ClipTrack("", TrackProperty.LocalScale, new Keyframe(0f, Vec3.one))));
                item.itemRotate = o.AddComponent<ItemRotate>();
            }
        });
        return scene.engine.Instantiate(template, at, Vec3.zero).GetComponent<Item>()!;
    }

    [Fact]
    public void Items_coming_into_the_volume_ahead_of_the_runner_wake_up_by_kind()
    {
        scene.run.pause = true;
        var coin = Place(Item.TypeItem.Coin, new Vec3(0f, 1f, 40f));
        var moving = Place(Item.TypeItem.Moving_Obstacle, new Vec3(1.8f, 1f, 40f));
        var still = Place(Item.TypeItem.Obstacle, new Vec3(-1.8f, 1f, 40f));
        scene.Step(3);
        Assert.False(coin.GetComponent<ClipPlayer>()!.isPlaying);
        Assert.Equal(40f, moving.transform.position.z);

        // The volume reaches 5 to 11 units ahead of the runner's feet.
        scene.runner.transform.position = new Vec3(0f, 0f, 32f);
        scene.Step(2);

        Assert.True(coin.GetComponent<ClipPlayer>()!.IsPlaying(ItemRotate.ClipName));
        scene.run.pause = false;
        // Puts the items out of reach again, with the volume at 25 to 31. The obstacle must
        // therefore keep moving by itself once woken.
        scene.runner.transform.position = new Vec3(0f, 0f, 20f);
        scene.Step(30);
        Assert.True(moving.transform.position.z < 39f);
        Assert.Equal(40f, still.transform.position.z);
    }
}
