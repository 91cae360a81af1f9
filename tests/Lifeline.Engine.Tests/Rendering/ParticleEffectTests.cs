/*
 * Tests ParticleEffect through Sample, which gives the state of one particle for an index, a time
 * and an origin. Effect stages a scene with known settings, and Alive collects the particles
 * living at a chosen moment. Because the time is an argument, most tests look at many moments
 * without running the game; it runs only where hiding and showing moves the start of the stream.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// The emitter's position, off zero on each axis so that a result measured from the world
    /// origin would show up.
    /// </summary>
    private static readonly Vector3 Foot = new(3, 0.5f, -2);

    /// <summary>
    /// The callback runs after the common settings and before the object is shown or hidden, so a
    /// test can override any of them in time.
    /// </summary>
    private static (GameHarness Game, ParticleEffect Effect) Effect(Action<ParticleEffect>? setUp = null, bool shown = true)
    {
        ParticleEffect effect = null!;
        var game = GameHarness.Stage(scene =>
        {
            var o = scene.Create("fire");
            o.Transform.Position = Foot;
            effect = o.Add<ParticleEffect>();
            effect.Count = 40;
            effect.Lifetime = 1f;
            effect.Radius = 0.5f;
            effect.Rise = 1.5f;
            effect.Spread = 0.3f;
            effect.Lift = 1f;
            effect.Wind = new Vector3(0.8f, 0, 0.3f);
            effect.StartSize = 0.6f;
            effect.EndSize = 0.2f;
            setUp?.Invoke(effect);
            o.SetShown(shown);
        }, new HarnessOptions { SceneName = "T" });
        return (game, effect);
    }

    /// <summary>
    /// Sample returns false for a particle that is not alive at that time, so the list's length is
    /// the live count.
    /// </summary>
    private static List<Particle> Alive(ParticleEffect effect, double time)
    {
        var alive = new List<Particle>();
        for (int i = 0; i < effect.Count; i++)
        {
            if (effect.Sample(i, time, effect.Transform.Position, out var p))
            {
                alive.Add(p);
            }
        }
        return alive;
    }

    [Fact]
    public void Nothing_is_born_before_the_stream_starts_and_a_life_later_every_particle_is_alive()
    {
        var (game, effect) = Effect(shown: false);
        game.Run(2);
        effect.Object.SetShown(true);
        double start = effect.StartedAt;

        Assert.Equal(2, start, 1);
        Assert.Empty(Alive(effect, start - 0.5));
        // A quarter of the way into the one-second life, some particles are born but not all:
        // births are spread over the first lifetime.
        Assert.InRange(Alive(effect, start + 0.25).Count, 1, effect.Count - 1);
        Assert.Equal(effect.Count, Alive(effect, start + effect.Lifetime + 0.01).Count);
        // Valid indices run from 0 to Count - 1; the ones just outside must be refused even when
        // the stream is full.
        Assert.False(effect.Sample(effect.Count, start + 5, Foot, out _));
        Assert.False(effect.Sample(-1, start + 5, Foot, out _));
    }

    [Fact]
    public void Particles_rise_draw_in_and_fade_as_they_age()
    {
        var (_, effect) = Effect(e =>
        {
            e.Taper = 0.8f;
            e.Wind = Vector3.Zero;
            e.StartColour = new Rgba(255, 240, 170, 255);
            e.EndColour = new Rgba(200, 40, 10, 0);
        });
        var young = new List<Particle>();
        var old = new List<Particle>();
        for (double t = 1; t < 6; t += 0.05)
        {
            foreach (var p in Alive(effect, t))
            {
                (p.Age < 0.25f ? young : p.Age > 0.75f ? old : null)?.Add(p);
            }
        }
        float Height(List<Particle> ps) => ps.Average(p => p.Position.Y - Foot.Y);
        float Aside(List<Particle> ps) => ps.Average(p => Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), new Vector2(Foot.X, Foot.Z)));
        Assert.True(Height(old) > Height(young) + 1f, $"old at {Height(old)}, young at {Height(young)}");
        Assert.True(Aside(old) < Aside(young), $"old {Aside(old)} aside, young {Aside(young)}");
        Assert.True(old.Average(p => p.Size) < young.Average(p => p.Size));
        // Particles aged 0.1 or less are left out of the young group here, so the comparison
        // covers only the fading after that age.
        Assert.True(old.Average(p => p.Colour.A) < young.Where(p => p.Age > 0.1f).Average(p => p.Colour.A));
    }

    [Fact]
    public void The_wind_bends_the_plume_downwind()
    {
        var (_, effect) = Effect(e => e.Wind = new Vector3(2f, 0, 0));
        var old = new List<Particle>();
        for (double t = 1; t < 4; t += 0.05)
        {
            // Drift grows with age, so only particles near the end of their life are averaged.
            old.AddRange(Alive(effect, t).Where(p => p.Age > 0.7f));
        }
        Assert.True(old.Average(p => p.Position.X) > Foot.X + 0.8f);
        // With no wind along Z the average must stay at the foot; precision 0 rounds to whole
        // units, which leaves room for random scatter.
        Assert.Equal(Foot.Z, old.Average(p => p.Position.Z), 0);
    }

    [Fact]
    public void The_same_seed_and_moment_give_the_same_particles_and_another_seed_others()
    {
        var (_, a) = Effect(e => e.Seed = 7);
        var (_, b) = Effect(e => e.Seed = 7);
        var (_, c) = Effect(e => e.Seed = 8);
        Assert.Equal(Alive(a, 3.3), Alive(b, 3.3));
        Assert.NotEqual(Alive(a, 3.3), Alive(c, 3.3));
        // Each life of a particle is a new draw: it does not come back in the same place.
        a.Sample(5, 3.3, Foot, out var now);
        // Exactly one lifetime later the same index is at the same age in its next life, so a
        // differing position must come from a new draw.
        a.Sample(5, 3.3 + a.Lifetime, Foot, out var next);
        Assert.Equal(now.Age, next.Age, 3);
        Assert.NotEqual(now.Position, next.Position);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.2f, 0f)]
    [InlineData(-0.8f, 3f)]
    public void Every_particle_stays_inside_the_extent(float lift, float wind)
    {
        var (_, effect) = Effect(e =>
        {
            e.Lift = lift;
            e.Wind = new Vector3(wind, 0, -wind);
            e.Spread = 0.6f;
        });
        float extent = effect.Extent;
        // The step does not divide the one-second life evenly, so successive lives are sampled at
        // different ages.
        for (double t = 0.5; t < 8; t += 0.037)
        {
            foreach (var p in Alive(effect, t))
            {
                var d = Vector3.Abs(p.Position - Foot);
                // The extent is a half-width on each axis, not a radius: the largest offset plus
                // half the particle's size must fit in it.
                Assert.True(MathF.Max(d.X, MathF.Max(d.Y, d.Z)) + (p.Size * 0.5f) <= extent, $"{p.Position} outside {extent} of {Foot}");
            }
        }
    }

    [Fact]
    public void Hidden_and_shown_again_the_stream_starts_over()
    {
        var (game, effect) = Effect();
        game.Run(3);
        Assert.Equal(effect.Count, Alive(effect, game.Now).Count);
        effect.Object.SetShown(false);
        game.Run(1);
        effect.Object.SetShown(true);
        // A tenth of a second after the restart at most 10 of the 40 may be alive; a stream that
        // had merely been hidden would still show all 40.
        Assert.InRange(Alive(effect, game.Now + 0.1).Count, 1, effect.Count / 4);
    }

    [Fact]
    public void The_count_is_kept_within_what_a_renderer_can_draw()
    {
        var (_, effect) = Effect();
        // Values beyond either end are clamped and not refused: 100000 becomes MaxCount and -3
        // becomes 0.
        effect.Count = 100000;
        Assert.Equal(ParticleEffect.MaxCount, effect.Count);
        effect.Count = -3;
        Assert.Equal(0, effect.Count);
    }
}
