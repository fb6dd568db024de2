using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public sealed partial class GameContent
{
    private const string CharactersFile = "characters.json";

    private static readonly string[] CharactersFileFields = ["runner", "characters", "chaser"];
    private static readonly string[] CharactersRunnerFields = ["gravity", "jumpValue", "keyInput", "touchInput", "capsule", "trigger", "coinRotation", "magnet", "clips"];
    private static readonly string[] CharactersCapsuleFields = ["radius", "height", "center"];
    private static readonly string[] CharactersVolumeFields = ["at", "size", "center"];
    private static readonly string[] CharactersClipFields = ["length", "speed"];
    private static readonly string[] CharactersEntryFields = ["name", "price", "parts"];
    private static readonly string[] CharactersPartFields = ["pivot", "look"];
    private static readonly string[] CharactersChaserFields = ["at", "trigger", "parts", "chaseLength", "attackLength"];

    /// <summary>The playable characters in shop order; the index is the character number.</summary>
    public IReadOnlyList<RunnerCharacter> characters { get; private set; } = [];

    /// <summary>What every runner shares: motion, input, volumes and clip timings.</summary>
    public RunnerTuning runnerTuning { get; private set; } = null!;

    /// <summary>One runner template per character, indexed like <see cref="characters"/>.</summary>
    public IReadOnlyList<Template> runnerTemplates { get; private set; } = [];

    public ChaserData chaser { get; private set; } = null!;

    partial void LoadRunner()
    {
        var file = ContentReader.Open(folder, CharactersFile);
        file.AllowOnly(CharactersFileFields);
        runnerTuning = ReadRunnerTuning(file.Child("runner", "runner"));
        var list = new List<RunnerCharacter>();
        foreach (var entry in file.Entries("characters", "character"))
        {
            list.Add(ReadRunnerCharacter(entry, list));
        }
        characters = list;
        var templates = new List<Template>(list.Count);
        foreach (var character in list)
        {
            templates.Add(RunnerTemplate.Make(character, runnerTuning));
        }
        runnerTemplates = templates;
        chaser = ReadRunnerChaser(file.Child("chaser", "chaser"));
    }

    private static RunnerTuning ReadRunnerTuning(ContentReader runner)
    {
        runner.AllowOnly(CharactersRunnerFields);
        var capsule = runner.Child("capsule", "capsule");
        capsule.AllowOnly(CharactersCapsuleFields);
        return new RunnerTuning(
            RunnerPositive(runner, "gravity"),
            RunnerPositive(runner, "jumpValue"),
            runner.Flag("keyInput", true),
            runner.Flag("touchInput", true),
            RunnerPositive(capsule, "radius"),
            RunnerPositive(capsule, "height"),
            capsule.Vector("center"),
            ReadRunnerVolume(runner.Child("trigger", "trigger")),
            ReadRunnerVolume(runner.Child("coinRotation", "coinRotation")),
            ReadRunnerVolume(runner.Child("magnet", "magnet")),
            ReadRunnerClips(runner.Child("clips", "clips")));
    }

    private static Dictionary<string, ClipSetting> ReadRunnerClips(ContentReader clips)
    {
        var states = RunnerTemplate.States;
        clips.AllowOnly([.. states]);
        var settings = new Dictionary<string, ClipSetting>();
        foreach (string state in states)
        {
            var clip = clips.Child(state, $"clip '{state}'");
            clip.AllowOnly(CharactersClipFields);
            settings[state] = new ClipSetting(RunnerPositive(clip, "length"), clip.NonNegative("speed", 1f));
        }
        return settings;
    }

    private static RunnerCharacter ReadRunnerCharacter(ContentReader entry, List<RunnerCharacter> before)
    {
        entry.AllowOnly(CharactersEntryFields);
        string name = entry.Text("name");
        foreach (var other in before)
        {
            if (other.name == name)
            {
                throw entry.Fault($"the name \"{name}\" is already used by an earlier character");
            }
        }
        int price = entry.WholeNumber("price", 0, int.MaxValue);
        if (before.Count == 0 && price != 0)
        {
            // The first character is always unlocked, so a price would never be asked.
            throw entry.Fault($"the first character is free from the start; its 'price' must be 0, not {price}");
        }
        return new RunnerCharacter(name, price, ReadCharacterParts(entry));
    }

    private static ChaserData ReadRunnerChaser(ContentReader chaser)
    {
        chaser.AllowOnly(CharactersChaserFields);
        return new ChaserData(
            chaser.Vector("at"),
            ReadRunnerVolume(chaser.Child("trigger", "trigger")),
            ReadCharacterParts(chaser),
            RunnerPositive(chaser, "chaseLength"),
            RunnerPositive(chaser, "attackLength"));
    }

    /// <summary>Every part the clips pose, each exactly once; others would stand unposed.</summary>
    private static List<CharacterPart> ReadCharacterParts(ContentReader owner)
    {
        var parts = new List<CharacterPart>();
        foreach (var (name, part) in owner.Members("parts", "part"))
        {
            if (!IsPosedPart(RunnerClips.Parts, name))
            {
                throw part.Fault($"is not a part the clips pose (parts: {string.Join(", ", RunnerClips.Parts)})");
            }
            if (parts.Exists(p => p.name == name))
            {
                throw part.Fault("is given twice");
            }
            part.AllowOnly(CharactersPartFields);
            parts.Add(new CharacterPart(name, part.Vector("pivot"), LookReader.Read(part, "look")));
        }
        foreach (string name in RunnerClips.Parts)
        {
            if (!parts.Exists(p => p.name == name))
            {
                throw owner.Fault($"missing part '{name}' (every character needs {string.Join(", ", RunnerClips.Parts)})");
            }
        }
        return parts;
    }

    private static Volume ReadRunnerVolume(ContentReader volume)
    {
        volume.AllowOnly(CharactersVolumeFields);
        return new Volume(volume.Vector("at", Vec3.zero), RunnerVolumeSize(volume), volume.Vector("center", Vec3.zero));
    }

    private static Vec3 RunnerVolumeSize(ContentReader volume)
    {
        var size = volume.Vector("size", nonNegative: true);
        if (size.x <= 0f || size.y <= 0f || size.z <= 0f)
        {
            throw volume.Fault("'size' must be above 0 in x, y and z; a flat volume touches nothing");
        }
        return size;
    }

    private static float RunnerPositive(ContentReader entry, string field)
    {
        float value = entry.NonNegative(field);
        if (value <= 0f)
        {
            throw entry.Fault($"'{field}' must be above 0, not 0");
        }
        return value;
    }

    private static bool IsPosedPart(IReadOnlyList<string> names, string name)
    {
        foreach (string n in names)
        {
            if (n == name)
            {
                return true;
            }
        }
        return false;
    }
}
