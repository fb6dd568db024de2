using LaneRunner.Platform;

namespace LaneRunner.Game.Tests;

/// <summary>Components that stand by on switched-off objects, for fixtures that drive a part of the game alone.</summary>
internal static class Parking
{
    /// <summary>
    /// A component on a new switched-off object: it never wakes on its own, so a fixture can
    /// publish it as a class-wide instance by hand (see <see cref="ClassWide.ForgetDestroyed"/>).
    /// </summary>
    public static T Parked<T>(this Engine engine, string name) where T : Component, new()
    {
        T? component = null;
        engine.CreateObject(name, null, o =>
        {
            o.SetActive(false);
            component = o.AddComponent<T>();
        });
        return component!;
    }
}
