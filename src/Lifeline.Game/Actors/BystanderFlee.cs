using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.State;

namespace Lifeline.Game.Actors;

/// <summary>
/// Where a bystander's <see cref="civilrun"/> runs to. He keeps to a stretch between two ends (a
/// piece of pavement, or the kerbs of a crossing): he waits at his spot, and when the player's
/// vehicle comes near he runs to whichever end lies farther from it, and back when it has gone.
/// One who crosses the street does so now and then, when no car is near the crossing.
/// </summary>
public sealed class BystanderFlee : Script
{
    /// <summary>Closer than this (metres, on the ground) the vehicle sends him running.</summary>
    public float Alarm = 18f;

    /// <summary>Farther than this the vehicle has gone and he walks back.</summary>
    public float Calm = 32f;

    /// <summary>Within this of the vehicle he breathes and crosses; beyond it nobody sees him.</summary>
    public float Lively = 120f;

    public civilrun Runner = null!;

    /// <summary>The point his runner heads for; this script moves it.</summary>
    public SceneObject Target = null!;

    public Vector3 Home;

    public Vector3 EndA;

    public Vector3 EndB;

    /// <summary>Crosses from end to end now and then while no vehicle is near.</summary>
    public bool Crosses;

    /// <summary>A car on the move closer than this to the crossing's middle keeps him at the kerb.</summary>
    private const float TrafficGap = 16f;

    // Sized for the cars round a crossing, so a look before crossing grows nothing.
    private readonly List<Collider> _cars = new(16);
    private SceneObject? _vehicle;
    private Animator? _animator;
    private bool _fleeing;
    private bool _moving;
    private double _nextCrossing;

    /// <summary>True while the vehicle near him has him running off.</summary>
    public bool Fleeing => _fleeing;

    protected override void Start()
    {
        _vehicle = FindWithTag(Tags.PlayerVehicle);
        _animator = Object.Get<Animator>();
        Target.Transform.Position = Home;
        _nextCrossing = Scene.Time + Engine.Random.Range(2f, 9f);
    }

    protected override void Update()
    {
        // A bystander who collapsed or was struck down stays where he fell.
        if (!Runner.IsRunning)
        {
            return;
        }
        var me = Transform.Position;
        float near = float.PositiveInfinity;
        if (_vehicle is { IsShownInHierarchy: true } vehicle)
        {
            var from = vehicle.Transform.Position;
            near = Flat(from - me).Length();
            if (near < Alarm)
            {
                _fleeing = true;
                GoTo(Flat(from - EndA).LengthSquared() > Flat(from - EndB).LengthSquared() ? EndA : EndB);
            }
            else if (_fleeing && near > Calm)
            {
                _fleeing = false;
                GoTo(Crosses ? Target.Transform.Position : Home);
            }
        }
        if (!_fleeing && Crosses && near < Lively && Scene.Time >= _nextCrossing)
        {
            if (TrafficNear())
            {
                // He waits at the kerb for the cars to go by.
                _nextCrossing = Scene.Time + 2.0;
            }
            else
            {
                _nextCrossing = Scene.Time + Engine.Random.Range(6f, 14f);
                GoTo(Flat(Target.Transform.Position - EndA).LengthSquared() < 0.01f ? EndB : EndA);
            }
        }
        bool moving = Flat(Target.Transform.Position - Transform.Position).LengthSquared() > 0.0025f;
        if (moving != _moving)
        {
            _moving = moving;
            _animator?.Play(moving ? "run" : "idle");
        }
        // Standing at his spot he costs nothing: the runner sleeps until he has somewhere to go,
        // and far from the vehicle he holds his pose.
        Runner.Enabled = moving;
        if (_animator != null)
        {
            _animator.Enabled = moving || near < Lively;
        }
    }

    private bool TrafficNear()
    {
        _cars.Clear();
        var middle = ((EndA + EndB) * 0.5f) + new Vector3(0, 0.8f, 0);
        PhysicsWorld.Of(Scene).OverlapSphere(middle, TrafficGap, Layers.Mask(Layers.Vehicles), _cars, includeTriggers: false);
        bool near = false;
        for (int i = 0; i < _cars.Count && !near; i++)
        {
            // Parked cars stand still for good; only one that moves is traffic to wait for.
            near = _cars[i].AttachedRigidbody != null;
        }
        _cars.Clear();
        return near;
    }

    private void GoTo(Vector3 point)
    {
        if (Flat(Target.Transform.Position - point).LengthSquared() < 1e-4f)
        {
            return;
        }
        Target.Transform.Position = point;
        Runner.Enabled = true;
        var way = Flat(point - Transform.Position);
        if (way.LengthSquared() > 1e-4f)
        {
            // His runner only tumbles him about his side, which leaves the way he faces as set here.
            Transform.Rotation = Transform.LookRotation(way);
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
