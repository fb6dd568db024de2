using LaneRunner.Game.Screens;
using LaneRunner.Platform;
using UiButton = LaneRunner.Platform.Button;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>
/// The shop's carousel seen through the menu camera: the shown character stands in front, the
/// others further back the further they are from it, and every pedestal lies between the arrows.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class CarouselDepthTests : IDisposable
{
    private HomeGame game = null!;

    public void Dispose() => game?.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Every_character_stands_between_the_arrows_and_the_shown_one_in_front(int width, int height)
    {
        game = new HomeGame(width: width, height: height);
        game.ShowTitle();
        game.manager.Load(SceneEnum.Shop);
        game.host.Step();
        var shop = game.shop;
        game.engine.ui.Layout();
        float left = game.Element<UiButton>("ShopScreen", "LeftArrow").screenRect.xMax;
        float right = game.Element<UiButton>("ShopScreen", "RightArrow").screenRect.x;

        for (int shown = 0; shown < shop.players.Length; shown++)
        {
            shop.indexSelect = shown;
            shop.transform.position = shop.point[shown];
            game.host.Step();
            Assert.Equal(shop.point[shown].z, Stand(shop, shown).position.z, 3);
            for (int i = 0; i < shop.players.Length; i++)
            {
                var stand = Stand(shop, i);
                if (i != shown)
                {
                    // The one between it and the shown one stands in front of it.
                    int nearer = i > shown ? i - 1 : i + 1;
                    Assert.True(stand.position.z > Stand(shop, nearer).position.z,
                        $"showing {shown}: character {i} does not stand behind character {nearer}");
                }
                float radius = Pedestal(stand).size.x / 2f;
                float from = ScreenX(stand.position - new Vec3(radius, 0f, 0f));
                float to = ScreenX(stand.position + new Vec3(radius, 0f, 0f));
                Assert.True(from > left && to < right,
                    $"showing {shown}: character {i}'s pedestal spans {from:0}..{to:0}, the arrows leave {left:0}..{right:0}");
            }
        }
    }

    private static Transform Stand(ShopCharacter shop, int i) => shop.players[i].player!.transform.GetChild(0);

    private static MeshRenderer Pedestal(Transform stand) => stand.Find("Pedestal")!.gameObject.GetComponent<MeshRenderer>()!;

    /// <summary>Where the menu camera shows a world point across the window, in pixels from the left.</summary>
    private float ScreenX(Vec3 world)
    {
        var camera = game.engine.mainCamera!;
        var local = camera.transform.InverseTransformPoint(world);
        float focal = game.engine.screen.height / 2f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        return game.engine.screen.width / 2f + local.x / local.z * focal;
    }
}
