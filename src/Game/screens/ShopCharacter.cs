using System.Globalization;
using LaneRunner.Game.Core;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// The character shop on the carousel: shows the balance and the shown character's price,
/// buys locked characters with coins, selects unlocked ones, and pays 500 coins for a
/// rewarded video when the coins do not suffice.
/// </summary>
public sealed class ShopCharacter : CharacterCarousel
{
    public Text? currentCoins;
    public Text? priceCoins;
    public SceneObject? buyButton;
    public SceneObject? selectButton;
    public SceneObject? priceBackground;

    private readonly Action<AdShowResult> videoResult;
    private int shownCoin = -1;
    private int shownPrice = -1;

    public ShopCharacter() => videoResult = HandleShowResult;

    protected override void Start()
    {
        AdServices.video?.Initialize(AdsManager.GameIdOf(engine));
        AdServices.cached?.CacheInterstitial(AdServices.DefaultLocation);
        AdServices.cached?.CacheRewardedVideo(AdServices.DefaultLocation);
    }

    protected override void Update()
    {
        coin = GameData.LoadCoin();
        if (currentCoins != null && coin != shownCoin)
        {
            shownCoin = coin;
            currentCoins.text = coin.ToString(CultureInfo.InvariantCulture);
        }
        var character = shown;
        if (character == null)
        {
            return;
        }
        bool locked = !character.isUnLock;
        selectButton?.SetActive(!locked);
        buyButton?.SetActive(locked);
        priceBackground?.SetActive(locked);
        ShowPrice(locked ? character.price : -1);
    }

    public void Buy()
    {
        var character = shown;
        if (character == null)
        {
            return;
        }
        TryBuyShown(character);
        PlayButtonSound();
    }

    public void Select()
    {
        selecCorrect = indexSelect;
        engine.settings.SetInt(GameData.SelectPlayerKey, indexSelect);
        ScenesManager.instance?.Load(SceneEnum.Title);
        PlayButtonSound();
    }

    /// <summary>A rewarded video of the video ad service; watched to its end it pays 500 coins.</summary>
    public void watchVideo() => AdServices.ShowRewardedVideo(videoResult);

    public void closeNotEnough() => notEnoughPanel?.SetActive(false);

    private void ShowPrice(int price)
    {
        if (priceCoins == null || price == shownPrice)
        {
            return;
        }
        shownPrice = price;
        priceCoins.text = price < 0 ? "" : price.ToString(CultureInfo.InvariantCulture);
    }

    private void HandleShowResult(AdShowResult result)
    {
        if (AdShowResultLog.Finished(log, result))
        {
            AddVideoReward();
            notEnoughPanel?.SetActive(false);
        }
    }
}
