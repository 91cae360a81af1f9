namespace Lifeline.Engine.Core;

/// <summary>
/// The frame steps of a scene, in the order the engine runs them each frame:
/// started (for scripts that have not started yet), physics steps (scripts, then systems with their
/// zone and hit reactions), frame steps, systems' frame work, delayed calls, sequences, late frame
/// steps, systems' late work (animation), then the end-of-frame destroys.
/// </summary>
public sealed partial class Scene
{
    internal void RunStarts()
    {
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

    internal void RunFixedStep(double dt)
    {
        int count = _scripts.Count;
        for (int i = 0; i < count; i++)
        {
            var script = _scripts[i];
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

    internal void RunUpdates(double dt)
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

    internal void RunLate(double dt)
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
