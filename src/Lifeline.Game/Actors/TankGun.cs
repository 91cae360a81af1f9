using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Game.Rescue;

namespace Lifeline.Game.Actors;

/// <summary>
/// The attack vehicle's gun: each attack its decision table starts fires one round, a flash at the
/// muzzle, and a vehicle still within reach takes a share of its health. Driving on out of reach
/// is the way out.
/// </summary>
public sealed class TankGun : Script
{
    public EnemyTankAI1 Tank = null!;

    /// <summary>What the gun aims at: the player's vehicle.</summary>
    public SceneObject Target = null!;

    /// <summary>The muzzle flash, shown for a moment at each round.</summary>
    public SceneObject Flash = null!;

    /// <summary>The share of a full health bar a round takes.</summary>
    public float Damage = 0.06f;

    /// <summary>How far a vehicle's body reaches from its middle, metres.</summary>
    private const float Reach = 3.5f;

    private bool _attacking;

    /// <summary>Rounds fired so far.</summary>
    public int Rounds { get; private set; }

    // After the delayed calls: the cool-down's end runs between the vehicle's frame step and this,
    // so the gun sees it before the next attack starts in the following frame.
    protected override void LateUpdate()
    {
        bool attacking = Tank.AlreadyAttacked;
        if (attacking && !_attacking)
        {
            Fire();
        }
        _attacking = attacking;
    }

    private void Fire()
    {
        Rounds++;
        Flash.SetShown(true);
        Invoke(nameof(FlashOut), 0.2);
        Log("tank fires");
        // The attack test meets the vehicle's body, which reaches a few metres from its middle.
        if (Target.IsShownInHierarchy
            && Vector3.Distance(Target.Transform.Position, Transform.Position) <= Tank.attackRange + Reach
            && Target.Get<VehicleDamage>() is { } damage)
        {
            damage.Strike(Damage);
        }
    }

    private void FlashOut() => Flash.SetShown(false);
}
