namespace Lifeline.Engine.Core;

/// <summary>
/// A per-scene engine service (physics, navigation, animation, audio, interface) with hooks into
/// the frame. Created on first use through <see cref="Scene.GetSystem{T}"/>; goes with its scene.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; private set; } = null!;

    public GameEngine Engine => Scene.Engine;

    internal void Attach(Scene scene)
    {
        Scene = scene;
        OnAttached();
    }

    protected virtual void OnAttached()
    {
    }

    /// <summary>Before the scripts' physics steps, once per 50 Hz step.</summary>
    protected internal virtual void BeforeFixedStep()
    {
    }

    /// <summary>After the scripts' physics steps, once per 50 Hz step.</summary>
    protected internal virtual void FixedStep(double dt)
    {
    }

    /// <summary>After the scripts' frame steps.</summary>
    protected internal virtual void Frame(double dt)
    {
    }

    /// <summary>After the scripts' late frame steps (animation and its IK pass).</summary>
    protected internal virtual void LateFrame(double dt)
    {
    }

    /// <summary>The scene is going; free what the system holds.</summary>
    protected internal virtual void Unload()
    {
    }
}
