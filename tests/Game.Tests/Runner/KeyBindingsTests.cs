/*
 * Tests KeyBindings by itself, with a headless host in place of a runner scene. Bind, TrySet and
 * ResetToDefaults change the table and KeyOf reads it back, while PressedOnce sends a real key
 * press through the host and asks Pressed whether an action hears it. A new table holds the
 * defaults, and the tests rely on some of them, such as A for Left and W for Jump.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

/// <summary>One key per action the player chooses; a key another action holds swaps with it; some keys stay with the menus.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly KeyBindings keys = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The press is read after one frame. The release gets a frame of its own, so the next call,
    /// even with the same key, starts from a key that is up and counts as a new press.
    /// </summary>
    private bool PressedOnce(Key key, GameAction action)
    {
        host.input.Press(key);
        host.Step();
        bool pressed = keys.Pressed(host.engine.input, action);
        host.input.Release(key);
        host.Step();
        return pressed;
    }

    /// <summary>
    /// In the second row Jump takes A from Left, and Left receives W, the key Jump had. In the
    /// first row Q is free, so Left keeps A. Choosing the key an action already has, as Roll does
    /// with S, succeeds and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Jump, Key.Q, Key.Q, Key.W, GameAction.Left, Key.A)]
    [InlineData(GameAction.Jump, Key.A, Key.A, Key.W, GameAction.Left, Key.W)]
    [InlineData(GameAction.Pause, Key.M, Key.M, Key.Escape, GameAction.Mute, Key.Escape)]
    [InlineData(GameAction.Roll, Key.S, Key.S, Key.S, GameAction.Left, Key.A)]
    public void Choosing_a_key_another_action_holds_swaps_the_two(GameAction action, Key chosen, Key expectedOwn,
        Key oldKey, GameAction other, Key expectedOther)
    {
        Assert.Equal(oldKey, keys.KeyOf(action));

        Assert.True(keys.Bind(action, chosen));

        Assert.Equal(expectedOwn, keys.KeyOf(action));
        Assert.Equal(expectedOther, keys.KeyOf(other));
        // Add returns false for a key already in the set, so this loop checks the rule behind the
        // swap: no two actions share a key.
        var all = new HashSet<Key>();
        foreach (var a in Enum.GetValues<GameAction>())
        {
            Assert.True(all.Add(keys.KeyOf(a)), $"{keys.KeyOf(a)} belongs to two actions");
        }
    }

    /// <summary>
    /// A refusal must also leave the old key in place. Key.None is refused as well, so an action
    /// can't be left without a key this way.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.F3)]
    [InlineData(Key.F11)]
    [InlineData(Key.F12)]
    [InlineData(Key.None)]
    public void Keys_kept_for_the_menus_and_the_window_cannot_be_chosen(Key key)
    {
        Assert.False(keys.Bind(GameAction.Jump, key));
        Assert.Equal(Key.W, keys.KeyOf(GameAction.Jump));
    }

    /// <summary>
    /// Space works for Jump beside the bound key and is not part of the binding, so choosing J
    /// replaces W only.
    /// </summary>
    [Fact]
    public void A_chosen_key_acts_and_the_old_one_no_longer_does()
    {
        keys.Bind(GameAction.Jump, Key.J);

        Assert.True(PressedOnce(Key.J, GameAction.Jump));
        Assert.False(PressedOnce(Key.W, GameAction.Jump));
        Assert.True(PressedOnce(Key.Space, GameAction.Jump), "the fixed extra key stopped working");
    }

    /// <summary>
    /// A chosen key goes before a fixed extra. Jump loses only Space, while Up, its other extra,
    /// goes on working.
    /// </summary>
    [Fact]
    public void A_fixed_extra_key_chosen_for_another_action_gives_way_to_it()
    {
        keys.Bind(GameAction.Roll, Key.Space);

        Assert.True(PressedOnce(Key.Space, GameAction.Roll));
        Assert.False(PressedOnce(Key.Space, GameAction.Jump));
        Assert.True(PressedOnce(Key.Up, GameAction.Jump));
    }

    /// <summary>
    /// Only a rise of the version is required, not a certain amount, so code that watches it should
    /// compare for difference and not count changes.
    /// </summary>
    [Fact]
    public void Reset_brings_every_default_back_and_counts_as_a_change()
    {
        keys.Bind(GameAction.Left, Key.J);
        keys.Bind(GameAction.Pause, Key.Q);
        int version = keys.version;

        keys.ResetToDefaults();

        Assert.True(keys.version > version);
        foreach (var action in Enum.GetValues<GameAction>())
        {
            Assert.Equal(KeyBindings.DefaultOf(action), keys.KeyOf(action));
        }
    }

    /// <summary>
    /// Keys are given in the order of the actions, with Left first. The refused sets fail through a
    /// repeated J, the reserved Enter and a wrong length. All of them begin with the usable key J,
    /// so Left still being on A shows that nothing is applied before the whole set has passed.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.J, Key.K, Key.I, Key.L, Key.Escape, Key.M }, true)]
    [InlineData(new[] { Key.J, Key.J, Key.I, Key.L, Key.Escape, Key.M }, false)]
    [InlineData(new[] { Key.J, Key.K, Key.Enter, Key.L, Key.Escape, Key.M }, false)]
    [InlineData(new[] { Key.J, Key.K, Key.I }, false)]
    public void A_whole_set_is_taken_only_when_every_key_is_free_and_distinct(Key[] set, bool taken)
    {
        Assert.Equal(taken, keys.TrySet(set));

        Assert.Equal(taken ? Key.J : Key.A, keys.KeyOf(GameAction.Left));
    }
}
