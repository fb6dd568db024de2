/*
 * Adds the pause state, the open panels and the player's settings to the JSON object the caller
 * has open. The pause and panel flags are flat properties, while the settings go into a nested
 * object that holds another one for the key bindings. Nothing is changed here; the values are read
 * from class-wide instances at the moment of the call.
 */
using System.Text.Json;
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;

namespace LaneRunner.Game;

public sealed partial class LaneRunnerGame
{
    /// <summary>Whether the run is held and why, the settings panel, and every setting as it stands.</summary>
    static partial void WriteSettingsReport(Utf8JsonWriter writer)
    {
        // Comparing with true turns a missing instance into false, so these four flags are written
        // even before their objects exist.
        writer.WriteBoolean("paused", GameAttribute.gameAttribute?.pause == true);
        writer.WriteBoolean("pausePanel", PlayGuiManager.instace?.pausePanelShown == true);
        writer.WriteBoolean("resumeCountdown", PlayGuiManager.instace?.resumeCountingDown == true);
        writer.WriteBoolean("settingsOpen", SettingsPanel.instance?.isOpen == true);
        // Without settings the whole nested object is absent rather than filled with defaults, and
        // returning before it is opened keeps the JSON balanced.
        if (GameSettings.instance is not { } s)
        {
            return;
        }
        writer.WriteStartObject("settings");
        writer.WriteNumber("masterVolume", s.masterVolume);
        writer.WriteNumber("musicVolume", s.musicVolume);
        writer.WriteNumber("effectsVolume", s.effectsVolume);
        writer.WriteBoolean("mute", s.muted);
        writer.WriteBoolean("fullscreen", s.fullscreen);
        writer.WriteNumber("frameRateLimit", s.frameRate);
        writer.WriteBoolean("vsync", s.vsync);
        writer.WriteBoolean("showFps", s.showFps);
        writer.WriteBoolean("reducedMotion", s.reducedMotion);
        writer.WriteBoolean("largeText", s.largeText);
        writer.WriteBoolean("bannerAds", s.bannerAds);
        writer.WriteBoolean("interstitialAds", s.interstitialAds);
        writer.WriteNumber("jumpBuffer", s.jumpBufferMs);
        writer.WriteBoolean("ghost", s.ghost);
        writer.WriteStartObject("keys");
        // Walks the enum itself, so an action added to GameAction shows up here by its member
        // name, and KeyOf has to answer for it.
        foreach (var action in Enum.GetValues<GameAction>())
        {
            writer.WriteString(action.ToString(), s.keys.KeyOf(action).ToString());
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
