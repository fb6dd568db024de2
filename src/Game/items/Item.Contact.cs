using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

public sealed partial class Item
{
    private const float EffectRise = 0.5f;

    /// <summary>The runner has touched this item.</summary>
    public void ItemGet()
    {
        if (Run.deleyDetect)
        {
            return;
        }
        switch (typeItem)
        {
            case TypeItem.Coin when countedByPull:
                // The pull counted this coin and was to put it away this frame; the
                // runner's contact stopped it, so finish it here instead of counting it again.
                Reset();
                break;
            case TypeItem.Coin:
                HitCoin();
                PlaySound("GetCoin");
                break;
            case TypeItem.Obstacle_Roll:
                if (!Runner.isRoll)
                {
                    HitObstacle();
                    PlaySound("HitOBJ");
                }
                break;
            case TypeItem.Obstacle:
            case TypeItem.Moving_Obstacle:
                HitObstacle();
                PlaySound("HitOBJ");
                break;
            case TypeItem.ItemJump:
                Runner.JumpDouble(PowerUpDuration());
                PowerUpTaken();
                break;
            case TypeItem.ItemSprint:
                Runner.Sprint(itemEffectValue, PowerUpDuration());
                PowerUpTaken();
                break;
            case TypeItem.ItemMagnet:
                Runner.Magnet(PowerUpDuration());
                PowerUpTaken();
                break;
            case TypeItem.ItemMultiply:
                Runner.Multiply(PowerUpDuration());
                Run.multiplyValue = itemEffectValue;
                PowerUpTaken();
                break;
        }
    }

    /// <summary>The power-up's length at the level bought in the shop.</summary>
    private float PowerUpDuration() => Progression.instance?.Duration(typeItem, duration) ?? duration;

    private void PowerUpTaken()
    {
        Progression.instance?.Count(MissionKind.PowerUps);
        PlaySound("GetItem");
        HideObj();
        initEffect(effectHit);
    }

    private void HitCoin()
    {
        float added = Runner.isMultiply ? scoreAdd * Run.multiplyValue : scoreAdd;
        Run.coin += added;
        initEffect(effectHit);
        HideObj();
    }

    private void HitObstacle()
    {
        var run = Run;
        if (run.ageless)
        {
            return;
        }
        if (Runner.timeSprint > 0f)
        {
            // A sprinting runner knocks the obstacle out of the way.
            HideObj();
        }
        else
        {
            bool alive = run.life > 0f;
            run.life -= decreaseLife;
            if (alive && run.life <= 0f)
            {
                Progression.instance?.CountDeath(typeItem);
            }
        }
        run.ActiveShakeCamera();
    }

    /// <summary>Shows the pick-up effect on the runner, a little above its feet, so it follows it.</summary>
    private static void initEffect(Template? template)
    {
        var effect = DestroyEffect.ShowOn(template!, Runner.transform);
        var local = effect.localPosition;
        effect.localPosition = new Vec3(local.x, local.y + EffectRise, local.z);
    }
}
