using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>
/// Anything the runner can meet on the track: a coin, an obstacle, a roll-under bar, a
/// moving obstacle or one of the four power-ups. Pooled by the track and placed on floors;
/// hidden or reset items wait at the parking position without a parent.
/// </summary>
public sealed partial class Item : Component
{
    public enum TypeItem
    {
        Null = 0,
        Coin = 1,
        Obstacle = 2,
        Obstacle_Roll = 3,
        ItemJump = 4,
        ItemSprint = 5,
        ItemMagnet = 6,
        ItemMultiply = 7,
        Moving_Obstacle = 8,
    }

    /// <summary>Whether an item of this kind ends or costs a life when the runner meets it.</summary>
    public static bool IsObstacle(TypeItem kind) =>
        kind is TypeItem.Obstacle or TypeItem.Obstacle_Roll or TypeItem.Moving_Obstacle;

    /// <summary>Where idle and hidden track objects wait, out of sight.</summary>
    public static readonly Vec3 ParkingPosition = new(-100, -100, -100);

    public float scoreAdd;
    public int decreaseLife;
    public int itemID;
    public float speedMove;
    public float duration;
    public float itemEffectValue;
    public ItemRotate? itemRotate;
    public Template? effectHit;
    public bool itemActive;
    public TypeItem typeItem;
    public bool useAbsorb;

    /// <summary>Set from the moment a pull has counted this coin until the coin is reset.</summary>
    private bool countedByPull;

    /// <summary>The item whose start-up ran last; the run's reset goes through it.</summary>
    public static Item? instance;

    protected override void Start()
    {
        instance = this;
        // Made with the pool rather than at a coin's first pull, so pulls in a run allocate nothing.
        if (typeItem == TypeItem.Coin)
        {
            pull = new AbsorbPull(this);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Hides the item; a coin being pulled in is left to the pull, which finishes it.</summary>
    public void HideObj()
    {
        if (useAbsorb)
        {
            return;
        }
        transform.SetParent(null);
        transform.position = ParkingPosition;
    }

    /// <summary>Takes the item out of play: it no longer belongs to a floor.</summary>
    public void Reset()
    {
        itemActive = false;
        transform.position = ParkingPosition;
        transform.SetParent(null);
        EndPull();
    }

    /// <summary>
    /// Ends a magnet's pull on this item, which has left play (taken back to its pool by a
    /// restart, a revival or the recycling): it must not fly on into the next run and be counted.
    /// </summary>
    public void EndPull()
    {
        if (useAbsorb)
        {
            StopTask(nameof(UseAbsorb));
        }
        useAbsorb = false;
        countedByPull = false;
    }

    private static GameAttribute Run => GameAttribute.gameAttribute!;

    private static Controller Runner => Controller.instace!;

    // A scene without a sound player stays silent rather than leaving a pick-up half done.
    private static void PlaySound(string soundName) => SoundManager.instance?.PlayingSound(soundName);
}
