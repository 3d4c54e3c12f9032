using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// The one shader every shape is drawn with: a directional light and an ambient part per vertex, the
/// same sum the CPU used to make, so colours stay what they were. Vertices are already in world space:
/// the only matrix is view × projection. Needs an open window; load once per window.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // raylib binds these attribute names to fixed locations when it links a shader
    public const uint PositionLocation = 0;
    public const uint ExtraLocation = 1;
    public const uint NormalLocation = 2;
    public const uint ColorLocation = 3;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec2 lightLevels;
        out vec4 fragColor;
        void main()
        {
            float ambient = lightLevels.x;
            float diffuse = max(0.0, -dot(normalize(vertexNormal), lightDirection));
            vec3 shade = (ambient + (1.0 - ambient) * lightLevels.y * diffuse) * lightColor;
            vec3 light = mix(vec3(1.0), shade, vertexTexCoord.y) + vec3(vertexTexCoord.x);
            fragColor = vec4(clamp(vertexColor.rgb * light, 0.0, 1.0), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _mvp;
    private readonly int _direction;
    private readonly int _color;
    private readonly int _levels;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("the lit shader did not compile on this GL");
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _direction = Raylib.GetShaderLocation(Shader, "lightDirection");
        _color = Raylib.GetShaderLocation(Shader, "lightColor");
        _levels = Raylib.GetShaderLocation(Shader, "lightLevels");
    }

    public Shader Shader { get; }

    /// <summary>Makes the shader current with this view (row-vector view × projection) and light.</summary>
    public void Begin(in Matrix4x4 viewProjection, in SceneLight light)
    {
        Rlgl.EnableShader(Shader.Id);
        SetUniforms(viewProjection, light);
    }

    /// <summary>Sets the uniforms without binding (for a shader raylib binds itself, in DrawMesh).</summary>
    public void SetUniforms(in Matrix4x4 viewProjection, in SceneLight light)
    {
        // ours are row-vector matrices; GL multiplies column vectors
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(viewProjection));
        Set(_direction, light.Direction);
        Set(_color, new Vector3(light.Color.R, light.Color.G, light.Color.B));
        Set(_levels, new Vector2(light.Ambient, light.Intensity));
    }

    public static void End() => Rlgl.DisableShader();

    private static unsafe void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static unsafe void Set(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
