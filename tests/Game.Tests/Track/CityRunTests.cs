/*
 * Builds whole games on a headless host from a chosen start and checks what the city shows. Each
 * test passes a GameStart to LaneRunnerGame, builds it on the host's engine, steps frames, and
 * compares the result with content loaded separately from the same folder. The track is reached
 * through the static PatternSystem.instance, which is why the class sits in the scene collection.
 */
using LaneRunner.Game.Scene;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Track;

/// <summary>A whole game begun further into the city: its floors stand in that district and are painted from its palette.</summary>
[Collection(SceneCollection.Name)]
public sealed class CityRunTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_run_begun_in_the_harbour_builds_harbour_buildings_in_harbour_colours()
    {
        var game = new LaneRunnerGame(ContentFolder.Path, new GameStart(true) { distance = 700f });
        game.Build(host.engine);
        // Floors are filled during loading, so the buildings are read after loadingComplete; the
        // limit of 1200 makes a stuck load fail instead of hanging.
        Assert.True(host.RunUntil(() => PatternSystem.instance is { loadingComplete: true }, 1200));
        var track = PatternSystem.instance!;
        var content = GameContent.Load(ContentFolder.Path);
        var harbour = content.city.districts.First(d => d.name == "harbour");
        var templates = new HashSet<int>();
        foreach (int p in harbour.patterns)
        {
            var pattern = content.track.buildingPatterns[p];
            foreach (int t in pattern.left.Concat(pattern.right))
            {
                templates.Add(t);
            }
        }

        int standing = 0;
        foreach (var building in track.building_Script)
        {
            if (!building.buildingActive)
            {
                continue;
            }
            standing++;
            // Patterns number templates from 1 while buildIndex counts from 0, so a building with
            // index 4 must appear as 5 in a harbour pattern.
            Assert.Contains(building.buildIndex + 1, templates);
            foreach (var part in building.parts)
            {
                // ColoursOf gives null for a part the palette does not name, and such parts are
                // not checked.
                if (harbour.ColoursOf(part.gameObject.name) is { } colours)
                {
                    Assert.Contains(part.color, colours);
                }
            }
        }
        // Without this count the loop above would pass on a street with no active buildings.
        Assert.True(standing > 20, $"only {standing} buildings stand on the floors");
    }

    [Fact]
    public void The_sky_fog_and_light_follow_the_time_of_day_a_run_begins_at()
    {
        var game = new LaneRunnerGame(ContentFolder.Path, new GameStart(true) { timeOfDay = "night" });
        game.Build(host.engine);
        host.Frames(5);
        var night = GameContent.Load(ContentFolder.Path).city.sky.First(k => k.name == "night");

        var screen = host.engine.screen;
        Assert.Equal(night.sky, host.engine.mainCamera!.backgroundColor);
        Assert.Equal(night.sky, screen.fogColor);
        Assert.Equal(night.fogEnd, screen.fogEnd);
        Assert.Equal(night.light, screen.lightColor);
        Assert.Equal(1f, screen.glow);
    }
}
