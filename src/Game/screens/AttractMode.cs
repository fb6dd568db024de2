using LaneRunner.Game.Bot;
using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// After a while on the title without a press, the bot plays a run to show the game; any key,
/// click or drag of the player ends it and goes back to the title. The show run banks nothing:
/// it is left before any result is shown.
/// </summary>
public sealed class AttractMode : Component
{
    public float idleSeconds = 20f;

    private float idle;

    /// <summary>The bot is showing a run.</summary>
    public bool showing { get; private set; }

    protected override void Update()
    {
        if (ScenesManager.instance is not { } screens || Autopilot.instance is not { } bot)
        {
            return;
        }
        bool pressed = bot.keyboard.playerPressed;
        if (showing)
        {
            if (pressed || GameAttribute.gameAttribute is { life: <= 0f } || screens.shown != SceneEnum.Game)
            {
                Stop(bot, screens);
            }
            return;
        }
        idle = screens.shown == SceneEnum.Title && !pressed ? idle + time.deltaTime : 0f;
        if (idle >= idleSeconds)
        {
            Show(bot, screens);
        }
    }

    private void Show(Autopilot bot, ScenesManager screens)
    {
        showing = true;
        idle = 0f;
        bot.driving = true;
        log.Info("attract mode started");
        screens.Load(SceneEnum.Game);
    }

    private void Stop(Autopilot bot, ScenesManager screens)
    {
        showing = false;
        bot.driving = false;
        log.Info("attract mode ended");
        if (screens.shown == SceneEnum.Game)
        {
            // The way out of the run that banks nothing.
            PlayGuiManager.instace?.LeaveUnsettled();
        }
    }
}
