using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>A coin's spin, played by the clip player on the coin's object.</summary>
public sealed class ItemRotate : Component
{
    public const string ClipName = "CoinAnimation";

    /// <summary>The child holding the coin's look, which the clip turns.</summary>
    public const string SpinPart = "Spin";

    public void PlayCoin() => GetComponent<ClipPlayer>()!.Play(ClipName);

    public void Reset() => GetComponent<ClipPlayer>()!.Stop();
}
