using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>The title's button that asks for the first run's hints again; its caption says when they are due.</summary>
public sealed class ReplayHintsButton : Component
{
    public const string Ask = "Replay hints";
    public const string Due = "Hints next run";

    public Button? button;
    public Text? caption;

    private int shown = -1;

    public void Replay() => FirstRunGuide.ReplayHints(engine.settings);

    protected override void Update()
    {
        int due = FirstRunGuide.HintsDue(engine.settings) ? 1 : 0;
        if (due == shown || button == null || caption == null)
        {
            return;
        }
        shown = due;
        caption.text = due == 1 ? Due : Ask;
    }
}
