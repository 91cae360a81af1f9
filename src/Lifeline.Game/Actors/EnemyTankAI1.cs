using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.State;

namespace Lifeline.Game.Actors;

/// <summary>
/// A hostile vehicle that patrols random ground points, chases its target when it senses a body on
/// the target layers, and stops to attack at close range with a cool-down between attacks.
/// </summary>
public sealed class EnemyTankAI1 : Script
{
    /// <summary>A patrol point closer than this counts as reached.</summary>
    private const float ReachedDistance = 1f;

    /// <summary>How far below a drawn point the ground may lie.</summary>
    private const float GroundProbeLength = 2f;

    public NavAgent agent = null!;

    public SceneObject player = null!;

    public int whatIsGround;

    public int whatIsPlayer;

    public Vector3 walkPoint;

    private bool walkPointSet;

    public float walkPointRange;

    public float timeBetweenAttacks;

    private bool alreadyAttacked;

    public float sightRange;

    public float attackRange;

    public bool playerInSightRange;

    public bool playerInAttackRange;

    public bool thisIsDead;

    private readonly List<Collider> _overlaps = new(64);

    /// <summary>Stands in for the sphere test (centre, radius, mask); the physics world answers when null.</summary>
    internal Func<Vector3, float, int, bool>? SphereProbe { get; set; }

    /// <summary>Stands in for the ground ray (origin, direction, length, mask); the physics world answers when null.</summary>
    internal Func<Vector3, Vector3, float, int, bool>? RayProbe { get; set; }

    /// <summary>True while <see cref="walkPoint"/> is a valid patrol point.</summary>
    public bool WalkPointSet => walkPointSet;

    /// <summary>True during the attack cool-down.</summary>
    public bool AlreadyAttacked => alreadyAttacked;

    protected override void Update()
    {
        playerInSightRange = Senses(sightRange);
        playerInAttackRange = Senses(attackRange);
        if (!playerInSightRange && !playerInAttackRange)
        {
            Patroling();
        }
        else if (playerInSightRange && !playerInAttackRange)
        {
            ChasePlayer();
        }
        else if (playerInSightRange && playerInAttackRange)
        {
            AttackPlayer();
        }
        HealthBarCheck();
    }

    /// <summary>Retires the vehicle once "tank2" holds 1.</summary>
    public void HealthBarCheck()
    {
        if (Prefs.GetInt(PrefKeys.Tank2) == 1)
        {
            thisIsDead = true;
            Object.SetShown(false);
            Log("tank 2");
        }
    }

    private bool Senses(float radius)
    {
        if (SphereProbe != null)
        {
            return SphereProbe(Transform.Position, radius, whatIsPlayer);
        }
        _overlaps.Clear();
        return PhysicsWorld.Of(Scene).OverlapSphere(Transform.Position, radius, whatIsPlayer, _overlaps) > 0;
    }

    private void Patroling()
    {
        if (!walkPointSet)
        {
            SearchWalkPoint();
        }
        if (walkPointSet)
        {
            agent.SetDestination(walkPoint);
        }
        if (Vector3.Distance(Transform.Position, walkPoint) < ReachedDistance)
        {
            walkPointSet = false;
        }
    }

    private void SearchWalkPoint()
    {
        float randomZ = Engine.Random.Range(-walkPointRange, walkPointRange);
        float randomX = Engine.Random.Range(-walkPointRange, walkPointRange);
        var position = Transform.Position;
        walkPoint = new Vector3(position.X + randomX, position.Y, position.Z + randomZ);
        var down = -Transform.Up;
        bool ground = RayProbe != null
            ? RayProbe(walkPoint, down, GroundProbeLength, whatIsGround)
            : PhysicsWorld.Of(Scene).Raycast(walkPoint, down, GroundProbeLength, whatIsGround, out _);
        if (ground)
        {
            walkPointSet = true;
        }
    }

    private void ChasePlayer()
    {
        agent.SetDestination(player.Transform.Position);
        Object.Get<Animator>()!.Play("run");
        Log("run...");
    }

    private void AttackPlayer()
    {
        agent.SetDestination(Transform.Position);
        Transform.LookAt(player.Transform.Position);
        if (!alreadyAttacked)
        {
            alreadyAttacked = true;
            Invoke(nameof(ResetAttack), timeBetweenAttacks);
            Prefs.SetInt(PrefKeys.TankAttack, 1);
        }
    }

    private void ResetAttack() => alreadyAttacked = false;
}
