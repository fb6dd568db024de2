namespace LaneRunner.Game.Screens;

/// <summary>The screens of the Home scene; the value names are the texts a switch reports.</summary>
public enum SceneEnum
{
    None = 0,
    Splash = 1,
    Title = 2,
    Shop = 3,
    Game = 4,
}
