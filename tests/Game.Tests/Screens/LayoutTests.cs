/*
 * Walks one game through its screens and measures the layout after each change of state.
 * Nothing_overlaps_and_every_text_fits brings up a state, steps a frame so the screens react, and
 * calls Check with a name for the failure message. Check gathers retained UI elements and
 * immediate GUI commands into one list of boxes, then tests them against the screen and against
 * one another. Related and Centred excuse overlaps that are intended, and the small geometry
 * helpers at the end allow half a pixel of rounding. The states build on one another, so their
 * order matters.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>
/// Every screen in every state, at three window sizes: no two visible elements overlap
/// (apart from an element and what it holds, and what lies under a full-screen layer), every
/// element lies on the screen and every text fits its rectangle.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class LayoutTests : IDisposable
{
    // A generous average glyph width for the fonts the desktop finds, in font sizes.
    private const float GlyphWidth = 0.6f;

    /// <summary>
    /// Set by the test body, because the window size comes from the theory's data. Dispose allows
    /// for null in case building the game throws.
    /// </summary>
    private HomeGame game = null!;

    public void Dispose() => game?.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1366, 768)]
    public void Nothing_overlaps_and_every_text_fits(int width, int height)
    {
        // With 100 coins the purchase further down is refused, which is what brings up the
        // not-enough-coins state.
        game = new HomeGame(width: width, height: height, coins: 100);
        game.host.Step();
        Check("splash");
        game.ShowTitle();
        game.host.Seconds(1.2f);
        Check("title with the banner");
        SettingsPanel.instance!.Open();
        game.host.Step();
        Check("settings over the title");
        SettingsPanel.instance.ChooseKey(GameAction.Jump);
        game.host.Step();
        Check("settings waiting for a key");
        // The panel has to be closed before moving on, or it would still lie over the shop and be
        // measured with it.
        SettingsPanel.instance.Close();

        game.manager.Load(SceneEnum.Shop);
        game.host.Step();
        Check("shop, first character");
        game.shop.indexSelect = 1;
        game.host.Step();
        Check("shop, locked character");
        game.shop.Buy();
        game.host.Step();
        Check("shop, not enough coins");
        game.shop.closeNotEnough();

        game.manager.Load(SceneEnum.None);
        game.host.Step();
        Check("selection");
        game.selection.indexSelect = 1;
        game.host.Step();
        Check("selection, locked character");

        game.manager.Load(SceneEnum.Game);
        game.StartRun();
        // Pausing keeps the four timers set below from running down while the screen is measured.
        game.run.pause = true;
        var runner = Controller.instace!;
        (runner.timeJump, runner.timeSprint, runner.timeMagnet, runner.timeMultiply) = (5f, 5f, 5f, 5f);
        game.host.Step();
        Check("game with four power-ups");
        game.play.ClickOnPauseButton();
        // An advert open at this point would lie on top, and the check would measure it instead of
        // the pause panel.
        game.ads.Skip();
        game.host.Step();
        Check("pause");
        game.settings.SetInt("Coin", 1000);
        game.play.ShowSaveMe();
        game.host.Step();
        Check("save-me offer");
        game.play.ShowResult();
        // Switched on by hand so that the fullest form of the panel is measured, whatever this run
        // scored.
        game.play.resultHighScore!.SetActive(true);
        game.host.Step();
        Check("result with a new best");

        AdServices.video!.Show(AdServices.RewardedVideo);
        game.host.Step();
        Check("rewarded video");
        game.ads.Skip();
    }

    /// <summary>
    /// Lays the UI out first so that the rectangles are current. A box's owner is the element's
    /// transform, or null for a drawn command; Related needs two owners and Centred needs none, so
    /// an overlap between a retained element and a drawn one always fails.
    /// </summary>
    private void Check(string state)
    {
        var engine = game.engine;
        engine.ui.Layout();
        var boxes = new List<(string name, Rect rect, Transform? owner)>();
        foreach (var element in VisibleUi(engine))
        {
            boxes.Add((element.gameObject.name, element.screenRect, element.transform));
            if (element is Text text)
            {
                AssertFits(state, text);
            }
        }
        foreach (var command in engine.gui.Commands)
        {
            // Buttons and textures carry their own rectangle. Labels are boxed only when they have
            // text and zero width; other commands are left out.
            if (command.kind is GuiCommandKind.Button or GuiCommandKind.Texture)
            {
                boxes.Add(("drawn " + command.kind + " " + command.texture?.name, command.rect, null));
            }
            else if (command.kind == GuiCommandKind.Label && command.text is { Length: > 0 } label && command.rect.width == 0f)
            {
                // A legacy text element is placed at a point; measure the text it shows.
                float w = label.Length * command.fontSize * GlyphWidth;
                // A centred label's point is its middle, any other's is its top left corner. For
                // example, "5s" at font size 40 is taken as 2 * 40 * 0.6 = 48 pixels wide, so
                // centred at x = 100 it starts at 76.
                float x = command.alignment == TextAlign.Center ? command.rect.x - w / 2f : command.rect.x;
                float y = command.alignment == TextAlign.Center ? command.rect.y - command.fontSize / 2f : command.rect.y;
                boxes.Add(("text '" + label + "'", new Rect(x, y, w, command.fontSize), null));
            }
        }
        var screen = new Rect(0, 0, engine.screen.width, engine.screen.height);
        for (int i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            Assert.True(Inside(a.rect, screen), $"{state}: {a.name} {a.rect} is not on the {screen.width}x{screen.height} screen");
            // Starting after i compares each pair once and never a box with itself.
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var b = boxes[j];
                if (Related(a.owner, b.owner) || Centred(a, b))
                {
                    continue;
                }
                Assert.False(Overlap(a.rect, b.rect), $"{state}: {a.name} {a.rect} overlaps {b.name} {b.rect}");
            }
        }
    }

    /// <summary>The visible retained elements above the topmost full-screen layer, the layer itself left out.</summary>
    private static List<UiElement> VisibleUi(Engine engine)
    {
        // The draw list runs from back to front, so the last full-screen image that takes clicks
        // is the topmost layer. Elements up to and including it are skipped, as they are covered.
        var list = engine.ui.DrawList;
        var screen = new Rect(0, 0, engine.screen.width, engine.screen.height);
        int from = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (Visible(list[i]) && list[i] is Image && list[i].raycastTarget && Covers(list[i].screenRect, screen))
            {
                from = i + 1;
            }
        }
        var visible = new List<UiElement>();
        for (int i = from; i < list.Count; i++)
        {
            // Full-screen elements that did not count as a layer, such as images that take no
            // clicks, are dropped too; they would overlap everything.
            if (Visible(list[i]) && !Covers(list[i].screenRect, screen))
            {
                visible.Add(list[i]);
            }
        }
        return visible;
    }

    /// <summary>
    /// Fully transparent images and empty texts show nothing, so they may lie anywhere.
    /// </summary>
    private static bool Visible(UiElement e) =>
        e.isActiveAndEnabled && e.groupAlpha > 0f && !(e is Image image && image.color.a <= 0f) && !(e is Text { text.Length: 0 });

    private static void AssertFits(string state, Text text)
    {
        // Font sizes are given for a 1280 x 720 window and follow the tighter axis. At 800 x 600
        // the ratios are 0.625 and 0.833, so size 24 becomes 15 pixels. The text is measured as a
        // single line.
        float scale = Math.Min(text.engine.screen.width / 1280f, text.engine.screen.height / 720f);
        float size = text.fontSize * scale;
        float width = text.text.Length * size * GlyphWidth;
        Assert.True(width <= text.screenRect.width + 0.5f,
            $"{state}: '{text.text}' ({width:0} px) is wider than {text.gameObject.name} ({text.screenRect.width:0} px)");
        Assert.True(size <= text.screenRect.height + 0.5f,
            $"{state}: '{text.text}' ({size:0} px high) does not fit {text.gameObject.name} ({text.screenRect.height:0} px)");
        // At 800 x 600 this floor means a font size of at least 16, since 16 * 0.625 = 10.
        Assert.True(size >= 10f, $"{state}: '{text.text}' is {size:0} px high, too small to read");
    }

    /// <summary>An element and what it holds overlap by design.</summary>
    private static bool Related(Transform? a, Transform? b)
    {
        if (a == null || b == null)
        {
            return false;
        }
        return IsBelow(a, b) || IsBelow(b, a);
    }

    /// <summary>A drawn caption or countdown laid over the drawn button or icon it belongs to.</summary>
    private static bool Centred((string name, Rect rect, Transform? owner) a, (string name, Rect rect, Transform? owner) b)
    {
        if (a.owner != null || b.owner != null)
        {
            return false;
        }
        // Check names its label boxes with a leading "text", which tells the caption from the box
        // it lies on. The pair passes if the caption is inside the box or shares its centre to
        // within a pixel, so a caption wider than its icon is allowed.
        var (text, box) = a.name.StartsWith("text", StringComparison.Ordinal) ? (a.rect, b.rect) : (b.rect, a.rect);
        return Inside(text, box) || (Math.Abs(text.x + text.width / 2f - (box.x + box.width / 2f)) < 1f
            && Math.Abs(text.y + text.height / 2f - (box.y + box.height / 2f)) < 1f);
    }

    private static bool IsBelow(Transform t, Transform ancestor)
    {
        // The walk starts at the transform itself, so two elements on the same object also count
        // as related.
        for (var at = t; at != null; at = at.parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Boxes that touch or intrude by up to half a pixel do not count: one ending at 100 and one
    /// starting at 99.6 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;

    private static bool Inside(Rect r, Rect outer) =>
        r.x >= outer.x - 0.5f && r.y >= outer.y - 0.5f && r.xMax <= outer.xMax + 0.5f && r.yMax <= outer.yMax + 0.5f;

    private static bool Covers(Rect r, Rect screen) => r.x <= 0.5f && r.y <= 0.5f && r.xMax >= screen.width - 0.5f && r.yMax >= screen.height - 0.5f;
}
