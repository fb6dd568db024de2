using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

/// <summary>
/// The player's settings, kept in the settings store beside the progress: volumes and mute,
/// the window, the frame-rate readout, key bindings, the jump buffer, reduced motion,
/// larger text, the ghost of the best run and the stand-in ads. Each change is stored and takes effect at once; the
/// engine is told every frame, so nothing else has to remember to apply them.
/// </summary>
public sealed partial class GameSettings : Component
{
    public const float DefaultJumpBufferSeconds = 0.1f;
    public const float LargeTextScale = 1.25f;
    public const int VolumeStep = 10;

    /// <summary>The frame-rate limits offered; 0 is no limit.</summary>
    public static readonly int[] FrameRates = [30, 60, 120, 144, 0];

    /// <summary>The jump buffers offered, in milliseconds; 0 turns it off.</summary>
    public static readonly int[] JumpBuffers = [0, 50, 100, 150, 200];

    public static GameSettings? instance;

    public readonly KeyBindings keys = new();

    /// <summary>Goes up with every change, so captions know when to be written again.</summary>
    public int version { get; private set; }

    /// <summary>While true, M and F11 are left to the key being chosen for an action.</summary>
    public bool choosingKey { get; set; }

    /// <summary>The frame on which a key was taken for an action: that press does nothing else.</summary>
    public long keyTakenFrame { get; set; } = -1;

    public int masterVolume { get; private set; } = 100;
    public int musicVolume { get; private set; } = 100;
    public int effectsVolume { get; private set; } = 100;
    public bool muted { get; private set; }
    public bool fullscreen { get; private set; }
    public int frameRate { get; private set; } = 60;
    public bool vsync { get; private set; } = true;
    public bool showFps { get; private set; }
    public bool reducedMotion { get; private set; }
    public bool largeText { get; private set; }
    public bool bannerAds { get; private set; } = true;
    public bool interstitialAds { get; private set; } = true;
    public int jumpBufferMs { get; private set; } = 100;

    /// <summary>Whether the ghost of the best run races beside the player.</summary>
    public bool ghost { get; private set; } = true;

    public float jumpBufferSeconds => jumpBufferMs / 1000f;

    protected override void OnCreate()
    {
        instance = this;
        Load();
        Apply();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (!choosingKey && keyTakenFrame != time.frameCount)
        {
            if (input.GetKeyDown(Key.F11) || input.GetKeyDown(Key.Enter) && (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)))
            {
                SetFullscreen(!fullscreen);
            }
            if (keys.Pressed(input, GameAction.Mute))
            {
                SetMuted(!muted);
            }
        }
        Apply();
    }

    public void SetMasterVolume(int percent) => Store(MasterKey, masterVolume = ClampVolume(percent));

    public void SetMusicVolume(int percent) => Store(MusicKey, musicVolume = ClampVolume(percent));

    public void SetEffectsVolume(int percent) => Store(EffectsKey, effectsVolume = ClampVolume(percent));

    public void SetMuted(bool on) => Store(MuteKey, muted = on);

    public void SetFullscreen(bool on) => Store(FullscreenKey, fullscreen = on);

    /// <summary>Takes one of <see cref="FrameRates"/>; any other value is ignored.</summary>
    public void SetFrameRate(int limit)
    {
        if (Array.IndexOf(FrameRates, limit) >= 0)
        {
            Store(FrameRateKey, frameRate = limit);
        }
    }

    public void SetVsync(bool on) => Store(VsyncKey, vsync = on);

    public void SetShowFps(bool on) => Store(ShowFpsKey, showFps = on);

    public void SetReducedMotion(bool on) => Store(ReducedMotionKey, reducedMotion = on);

    public void SetLargeText(bool on) => Store(LargeTextKey, largeText = on);

    public void SetBannerAds(bool on) => Store(BannerAdsKey, bannerAds = on);

    public void SetInterstitialAds(bool on) => Store(InterstitialAdsKey, interstitialAds = on);

    public void SetGhost(bool on) => Store(GhostKey, ghost = on);

    /// <summary>Takes one of <see cref="JumpBuffers"/>; any other value is ignored.</summary>
    public void SetJumpBuffer(int milliseconds)
    {
        if (Array.IndexOf(JumpBuffers, milliseconds) >= 0)
        {
            Store(JumpBufferKey, jumpBufferMs = milliseconds);
        }
    }

    /// <summary>Binds a key to an action (a key another action holds swaps); false for a reserved key.</summary>
    public bool Bind(GameAction action, Key key)
    {
        if (!keys.Bind(action, key))
        {
            return false;
        }
        StoreKeys();
        return true;
    }

    public void ResetKeys()
    {
        keys.ResetToDefaults();
        StoreKeys();
    }

    /// <summary>The next of a list of choices after <paramref name="current"/>, wrapping round.</summary>
    public static int NextOf(int[] choices, int current) => choices[(Array.IndexOf(choices, current) + 1) % choices.Length];

    private static int ClampVolume(int percent) => Math.Clamp(percent, 0, 100);

    /// <summary>What the engine is told: the mix, the window, the frame rate and the text size.</summary>
    private void Apply()
    {
        float master = muted ? 0f : masterVolume / 100f;
        engine.audio.musicVolume = master * musicVolume / 100f;
        engine.audio.effectsVolume = master * effectsVolume / 100f;
        engine.screen.fullscreen = fullscreen;
        engine.screen.vsync = vsync;
        engine.screen.targetFrameRate = frameRate == 0 ? Screen.Unlimited : frameRate;
        engine.ui.textScale = largeText ? LargeTextScale : 1f;
    }

    private void Store(string key, int value)
    {
        engine.settings.SetInt(key, value);
        Changed();
    }

    private void Store(string key, bool on) => Store(key, on ? 1 : 0);

    private void StoreKeys()
    {
        for (int i = 0; i < KeyBindings.ActionCount; i++)
        {
            engine.settings.SetString(KeyPrefix + (GameAction)i, keys.KeyOf((GameAction)i).ToString());
        }
        Changed();
    }

    private void Changed()
    {
        version++;
        Apply();
    }
}
