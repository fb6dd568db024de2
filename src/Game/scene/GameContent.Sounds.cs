using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public sealed partial class GameContent
{
    public const string SoundsFile = "sounds.json";

    public const string MenuMusic = "MenuMusic";
    public const string RunMusic = "RunMusic";

    /// <summary>The effects the game asks for; each must be in the sound file.</summary>
    public static readonly string[] RequestedSounds =
    [
        "GetCoin", "HitOBJ", "GetItem", "Jump", "Step", "Roll",
        SoundManager.ButtonClick, SoundManager.CountdownTick, SoundManager.NewBest, SoundManager.Land, SoundManager.CartWarning,
    ];

    /// <summary>The music loops the game plays: one under the menus, one under a run.</summary>
    public static readonly string[] RequestedMusic = [MenuMusic, RunMusic];

    /// <summary>The effects, synthesised from the sound file, in the file's order.</summary>
    public IReadOnlyList<AudioClip> soundEffects { get; private set; } = [];

    /// <summary>The music under the splash, title and shop, one seamless pass of its loop.</summary>
    public AudioClip menuMusic { get; private set; } = null!;

    /// <summary>The music under a run.</summary>
    public AudioClip runMusic { get; private set; } = null!;

    partial void LoadSounds()
    {
        var presets = ReadSoundPresets(folder);
        var clips = Synthesizer.RenderAll(presets);
        soundEffects = [.. clips.Take(presets.Effects.Count)];
        menuMusic = clips.Skip(presets.Effects.Count).First(c => c.name == MenuMusic);
        runMusic = clips.Skip(presets.Effects.Count).First(c => c.name == RunMusic);
    }

    /// <summary>Reads and checks the sound presets; bad or incomplete files are refused.</summary>
    public static SynthPresetFile ReadSoundPresets(string folder)
    {
        string shown = $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)))}/{SoundsFile}";
        var presets = SynthPresetFile.Load(Path.Combine(folder, SoundsFile), shown);
        foreach (string name in RequestedSounds)
        {
            if (!HasEffect(presets, name))
            {
                throw new ContentException(
                    $"{shown}: effects: no effect named '{name}' (the game asks for {string.Join(", ", RequestedSounds)})");
            }
        }
        foreach (string name in RequestedMusic)
        {
            if (!HasMusic(presets, name))
            {
                throw new ContentException(
                    $"{shown}: music: no loop named '{name}' (the game plays {string.Join(", ", RequestedMusic)})");
            }
        }
        return presets;
    }

    private static bool HasMusic(SynthPresetFile presets, string name)
    {
        foreach (var loop in presets.Music)
        {
            if (loop.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasEffect(SynthPresetFile presets, string name)
    {
        foreach (var effect in presets.Effects)
        {
            if (effect.Name == name)
            {
                return true;
            }
        }
        return false;
    }
}
