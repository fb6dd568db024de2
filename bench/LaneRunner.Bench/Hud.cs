using LaneRunner.Platform;

namespace LaneRunner.Bench;

/// <summary>
/// Draws a distance counter and a pause button in the GUI pass and sets a retained label.
/// The numbers are made once at start, so the frame builds no strings.
/// </summary>
public sealed class Hud : Component
{
    private const int Numbers = 10000;

    public Runner? runner;
    public Text? label;

    private readonly GuiStyle style = new() { fontSize = 24 };
    private readonly string[] numbers = new string[Numbers];
    private int shown = -1;
    private string text = "";

    protected override void Start()
    {
        for (int i = 0; i < Numbers; i++)
        {
            numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnGui(Gui gui)
    {
        int distance = (int)(runner?.transform.position.z ?? 0f) % Numbers;
        if (distance != shown)
        {
            shown = distance;
            text = numbers[distance];
            label!.text = text;
        }
        gui.Box(new Rect(10, 10, 220, 60));
        gui.BeginGroup(new Rect(10, 10, 220, 60));
        gui.Label(new Rect(10, 10, 120, 40), text, style);
        gui.Button(new Rect(140, 10, 70, 40), "II", style);
        gui.EndGroup();
    }
}
