/*
 * Checks which element a pointer press reaches, when it becomes a click, and where elements end up
 * on the screen. AddButton makes buttons whose listeners add their names to clicks, and Drag plays
 * a press, the moves and the release over several frames. Clicks are then compared with the
 * expected names. Buttons made by AddButton share the middle of the canvas, so tests on stacking
 * differ only in what lies in front.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>
/// The window is 1280 x 720 and the canvas lays out at scale 1. Pointer positions are given
/// with y growing upward, as input reports them.
/// </summary>
public sealed class UiPointerTests : IDisposable
{
    /// <summary>
    /// The middle of the window, and of a button from AddButton, which covers x 540 to 740 and y
    /// 310 to 410. Aside lies outside that area.
    /// </summary>
    private static readonly Vec2 Centre = new(640, 360);
    private static readonly Vec2 Aside = new(100, 100);

    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = [];
    private readonly SceneObject canvas;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The host is made by its field initializer, which runs before this body, so engine can be
    /// used here.
    /// </summary>
    public UiPointerTests() => canvas = engine.CreateObject("Canvas", null, o => o.AddComponent<Canvas>());

    private Engine engine => host.engine;

    /// <summary>
    /// The first point is the press and the last is the release. Both must be on the button, but
    /// the path between them may leave it.
    /// </summary>
    public static TheoryData<string, Vec2[], string[]> PointerScripts => new()
    {
        { "down and up on it", [Centre, Centre], ["Back"] },
        { "dragged off before release", [Centre, Aside], [] },
        { "dragged off and back", [Centre, Aside, Centre], ["Back"] },
        { "pressed beside it, released on it", [Aside, Centre], [] },
        { "pressed beside it", [Aside, Aside], [] },
    };

    [Theory]
    [MemberData(nameof(PointerScripts))]
    public void A_click_is_a_release_over_the_button_the_pointer_went_down_on(string script, Vec2[] path, string[] expected)
    {
        // The script name only labels the case in the test results.
        _ = script;
        AddButton("Back", canvas.transform);

        Drag(path);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Handlers_run_in_the_order_bound_and_a_failing_one_does_not_stop_the_others()
    {
        var button = AddButton("Back", canvas.transform);
        // AddButton has already bound a first handler that adds "Back", so the failing one is
        // second of three. Its exception ends up in the log as an error and does not reach the
        // test.
        button.AddListener(() => throw new InvalidOperationException("broken handler"));
        button.AddListener(() => clicks.Add("third"));

        Drag(Centre, Centre);

        Assert.Equal(["Back", "third"], clicks);
        Assert.Contains(engine.log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken handler"));
    }

    [Fact]
    public void Handlers_run_before_the_updates_and_frame_tasks_of_the_release_frame()
    {
        var journal = new List<string>();
        var button = AddButton("Back", canvas.transform);
        button.AddListener(() => journal.Add($"click {engine.time.frameCount}"));
        var probe = engine.CreateObject("Watcher").AddComponent<Probe>();
        probe.onUpdate = _ => journal.Add($"update {engine.time.frameCount}");
        host.Step();
        host.input.PointerDown(Centre);
        host.Step();
        // Drops the update entries of frames 1 and 2, leaving only those of the release frame,
        // which is frame 3.
        journal.Clear();

        host.input.PointerUp();
        host.Step();

        Assert.Equal(["click 3", "update 3"], journal);
    }

    // The group sits on the front button, which covers the back one.
    [Theory]
    [InlineData(1f, true, true, "Front")]
    [InlineData(0f, false, false, "Back")]
    [InlineData(1f, false, true, "")]
    [InlineData(1f, true, false, "Back")]
    [InlineData(0f, true, true, "Front")]
    public void A_ui_group_decides_whether_its_elements_take_the_pointer(float alpha, bool interactable, bool blocks, string clicked)
    {
        AddButton("Back", canvas.transform);
        var front = AddButton("Front", canvas.transform);
        // blocksRaycasts decides whether the front button is in the pointer's way: when it is off,
        // the press goes through to Back, even if the group is interactable. Alpha has no say, as
        // an invisible group with both flags on still gives the click to Front.
        var group = front.gameObject.AddComponent<UiGroup>();
        group.alpha = alpha;
        group.interactable = interactable;
        group.blocksRaycasts = blocks;

        Drag(Centre, Centre);

        Assert.Equal(clicked.Length == 0 ? [] : [clicked], clicks);
    }

    [Fact]
    public void Group_alphas_multiply_down_the_hierarchy()
    {
        var panel = engine.CreateObject("Panel", canvas.transform, o => o.AddComponent<UiGroup>().alpha = 0.5f);
        var inner = engine.CreateObject("Inner", panel.transform, o => o.AddComponent<UiGroup>().alpha = 0.5f);
        var button = AddButton("Button", inner.transform);

        host.Step();

        // The two groups give 0.5 * 0.5 = 0.25. The button has no group itself and takes the
        // product from above.
        Assert.Equal(0.25f, button.groupAlpha, 5);
        Assert.Contains(button, engine.ui.DrawList);
    }

    [Theory]
    [InlineData("inactive front", "Back")]
    [InlineData("front not interactable", "")]
    [InlineData("label in front", "Back")]
    [InlineData("image in front", "")]
    public void Only_the_topmost_active_target_takes_the_pointer(string front, string clicked)
    {
        AddButton("Back", canvas.transform);
        switch (front)
        {
            case "inactive front":
                AddButton("Front", canvas.transform).gameObject.SetActive(false);
                break;
            case "front not interactable":
                AddButton("Front", canvas.transform).interactable = false;
                break;
            case "label in front":
                // At 400 by 400 the label covers the whole button, yet a Text lets the pointer
                // through. The Image of the same size below stands for an element that does not.
                engine.CreateObject("Label", canvas.transform, o => o.AddComponent<Text>().sizeDelta = new Vec2(400, 400));
                break;
            default:
                engine.CreateObject("Cover", canvas.transform, o => o.AddComponent<Image>().sizeDelta = new Vec2(400, 400));
                break;
        }

        Drag(Centre, Centre);

        Assert.Equal(clicked.Length == 0 ? [] : [clicked], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_takes_the_pointer_first()
    {
        // "Below" is created later, so the order of creation would not put this canvas in front;
        // the sort order has to.
        var top = engine.CreateObject("Top canvas", null, o => o.AddComponent<Canvas>().sortOrder = 5);
        AddButton("On top", top.transform);
        AddButton("Below", canvas.transform);

        Drag(Centre, Centre);

        Assert.Equal(["On top"], clicks);
    }

    [Fact]
    public void A_canvas_inside_another_is_laid_out_once_by_its_own_order_under_the_groups_above_it()
    {
        var panel = engine.CreateObject("Panel", canvas.transform, o => o.AddComponent<UiGroup>().alpha = 0.5f);
        // The inner canvas is a child of the panel but is ordered by its own sortOrder of 3. That
        // lifts the popup over the Front image, which is created later in the outer canvas and
        // would otherwise cover it.
        var inner = engine.CreateObject("Popup canvas", panel.transform, o => o.AddComponent<Canvas>().sortOrder = 3);
        var popup = AddButton("Popup", inner.transform);
        engine.CreateObject("Front", canvas.transform, o => o.AddComponent<Image>().sizeDelta = new Vec2(400, 400));

        Drag(Centre, Centre);

        // Exactly one entry shows that the outer canvas does not lay out the inner one's elements
        // a second time. The panel's alpha of 0.5 still reaches the popup through the nested
        // canvas.
        Assert.Single(engine.ui.DrawList, e => e == popup);
        Assert.Equal(0.5f, popup.groupAlpha, 5);
        Assert.Equal(["Popup"], clicks);
    }

    [Fact]
    public void A_click_on_a_child_without_handlers_reaches_the_button_above_it()
    {
        var button = AddButton("Back", canvas.transform);
        // The icon is the topmost element under the pointer but has no handlers, so the click
        // climbs to its parent, the button.
        engine.CreateObject("Icon", button.transform, o => o.AddComponent<Image>().sizeDelta = new Vec2(50, 50));

        Drag(Centre, Centre);

        Assert.Equal(["Back"], clicks);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 0.5f, 540f, 310f, 200f, 100f)]
    [InlineData(640, 360, 0.5f, 0.5f, 270f, 155f, 100f, 50f)]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 200f, 100f)]
    [InlineData(1280, 720, 1f, 1f, 1080f, 620f, 200f, 100f)]
    [InlineData(1280, 720, 0f, 1f, 0f, 620f, 200f, 100f)]
    public void Elements_are_placed_by_anchor_and_size_and_scaled_to_the_window(
        int width, int height, float anchorX, float anchorY, float x, float y, float w, float h)
    {
        // Without a pivot argument, Place uses the anchor as the pivot too. Anchor 0.5 gives x =
        // 640 - 100 = 540, and anchor 1 gives 1280 - 200 = 1080, so the box stays inside the
        // window. A window of 640 by 360 halves the position and the size: 270, 155, 100, 50.
        engine.screen.Resize(width, height);
        var element = engine.CreateObject("Box", canvas.transform).AddComponent<Image>();
        element.Place(new Vec2(anchorX, anchorY), Vec2.zero, new Vec2(200, 100));

        host.Step();

        Assert.Equal(new Rect(x, y, w, h), element.screenRect);
    }

    [Fact]
    public void Stretching_fills_the_parent_less_its_margins()
    {
        var element = engine.CreateObject("Panel", canvas.transform).AddComponent<Image>();
        // The width is 1280 - 10 - 30 = 1240 and the height 720 - 20 - 40 = 660, with the corner
        // at the left and top margins.
        element.Stretch(left: 10, top: 20, right: 30, bottom: 40);

        host.Step();

        Assert.Equal(new Rect(10, 20, 1240, 660), element.screenRect);
    }

    private Button AddButton(string name, Transform parent) => engine.CreateObject(name, parent, o =>
    {
        var button = o.AddComponent<Button>();
        button.Place(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(200, 100));
        button.AddListener(() => clicks.Add(name));
    }).GetComponent<Button>()!;

    /// <summary>Down at the first point, through the others a frame each, released at the last.</summary>
    private void Drag(params Vec2[] path)
    {
        // Lays out the elements made just before, so that the press finds them in place.
        host.Step();
        host.input.PointerDown(path[0]);
        host.Step();
        // The press used path[0], so the moves begin at 1. The path needs at least one point, and
        // repeating a point holds the pointer still for a frame.
        for (int i = 1; i < path.Length; i++)
        {
            host.input.MovePointer(path[i]);
            host.Step();
        }
        host.input.PointerUp();
        host.Step();
    }
}
