using System.Collections;
using System.Globalization;
using LaneRunner.Game.Core;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// What the shop and the selection screen share: the carousel of character models, browsed
/// by dragging or with the arrows, the unlock states and selection in the settings store,
/// and the 500 coins a rewarded video of the cached ad service pays.
/// </summary>
public abstract class CharacterCarousel : Component
{
    public const string PlayerKeyPrefix = "Player_";

    private const float DragThreshold = 40f;
    private const float Arrival = 0.01f;
    private const float MoveRate = 10f;
    protected const int VideoReward = 500;

    public CharacterData[] players = [];
    public float factorSpace;
    public int coin;
    public AudioClip? sfxButton;
    public int indexSelect;
    public int selecCorrect;
    public List<Vec3> point = [];
    public Vec3 getMousePos;
    public SceneObject? notEnoughPanel;

    private readonly Action<string, int> cachedVideoCompleted;
    private ICachedAdService? subscribedService;
    private bool pointsTaken;

    protected CharacterCarousel() => cachedVideoCompleted = didCompleteRewardedVideo;

    /// <summary>A full-screen ad suspends the game; what the pointer does on it is not meant for the carousel.</summary>
    protected bool suspended => time.timeScale <= 0f;

    /// <summary>The character now in front, or null when there are none.</summary>
    protected CharacterData? shown => indexSelect >= 0 && indexSelect < players.Length ? players[indexSelect] : null;

    protected override void OnEnable()
    {
        subscribedService = AdServices.cached;
        if (subscribedService != null)
        {
            subscribedService.didCompleteRewardedVideo += cachedVideoCompleted;
        }
        OnShown();
        coin = GameData.LoadCoin();
        selecCorrect = engine.settings.GetInt(GameData.SelectPlayerKey, 0);
        PlaceCharacters();
        StartTask(WaitInput());
    }

    protected override void OnDisable()
    {
        if (subscribedService != null)
        {
            subscribedService.didCompleteRewardedVideo -= cachedVideoCompleted;
            subscribedService = null;
        }
    }

    /// <summary>Runs at each enabling after the ad subscription, before the coins are loaded.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>Brings the next character (further along +x) to the front.</summary>
    public void LeftArrow()
    {
        indexSelect = Next();
        PlayButtonSound();
    }

    public void RightArrow()
    {
        indexSelect = Previous();
        PlayButtonSound();
    }

    /// <summary>Unlocks and at once selects the character.</summary>
    public void UnlockPlayer(int idx)
    {
        players[idx].isUnLock = true;
        string key = PlayerKeyPrefix + idx.ToString(CultureInfo.InvariantCulture);
        engine.settings.SetString(key, "True");
        log.Info("Buy : " + idx.ToString(CultureInfo.InvariantCulture) + " : " + engine.settings.GetString(key, ""));
        selecCorrect = indexSelect;
        engine.settings.SetInt(GameData.SelectPlayerKey, indexSelect);
    }

    public void didCompleteRewardedVideo(string location, int reward)
    {
        AddVideoReward();
        log.Info("Completed video with reward: " + reward.ToString(CultureInfo.InvariantCulture));
    }

    protected void AddVideoReward()
    {
        GameData.ChangeCoin(VideoReward);
        coin = GameData.LoadCoin();
    }

    /// <summary>Buys the character in front with the saved balance, or shows that it is short.</summary>
    /// <returns>True when the character was bought.</returns>
    protected bool TryBuyShown(CharacterData character)
    {
        bool bought = GameData.TrySpendCoin(character.price);
        coin = GameData.LoadCoin();
        if (bought)
        {
            UnlockPlayer(indexSelect);
        }
        else
        {
            notEnoughPanel?.SetActive(true);
        }
        return bought;
    }

    protected void PlayButtonSound()
    {
        if (sfxButton != null)
        {
            engine.audio.PlayClipAtPoint(sfxButton, transform.position);
        }
    }

    private void PlaceCharacters()
    {
        var carousel = transform.position;
        for (int i = 0; i < players.Length; i++)
        {
            var character = players[i];
            if (character.player != null)
            {
                character.player.transform.localPosition = new Vec3(factorSpace * i, 0f, 0f);
            }
            if (!pointsTaken)
            {
                point.Add(new Vec3(carousel.x - factorSpace * i, carousel.y, carousel.z));
            }
            character.isUnLock = i == 0 || StoredUnlock(i);
        }
        pointsTaken = true;
    }

    private bool StoredUnlock(int i)
    {
        string stored = engine.settings.GetString(PlayerKeyPrefix + i.ToString(CultureInfo.InvariantCulture), "");
        log.Info(stored);
        // The game writes "True" and "False"; a flag written by hand as 1 or 0 means the same.
        // Anything else is taken as locked.
        return bool.TryParse(stored, out bool unlocked) ? unlocked : stored.Trim() == "1";
    }

    private IEnumerator WaitInput()
    {
        bool marked = false;
        while (!marked)
        {
            if (input.pointerDown && !suspended)
            {
                getMousePos = input.pointerPosition;
                marked = true;
            }
            yield return null;
        }
        StartTask(SelectDirection());
    }

    private IEnumerator SelectDirection()
    {
        bool marked = false;
        while (!marked)
        {
            float dx = input.pointerPosition.x - getMousePos.x;
            if (dx < -DragThreshold)
            {
                indexSelect = Next();
                marked = true;
            }
            else if (dx > DragThreshold)
            {
                indexSelect = Previous();
                marked = true;
            }
            if (input.pointerUp)
            {
                marked = true;
            }
            yield return null;
        }
        StartTask(MoveToPoint());
    }

    private IEnumerator MoveToPoint()
    {
        while (point.Count > 0 && Vec3.Distance(transform.position, Target()) > Arrival)
        {
            transform.position = Vec3.Lerp(transform.position, Target(), Math.Min(1f, time.deltaTime * MoveRate));
            yield return null;
        }
        if (point.Count > 0)
        {
            transform.position = Target();
        }
        StartTask(WaitInput());
    }

    private int Next() => Math.Max(0, Math.Min(indexSelect + 1, players.Length - 1));

    private int Previous() => Math.Max(indexSelect - 1, 0);

    private Vec3 Target() => point[Math.Clamp(indexSelect, 0, point.Count - 1)];
}
