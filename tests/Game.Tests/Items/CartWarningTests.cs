/*
 * Checks the whole life of a cart's warning in a started game: silent when far away, one horn and
 * blinking lights when near, and back to rest once the cart is out of play. The test takes an idle
 * cart from the track's pools, moves it by hand relative to the runner, and watches the warning
 * component and the sounds the host has played.
 */
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Services;
using LaneRunner.Game.Tests.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Items;

/// <summary>A cart on the track announces itself with blinking lights and a sound before the runner can see it.</summary>
[Collection(SceneCollection.Name)]
public sealed class CartWarningTests
{
    /// <summary>
    /// Searches every pool for the first moving obstacle not in play. The cart stays in its pool's
    /// list; the test only switches it active.
    /// </summary>
    private static (Item cart, CartWarning warning) IdleCart()
    {
        var track = PatternSystem.instance!;
        foreach (var kind in track.item_Type_Script)
        {
            foreach (var item in kind.itemList)
            {
                if (item.typeItem == Item.TypeItem.Moving_Obstacle && !item.itemActive)
                {
                    return (item, item.GetComponent<CartWarning>()!);
                }
            }
        }
        throw new InvalidOperationException("no idle cart in the pools");
    }

    [Fact]
    public void A_cart_warns_once_inside_the_warning_distance_and_blinks_until_it_goes_back_to_its_pool()
    {
        using var game = new HomeGame(play: true);
        game.StartRun();
        string horn = SoundManager.instance!.sound_List.Find(static g => g.soundName == SoundManager.CartWarning)!.audioClip.name;
        var (cart, warning) = IdleCart();
        float runnerZ = Controller.instace!.transform.position.z;
        // The run is paused because both cart positions below are worked out from the runner
        // position read once above.
        game.run.pause = true;
        cart.itemActive = true;
        Assert.Equal(2, warning.lights.Count);

        cart.transform.position = new Vec3(0, 0, runnerZ + warning.warnDistance + 20f);
        game.host.Frames(5);
        Assert.False(warning.warned);
        Assert.Equal(0, game.host.audio.CountOf(horn));

        cart.transform.position = new Vec3(0, 0, runnerZ + warning.warnDistance - 5f);
        // Collects the distinct states of the first light over 60 frames. Two entries mean it was
        // seen both on and off, while the horn count of one shows that the warning is not
        // repeated.
        var lit = new HashSet<bool>();
        for (int f = 0; f < 60; f++)
        {
            game.host.Step();
            lit.Add(warning.lights[0].activeSelf);
        }
        Assert.True(warning.warned);
        Assert.Equal(1, game.host.audio.CountOf(horn));
        Assert.Equal(2, lit.Count);

        // Leaving play must clear the warned flag, or the cart could not warn on its next use, and
        // must leave the lights on whatever the blink phase was.
        cart.itemActive = false;
        game.host.Frames(2);
        Assert.False(warning.warned);
        Assert.All(warning.lights, static light => Assert.True(light.activeSelf));
    }
}
