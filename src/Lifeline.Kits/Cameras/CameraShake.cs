using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Kits.Cameras;

/// <summary>The combined shake of one frame.</summary>
public readonly record struct ShakeResult(bool DoProcessShake, Vector3 PositionOffset, Vector3 RotationOffset);

/// <summary>
/// The one shared camera-shake manager. Shakes start with a magnitude and fade in and out;
/// <see cref="UpdateAndGetShake"/> advances them and returns their sum. Whoever owns the camera
/// calls the update once per frame.
/// </summary>
public sealed class CameraShaker
{
    private readonly List<Shake> _shakes = [];
    private readonly Clock _clock;
    private float _phase;
    private long _frame = -1;
    private ShakeResult _last;

    public CameraShaker(Clock clock) => _clock = clock;

    public int ActiveCount => _shakes.Count;

    /// <summary>Starts a shake: magnitude in metres (position) and degrees/4 (rotation).</summary>
    public void Start(float magnitude, float roughness, float fadeIn, float hold, float fadeOut) =>
        _shakes.Add(new Shake(magnitude, roughness, fadeIn, hold, fadeOut));

    public void StopAll()
    {
        _shakes.Clear();
        _last = default;
    }

    public ShakeResult UpdateAndGetShake()
    {
        // Several cameras may ask in one frame; the shakes advance once and all see the same.
        if (_clock.FrameCount == _frame)
        {
            return _last;
        }
        _frame = _clock.FrameCount;
        _last = Advance();
        return _last;
    }

    private ShakeResult Advance()
    {
        if (_shakes.Count == 0)
        {
            return default;
        }
        float dt = _clock.DeltaTime;
        var position = Vector3.Zero;
        var rotation = Vector3.Zero;
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var shake = _shakes[i];
            shake.Age += dt;
            float strength = shake.Strength();
            if (shake.Age >= shake.FadeIn + shake.Hold + shake.FadeOut)
            {
                _shakes.RemoveAt(i);
                continue;
            }
            _shakes[i] = shake;
            _phase += dt * shake.Roughness;
            var noise = new Vector3(MathF.Sin(_phase * 7.1f), MathF.Sin(_phase * 9.3f + 1.3f), MathF.Sin(_phase * 5.7f + 2.1f));
            position += noise * (shake.Magnitude * strength * 0.1f);
            rotation += noise * (shake.Magnitude * strength);
        }
        return new ShakeResult(true, position, rotation);
    }

    private struct Shake(float magnitude, float roughness, float fadeIn, float hold, float fadeOut)
    {
        public float Magnitude = magnitude;
        public float Roughness = roughness;
        public float FadeIn = fadeIn;
        public float Hold = hold;
        public float FadeOut = fadeOut;
        public float Age;

        public readonly float Strength()
        {
            if (Age < FadeIn)
            {
                return FadeIn > 0 ? Age / FadeIn : 1f;
            }
            float tail = Age - FadeIn - Hold;
            return tail <= 0 ? 1f : Math.Max(0f, 1f - (tail / Math.Max(1e-4f, FadeOut)));
        }
    }
}
