/*
 * Checks the character content the game really ships, in three ways: as data, as a running
 * character and with one fault put in. Real() parses the file and lets RunnerContent.Read turn it
 * into characters and templates. The nested class clones the first template into a RunnerScene,
 * while the fault theory edits the JSON in memory and expects an exact refusal message. Only the
 * nested class builds a scene, so it alone joins the scene collection.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Tests.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

public sealed class RunnerContentTests
{
    /// <summary>
    /// Only the label that fault messages begin with; the path that is opened comes from
    /// ContentFolder and RunnerContent.FileName.
    /// </summary>
    private const string Shown = "content/characters.json";

    private static string RealText() => File.ReadAllText(Path.Combine(ContentFolder.Path, RunnerContent.FileName));

    private static RunnerContent Real() => RunnerContent.Read(ContentReader.Parse(RealText(), Shown));

    [Fact]
    public void The_shop_offers_at_least_four_named_characters_the_first_one_free()
    {
        var characters = Real().characters;

        Assert.True(characters.Count >= 4);
        Assert.Equal(0, characters[0].price);
        // Equal counts mean that no name was dropped as a duplicate.
        Assert.Equal(characters.Count, characters.Select(static c => c.name).Distinct().Count());
        Assert.All(characters.Skip(1), static c => Assert.True(c.price > 0));
    }

    [Fact]
    public void Every_two_characters_differ_in_their_clothes_and_in_what_they_wear_besides()
    {
        var characters = Real().characters;

        foreach (var a in characters)
        {
            foreach (var b in characters)
            {
                // Skips a character paired with itself; the other pairs come up in both orders.
                if (a == b)
                {
                    continue;
                }
                Assert.NotEqual(Torso(a), Torso(b));
                Assert.NotEqual(Extras(a), Extras(b));
            }
        }
    }

    /// <summary>
    /// Takes the colour of the first piece of the body part alone, so characters that differ only
    /// in later pieces still count as dressed alike.
    /// </summary>
    private static Color Torso(RunnerCharacter c) => c.parts.First(static p => p.name == RunnerClips.Body).look.parts[0].color;

    /// <summary>
    /// Joins the sorted names of the look pieces of all parts. Order in the file, colour and size
    /// play no role: two characters need at least one differently named, additional or missing
    /// piece.
    /// </summary>
    private static string Extras(RunnerCharacter c) =>
        string.Join(",", c.parts.SelectMany(static p => p.look.parts).Select(static p => p.name).Order());

    [Fact]
    public void Every_character_has_one_runner_template_named_after_it()
    {
        var content = Real();

        Assert.Equal(content.characters.Count, content.templates.Count);
        for (int i = 0; i < content.characters.Count; i++)
        {
            Assert.Equal(content.characters[i].name, content.templates[i].name);
            // The tag must be the very same object, so templates have to keep the order of the
            // characters.
            Assert.Same(content.characters[i], content.templates[i].tag);
        }
    }

    [Collection(SceneCollection.Name)]
    public sealed class WithTheRealRunner : IDisposable
    {
        private readonly RunnerScene scene = new(Real().templates[0]);

        public void Dispose() => scene.Dispose();

        [Fact]
        public void A_jump_clears_a_low_obstacle_and_lands_within_eight_tenths_of_a_second()
        {
            scene.Step(2);
            scene.Tap(Key.W);

            // Starts at 1 because Tap has already run the frame in which the key was down.
            int frames = 1;
            int aboveObstacle = 0;
            // The limit ends the loop if the runner never lands. If it never takes off, the loop
            // is skipped and the height check below fails with 0 frames.
            while (!scene.grounded && frames < 200)
            {
                scene.Step();
                frames++;
                if (scene.position.y > 1f)
                {
                    aboveObstacle++;
                }
            }

            // The 1.3 in the next check is 0.4 + 0.9 units of travel; at speed 5 that asks for
            // more than 0.26 seconds above 1 unit.
            Assert.True(frames * RunnerScene.Dt <= 0.8f, $"landed after {frames} frames");
            // Long enough over 1 unit to pass a 0.4-deep obstacle with the 0.9-deep trigger at the start speed.
            Assert.True(aboveObstacle * RunnerScene.Dt * 5f > 1.3f, $"{aboveObstacle} frames above 1 unit");
        }

        [Fact]
        public void The_coin_volume_reaches_well_ahead_of_the_pick_up_trigger()
        {
            var volume = scene.runner.coinRotate!.GetComponent<BoxCollider>()!.bounds;
            var pickUp = scene.runner.GetComponentInChildren<RunnerTrigger>()!.GetComponent<BoxCollider>()!.bounds;

            // Compares the front edges in world space: the coin volume must end over 10 units
            // further along the run than the trigger.
            Assert.True(volume.max.z > pickUp.max.z + 10f);
            // Two units to each side take in the outer lanes, whose centres lie at x = -1.8 and
            // 1.8.
            Assert.True(volume.min.x < -2f && volume.max.x > 2f);
        }

        [Fact]
        public void The_magnet_field_is_off_until_a_magnet_is_picked_up()
        {
            Assert.False(scene.runner.magnet!.activeInHierarchy);

            scene.runner.Magnet(1f);

            Assert.True(scene.runner.magnet.activeInHierarchy);
            Assert.NotNull(scene.runner.magnet.GetComponent<LaneRunner.Game.Items.Magnet>());
        }
    }

    /// <summary>
    /// Each row breaks one thing in the shipped file. Rows address characters by index but expect
    /// their names, so reordering or renaming characters there means changing these rows. A
    /// repeated name is reported under the changed name, which is why the row for entry 1 expects
    /// 'Dash'.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // change (path = new JSON, or path = - to remove), expected message after "content/characters.json: "
        { "runner.gravity=0", "runner: 'gravity' must be above 0, not 0" },
        { "runner.jumpValue=-3", "runner: 'jumpValue' must be from 0 to 1000, not -3" },
        { "runner.clips.roll=-", "runner: clips: missing required field 'roll'" },
        { "runner.clips.roll.length=0", "runner: clips: clip 'roll': 'length' must be above 0, not 0" },
        { "runner.trigger.size=[1, 0, 1]", "runner: trigger: 'size' must be above 0 in x, y and z; a flat volume touches nothing" },
        { "runner.speed=3", "runner: unknown field 'speed' (known fields: gravity, jumpValue, keyInput, touchInput, capsule, trigger, coinRotation, magnet, clips)" },
        { "characters.0.price=100", "character 'Dash': the first character is free from the start; its 'price' must be 0, not 100" },
        { "characters.1.price=-5", "character 'Mira': 'price' must not be negative, not -5" },
        { "characters.1.name=\"Dash\"", "character 'Dash': the name \"Dash\" is already used by an earlier character" },
        { "characters.2.parts.LegRight=-", "character 'Bolt': missing part 'LegRight' (every character needs Head, Body, ArmLeft, ArmRight, LegLeft, LegRight)" },
        { "characters.2.parts.Tail={\"pivot\": [0, 1, 0], \"look\": []}", "character 'Bolt': part 'Tail': is not a part the clips pose (parts: Head, Body, ArmLeft, ArmRight, LegLeft, LegRight)" },
        { "characters.3.parts.Head.look=[]", "character 'Rex': part 'Head': 'look' must not be an empty list" },
        { "characters=[]", "'characters' must not be an empty list" },
        { "chaser.parts.Body=-", "chaser: missing part 'Body' (every character needs Head, Body, ArmLeft, ArmRight, LegLeft, LegRight)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_are_refused_with_the_file_the_entry_and_what_is_wrong(string change, string expected)
    {
        // System.Text.Json refuses comments by default, so they are skipped here; the tree is
        // later written back without them.
        var root = JsonNode.Parse(RealText(), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        Apply(root, change);

        var fault = Assert.Throws<ContentException>(() => RunnerContent.Read(ContentReader.Parse(root.ToJsonString(), Shown)));

        // The whole message is compared, so any rewording in the reader has to be repeated in the
        // rows.
        Assert.Equal($"{Shown}: {expected}", fault.Message);
    }

    /// <summary>
    /// Walks to the parent of the last path step and changes that one field.
    /// "characters.2.parts.LegRight=-" goes through characters, entry 2 and parts, then removes
    /// LegRight. The parent must be an object, since AsObject throws on an array; a list entry
    /// itself can't be replaced this way.
    /// </summary>
    private static void Apply(JsonNode root, string change)
    {
        // Splits at the first '=' only, so the JSON value may contain more of them.
        int equals = change.IndexOf('=');
        string[] path = change[..equals].Split('.');
        string value = change[(equals + 1)..];
        var parent = root;
        for (int i = 0; i < path.Length - 1; i++)
        {
            // A step that reads as a whole number indexes a list; anything else is a field name.
            parent = int.TryParse(path[i], out int index) ? parent[index]! : parent[path[i]]!;
        }
        var obj = parent.AsObject();
        if (value == "-")
        {
            obj.Remove(path[^1]);
        }
        else
        {
            // Replaces an existing field or adds a new one, which is how the unknown 'speed' and
            // the part 'Tail' get in.
            obj[path[^1]] = JsonNode.Parse(value);
        }
    }
}
