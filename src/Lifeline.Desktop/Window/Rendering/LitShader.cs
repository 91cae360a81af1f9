using System.Numerics;
using Lifeline.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// The lighting shader: a sun, ambient light, linear distance fog and up to four point lamps
/// (siren bars, street lights, fire), the four nearest the camera at a time. The software
/// rasteriser pays for every lamp in the shader on every pixel, reached or not (a branch on a
/// uniform does not skip the work), so there is one program per lamp count, and each draw takes
/// the one with just the lamps whose range reaches the box it fills. GLSL 330 first, GLSL 100 if
/// the driver refuses it, and the default unlit shader when both fail.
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
        #if LAMPS > 0
        uniform vec3 lightPos[LAMPS];
        uniform vec3 lightColor[LAMPS];
        uniform float lightFalloff[LAMPS];
        #endif
        #define LAMP(i) { vec3 d = lightPos[i] - fragPosition; float dd = dot(d, d); float fall = max(1.0 - dd * lightFalloff[i], 0.0); light += lightColor[i] * (max(dot(n, d), 0.0) * inversesqrt(max(dd, 1e-8)) * fall * fall); }
        void main()
        {
            vec4 base = TEX(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) { n = -n; }
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            #if LAMPS > 0
            LAMP(0)
            #endif
            #if LAMPS > 1
            LAMP(1)
            #endif
            #if LAMPS > 2
            LAMP(2)
            #endif
            #if LAMPS > 3
            LAMP(3)
            #endif
            vec3 lit = mix(base.rgb * light, base.rgb, clamp(emission, 0.0, 1.0)) + base.rgb * max(emission - 1.0, 0.0);
            float dist = length(viewPos - fragPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            FRAG = vec4(mix(lit, fogColor, fog * (1.0 - clamp(emission, 0.0, 0.6))), base.a);
        }
        """;

    private readonly Program[] _programs = new Program[MaxLights + 1];
    private readonly Vector3[] _lampPos = new Vector3[MaxLights];
    private readonly Vector3[] _lampColour = new Vector3[MaxLights];
    private readonly float[] _lampRange = new float[MaxLights];
    private readonly Vector3[] _pickPos = new Vector3[MaxLights];
    private readonly Vector3[] _pickColour = new Vector3[MaxLights];
    private readonly float[] _pickFalloff = new float[MaxLights];
    private int _lampCount;
    private int _frame;

    public LitShader(EngineLog log)
    {
        for (int lamps = 0; lamps <= MaxLights; lamps++)
        {
            var shader = Load(lamps, "#version 330\n#define attribute in\n#define varying out\n", "#version 330\n#define varying in\n#define TEX texture\nout vec4 finalColor;\n#define FRAG finalColor\n");
            if (!Valid(shader))
            {
                shader = Load(lamps, "#version 100\n", "#version 100\nprecision mediump float;\n#define TEX texture2D\n#define FRAG gl_FragColor\n");
            }
            if (!Valid(shader))
            {
                for (int i = 0; i < lamps; i++)
                {
                    UnloadShader(_programs[i].Shader);
                }
                log.Warn("window: the lighting shader did not compile, drawing unlit");
                var unlit = new Program(LoadShaderFromMemory((string?)null, (string?)null), 0);
                Array.Fill(_programs, unlit);
                Lit = false;
                return;
            }
            _programs[lamps] = new Program(shader, lamps);
        }
        Lit = true;
    }

    /// <summary>The program with every lamp, for a draw that has no box to test.</summary>
    public Shader Shader => _programs[MaxLights].Shader;

    public bool Lit { get; }

    public void SetScene(Vector3 viewPos, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange)
    {
        _frame++;
        if (!Lit)
        {
            return;
        }
        foreach (var p in _programs)
        {
            p.SetScene(viewPos, sunDir, sunColor, ambient, fogColor, fogRange);
        }
    }

    /// <summary>The frame's lamps; each draw then lights with those that reach it.</summary>
    public void SetLights(Vector3[] positions, Vector3[] colours, float[] ranges, int count)
    {
        _lampCount = Math.Min(count, MaxLights);
        Array.Copy(positions, _lampPos, _lampCount);
        Array.Copy(colours, _lampColour, _lampCount);
        Array.Copy(ranges, _lampRange, _lampCount);
    }

    /// <summary>
    /// The program for a draw that fills the box from <paramref name="min"/> to <paramref name="max"/>,
    /// with its lamps, glow and tiling set: a lamp whose range misses the box adds nothing to any of
    /// its pixels, so leaving it out changes no pixel.
    /// </summary>
    public Shader For(Vector3 min, Vector3 max, float emission, Vector2 tiling)
    {
        if (!Lit)
        {
            return _programs[0].Shader;
        }
        int mask = Reaching(min, max, _lampPos, _lampColour, _lampRange, _lampCount);
        int picked = 0;
        for (int i = 0; i < _lampCount; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                _pickPos[picked] = _lampPos[i];
                _pickColour[picked] = _lampColour[i];
                // The square of distance over range, without a square root per pixel.
                float range = MathF.Max(_lampRange[i], 0.01f);
                _pickFalloff[picked] = 1f / (range * range);
                picked++;
            }
        }
        var program = _programs[picked];
        program.SetLamps(_frame, mask, _pickPos, _pickColour, _pickFalloff);
        program.SetEmission(emission);
        program.SetTiling(tiling);
        return program.Shader;
    }

    /// <summary>
    /// The lamps, as bits by slot, that light some point of the box: a lit lamp whose range reaches
    /// the box's nearest point to it.
    /// </summary>
    internal static int Reaching(Vector3 min, Vector3 max, Vector3[] positions, Vector3[] colours, float[] ranges, int count)
    {
        int mask = 0;
        for (int i = 0; i < count; i++)
        {
            float range = ranges[i];
            if (range > 0f && colours[i] != Vector3.Zero
                && Vector3.DistanceSquared(Vector3.Clamp(positions[i], min, max), positions[i]) < range * range)
            {
                mask |= 1 << i;
            }
        }
        return mask;
    }

    /// <summary>The program for a draw whose extent is a ball round <paramref name="centre"/>.</summary>
    public Shader For(Vector3 centre, float radius, float emission, Vector2 tiling) =>
        For(centre - new Vector3(radius), centre + new Vector3(radius), emission, tiling);

    public void Dispose()
    {
        if (!Lit)
        {
            UnloadShader(_programs[0].Shader);
            return;
        }
        foreach (var p in _programs)
        {
            UnloadShader(p.Shader);
        }
    }

    private static Shader Load(int lamps, string vertexHeader, string fragmentHeader) =>
        LoadShaderFromMemory(vertexHeader + VertexBody, fragmentHeader + $"#define LAMPS {lamps}\n" + FragmentBody);

    private static bool Valid(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && shader.Locs != null;

    /// <summary>One compiled variant and the uniforms last given to it, so a draw sends only what changed.</summary>
    private sealed class Program
    {
        private readonly int _viewPos, _sunDir, _sunColor, _ambient, _fogColor, _fogRange, _emission, _tiling;
        private readonly int _lightPos, _lightColor, _lightFalloff;
        private readonly int _lamps;
        private float _lastEmission = float.NaN;
        private Vector2 _lastTiling = new(float.NaN);
        private int _lampFrame = -1;
        private int _lampMask = -1;

        public Program(Shader shader, int lamps)
        {
            Shader = shader;
            _lamps = lamps;
            _viewPos = GetShaderLocation(shader, "viewPos");
            _sunDir = GetShaderLocation(shader, "sunDir");
            _sunColor = GetShaderLocation(shader, "sunColor");
            _ambient = GetShaderLocation(shader, "ambient");
            _fogColor = GetShaderLocation(shader, "fogColor");
            _fogRange = GetShaderLocation(shader, "fogRange");
            _emission = GetShaderLocation(shader, "emission");
            _tiling = GetShaderLocation(shader, "tiling");
            _lightPos = GetShaderLocation(shader, "lightPos");
            _lightColor = GetShaderLocation(shader, "lightColor");
            _lightFalloff = GetShaderLocation(shader, "lightFalloff");
        }

        public Shader Shader { get; }

        public void SetScene(Vector3 viewPos, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange)
        {
            SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        }

        /// <summary>Lamps move every frame, so a set is sent again once per frame and whenever it changes.</summary>
        public void SetLamps(int frame, int mask, Vector3[] positions, Vector3[] colours, float[] falloffs)
        {
            if (_lamps == 0 || (frame == _lampFrame && mask == _lampMask))
            {
                return;
            }
            _lampFrame = frame;
            _lampMask = mask;
            SetShaderValueV(Shader, _lightPos, positions, ShaderUniformDataType.Vec3, _lamps);
            SetShaderValueV(Shader, _lightColor, colours, ShaderUniformDataType.Vec3, _lamps);
            SetShaderValueV(Shader, _lightFalloff, falloffs, ShaderUniformDataType.Float, _lamps);
        }

        public void SetEmission(float emission)
        {
            if (emission != _lastEmission)
            {
                _lastEmission = emission;
                SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);
            }
        }

        public void SetTiling(Vector2 tiling)
        {
            if (tiling != _lastTiling)
            {
                _lastTiling = tiling;
                SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Vec2);
            }
        }
    }
}
