using System.Numerics;
using Lifeline.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// The one lighting shader: a sun, ambient light, linear distance fog and up to eight point lamps
/// (siren bars, street lights, fire), the four nearest the camera at a time. GLSL 330 first, GLSL 100 if the driver refuses it, and the
/// default unlit shader when both fail.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Point lamps lit per frame; the renderer keeps the ones nearest the camera.</summary>
    public const int MaxLights = 4;

    private const string VertexBody = """
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec3 vertexNormal;
        attribute vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        varying vec3 fragPosition;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        varying vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * tiling;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        varying vec3 fragPosition;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        varying vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float emission;
        uniform int lightCount;
        uniform vec3 lightPos[4];
        uniform vec3 lightColor[4];
        uniform float lightRange[4];
        // Constant slots, each behind a branch on the uniform count: the software rasteriser runs a
        // loop over a uniform array several times slower than this.
        #define LAMP(i) if (lightCount > i) { vec3 d = lightPos[i] - fragPosition; float dist = length(d); float k = dist / max(lightRange[i], 0.01); float fall = max(1.0 - k * k, 0.0); light += lightColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * fall * fall; }
        void main()
        {
            vec4 base = TEX(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) { n = -n; }
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            LAMP(0)
            LAMP(1)
            LAMP(2)
            LAMP(3)
            vec3 lit = mix(base.rgb * light, base.rgb, clamp(emission, 0.0, 1.0)) + base.rgb * max(emission - 1.0, 0.0);
            float dist = length(viewPos - fragPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            FRAG = vec4(mix(lit, fogColor, fog * (1.0 - clamp(emission, 0.0, 0.6))), base.a);
        }
        """;

    private readonly int _viewPos, _sunDir, _sunColor, _ambient, _fogColor, _fogRange, _emission, _tiling;
    private readonly int _lightCount, _lightPos, _lightColor, _lightRange;

    public LitShader(EngineLog log)
    {
        Shader = Load("#version 330\n#define attribute in\n#define varying out\n", "#version 330\n#define varying in\n#define TEX texture\nout vec4 finalColor;\n#define FRAG finalColor\n");
        if (!Valid(Shader))
        {
            Shader = Load("#version 100\n", "#version 100\nprecision mediump float;\n#define TEX texture2D\n#define FRAG gl_FragColor\n");
        }
        if (!Valid(Shader))
        {
            log.Warn("window: the lighting shader did not compile, drawing unlit");
            Shader = LoadShaderFromMemory((string?)null, (string?)null);
            Lit = false;
            return;
        }
        Lit = true;
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _sunDir = GetShaderLocation(Shader, "sunDir");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _emission = GetShaderLocation(Shader, "emission");
        _tiling = GetShaderLocation(Shader, "tiling");
        _lightCount = GetShaderLocation(Shader, "lightCount");
        _lightPos = GetShaderLocation(Shader, "lightPos");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _lightRange = GetShaderLocation(Shader, "lightRange");
        SetEmission(0f);
        SetTiling(Vector2.One);
    }

    public Shader Shader { get; }

    public bool Lit { get; }

    public void SetScene(Vector3 viewPos, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange)
    {
        if (!Lit)
        {
            return;
        }
        SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetLights(Vector3[] positions, Vector3[] colours, float[] ranges, int count)
    {
        if (!Lit)
        {
            return;
        }
        SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            SetShaderValueV(Shader, _lightPos, positions, ShaderUniformDataType.Vec3, MaxLights);
            SetShaderValueV(Shader, _lightColor, colours, ShaderUniformDataType.Vec3, MaxLights);
            SetShaderValueV(Shader, _lightRange, ranges, ShaderUniformDataType.Float, MaxLights);
        }
    }

    public void SetEmission(float emission)
    {
        if (Lit)
        {
            SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);
        }
    }

    public void SetTiling(Vector2 tiling)
    {
        if (Lit)
        {
            SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Vec2);
        }
    }

    public void Dispose() => UnloadShader(Shader);

    private static Shader Load(string vertexHeader, string fragmentHeader) =>
        LoadShaderFromMemory(vertexHeader + VertexBody, fragmentHeader + FragmentBody);

    private static bool Valid(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && shader.Locs != null;
}
