using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Core;

/// <summary>The class-wide instances a run reaches, which outlive the engine of an earlier test.</summary>
internal static class ClassWide
{
    /// <summary>Forgets the instances of earlier scenes, so a new scene is reached only through its own.</summary>
    public static void Clear()
    {
        GameAttribute.gameAttribute = null;
        GameController.instace = null;
        PatternSystem.instance = null;
        Building.instance = null;
        Item.instance = null;
        Controller.instace = null;
        CameraFollow.instace = null;
        GUIManager.instance = null;
        SoundManager.instance = null;
    }
}
