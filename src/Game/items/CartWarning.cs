using LaneRunner.Game.Runner;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>
/// A moving cart's warning: once the runner is within <see cref="warnDistance"/> of a cart
/// standing on the track, its lights blink and the warning sounds once, so the cart is known
/// before it comes out of the haze. The lights are glowing parts, which the haze does not hide.
/// </summary>
public sealed class CartWarning : Component
{
    /// <summary>The parts of a cart's look that blink.</summary>
    public static readonly string[] LightParts = ["Beacon", "WarningGlow"];

    /// <summary>Past the far end of the haze, as seen from the camera behind the runner.</summary>
    public float warnDistance = 85f;

    public float blinkSeconds = 0.2f;

    public List<SceneObject> lights = [];

    public bool warned;

    private Item? item;

    protected override void Start() => item = GetComponent<Item>();

    protected override void Update()
    {
        var runner = Controller.instace;
        if (item == null || !item.itemActive || runner == null || runner.gameObject.isDestroyed)
        {
            Quiet();
            return;
        }
        float ahead = transform.position.z - runner.transform.position.z;
        if (!warned && ahead > 0f && ahead < warnDistance)
        {
            warned = true;
            SoundManager.instance?.PlayingSound(SoundManager.CartWarning);
        }
        if (warned)
        {
            ShowLights((int)(time.time / blinkSeconds) % 2 == 0);
        }
    }

    /// <summary>A cart back in its pool warns again the next time it is laid.</summary>
    private void Quiet()
    {
        if (warned)
        {
            warned = false;
            ShowLights(true);
        }
    }

    private void ShowLights(bool on)
    {
        foreach (var light in lights)
        {
            if (light.activeSelf != on)
            {
                light.SetActive(on);
            }
        }
    }
}
