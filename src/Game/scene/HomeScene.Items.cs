using LaneRunner.Game.Items;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    static partial void BuildItems(Engine engine, GameContent content) => BuildSoundManager(engine, content);

    /// <summary>An item template's pick-up effect and, for a coin, its spin.</summary>
    static partial void CompleteItem(SceneObject item, ItemTemplateData data, GameContent content)
    {
        var component = item.GetComponent<Item>()!;
        component.effectHit = content.itemEffects.EffectOf(data.name)?.template;
        if (data.kind == Item.TypeItem.Coin)
        {
            component.itemRotate = AddSpin(item, content.itemEffects.coinSpin);
        }
        else if (data.kind is Item.TypeItem.ItemJump or Item.TypeItem.ItemSprint or Item.TypeItem.ItemMagnet or Item.TypeItem.ItemMultiply)
        {
            item.AddComponent<PowerUpFloat>().look = GatherLook(item, PowerUpFloat.FloatPart);
        }
        if (data.kind == Item.TypeItem.Moving_Obstacle)
        {
            AddWarning(item);
        }
        if (data.kind == Item.TypeItem.Obstacle)
        {
            item.AddComponent<BarrierJump>();
        }
    }

    /// <summary>The cart's blinking lights are the parts of its look named for them.</summary>
    private static void AddWarning(SceneObject cart)
    {
        var warning = cart.AddComponent<CartWarning>();
        foreach (string name in CartWarning.LightParts)
        {
            if (cart.transform.Find(name) is { } light)
            {
                warning.lights.Add(light.gameObject);
            }
        }
    }

    /// <summary>Puts the coin's look on a child that its clip turns, leaving the colliders still.</summary>
    private static ItemRotate AddSpin(SceneObject coin, AnimationClip spin)
    {
        GatherLook(coin, ItemRotate.SpinPart);
        coin.AddComponent<ClipPlayer>().AddClip(spin);
        return coin.AddComponent<ItemRotate>();
    }

    /// <summary>Moves the item's look parts onto a new child of that name, so the look can move while the colliders stay.</summary>
    private static Transform GatherLook(SceneObject item, string partName)
    {
        var holder = item.engine.CreateObject(partName, item.transform).transform;
        holder.gameObject.layer = item.layer;
        var parts = new List<Transform>();
        foreach (var child in item.transform.children)
        {
            if (child != holder && child.gameObject.GetComponent<MeshRenderer>() != null)
            {
                parts.Add(child);
            }
        }
        foreach (var part in parts)
        {
            part.SetParent(holder);
        }
        return holder;
    }

    /// <summary>The sound player, present from the start: every effect under its name, and the two music loops.</summary>
    private static void BuildSoundManager(Engine engine, GameContent content)
    {
        engine.CreateObject("SoundManager", null, obj =>
        {
            var menuMusic = AddLoop(obj, content.menuMusic);
            var runMusic = AddLoop(obj, content.runMusic);
            var sounds = obj.AddComponent<SoundManager>();
            sounds.bgmSound = menuMusic;
            sounds.runBgmSound = runMusic;
            foreach (var clip in content.soundEffects)
            {
                sounds.sound_List.Add(new SoundManager.SoundGroup(clip, clip.name));
            }
        });
    }

    private static AudioSource AddLoop(SceneObject obj, AudioClip clip)
    {
        var source = obj.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        return source;
    }
}
