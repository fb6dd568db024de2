/*
 * Captures the visible triangles and camera of one game frame and carries them between processes
 * in a binary file. Take runs the game without a window and lets Gather merge the renderers'
 * meshes into three flat arrays; Rounds then calls Write, and the bare loop's process calls Read.
 * The file has no header or version, so Write and Read must agree on the order and type of every
 * value.
 */
using System.Numerics;
using LaneRunner.Bench;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Platform;

namespace LaneRunner.WindowBench;

/// <summary>
/// The triangles of one frame of a steady run, as the game's renderer makes them (world space,
/// lit, indexed, only what lies within the draw distance), with the camera they are seen from.
/// The bare loop draws them as static meshes: what raylib can do with the same picture and no game.
/// </summary>
public sealed class StreetSnapshot
{
    /// <summary>
    /// Frames stepped before the picture is taken. Another number gives another view, and so other
    /// triangle counts for the bare loop.
    /// </summary>
    private const int RunFrames = 900;

    public Vector3 eye;
    public Vector3 forward;
    public Vector3 up;
    public float fieldOfView;
    public Platform.Color background;
    /// <summary>
    /// Three floats per vertex here, four bytes per vertex in colours, and three entries per
    /// triangle in indices, which count vertices and not floats.
    /// </summary>
    public float[] positions = [];
    public byte[] colours = [];
    public int[] indices = [];

    public int vertexCount => positions.Length / 3;

    /// <summary>Steps the game headless into a run and takes what its camera sees.</summary>
    public static StreetSnapshot Take(string? contentFolder)
    {
        using var host = new HeadlessHost(seed: 1);
        GameScene.Build(host, contentFolder, play: true);
        for (int i = 0; i < RunFrames; i++)
        {
            GameScene.Frame(host);
        }
        var camera = host.engine.mainCamera ?? throw new InvalidOperationException("The game has no camera");
        var snapshot = new StreetSnapshot
        {
            eye = Numeric(camera.transform.position),
            forward = Numeric(camera.transform.forward),
            up = Numeric(camera.transform.up),
            fieldOfView = camera.fieldOfView,
            background = camera.backgroundColor,
        };
        // Uses the snapshot's own eye and forward, so they must be set before gathering.
        snapshot.Gather(host.engine.sceneObjects, new Sight(snapshot.eye, snapshot.forward, RenderFrame.DrawDistance(camera, host.engine.screen)));
        return snapshot;
    }

    /// <summary>
    /// The vertex count goes ahead of the positions and also fixes the length of the colours, which
    /// get no count of their own. Of the background only r, g and b are stored.
    /// </summary>
    public void Write(string file)
    {
        using var writer = new BinaryWriter(File.Create(file));
        Write(writer, eye);
        Write(writer, forward);
        Write(writer, up);
        writer.Write(fieldOfView);
        writer.Write(background.r);
        writer.Write(background.g);
        writer.Write(background.b);
        writer.Write(vertexCount);
        foreach (float p in positions)
        {
            writer.Write(p);
        }
        writer.Write(colours);
        writer.Write(indices.Length);
        foreach (int i in indices)
        {
            writer.Write(i);
        }
    }

    public static StreetSnapshot Read(string file)
    {
        using var reader = new BinaryReader(File.OpenRead(file));
        // Initialisers run in the order written, so the order of these properties is the order of
        // the file; moving one would misread the rest.
        var snapshot = new StreetSnapshot
        {
            eye = ReadVector(reader),
            forward = ReadVector(reader),
            up = ReadVector(reader),
            fieldOfView = reader.ReadSingle(),
            background = new Platform.Color(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
        };
        int count = reader.ReadInt32();
        snapshot.positions = new float[count * 3];
        for (int i = 0; i < snapshot.positions.Length; i++)
        {
            snapshot.positions[i] = reader.ReadSingle();
        }
        // Four bytes for each vertex, from the count read above: 100 vertices mean 300 floats and
        // then 400 bytes.
        snapshot.colours = reader.ReadBytes(count * 4);
        snapshot.indices = new int[reader.ReadInt32()];
        for (int i = 0; i < snapshot.indices.Length; i++)
        {
            snapshot.indices[i] = reader.ReadInt32();
        }
        return snapshot;
    }

    /// <summary>
    /// Appends each visible renderer's vertices and indices in scene order. Later renderers
    /// therefore have higher vertex numbers, which lets BareLoop cut the list into meshes that each
    /// cover a compact range.
    /// </summary>
    private void Gather(IReadOnlyList<SceneObject> objects, Sight sight)
    {
        var mesher = new RendererMesher(new PrimitiveMeshes());
        // One buffer is reused for all renderers, so its contents must be copied out before the
        // next Make.
        var made = new RendererVertices(1024, 1024);
        var allPositions = new List<float>();
        var allColours = new List<byte>();
        var allIndices = new List<int>();
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].components;
            for (int c = 0; c < components.Count; c++)
            {
                // Disabled renderers and those with an alpha of zero or less add nothing to the
                // picture and are left out.
                if (components[c] is not MeshRenderer { isActiveAndEnabled: true } r || r.color.a <= 0f)
                {
                    continue;
                }
                mesher.Make(made, r, r.transform.localToWorldMatrix, 0, 0);
                // Tested after Make because the centre and radius come from the vertices just
                // made.
                if (sight.Hides(made.centre, made.radius))
                {
                    continue;
                }
                // Read before this renderer's positions are appended. With 72 floats gathered,
                // first is 24, and the renderer's index 3 becomes 27.
                int first = allPositions.Count / 3;
                for (int k = 0; k < made.indexCount; k++)
                {
                    allIndices.Add(first + made.indices[k]);
                }
                // Only the first count vertices belong to this renderer; the arrays are sliced so
                // that nothing beyond them is copied.
                allPositions.AddRange(made.positions.AsSpan(0, made.count * 3));
                allColours.AddRange(made.colours.AsSpan(0, made.count * 4));
            }
        }
        positions = [.. allPositions];
        colours = [.. allColours];
        indices = [.. allIndices];
    }

    private static Vector3 Numeric(Vec3 v) => new(v.x, v.y, v.z);

    private static void Write(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so this reads X, Y and Z in the order Write puts
    /// them.
    /// </summary>
    private static Vector3 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
