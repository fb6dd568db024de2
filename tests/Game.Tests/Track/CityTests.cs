/*
 * Checks two parts of the city against the shipped content: DistrictMap, which turns a distance
 * into a district, its patterns and its paint, and DayCycle, which turns a distance into a time of
 * day and a blended look. The content is loaded once and shared, while each test makes its own map
 * or cycle from it. Tests that dress buildings also create objects on a headless host. Expected
 * values mostly come from the content itself, but the distances, key names and times in the theory
 * rows are fixed and must be revised if the shipped districts or sky change.
 */
using LaneRunner.Game.Scene;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Track;

/// <summary>The districts along the street and the turning of the day, from the shipped content.</summary>
public sealed class CityTests
{
    private static readonly GameContent Content = GameContent.Load(ContentFolder.Path);

    /// <summary>
    /// startDistance is where on the street the run begins; At adds it to the distance it is given.
    /// </summary>
    private static DistrictMap Map(float startDistance = 0f) =>
        new(Content.city.districts, Content.city.blend) { startDistance = startDistance };

    /// <summary>
    /// The rows at 1500 and 3520 show the districts coming round again after the park.
    /// </summary>
    [Theory]
    [InlineData(0f, "old-town")]
    [InlineData(300f, "old-town")]
    [InlineData(500f, "harbour")]
    [InlineData(900f, "harbour")]
    [InlineData(1000f, "park")]
    [InlineData(1410f, "park")]
    [InlineData(1500f, "old-town")]
    [InlineData(3520f, "harbour")]
    public void Away_from_the_joins_a_place_belongs_to_the_district_that_owns_its_distance(float distance, string district)
    {
        var map = Map();

        Assert.Equal(district, map.At(distance).name);
        // The same place is reached from a shifted start: for 500 the run starts at 460 and looks
        // 40 ahead.
        Assert.Equal(district, Map(startDistance: distance - 40f).At(40f).name);
    }

    [Fact]
    public void Across_a_join_the_next_district_grows_from_none_to_all()
    {
        var map = Map();
        float join = Content.city.districts[0].length;
        float blend = Content.city.blend;

        // Samples the street every half unit and returns the fraction that is harbour. Within the
        // blend single places belong wholly to one district or the other, so the mix shows up as a
        // share of samples.
        float ShareOfNext(float from, float to)
        {
            int next = 0, all = 0;
            for (float z = from; z < to; z += 0.5f, all++)
            {
                next += map.At(z).name == "harbour" ? 1 : 0;
            }
            return next / (float)all;
        }

        // The blend lies wholly before the join, so its first and last quarters are compared. Both
        // ranges leave out 0 and 1, which means each quarter must hold places of both districts.
        float early = ShareOfNext(join - blend, join - blend * 0.75f);
        float late = ShareOfNext(join - blend * 0.25f, join);
        Assert.InRange(early, 0.02f, 0.3f);
        Assert.InRange(late, 0.7f, 0.98f);
        Assert.Equal(0f, ShareOfNext(join - blend - 40f, join - blend));
    }

    [Fact]
    public void A_floor_takes_the_runs_draw_into_its_districts_own_patterns()
    {
        var map = Map();
        var harbour = map.At(700f);

        for (int draw = 0; draw < 40; draw++)
        {
            Assert.Contains(map.Pattern(700f, draw), harbour.patterns);
        }
        // Forty consecutive draws must also reach every harbour pattern, so a map that kept
        // returning one valid pattern would fail here.
        Assert.Equal(harbour.patterns.Length, Enumerable.Range(0, 40).Select(d => map.Pattern(700f, d)).Distinct().Count());
    }

    [Fact]
    public void Copies_of_a_building_are_painted_from_their_districts_palette_and_not_all_alike()
    {
        var map = Map();
        using var host = new HeadlessHost();
        var seen = new HashSet<Color>();
        var harbour = map.At(700f);
        for (int copy = 0; copy < 12; copy++)
        {
            var obj = host.engine.CreateObject("warehouse");
            var body = host.engine.CreateObject("Body", obj.transform).AddComponent<MeshRenderer>();
            var lamp = host.engine.CreateObject("Lamp", obj.transform).AddComponent<MeshRenderer>();
            // White is set beforehand so that the later check can tell that Dress left the lamp
            // unpainted.
            lamp.color = Color.white;

            map.Dress(DistrictMap.PartsOf(obj), 700f + copy * 4f, copy);

            Assert.Contains(body.color, harbour.ColoursOf("Body")!);
            Assert.Equal(Color.white, lamp.color);
            seen.Add(body.color);
        }
        Assert.True(seen.Count >= 3, $"twelve copies came in only {seen.Count} colours");
    }

    [Fact]
    public void A_prefixed_palette_name_paints_every_part_that_begins_so()
    {
        var oldTown = Map().At(100f);

        // The first name works out as "BackdropLeft2". Both names fall under one prefixed entry
        // and must give the same palette object, while "Back" is shorter than the prefix and
        // matches nothing.
        Assert.Same(oldTown.ColoursOf("Backdrop*".TrimEnd('*') + "Left2"), oldTown.ColoursOf("BackdropRight0"));
        Assert.NotNull(oldTown.ColoursOf("BackdropLeft0"));
        Assert.Null(oldTown.ColoursOf("Back"));
    }

    [Fact]
    public void Sign_boards_get_a_lettered_sign_per_copy_and_the_signs_carry_different_short_words()
    {
        // The two extra arguments name the parts that are sign boards and supply the textures to
        // choose from; the maps in the other tests go without them.
        var map = new DistrictMap(Content.city.districts, Content.city.blend, Content.city.signParts, FacadeTextures.signs);
        using var host = new HeadlessHost();
        var given = new HashSet<TextureAsset>();
        for (int copy = 0; copy < 16; copy++)
        {
            var obj = host.engine.CreateObject("corner-cafe");
            var sign = host.engine.CreateObject("Sign", obj.transform).AddComponent<MeshRenderer>();
            var roof = host.engine.CreateObject("Roof", obj.transform).AddComponent<MeshRenderer>();

            map.Dress(DistrictMap.PartsOf(obj), 100f + copy * 4f, copy);

            Assert.Contains(sign.texture!, FacadeTextures.signs);
            Assert.Null(roof.texture);
            given.Add(sign.texture!);
        }
        Assert.True(given.Count >= 3, $"sixteen signs showed only {given.Count} words");
        var words = Enumerable.Range(0, FacadeTextures.signs.Length).Select(SignLettering.Word).ToList();
        Assert.Equal(words.Count, words.Distinct().Count());
        Assert.All(words, w => Assert.InRange(w.Length, 4, 5));
    }

    /// <summary>
    /// The time is start plus distance over dayLength, keeping the fraction: 0.05 + 1500/3000 =
    /// 0.55, 0.9 + 300/3000 = 1 which wraps to 0, and 0.5 + 4500/3000 = 2 which also wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.05f, 1500f, 0.55f)]
    [InlineData(0.9f, 300f, 0f)]
    [InlineData(0.5f, 4500f, 0f)]
    public void The_time_of_day_moves_with_the_distance_run_and_goes_round(float start, float distance, float expected)
    {
        var day = new DayCycle { dayLength = 3000f, start = start };

        Assert.Equal(expected, day.TimeAt(distance), 3);
    }

    [Fact]
    public void Between_two_keys_the_look_blends_and_after_the_last_it_blends_round_into_the_first()
    {
        var day = new DayCycle { keys = [.. Content.city.sky] };
        var dusk = Key("dusk");
        var night = Key("night");

        var between = day.LookAt((dusk.at + night.at) / 2f);
        AssertNear(Color.Lerp(dusk.sky, night.sky, 0.5f), between.sky);
        Assert.Equal((dusk.glow + night.glow) / 2f, between.glow, 3);
        AssertNear(night.sky, day.LookAt(night.at).sky);

        var last = Content.city.sky[^1];
        var first = Content.city.sky[0];
        // The first key is reached again at 1, the end of the day, so this is the midpoint between
        // the last key and the first. It relies on the first key standing at 0.
        var round = day.LookAt((last.at + 1f) / 2f);
        AssertNear(Color.Lerp(last.sky, first.sky, 0.5f), round.sky);
    }

    [Fact]
    public void The_shipped_day_has_a_dark_night_with_lit_windows_and_a_bright_day_without()
    {
        var day = Key("day");
        var night = Key("night");

        Assert.Equal(0f, day.glow);
        Assert.Equal(1f, night.glow);
        Assert.True(Brightness(night.sky) < 0.3f * Brightness(day.sky));
        Assert.True(Brightness(night.light) < 0.6f * Brightness(day.light));
    }

    /// <summary>
    /// Key names match whatever their case. Numbers count from 0 up to but not including 1, because
    /// 1 is already the start of the next day; text that is neither a number in range nor a key
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("dusk", 0.5f)]
    [InlineData("NIGHT", 0.62f)]
    [InlineData("0.25", 0.25f)]
    [InlineData("1", null)]
    [InlineData("-0.1", null)]
    [InlineData("noon", null)]
    public void A_time_of_day_is_a_number_below_one_or_a_keys_name(string text, float? expected)
    {
        Assert.Equal(expected, Content.city.TimeOfDay(text));
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // The three channel differences are added up and must stay below 0.0001 together, which
        // allows for float rounding in the blend. Alpha is not compared.
        Assert.True(MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b) < 1e-4f,
            $"expected {expected}, got {actual}");
    }

    private static SkyKey Key(string name) => Content.city.sky.First(k => k.name == name);

    private static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;
}
