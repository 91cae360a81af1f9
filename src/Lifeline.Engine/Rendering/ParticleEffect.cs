using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Rendering;

/// <summary>The sprite a particle is drawn with, and how it mixes with what is behind it.</summary>
public enum ParticleLook
{
    /// <summary>A tongue of flame, pointing up; covers what is behind it.</summary>
    Flame,

    /// <summary>A soft round puff that turns as it drifts; covers what is behind it.</summary>
    Smoke,

    /// <summary>A small glowing dot that adds its light to what is behind it.</summary>
    Spark,
}

/// <summary>One particle of an effect at one moment.</summary>
public readonly record struct Particle(Vector3 Position, float Size, Rgba Colour, float Spin, float Age);

/// <summary>
/// A stream of particles rising from the object's position: flames, smoke, sparks. Nothing is
/// simulated frame by frame: each of the <see cref="Count"/> particles is born again every
/// <see cref="Lifetime"/> seconds, staggered, and where it is at a moment follows from its age and
/// from random numbers drawn from the seed, the particle and the round of its life. So a headless
/// run pays nothing, the same moment always looks the same, and a frozen game holds the effect
/// still. The stream starts when the component becomes active: nothing is born before.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>The most particles one effect may have.</summary>
    public const int MaxCount = 256;

    private int _count = 24;

    public ParticleLook Look { get; set; } = ParticleLook.Flame;

    /// <summary>Particles alive at a time.</summary>
    public int Count
    {
        get => _count;
        set => _count = Math.Clamp(value, 0, MaxCount);
    }

    /// <summary>Seconds from a particle's birth to its end.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Radius in metres of the disc on the ground round the object where particles are born.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Upward speed at birth, metres per second (each particle between 0.7 and 1.3 times it).</summary>
    public float Rise { get; set; } = 1f;

    /// <summary>Largest sideways speed at birth, metres per second.</summary>
    public float Spread { get; set; } = 0.2f;

    /// <summary>Upward acceleration, metres per second squared: hot gas speeds up, sparks fall with a negative one.</summary>
    public float Lift { get; set; }

    /// <summary>Drift of the air, metres per second, felt more as a particle ages: a plume bends with it.</summary>
    public Vector3 Wind { get; set; }

    /// <summary>0..1: how far particles draw in towards the axis by the end of their life (flames narrow to tongues).</summary>
    public float Taper { get; set; }

    /// <summary>Size in metres at birth and at the end of life (each particle between 0.75 and 1.25 times it).</summary>
    public float StartSize { get; set; } = 0.5f;

    public float EndSize { get; set; } = 0.2f;

    /// <summary>Turning speed of a puff, radians per second at most, either way.</summary>
    public float Spin { get; set; }

    /// <summary>Colour at birth, at half its life and at its end; alpha fades it.</summary>
    public Rgba StartColour { get; set; } = new(255, 240, 170);

    public Rgba MiddleColour { get; set; } = new(255, 140, 30);

    public Rgba EndColour { get; set; } = new(200, 40, 10, 0);

    public int Seed { get; set; }

    /// <summary>The scene time when the stream began: when the component last became active.</summary>
    public double StartedAt { get; private set; }

    /// <summary>
    /// Half the side of a box round the object's position that holds every particle: enough for
    /// a renderer to skip an effect out of sight.
    /// </summary>
    public float Extent
    {
        get
        {
            float t = Lifetime;
            float wind = Wind.Length() * t;
            float up = (Rise * 1.3f * t) + (0.5f * MathF.Abs(Lift) * t * t) + wind;
            float side = Radius + (Spread * t) + wind;
            return MathF.Max(up, side) + MathF.Max(StartSize, EndSize);
        }
    }

    protected internal override void OnEnable() => StartedAt = Scene.Time;

    /// <summary>
    /// Particle <paramref name="index"/> at scene time <paramref name="time"/>, from the object's
    /// position <paramref name="origin"/>; false when it is not yet born or the index is out of range.
    /// </summary>
    public bool Sample(int index, double time, Vector3 origin, out Particle particle)
    {
        particle = default;
        if (index < 0 || index >= _count || Lifetime <= 0f)
        {
            return false;
        }
        // Births spread evenly over one life, each nudged a little, so the stream has no pulse.
        double life = Lifetime;
        double since = time - StartedAt - (life * (index + (0.6 * Random01(index, -1, 0))) / _count);
        if (since < 0)
        {
            return false;
        }
        long round = (long)Math.Floor(since / life);
        float age = (float)(since - (round * life));
        float u = age / Lifetime;
        int r = (int)(round & 0x7fffffff);

        float angle = Random01(index, r, 1) * MathF.Tau;
        float distance = Radius * MathF.Sqrt(Random01(index, r, 2));
        var birth = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
        var velocity = new Vector3(Spread * Signed(index, r, 3), Rise * (0.7f + (0.6f * Random01(index, r, 4))), Spread * Signed(index, r, 5));
        var side = (birth + (new Vector3(velocity.X, 0, velocity.Z) * age)) * (1f - (Taper * u));
        float height = (velocity.Y * age) + (0.5f * Lift * age * age);
        var position = origin + side + new Vector3(0, height, 0) + (Wind * (age * u));

        float size = (StartSize + ((EndSize - StartSize) * u)) * (0.75f + (0.5f * Random01(index, r, 6)));
        var colour = u < 0.5f ? Rgba.Lerp(StartColour, MiddleColour, u * 2f) : Rgba.Lerp(MiddleColour, EndColour, (u - 0.5f) * 2f);
        // A particle swells in over the first tenth of its life rather than popping up.
        float fadeIn = MathF.Min(1f, u * 10f);
        colour = colour.WithAlpha(colour.Alpha * fadeIn);
        float spin = (Random01(index, r, 7) * MathF.Tau) + (Spin * Signed(index, r, 8) * age);
        particle = new Particle(position, size, colour, spin, u);
        return true;
    }

    private float Signed(int index, int round, int salt) => (2f * Random01(index, round, salt)) - 1f;

    /// <summary>A number in [0, 1) that depends only on the seed, the particle, its round and what it is for.</summary>
    private float Random01(int index, int round, int salt)
    {
        uint h = (uint)Seed * 0x9E3779B9u;
        h ^= (uint)index * 0x85EBCA6Bu;
        h ^= (uint)round * 0xC2B2AE35u;
        h ^= (uint)salt * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) * (1f / 16777216f);
    }
}
