using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests;

/// <summary>
/// The game's class-wide instances. Disposing a test's host destroys its scene, and each
/// component then clears its own field. A fixture that publishes a component of a
/// switched-off object by hand (one that never wakes, so it is never told it is destroyed)
/// calls <see cref="ForgetDestroyed"/> after disposing its host.
/// </summary>
internal static class ClassWide
{
    /// <summary>Clears every field that still points at a component of a destroyed object.</summary>
    public static void ForgetDestroyed()
    {
        Forget(ref GameAttribute.gameAttribute);
        Forget(ref GameController.instace);
        Forget(ref PatternSystem.instance);
        Forget(ref Building.instance);
        Forget(ref Item.instance);
        Forget(ref Controller.instace);
        Forget(ref CameraFollow.instace);
        Forget(ref GUIManager.instance);
        Forget(ref SoundManager.instance);
    }

    /// <summary>The names of the fields that still hold an instance or service.</summary>
    public static List<string> StillSet()
    {
        var set = new List<string>();
        Note(set, nameof(GameAttribute) + "." + nameof(GameAttribute.gameAttribute), GameAttribute.gameAttribute);
        Note(set, nameof(GameController) + "." + nameof(GameController.instace), GameController.instace);
        Note(set, nameof(PatternSystem) + "." + nameof(PatternSystem.instance), PatternSystem.instance);
        Note(set, nameof(Building) + "." + nameof(Building.instance), Building.instance);
        Note(set, nameof(Item) + "." + nameof(Item.instance), Item.instance);
        Note(set, nameof(Controller) + "." + nameof(Controller.instace), Controller.instace);
        Note(set, nameof(CameraFollow) + "." + nameof(CameraFollow.instace), CameraFollow.instace);
        Note(set, nameof(GUIManager) + "." + nameof(GUIManager.instance), GUIManager.instance);
        Note(set, nameof(SoundManager) + "." + nameof(SoundManager.instance), SoundManager.instance);
        Note(set, nameof(PlayGuiManager) + "." + nameof(PlayGuiManager.instace), PlayGuiManager.instace);
        Note(set, nameof(ScenesManager) + "." + nameof(ScenesManager.instance), ScenesManager.instance);
        Note(set, nameof(AdServices) + "." + nameof(AdServices.video), AdServices.video);
        Note(set, nameof(AdServices) + "." + nameof(AdServices.cached), AdServices.cached);
        Note(set, nameof(AdServices) + "." + nameof(AdServices.banners), AdServices.banners);
        return set;
    }

    private static void Forget<T>(ref T? field) where T : Component
    {
        if (field != null && field.gameObject.isDestroyed)
        {
            field = null;
        }
    }

    private static void Note(List<string> set, string name, object? value)
    {
        if (value != null)
        {
            set.Add(name);
        }
    }
}
