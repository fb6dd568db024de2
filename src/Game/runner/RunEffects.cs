using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// Effects that say at a glance what the runner is doing, built once and moved about, never
/// made during a run: a glow round the runner in the colour of the power-up that runs (the
/// one with the least time left shows), a puff of dust where it lands, and streaks rushing
/// past while it sprints.
/// </summary>
public sealed class RunEffects : Component
{
    private const float GlowAlpha = 0.22f;
    private const float DustSeconds = 0.45f;
    private const float DustSpread = 0.9f;
    private const float StreakSpeed = 40f;
    private const float StreakSpan = 14f;

    public MeshRenderer? glow;
    public MeshRenderer[] dust = [];
    public MeshRenderer[] streaks = [];

    /// <summary>The glow's colour per power-up, as the in-run display shows them.</summary>
    public Color jumpColor = Color.white;
    public Color sprintColor = Color.white;
    public Color magnetColor = Color.white;
    public Color multiplyColor = Color.white;

    private int seenLandings;
    private float dustAge = DustSeconds;
    private Vec3 dustAt;
    private float streakTravel;

    protected override void Update()
    {
        var runner = Controller.instace;
        bool running = runner != null && !runner.gameObject.isDestroyed && GameAttribute.gameAttribute is { life: > 0f };
        var at = running ? runner!.transform.position : Vec3.zero;
        ShowGlow(running ? runner : null, at);
        ShowDust(running ? runner : null, at);
        ShowStreaks(running && runner!.timeSprint > 0f, at);
    }

    private void ShowGlow(Controller? runner, Vec3 at)
    {
        if (glow == null)
        {
            return;
        }
        var colour = runner == null ? (Color?)null : PowerUpColour(runner);
        glow.gameObject.SetActive(colour != null);
        if (colour is { } c)
        {
            glow.color = new Color(c.r, c.g, c.b, GlowAlpha);
            glow.transform.position = new Vec3(at.x, at.y + 0.9f, at.z);
        }
    }

    /// <summary>The colour of the running power-up with the least time left, or null when none runs.</summary>
    private Color? PowerUpColour(Controller runner)
    {
        Color? colour = null;
        float least = float.MaxValue;
        Consider(runner.timeJump, jumpColor, ref colour, ref least);
        Consider(runner.timeSprint, sprintColor, ref colour, ref least);
        Consider(runner.timeMagnet, magnetColor, ref colour, ref least);
        Consider(runner.timeMultiply, multiplyColor, ref colour, ref least);
        return colour;
    }

    private static void Consider(float left, Color c, ref Color? colour, ref float least)
    {
        if (left > 0f && left < least)
        {
            least = left;
            colour = c;
        }
    }

    /// <summary>On a landing the dust starts at the feet and spreads out, rises a little and thins away.</summary>
    private void ShowDust(Controller? runner, Vec3 at)
    {
        if (runner != null && runner.landings != seenLandings)
        {
            seenLandings = runner.landings;
            dustAge = 0f;
            dustAt = at;
        }
        dustAge += time.deltaTime;
        float t = dustAge / DustSeconds;
        for (int i = 0; i < dust.Length; i++)
        {
            var puff = dust[i];
            puff.gameObject.SetActive(t < 1f);
            if (t >= 1f)
            {
                continue;
            }
            float angle = i * 2f * MathF.PI / dust.Length;
            float reach = DustSpread * MathF.Sqrt(t);
            puff.transform.position = new Vec3(dustAt.x + MathF.Cos(angle) * reach, 0.08f + 0.25f * t, dustAt.z + MathF.Sin(angle) * reach * 0.6f);
            puff.color = new Color(puff.color.r, puff.color.g, puff.color.b, 0.55f * (1f - t));
        }
    }

    /// <summary>Thin streaks round the runner that rush back past it, each coming round again ahead.</summary>
    private void ShowStreaks(bool sprinting, Vec3 at)
    {
        streakTravel = sprinting ? (streakTravel + StreakSpeed * time.deltaTime) % StreakSpan : 0f;
        for (int i = 0; i < streaks.Length; i++)
        {
            var streak = streaks[i];
            streak.gameObject.SetActive(sprinting);
            if (!sprinting)
            {
                continue;
            }
            float angle = i * 2.399f;
            float ahead = StreakSpan * 0.6f - (streakTravel + i * StreakSpan / streaks.Length) % StreakSpan;
            streak.transform.position = new Vec3(
                at.x + MathF.Cos(angle) * (1.2f + 0.3f * (i % 3)),
                at.y + 1f + MathF.Sin(angle) * 0.9f,
                at.z + ahead);
        }
    }
}
