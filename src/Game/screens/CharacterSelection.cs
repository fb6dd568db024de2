using System.Globalization;
using LaneRunner.Game.Core;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// The immediate-mode twin of the shop: the same carousel, purchase and stored keys, with
/// its buttons, icons and labels drawn on every GUI pass from rectangles on the 2048 × 1024
/// reference screen. The balance is read when the screen is shown, not every frame.
/// </summary>
public sealed partial class CharacterSelection : CharacterCarousel
{
    private const string BuyCaption = "Buy";
    private const int CaptionSteps = 3;

    // Smaller text cannot be read on a narrow window.
    private const int MinFontPixels = 10;

    public Button btnBuy = new();
    public Button btnSelect = new();
    public Button btnOnSelect = new();
    public Button btnBack = new();
    public Button btnArrowLeft = new();
    public Button btnArrowRight = new();
    public Button iconCoinBuy = new();
    public Button iconCoinCurrent = new();
    public Label guiLabelPrice = new();
    public Label guiLabelCoinCurrent = new();
    public GuiStyle guiStyleBtnBuy = new();
    public GuiStyle guiStyleBtnSelect = new();
    public GuiStyle guiStyleBtnOnSelect = new();
    public GuiStyle guiStyleBtnBack = new();
    public GuiStyle guiStyleBtnArrowLeft = new();
    public GuiStyle guiStyleBtnArrowRight = new();
    public bool isEnable = true;

    /// <summary>Captions drawn on the buttons; the buy button's is drawn over it, its own caption stays empty.</summary>
    public string selectCaption = "Select";
    public string onSelectCaption = "Selected";
    public string backCaption = "Back";
    public string leftCaption = "<";
    public string rightCaption = ">";

    private int shownCoin = -1;
    private int shownPrice = -1;

    protected override void Start()
    {
        AdServices.cached?.CacheInterstitial(AdServices.DefaultLocation);
        AdServices.cached?.CacheRewardedVideo(AdServices.DefaultLocation);
    }

    protected override void OnShown()
    {
        NoteShown();
        SetStyle();
    }

    /// <summary>Each button's style takes the button's textures as its normal and pressed backgrounds.</summary>
    public void SetStyle()
    {
        Style(guiStyleBtnBuy, btnBuy);
        Style(guiStyleBtnSelect, btnSelect);
        Style(guiStyleBtnOnSelect, btnOnSelect);
        Style(guiStyleBtnBack, btnBack);
        Style(guiStyleBtnArrowLeft, btnArrowLeft);
        Style(guiStyleBtnArrowRight, btnArrowRight);
    }

    /// <summary>The cached ad service's rewarded video; its 500 coins arrive by the completion event.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public void watchVideo()
    {
        var cached = AdServices.cached;
        if (cached != null && cached.HasRewardedVideo(AdServices.DefaultLocation))
        {
            cached.ShowRewardedVideo(AdServices.DefaultLocation);
        }
    }

    public void closeNotEnough()
    {
        notEnoughPanel?.SetActive(false);
        isEnable = true;
    }

    protected override void OnGui(Gui gui)
    {
        // A full-screen ad lies over the whole screen: nothing of the screen may show through it.
        if (guiLabelCoinCurrent.guiText != null)
        {
            guiLabelCoinCurrent.guiText.enabled = !suspended;
        }
        if (suspended)
        {
            if (guiLabelPrice.guiText != null)
            {
                guiLabelPrice.guiText.enabled = false;
            }
            return;
        }
        SetStyle();
        ScaleCaptions();
        ShowBalance(gui);
        var character = shown;
        if (character == null)
        {
            return;
        }
        if (!character.isUnLock)
        {
            ShowPurchase(gui, character);
        }
        if (character.isUnLock)
        {
            ShowSelection(gui);
        }
        if (isEnable)
        {
            ShowNavigation(gui);
        }
    }

    /// <summary>
    /// Where an element is drawn on the real screen: its centre where the reference screen puts
    /// it, its size scaled by the tighter of the two axes, so that at every shape from 9:16 to
    /// 21:9 each element keeps clear of its neighbours and of the window's edges.
    /// </summary>
    public static Rect ScreenRect(Rect authored) =>
        GUI_Calculate.RectWithScreen_Fit(new Vec2(authored.x, authored.y), new Vec2(authored.width, authored.height));

    private void ShowBalance(Gui gui)
    {
        coin = GameData.LoadCoin();
        SetNumber(guiLabelCoinCurrent, coin, ref shownCoin);
        Place(guiLabelCoinCurrent);
        gui.DrawTexture(ScreenRect(iconCoinCurrent.rect), iconCoinCurrent.normal);
    }

    private void ShowPurchase(Gui gui, CharacterData character)
    {
        if (guiLabelPrice.guiText != null)
        {
            guiLabelPrice.guiText.enabled = true;
        }
        gui.DrawTexture(ScreenRect(iconCoinBuy.rect), iconCoinBuy.normal);
        SetNumber(guiLabelPrice, character.price, ref shownPrice);
        Place(guiLabelPrice);
        var rect = ScreenRect(btnBuy.rect);
        bool clicked = gui.Button(rect, "", guiStyleBtnBuy) && !suspended || KeyConfirms;
        gui.Label(rect, BuyCaption, guiStyleBtnBuy);
        if (!clicked)
        {
            return;
        }
        if (!TryBuyShown(character))
        {
            isEnable = false;
        }
        PlayButtonSound();
    }

    private void ShowSelection(Gui gui)
    {
        if (guiLabelPrice.guiText != null)
        {
            guiLabelPrice.guiText.enabled = false;
        }
        if (indexSelect == selecCorrect)
        {
            gui.Button(ScreenRect(btnOnSelect.rect), onSelectCaption, guiStyleBtnOnSelect);
            return;
        }
        if (gui.Button(ScreenRect(btnSelect.rect), selectCaption, guiStyleBtnSelect) && !suspended || KeyConfirms)
        {
            selecCorrect = indexSelect;
            engine.settings.SetInt(GameData.SelectPlayerKey, indexSelect);
            ScenesManager.instance?.Load(SceneEnum.Title);
            PlayButtonSound();
        }
    }

    private void ShowNavigation(Gui gui)
    {
        if (gui.Button(ScreenRect(btnArrowLeft.rect), leftCaption, guiStyleBtnArrowLeft) && !suspended || KeyBrowsesLeft)
        {
            LeftArrow();
        }
        if (gui.Button(ScreenRect(btnArrowRight.rect), rightCaption, guiStyleBtnArrowRight) && !suspended || KeyBrowsesRight)
        {
            RightArrow();
        }
        if (gui.Button(ScreenRect(btnBack.rect), backCaption, guiStyleBtnBack) && !suspended || KeyGoesBack)
        {
            engine.settings.SetInt(GameData.SelectPlayerKey, selecCorrect);
            ScenesManager.instance?.Load(SceneEnum.Title);
            PlayButtonSound();
        }
    }

    private static void Style(GuiStyle style, Button button)
    {
        style.normalBackground = button.normal;
        style.activeBackground = button.active;
    }

    /// <summary>Captions grow with the screen like the labels do, so they stay readable at any size.</summary>
    private void ScaleCaptions()
    {
        int size = ReadableFontSize(CaptionSteps);
        guiStyleBtnBuy.fontSize = size;
        guiStyleBtnSelect.fontSize = size;
        guiStyleBtnOnSelect.fontSize = size;
        guiStyleBtnBack.fontSize = size;
        guiStyleBtnArrowLeft.fontSize = size;
        guiStyleBtnArrowRight.fontSize = size;
    }

    /// <summary>The font size the screen's width gives, but never below what can still be read.</summary>
    private static int ReadableFontSize(int steps) => Math.Max(MinFontPixels, GUI_Calculate.FontSize(steps));

    private static void Place(Label label)
    {
        if (label.guiText == null)
        {
            return;
        }
        var rect = ScreenRect(label.rect);
        label.guiText.pixelOffset = new Vec2(rect.x, rect.y);
        label.guiText.fontSize = ReadableFontSize(label.fontSize);
    }

    private static void SetNumber(Label label, int value, ref int shown)
    {
        if (label.guiText == null || value == shown)
        {
            return;
        }
        shown = value;
        label.guiText.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
