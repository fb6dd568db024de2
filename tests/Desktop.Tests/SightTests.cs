/*
 * Checks rendering logic that needs no window: which spheres Sight hides, whether the sphere from
 * RendererMesher.BoundsOf encloses the mesh that Make produces, and whether ShaderVariant numbers
 * match their switches. The first two belong together, because a renderer is hidden by its sphere,
 * and a sphere too small would make visible geometry vanish.
 */
using System.Numerics;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tests;

/// <summary>What the camera leaves out, and the spheres it judges renderers by, without a window.</summary>
public sealed class SightTests
{
    // An eye at the origin looking down the street (+z) a little downward, seeing 50 units.
    private static readonly Sight Street = new(Vector3.Zero, Vector3.Normalize(new Vector3(0f, -0.3f, 1f)), 50f);

    /// <summary>
    /// The cases sit on both sides of each limit. With radius 5, a sphere at z 60 comes no nearer
    /// than 55 and is hidden, while one at 54 reaches back to 49, within the 50 units. Radius 1 at
    /// z -0.5 still reaches in front of the eye and stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, false)]
    [InlineData(0f, 0f, -10f, 1f, true)]
    [InlineData(0f, 0f, -0.5f, 1f, false)]
    [InlineData(0f, 0f, 60f, 5f, true)]
    [InlineData(0f, 0f, 54f, 5f, false)]
    [InlineData(30f, 0f, 56f, 1f, true)]
    [InlineData(-8f, 12f, 47f, 1f, false)]
    public void Hides_what_lies_wholly_behind_the_eye_or_wholly_beyond_the_draw_distance(float x, float y, float z, float radius, bool hidden) =>
        Assert.Equal(hidden, Street.Hides(new Vector3(x, y, z), radius));

    [Fact]
    public void Everywhere_hides_nothing() =>
        Assert.False(Sight.Everywhere.Hides(new Vector3(0f, 0f, -1e6f), 1f));

    [Theory]
    [InlineData(Shape.Box, 2f, 3f, 4f)]
    [InlineData(Shape.Cylinder, 0.8f, 0.1f, 0.8f)]
    [InlineData(Shape.Sphere, 1.5f, 2.1f, 1.5f)]
    [InlineData(Shape.Capsule, 0.6f, 1.8f, 0.6f)]
    [InlineData(Shape.Plane, 6f, 1f, 16f)]
    public void The_sphere_found_before_making_holds_every_vertex_made(Shape shape, float x, float y, float z)
    {
        var mesher = new RendererMesher(new PrimitiveMeshes());
        var r = new MeshRenderer { shape = shape, size = new Vec3(x, y, z), offset = new Vec3(0.5f, 1f, -2f) };
        // System.Numerics applies the left factor first: stretch, turn, then move. The stretch is
        // in y alone, so the radius has to allow for uneven scaling.
        var world = Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 0f, 40f);
        var made = mesher.VerticesFor(shape);

        mesher.Make(made, r, world, 0, 0);
        RendererMesher.BoundsOf(r, world, out var centre, out float radius);

        for (int i = 0; i < made.count; i++)
        {
            var vertex = new Vector3(made.positions[i * 3], made.positions[i * 3 + 1], made.positions[i * 3 + 2]);
            // Positions are flat, three floats to a vertex; the 1e-4 forgives float rounding for
            // vertices right on the sphere.
            Assert.True(Vector3.Distance(vertex, centre) <= radius + 1e-4f, $"{shape}: vertex {vertex} lies outside the sphere at {centre}, radius {radius}");
        }
    }

    [Fact]
    public void Each_variant_of_the_world_shader_says_what_it_draws()
    {
        var seen = new HashSet<int>();
        foreach (bool inAtlas in new[] { false, true })
        {
            foreach (bool glows in new[] { false, true })
            {
                int variant = ShaderVariant.Of(inAtlas, glows);
                Assert.InRange(variant, 0, ShaderVariant.Count - 1);
                Assert.Equal(inAtlas, ShaderVariant.UsesAtlas(variant));
                Assert.Equal(glows, ShaderVariant.Glows(variant));
                seen.Add(variant);
            }
        }
        // With each number in range, equal counts mean that no variant is left unreached; two
        // pairs of switches sharing a number would already fail the checks above.
        Assert.Equal(ShaderVariant.Count, seen.Count);
    }
}
