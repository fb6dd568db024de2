/*
 * Follows look JSON through ContentReader and LookReader into LookBuilder, which hangs one child
 * with a MeshRenderer under the owner for each part. The first test takes that whole path and
 * checks the resulting objects; the second stops at ContentReader and compares complete error
 * messages, so rewording one of them breaks it.
 */
using LaneRunner.Game.Scene;
using LaneRunner.Platform.Tests;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

public sealed class LookTests
{
    /// <summary>
    /// The second part leaves out its name and rotation and gives its colour eight digits, so the
    /// optional fields and the alpha byte are covered too.
    /// </summary>
    private const string Json = """
        {
          "look": [
            { "name": "Disc", "shape": "cylinder", "size": [0.6, 0.1, 0.6], "at": [0, 0.7, 0], "rotation": [90, 0, 0], "color": "#ffcc00" },
            { "shape": "sphere", "size": [1, 1, 1], "at": [1, 2, 3], "color": "#10203080" }
          ]
        }
        """;

    [Fact]
    public void A_look_becomes_one_child_with_a_renderer_per_part_placed_turned_and_coloured()
    {
        var look = LookReader.Read(ContentReader.Parse(Json, "test.json"), "look");
        using var host = new HeadlessHost();
        var engine = host.engine;
        var owner = engine.CreateObject("Coin");
        // The owner is moved off the origin to show that a part's place is relative to it: 0, 0.7,
        // 0 in the look ends up at 0, 0.7, 10 in the world.
        owner.transform.position = new Vec3(0, 0, 10);

        LookBuilder.Build(owner, look);

        Assert.Equal(2, owner.transform.childCount);
        var disc = owner.transform.Find("Disc")!;
        Near.Equal(new Vec3(0, 0.7f, 10), disc.position);
        Near.Equal(new Vec3(90, 0, 0), disc.localEulerAngles);
        var renderer = disc.gameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(Shape.Cylinder, renderer.shape);
        Assert.Equal(new Vec3(0.6f, 0.1f, 0.6f), renderer.size);
        Assert.Equal(Color.FromBytes(0xff, 0xcc, 0x00), renderer.color);
        // A part without a name is found by its zero-based place in the list, so the second one is
        // Part1.
        var unnamed = owner.transform.Find("Part1")!.gameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(Shape.Sphere, unnamed.shape);
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30, 0x80), unnamed.color);
    }

    [Theory]
    [InlineData("{ \"n\": 1 }", "test.json: missing required field 'm'")]
    [InlineData("{ \"m\": [1, 2] }", "test.json: 'm' must be a number, not a list")]
    [InlineData("{ \"m\": \"Infinity\" }", "test.json: 'm' must be a finite number, not Infinity")]
    [InlineData("{ \"m\": -0.5 }", "test.json: 'm' must be from 0 to 10, not -0.5")]
    [InlineData("[1]", "test.json: must be an object { ... }, not a list")]
    public void The_reader_names_the_file_and_the_fault(string json, string expected)
    {
        // Parsing sits inside the lambda with the field read, so a fault counts whichever of the
        // two calls raises it.
        var fault = Assert.Throws<ContentException>(() => ContentReader.Parse(json, "test.json").Number("m", 0f, 10f));

        Assert.Equal(expected, fault.Message);
    }
}
