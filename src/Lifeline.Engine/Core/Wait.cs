namespace Lifeline.Engine.Core;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(double seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait; 0 means the next frame.</summary>
    public double Seconds { get; }

    /// <summary>Waits <paramref name="seconds"/> of scaled game time.</summary>
    public static Wait For(double seconds) => new(Math.Max(0, seconds));

    /// <summary>Waits until the next frame.</summary>
    public static Wait NextFrame => default;
}
