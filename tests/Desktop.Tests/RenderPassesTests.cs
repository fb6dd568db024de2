/*
 * Builds a small street in a headless host, steps it until the still parts have settled into
 * groups, then checks what the renderer decides without drawing anything. Two kinds of check share
 * that street. The pass tests run fake passes and a fake view that write to one log, so the order
 * of calls can be compared as text. The draw order tests fill a WorldDrawOrder from the geometry
 * and compare its lists, or the vertices they would draw, with what the floors' distances and
 * transparency call for.
 */
using System.Numerics;
using System.Text;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// What the frame's passes decide, without a window: which passes run and when the 3D view is
/// entered, and which parts the opaque and the see-through passes draw in which order. A street
/// of three floors, each a box with a pane of glass beside it, seen from behind the first.
/// </summary>
public sealed class RenderPassesTests : IDisposable
{
    /// <summary>
    /// Floors stand at z 1, 41 and 81, so from here they are 11, 51 and 91 away along the view.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 1f, -10f);

    private readonly HeadlessHost host = new();
    private readonly SceneGeometry geometry = new(new RendererMesher(new PrimitiveMeshes()), _ => 0);
    private readonly SceneObject[] floors = new SceneObject[3];

    /// <summary>
    /// xUnit makes a new instance for each test case, so a camera or canvas added by one test is
    /// never seen by another.
    /// </summary>
    public RenderPassesTests()
    {
        // Listed far to near, so an order that merely kept the list would show.
        for (int i = floors.Length - 1; i >= 0; i--)
        {
            floors[i] = Part($"Floor {i}", null, new Vec3(0, 0, 1 + 40 * i), 1f);
            Part($"Glass {i}", floors[i].transform, new Vec3(2, 1, 0), 0.5f);
        }
        var coin = Part("Coin", null, new Vec3(0, 1, 5), 1f);
        // The coin turns on every update, so it stays in the moving set while the floors settle
        // into groups.
        coin.AddComponent<Spin>();
        // Runs past the settling time; with fewer frames the floors might have no groups yet and
        // GroupOf would throw.
        for (int i = 0; i < SceneGeometry.SettleFrames + 2; i++)
        {
            // The step comes first so that the geometry sees this frame's rotation of the coin.
            host.Step();
            geometry.Update(host.engine.renderList);
        }
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Digits in the expected text are indexes into the pass list, while enter and leave come from
    /// the view. World, Overlay, World therefore gives "enter 0 leave 1 enter 2 leave": an overlay
    /// closes the view and a later world pass opens it again. With the world hidden the backdrop is
    /// left out too, and the view is never entered.
    /// </summary>
    public static TheoryData<string, PassLayer[], bool, string> Runs => new()
    {
        { "the frame's passes", [PassLayer.Backdrop, PassLayer.World, PassLayer.World, PassLayer.Overlay, PassLayer.Overlay], true, "0 enter 1 2 leave 3 4" },
        { "the same behind an opaque screen", [PassLayer.Backdrop, PassLayer.World, PassLayer.World, PassLayer.Overlay, PassLayer.Overlay], false, "3 4" },
        { "a world pass after an overlay", [PassLayer.World, PassLayer.Overlay, PassLayer.World], true, "enter 0 leave 1 enter 2 leave" },
        { "an effect added at the end of the world", [PassLayer.Backdrop, PassLayer.World, PassLayer.World, PassLayer.World, PassLayer.Overlay], true, "0 enter 1 2 3 leave 4" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Passes_run_in_order_with_the_world_passes_inside_one_view_and_left_out_while_the_world_is_hidden(string what, PassLayer[] layers, bool worldShows, string expected)
    {
        // Only labels the case in the test's name.
        _ = what;
        var log = new StringBuilder();
        var passes = new IRenderPass[layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            passes[i] = new Recorded(layers[i], i.ToString(System.Globalization.CultureInfo.InvariantCulture), log);
        }
        var frame = FrameWith(worldShows);

        new RenderPasses(passes).Run(frame, new RecordedView(log));

        Assert.Equal(expected, log.ToString().Trim());
    }

    [Fact]
    public void A_frame_shows_the_world_from_the_camera_and_hides_it_behind_an_opaque_image_over_the_window()
    {
        var frame = new RenderFrame();
        // One frame object is begun three times, so each Begin must work out afresh whether the
        // world shows.
        frame.Begin(host.engine, new StepPoses());
        Assert.False(frame.showsWorld, "there is no camera yet");

        AddCamera();
        frame.Begin(host.engine, new StepPoses());
        Assert.True(frame.showsWorld);
        Assert.Equal(Eye, frame.eye);
        Assert.Equal(Vector3.UnitZ, frame.lookDirection);

        var canvas = host.engine.CreateObject("Canvas", null, o => o.AddComponent<Canvas>());
        var cover = host.engine.CreateObject("Cover", canvas.transform).AddComponent<Image>();
        cover.Place(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(1280f, 720f));
        // No host step runs after the image is placed, so the layout is run by hand before the
        // frame looks at it.
        host.engine.ui.Layout();
        frame.Begin(host.engine, new StepPoses());
        Assert.False(frame.showsWorld, "the world shows behind an opaque image over the window");
    }

    [Fact]
    public void Opaque_parts_are_drawn_nearest_first_after_what_moves_and_see_through_ones_furthest_first_before_it()
    {
        var order = new WorldDrawOrder();
        order.Fill(geometry, new Sight(Eye, Vector3.UnitZ, 200f), Eye);

        // The moving set leads here and ends the transparent list, making the two lists exact
        // mirrors.
        Assert.Equal([geometry.moving, GroupOf(0), GroupOf(1), GroupOf(2)], order.opaque);
        Assert.Equal([GroupOf(2), GroupOf(1), GroupOf(0), geometry.moving], order.transparent);
    }

    [Fact]
    public void A_group_beyond_the_draw_distance_is_in_neither_pass()
    {
        var order = new WorldDrawOrder();
        // A reach of 60 from z -10 ends at z 50: floor 1 at 41 is kept and floor 2 at 81 is
        // dropped. The moving set stays in both lists.
        order.Fill(geometry, new Sight(Eye, Vector3.UnitZ, 60f), Eye);

        Assert.Equal([geometry.moving, GroupOf(0), GroupOf(1)], order.opaque);
        Assert.Equal([GroupOf(1), GroupOf(0), geometry.moving], order.transparent);
    }

    [Fact]
    public void The_glass_goes_to_the_see_through_pass_and_the_rest_to_the_opaque_one()
    {
        var order = new WorldDrawOrder();
        order.Fill(geometry, new Sight(Eye, Vector3.UnitZ, 200f), Eye);
        int boxVertices = new RendererMesher(new PrimitiveMeshes()).VertexCountOf(Shape.Box);

        // Three panes and nothing else: the moving set is in this list too, but the coin is opaque
        // and adds no vertices.
        Assert.Equal(floors.Length * boxVertices, VerticesDrawn(order.transparent, transparentPass: true));
        // The floors' boxes and the spinning coin.
        Assert.Equal((floors.Length + 1) * boxVertices, VerticesDrawn(order.opaque, transparentPass: false));
    }

    /// <summary>
    /// The same sets stand in both lists, so each batch is filtered by its key; adding up whole
    /// sets would count glass and boxes together in either pass.
    /// </summary>
    private static int VerticesDrawn(IReadOnlyList<BatchSet> sets, bool transparentPass)
    {
        int count = 0;
        foreach (var set in sets)
        {
            foreach (var batch in set.batchList)
            {
                if (WorldDrawOrder.DrawsIn(batch.key, transparentPass))
                {
                    count += batch.count;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// Single throws unless exactly one group is rooted at the floor, so this also checks that each
    /// floor settled into its own group.
    /// </summary>
    private BatchSet GroupOf(int floor) => geometry.groups.Single(g => g.root == floors[floor].transform).batches;

    /// <summary>
    /// Adds a camera only when the world should show, and asserts the outcome so a pass test cannot
    /// run on the wrong kind of frame.
    /// </summary>
    private RenderFrame FrameWith(bool worldShows)
    {
        if (worldShows)
        {
            AddCamera();
        }
        var frame = new RenderFrame();
        frame.Begin(host.engine, new StepPoses());
        Assert.Equal(worldShows, frame.showsWorld);
        return frame;
    }

    /// <summary>
    /// Sets no rotation, which is why the view is expected to look along +Z.
    /// </summary>
    private void AddCamera()
    {
        var eye = host.engine.CreateObject("Eye");
        eye.transform.position = new Vec3(Eye.X, Eye.Y, Eye.Z);
        eye.AddComponent<Camera>();
    }

    /// <summary>
    /// With a null parent the local position is the world position; an alpha below 1 is what makes
    /// a part glass.
    /// </summary>
    private SceneObject Part(string name, Transform? parent, Vec3 localPosition, float alpha)
    {
        var part = host.engine.CreateObject(name, parent);
        part.transform.localPosition = localPosition;
        part.AddComponent<MeshRenderer>().color = new Color(0.8f, 0.7f, 0.6f, alpha);
        return part;
    }

    /// <summary>
    /// Shares its log with RecordedView, which puts draws and view changes in one sequence.
    /// </summary>
    private sealed class Recorded(PassLayer layer, string name, StringBuilder log) : IRenderPass
    {
        public PassLayer layer { get; } = layer;

        public void Draw(RenderFrame frame) => log.Append(name).Append(' ');
    }

    private sealed class RecordedView(StringBuilder log) : IWorldView
    {
        public void Enter(RenderFrame frame) => log.Append("enter ");

        public void Leave(RenderFrame frame) => log.Append("leave ");
    }

    private sealed class Spin : Component
    {
        protected override void Update() => transform.localEulerAngles = new Vec3(0, transform.localEulerAngles.y + 5f, 0);
    }
}
