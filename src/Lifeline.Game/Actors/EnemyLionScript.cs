using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;

namespace Lifeline.Game.Actors;

/// <summary>A lion that runs at its target and strikes down its victim when it touches a "Player" body.</summary>
public sealed class EnemyLionScript : Script
{
    public const float Speed = 5f;

    public SceneObject player = null!;

    /// <summary>The victim: a box collider and an animation controller with "dead".</summary>
    public SceneObject civil = null!;

    private bool isIdle;

    private readonly Vector3 speedRot = RunnerMotion.SpeedRot;

    public bool IsRunning => isIdle;

    protected override void Start() => isIdle = true;

    protected override void Update()
    {
        if (isIdle)
        {
            RunnerMotion.Step(Transform, player, speedRot, Speed, Time.DeltaTime);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        Object.Get<Animator>()!.Play("attack");
        // Both volumes go off so that the strike happens once.
        Object.Get<BoxCollider>()!.Enabled = false;
        civil.Get<BoxCollider>()!.Enabled = false;
        Invoke(nameof(wait_dead), 0.8);
        Invoke(nameof(wait_idlegangs), 0.8);
    }

    private void wait_dead()
    {
        civil.Get<Animator>()!.Play("dead");
        if (LevelTable.Current is { LionVictimRuns: true })
        {
            // A running victim must stop where he fell.
            civil.Get<civilrun>()!.Enabled = false;
            civil.Get<NavAgent>()!.Enabled = false;
        }
    }

    private void wait_idlegangs()
    {
        isIdle = false;
        Object.Get<Animator>()!.Play("idle");
    }
}
