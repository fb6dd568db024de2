/*
 * Draws a street snapshot file in a raylib window for a set number of seconds, without running the
 * game. Run opens the window, reads the file, packs its triangles into static meshes, draws them
 * from the stored camera and then writes frame figures to stderr, where Rounds reads them from the
 * child process. The two Upload methods share the packing: one picks runs of triangles, the other
 * copies a run into native memory and hands it to raylib.
 */
using System.Numerics;
using LaneRunner.Desktop;
using LaneRunner.Desktop.Window;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.WindowBench;

/// <summary>
/// The limit to measure the game against: a raylib window that draws a snapshot of the
/// street as indexed meshes uploaded once, from the game's camera, with the game's window flags,
/// the same mirror into GL's handedness and the same frame figures.
/// </summary>
public static unsafe class BareLoop
{
    /// <summary>
    /// These are rlgl's own numbers for the face to cull, passed to Rlgl.SetCullFace.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    public static void Run(string snapshotFile, int width, int height, double seconds)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        NativeHeap.KeepFreedMemory();
        InitWindow(width, height, "LaneRunner bare loop");
        SetTargetFPS(1000);
        var snapshot = StreetSnapshot.Read(snapshotFile);
        var meshes = Upload(snapshot);
        var material = LoadMaterialDefault();
        var camera = new Camera3D
        {
            Position = Mirrored(snapshot.eye),
            Target = Mirrored(snapshot.eye + snapshot.forward),
            Up = Mirrored(snapshot.up),
            FovY = snapshot.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var background = new Raylib_cs.Color((byte)(snapshot.background.r * 255), (byte)(snapshot.background.g * 255), (byte)(snapshot.background.b * 255), (byte)255);
        var stats = new FrameStats();
        // The clock starts after reading and uploading, so a large snapshot doesn't shorten the
        // time spent drawing.
        double end = GetTime() + seconds;
        while (!WindowShouldClose() && GetTime() < end)
        {
            stats.BeginFrame();
            BeginDrawing();
            ClearBackground(background);
            BeginMode3D(camera);
            Rlgl.Scalef(-1f, 1f, 1f);
            // Scaling x by -1 reverses the winding of every triangle, so the faces to drop are now
            // the ones GL calls front. The camera's vectors are mirrored in the same way, or it
            // would look at the wrong side of the street.
            Rlgl.SetCullFace(CullFront);
            foreach (var mesh in meshes)
            {
                DrawMesh(mesh, material, Matrix4x4.Identity);
            }
            Rlgl.SetCullFace(CullBack);
            EndMode3D();
            // Called before EndDrawing, so the buffer swap and the frame-rate wait fall outside
            // the span from BeginFrame to EndFrame.
            stats.EndFrame(meshes.Count, snapshot.indices.Length / 3);
            EndDrawing();
        }
        stats.Report(Console.Error);
        Console.Error.WriteLine($"Bare loop: {snapshot.indices.Length / 3} triangles in {meshes.Count} meshes");
        // Deleting GL buffers needs the context, so this must come before CloseWindow.
        foreach (var mesh in meshes)
        {
            UnloadMesh(mesh);
        }
        CloseWindow();
    }

    /// <summary>
    /// The snapshot as few indexed meshes as raylib's 16-bit indices allow: each takes the
    /// triangles that follow while their corners lie within 65 535 vertices of its first one.
    /// </summary>
    private static List<Mesh> Upload(StreetSnapshot snapshot)
    {
        var meshes = new List<Mesh>();
        var indices = snapshot.indices;
        int first = 0;
        while (first < indices.Length)
        {
            int lowest = Lowest(indices, first);
            int highest = lowest;
            int end = first;
            // A triangle that reaches below the first one's lowest vertex ends the mesh too, since
            // its rebased index would be negative. With lowest at 70000, a corner at 135534 still
            // fits (65534), while 135535 starts the next mesh.
            while (end < indices.Length && Lowest(indices, end) >= lowest && Highest(indices, end) - lowest < ushort.MaxValue)
            {
                highest = Math.Max(highest, Highest(indices, end));
                end += 3;
            }
            meshes.Add(Upload(snapshot, first, end, lowest, highest - lowest + 1));
            first = end;
        }
        return meshes;
    }

    private static Mesh Upload(StreetSnapshot snapshot, int firstIndex, int endIndex, int firstVertex, int vertices)
    {
        var mesh = new Mesh { VertexCount = vertices, TriangleCount = (endIndex - firstIndex) / 3 };
        // Allocated with raylib's allocator because UnloadMesh frees these arrays. A vertex takes
        // 12 bytes of position (three floats) and 4 of colour, an index 2.
        mesh.Vertices = (float*)MemAlloc((uint)(vertices * 12));
        mesh.Colors = (byte*)MemAlloc((uint)(vertices * 4));
        mesh.Indices = (ushort*)MemAlloc((uint)((endIndex - firstIndex) * 2));
        snapshot.positions.AsSpan(firstVertex * 3, vertices * 3).CopyTo(new Span<float>(mesh.Vertices, vertices * 3));
        snapshot.colours.AsSpan(firstVertex * 4, vertices * 4).CopyTo(new Span<byte>(mesh.Colors, vertices * 4));
        for (int i = firstIndex; i < endIndex; i++)
        {
            // Indices become relative to the mesh's own first vertex: 70005 with firstVertex 70000
            // is stored as 5.
            mesh.Indices[i - firstIndex] = (ushort)(snapshot.indices[i] - firstVertex);
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static int Lowest(int[] indices, int at) => Math.Min(indices[at], Math.Min(indices[at + 1], indices[at + 2]));

    private static int Highest(int[] indices, int at) => Math.Max(indices[at], Math.Max(indices[at + 1], indices[at + 2]));

    private static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, v.Z);
}
