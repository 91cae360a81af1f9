/*
 * Runs a scene's scripts and systems through one stage of a frame per method, with the engine
 * choosing the order of the stages. Script passes walk _scripts by index up to a count taken
 * beforehand, so a script that a handler adds waits for a later pass. System passes read the live
 * count, so a system first requested during a pass is still reached by it. Handlers run inside
 * their own try block, so one that throws does not stop the rest. DestroyDueObjects shortens
 * _scripts and so must stay outside these loops.
 */
namespace Lifeline.Engine.Core;

/// <summary>
/// The steps of a scene that <see cref="GameEngine.Frame"/> runs, in its order: started (for
/// scripts that have not started yet), physics steps (the systems' start of step, scripts, then
/// systems with their zone and hit reactions), frame steps and the systems' frame work, late frame steps and the systems' late work
/// (animation). Delayed calls, sequences and the end-of-frame destroys live with their owners.
/// </summary>
public sealed partial class Scene
{
    /// <summary>
    /// This time is the base for the due times in the destroy queue, so delays there follow the dt
    /// passed in and not the wall clock.
    /// </summary>
    internal void AdvanceTime(double dt) => Time += dt;

    internal void CountFrame() => FramesRun++;

    internal void StartNewScripts()
    {
        // A script added by another script's Start lies beyond this count; if it is active,
        // RunFrameSteps starts it just before its first Update.
        int count = _scripts.Count;
        for (int i = 0; i < count; i++)
        {
            var script = _scripts[i];
            if (script.IsActive && !script.Started)
            {
                StartScript(script);
            }
        }
    }

    internal void RunPhysicsStep(double dt)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].BeforeFixedStep();
            }
            catch (Exception e)
            {
                // Logged on every failing step, whereas Fault reports a script's repeated
                // identical error once.
                Engine.Log.Error($"fault {_systems[i].GetType().Name}.BeforeFixedStep: {e.Message}");
            }
        }
        int count = _scripts.Count;
        for (int i = 0; i < count; i++)
        {
            var script = _scripts[i];
            // A script activated since the last start pass is skipped here, which keeps Start
            // ahead of its first FixedUpdate.
            if (script.IsActive && script.Started)
            {
                try
                {
                    script.FixedUpdate();
                }
                catch (Exception e)
                {
                    Fault(script, nameof(Script.FixedUpdate), e);
                }
            }
        }
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].FixedStep(dt);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"fault {_systems[i].GetType().Name}.FixedStep: {e.Message}");
            }
        }
    }

    internal void RunFrameSteps(double dt)
    {
        int count = _scripts.Count;
        for (int i = 0; i < count; i++)
        {
            var script = _scripts[i];
            if (!script.IsActive)
            {
                continue;
            }
            if (!script.Started)
            {
                StartScript(script);
                // Start may have hidden or disabled the script, so its state is read again before
                // Update. Started stays true, and a later activation goes straight to Update.
                if (!script.IsActive)
                {
                    continue;
                }
            }
            try
            {
                script.Update();
            }
            catch (Exception e)
            {
                Fault(script, nameof(Script.Update), e);
            }
        }
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].Frame(dt);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"fault {_systems[i].GetType().Name}.Frame: {e.Message}");
            }
        }
    }

    internal void RunLateSteps(double dt)
    {
        int count = _scripts.Count;
        for (int i = 0; i < count; i++)
        {
            var script = _scripts[i];
            if (script.IsActive && script.Started)
            {
                try
                {
                    script.LateUpdate();
                }
                catch (Exception e)
                {
                    Fault(script, nameof(Script.LateUpdate), e);
                }
            }
        }
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].LateFrame(dt);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"fault {_systems[i].GetType().Name}.LateFrame: {e.Message}");
            }
        }
    }

    private void StartScript(Script script)
    {
        // Set before the call, so a Start that throws is not retried and the script still gets its
        // later steps.
        script.Started = true;
        try
        {
            script.Start();
        }
        catch (Exception e)
        {
            Fault(script, nameof(Script.Start), e);
        }
    }
}
