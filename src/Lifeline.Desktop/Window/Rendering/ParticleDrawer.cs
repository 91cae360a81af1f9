using System.Numerics;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// Draws the frame's particle effects as camera-facing quads from one small sprite sheet, so all
/// of them go in one or two batches. Flames and smoke cover what is behind them and are drawn
/// furthest first; sparks and the glow at the foot of a fire add light. Nothing writes depth, so
/// particles hide behind walls and never cut holes in one another. Fog is worked in on the CPU,
/// since the quads go through raylib's plain shader.
/// </summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    /// <summary>Particles drawn in one frame at most; past it the effects met last in the scene lose theirs.</summary>
    public const int MaxParticles = 2048;

    // The sheet: a flame tongue on the left half, a soft puff on the right.
    private const int Cell = 64;
    private static readonly Vector4 FlameCell = new(0.0f, 0f, 0.5f, 1f);
    private static readonly Vector4 PuffCell = new(0.5f, 0f, 1f, 1f);

    // Flames are drawn taller than wide.
    private const float FlameAspect = 1.7f;

    private readonly Sprite[] _covering = new Sprite[MaxParticles];
    private readonly float[] _depth = new float[MaxParticles];
    private readonly int[] _order = new int[MaxParticles];
    private readonly Sprite[] _adding = new Sprite[MaxParticles];
    private int _coveringCount;
    private int _addingCount;
    private Texture2D _sheet;
    private Vector3 _eye;
    private Vector3 _fog;
    private Vector2 _fogRange;

    public ParticleDrawer()
    {
        _sheet = MakeSheet();
    }

    /// <summary>Particles drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Starts a frame seen from <paramref name="eye"/>, fogged towards <paramref name="fog"/> from the first to the second distance.</summary>
    public void Begin(Vector3 eye, Vector3 fog, Vector2 fogRange)
    {
        _eye = eye;
        _fog = fog;
        _fogRange = fogRange;
        _coveringCount = 0;
        _addingCount = 0;
    }

    /// <summary>Adds an effect's live particles, streaming from <paramref name="origin"/>, unless the view misses all of them.</summary>
    public void Collect(ParticleEffect effect, Vector3 origin, double time, in ViewVolume seen)
    {
        float extent = effect.Extent;
        var reach = new Vector3(extent);
        if (!seen.Sees(origin - reach, origin + reach))
        {
            return;
        }
        var look = effect.Look;
        for (int i = 0; i < effect.Count; i++)
        {
            if (!effect.Sample(i, time, origin, out var p) || p.Colour.A == 0)
            {
                continue;
            }
            if (look == ParticleLook.Spark)
            {
                Add(_adding, ref _addingCount, new Sprite(p.Position, p.Size, p.Size, 0f, Fogged(p.Position, p.Colour, dim: true), PuffCell, Upright: false));
            }
            else if (_coveringCount < MaxParticles)
            {
                bool flame = look == ParticleLook.Flame;
                // A tongue of flame is widest a third of the way up: that is where it rises from.
                var centre = flame ? p.Position + new Vector3(0, p.Size * FlameAspect * 0.2f, 0) : p.Position;
                var sprite = new Sprite(centre, p.Size, flame ? p.Size * FlameAspect : p.Size, flame ? 0f : p.Spin,
                    Fogged(p.Position, p.Colour, dim: false, keep: flame ? 0.6f : 0f), flame ? FlameCell : PuffCell, Upright: flame);
                _depth[_coveringCount] = -Vector3.DistanceSquared(p.Position, _eye);
                _order[_coveringCount] = _coveringCount;
                _covering[_coveringCount++] = sprite;
            }
        }
        if (look == ParticleLook.Flame && effect.StartedAt < time)
        {
            // The warm air round a fire glows, brightening as the fire takes; kept high enough that
            // little of it sinks into the ground.
            float size = (effect.Radius * 2.5f) + (effect.StartSize * 1.6f);
            var glow = effect.MiddleColour;
            var at = origin + new Vector3(0, size * 0.42f, 0);
            byte strength = (byte)(80 * Math.Min(1.0, (time - effect.StartedAt) / effect.Lifetime));
            Add(_adding, ref _addingCount, new Sprite(at, size, size, 0f, Fogged(at, new Rgba(glow.R, glow.G, glow.B, strength), dim: true), PuffCell, Upright: false));
        }
    }

    /// <summary>Draws what was collected; call inside the 3D mode, after everything solid.</summary>
    public void Draw(Camera3D view)
    {
        Drawn = _coveringCount + _addingCount;
        if (Drawn == 0)
        {
            return;
        }
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        // Flames stand up whatever the camera's tilt: their right side is level.
        var levelRight = new Vector3(right.X, 0, right.Z);
        levelRight = levelRight.LengthSquared() > 1e-6f ? Vector3.Normalize(levelRight) : right;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Array.Sort(_depth, _order, 0, _coveringCount);
        BeginBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(_sheet.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _coveringCount; i++)
        {
            Quad(_covering[_order[i]], right, up, levelRight);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        EndBlendMode();
        if (_addingCount > 0)
        {
            BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(_sheet.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < _addingCount; i++)
            {
                Quad(_adding[i], right, up, levelRight);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            EndBlendMode();
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        GpuMemory.Texture(GpuMemory.Kind.Textures, _sheet, -1);
        UnloadTexture(_sheet);
    }

    private static void Add(Sprite[] into, ref int count, in Sprite sprite)
    {
        if (count < into.Length)
        {
            into[count++] = sprite;
        }
    }

    private static void Quad(in Sprite s, Vector3 right, Vector3 up, Vector3 levelRight)
    {
        Vector3 r, u;
        if (s.Upright)
        {
            r = levelRight * (s.Width * 0.5f);
            u = Vector3.UnitY * (s.Height * 0.5f);
        }
        else
        {
            var (sin, cos) = MathF.SinCos(s.Spin);
            r = ((right * cos) + (up * sin)) * (s.Width * 0.5f);
            u = ((up * cos) - (right * sin)) * (s.Height * 0.5f);
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(s.Colour.R, s.Colour.G, s.Colour.B, s.Colour.A);
        var c = s.Centre;
        var cell = s.Cell;
        Corner(c - r - u, cell.X, cell.W);
        Corner(c + r - u, cell.Z, cell.W);
        Corner(c + r + u, cell.Z, cell.Y);
        Corner(c - r + u, cell.X, cell.Y);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// The colour as fog leaves it at that distance: a covering sprite turns towards the fog (a
    /// glowing one, flames, keeps <paramref name="keep"/> of itself, as lit surfaces that glow do);
    /// an adding one fades out.
    /// </summary>
    private Color Fogged(Vector3 at, Rgba colour, bool dim, float keep = 0f)
    {
        float distance = Vector3.Distance(at, _eye);
        float fog = Math.Clamp((distance - _fogRange.X) / MathF.Max(_fogRange.Y - _fogRange.X, 0.001f), 0f, 1f);
        if (dim)
        {
            float k = 1f - fog;
            return new Color((byte)(colour.R * k), (byte)(colour.G * k), (byte)(colour.B * k), colour.A);
        }
        fog *= 1f - keep;
        byte Mix(byte c, float f) => (byte)Math.Clamp((c * (1f - fog)) + (f * 255f * fog), 0f, 255f);
        return new Color(Mix(colour.R, _fog.X), Mix(colour.G, _fog.Y), Mix(colour.B, _fog.Z), colour.A);
    }

    /// <summary>White everywhere, the shapes in the alpha: a flame tongue and a round puff, each fading to nothing at its edge.</summary>
    private static Texture2D MakeSheet()
    {
        var image = GenImageColor(Cell * 2, Cell, new Color(255, 255, 255, 0));
        for (int y = 0; y < Cell; y++)
        {
            for (int x = 0; x < Cell; x++)
            {
                // Across -1..1, up 0 (bottom) .. 1 (top).
                float across = ((x + 0.5f) / Cell * 2f) - 1f;
                float height = 1f - ((y + 0.5f) / Cell);
                ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(255 * FlameAlpha(across, height))));
                float dx = across, dy = (height * 2f) - 1f;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                float puff = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 1.4f);
                ImageDrawPixel(ref image, Cell + x, y, new Color(255, 255, 255, (int)(255 * puff)));
            }
        }
        var texture = LoadTextureFromImage(image);
        GpuMemory.Texture(GpuMemory.Kind.Textures, texture, 1);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A teardrop: round at the foot, narrowing to a point at the top, solid inside with a soft rim.</summary>
    internal static float FlameAlpha(float across, float height)
    {
        const float Belly = 0.3f;
        float halfWidth = height < Belly
            ? 0.92f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((Belly - height) / Belly, 2f)))
            : 0.92f * MathF.Pow(MathF.Max(0f, 1f - ((height - Belly) / (1f - Belly))), 0.8f);
        if (halfWidth <= 0.01f)
        {
            return 0f;
        }
        float edge = Math.Clamp((1f - (MathF.Abs(across) / halfWidth)) * 1.8f, 0f, 1f);
        // Smooth at the rim, and thinning towards the tip.
        return edge * edge * (3f - (2f * edge)) * Math.Clamp((1.05f - height) * 2.5f, 0f, 1f) * Math.Clamp(height * 10f, 0f, 1f);
    }

    private readonly record struct Sprite(Vector3 Centre, float Width, float Height, float Spin, Color Colour, Vector4 Cell, bool Upright);
}
