/*
 * Polls the pointer each frame and loads the scene only when a press that began on the texture is
 * also released on it, with pressed carrying the state between frames.
 */
using LaneRunner.Platform;

namespace LaneRunner.Game.Unattached;

/// <summary>A textured on-screen button that loads a project scene when clicked.</summary>
public sealed class ActionBtn : Component
{
    public TextureAsset? normal;
    public TextureAsset? actived;
    public string levelName = "";
    public AudioClip? sfxButton;

    private GuiTexture? element;
    private bool pressed;

    protected override void OnCreate() => element = GetComponent<GuiTexture>();

    protected override void Update()
    {
        if (element == null)
        {
            return;
        }
        bool over = element.HitTest(input.pointerPosition);
        if (input.pointerDown && over)
        {
            pressed = true;
            element.texture = actived;
            if (sfxButton != null)
            {
                engine.audio.PlayClipAtPoint(sfxButton, transform.position);
            }
        }
        else if (input.pointerUp && pressed)
        {
            pressed = false;
            element.texture = normal;
            // The pointer can leave in the same frame it is released; the normal texture returns
            // but nothing loads.
            if (over)
            {
                engine.scenes.LoadScene(levelName);
            }
        }
        else if (pressed && !over)
        {
            // Sliding off cancels the press, so sliding back and releasing does nothing without a
            // new pointerDown over the button.
            pressed = false;
            element.texture = normal;
        }
    }
}
