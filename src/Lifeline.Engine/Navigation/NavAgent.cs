using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Navigation;

/// <summary>
/// Moves its object over the scene's walkable network towards a destination by a shortest path,
/// at its speed, turning at its angular speed, stopping within its stopping distance. A disabled
/// agent does not move its object and keeps no path.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    public float StoppingDistance { get; set; } = 0.3f;

    /// <summary>Where the agent is heading, once one was set.</summary>
    public Vector3? Destination { get; private set; }

    /// <summary>The corners of the current path, from the agent towards the destination.</summary>
    public List<Vector3> Path { get; } = [];

    /// <summary>Index of the path corner being walked to.</summary>
    public int Corner { get; internal set; }

    public bool HasPath => Path.Count > 0 && Corner < Path.Count;

    /// <summary>Within stopping distance of the destination (or no destination).</summary>
    public bool Arrived => Destination is not { } d || Vector3.Distance(Flat(Transform.Position), Flat(d)) <= StoppingDistance + 0.01f;

    /// <summary>Current speed over the ground, metres per second (for walk cycles).</summary>
    public float CurrentSpeed { get; internal set; }

    public bool SetDestination(Vector3 destination)
    {
        if (!IsActive)
        {
            return false;
        }
        var previous = Destination;
        Destination = destination;
        Scene.GetSystem<NavigationSystem>().Route(this, previous);
        return true;
    }

    public void ResetPath()
    {
        Destination = null;
        Path.Clear();
        Corner = 0;
        CurrentSpeed = 0;
    }

    protected internal override void OnEnable() => Scene.GetSystem<NavigationSystem>();

    protected internal override void OnDisable() => ResetPath();

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
