using LaneRunner.Game.Screens;
using LaneRunner.Platform;
using static LaneRunner.Game.Screens.UiFactory;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    private static partial class ScreenLayout
    {
        /// <summary>The title's Settings and Quit buttons and the line that says how to play.</summary>
        private static void TitleExtras(SceneObject titleScreen, SettingsPanel settings)
        {
            var engine = titleScreen.engine;
            var t = titleScreen.transform;
            Button(t, "Settings", "Settings", 28, TopRight, new Vec2(-24, 70), new Vec2(200, 60), ButtonBlue, settings.Open);
            Button(t, "Quit", "Quit", 28, TopRight, new Vec2(-24, 142), new Vec2(200, 60), ButtonGrey, engine.Quit);
            var line = Label(t, "ControlsHint", "", 22, Bottom, new Vec2(0, -150), new Vec2(1200, 34));
            t.gameObject.AddComponent(new ControlsHint { text = line });
        }

        /// <summary>The pause panel's Settings button and the 3-2-1 shown before a run goes on.</summary>
        private static void PauseExtras(SceneObject game, SettingsPanel settings)
        {
            var play = game.GetComponent<PlayGuiManager>()!;
            var box = play.pauseGroup!.transform.Find("Panel")!;
            play.resumeButton = box.Find("Resume")!.gameObject.GetComponent<Button>();
            var panel = box.gameObject.GetComponent<Image>()!;
            panel.sizeDelta = new Vec2(panel.sizeDelta.x, panel.sizeDelta.y + 86);
            Button(box, "Settings", "Settings", 34, Top, new Vec2(0, 368), new Vec2(320, 72), ButtonOrange, settings.Open);
            // Above the runner, so the player sees where it stands before it moves.
            var countdown = Label(game.transform, "ResumeCountdown", "3", 160, Centre, new Vec2(0, -130), new Vec2(400, 220));
            countdown.color = Gold;
            countdown.gameObject.SetActive(false);
            play.resumeCountdownText = countdown;
        }
    }
}
