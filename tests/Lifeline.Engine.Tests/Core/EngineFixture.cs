/*
 * Builds an engine, registers one scene from a test's delegate, starts it, and steps it frame by
 * frame while gathering log messages and trace lines as text. Journal is a script for such scenes
 * that turns lifecycle callbacks into labelled lines, so a test can compare the order of events as
 * a plain list.
 */
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Tests.Core;

/// <summary>A fresh engine with one scene built by the test, run at 1/60 s per frame.</summary>
internal sealed class EngineFixture
{
    public const double Frame = 1.0 / 60.0;

    public EngineFixture(Action<Scene> build, string name = "Test")
    {
        // Registering must come before StartScene, which looks the scene up by name, and both
        // handlers are attached before it too, so lines written while the scene is built are
        // caught.
        Engine.Scenes.Register(name, 0, build);
        Engine.Log.Written += entry => Log.Add(entry.Message);
        Engine.Traced += (time, kind, text) => Trace.Add($"{time:0.000} {kind} {text}");
        Scene = Engine.StartScene(name);
    }

    public GameEngine Engine { get; } = new();

    public Scene Scene { get; private set; }

    public List<string> Log { get; } = [];

    public List<string> Trace { get; } = [];

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Frame);
            // A frame can end with another scene loaded, so the reference is refreshed each time
            // rather than left on an unloaded scene.
            Scene = Engine.ActiveScene!;
        }
    }

    /// <summary>
    /// Rounded, not truncated, so a quotient a hair under a whole number does not lose a frame; 0.5
    /// s gives 30 frames.
    /// </summary>
    public void RunSeconds(double seconds) => Run((int)Math.Round(seconds / Frame));
}

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
internal class Journal : Script
{
    /// <summary>
    /// Settable so that several journals can append to one list and show their order relative to
    /// each other.
    /// </summary>
    public List<string> Lines { get; set; } = [];

    public string Label { get; set; } = "";

    public bool RecordPhysics { get; set; }

    protected internal override void Awake() => Lines.Add(Label + ".created");

    protected internal override void OnEnable() => Lines.Add(Label + ".enabled");

    protected internal override void Start() => Lines.Add(Label + ".started");

    protected internal override void Update() => Lines.Add(Label + ".frame");

    protected internal override void FixedUpdate()
    {
        // Off by default, because fixed steps do not match frames one to one and would clutter
        // exact comparisons.
        if (RecordPhysics)
        {
            Lines.Add(Label + ".physics");
        }
    }

    protected internal override void LateUpdate() => Lines.Add(Label + ".late");

    protected internal override void OnDisable() => Lines.Add(Label + ".disabled");

    protected internal override void OnDestroy() => Lines.Add(Label + ".destroyed");
}
