using System.Numerics;
using Jitter2;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Physics;

/// <summary>
/// The scene's physics on Jitter2. Active rigid bodies are Jitter bodies carrying the shapes of the
/// colliders on their object and below; other solid colliders are static scenery, one static body
/// each. Trigger colliders are not in the Jitter world at all: each physics step tests them against
/// the broad phase, which keeps them invisible to contacts and cheap in number. One step per 50 Hz
/// physics step, on the calling thread, so a scene replays the same way every time.
/// </summary>
public sealed partial class PhysicsWorld : SceneSystem
{
    private World? _world;
    private bool _unloaded;

    public static PhysicsWorld Of(Scene scene) => scene.GetSystem<PhysicsWorld>();

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Physics steps taken so far in this scene.</summary>
    public long StepCount { get; private set; }

    internal World World => _world ??= CreateWorld();

    internal bool IsUnloaded => _unloaded;

    /// <summary>
    /// False: no simulation and no zone or hit detection; only events sent through the seams
    /// arrive. Logic tests that script every contact by hand turn it off.
    /// </summary>
    public bool Simulate { get; set; } = true;

    protected internal override void FixedStep(double dt)
    {
        if (Simulate)
        {
            Step((float)dt);
        }
        if (!_unloaded)
        {
            RecordStepEnds();
        }
    }

    /// <summary>One physics step: scripts' pose changes in, simulation, poses out, then hits and zones.</summary>
    internal void Step(float dt)
    {
        if (_unloaded || !(dt > 0))
        {
            return;
        }
        EnsureSynced();
        var world = World;
        world.Gravity = Gravity;
        PrepareBodies(dt);
        MoveScenery();
        _hitSeen.Clear();
        world.Step(dt, false);
        WriteBackBodies();
        StepCount++;
        DeliverHits();
        UpdateZones();
    }

    protected internal override void Unload()
    {
        _unloaded = true;
        foreach (var entry in _bodies)
        {
            entry.Component.Entry = null;
        }
        _bodies.Clear();
        _statics.Clear();
        _triggers.Clear();
        _pendingBodies.Clear();
        _pendingColliders.Clear();
        _pairs.Clear();
        _hits.Clear();
        _hitSeen.Clear();
        _world?.Dispose();
        _world = null;
    }

    private static World CreateWorld()
    {
        // Deactivation stays on: sleeping scenery keeps the broad phase quiet with thousands of boxes.
        var world = new World
        {
            AllowDeactivation = true,
            SubstepCount = 2,
            SolverIterations = (6, 2),
        };
        return world;
    }
}
