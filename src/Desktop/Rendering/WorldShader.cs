using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The scene's shader: texture times the vertex colour (which already carries the light),
/// then linear distance fog. Unlit batches draw with the fog off. A world texture's alpha
/// says how far the part's colour tints a texel: opaque texels take the part's colour (a
/// brick wall in any brick's colour), clear ones keep the texture's own (glass, window
/// frames) and only take the light. How see-through a part is comes from its colour alone.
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
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = vertexTexCoord2.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragLight;
        uniform sampler2D texture0;
        uniform float fogOn;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 base = mix(texel.rgb * fragLight, texel.rgb * fragColor.rgb, texel.a);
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
    private bool fog;

    public WorldShader()
    {
        shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        isValid = shader.Id != Rlgl.GetShaderIdDefault();
        fogOnLoc = GetShaderLocation(shader, "fogOn");
        fogColorLoc = GetShaderLocation(shader, "fogColor");
        fogStartLoc = GetShaderLocation(shader, "fogStart");
        fogEndLoc = GetShaderLocation(shader, "fogEnd");
        viewPositionLoc = GetShaderLocation(shader, "viewPosition");
    }

    public Shader shader { get; }

    /// <summary>False when the GPU refused the program and raylib fell back to its own.</summary>
    public bool isValid { get; }

    /// <summary>Values that hold for the whole frame, in the drawing (mirrored) space.</summary>
    public void SetFrame(Vector3 viewPosition, bool fog, Platform.Color fogColor, float fogStart, float fogEnd)
    {
        this.fog = fog;
        Set(viewPositionLoc, viewPosition);
        Set(fogColorLoc, new Vector3(fogColor.r, fogColor.g, fogColor.b));
        Set(fogStartLoc, fogStart);
        Set(fogEndLoc, fogEnd);
    }

    /// <summary>Fog as the frame has it for lit batches; none for unlit ones, which keep their colour.</summary>
    public void SetBatch(bool lit) => Set(fogOnLoc, fog && lit ? 1f : 0f);

    public void Dispose() => UnloadShader(shader);

    private void Set(int location, Vector3 value) => SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    private void Set(int location, float value) => SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
}
