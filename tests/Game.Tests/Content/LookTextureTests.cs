/*
 * Covers the texture side of looks: reading texture, tiling and unlit from JSON, sharing the named
 * texture between renderers, and the street textures themselves. Looks pass through LookReader and
 * LookBuilder as in the game, and FacadeTextures supplies the texture for a name. Bad fields must
 * already be refused by LookReader, before anything is built.
 */
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

public sealed class LookTextureTests
{
    /// <summary>
    /// Upper leaves out the tiling and Lamp the texture, so the values used for absent fields are
    /// tested beside the given ones.
    /// </summary>
    private const string Json = """
        {
          "look": [
            { "name": "Lower", "shape": "box", "size": [4, 3, 3.6], "at": [3, 1.5, 0], "color": "#b5533c", "texture": "brick", "tiling": [3, 2] },
            { "name": "Upper", "shape": "box", "size": [4, 3, 3.6], "at": [3, 4.5, 0], "color": "#8c5a3c", "texture": "brick" },
            { "name": "Lamp", "shape": "box", "size": [0.3, 0.1, 0.2], "at": [0, 3, 0], "color": "#fff1c2", "unlit": true }
          ]
        }
        """;

    [Fact]
    public void Parts_naming_a_texture_share_one_asset_and_keep_their_own_tiling_and_glow()
    {
        using var host = new HeadlessHost();
        var owner = host.engine.CreateObject("House");

        LookBuilder.Build(owner, LookReader.Read(ContentReader.Parse(Json, "test.json"), "look"));

        var lower = RendererOf(owner, "Lower");
        var upper = RendererOf(owner, "Upper");
        var lamp = RendererOf(owner, "Lamp");
        Assert.NotNull(lower.texture);
        // Same compares references: a second texture with equal pixels would fail, here and for
        // the upper part.
        Assert.Same(FacadeTextures.Find("brick"), lower.texture);
        Assert.Same(lower.texture, upper.texture);
        Assert.Equal(new Vec2(3, 2), lower.tiling);
        // Without a tiling field the texture is laid once in each direction, even though Lower
        // shares the texture and repeats it 3 by 2.
        Assert.Equal(new Vec2(1, 1), upper.tiling);
        Assert.Null(lamp.texture);
        Assert.True(lamp.unlit);
        Assert.False(lower.unlit);
    }

    [Theory]
    [InlineData("\"texture\": \"marble\"", "'texture' must be one of")]
    [InlineData("\"texture\": \"brick\", \"tiling\": [3]", "'tiling' must be two numbers above 0")]
    [InlineData("\"texture\": \"brick\", \"tiling\": [3, 0]", "'tiling' must be two numbers above 0")]
    [InlineData("\"texture\": \"brick\", \"tiling\": [3, -1]", "'tiling' item 1 must be from 0 to 100, not -1")]
    public void A_bad_texture_or_tiling_is_refused_naming_the_part(string fields, string expected)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay as
        // JSON and the case's fields land inside the part.
        string json = $$"""{ "look": [ { "name": "Wall", "shape": "box", "size": [1, 1, 1], "at": [0, 0, 0], "color": "#ffffff", {{fields}} } ] }""";

        var fault = Assert.Throws<ContentException>(() => LookReader.Read(ContentReader.Parse(json, "test.json"), "look"));

        Assert.StartsWith("test.json: part 'Wall': ", fault.Message);
        Assert.Contains(expected, fault.Message);
    }

    /// <summary>
    /// The names come from FacadeTextures itself, so a texture added to that list is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<string> TextureNames()
    {
        var names = new TheoryData<string>();
        foreach (string name in FacadeTextures.names)
        {
            names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Every street texture is square and a power of two (it repeats and is mipmapped), and
    /// shows some of the part's colour: a texture with no tinted texel would look the same on
    /// every building.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextureNames))]
    public void Every_street_texture_repeats_cleanly_and_takes_its_parts_colour(string name)
    {
        var texture = FacadeTextures.Find(name)!;

        Assert.Equal(texture.width, texture.height);
        // A power of two has a single bit set, so it shares no bit with the number below it: 64 &
        // 63 is 0, while 48 & 47 is 32 and fails.
        Assert.True(texture.width >= 16 && (texture.width & (texture.width - 1)) == 0, $"{name} is {texture.width} wide");
        int tinted = 0;
        // Texels are four bytes each, so starting at 3 and stepping by 4 reads only the fourth
        // byte, where 255 counts as tinted.
        for (int i = 3; i < texture.pixels.Length; i += 4)
        {
            tinted += texture.pixels[i] == 255 ? 1 : 0;
        }
        // More than a tenth of the texels must be tinted. For 64 by 64 the division gives 409, so
        // at least 410 are needed.
        Assert.True(tinted > texture.width * texture.height / 10, $"{name} has only {tinted} tinted texels");
    }

    private static MeshRenderer RendererOf(SceneObject owner, string part) =>
        owner.transform.Find(part)!.gameObject.GetComponent<MeshRenderer>()!;
}
