/*
 * Reads the runners' settings into checked objects and builds the templates from them. Read is the
 * only way in: it reads the shared tuning, then the characters one by one, then the chaser, and
 * the private constructor makes a RunnerTemplate per character. Small helpers (ReadVolume,
 * ReadParts, Positive) apply the same rules wherever a value of that kind occurs. The first broken
 * rule throws a fault from the reader of the entry concerned, so no half-read content is returned.
 */
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// The runners' designer file: what every runner shares, the playable characters in shop
/// order with a runner template each, and the chaser. Every fault names the file and entry.
/// </summary>
public sealed class RunnerContent
{
    public const string FileName = "characters.json";

    /// <summary>
    /// These lists are what AllowOnly is given for each object of the file, so a new field must be
    /// added here as well as to the method that reads it.
    /// </summary>
    private static readonly string[] FileFields = ["runner", "characters", "chaser"];
    private static readonly string[] RunnerFields = ["gravity", "jumpValue", "keyInput", "touchInput", "capsule", "trigger", "coinRotation", "magnet", "clips"];
    private static readonly string[] CapsuleFields = ["radius", "height", "center"];
    private static readonly string[] VolumeFields = ["at", "size", "center"];
    private static readonly string[] ClipFields = ["length", "speed"];
    private static readonly string[] CharacterFields = ["name", "price", "parts"];
    private static readonly string[] PartFields = ["pivot", "look"];
    private static readonly string[] ChaserFields = ["at", "trigger", "parts", "chaseLength", "attackLength"];

    /// <summary>
    /// Templates are made in the order of the characters, which keeps one index valid for both
    /// lists. RunnerTemplate.Make builds the clips at once from the tuning, so the tuning must
    /// already hold an entry for each state.
    /// </summary>
    private RunnerContent(RunnerTuning tuning, IReadOnlyList<RunnerCharacter> characters, ChaserData chaser)
    {
        this.tuning = tuning;
        this.characters = characters;
        this.chaser = chaser;
        var templates = new List<Template>(characters.Count);
        foreach (var character in characters)
        {
            templates.Add(RunnerTemplate.Make(character, tuning));
        }
        this.templates = templates;
    }

    public RunnerTuning tuning { get; }

    /// <summary>The playable characters in shop order; the index is the character number.</summary>
    public IReadOnlyList<RunnerCharacter> characters { get; }

    /// <summary>One runner template per character, indexed like <see cref="characters"/>.</summary>
    public IReadOnlyList<Template> templates { get; }

    public ChaserData chaser { get; }

    public static RunnerContent Read(ContentReader file)
    {
        file.AllowOnly(FileFields);
        var tuning = ReadTuning(file.Child("runner", "runner"));
        var list = new List<RunnerCharacter>();
        foreach (var entry in file.Entries("characters", "character"))
        {
            // The list is passed while it is still growing, so that ReadCharacter can compare the
            // name with the earlier ones and tell from an empty list that it is reading the first
            // character.
            list.Add(ReadCharacter(entry, list));
        }
        return new RunnerContent(tuning, list, ReadChaser(file.Child("chaser", "chaser")));
    }

    private static RunnerTuning ReadTuning(ContentReader runner)
    {
        runner.AllowOnly(RunnerFields);
        var capsule = runner.Child("capsule", "capsule");
        capsule.AllowOnly(CapsuleFields);
        return new RunnerTuning(
            Positive(runner, "gravity", ContentLimits.Speed),
            Positive(runner, "jumpValue", ContentLimits.Speed),
            runner.Flag("keyInput", true),
            runner.Flag("touchInput", true),
            Positive(capsule, "radius", ContentLimits.Size),
            Positive(capsule, "height", ContentLimits.Size),
            capsule.Vector("center", -ContentLimits.Place, ContentLimits.Place),
            ReadVolume(runner.Child("trigger", "trigger")),
            ReadVolume(runner.Child("coinRotation", "coinRotation")),
            ReadVolume(runner.Child("magnet", "magnet")),
            ReadClips(runner.Child("clips", "clips")));
    }

    /// <summary>
    /// RunnerTemplate.States supplies both the allowed names and the loop, so the result has
    /// exactly one setting per state. RunnerClips.ForRunner and RunnerTemplate look these up by
    /// name without a check and would throw on a missing one.
    /// </summary>
    private static Dictionary<string, ClipSetting> ReadClips(ContentReader clips)
    {
        var states = RunnerTemplate.States;
        clips.AllowOnly([.. states]);
        var settings = new Dictionary<string, ClipSetting>();
        foreach (string state in states)
        {
            var clip = clips.Child(state, $"clip '{state}'");
            clip.AllowOnly(ClipFields);
            // The length must be above 0 because key times are multiplied by it; at 0 all keys
            // would fall on the same moment. The speed may be 0.
            settings[state] = new ClipSetting(Positive(clip, "length", ContentLimits.Seconds), clip.Number("speed", 0f, ContentLimits.Factor, 1f));
        }
        return settings;
    }

    /// <summary>
    /// Names are compared exactly, so two that differ only in case count as different. The price
    /// may be 0 for a later character too, but for the first it must be.
    /// </summary>
    private static RunnerCharacter ReadCharacter(ContentReader entry, List<RunnerCharacter> before)
    {
        entry.AllowOnly(CharacterFields);
        string name = entry.Text("name");
        foreach (var other in before)
        {
            if (other.name == name)
            {
                throw entry.Fault($"the name \"{name}\" is already used by an earlier character");
            }
        }
        int price = entry.WholeNumber("price", 0, ContentLimits.Price);
        if (before.Count == 0 && price != 0)
        {
            // The first character is always unlocked, so a price would never be asked.
            throw entry.Fault($"the first character is free from the start; its 'price' must be 0, not {price}");
        }
        return new RunnerCharacter(name, price, ReadParts(entry));
    }

    /// <summary>
    /// The chaser goes through the same ReadParts as the characters, so it needs the same six
    /// parts, and its two lengths must be above 0 like those of the runner's clips.
    /// </summary>
    private static ChaserData ReadChaser(ContentReader chaser)
    {
        chaser.AllowOnly(ChaserFields);
        return new ChaserData(
            chaser.Vector("at", -ContentLimits.Place, ContentLimits.Place),
            ReadVolume(chaser.Child("trigger", "trigger")),
            ReadParts(chaser),
            Positive(chaser, "chaseLength", ContentLimits.Seconds),
            Positive(chaser, "attackLength", ContentLimits.Seconds));
    }

    /// <summary>Every part the clips pose, each exactly once; others would stand unposed.</summary>
    private static List<CharacterPart> ReadParts(ContentReader owner)
    {
        var parts = new List<CharacterPart>();
        // The first pass refuses unknown and repeated names, the second looks for missing ones.
        // Together they leave exactly the names in RunnerClips.Parts, though in the order of the
        // file, so parts should be found by name and not by index.
        foreach (var (name, part) in owner.Members("parts", "part"))
        {
            if (!IsPosed(RunnerClips.Parts, name))
            {
                throw part.Fault($"is not a part the clips pose (parts: {string.Join(", ", RunnerClips.Parts)})");
            }
            if (parts.Exists(p => p.name == name))
            {
                throw part.Fault("is given twice");
            }
            part.AllowOnly(PartFields);
            parts.Add(new CharacterPart(name, part.Vector("pivot", -ContentLimits.Place, ContentLimits.Place), LookReader.Read(part, "look")));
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

    private static Volume ReadVolume(ContentReader volume)
    {
        volume.AllowOnly(VolumeFields);
        return new Volume(volume.Vector("at", Vec3.zero, -ContentLimits.Place, ContentLimits.Place), VolumeSize(volume), volume.Vector("center", Vec3.zero, -ContentLimits.Place, ContentLimits.Place));
    }

    /// <summary>
    /// The range given to the reader starts at 0, so the test after it is what refuses a zero on
    /// any single axis: (1, 0, 2) fails although two sides are fine.
    /// </summary>
    private static Vec3 VolumeSize(ContentReader volume)
    {
        var size = volume.Vector("size", 0f, ContentLimits.Size);
        if (size.x <= 0f || size.y <= 0f || size.z <= 0f)
        {
            throw volume.Fault("'size' must be above 0 in x, y and z; a flat volume touches nothing");
        }
        return size;
    }

    /// <summary>
    /// Reads a number above 0 and up to max. The reader's range has 0 as its lower end, so the
    /// extra test turns that end into an excluded one.
    /// </summary>
    private static float Positive(ContentReader entry, string field, float max)
    {
        float value = entry.Number(field, 0f, max);
        if (value <= 0f)
        {
            throw entry.Fault($"'{field}' must be above 0, not 0");
        }
        return value;
    }

    /// <summary>
    /// The match is exact and depends on case: "head" is not the part "Head".
    /// </summary>
    private static bool IsPosed(IReadOnlyList<string> names, string name)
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
