/*
 * Plays guided first runs on a headless game and checks which hint shows, what completes a step
 * and when the guide stays away. The helpers read class-wide instances such as
 * FirstRunGuide.instance and PatternSystem.instance, so a test builds its HomeGame and calls
 * StartRun before using them. From there a test alternates between stepping the host until a hint
 * shows and acting through keys, the pointer or a pooled item. The stored SeenKey setting and a
 * restart decide whether the next run is guided.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>The first run asks for each move once, in the player's own way of steering, and remembers it was seen.</summary>
[Collection(SceneCollection.Name)]
public sealed class FirstRunGuideTests
{
    private static FirstRunGuide Guide => FirstRunGuide.instance!;

    private static Text Hint => Guide.hintText!;

    private static bool HintShown => Guide.hintPanel!.activeSelf && Guide.hintPanel.activeInHierarchy;

    /// <summary>
    /// Holds the key for two frames. The release is only queued here, so the game sees it on the
    /// next frame the caller steps.
    /// </summary>
    private static void Tap(HomeGame game, Key key)
    {
        game.host.input.Press(key);
        game.host.Frames(2);
        game.host.input.Release(key);
    }

    /// <summary>Waits out the tick between two steps, until the next hint shows.</summary>
    private static void NextHint(HomeGame game) => Assert.True(game.host.RunUntil(() => HintShown, 240), "the next hint never showed");

    /// <summary>The lesson's floor comes next and holds a power-up in every lane; one of them is taken.</summary>
    private static void TakePowerUpFromTheLesson()
    {
        var track = PatternSystem.instance!;
        Assert.True(track.lessonDue);
        // This draw uses up the due lesson, which is why lessonDue is checked on both sides of it.
        Assert.Equal(track.lessonPattern, track.DrawItemPattern(500f));
        Assert.False(track.lessonDue);
        var lesson = track.patternItem[track.lessonPattern];
        foreach (var column in new[] { ItemColumn.Left, ItemColumn.Middle, ItemColumn.Right })
        {
            // Entry x is a one-based index into item_Pref, and values below 1 name no item: x = 3
            // reads item_Pref[2].
            Assert.Contains(lesson.Column(column), entry => entry.x >= 1 && track.item_Pref[(int)entry.x - 1].name == "magnet");
        }
        TakePowerUp();
    }

    /// <summary>
    /// Collects the first idle magnet in the pools by calling ItemGet directly, so the runner need
    /// not reach it. With no idle magnet it returns silently, and the caller's wait for the step to
    /// change then fails.
    /// </summary>
    private static void TakePowerUp()
    {
        foreach (var pool in PatternSystem.instance!.item_Type_Script)
        {
            foreach (var item in pool.itemList)
            {
                if (item.typeItem == Item.TypeItem.ItemMagnet && !item.itemActive)
                {
                    item.itemActive = true;
                    item.ItemGet();
                    return;
                }
            }
        }
    }

    [Fact]
    public void Each_move_is_asked_for_in_turn_and_the_hints_go_once_all_are_done()
    {
        using var game = new HomeGame(play: true);
        game.StartRun();
        game.run.ageless = true;
        Assert.True(Guide.active);
        NextHint(game);

        (GuideStep step, string hint, Action act)[] lessons =
        [
            (GuideStep.LaneLeft, "Press A to move left", () => Tap(game, Key.A)),
            (GuideStep.LaneRight, "Press D to move right", () => Tap(game, Key.D)),
            (GuideStep.Jump, "Press W to jump", () => Tap(game, Key.W)),
            (GuideStep.Roll, "Press S to roll", () => Tap(game, Key.S)),
            (GuideStep.PowerUp, "Run through a power-up", TakePowerUpFromTheLesson),
        ];
        foreach (var (step, hint, act) in lessons)
        {
            // The last jump or roll must be over before the next move is tried, or the runner
            // could still be busy with it.
            Assert.True(game.host.RunUntil(() => Controller.instace!.characterController!.isGrounded && !Controller.instace.isRoll, 300));
            NextHint(game);
            Assert.Equal((step, hint), (Guide.current, Hint.text));
            act();
            Assert.True(game.host.RunUntil(() => Guide.current != step, 30), $"{step} was done but still asked for");
        }

        game.host.Seconds(1f);
        Assert.False(Guide.active);
        Assert.False(HintShown);
        Assert.Equal(1, game.settings.GetInt(FirstRunGuide.SeenKey));

        // The stored key has to keep the guide off in later runs too, not just for the rest of
        // this one.
        game.play.ClickOnRestartButton();
        game.host.Seconds(1f);
        Assert.False(Guide.active);
        Assert.False(HintShown);
    }

    [Fact]
    public void A_player_steering_with_the_mouse_is_told_to_drag()
    {
        using var game = new HomeGame(play: true);
        game.StartRun();
        NextHint(game);
        Assert.Equal("Press A to move left", Hint.text);

        // The pointer goes from x = 640 to 440, a drag to the left, which both completes the first
        // step and switches the wording of later hints from keys to dragging.
        game.Drag(-200f, new Vec2(640, 360));
        game.host.Step();

        Assert.Equal(GuideStep.LaneRight, Guide.current);
        NextHint(game);
        Assert.Equal("Drag right to move right", Hint.text);
    }

    [Fact]
    public void Replayed_hints_teach_the_next_run_again_on_easy_patterns()
    {
        // The setting is stored before the game is built, so this run starts as one whose hints
        // were already seen.
        using var game = new HomeGame(play: true, stored: static s => s.SetInt(FirstRunGuide.SeenKey, 1));
        game.StartRun();
        Assert.False(Guide.active);
        // int.MaxValue as the cap lets patterns of every tier through.
        Assert.Equal(int.MaxValue, PatternSystem.instance!.tierCap);

        FirstRunGuide.ReplayHints(game.settings);
        game.play.ClickOnRestartButton();
        game.host.Frames(5);

        Assert.True(Guide.active);
        var track = PatternSystem.instance!;
        // The lessons start on an open street: no starting floor holds an obstacle.
        Assert.True(track.openStart);
        Assert.All(track.queneFloor, static floor => Assert.DoesNotContain(floor.getItem, static item => Item.IsObstacle(item.typeItem)));
        // Many draws give a pattern above the cap plenty of chances to turn up, where a single
        // draw could pass by luck.
        for (int n = 0; n < 500; n++)
        {
            Assert.True(track.patternItem[track.DrawItemPattern(8000f)].tier <= Guide.guidedTierCap);
        }
    }

    [Fact]
    public void The_bot_plays_no_guided_run_shows_no_hint_and_leaves_the_lessons_to_the_player()
    {
        using var game = new HomeGame(play: true, autopilot: true);
        game.StartRun();
        bool hinted = false;
        // The condition also records: it ORs in HintShown each time it is evaluated, so a hint
        // that shows only briefly during the bot's run is still caught. The limit of 60 * 60
        // frames is one minute at 60 frames a second.
        Assert.True(game.host.RunUntil(() =>
        {
            hinted |= HintShown;
            return GameAttribute.gameAttribute!.distance > 60f;
        }, 60 * 60), "the bot never got going");

        Assert.False(hinted, "a hint showed over the bot's run");
        Assert.False(Guide.active);
        Assert.Equal(int.MaxValue, PatternSystem.instance!.tierCap);
        // The bot's run must not mark the hints as seen, since the restart below relies on them
        // still being due.
        Assert.True(FirstRunGuide.HintsDue(game.settings));

        Game.Bot.Autopilot.instance!.driving = false;
        game.play.ClickOnRestartButton();
        NextHint(game);
        Assert.True(Guide.active);
    }
}
