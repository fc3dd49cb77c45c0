/*
 * Lights and fogs instanced meshes with a GLSL program whose uniform locations are looked up once,
 * at construction. The scene's values go in through SetScene and each material's glow through
 * SetEmissive, both before the draws they apply to. Uniforms stay in the program until
 * overwritten, so a glow carries on into later draws unless it is set again. Raylib itself fills
 * in mvp, colDiffuse and texture0 from the camera and material when it draws.
 */
using System.Numerics;
using Raylib_cs;

namespace Voltrun.Desktop;

/// <summary>
/// The one lighting shader of the 3D view, always used instanced: a directional sun with its colour, the sky's ambient
/// colour, the material's glow, and linear distance fog toward the fog colour so the far course fades into the theme.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The instance matrix takes the vertex to world space, so mvp must hold only view and
    /// projection. World position goes on to the fragment stage for the fog distance. The normal
    /// matrix is an inverse, so an instance scaled to zero along an axis has no usable normal.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // Scaled parts (flat boxes, long tiles) need the inverse transpose to keep their faces' normals true.
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The light direction points from the sun into the scene and must have unit length, as only
    /// the normal is normalised here. Fog runs from fogRange.x to fogRange.y: with a range of 20 to
    /// 100, power 2 and distance 60, along is 0.5, so the surface keeps 0.75 of its colour and the
    /// glow about 0.87. At the far end both reach zero and only the fog colour is left. The small
    /// minimum divisor keeps an empty range from dividing by zero.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogPower;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 normal = normalize(fragNormal);
            float sun = max(dot(normal, -lightDirection), 0.0);
            vec3 surface = base.rgb * (ambientColor + lightColor * sun);

            float distance = length(viewPosition - fragPosition);
            float along = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            float clear = 1.0 - pow(along, fogPower);
            // A glow carries further through the fog than a lit surface does.
            vec3 color = mix(fogColor, surface, clear) + emissive * sqrt(clear);
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int emissiveLoc;
    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int viewPositionLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int fogPowerLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        if (!IsValid)
        {
            return;
        }

        // DrawMeshInstanced reads the per-instance matrix from the attribute found at the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // A uniform that is not found gives -1, and setting a value there does nothing.
        emissiveLoc = Raylib.GetShaderLocation(Shader, "emissive");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        fogPowerLoc = Raylib.GetShaderLocation(Shader, "fogPower");
    }

    public Shader Shader { get; }

    /// <summary>
    /// When false, the locations were never looked up, so check this before calling SetScene or
    /// SetEmissive, which do not check it themselves.
    /// </summary>
    public bool IsValid { get; }

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange, float fogPower)
    {
        // Parameters live on the stack, so their addresses can be passed without pinning; the
        // values are read during the call.
        Raylib.SetShaderValue(Shader, fogPowerLoc, &fogPower, ShaderUniformDataType.Float);
        Set(lightDirectionLoc, lightDirection);
        Set(lightColorLoc, lightColor);
        Set(ambientLoc, ambient);
        Set(viewPositionLoc, viewPosition);
        Set(fogColorLoc, fogColor);
        Raylib.SetShaderValue(Shader, fogRangeLoc, &fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Added after the fog blend and not scaled by sunlight, so zero means no glow.
    /// </summary>
    public void SetEmissive(Vector3 emissive) => Set(emissiveLoc, emissive);

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}
