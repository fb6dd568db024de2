/*
 * Checks the chaser's approach and attack, on a bare host without track or run. A body tagged as
 * the player enters the trigger, the chaser glides to a point 2.5 units behind the place of entry,
 * and two seconds later the animator's flag switches it to the attack clip. The tests move the
 * body away after the entry to show that its later position does not matter.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

[Collection(SceneCollection.Name)]
public sealed class ChaserTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Zomebie chaser;
    private readonly Animator animator;

    public void Dispose() => host.Dispose();

    public ChaserTests()
    {
        chaser = host.engine.CreateObject("Zomebie", null, static o =>
        {
            o.transform.position = new Vec3(0f, 0f, -20f);
            var player = o.AddComponent<ClipPlayer>();
            player.AddClip(RunnerClips.MakeChase(0.8f));
            player.AddClip(RunnerClips.MakeAttack(0.5f));
            var animator = o.AddComponent<Animator>();
            animator.defaultClip = RunnerClips.Chase;
            animator.AddState("Dead", RunnerClips.Attack);
            var trigger = o.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vec3(2f, 2f, 2f);
            o.AddComponent<Zomebie>().animator = animator;
        }).GetComponent<Zomebie>()!;
        animator = chaser.animator!;
        // Lets one step pass with no body near, so a body placed later is a new entry into the
        // trigger.
        host.Step();
    }

    /// <summary>
    /// The controller gives the body a collider for the trigger to meet, and the tag is what tells
    /// a player from anything else.
    /// </summary>
    private SceneObject Body(string tag, Vec3 at) => host.engine.CreateObject(tag, null, o =>
    {
        o.tag = tag;
        o.transform.position = at;
        o.AddComponent<CharacterController>();
    });

    [Fact]
    public void A_player_entering_the_trigger_makes_the_chaser_close_in_and_attack_two_seconds_later()
    {
        // The trigger reaches from z = -21 to -19, so -19.5 lies inside it.
        var runner = Body("Player", new Vec3(0f, 0f, -19.5f));
        host.Step();
        runner.transform.position = new Vec3(0f, 0f, 30f);

        host.Seconds(1.9f);
        Assert.False(animator.GetBool("Dead"));
        Assert.Equal(RunnerClips.Chase, animator.currentClip);

        host.Seconds(0.2f);
        Assert.True(animator.GetBool("Dead"));
        // The flag is set in one step, and the clip is only expected to have changed after
        // another.
        host.Step();
        Assert.Equal(RunnerClips.Attack, animator.currentClip);
        host.Seconds(1f);
        // Entry at -19.5 less 2.5 gives -22; the body's later place at 30 plays no part.
        Assert.Equal(-22f, chaser.transform.position.z, 3);
        Assert.Equal(0f, chaser.transform.position.x);
    }

    [Fact]
    public void Other_colliders_leave_the_chaser_idle()
    {
        Body("Item", new Vec3(0f, 0f, -19.5f));

        // Longer than the two-second delay, so an attack started by mistake would have shown.
        host.Seconds(3f);

        Assert.False(animator.GetBool("Dead"));
        Assert.Equal(-20f, chaser.transform.position.z);
    }

    [Fact]
    public void Each_entry_starts_a_new_approach_toward_where_the_player_entered()
    {
        var runner = Body("Player", new Vec3(0f, 0f, -19.5f));
        host.Seconds(3.5f);
        runner.transform.position = new Vec3(0f, 0f, 50f);
        host.Step();
        Assert.Equal(-22f, chaser.transform.position.z, 3);

        // The chaser now stands at -22, which puts the front edge of its trigger at -21. This
        // entry leads to -21 - 2.5 = -23.5.
        runner.transform.position = new Vec3(0f, 0f, -21f);
        host.Seconds(3.5f);

        Assert.Equal(-23.5f, chaser.transform.position.z, 3);
    }
}
