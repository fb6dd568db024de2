using System.Globalization;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Window;

/// <summary>
/// Keeps the window as the game asks (fullscreen, vertical sync, frame-rate limit) and
/// remembers its size and place from one launch to the next in the settings store.
/// </summary>
public sealed class WindowMode(ISettingsStore settings, Log log)
{
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";

    private const int FallbackRefreshRate = 60;
    private const int MinWidth = 320;
    private const int MinHeight = 240;

    private int appliedFrameRate = int.MinValue;
    private bool vsyncOn = true;
    private (int x, int y, int width, int height)? windowed;

    /// <summary>Puts the window where and as large as it was last time, unless the command line gave a size.</summary>
    public void Restore(bool sizeGiven)
    {
        if (sizeGiven || !settings.HasKey(WidthKey))
        {
            return;
        }
        int monitor = GetCurrentMonitor();
        int width = settings.GetInt(WidthKey, -1);
        int height = settings.GetInt(HeightKey, -1);
        int x = settings.GetInt(XKey, int.MinValue);
        int y = settings.GetInt(YKey, int.MinValue);
        int screenW = GetMonitorWidth(monitor);
        int screenH = GetMonitorHeight(monitor);
        if (width < MinWidth || height < MinHeight || width > screenW || height > screenH
            || x < 0 || y < 0 || x >= screenW || y >= screenH)
        {
            log.Warning("The saved window size and place cannot be used: using the default window");
            return;
        }
        SetWindowSize(width, height);
        SetWindowPosition(x, y);
    }

    /// <summary>Notes the window's size and place (the windowed one, when it is fullscreen).</summary>
    public void Remember()
    {
        var (x, y, width, height) = IsWindowFullscreen() && windowed is { } w ? w : Current();
        settings.SetInt(XKey, x);
        settings.SetInt(YKey, y);
        settings.SetInt(WidthKey, width);
        settings.SetInt(HeightKey, height);
    }

    /// <summary>Follows the game's wishes; each is applied only when it differs from what the window does.</summary>
    public void Follow(Screen screen)
    {
        if (screen.fullscreen != IsWindowFullscreen())
        {
            SetFullscreen(screen.fullscreen);
        }
        if (screen.vsync != vsyncOn)
        {
            vsyncOn = screen.vsync;
            if (vsyncOn)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        ApplyFrameRate(screen.targetFrameRate);
    }

    private void SetFullscreen(bool on)
    {
        if (on)
        {
            windowed = Current();
            int monitor = GetCurrentMonitor();
            // raylib keeps the window's size in fullscreen, so the window is made as large as the screen first.
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
            log.Info("Fullscreen on");
            return;
        }
        ToggleFullscreen();
        if (windowed is { } w)
        {
            SetWindowSize(w.width, w.height);
            SetWindowPosition(w.x, w.y);
        }
        log.Info("Fullscreen off");
    }

    private static (int x, int y, int width, int height) Current()
    {
        var position = GetWindowPosition();
        return ((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>The engine's target, no limit, or the display's refresh rate when it asks for none.</summary>
    private void ApplyFrameRate(int target)
    {
        if (target == appliedFrameRate)
        {
            return;
        }
        appliedFrameRate = target;
        int refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        int fps = target == Screen.Unlimited ? 0 : target > 0 ? target : refresh > 0 ? refresh : FallbackRefreshRate;
        SetTargetFPS(fps);
        log.Info("Frame-rate limit " + (fps == 0 ? "none" : fps.ToString(CultureInfo.InvariantCulture)));
    }
}
