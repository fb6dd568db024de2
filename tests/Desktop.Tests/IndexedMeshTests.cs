/*
 * Checks indexed geometry at two levels: the primitives held by PrimitiveMeshes, and the triangles
 * that RendererMesher makes from them and BatchSet gathers into draws. The primitive tests follow
 * indices to positions and normals and measure what they find. The mesher tests ask VerticesFor
 * for a buffer, fill it with Make, and only then read its indices. One PrimitiveMeshes instance
 * serves all the tests.
 */
using System.Numerics;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tests;

/// <summary>The primitives and the draws as indexed triangles: shared corners once, the same surface as before.</summary>
public sealed class IndexedMeshTests
{
    private static readonly PrimitiveMeshes Meshes = new();

    // The cylinder and sphere are polygons: their areas fall a little short of the round ones'.
    [Theory]
    [InlineData(PrimitiveKind.Box, 6.0, 0.0001)]
    [InlineData(PrimitiveKind.Plane, 1.0, 0.0001)]
    [InlineData(PrimitiveKind.Cylinder, Math.PI * 1.5, 0.03)]
    [InlineData(PrimitiveKind.Sphere, Math.PI, 0.06)]
    public void Every_triangle_faces_outward_is_lit_by_its_own_face_and_together_they_cover_the_whole_surface(PrimitiveKind kind, double area, double tolerance)
    {
        var geometry = Meshes[kind];
        double covered = 0;
        for (int t = 0; t < geometry.indexCount; t += 3)
        {
            var (a, b, c) = (Corner(geometry, t), Corner(geometry, t + 1), Corner(geometry, t + 2));
            // The cross product points to the side the winding order faces, and its length is
            // twice the triangle's area.
            var facing = Vector3.Cross(b - a, c - a);
            // The solids surround the origin, so a triangle's centre, taken as a vector, points
            // outward. A plane has no inside, so up is used instead.
            var outward = kind == PrimitiveKind.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{kind}: triangle {t / 3} faces inward");
            for (int corner = t; corner < t + 3; corner++)
            {
                // Normals are reached in two steps: the index gives a vertex, and normalOf gives
                // that vertex's place in the normals.
                var normal = geometry.normals[geometry.normalOf[geometry.indices[corner]]];
                Assert.True(Vector3.Dot(normal, facing) > 0.001f, $"{kind}: triangle {t / 3} is lit by the normal of another face");
            }
            covered += facing.Length() / 2f;
        }
        // The tolerance is a share of the area: a sphere of radius 0.5 has area pi, and 0.06 of
        // that allows about 0.19 either way.
        Assert.Equal(area, covered, area * tolerance);
    }

    [Theory]
    [InlineData(PrimitiveKind.Box, 24)]
    [InlineData(PrimitiveKind.Plane, 4)]
    public void A_corner_shared_by_two_triangles_of_a_face_is_kept_once(PrimitiveKind kind, int corners)
    {
        var geometry = Meshes[kind];
        Assert.Equal(corners, geometry.vertexCount);
        // A four-cornered face is two triangles, so six indices: 24 corners make 6 faces and 36
        // indices for the box, 4 corners make 6 indices for the plane.
        Assert.Equal(corners / 4 * 6, geometry.indexCount);
    }

    [Fact]
    public void Round_primitives_keep_a_corner_apart_where_its_normal_or_texture_place_differs()
    {
        foreach (var kind in new[] { PrimitiveKind.Cylinder, PrimitiveKind.Sphere })
        {
            var geometry = Meshes[kind];
            var seen = new HashSet<(Vector3, Vector2, int)>();
            for (int i = 0; i < geometry.vertexCount; i++)
            {
                // Add returns false for a combination already seen, so two vertices may share a
                // position only if their texture place or normal index differs.
                Assert.True(seen.Add((geometry.positions[i], geometry.uvs[i], geometry.normalOf[i])), $"{kind}: corner {i} is kept twice");
            }
            // Unshared triangles would need as many vertices as indices; this demands fewer than
            // half, which is under 1.5 vertices a triangle.
            Assert.True(geometry.vertexCount < geometry.indexCount / 2, $"{kind}: {geometry.vertexCount} corners for {geometry.indexCount / 3} triangles");
        }
    }

    [Fact]
    public void A_draw_that_would_pass_sixteen_bit_indices_goes_on_in_another_of_the_same_kind()
    {
        var mesher = new RendererMesher(Meshes);
        var set = new BatchSet();
        var ball = new MeshRenderer { shape = Shape.Sphere };
        var made = mesher.VerticesFor(Shape.Sphere);
        mesher.Make(made, ball, Matrix4x4.Identity, 0, 0);
        // The division counts the whole balls that fit in one draw, and ten more force a second
        // draw.
        int balls = BatchVertices.MostVertices / made.count + 10;

        for (int i = 0; i < balls; i++)
        {
            set.Add(made);
        }

        var batches = set.batchList;
        Assert.Equal(2, batches.Count);
        Assert.Equal(batches[0].key, batches[1].key);
        // The sum shows that no triangle is lost or doubled where the draws split.
        Assert.Equal(balls * made.indexCount, batches[0].indexCount + batches[1].indexCount);
        foreach (var batch in batches)
        {
            Assert.InRange(batch.count, 1, BatchVertices.MostVertices);
            for (int i = 0; i < batch.indexCount; i++)
            {
                // Indices count from the start of their own draw, so each must stay below that
                // draw's vertex count.
                Assert.InRange(batch.indices[i], 0, batch.count - 1);
            }
        }
        // The last ball starts where the second draw's vertices start over.
        Assert.Equal(made.indices.AsSpan(0, made.indexCount).ToArray(), batches[1].indices.AsSpan(0, made.indexCount).ToArray());
    }

    [Fact]
    public void A_capsule_indexes_its_body_and_both_ends_into_its_own_vertices()
    {
        var mesher = new RendererMesher(Meshes);
        var capsule = new MeshRenderer { shape = Shape.Capsule, size = new Vec3(0.5f, 2f, 0.5f) };
        var made = mesher.VerticesFor(Shape.Capsule);

        mesher.Make(made, capsule, Matrix4x4.Identity, 0, 0);

        Assert.Equal(mesher.VertexCountOf(Shape.Capsule), made.count);
        Assert.Equal(mesher.IndexCountOf(Shape.Capsule), made.indexCount);
        var used = new bool[made.count];
        for (int i = 0; i < made.indexCount; i++)
        {
            used[made.indices[i]] = true;
        }
        // A vertex left unmarked would be one that no triangle uses, such as an end written but
        // never indexed.
        Assert.All(used, Assert.True);
    }

    /// <summary>
    /// Here index is a place in the index list, not a vertex number.
    /// </summary>
    private static Vector3 Corner(PrimitiveGeometry geometry, int index) => geometry.positions[geometry.indices[index]];
}
