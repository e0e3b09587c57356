using System.Numerics;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// The scene's one lighting shader: a sun, a sky/ground ambient, a soft highlight and rim, rounded-edge normals
/// for rounded boxes, and emission added on top as glow.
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
        out vec3 fragLocal;
        void main()
        {
            fragLocal = vertexPosition;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragLocal;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec4 roundBox;
        out vec4 finalColor;

        vec3 surfaceNormal()
        {
            vec3 n = normalize(fragNormal);
            if (roundBox.w <= 0.0)
                return n;
            // Distance from the inner box (shrunk by the corner radius) bends the normal around the edges.
            vec3 q = abs(fragLocal) * 2.0 * roundBox.xyz;
            vec3 inner = max(roundBox.xyz - roundBox.w, vec3(0.0));
            vec3 d = q - min(q, inner);
            if (dot(d, d) < 1e-8)
                return n;
            vec3 local = normalize(d) * sign(fragLocal);
            mat3 rotation = mat3(normalize(matModel[0].xyz), normalize(matModel[1].xyz), normalize(matModel[2].xyz));
            return normalize(rotation * local);
        }

        void main()
        {
            vec3 n = surfaceNormal();
            vec3 toLight = normalize(lightDir);
            vec3 toView = normalize(viewPos - fragPosition);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 halfway = normalize(toLight + toView);
            float highlight = pow(max(dot(n, halfway), 0.0), 40.0) * 0.35;
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.18;
            vec3 base = colDiffuse.rgb;
            vec3 lit = base * (ambient + lightColor * diffuse) + lightColor * highlight + skyColor * rim;
            lit += emission * (1.0 + rim * 2.0);
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private readonly int _emission;
    private readonly int _viewPos;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _skyColor;
    private readonly int _groundColor;
    private readonly int _roundBox;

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
        _roundBox = Raylib.GetShaderLocation(Shader, "roundBox");
    }

    /// <summary>The compiled shader.</summary>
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

    /// <summary>Sets the glow and the edge rounding of the next object drawn.</summary>
    public void SetObject(Vector3 emission, Vector3 halfExtents, float cornerRadius)
    {
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _roundBox, new Vector4(halfExtents, cornerRadius), ShaderUniformDataType.Vec4);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (IsLit)
            Raylib.UnloadShader(Shader);
    }
}
