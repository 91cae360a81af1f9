using Lifeline.Engine.Interface;

namespace Lifeline.Engine.Core;

/// <summary>The frame, phase by phase; every phase is one call, so the order reads at a glance.</summary>
public sealed partial class GameEngine
{
    private double _fixedAccumulator;

    /// <summary>
    /// Runs one frame: <paramref name="realDelta"/> seconds of real time. The physics steps run the
    /// scripts' steps, then the systems' with their zone and hit reactions; the late steps run the
    /// cameras, then the animation pass. Objects destroyed during the frame go at its end, and a
    /// scene load asked for happens last of all, so the world changes at one point of the frame.
    /// </summary>
    public void Frame(double realDelta)
    {
        Time.Advance(realDelta);
        if (ActiveScene is { } scene)
        {
            double dt = Time.DeltaTimeExact;
            // Scripts start between frames, at the time the last frame ended: one created with its
            // scene starts at 0, so a call it schedules for 3 s runs at 3.000.
            scene.StartNewScripts();
            scene.AdvanceTime(dt);
            ReadInterfaceInput(scene);
            RunPhysicsSteps(scene, dt);
            scene.RunFrameSteps(dt);
            scene.Calls.RunDue();
            scene.Sequences.Advance();
            scene.RunLateSteps(dt);
            scene.DestroyDueObjects();
            scene.CountFrame();
            Audio.Advance(Time.UnscaledDeltaTimeExact);
            Input.EndFrame();
        }
        Prefs.Tick(Time.UnscaledTime);
        CompletePendingLoad();
    }

    /// <summary>Clicks and key presses reach the buttons inside the frame, before any script step.</summary>
    private void ReadInterfaceInput(Scene scene) => scene.FindSystem<InterfaceSystem>()?.ProcessInput(Input);

    /// <summary>
    /// As many 50 Hz steps as the scaled time allows, capped so a long stall does not snowball.
    /// Input read inside a step is what happened since the step before, so a key tapped between
    /// two steps counts once whatever the frame rate; a frozen game forgets taps rather than
    /// keeping them for the first step after it.
    /// </summary>
    private void RunPhysicsSteps(Scene scene, double dt)
    {
        _fixedAccumulator += dt;
        int steps = 0;
        Time.InFixedStep = true;
        Input.Stepping = true;
        while (_fixedAccumulator + Scene.TimeEpsilon >= Clock.FixedStep && steps < Clock.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Clock.FixedStep;
            steps++;
            scene.RunPhysicsStep(Clock.FixedStep);
            Input.EndStep();
        }
        Input.Stepping = false;
        Time.InFixedStep = false;
        if (steps == Clock.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = Math.Min(_fixedAccumulator, Clock.FixedStep);
        }
        if (dt <= 0)
        {
            Input.EndStep();
        }
        Time.StepFraction = Math.Clamp(_fixedAccumulator / Clock.FixedStep, 0, 1);
    }
}
