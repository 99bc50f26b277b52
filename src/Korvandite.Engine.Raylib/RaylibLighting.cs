using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// The shader world meshes are drawn with, in two forms: one mesh at a time, and many copies of one mesh in one
/// call (each copy placed by its own transform and painted its own colour). Both light alike: a high sun to the front left, a sky that lights
/// upward faces a little more than downward ones, the material's colour times its texture covered by each
/// vertex's tint (by the tint's alpha), and the hit flash towards white. Light is worked out per vertex; the
/// game's shapes are flat-faced, so that is all they need.
/// </summary>
internal sealed class RaylibLighting
{
    private const string Lighting = """
        uniform vec3 sunDirection;
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out vec4 fragPaint;
        out float fragLight;
        void Light(vec3 normal)
        {
            vec3 n = normalize(normal);
            float sun = max(dot(n, sunDirection), 0.0);
            fragLight = 0.40 + 0.18 * (0.5 + 0.5 * n.y) + 0.48 * sun;
            fragTint = vertexColor;
            fragTexCoord = vertexTexCoord;
        }
        """;

    private const string Attributes = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        """;

    private const string SingleVertex = Attributes + """

        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        """ + Lighting + """

        void main()
        {
            Light(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPaint = colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Raylib hands each copy's transform in as this attribute and sets mvp to the view and projection alone; each
    // copy's colour comes in beside it (see RaylibInstanceTints).
    private const string InstancedVertex = Attributes + """

        in mat4 instanceTransform;
        in vec4 instanceTint;
        """ + Lighting + """

        void main()
        {
            Light(mat3(instanceTransform) * vertexNormal);
            fragPaint = instanceTint;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in vec4 fragPaint;
        in float fragLight;
        uniform sampler2D texture0;
        uniform float flash;
        out vec4 finalColor;
        void main()
        {
            vec4 painted = texture(texture0, fragTexCoord) * fragPaint;
            vec3 surface = mix(painted.rgb, fragTint.rgb, fragTint.a);
            finalColor = vec4(mix(surface * fragLight, vec3(1.0), flash), painted.a);
        }
        """;

    // Raylib space (z mirrored from the engine's): the sun stands high, to the front left of the default view.
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, 1f, 0.35f));

    private readonly Form _single;
    private readonly Form _instanced;

    public unsafe RaylibLighting()
    {
        _single = new Form(Rl.LoadShaderFromMemory(SingleVertex, FragmentSource));
        _instanced = new Form(Rl.LoadShaderFromMemory(InstancedVertex, FragmentSource));
        var shader = _instanced.shader;
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
    }

    public Shader Single => _single.shader;

    public Shader Instanced => _instanced.shader;

    public void SetFlash(float flash, bool instanced) => (instanced ? _instanced : _single).SetFlash(flash);

    public void Release()
    {
        Rl.UnloadShader(_single.shader);
        Rl.UnloadShader(_instanced.shader);
    }

    private sealed class Form
    {
        public readonly Shader shader;
        private readonly int _flashLocation;
        private float _flash = -1f;

        public Form(Shader shader)
        {
            this.shader = shader;
            _flashLocation = Rl.GetShaderLocation(shader, "flash");
            Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "sunDirection"), SunDirection, ShaderUniformDataType.Vec3);
            SetFlash(0f);
        }

        public void SetFlash(float flash)
        {
            if (flash != _flash)
            {
                _flash = flash;
                Rl.SetShaderValue(shader, _flashLocation, flash, ShaderUniformDataType.Float);
            }
        }
    }
}
