namespace LaneRunner.Platform;

/// <summary>
/// A clickable rectangle. Handlers bound with <see cref="AddListener"/> run, in the order
/// bound, when the pointer is released over the button it went down on.
/// </summary>
public sealed class Button : UiElement, IPointerHandler
{
    private readonly List<Action> handlers = [];

    public bool interactable = true;

    /// <summary>The keyboard and gamepad can move the focus onto it.</summary>
    public bool focusable = true;
    public Color color = new(0.2f, 0.5f, 0.9f);
    public Color pressedColor = new(0.15f, 0.35f, 0.7f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f);
    public float cornerRadius = 12f;
    public TextureAsset? texture;

    public bool isPressed { get; private set; }

    public Color currentColor => !interactable ? disabledColor : isPressed ? pressedColor : color;

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Runs the handlers as a click would.</summary>
    public void Click()
    {
        if (!interactable)
        {
            return;
        }
        for (int i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception e)
            {
                log.Error($"Button {gameObject.name} handler failed: {e}");
            }
        }
    }

    void IPointerHandler.OnPointerDown() => isPressed = interactable;

    void IPointerHandler.OnPointerUp() => isPressed = false;

    void IPointerHandler.OnPointerClick() => Click();

    void IPointerHandler.OnPointerExit() => isPressed = false;

    protected internal override void OnDisable() => isPressed = false;
}
