using Lifeline.Engine.Core;

namespace Lifeline.Desktop.Window;

/// <summary>What drives a window run around its frames: the input file, the recordings, a replay.</summary>
public interface IWindowRun
{
    /// <summary>False while a replay drives the game: the devices are read, but kept away from it.</summary>
    bool TakesDevices { get; }

    /// <summary>A line to show along the foot of the window, or null.</summary>
    string? Banner { get; }

    /// <summary>Called after the devices are read; returns the length the frame is run with.</summary>
    double BeforeFrame(GameEngine engine, double realDelta);

    void AfterFrame(GameEngine engine, double delta);
}

/// <summary>A window run driven by one call before each frame, on real time.</summary>
internal sealed class PlainWindowRun(Action<GameEngine>? beforeFrame) : IWindowRun
{
    public bool TakesDevices => true;

    public string? Banner => null;

    public double BeforeFrame(GameEngine engine, double realDelta)
    {
        beforeFrame?.Invoke(engine);
        return realDelta;
    }

    public void AfterFrame(GameEngine engine, double delta)
    {
    }
}
