/*
 * Steps the figure towards its target each frame until a "Player" body enters its trigger, which
 * schedules both the victim's "dead" animation and the end of the swim for 0.8 s later.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Game.Actors;

/// <summary>A shark that swims at its target and strikes down its victim when it touches a "Player" body.</summary>
public sealed class sharkScript : Script
{
    public const float Speed = 2f;

    public SceneObject player = null!;

    public SceneObject civil = null!;

    /// <summary>
    /// Reads backwards: true means swimming, set by Start and cleared by wait_idlegangs.
    /// </summary>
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
        Object.Get<BoxCollider>()!.Enabled = false;
        civil.Get<BoxCollider>()!.Enabled = false;
        Invoke(nameof(wait_dead), 0.8);
        // Until this fires the shark swims on, covering up to about 2 × 0.8 = 1.6 m.
        Invoke(nameof(wait_idlegangs), 0.8);
    }

    private void wait_dead() => civil.Get<Animator>()!.Play("dead");

    private void wait_idlegangs() => isIdle = false;
}
