using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// The keys of the six actions: each has one key the player chooses and may have fixed
/// extra keys (the arrows, Space, Shift, P). A chosen key belongs to one action only:
/// choosing a key another action holds swaps the two, and an extra key that another action
/// has chosen gives way to it.
/// </summary>
public sealed class KeyBindings
{
    public static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private static readonly Key[] Defaults = [Key.A, Key.D, Key.W, Key.S, Key.Escape, Key.M];

    private static readonly Key[][] Extras =
    [
        [Key.Left],
        [Key.Right],
        [Key.Up, Key.Space],
        [Key.Down, Key.LeftShift, Key.RightShift],
        [Key.P],
        [],
    ];

    private readonly Key[] chosen = (Key[])Defaults.Clone();

    /// <summary>Goes up with every change, so a caption can tell when to be written again.</summary>
    public int version { get; private set; }

    public static Key DefaultOf(GameAction action) => Defaults[(int)action];

    /// <summary>Keys that stay with the menus, the window and the diagnostics.</summary>
    public static bool IsReserved(Key key) =>
        key == Key.None || key == Key.Enter || key == Key.Tab || key is >= Key.F1 and <= Key.F12;

    public Key KeyOf(GameAction action) => chosen[(int)action];

    /// <summary>The fixed extra keys of an action that no other action has chosen.</summary>
    public int ExtrasOf(GameAction action, Span<Key> into)
    {
        int n = 0;
        foreach (var key in Extras[(int)action])
        {
            if (ChosenBy(key) < 0)
            {
                into[n++] = key;
            }
        }
        return n;
    }

    /// <summary>Gives <paramref name="key"/> to the action; the action that held it gets this action's old key. False for a reserved key.</summary>
    public bool Bind(GameAction action, Key key)
    {
        if (IsReserved(key))
        {
            return false;
        }
        int holder = ChosenBy(key);
        if (holder >= 0)
        {
            chosen[holder] = chosen[(int)action];
        }
        chosen[(int)action] = key;
        version++;
        return true;
    }

    /// <summary>Takes a whole set of chosen keys, one per action; false, and nothing changed, when one is reserved or two are the same.</summary>
    public bool TrySet(Key[] keys)
    {
        if (keys.Length != ActionCount)
        {
            return false;
        }
        for (int i = 0; i < keys.Length; i++)
        {
            if (IsReserved(keys[i]) || Array.IndexOf(keys, keys[i]) != i)
            {
                return false;
            }
        }
        Array.Copy(keys, chosen, chosen.Length);
        version++;
        return true;
    }

    public void ResetToDefaults()
    {
        Array.Copy(Defaults, chosen, chosen.Length);
        version++;
    }

    /// <summary>Whether a key that went down this frame is one of the action's.</summary>
    public bool Pressed(Input input, GameAction action)
    {
        if (input.GetKeyDown(chosen[(int)action]))
        {
            return true;
        }
        foreach (var key in Extras[(int)action])
        {
            if (input.GetKeyDown(key) && ChosenBy(key) < 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether one of the action's keys is held down.</summary>
    public bool Held(Input input, GameAction action)
    {
        if (input.GetKey(chosen[(int)action]))
        {
            return true;
        }
        foreach (var key in Extras[(int)action])
        {
            if (input.GetKey(key) && ChosenBy(key) < 0)
            {
                return true;
            }
        }
        return false;
    }

    private int ChosenBy(Key key) => Array.IndexOf(chosen, key);
}
