using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    /// <summary>
    /// The districts go to the track, which fills and paints its floors from them; the time of
    /// day goes on an object of its own. A start further into the city moves both on.
    /// </summary>
    static partial void BuildCity(Engine engine, GameContent content, GameStart start)
    {
        var city = content.city;
        var districts = new DistrictMap(city.districts, city.blend, city.signParts, FacadeTextures.signs) { startDistance = start.distance };
        foreach (var obj in engine.sceneObjects)
        {
            if (obj.GetComponent<PatternSystem>() is { } track)
            {
                track.districts = districts;
            }
            else if (obj.name.StartsWith(StartFloorName, StringComparison.Ordinal))
            {
                districts.Dress(DistrictMap.PartsOf(obj), obj.transform.position.z, -3);
            }
        }
        engine.CreateObject("DayCycle", null, obj =>
        {
            var day = obj.AddComponent<DayCycle>();
            day.dayLength = city.dayLength;
            day.keys = [.. city.sky];
            day.start = start.timeOfDay is { } chosen
                ? city.TimeOfDay(chosen) ?? 0f
                : (day.TimeAt(start.distance) + city.dayStart) % 1f;
        });
    }
}
