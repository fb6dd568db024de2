using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>The run's end panels read as one block: no empty band down them wider than the gaps between their rows.</summary>
[Collection(SceneCollection.Name)]
public sealed class PanelSpacingTests : IDisposable
{
    // The widest empty band allowed down a panel, in pixels of the 1280 x 720 window.
    private const float WidestGap = 40f;

    private HomeGame game = null!;

    public void Dispose() => game?.Dispose();

    [Theory]
    [InlineData("SaveMeGroup")]
    [InlineData("ResultGroup")]
    public void No_empty_band_runs_across_the_panel(string group)
    {
        game = new HomeGame(coins: 1000);
        game.ShowTitle();
        game.manager.Load(SceneEnum.Game);
        game.StartRun();
        if (group == "SaveMeGroup")
        {
            game.play.ShowSaveMe();
        }
        else
        {
            game.play.ShowResult();
            game.play.resultHighScore!.SetActive(true);
        }
        game.host.Step();
        game.engine.ui.Layout();

        var panel = game.Element<Image>(group, "Panel");
        float top = panel.screenRect.y;
        foreach (var (from, to) in Rows(panel))
        {
            Assert.True(from - top <= WidestGap, $"{group}: {from - top:0} px empty above the row at {from:0}");
            top = Math.Max(top, to);
        }
        Assert.True(panel.screenRect.yMax - top <= WidestGap, $"{group}: {panel.screenRect.yMax - top:0} px empty at the bottom");
    }

    /// <summary>The vertical spans of the panel's visible elements, top to bottom.</summary>
    private List<(float from, float to)> Rows(Image panel)
    {
        var rows = new List<(float from, float to)>();
        foreach (var element in game.engine.ui.DrawList)
        {
            if (element != panel && element.isActiveAndEnabled && element.groupAlpha > 0f && Below(element.transform, panel.transform))
            {
                rows.Add((element.screenRect.y, element.screenRect.yMax));
            }
        }
        Assert.NotEmpty(rows);
        rows.Sort((a, b) => a.from.CompareTo(b.from));
        return rows;
    }

    private static bool Below(Transform t, Transform ancestor)
    {
        for (var at = t.parent; at != null; at = at.parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
