using LaneRunner.Platform;
namespace LaneRunner.Game.Scene;

/// <summary>
/// One symbol of the item legend: the item template it stands for (1-based number) and the
/// height above the slot at which it is placed.
/// </summary>
public sealed record ItemSymbolData(char symbol, int template, float height)
{
    /// <summary>Marks an empty slot in every pattern.</summary>
    public const char Empty = '.';

    private static readonly string[] Fields = ["template", "height"];

    /// <summary>Reads a legend object { "c": { "template": "coin" or 1, "height": 0 }, ... }.</summary>
    public static Dictionary<char, ItemSymbolData> ReadLegend(ContentReader owner, string field, IReadOnlyList<ItemTemplateData> templates)
    {
        var legend = new Dictionary<char, ItemSymbolData>();
        foreach (var (key, entry) in owner.Members(field, "symbol"))
        {
            if (key.Length != 1 || key[0] == Empty || char.IsWhiteSpace(key[0]))
            {
                throw entry.Fault($"a symbol must be one character other than '{Empty}' and space");
            }
            entry.AllowOnly(Fields);
            legend[key[0]] = new ItemSymbolData(key[0], TemplateOf(entry, templates), entry.Number("height", 0f, ContentLimits.Size, 0f));
        }
        return legend;
    }

    private static int TemplateOf(ContentReader entry, IReadOnlyList<ItemTemplateData> templates)
    {
        if (!entry.IsText("template"))
        {
            int number = entry.WholeNumber("template", 1, int.MaxValue);
            if (number > templates.Count)
            {
                throw entry.Fault($"'template' is {number} but there "
                    + $"{(templates.Count == 1 ? "is 1 item template" : $"are {templates.Count} item templates")} (1 to {templates.Count})");
            }
            return number;
        }
        string name = entry.Text("template");
        for (int i = 0; i < templates.Count; i++)
        {
            if (templates[i].name == name)
            {
                return i + 1;
            }
        }
        throw entry.Fault($"'template' names \"{name}\" but there is no item template of that name");
    }
}
