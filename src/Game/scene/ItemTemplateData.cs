/*
 * Reads one item template from content and rejects it unless at least one collider is a trigger. A
 * template's position in the loaded list matters, because patterns refer to it by 1-based number:
 * ItemSymbolData turns a name into that number, and Obstacle.Of looks it up as templates[t - 1].
 */
using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>A kind of track item with its designer values, look and colliders.</summary>
public sealed record ItemTemplateData(
    string name,
    Item.TypeItem kind,
    float scoreAdd,
    int decreaseLife,
    float speedMove,
    float duration,
    float itemEffectValue,
    LookData look,
    IReadOnlyList<ColliderData> colliders)
{
    private static readonly string[] Fields =
        ["name", "kind", "scoreAdd", "decreaseLife", "speedMove", "duration", "itemEffectValue", "look", "colliders"];

    public static ItemTemplateData Read(ContentReader entry)
    {
        entry.AllowOnly(Fields);
        var colliders = ColliderData.ReadAll(entry);
        if (!HasTrigger(colliders))
        {
            throw entry.Fault("needs a collider with \"trigger\": true, or the runner can never touch it");
        }
        // The five numbers fall back to 0 when left out, while name and kind are given no default
        // here.
        return new ItemTemplateData(
            entry.Text("name"),
            entry.Kind<Item.TypeItem>("kind"),
            entry.Number("scoreAdd", 0f, ContentLimits.Value, 0f),
            entry.WholeNumber("decreaseLife", 0, 1000, 0),
            entry.Number("speedMove", 0f, ContentLimits.Speed, 0f),
            entry.Number("duration", 0f, ContentLimits.Seconds, 0f),
            entry.Number("itemEffectValue", 0f, ContentLimits.Factor, 0f),
            LookReader.Read(entry, "look"),
            colliders);
    }

    /// <summary>
    /// One trigger is enough, so solid colliders may sit beside it; an empty list gives false,
    /// which makes Read reject the template.
    /// </summary>
    private static bool HasTrigger(List<ColliderData> colliders)
    {
        foreach (var collider in colliders)
        {
            if (collider.trigger)
            {
                return true;
            }
        }
        return false;
    }
}
