namespace Lifeline.Engine.Core;

/// <summary>
/// The engine's clock. The host hands it the real frame time once per frame; everything else reads
/// time from here, so there is exactly one place where wall-clock time enters the game.
/// </summary>
public sealed class Clock
{
    /// <summary>Game time between two physics steps (50 Hz).</summary>
    public const double FixedStep = 0.02;

    /// <summary>Most physics steps one frame may run, so a long stall does not snowball.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private float _timeScale = 1f;

    /// <summary>1 while playing, 0 while a dialog holds the game; outlives scene loads.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            float scale = float.IsFinite(value) && value > 0 ? value : 0f;
            if (scale != _timeScale)
            {
                _timeScale = scale;
                ScaleChanged?.Invoke(scale);
            }
        }
    }

    /// <summary>Scaled time of the current frame in seconds (0 when frozen).</summary>
    public float DeltaTime => (float)DeltaTimeExact;

    /// <summary>Real time of the current frame in seconds.</summary>
    public float UnscaledDeltaTime => (float)UnscaledDeltaTimeExact;

    public double DeltaTimeExact { get; private set; }

    public double UnscaledDeltaTimeExact { get; private set; }

    /// <summary>Scaled time since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames run since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// How far game time has run past the last physics step, in steps (0..1). What is drawn sits
    /// this far between the poses before and after the last step, so motion that physics moves in
    /// 50 Hz steps looks smooth at any frame rate.
    /// </summary>
    public double StepFraction { get; internal set; }

    public event Action<float>? ScaleChanged;

    internal void Advance(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }
        UnscaledDeltaTimeExact = realDelta;
        DeltaTimeExact = realDelta * _timeScale;
        Time += DeltaTimeExact;
        UnscaledTime += realDelta;
        FrameCount++;
    }
}
