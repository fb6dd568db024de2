using LaneRunner.Game.Core;
using LaneRunner.Game.Replay;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    // The loading bar on the 2048 × 1536 reference screen: x is the bar's left edge, y its middle.
    private static readonly Rect LoadingBar = new(424, 1380, 1200, 48);
    private static readonly Rect LoadingPercent = new(1024, 1300, 100, 80);

    // Where a new runner is placed: on the street's middle lane, short of the start line.
    private static readonly Vec3 RunnerStart = new(0, 0, -5);

    // The run's pace, the designers' choice over the components' defaults: a brisk start, and a
    // step every 150 units, so a good player reaches the top speed in about four minutes.
    internal const float StarterSpeed = 9f;
    internal const float SpeedAddEveryDistance = 150f;

    private static readonly Color BarFill = new(1f, 0.8f, 0.2f);
    private static readonly Color BarEdge = new(1f, 1f, 1f);

    /// <summary>
    /// The run's managers: the run state, the saved progress and the run controller with its
    /// layout helper. The track, the camera and the runner templates are linked to the
    /// controller by the builders that lay them.
    /// </summary>
    static partial void BuildCore(Engine engine, GameContent content, GameStart start)
    {
        GUI_Calculate.Use(engine.screen);
        BuildReplay(engine, content, start);
        engine.CreateObject("GameAttribute", null, static obj => obj.AddComponent<GameAttribute>().starterSpeed = StarterSpeed);
        engine.CreateObject("GameData", null, static obj => obj.AddComponent<GameData>());
        engine.CreateObject("Progression", null, obj =>
        {
            var progression = obj.AddComponent<Progression>();
            progression.upgrades = [.. content.progress.upgrades];
            progression.missions = [.. content.progress.missions];
            progression.multiplierStep = content.progress.multiplierStep;
            progression.multiplierMax = content.progress.multiplierMax;
            foreach (var character in content.characters)
            {
                progression.characterNames.Add(character.name);
            }
        });
        engine.CreateObject("GameController", null, static obj =>
        {
            obj.tag = "GameController";
            obj.AddComponent<CalOnGUI>();
            var controller = obj.AddComponent<GameController>();
            controller.posStart = RunnerStart;
            controller.speedAddEveryDistance = SpeedAddEveryDistance;
            controller.useShowPercent = true;
            controller.rect_progressbar = LoadingBar;
            controller.rect_percent_text = LoadingPercent;
            controller.textureProgressBar_Color = SolidTexture("LoadingBarFill", BarFill);
            controller.textureProgressBar_Frame = FrameTexture("LoadingBarFrame", BarEdge);
        });
    }

    /// <summary>
    /// The run recorder and its ghost, laid before the run's managers so that each frame they
    /// see the run as it stands before anything else updates it.
    /// </summary>
    private static void BuildReplay(Engine engine, GameContent content, GameStart start)
    {
        engine.CreateObject("Replay", null, obj =>
        {
            var director = obj.AddComponent<ReplayDirector>();
            director.contentHash = ContentHash.Of(content.folder);
            if (start.replayFolder != null)
            {
                director.shelf = new ReplayShelf(start.replayFolder, engine.log);
            }
            if (start.replay != null)
            {
                director.Queue(start.replay);
            }
            obj.AddComponent<GhostRunner>();
        });
    }

    private static TextureAsset SolidTexture(string name, Color color)
    {
        const int Size = 4;
        var pixels = new byte[Size * Size * 4];
        for (int i = 0; i < Size * Size; i++)
        {
            SetPixel(pixels, i, color);
        }
        return new TextureAsset(name, Size, Size, pixels);
    }

    /// <summary>A clear texture with an opaque border, stretched over the bar as its frame.</summary>
    private static TextureAsset FrameTexture(string name, Color color)
    {
        // Large enough that the border stays about a pixel wide when stretched over the bar.
        const int Width = 1024;
        const int Height = 32;
        const int Border = 2;
        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (x < Border || y < Border || x >= Width - Border || y >= Height - Border)
                {
                    SetPixel(pixels, y * Width + x, color);
                }
            }
        }
        return new TextureAsset(name, Width, Height, pixels);
    }

    private static void SetPixel(byte[] pixels, int index, Color color)
    {
        pixels[index * 4] = (byte)(color.r * 255f);
        pixels[index * 4 + 1] = (byte)(color.g * 255f);
        pixels[index * 4 + 2] = (byte)(color.b * 255f);
        pixels[index * 4 + 3] = (byte)(color.a * 255f);
    }
}
