using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    static partial void BuildItems(Engine engine, GameContent content) => BuildSoundManager(engine, content);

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
