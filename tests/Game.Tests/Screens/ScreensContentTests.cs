/*
 * Checks how the screens' content file is read and how faults in it are reported. Read parses JSON
 * text under a fixed file name, which the error messages then carry. One test reads the shipped
 * file, and the others start from the Valid text, either as it stands or with a single piece
 * replaced to make a single fault.
 */
using LaneRunner.Game.Items;
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

public sealed class ScreensContentTests
{
    /// <summary>
    /// The fault cases search this text literally, spacing included, so a change here can leave
    /// their replacements without a match. It lists two of the four power-ups, and the reader
    /// accepts that.
    /// </summary>
    private const string Valid = """
        {
          "menuStage": { "at": [-400, 0, 0], "camera": [0, 1.6, -5.5], "cameraAngles": [8, 0, 0], "characterSpacing": 3 },
          "frameRate": 60,
          "powerUps": { "y": 1400, "firstX": 120, "stepX": 180, "size": 140,
            "icons": [ { "kind": "jump", "color": "#40cc4d" }, { "kind": "magnet", "color": "#4080f2" } ] },
          "selection": {
            "labelFont": 5,
            "coinIcon": { "x": 90, "y": 150, "width": 70, "height": 70 },
            "coinLabel": { "x": 300, "y": 150, "width": 220, "height": 70 },
            "back": { "x": 1800, "y": 150, "width": 200, "height": 90 },
            "arrowLeft": { "x": 150, "y": 520, "width": 120, "height": 160 },
            "arrowRight": { "x": 1898, "y": 520, "width": 120, "height": 160 },
            "priceIcon": { "x": 860, "y": 760, "width": 64, "height": 64 },
            "priceLabel": { "x": 1060, "y": 760, "width": 200, "height": 64 },
            "action": { "x": 1024, "y": 900, "width": 360, "height": 120 },
            "nameLabel": { "x": 360, "y": 250, "width": 340, "height": 70 }
          }
        }
        """;

    private static GameContent.ScreensData Read(string json) => GameContent.ReadScreens(ContentReader.Parse(json, "content/screens.json"));

    [Fact]
    public void The_shipped_file_gives_every_power_up_an_icon()
    {
        var screens = GameContent.ReadScreens(ContentReader.Open(ContentFolder.Path, GameContent.ScreensFile));

        // The comparison covers the order of the icons as well as their presence.
        Assert.Equal(
            [Item.TypeItem.ItemJump, Item.TypeItem.ItemSprint, Item.TypeItem.ItemMagnet, Item.TypeItem.ItemMultiply],
            screens.powerUps.icons.Select(i => i.kind));
    }

    [Fact]
    public void A_valid_file_is_read_as_written()
    {
        var screens = Read(Valid);

        Assert.Equal(new Vec3(-400, 0, 0), screens.stage);
        Assert.Equal(3f, screens.characterSpacing);
        Assert.Equal(60, screens.frameRate);
        // The four numbers are kept as authored; reading does not turn them into window
        // coordinates.
        Assert.Equal(new Rect(1800, 150, 200, 90), screens.selection.back);
        Assert.Equal(new Rect(360, 250, 340, 70), screens.selection.nameLabel);
        Assert.Equal(Item.TypeItem.ItemMagnet, screens.powerUps.icons[1].kind);
    }

    [Theory]
    [InlineData("\"kind\": \"magnet\"", "\"kind\": \"shield\"", "content/screens.json: powerUps: icon 1: 'kind' must be one of jump, sprint, magnet, multiply, not \"shield\"")]
    [InlineData("\"kind\": \"magnet\"", "\"kind\": \"jump\"", "content/screens.json: powerUps: icon 1: the power-up 'jump' already has an icon")]
    [InlineData("\"stepX\": 180", "\"stepX\": 100", "content/screens.json: powerUps: 'stepX' (100) must be at least 'size' (140) above 0, or the icons overlap")]
    [InlineData("\"characterSpacing\": 3", "\"characterSpacing\": 0", "content/screens.json: menuStage: 'characterSpacing' must be above 0, or the characters stand in one another")]
    [InlineData("\"width\": 200, \"height\": 90", "\"width\": 0, \"height\": 90", "content/screens.json: selection: back: 'width' and 'height' must be above 0")]
    [InlineData("\"frameRate\": 60", "\"frameRate\": 60, \"fog\": true", "content/screens.json: unknown field 'fog'")]
    public void A_fault_is_refused_naming_the_file_the_entry_and_what_is_wrong(string from, string to, string message)
    {
        // If the searched text were not found, the file would stay valid, nothing would be thrown
        // and the test would fail here.
        var fault = Assert.Throws<ContentException>(() => Read(Valid.Replace(from, to)));

        // Only the beginning is compared, so the message may go on with further detail.
        Assert.StartsWith(message, fault.Message);
    }
}
