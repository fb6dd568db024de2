using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The scene's shader: texture times the vertex colour (which already carries the light),
/// times the daylight's colour for lit batches, then linear distance fog, which fades unlit
/// (glowing) parts into the haze like everything else. A world texture's alpha says how far
/// the part's colour tints a texel: opaque texels take the part's colour (a brick wall in any
/// brick's colour), clear ones keep the texture's own (glass, window frames) and only take
/// the light. Window panes carry a faint alpha of their own; at night some of them, chosen
/// per window bay and per place on the street, glow with the light behind them. How
/// see-through a part is comes from its colour alone.
/// In the atlas each vertex names its cell and the texture repeats inside that cell; the
/// mipmap level is worked out from the unrepeated coordinates, so tile edges leave no seam.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragLight;
        flat out float fragCell;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = vertexTexCoord2.x;
            fragCell = vertexTexCoord2.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragLight;
        flat in float fragCell;
        uniform sampler2D texture0;
        uniform float atlasOn;
        uniform float fogOn;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 viewPosition;
        uniform vec3 lightTint;
        uniform float glow;
        uniform vec3 glowColor;
        out vec4 finalColor;
        const float paneLow = PANE_LOW;
        const float paneHigh = PANE_HIGH;
        // Bays of the same building light up apart, and the same style lights differently down the street.
        float litBay()
        {
            vec2 bay = floor(fragTexCoord) + vec2(floor(fragPosition.z * 0.25) * 7.0, floor(fragPosition.x) * 3.0);
            return step(fract(sin(dot(bay, vec2(12.9898, 78.233))) * 43758.5453), 0.45);
        }
        const float columns = COLUMNS;
        const float cellTexels = CELL;
        // Far enough down the mipmaps for distant walls, near enough that a cell keeps to itself.
        const float widestFootprint = 8.0;
        vec4 atlasTexel()
        {
            vec2 cell = vec2(mod(fragCell, columns), floor(fragCell / columns)) / columns;
            vec2 dx = dFdx(fragTexCoord) * cellTexels;
            vec2 dy = dFdy(fragTexCoord) * cellTexels;
            float footprint = clamp(max(length(dx), length(dy)), 1.0, widestFootprint);
            // The repeat happens inside the cell; the filter must not reach across its edge.
            float margin = 0.5 * footprint / cellTexels;
            vec2 inCell = clamp(fract(fragTexCoord), margin, 1.0 - margin);
            return textureLod(texture0, cell + inCell / columns, log2(footprint));
        }
        void main()
        {
            vec4 texel = atlasOn > 0.5 ? atlasTexel() : texture(texture0, fragTexCoord);
            vec3 base = mix(texel.rgb * fragLight, texel.rgb * fragColor.rgb, texel.a) * lightTint;
            float pane = step(paneLow, texel.a) * (1.0 - step(paneHigh, texel.a));
            base = mix(base, glowColor * (0.7 + 0.3 * texel.rgb), glow * pane * litBay());
            float distance = length(fragPosition - viewPosition);
            float fog = fogOn * clamp((distance - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(base, fogColor, fog), fragColor.a);
        }
        """;

    private readonly int fogOnLoc;
    private readonly int fogColorLoc;
    private readonly int fogStartLoc;
    private readonly int fogEndLoc;
    private readonly int viewPositionLoc;
    private readonly int atlasOnLoc;
    private readonly int lightTintLoc;
    private readonly int glowLoc;
    private readonly int glowColorLoc;
    private Vector3 lightTint = Vector3.One;
    private float glow;

    public WorldShader()
    {
        string fragment = FragmentSource
            .Replace("COLUMNS", $"{TextureAtlas.Columns}.0", StringComparison.Ordinal)
            .Replace("CELL", $"{TextureAtlas.CellSize}.0", StringComparison.Ordinal)
            .Replace("PANE_LOW", Number(Platform.WindowPane.Alpha - Platform.WindowPane.Tolerance), StringComparison.Ordinal)
            .Replace("PANE_HIGH", Number(Platform.WindowPane.Alpha + Platform.WindowPane.Tolerance), StringComparison.Ordinal);
        shader = LoadShaderFromMemory(VertexSource, fragment);
        isValid = shader.Id != Rlgl.GetShaderIdDefault();
        fogOnLoc = GetShaderLocation(shader, "fogOn");
        fogColorLoc = GetShaderLocation(shader, "fogColor");
        fogStartLoc = GetShaderLocation(shader, "fogStart");
        fogEndLoc = GetShaderLocation(shader, "fogEnd");
        viewPositionLoc = GetShaderLocation(shader, "viewPosition");
        atlasOnLoc = GetShaderLocation(shader, "atlasOn");
        lightTintLoc = GetShaderLocation(shader, "lightTint");
        glowLoc = GetShaderLocation(shader, "glow");
        glowColorLoc = GetShaderLocation(shader, "glowColor");
    }

    public Shader shader { get; }

    /// <summary>False when the GPU refused the program and raylib fell back to its own.</summary>
    public bool isValid { get; }

    /// <summary>Values that hold for the whole frame (fog, daylight, glow of windows), in the drawing (mirrored) space.</summary>
    public void SetFrame(Vector3 viewPosition, Platform.Screen screen)
    {
        Set(viewPositionLoc, viewPosition);
        Set(fogOnLoc, screen.fog ? 1f : 0f);
        Set(fogColorLoc, Rgb(screen.fogColor));
        Set(fogStartLoc, screen.fogStart);
        Set(fogEndLoc, screen.fogEnd);
        Set(glowColorLoc, Rgb(screen.glowColor));
        lightTint = Rgb(screen.lightColor);
        glow = screen.glow;
    }

    /// <summary>The daylight and the glow of windows for lit batches; unlit ones keep their colour. And whether the texture is the atlas.</summary>
    public void SetBatch(bool lit, bool inAtlas)
    {
        Set(lightTintLoc, lit ? lightTint : Vector3.One);
        Set(glowLoc, lit ? glow : 0f);
        Set(atlasOnLoc, inAtlas ? 1f : 0f);
    }

    private static Vector3 Rgb(Platform.Color c) => new(c.r, c.g, c.b);

    private static string Number(float value) => value.ToString("0.0####", System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => UnloadShader(shader);

    private void Set(int location, Vector3 value) => SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    private void Set(int location, float value) => SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
}
