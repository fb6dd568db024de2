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
        var turning = coin.engine.CreateObject(ItemRotate.SpinPart, coin.transform).transform;
        turning.gameObject.layer = coin.layer;
        var parts = new List<Transform>();
        foreach (var child in coin.transform.children)
        {
            if (child != turning && child.gameObject.GetComponent<MeshRenderer>() != null)
            {
                parts.Add(child);
            }
        }
        foreach (var part in parts)
        {
            part.SetParent(turning);
        }
        coin.AddComponent<ClipPlayer>().AddClip(spin);
        return coin.AddComponent<ItemRotate>();
    }

    /// <summary>The sound player, present from the start: every effect under its name, and the looping music.</summary>
    private static void BuildSoundManager(Engine engine, GameContent content)
    {
        engine.CreateObject("SoundManager", null, obj =>
        {
            var music = obj.AddComponent<AudioSource>();
            music.clip = content.music;
            music.loop = true;
            var sounds = obj.AddComponent<SoundManager>();
            sounds.bgmSound = music;
            foreach (var clip in content.soundEffects)
            {
                sounds.sound_List.Add(new SoundManager.SoundGroup(clip, clip.name));
            }
        });
    }
}
