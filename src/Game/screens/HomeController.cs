using System.Collections;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>The title screen's buttons: open the shop, start a game, or open the character selection.</summary>
public sealed class HomeController : Component
{
    private const float PlayDelay = 0.01f;

    public SceneObject? LoadingPanel;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public void ShopButtonClick() => ScenesManager.instance?.Load(SceneEnum.Shop);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public void PlayButtonClick() => ScenesManager.instance?.Load(SceneEnum.Game);

    /// <summary>Starts a game behind the loading panel.</summary>
    public void Play()
    {
        LoadingPanel?.SetActive(true);
        StartTask(StartGame());
    }

    /// <summary>Opens the character selection screen, the entry of the screen list that names no screen.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public void SelectionButtonClick() => ScenesManager.instance?.Load(SceneEnum.None);

    /// <summary>Back to the title from a screen without a button of its own for it.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public void TitleButtonClick() => ScenesManager.instance?.Load(SceneEnum.Title);

    private IEnumerator StartGame()
    {
        yield return new WaitForSeconds(PlayDelay);
        ScenesManager.instance?.Load(SceneEnum.Game);
        LoadingPanel?.SetActive(false);
    }
}
