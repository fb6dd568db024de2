using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public sealed partial class GameContent
{
    public const string SoundsFile = "sounds.json";

    /// <summary>The effects the runner and the items ask for; each must be in the sound file.</summary>
    public static readonly string[] RequestedSounds = ["GetCoin", "HitOBJ", "GetItem", "Jump", "Step", "Roll"];

    /// <summary>The effects, synthesised from the sound file, in the file's order.</summary>
    public IReadOnlyList<AudioClip> soundEffects { get; private set; } = [];

    /// <summary>The background music, one seamless pass of its loop.</summary>
    public AudioClip music { get; private set; } = null!;

    partial void LoadSounds()
    {
        var presets = ReadSoundPresets(folder);
        var clips = Synthesizer.RenderAll(presets);
        soundEffects = [.. clips.Take(presets.Effects.Count)];
        music = clips[^1];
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
        return presets;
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
