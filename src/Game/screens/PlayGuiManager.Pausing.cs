using System.Collections;
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

public sealed partial class PlayGuiManager
{
    private static readonly string[] CountdownTexts = ["3", "2", "1"];
    private static readonly WaitForSeconds CountdownStep = new(0.7f);

    /// <summary>The big 3-2-1 shown between leaving the pause panel and the run going on (set in the scene).</summary>
    public Text? resumeCountdownText;

    /// <summary>The pause panel's resume button: the pause key resumes only when a click could reach it, not under an advertisement.</summary>
    public Button? resumeButton;

    /// <summary>True while the 3-2-1 before the run goes on is shown.</summary>
    public bool resumeCountingDown { get; private set; }

    public bool pausePanelShown => pauseGroup != null && pauseGroup.alpha > 0f;

    private bool saveMeShown => savemeGroup != null && savemeGroup.alpha > 0f;

    /// <summary>
    /// The pause key (Escape, P, a pad's Start) opens the pause panel and, on the panel, resumes;
    /// during the countdown it pauses again. A window that loses the focus pauses the run too,
    /// without an advertisement.
    /// </summary>
    private void PauseByPlayer(GameAttribute run)
    {
        // A replay keeps to its recorded pauses.
        if (Watching || SettingsPanel.instance is { holdsKeys: true } || resultShown || saveMeShown || !run.isPlaying || run.life <= 0f)
        {
            return;
        }
        bool pressed = PlayerInput.Pressed(input, GameAction.Pause);
        if (pausePanelShown)
        {
            if (pressed && (resumeButton == null || engine.ui.CanReach(resumeButton)))
            {
                ClickOnResumeGameButton();
            }
        }
        else if (resumeCountingDown)
        {
            if (pressed || !input.focused)
            {
                OpenPausePanel();
            }
        }
        else if (!run.pause)
        {
            if (pressed)
            {
                ClickOnPauseButton();
            }
            else if (!input.focused)
            {
                OpenPausePanel();
            }
        }
    }

    private void StartResumeCountdown()
    {
        StopResumeCountdown();
        if (GameAttribute.gameAttribute is { pause: true })
        {
            StartTask(ResumeCountdown());
        }
    }

    /// <summary>Shows 3, 2, 1, then lets the held run go on.</summary>
    public IEnumerator ResumeCountdown()
    {
        resumeCountingDown = true;
        resumeCountdownText?.gameObject.SetActive(true);
        foreach (string step in CountdownTexts)
        {
            if (resumeCountdownText != null)
            {
                resumeCountdownText.text = step;
            }
            yield return CountdownStep;
        }
        EndResumeCountdown();
        if (GameAttribute.gameAttribute is { } run)
        {
            run.pause = false;
        }
    }

    private void StopResumeCountdown()
    {
        if (resumeCountingDown)
        {
            StopTask(nameof(ResumeCountdown));
            EndResumeCountdown();
        }
    }

    private void EndResumeCountdown()
    {
        resumeCountingDown = false;
        resumeCountdownText?.gameObject.SetActive(false);
    }
}
