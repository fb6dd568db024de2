using LaneRunner.Platform;

namespace LaneRunner.Game.Unattached;

/// <summary>A screen that waits for any key or touch, then loads the project scene "Shop" half a second later.</summary>
public sealed class ControlScene : Component
{
    private const float LoadDelay = 0.5f;

    public AudioClip? sfxButton;
    public bool oneshotSfx;

    protected override void Update()
    {
        if (!input.anyKeyDown || oneshotSfx)
        {
            return;
        }
        if (sfxButton != null)
        {
            engine.audio.PlayClipAtPoint(sfxButton, Vec3.zero);
        }
        engine.tweens.DelayedCall(LoadDelay, LoadScene);
        oneshotSfx = true;
    }

    public void LoadScene() => engine.scenes.LoadScene("Shop");
}
