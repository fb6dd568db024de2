/*
 * Turns the track ahead into the facts the bot decides on, afresh on each frame it drives. Update
 * calls Look before Decide; Look walks the queued floors, tallies near coins per lane in
 * coinsAhead and hands obstacles to See, which measures them in seconds and stores them in
 * inSight. Only the first seen entries of inSight belong to the current frame; later slots keep
 * old data.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Bot;

public sealed partial class Autopilot
{
    private const int MaxInSight = 128;

    // The runner's pick-up box, from its feet: half its width, its reach ahead, its height.
    private const float BodyHalfWidth = 0.4f;
    private const float BodyReach = 0.5f;
    private const float BodyHeight = 1.9f;

    // Feet this far below the top of the jump still clear an obstacle with room to spare.
    private const float JumpMargin = 0.3f;

    private readonly Hazard[] inSight = new Hazard[MaxInSight];
    private readonly List<BoxCollider> boxes = [];
    private int seen;
    private readonly int[] coinsAhead = new int[3];

    /// <summary>Notes every obstacle between the runner and the fog, and the coins near ahead in each lane.</summary>
    private void Look(Controller runner)
    {
        seen = 0;
        Array.Clear(coinsAhead);
        var floors = PatternSystem.instance!.queneFloor;
        float z = runner.transform.position.z;
        // The larger of the two speeds counts, so the times below come out short rather than long.
        float speed = Mathf.Max(GameAttribute.gameAttribute!.speed, runner.speedMove);
        float sight = engine.screen.fogEnd;
        for (int f = 0; f < floors.Count; f++)
        {
            var items = floors[f].getItem;
            for (int i = 0; i < items.Count && seen < MaxInSight; i++)
            {
                var item = items[i];
                // Taken and knocked-away items have left their floor.
                if (!item.itemActive || item.transform.parent == null)
                {
                    continue;
                }
                float ahead = item.transform.position.z - z;
                // Obstacles up to 2 units behind stay in, as a long one may still be beside the
                // runner.
                if (ahead < -2f || ahead > sight)
                {
                    continue;
                }
                if (item.typeItem == Item.TypeItem.Coin)
                {
                    CountCoin(item, ahead, speed);
                }
                else if (Item.IsObstacle(item.typeItem))
                {
                    See(item, runner, z, speed);
                }
            }
        }
    }

    private void CountCoin(Item coin, float ahead, float speed)
    {
        // Counts only coins within 1.5 seconds of running: at speed 10, from 0 to 15 units ahead.
        if (ahead > speed * 1.5f || ahead < 0f)
        {
            return;
        }
        float x = coin.transform.position.x;
        for (int lane = 0; lane < 3; lane++)
        {
            if (MathF.Abs(x - LaneX(lane)) < BodyHalfWidth)
            {
                coinsAhead[lane]++;
            }
        }
    }

    private void See(Item item, Controller runner, float z, float speed)
    {
        var box = BoxOf(item);
        // A box that starts at or above head height is run under, so it takes no slot.
        if (box.min.y >= BodyHeight)
        {
            return;
        }
        // A moving obstacle's own speed adds to the runner's: 10 and 5 close at 15 units a second.
        float closing = item.typeItem == Item.TypeItem.Moving_Obstacle ? speed + item.speedMove : speed;
        float front = z + BodyReach;
        ref var hazard = ref inSight[seen++];
        hazard.item = item;
        hazard.answer = AnswerTo(item.typeItem, box, runner);
        hazard.minX = box.min.x;
        hazard.maxX = box.max.x;
        // With z 100, speed 10 and a box from 120 to 121, meetIn is 1.95, centreIn 2.05 and goneIn
        // 2.15 seconds.
        hazard.meetIn = (box.min.z - front) / closing;
        hazard.centreIn = (box.center.z - z) / closing;
        hazard.goneIn = (box.max.z - z + BodyReach) / closing;
    }

    private static Answer AnswerTo(Item.TypeItem kind, Bounds box, Controller runner)
    {
        if (kind == Item.TypeItem.Obstacle_Roll)
        {
            return Answer.Roll;
        }
        // Height of a jump is v²/2g: jumpValue 8 and gravity 20 give 1.6, so a plain obstacle up
        // to 1.3 high is jumped.
        float peak = runner.jumpValue * runner.jumpValue / (2f * runner.gravity);
        return kind == Item.TypeItem.Obstacle && box.max.y <= peak - JumpMargin ? Answer.Jump : Answer.Avoid;
    }

    /// <summary>The box all of the item's colliders fill together.</summary>
    private Bounds BoxOf(Item item)
    {
        boxes.Clear();
        item.gameObject.GetComponentsInChildren(boxes);
        var p = item.transform.position;
        // Growth starts from the item's own position, so an item without colliders yields a box of
        // no size there.
        var min = p;
        var max = p;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i].bounds;
            min = new Vec3(MathF.Min(min.x, b.min.x), MathF.Min(min.y, b.min.y), MathF.Min(min.z, b.min.z));
            max = new Vec3(MathF.Max(max.x, b.max.x), MathF.Max(max.y, b.max.y), MathF.Max(max.z, b.max.z));
        }
        return new Bounds(min, max);
    }

    private static float LaneX(int lane) => (lane - 1) * Controller.LaneX;
}
