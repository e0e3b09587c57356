using System.Numerics;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// The scene's one lighting shader: a sun, a sky/ground ambient, a soft highlight and rim, emission added on top
/// as glow, and a soft roll-off that keeps bright colours their own hue instead of white.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec4 finalColor;
        const float knee = 0.75;

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPos - fragPosition);
            float diffuse = max(dot(n, lightDir), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 halfway = normalize(lightDir + toView);
            // The 40th power by squaring (32 + 8): a few multiplications where pow takes a logarithm and an exponential.
            float h1 = max(dot(n, halfway), 0.0);
            float h2 = h1 * h1;
            float h4 = h2 * h2;
            float h8 = h4 * h4;
            float h16 = h8 * h8;
            float highlight = h16 * h16 * h8 * 0.35;
            float edge = 1.0 - max(dot(n, toView), 0.0);
            float rim = edge * edge * edge * 0.18;
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * highlight + skyColor * rim;
            lit += emission * (1.0 + rim * 2.0);
            // Bright colours roll off toward their own hue instead of clipping to white.
            float peak = max(lit.r, max(lit.g, lit.b));
            if (peak > knee)
                lit *= (knee + (1.0 - knee) * (1.0 - exp((knee - peak) / (1.0 - knee)))) / peak;
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private readonly int _emission;
    private readonly int _viewPos;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _skyColor;
    private readonly int _groundColor;

    /// <summary>Compiles the shader; falls back to raylib's default one (unlit) if the driver refuses it.</summary>
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsLit = Shader.Id != Rlgl.GetShaderIdDefault();
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _skyColor = Raylib.GetShaderLocation(Shader, "skyColor");
        _groundColor = Raylib.GetShaderLocation(Shader, "groundColor");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver rejected the lighting shader and objects are drawn flat.</summary>
    public bool IsLit { get; }

    /// <summary>Sets what is the same for every object in the frame.</summary>
    public void SetFrame(Vector3 viewPosition, Vector3 towardLight, Vector3 lightColor, Vector3 sky, Vector3 ground)
    {
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(towardLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyColor, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundColor, ground, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the glow of the next object drawn.</summary>
    public void SetObject(Vector3 emission) => Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);

    /// <inheritdoc />
    public void Dispose()
    {
        if (IsLit)
            Raylib.UnloadShader(Shader);
    }
}
