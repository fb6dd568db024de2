/*
 * Turns screens.json into one ScreensData record holding the menu stage, the frame rate, the
 * power-up row and the selection screen's rectangles. LoadScreens opens the file and hands the
 * reader to ReadScreens, which passes child readers on to ReadPowerUps and ReadSelection. Each
 * level first checks its field names with AllowOnly, then reads its values within limits. The
 * first fault is thrown, so the screens property is set only when the whole file has been read.
 */
using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public sealed partial class GameContent
{
    public const string ScreensFile = "screens.json";

    /// <summary>
    /// These lists are what AllowOnly is given for each entry, so a new field has to be added here
    /// as well as to the code that reads it.
    /// </summary>
    private static readonly string[] ScreensFields = ["menuStage", "frameRate", "powerUps", "selection"];
    private static readonly string[] StageFields = ["at", "camera", "cameraAngles", "characterSpacing"];
    private static readonly string[] PowerUpFields = ["y", "firstX", "stepX", "size", "icons"];
    private static readonly string[] IconFields = ["kind", "color"];
    private static readonly string[] RectFields = ["x", "y", "width", "height"];
    private static readonly string[] SelectionFields =
        ["labelFont", "coinIcon", "coinLabel", "back", "arrowLeft", "arrowRight", "priceIcon", "priceLabel", "action"];

    /// <summary>
    /// The file's words for the kinds that can have an icon. The fault text in PowerUpKind spells
    /// out the same words, so change both together.
    /// </summary>
    private static readonly (string word, Item.TypeItem kind)[] PowerUpKinds =
    [
        ("jump", Item.TypeItem.ItemJump),
        ("sprint", Item.TypeItem.ItemSprint),
        ("magnet", Item.TypeItem.ItemMagnet),
        ("multiply", Item.TypeItem.ItemMultiply),
    ];

    /// <summary>The menu stage, the frame rate, the power-up row and the selection screen's rectangles.</summary>
    public ScreensData screens { get; private set; } = null!;

    /// <summary>
    /// Runs while the fairness check is still working on another thread from the track and the
    /// runners; this step touches neither and sets only its own property.
    /// </summary>
    partial void LoadScreens() => screens = ReadScreens(ContentReader.Open(folder, ScreensFile));

    /// <summary>Reads and checks the screens' designer data; every fault names the file and the entry.</summary>
    public static ScreensData ReadScreens(ContentReader file)
    {
        file.AllowOnly(ScreensFields);
        var stage = file.Child("menuStage", "menuStage");
        stage.AllowOnly(StageFields);
        // The range given here starts at 0, so a spacing of exactly 0 needs the separate test
        // below.
        float spacing = stage.Number("characterSpacing", 0f, ContentLimits.Size);
        if (spacing <= 0f)
        {
            throw stage.Fault("'characterSpacing' must be above 0, or the characters stand in one another");
        }
        return new ScreensData(
            stage.Vector("at", -ContentLimits.Place, ContentLimits.Place),
            stage.Vector("camera", -ContentLimits.Place, ContentLimits.Place),
            stage.Vector("cameraAngles", -ContentLimits.Angle, ContentLimits.Angle),
            spacing,
            file.WholeNumber("frameRate", 10, 1000),
            ReadPowerUps(file.Child("powerUps", "powerUps")),
            ReadSelection(file.Child("selection", "selection")));
    }

    private static PowerUpRow ReadPowerUps(ContentReader row)
    {
        row.AllowOnly(PowerUpFields);
        float size = row.Number("size", 0f, ContentLimits.Pixels);
        float step = row.Number("stepX", 0f, ContentLimits.Pixels);
        // With a size of 64, a step of 64 passes and the icons touch, while a step of 60 is
        // refused. A step that passes is therefore above 0 too.
        if (size <= 0f || step < size)
        {
            throw row.Fault($"'stepX' ({step}) must be at least 'size' ({size}) above 0, or the icons overlap");
        }
        var icons = new List<PowerUpIcon>();
        foreach (var icon in row.Entries("icons", "icon"))
        {
            icon.AllowOnly(IconFields);
            var kind = PowerUpKind(icon);
            // A kind may appear once only. A kind left out is no fault here.
            if (icons.Exists(i => i.kind == kind))
            {
                throw icon.Fault($"the power-up '{icon.Text("kind")}' already has an icon");
            }
            icons.Add(new PowerUpIcon(kind, icon.Text("kind"), icon.Colour("color")));
        }
        return new PowerUpRow(row.Number("y", 0f, ContentLimits.Pixels), row.Number("firstX", 0f, ContentLimits.Pixels), step, size, icons);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "jump" gives ItemJump, while "Jump" finds no pair and
    /// ends in the fault.
    /// </summary>
    private static Item.TypeItem PowerUpKind(ContentReader icon)
    {
        string word = icon.Text("kind");
        foreach (var (name, kind) in PowerUpKinds)
        {
            if (name == word)
            {
                return kind;
            }
        }
        throw icon.Fault($"'kind' must be one of jump, sprint, magnet, multiply, not \"{word}\"");
    }

    private static SelectionRects ReadSelection(ContentReader selection)
    {
        selection.AllowOnly(SelectionFields);
        // Eight neighbouring arguments share the type Rect, so the compiler won't notice two
        // swapped; keep them in the order of the record's parameters.
        return new SelectionRects(
            selection.WholeNumber("labelFont", 1, 100),
            ReadRect(selection, "coinIcon"),
            ReadRect(selection, "coinLabel"),
            ReadRect(selection, "back"),
            ReadRect(selection, "arrowLeft"),
            ReadRect(selection, "arrowRight"),
            ReadRect(selection, "priceIcon"),
            ReadRect(selection, "priceLabel"),
            ReadRect(selection, "action"));
    }

    /// <summary>
    /// The limits on x and y apply to the centre, not the edges: x 10 with width 100 passes and
    /// spans -40 to 60.
    /// </summary>
    private static Rect ReadRect(ContentReader owner, string field)
    {
        var rect = owner.Child(field, field);
        rect.AllowOnly(RectFields);
        float width = rect.Number("width", 0f, ContentLimits.Pixels);
        float height = rect.Number("height", 0f, ContentLimits.Pixels);
        if (width <= 0f || height <= 0f)
        {
            throw rect.Fault("'width' and 'height' must be above 0");
        }
        return new Rect(rect.Number("x", 0f, ContentLimits.Pixels), rect.Number("y", 0f, ContentLimits.Pixels), width, height);
    }

    /// <summary>The screens' designer data, from content/screens.json.</summary>
    public sealed record ScreensData(
        Vec3 stage,
        Vec3 stageCamera,
        Vec3 stageCameraAngles,
        float characterSpacing,
        int frameRate,
        PowerUpRow powerUps,
        SelectionRects selection);

    /// <summary>The legacy display's power-up icons in a row on its reference screen.</summary>
    public sealed record PowerUpRow(float y, float firstX, float stepX, float size, IReadOnlyList<PowerUpIcon> icons);

    public sealed record PowerUpIcon(Item.TypeItem kind, string name, Color color);

    /// <summary>The selection screen's rectangles on its reference screen, x and y the centre.</summary>
    public sealed record SelectionRects(
        int labelFont,
        Rect coinIcon,
        Rect coinLabel,
        Rect back,
        Rect arrowLeft,
        Rect arrowRight,
        Rect priceIcon,
        Rect priceLabel,
        Rect action);
}
