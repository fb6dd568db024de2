/*
 * Compiles the scene's shader and feeds its uniforms, which keep their values in the GPU program
 * until set again. That sets the order of use: the constructor looks up locations and stores the
 * fixed light colours, SetFrame follows once the view, sun and fog are known, and SetDraw goes
 * before each draw whose tiling or lighting differs. All of it needs a live GL context.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The scene's one shader: a sun and a sky/ground ambient, lit per pixel, and linear
/// distance fog. Unlit renderers keep their own colour, untouched by light or fog.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// raylib finds the vertex attributes, mvp, matModel, matNormal, texture0 and colDiffuse by
    /// these names, so renaming one cuts its link. The normal's w of 0 keeps translation out of it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * tiling;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Ambient goes by the normal's height: n.y = 1 takes the sky's, -1 the ground's, 0 an even
    /// mix. Fog grows linearly: with start 40 and end 100, a distance of 70 gives 0.5. The 0.001
    /// floor avoids dividing by zero when both ends are equal. An unlit value of 1 brings back the
    /// base colour after light and fog, and alpha is never altered.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float unlit;
        uniform float fogOn;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + sunColor * sun);
            float distance = length(fragPosition - viewPosition);
            float fog = fogOn * clamp((distance - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            vec3 shaded = mix(lit, fogColor, fog);
            finalColor = vec4(mix(shaded, base.rgb, unlit), base.a);
        }
        """;

    private readonly int sunDirectionLoc;
    private readonly int tilingLoc;
    private readonly int unlitLoc;
    private readonly int fogOnLoc;
    private readonly int fogColorLoc;
    private readonly int fogStartLoc;
    private readonly int fogEndLoc;
    private readonly int viewPositionLoc;

    public LitShader()
    {
        shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        isValid = shader.Id != Rlgl.GetShaderIdDefault();
        // Each name must match its GLSL uniform exactly: an unknown one gives location -1, and
        // raylib skips values set there without an error.
        tilingLoc = GetShaderLocation(shader, "tiling");
        unlitLoc = GetShaderLocation(shader, "unlit");
        fogOnLoc = GetShaderLocation(shader, "fogOn");
        fogColorLoc = GetShaderLocation(shader, "fogColor");
        fogStartLoc = GetShaderLocation(shader, "fogStart");
        fogEndLoc = GetShaderLocation(shader, "fogEnd");
        viewPositionLoc = GetShaderLocation(shader, "viewPosition");
        sunDirectionLoc = GetShaderLocation(shader, "sunDirection");
        // Set only here, so these locations need no field. A face turned straight up gets the full
        // sky ambient plus its share of sun.
        Set(GetShaderLocation(shader, "sunColor"), new Vector3(0.78f, 0.74f, 0.66f));
        Set(GetShaderLocation(shader, "skyAmbient"), new Vector3(0.50f, 0.54f, 0.62f));
        Set(GetShaderLocation(shader, "groundAmbient"), new Vector3(0.30f, 0.28f, 0.27f));
    }

    public Shader shader { get; }

    /// <summary>False when the GPU refused the program and raylib fell back to its own.</summary>
    public bool isValid { get; }

    /// <summary>Values that hold for the whole frame, all in the drawing (mirrored) space.</summary>
    public void SetFrame(Vector3 viewPosition, Vector3 sunDirection, bool fog, Platform.Color fogColor, float fogStart, float fogEnd)
    {
        Set(viewPositionLoc, viewPosition);
        // The fragment shader uses the dot product as brightness, so a longer vector would
        // overstate the sun. The direction runs from the sun towards the scene; the shader negates
        // it.
        Set(sunDirectionLoc, Vector3.Normalize(sunDirection));
        // A multiplier in the shader: 0 cancels the fog whatever its range.
        Set(fogOnLoc, fog ? 1f : 0f);
        Set(fogColorLoc, new Vector3(fogColor.r, fogColor.g, fogColor.b));
        Set(fogStartLoc, fogStart);
        Set(fogEndLoc, fogEnd);
    }

    public void SetDraw(Vector2 tiling, bool unlit)
    {
        SetShaderValue(shader, tilingLoc, &tiling, ShaderUniformDataType.Vec2);
        Set(unlitLoc, unlit ? 1f : 0f);
    }

    /// <summary>
    /// When raylib fell back to its default program, UnloadShader leaves that program loaded.
    /// </summary>
    public void Dispose() => UnloadShader(shader);

    /// <summary>
    /// The address of a by-value parameter needs no pinning, and GL copies the value before the
    /// call returns.
    /// </summary>
    private void Set(int location, Vector3 value) => SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    private void Set(int location, float value) => SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
}
