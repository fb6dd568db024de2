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
/// On a software GL the fragment code is most of a frame, so each batch is drawn by the
/// variant (<see cref="ShaderVariant"/>) that does only what it needs, and what does not vary
/// across a triangle (the atlas cell, the offset from the eye) is worked out per vertex.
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
        uniform vec3 viewPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragLight;
        out vec3 fragFromEye;
        #ifdef ATLAS
        const float columns = COLUMNS;
        flat out vec2 fragCell;
        #endif
        #ifdef GLOW
        out vec2 fragPlace;
        #endif
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = vertexTexCoord2.x;
            fragFromEye = vertexPosition - viewPosition;
        #ifdef ATLAS
            float cell = vertexTexCoord2.y;
            fragCell = vec2(mod(cell, columns), floor(cell / columns)) / columns;
        #endif
        #ifdef GLOW
            fragPlace = vec2(vertexPosition.z * 0.25, vertexPosition.x);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragLight;
        in vec3 fragFromEye;
        uniform sampler2D texture0;
        uniform float fogOn;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 fogColor;
        uniform vec3 lightTint;
        out vec4 finalColor;
        #ifdef ATLAS
        flat in vec2 fragCell;
        const float columns = COLUMNS;
        const float cellTexels = CELL;
        // Far enough down the mipmaps for distant walls, near enough that a cell keeps to itself.
        const float widestFootprint = 8.0;
        vec4 texel()
        {
            vec2 dx = dFdx(fragTexCoord) * cellTexels;
            vec2 dy = dFdy(fragTexCoord) * cellTexels;
            float footprint = clamp(sqrt(max(dot(dx, dx), dot(dy, dy))), 1.0, widestFootprint);
            // The repeat happens inside the cell; the filter must not reach across its edge.
            float margin = 0.5 * footprint / cellTexels;
            vec2 inCell = clamp(fract(fragTexCoord), margin, 1.0 - margin);
            return textureLod(texture0, fragCell + inCell / columns, log2(footprint));
        }
        #else
        vec4 texel()
        {
            return texture(texture0, fragTexCoord);
        }
        #endif
        #ifdef GLOW
        in vec2 fragPlace;
        uniform float glow;
        uniform vec3 glowColor;
        const float paneLow = PANE_LOW;
        const float paneHigh = PANE_HIGH;
        // Bays of the same building light up apart, and the same style lights differently down the street.
        float litBay()
        {
            vec2 bay = floor(fragTexCoord) + floor(fragPlace) * vec2(7.0, 3.0);
            return step(fract(sin(dot(bay, vec2(12.9898, 78.233))) * 43758.5453), 0.45);
        }
        #endif
        void main()
        {
            vec4 t = texel();
            vec3 base = mix(t.rgb * fragLight, t.rgb * fragColor.rgb, t.a) * lightTint;
        #ifdef GLOW
            float pane = step(paneLow, t.a) * (1.0 - step(paneHigh, t.a));
            base = mix(base, glowColor * (0.7 + 0.3 * t.rgb), glow * pane * litBay());
        #endif
            // Distance is not linear across a triangle: worked out per vertex it would fog a long lawn unevenly.
            float fog = fogOn * clamp((length(fragFromEye) - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(base, fogColor, fog), fragColor.a);
        }
        """;

    private readonly Program[] programs = new Program[ShaderVariant.Count];
    private Vector3 lightTint = Vector3.One;
    private float glow;
    private Vector3 viewPosition;
    private Platform.Screen? screen;

    public WorldShader()
    {
        for (int i = 0; i < programs.Length; i++)
        {
            programs[i] = new Program(Source(VertexSource, i), Source(FragmentSource, i));
        }
        isValid = Array.TrueForAll(programs, p => p.isValid);
    }

    /// <summary>False when the GPU refused a program and raylib fell back to its own.</summary>
    public bool isValid { get; }

    /// <summary>Values that hold for the whole frame (fog, daylight, glow of windows), in the drawing (mirrored) space.</summary>
    public void SetFrame(Vector3 viewPosition, Platform.Screen screen)
    {
        this.viewPosition = viewPosition;
        this.screen = screen;
        lightTint = Rgb(screen.lightColor);
        glow = screen.glow;
        for (int i = 0; i < programs.Length; i++)
        {
            programs[i].stale = true;
        }
    }

    /// <summary>
    /// The program for a batch, with the daylight and the glow of windows for lit batches
    /// (unlit ones keep their colour); its frame's values are set on its first batch.
    /// </summary>
    public Shader ForBatch(bool lit, bool inAtlas)
    {
        int variant = ShaderVariant.Of(inAtlas, glows: lit && glow > 0f);
        var program = programs[variant];
        if (program.stale)
        {
            program.stale = false;
            program.SetFrame(viewPosition, screen!);
        }
        program.Set(program.lightTintLoc, lit ? lightTint : Vector3.One);
        program.Set(program.glowLoc, glow);
        return program.shader;
    }

    private static string Source(string source, int variant)
    {
        string defines = (ShaderVariant.UsesAtlas(variant) ? "#define ATLAS\n" : "") + (ShaderVariant.Glows(variant) ? "#define GLOW\n" : "");
        return source
            .Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal)
            .Replace("COLUMNS", $"{TextureAtlas.Columns}.0", StringComparison.Ordinal)
            .Replace("CELL", $"{TextureAtlas.CellSize}.0", StringComparison.Ordinal)
            .Replace("PANE_LOW", Number(Platform.WindowPane.Alpha - Platform.WindowPane.Tolerance), StringComparison.Ordinal)
            .Replace("PANE_HIGH", Number(Platform.WindowPane.Alpha + Platform.WindowPane.Tolerance), StringComparison.Ordinal);
    }

    private static Vector3 Rgb(Platform.Color c) => new(c.r, c.g, c.b);

    private static string Number(float value) => value.ToString("0.0####", System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        foreach (var program in programs)
        {
            UnloadShader(program.shader);
        }
    }

    /// <summary>One compiled variant and where its values go.</summary>
    private sealed class Program
    {
        public readonly Shader shader;
        public readonly bool isValid;
        public readonly int lightTintLoc;
        public readonly int glowLoc;
        private readonly int fogOnLoc;
        private readonly int fogColorLoc;
        private readonly int fogStartLoc;
        private readonly int fogEndLoc;
        private readonly int viewPositionLoc;
        private readonly int glowColorLoc;

        /// <summary>The frame's values are yet to be set on this program.</summary>
        public bool stale = true;

        public Program(string vertex, string fragment)
        {
            shader = LoadShaderFromMemory(vertex, fragment);
            isValid = shader.Id != Rlgl.GetShaderIdDefault();
            fogOnLoc = GetShaderLocation(shader, "fogOn");
            fogColorLoc = GetShaderLocation(shader, "fogColor");
            fogStartLoc = GetShaderLocation(shader, "fogStart");
            fogEndLoc = GetShaderLocation(shader, "fogEnd");
            viewPositionLoc = GetShaderLocation(shader, "viewPosition");
            lightTintLoc = GetShaderLocation(shader, "lightTint");
            glowLoc = GetShaderLocation(shader, "glow");
            glowColorLoc = GetShaderLocation(shader, "glowColor");
        }

        public void SetFrame(Vector3 viewPosition, Platform.Screen screen)
        {
            Set(viewPositionLoc, viewPosition);
            Set(fogOnLoc, screen.fog ? 1f : 0f);
            Set(fogColorLoc, Rgb(screen.fogColor));
            Set(fogStartLoc, screen.fogStart);
            Set(fogEndLoc, screen.fogEnd);
            Set(glowColorLoc, Rgb(screen.glowColor));
        }

        // A location of -1 is a value this variant does without.
        public void Set(int location, Vector3 value)
        {
            if (location >= 0)
            {
                SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
            }
        }

        public void Set(int location, float value)
        {
            if (location >= 0)
            {
                SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
            }
        }
    }
}
