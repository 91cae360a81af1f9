using System.Runtime.InteropServices;
using Lifeline.Engine.Core;

namespace Lifeline.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the run to end the way closing the window does. The handler
/// runs on a thread of its own, so it only notes the request; the run acts on it at the end of
/// a frame, on the main thread, and saves there. A second signal while the first waits is let
/// through, so that a run stuck inside a frame can still be stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = [];
    private string? _received;

    /// <summary>A stop that only <see cref="Request"/> asks for; <see cref="Listen"/> makes one that hears the signals too.</summary>
    public StopSignals()
    {
    }

    /// <summary>The name of the first signal received ("SIGTERM"), or null.</summary>
    public string? Received => Volatile.Read(ref _received);

    /// <summary>Starts listening; on a platform without a signal, that one is simply not heard.</summary>
    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return signals;
    }

    /// <summary>Asks for the end as the named signal would.</summary>
    public void Request(string signal) => Interlocked.CompareExchange(ref _received, signal, null);

    /// <summary>
    /// Called between frames: once a stop has been asked for, logs it and has the engine quit, so
    /// the host ends after this frame and saves. True from then on.
    /// </summary>
    public bool Check(GameEngine engine)
    {
        if (Received is not { } signal)
        {
            return false;
        }
        if (!engine.QuitRequested)
        {
            engine.Log.Info($"{signal}: saving and ending");
            engine.Quit();
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Received != null)
        {
            return;
        }
        context.Cancel = true;
        Request(context.Signal.ToString());
    }
}
