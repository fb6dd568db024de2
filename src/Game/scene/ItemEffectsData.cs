using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// What the items add to the track's item templates (content/item-effects.json): the coin's
/// spin and the pick-up effect of each coin and power-up template.
/// </summary>
public sealed class ItemEffectsData
{
    public const string File = "item-effects.json";

    private static readonly string[] FileFields = ["coinSpin", "effects"];
    private static readonly string[] SpinFields = ["seconds"];

    private readonly Dictionary<string, PickUpEffectData> byTemplate;

    private ItemEffectsData(AnimationClip coinSpin, Dictionary<string, PickUpEffectData> byTemplate)
    {
        this.coinSpin = coinSpin;
        this.byTemplate = byTemplate;
    }

    /// <summary>The coins' "CoinAnimation": one full turn of their look about the upright axis, looped.</summary>
    public AnimationClip coinSpin { get; }

    /// <summary>The effect an item template clones onto the runner; null for one that has none.</summary>
    public PickUpEffectData? EffectOf(string itemTemplate) => byTemplate.GetValueOrDefault(itemTemplate);

    /// <summary>Reads the file and checks it against the track's item templates.</summary>
    public static ItemEffectsData Load(string folder, IReadOnlyList<ItemTemplateData> items)
    {
        var file = ContentReader.Open(folder, File);
        file.AllowOnly(FileFields);
        var spin = SpinOf(file.Child("coinSpin", "coinSpin"));
        var names = new HashSet<string>(StringComparer.Ordinal);
        var byTemplate = new Dictionary<string, PickUpEffectData>(StringComparer.Ordinal);
        foreach (var entry in file.Entries("effects", "effect"))
        {
            var effect = PickUpEffectData.Read(entry);
            if (!names.Add(effect.name))
            {
                throw entry.Fault($"an effect named '{effect.name}' is already defined");
            }
            foreach (string template in effect.items)
            {
                if (!HasTemplate(items, template))
                {
                    throw entry.Fault($"'items' names '{template}', but {TrackData.ItemsFile} has no item template of that name");
                }
                if (!byTemplate.TryAdd(template, effect))
                {
                    throw entry.Fault($"item '{template}' already has the effect '{byTemplate[template].name}'");
                }
            }
        }
        foreach (var item in items)
        {
            if (NeedsEffect(item.kind) && !byTemplate.ContainsKey(item.name))
            {
                throw file.Fault($"effects: item template '{item.name}' ({item.kind}) needs a pick-up effect");
            }
        }
        return new ItemEffectsData(spin, byTemplate);
    }

    /// <summary>Coins and power-ups clone an effect onto the runner when picked up.</summary>
    private static bool NeedsEffect(Item.TypeItem kind) =>
        kind is Item.TypeItem.Coin or Item.TypeItem.ItemJump or Item.TypeItem.ItemSprint
            or Item.TypeItem.ItemMagnet or Item.TypeItem.ItemMultiply;

    private static AnimationClip SpinOf(ContentReader entry)
    {
        entry.AllowOnly(SpinFields);
        float seconds = entry.Number("seconds", 0f, ContentLimits.Seconds);
        if (seconds <= 0f)
        {
            throw entry.Fault("'seconds' must be above 0");
        }
        return new AnimationClip(ItemRotate.ClipName, seconds, WrapMode.Loop,
            new ClipTrack(ItemRotate.SpinPart, TrackProperty.LocalEulerAngles,
                new Keyframe(0f, Vec3.zero),
                new Keyframe(seconds / 2f, new Vec3(0, 180, 0)),
                new Keyframe(seconds, new Vec3(0, 360, 0))));
    }

    private static bool HasTemplate(IReadOnlyList<ItemTemplateData> items, string name)
    {
        foreach (var item in items)
        {
            if (item.name == name)
            {
                return true;
            }
        }
        return false;
    }
}
