using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Game.Actors;

/// <summary>
/// Town traffic: a kinematic car that follows a closed loop of lane points at a gentle speed and
/// waits while anything solid (another car, the player) stands just ahead of it.
/// </summary>
public sealed class TrafficCar : Script
{
    private readonly List<Collider> _seen = [];
    private int _next;

    /// <summary>The loop's points, driven in order and round again.</summary>
    public List<Vector3> Path { get; } = [];

    /// <summary>Cruising speed in metres per second.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Whether the car stood still last step because its way was blocked.</summary>
    public bool Waiting { get; private set; }

    /// <summary>Puts the car on a point of its loop, facing the next one.</summary>
    public void StartAt(int index)
    {
        if (Path.Count < 2)
        {
            return;
        }
        int i = ((index % Path.Count) + Path.Count) % Path.Count;
        _next = (i + 1) % Path.Count;
        Transform.Position = Path[i];
        Face(Path[_next] - Path[i]);
    }

    protected override void FixedUpdate()
    {
        if (Path.Count < 2)
        {
            return;
        }
        var position = Transform.Position;
        var target = Path[_next];
        var forward = Transform.Forward;
        _seen.Clear();
        var world = PhysicsWorld.Of(Scene);
        world.OverlapSphere(position + (forward * 6.5f) + new Vector3(0, 0.8f, 0), 2.6f, Layers.Mask(Layers.Vehicles, Layers.People), _seen, false);
        Waiting = false;
        for (int i = 0; i < _seen.Count; i++)
        {
            if (_seen[i].Object != Object)
            {
                Waiting = true;
                return;
            }
        }
        float step = Speed * (float)Clock.FixedStep;
        var moved = Transform.MoveTowards(position, target, step);
        var heading = target - position;
        heading.Y = 0;
        if (heading.LengthSquared() > 1e-4f)
        {
            var wanted = Transform.LookRotation(heading);
            Transform.Rotation = Transform.RotateTowards(Transform.Rotation, wanted, 90f * (float)Clock.FixedStep);
        }
        Transform.Position = moved;
        if (Vector3.Distance(moved, target) < 0.05f)
        {
            _next = (_next + 1) % Path.Count;
        }
    }

    private void Face(Vector3 direction)
    {
        direction.Y = 0;
        if (direction.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Transform.LookRotation(direction);
        }
    }
}
