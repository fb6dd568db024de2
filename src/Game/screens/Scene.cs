using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>One screen's entry: the objects switched on and the UI groups shown while it is the current screen.</summary>
public sealed class Scene
{
    public SceneEnum scene;
    public List<SceneObject> objs = [];
    public List<UiGroup> canvas = [];
}
