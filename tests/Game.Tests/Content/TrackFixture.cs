/*
 * Supplies the valid track files that the fault tests break. The constructor writes the three
 * texts below into a "track" folder inside a temporary one, Path is what a test hands to the
 * loader, and Spoil or Delete then damages one file before the load. The texts refer to one
 * another by name and number, and the tests quote pieces of them, so a change here has to be
 * matched in those tests.
 */
using LaneRunner.Platform.Tests;

namespace LaneRunner.Game.Tests.Content;

/// <summary>A small valid set of track files in a temporary content folder, to be spoilt one fault at a time.</summary>
public sealed class TrackFixture : IDisposable
{
    public const string Floor = """
        {
          "floorCount": 4,
          "floorLength": 32,
          "startPattern": "plain",
          "floor": {
            "look": [ { "shape": "box", "size": [6, 0.2, 32], "at": [0, -0.1, 0], "color": "#333333" } ],
            "colliders": [ { "size": [6, 0.2, 32] } ]
          }
        }
        """;

    /// <summary>
    /// The closing quotes set the margin that is stripped, leaving four spaces before the pattern.
    /// One fault row quotes this list across its line breaks, so the indentation and the plain \n
    /// line ends must stay.
    /// </summary>
    public const string Buildings = """
        {
          "templates": [
            { "name": "house", "look": [ { "shape": "box", "size": [4, 3, 4], "at": [3, 1.5, 0], "color": "#aa5533" } ] }
          ],
          "patterns": [
            { "name": "row", "left": [1, 0, 1], "right": [1] }
          ]
        }
        """;

    /// <summary>
    /// Holds both ways to point at a template, c by name and W by number, and one pattern without
    /// 'heights' beside one with them, so the loader's branches for these are reached.
    /// </summary>
    public const string Items = """
        {
          "templates": [
            {
              "name": "coin", "kind": "Coin", "scoreAdd": 1,
              "look": [ { "shape": "cylinder", "size": [0.6, 0.1, 0.6], "at": [0, 0.7, 0], "rotation": [90, 0, 0], "color": "#ffcc00" } ],
              "colliders": [ { "size": [0.8, 0.8, 0.8], "at": [0, 0.7, 0], "trigger": true } ]
            },
            {
              "name": "wall", "kind": "Obstacle", "decreaseLife": 1,
              "look": [ { "shape": "box", "size": [1.5, 1, 0.2], "at": [0, 0.5, 0], "color": "#dd3322" } ],
              "colliders": [ { "size": [1.4, 1, 0.4], "at": [0, 0.5, 0], "trigger": true }, { "size": [1.2, 0.9, 0.2], "at": [0, 0.5, 0] } ]
            }
          ],
          "legend": { "c": { "template": "coin" }, "W": { "template": 2 } },
          "patterns": [
            { "name": "plain", "rows": [ "..c..", "..c.." ] },
            { "name": "coins-arc", "rows": [ "c....", "..W..", "....c" ], "heights": [0, 0, 1.5] }
          ]
        }
        """;

    private readonly TempFolder folder = new();

    public TrackFixture()
    {
        // Must come before the writes, as File.WriteAllText creates a file but not its folder.
        Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, "track"));
        Write("floor.json", Floor);
        Write("buildings.json", Buildings);
        Write("items.json", Items);
    }

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why the calls to it are written out in
    /// full.
    /// </summary>
    public string Path => folder.Path;

    /// <summary>How the files are named in faults: the folder's own name, then the path inside it.</summary>
    public string Shown(string file) => $"{System.IO.Path.GetFileName(folder.Path)}/track/{file}";

    public void Write(string file, string text) => File.WriteAllText(System.IO.Path.Combine(folder.Path, "track", file), text);

    public void Delete(string file) => File.Delete(System.IO.Path.Combine(folder.Path, "track", file));

    /// <summary>Replaces the one place <paramref name="find"/> occurs in a file.</summary>
    public void Spoil(string file, string find, string replace)
    {
        // Starts from the constant, not from the file on disk, so a second Spoil of the same file
        // replaces the first instead of adding to it.
        string original = file switch
        {
            "floor.json" => Floor,
            "buildings.json" => Buildings,
            _ => Items,
        };
        int at = original.IndexOf(find, StringComparison.Ordinal);
        // The second search starts one character after the first hit, so overlapping repeats count
        // too. Without this check a missing text would write the file back unchanged, and Replace
        // would alter several places at once.
        Assert.True(at >= 0 && original.IndexOf(find, at + 1, StringComparison.Ordinal) < 0, $"'{find}' must occur once in {file}");
        Write(file, original.Replace(find, replace, StringComparison.Ordinal));
    }

    public void Dispose() => folder.Dispose();
}
