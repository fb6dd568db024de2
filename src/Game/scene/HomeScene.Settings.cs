/*
 * Lays out the settings panel and ties its rows to GameSettings. Build creates the canvas and box,
 * fills the two columns, adds the hint and bottom buttons, and returns the panel hidden. The row
 * helpers keep no copy of a value: a control's handler changes GameSettings.instance, and a
 * delegate registered with the SettingsPanel reads the value back for display. Handlers and
 * delegates look the instance up when they run and cope with it being null, so the layout itself
 * does not need the settings to exist.
 */
using System.Globalization;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Platform;
using static LaneRunner.Game.Screens.UiFactory;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    /// <summary>The settings panel: sound and display on the left; keys, play and ads on the right; Back, Replay hints and Reset keys below.</summary>
    private static class SettingsLayout
    {
        /// <summary>
        /// Must stay below ServiceLayout.BannerOrder (250) for the banner to remain visible over
        /// this panel.
        /// </summary>
        public const int Order = 210;
        /// <summary>
        /// Column positions are offsets from the middle of the 1200-wide box. In the right column a
        /// value button is centred at 320 + 140 = 460 and is 240 wide, so it ends at 580, just
        /// inside the box edge at 600.
        /// </summary>
        private const float LeftColumnX = -292f;
        private const float RightColumnX = 320f;
        private const float FirstRowY = 80f;
        private const float RowStep = 42f;
        private const int LabelFont = 24;
        private const int ValueFont = 22;

        private static readonly Vec2 RowSize = new(240, 38);
        // Nearly opaque: the panel's rows are read against it, not against the screen behind.
        private static readonly Color Opaque = new(PanelDark.r, PanelDark.g, PanelDark.b, 0.98f);
        /// <summary>
        /// Indexed by volume divided by VolumeStep, so refreshing a caption builds no new string.
        /// </summary>
        private static readonly string[] Percents = BuildPercents();

        public static SettingsPanel Build(Engine engine)
        {
            var canvas = engine.CreateObject("SettingsCanvas");
            canvas.layer = 5;
            canvas.AddComponent(new Canvas { sortOrder = Order });
            var settings = canvas.AddComponent<SettingsPanel>();
            // Translucent black dims the screen behind, and the box is its child, so switching the
            // backdrop off hides the whole panel.
            var backdrop = Backdrop(canvas.transform, "SettingsPanel", new Color(0f, 0f, 0f, 0.7f));
            // Below the banner strip, which stays on top of every panel.
            var box = Panel(backdrop.transform, "Box", Centre, new Vec2(0, 24), new Vec2(1200, 620), Opaque, 18).transform;
            Label(box, "Title", "Settings", 40, Top, new Vec2(0, 18), new Vec2(600, 50));
            settings.panel = backdrop.gameObject;
            SoundAndDisplay(settings, box, LeftColumnX);
            KeysAndAds(settings, box, RightColumnX);
            // The name is put together in Volume from "Master" and "Down", so the rows must be
            // built first, and renaming that row breaks this lookup.
            settings.firstButton = box.Find("MasterDown")!.gameObject.GetComponent<Button>();
            settings.hint = Label(box, "Hint", SettingsPanel.DefaultHint, 20, Bottom, new Vec2(0, -88), new Vec2(1100, 32));
            Button(box, "SettingsBack", "Back", 30, Bottom, new Vec2(0, -20), new Vec2(260, 60), ButtonGrey, settings.Close);
            // The caption is left empty because the delegate registered below supplies it: it
            // reads "Hints next run" while hints are due and "Replay hints" otherwise.
            var replay = Button(box, "ReplayHints", "", 24, Bottom, new Vec2(-330, -20), new Vec2(260, 60), ButtonBlue,
                () => FirstRunGuide.ReplayHints(engine.settings));
            settings.AddCaption(CaptionOf(replay), () => FirstRunGuide.HintsDue(engine.settings) ? "Hints next run" : "Replay hints");
            Button(box, "ResetKeys", "Reset keys", 24, Bottom, new Vec2(330, -20), new Vec2(260, 60), ButtonBlue,
                static () => GameSettings.instance?.ResetKeys());
            // Hidden only after everything is built, so the panel is complete when it is first
            // shown.
            backdrop.gameObject.SetActive(false);
            return settings;
        }

        /// <summary>
        /// The order of the calls is the order on screen, since each takes the next row number.
        /// These ten rows fill the column; see RowY.
        /// </summary>
        private static void SoundAndDisplay(SettingsPanel panel, Transform box, float x)
        {
            var row = 0;
            Volume(panel, box, x, row++, "Master", "Master volume", static s => s.masterVolume, static (s, v) => s.SetMasterVolume(v));
            Volume(panel, box, x, row++, "Music", "Music volume", static s => s.musicVolume, static (s, v) => s.SetMusicVolume(v));
            Volume(panel, box, x, row++, "Effects", "Effects volume", static s => s.effectsVolume, static (s, v) => s.SetEffectsVolume(v));
            Toggle(panel, box, x, row++, "Mute", "Mute (M)", static s => s.muted, static (s, on) => s.SetMuted(on));
            Toggle(panel, box, x, row++, "Fullscreen", "Fullscreen (F11)", static s => s.fullscreen, static (s, on) => s.SetFullscreen(on));
            // A click moves to the entry that NextOf picks from FrameRates for the current limit.
            Choice(panel, box, x, row++, "FrameRate", "Frame-rate limit", static s => FrameRateName(s.frameRate),
                static s => s.SetFrameRate(GameSettings.NextOf(GameSettings.FrameRates, s.frameRate)));
            Toggle(panel, box, x, row++, "VSync", "Vertical sync", static s => s.vsync, static (s, on) => s.SetVsync(on));
            Toggle(panel, box, x, row++, "FpsReadout", "FPS readout (F3)", static s => s.showFps, static (s, on) => s.SetShowFps(on));
            Toggle(panel, box, x, row++, "ReducedMotion", "Reduced motion", static s => s.reducedMotion, static (s, on) => s.SetReducedMotion(on));
            Toggle(panel, box, x, row, "LargeText", "Larger text", static s => s.largeText, static (s, on) => s.SetLargeText(on));
        }

        private static void KeysAndAds(SettingsPanel panel, Transform box, float x)
        {
            int row = 0;
            // Each action gets a row, so a new GameAction value pushes the four rows after the
            // loop down. Ten rows fit, which leaves room for six actions.
            foreach (var action in Enum.GetValues<GameAction>())
            {
                // The loop variable is fresh on each pass, so each handler and caption keeps its
                // own action.
                var button = Value(box, x, row, "Key" + action, action.ToString(), () => panel.ChooseKey(action));
                // While the panel waits for this action's key the caption is a prompt; otherwise
                // it names the bound key, or the default key when there are no settings.
                panel.AddCaption(CaptionOf(button),
                    () => panel.choosing == action ? "press a key" : KeyNames.Of(GameSettings.instance?.keys.KeyOf(action) ?? KeyBindings.DefaultOf(action)));
                row++;
            }
            // Zero means no buffer and reads "Off"; a value of 80 would read "80 ms".
            Choice(panel, box, x, row++, "JumpBuffer", "Jump buffer", static s => s.jumpBufferMs == 0 ? "Off" : s.jumpBufferMs.ToString(CultureInfo.InvariantCulture) + " ms",
                static s => s.SetJumpBuffer(GameSettings.NextOf(GameSettings.JumpBuffers, s.jumpBufferMs)));
            Toggle(panel, box, x, row++, "ShowGhost", "Ghost of best run", static s => s.ghost, static (s, on) => s.SetGhost(on));
            Toggle(panel, box, x, row++, "BannerAds", "Banner ads", static s => s.bannerAds, static (s, on) => s.SetBannerAds(on));
            Toggle(panel, box, x, row, "InterstitialAds", "Interstitial ads", static s => s.interstitialAds, static (s, on) => s.SetInterstitialAds(on));
        }

        /// <summary>
        /// Distance down from the top of the box. Row 9 lies at 80 + 42 * 9 = 458 and its 38-high
        /// button ends at 496; the hint begins at 620 - 88 - 32 = 500, so an eleventh row would run
        /// into it.
        /// </summary>
        private static float RowY(int row) => FirstRowY + RowStep * row;

        private static void RowLabel(Transform box, float x, int row, string name, string text)
        {
            if (text.Length > 0)
            {
                // The label spans x - 285 to x - 15, clear of the controls, which start at x + 20.
                Label(box, name + "Label", text, LabelFont, Top, new Vec2(x - 150, RowY(row)), new Vec2(270, 40), TextAlign.Left);
            }
        }

        /// <summary>A row with a label and a button that shows the value; the button's handler changes it.</summary>
        private static Button Value(Transform box, float x, int row, string name, string label, Action handler, string caption = "")
        {
            RowLabel(box, x, row, name, label);
            // The button is returned so that the caller can bind its caption to the live value.
            return Button(box, name, caption, ValueFont, Top, new Vec2(x + 140, RowY(row)), RowSize, ButtonBlue, handler);
        }

        private static void Toggle(SettingsPanel panel, Transform box, float x, int row, string name, string label,
            Func<GameSettings, bool> get, Action<GameSettings, bool> set)
        {
            // The current value is read at the click, not when the row is built, so a change made
            // elsewhere is not undone by a stale copy. Without settings the click does nothing and
            // the caption reads "Off".
            var button = Value(box, x, row, name, label, () =>
            {
                if (GameSettings.instance is { } s)
                {
                    set(s, !get(s));
                }
            });
            panel.AddCaption(CaptionOf(button), () => GameSettings.instance is { } s && get(s) ? "On" : "Off");
        }

        private static void Choice(SettingsPanel panel, Transform box, float x, int row, string name, string label,
            Func<GameSettings, string> show, Action<GameSettings> next)
        {
            // The next delegate both picks and stores the new value; the row only passes it the
            // settings.
            var button = Value(box, x, row, name, label, () =>
            {
                if (GameSettings.instance is { } s)
                {
                    next(s);
                }
            });
            panel.AddCaption(CaptionOf(button), () => GameSettings.instance is { } s ? show(s) : "");
        }

        /// <summary>A volume: a bar between a lower and a louder button; each step plays a sound to hear it by.</summary>
        private static void Volume(SettingsPanel panel, Transform box, float x, int row, string name, string label,
            Func<GameSettings, int> get, Action<GameSettings, int> set)
        {
            RowLabel(box, x, row, name, label);
            float y = RowY(row);
            // The sum is handed over unclamped, so keeping the range is left to the setter.
            void Step(int by)
            {
                if (GameSettings.instance is { } s)
                {
                    set(s, get(s) + by);
                    // Played after the volume is set, so that the preview follows the change.
                    SoundManager.instance?.PlayingSound(PreviewSound);
                }
            }
            Button(box, name + "Down", "-", 30, Top, new Vec2(x + 42, y), new Vec2(44, 38), ButtonBlue, () => Step(-GameSettings.VolumeStep));
            // The bar is 16 high beside 38-high buttons, so an offset of (38 - 16) / 2 = 11
            // centres it on them.
            var bar = UiFactory.Slider(box, name + "Bar", Top, new Vec2(x + 122, y + 11), new Vec2(100, 16), Gold);
            bar.raycastTarget = true;
            // Lets the player pick a volume on the bar itself. The picked fraction becomes a whole
            // percentage, for example 0.634 becomes 63, and need not fall on a VolumeStep
            // multiple.
            bar.gameObject.AddComponent(new SliderPick
            {
                slider = bar,
                picked = value =>
                {
                    if (GameSettings.instance is { } s)
                    {
                        set(s, (int)MathF.Round(value * 100f));
                        SoundManager.instance?.PlayingSound(PreviewSound);
                    }
                },
            });
            Button(box, name + "Up", "+", 30, Top, new Vec2(x + 202, y), new Vec2(44, 38), ButtonBlue, () => Step(GameSettings.VolumeStep));
            var percent = Label(box, name + "Percent", "", ValueFont, Top, new Vec2(x + 262, y), new Vec2(70, 40), TextAlign.Right);
            // The bar works in fractions from 0 to 1 while settings hold 0 to 100; it shows full
            // when there are no settings.
            panel.AddSlider(bar, () => GameSettings.instance is { } s ? get(s) / 100f : 1f);
            // Integer division gives a volume between two steps the lower step's text. A volume a
            // whole step or more outside 0 to 100 would index past the array.
            panel.AddCaption(percent, () => GameSettings.instance is { } s ? Percents[get(s) / GameSettings.VolumeStep] : "");
        }

        private const string PreviewSound = "GetCoin";

        /// <summary>
        /// A limit of 0 stands for no limit.
        /// </summary>
        private static string FrameRateName(int limit) => limit == 0 ? "Unlimited" : limit.ToString(CultureInfo.InvariantCulture);

        private static string[] BuildPercents()
        {
            // The extra entry makes room for both ends: a step of 10 would give 11 texts, from
            // "0%" to "100%".
            var texts = new string[100 / GameSettings.VolumeStep + 1];
            for (int i = 0; i < texts.Length; i++)
            {
                texts[i] = (i * GameSettings.VolumeStep).ToString(CultureInfo.InvariantCulture) + "%";
            }
            return texts;
        }
    }
}
