using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// The one shader world meshes are drawn with: a high sun to the front left, a sky that lights upward faces a
/// little more than downward ones, the material's colour times its texture covered by each vertex's tint (by the
/// tint's alpha), and the hit flash towards white.
/// Light is worked out per vertex; the game's shapes are flat-faced, so that is all they need.
/// </summary>
internal sealed class RaylibLighting
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out float fragLight;
        void main()
        {
            fragTint = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, sunDirection), 0.0);
            fragLight = 0.40 + 0.18 * (0.5 + 0.5 * n.y) + 0.48 * sun;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in float fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float flash;
        out vec4 finalColor;
        void main()
        {
            vec4 painted = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 surface = mix(painted.rgb, fragTint.rgb, fragTint.a);
            finalColor = vec4(mix(surface * fragLight, vec3(1.0), flash), painted.a);
        }
        """;

    // Raylib space (z mirrored from the engine's): the sun stands high, to the front left of the default view.
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, 1f, 0.35f));

    private readonly int _flashLocation;
    private float _flash = -1f;

    public RaylibLighting()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        _flashLocation = Rl.GetShaderLocation(Shader, "flash");
        Rl.SetShaderValue(Shader, Rl.GetShaderLocation(Shader, "sunDirection"), SunDirection, ShaderUniformDataType.Vec3);
        SetFlash(0f);
    }

    public Shader Shader { get; }

    public bool IsReady => Rl.IsShaderValid(Shader);

    public void SetFlash(float flash)
    {
        if (flash != _flash)
        {
            _flash = flash;
            Rl.SetShaderValue(Shader, _flashLocation, flash, ShaderUniformDataType.Float);
        }
    }

    public void Release() => Rl.UnloadShader(Shader);
}
