/*
 * Restores the player's settings from the store when the component is created, before they are
 * first applied. Load hands each property's initial value to a reader as the fallback, and the
 * readers check what is stored before it is used. Values are assigned directly, not through the
 * setters, so loading neither writes to the store nor raises version, and a damaged entry stays
 * there until that setting is next stored.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

public sealed partial class GameSettings
{
    public const string MasterKey = "masterVolume";
    public const string MusicKey = "musicVolume";
    public const string EffectsKey = "effectsVolume";
    public const string MuteKey = "mute";
    public const string FullscreenKey = "fullscreen";
    public const string FrameRateKey = "frameRateLimit";
    public const string VsyncKey = "vsync";
    public const string ShowFpsKey = "showFps";
    public const string ReducedMotionKey = "reducedMotion";
    public const string LargeTextKey = "largeText";
    public const string BannerAdsKey = "bannerAds";
    public const string InterstitialAdsKey = "interstitialAds";
    public const string JumpBufferKey = "jumpBuffer";
    public const string GhostKey = "Ghost";

    /// <summary>Followed by the action's name: the key chosen for it.</summary>
    public const string KeyPrefix = "key";

    /// <summary>
    /// Reads every setting; one that is missing keeps its default, one that cannot be used
    /// (a string for a number, out of range, an unknown key) keeps it too, with one warning.
    /// </summary>
    private void Load()
    {
        masterVolume = ReadInt(MasterKey, masterVolume, 0, 100);
        musicVolume = ReadInt(MusicKey, musicVolume, 0, 100);
        effectsVolume = ReadInt(EffectsKey, effectsVolume, 0, 100);
        muted = ReadBool(MuteKey, muted);
        fullscreen = ReadBool(FullscreenKey, fullscreen);
        frameRate = ReadChoice(FrameRateKey, frameRate, FrameRates);
        vsync = ReadBool(VsyncKey, vsync);
        showFps = ReadBool(ShowFpsKey, showFps);
        reducedMotion = ReadBool(ReducedMotionKey, reducedMotion);
        largeText = ReadBool(LargeTextKey, largeText);
        bannerAds = ReadBool(BannerAdsKey, bannerAds);
        interstitialAds = ReadBool(InterstitialAdsKey, interstitialAds);
        jumpBufferMs = ReadChoice(JumpBufferKey, jumpBufferMs, JumpBuffers);
        ghost = ReadBool(GhostKey, ghost);
        LoadKeys();
    }

    private void LoadKeys()
    {
        // Each action starts with its default key, so the array is complete even when only some
        // actions have an entry.
        var chosen = new Key[KeyBindings.ActionCount];
        bool any = false;
        for (int i = 0; i < chosen.Length; i++)
        {
            var action = (GameAction)i;
            // The name must match the one StoreKeys writes, such as "keyMute" for GameAction.Mute.
            string name = KeyPrefix + action;
            chosen[i] = KeyBindings.DefaultOf(action);
            if (!engine.settings.HasKey(name))
            {
                continue;
            }
            any = true;
            string text = engine.settings.GetString(name, "");
            // Enum.TryParse also accepts numbers and combined names, so IsDefined rejects
            // undefined values and int.TryParse rejects numeric text even when it matches a key.
            if (Enum.TryParse<Key>(text, out var key) && Enum.IsDefined(key) && !KeyBindings.IsReserved(key) && !int.TryParse(text, out _))
            {
                chosen[i] = key;
            }
            else
            {
                Damaged(name, KeyBindings.DefaultOf(action).ToString());
            }
        }
        // The set is taken as a whole: a stored key can clash with another action's default, and
        // then none of the chosen keys are used.
        if (any && !keys.TrySet(chosen))
        {
            log.Warning("The saved key bindings give one key to two actions: using the default keys");
        }
    }

    private int ReadInt(string key, int fallback, int min, int max)
    {
        if (!engine.settings.HasKey(key))
        {
            return fallback;
        }
        // int.MinValue lies below every min passed in, so if the store answers with this default
        // the range check rejects it.
        int value = engine.settings.GetInt(key, int.MinValue);
        if (value < min || value > max)
        {
            Damaged(key, fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return fallback;
        }
        return value;
    }

    private bool ReadBool(string key, bool fallback)
    {
        if (!engine.settings.HasKey(key))
        {
            return fallback;
        }
        int value = engine.settings.GetInt(key, int.MinValue);
        // Store writes switches as 1 or 0, so a stored 2 is damaged rather than on.
        if (value is not (0 or 1))
        {
            Damaged(key, fallback ? "on" : "off");
            return fallback;
        }
        return value == 1;
    }

    private int ReadChoice(string key, int fallback, int[] choices)
    {
        // The range shuts out only int.MinValue, leaving the list to judge the rest. A frame rate
        // of 75 passes here, is not in FrameRates and becomes 60. An entry ReadInt rejects returns
        // as the fallback, which is in the list, so it is warned about once.
        int value = ReadInt(key, fallback, int.MinValue + 1, int.MaxValue);
        if (Array.IndexOf(choices, value) < 0)
        {
            Damaged(key, fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return fallback;
        }
        return value;
    }

    private void Damaged(string key, string fallback) =>
        log.Warning($"The setting \"{key}\" holds a value that cannot be used: using the default, {fallback}");
}
