/*
 * Keeps the in-run display in step with the run by polling: each update reads the run state, the
 * runner's timers and the pointer, then positions, shows or hides the elements from them. Nothing
 * is laid out until the track reports that loading is complete. After that the order is counters,
 * score panels, power-up indicators, then buttons, and a button released under the pointer writes
 * back to the run state or loads the title scene. The element lists are filled from outside, and
 * calOnGUI, taken from the same object in Start, turns their authored positions into screen
 * rectangles for all but the counters.
 */
using System.Globalization;
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// The older in-run display built from on-screen texture and text elements: the run's
/// counters, one icon with a countdown per running power-up, score panels and textured menu
/// buttons, laid out every frame from the reference screens of the layout helpers.
/// </summary>
public sealed partial class GUIManager : Component
{
    private const string DistanceName = "Distance";
    private const string CoinName = "Coin";

    public bool isPreview;
    /// <summary>
    /// Paired by index with positionSet, whose entry gives the text's place, its size and, through
    /// its name, which number it shows.
    /// </summary>
    public GuiText[] guiTextArr = [];
    public List<RectGroup> positionSet = [];
    public List<GroupGUIIndicator> itemStateSet = [];
    public List<GroupGUIButton> menuButtonSet = [];
    public List<GroupGUIScore> scoreSet = [];
    public CalOnGUI? calOnGUI;

    /// <summary>The end-of-run summary buttons may show.</summary>
    public bool showSumGUI;

    public static GUIManager? instance;

    /// <summary>
    /// The number last written to each counter text, or -1 for none, so that a string is built only
    /// when the number changes.
    /// </summary>
    private int[] shownCounters = [];

    protected override void Start()
    {
        calOnGUI = GetComponent<CalOnGUI>();
        instance = this;
    }

    protected override void OnDestroy()
    {
        // Another instance may have started since and taken the field; its reference must survive
        // this one's end.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Hides the menu buttons and power-up indicators and clears <see cref="showSumGUI"/>.</summary>
    public void Reset()
    {
        for (int i = 0; i < menuButtonSet.Count; i++)
        {
            SetEnabled(menuButtonSet[i].guiTexture, false);
        }
        for (int i = 0; i < itemStateSet.Count; i++)
        {
            SetEnabled(itemStateSet[i].guiTexture, false);
            SetEnabled(itemStateSet[i].guiText, false);
            SetEnabled(itemStateSet[i].timeBar, false);
            // With the last time at zero, the next positive timer counts as a new pick-up and sets
            // the full length of the bar.
            itemStateSet[i].lastTime = 0f;
        }
        showSumGUI = false;
    }

    protected override void Update()
    {
        var track = PatternSystem.instance;
        if (track == null || !track.loadingComplete)
        {
            for (int i = 0; i < guiTextArr.Length; i++)
            {
                guiTextArr[i].text = "";
            }
            // The texts were just blanked, so the remembered numbers no longer match what is on
            // screen.
            Array.Fill(shownCounters, -1);
            return;
        }
        ShowCounters();
        for (int i = 0; i < scoreSet.Count; i++)
        {
            SetEnabled(scoreSet[i].guiTexture, true);
            ShowGUIScore(i);
        }
        ShowIndicators();
        for (int i = 0; i < menuButtonSet.Count; i++)
        {
            // Order matters: layout comes first so the hit test uses this frame's rectangle, then
            // visibility, because an action is refused on a disabled button. A change of pause
            // made by one button is already seen by those later in the list during this same pass.
            ShowGUIButton(i);
            CheckTypeButtonActive(i);
            HandlePointer(i);
        }
    }

    /// <summary>Lays out indicator <paramref name="i"/> with its countdown in whole seconds and its bar of time left.</summary>
    public void ShowGUI(int i, float time)
    {
        var g = itemStateSet[i];
        if (calOnGUI == null)
        {
            return;
        }
        var inset = calOnGUI.SetGUI(g.x, g.y, g.sizeX, g.sizeY);
        if (g.guiTexture != null)
        {
            g.guiTexture.pixelInset = inset;
        }
        ShowTimeBar(g, inset, time);
        if (g.guiText == null)
        {
            return;
        }
        g.guiText.color = g.colorText;
        // The countdown is centred across on a rectangle laid out from sizeX alone, but its height
        // comes from the middle of the icon.
        var square = calOnGUI.SetGUI(g.x, g.y, g.sizeX);
        var iconInset = g.guiTexture != null ? g.guiTexture.pixelInset : inset;
        g.guiText.pixelOffset = new Vec2(square.x + square.width * 0.5f, iconInset.y + iconInset.height * 0.5f);
        // A power-up that still runs never reads 0s: its last second shows as 1s.
        int seconds = Math.Max(1, (int)Math.Round(time, MidpointRounding.AwayFromZero));
        // A time of 2.5 reads 3s and 0.3 reads 1s. The empty-text check writes the text again if
        // it was cleared while the count stayed the same.
        if (seconds != g.shownSeconds || g.guiText.text.Length == 0)
        {
            g.shownSeconds = seconds;
            g.guiText.text = SecondsText(seconds);
        }
    }

    // Power-ups last seconds, not hours: each count's text is made once and shown again in every run.
    private static readonly string?[] secondsTexts = new string?[100];

    /// <summary>
    /// Counts from 100 up fall outside the table and are built on each call. The caller passes at
    /// least 1, so the index is never negative.
    /// </summary>
    private static string SecondsText(int seconds) =>
        seconds < secondsTexts.Length
            ? secondsTexts[seconds] ??= Seconds(seconds)
            : Seconds(seconds);

    private static string Seconds(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + "s";

    /// <summary>A bar over the icon (the row stands at the foot of the screen), as wide as the icon when the power-up was picked up and shrinking with the time left.</summary>
    private static void ShowTimeBar(GroupGUIIndicator g, Rect icon, float time)
    {
        if (g.timeBar == null)
        {
            return;
        }
        // With 3 seconds left of 12 the share is 0.25. With no full time recorded the bar is drawn
        // at full width, which also avoids dividing by zero.
        float share = g.fullTime > 0f ? Mathf.Clamp01(time / g.fullTime) : 1f;
        float height = MathF.Max(4f, icon.height * 0.1f);
        // For an icon 100 high the bar is 10 high and starts 15 before the icon's y, leaving a gap
        // of 5, half its own height.
        g.timeBar.pixelInset = new Rect(icon.x, icon.y - height * 1.5f, icon.width * share, height);
    }

    public void ShowGUIButton(int i)
    {
        var b = menuButtonSet[i];
        if (b.guiTexture != null && calOnGUI != null)
        {
            b.guiTexture.pixelInset = calOnGUI.SetGUI(b.x, b.y, b.sizeX, b.sizeY);
        }
    }

    public void ShowGUIScore(int i)
    {
        var s = scoreSet[i];
        if (s.guiTexture != null && calOnGUI != null)
        {
            s.guiTexture.pixelInset = calOnGUI.SetGUI(s.x, s.y, s.sizeX, s.sizeY);
        }
    }

    public void CheckTypeButtonActive(int i)
    {
        var b = menuButtonSet[i];
        var run = GameAttribute.gameAttribute;
        if (b.guiTexture == null || run == null)
        {
            return;
        }
        // The default arm covers the end-of-run buttons, which need both a spent life and
        // showSumGUI.
        b.guiTexture.enabled = b.buttonType switch
        {
            ButtonType.pause => !run.pause,
            ButtonType.resume or ButtonType.exit or ButtonType.restart => run.pause,
            _ => run.life <= 0f && showSumGUI,
        };
    }

    public void CheckTypeButtonAction(int i)
    {
        var b = menuButtonSet[i];
        var run = GameAttribute.gameAttribute;
        // The pointer is tested against hidden buttons too, so this check is what keeps them from
        // acting.
        if (b.guiTexture == null || !b.guiTexture.enabled || run == null)
        {
            return;
        }
        switch (b.buttonType)
        {
            case ButtonType.exit:
            case ButtonType.sumExit:
                engine.scenes.LoadScene("TitleScene");
                break;
            case ButtonType.pause:
                // The pause button's visibility does not depend on life, so a press after the run
                // has ended is ignored here.
                if (run.life > 0f)
                {
                    run.pause = true;
                }
                break;
            case ButtonType.resume:
                run.pause = false;
                break;
            case ButtonType.restart:
            case ButtonType.sumRestart:
                run.Reset();
                break;
        }
    }

    private void ShowCounters()
    {
        // The list of texts can be replaced from outside; a new length starts the memory afresh.
        if (shownCounters.Length != guiTextArr.Length)
        {
            shownCounters = new int[guiTextArr.Length];
            Array.Fill(shownCounters, -1);
        }
        var run = GameAttribute.gameAttribute;
        // Stops at the shorter of the two lists, so an entry without a partner is left alone.
        for (int i = 0; i < guiTextArr.Length && i < positionSet.Count; i++)
        {
            var element = guiTextArr[i];
            var g = positionSet[i];
            element.enabled = true;
            var r = GUI_Calculate.RectWithScrren_WidthAndHeight_Sizeheight(new Vec2(g.x, g.y), new Vec2(g.sizeX, g.sizeY));
            element.pixelOffset = new Vec2(r.x, r.y);
            // For counters sizeX also serves as the font size step, cut to a whole number.
            element.fontSize = GUI_Calculate.FontSize((int)g.sizeX);
            if (run == null)
            {
                continue;
            }
            if (g.name == DistanceName)
            {
                // The fraction is dropped, not rounded: 12.9 shows as 12.
                SetCounter(i, (int)run.distance);
            }
            else if (g.name == CoinName)
            {
                SetCounter(i, (int)run.coin);
            }
        }
    }

    private void SetCounter(int i, int value)
    {
        // A text emptied since the last write is filled again even when its number is unchanged.
        if (shownCounters[i] == value && guiTextArr[i].text.Length > 0)
        {
            return;
        }
        shownCounters[i] = value;
        guiTextArr[i].text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowIndicators()
    {
        var runner = Controller.instace;
        if (runner == null || runner.gameObject.isDestroyed)
        {
            return;
        }
        // The pause panel stands over the run: the row waits under it, its timers stopped.
        bool covered = PlayGuiManager.instace?.pausePanelShown == true;
        for (int i = 0; i < itemStateSet.Count; i++)
        {
            var g = itemStateSet[i];
            float left;
            switch (g.itemType)
            {
                case Item.TypeItem.ItemJump: left = runner.timeJump; break;
                case Item.TypeItem.ItemMagnet: left = runner.timeMagnet; break;
                case Item.TypeItem.ItemMultiply: left = runner.timeMultiply; break;
                case Item.TypeItem.ItemSprint: left = runner.timeSprint; break;
                // An indicator of another item type is skipped, its elements left as they are.
                default: continue;
            }
            bool running = left > 0f;
            // A new pick-up fills the bar again.
            if (running && left > g.lastTime)
            {
                // Timers only run down between pick-ups, so a rise marks one: from 4 up to 10
                // makes 10 the new full length, while 10 down to 9.9 keeps it.
                g.fullTime = left;
            }
            // Stored after the comparison above, and also while the row is covered or the timer is
            // at zero, so the next rise is measured from the latest value.
            g.lastTime = left;
            bool shown = running && !covered;
            SetEnabled(g.guiTexture, shown);
            SetEnabled(g.guiText, shown);
            SetEnabled(g.timeBar, shown);
            if (shown)
            {
                ShowGUI(i, left);
            }
        }
    }

    private void HandlePointer(int i)
    {
        var b = menuButtonSet[i];
        if (b.guiTexture == null)
        {
            return;
        }
        if (!b.guiTexture.HitTest(input.pointerPosition))
        {
            // Leaving the button restores its normal look, and a release out here triggers
            // nothing.
            b.guiTexture.texture = b.buttonNormal;
            return;
        }
        if (input.pointerDown)
        {
            b.guiTexture.texture = b.buttonActive;
        }
        else if (input.pointerUp)
        {
            b.guiTexture.texture = b.buttonNormal;
            CheckTypeButtonAction(i);
        }
    }

    private static void SetEnabled(Component? element, bool on)
    {
        if (element != null)
        {
            element.enabled = on;
        }
    }
}
