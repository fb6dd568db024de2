using System.Numerics;
using LaneRunner.Desktop;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.WindowBench;

/// <summary>
/// The limit to measure the game against: a raylib window that draws a snapshot of the
/// street as one mesh uploaded once, from the game's camera, with the game's window flags,
/// the same mirror into GL's handedness and the same frame figures.
/// </summary>
public static unsafe class BareLoop
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    public static void Run(string snapshotFile, int width, int height, double seconds)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(width, height, "LaneRunner bare loop");
        SetTargetFPS(1000);
        var snapshot = StreetSnapshot.Read(snapshotFile);
        var mesh = Upload(snapshot);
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
        double end = GetTime() + seconds;
        while (!WindowShouldClose() && GetTime() < end)
        {
            stats.BeginFrame();
            BeginDrawing();
            ClearBackground(background);
            BeginMode3D(camera);
            Rlgl.Scalef(-1f, 1f, 1f);
            Rlgl.SetCullFace(CullFront);
            DrawMesh(mesh, material, Matrix4x4.Identity);
            Rlgl.SetCullFace(CullBack);
            EndMode3D();
            stats.EndFrame(1);
            EndDrawing();
        }
        stats.Report(Console.Error);
        Console.Error.WriteLine($"Bare loop: {mesh.TriangleCount} triangles");
        UnloadMesh(mesh);
        CloseWindow();
    }

    private static Mesh Upload(StreetSnapshot snapshot)
    {
        int count = snapshot.vertexCount;
        var mesh = new Mesh { VertexCount = count, TriangleCount = count / 3 };
        mesh.Vertices = (float*)MemAlloc((uint)(count * 12));
        mesh.Colors = (byte*)MemAlloc((uint)(count * 4));
        snapshot.positions.AsSpan().CopyTo(new Span<float>(mesh.Vertices, count * 3));
        snapshot.colours.AsSpan().CopyTo(new Span<byte>(mesh.Colors, count * 4));
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, v.Z);
}
