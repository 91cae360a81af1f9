// The class keeps the name its scenes know it by.
#pragma warning disable CS8981
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Game.Level;

namespace Lifeline.Game.Actors;

/// <summary>A bystander who runs at a point; in level 6 he collapses by himself after 5 s.</summary>
public sealed class civilrun : Script
{
    public const float Speed = 3f;

    public SceneObject player = null!;

    private bool isIdle;

    private readonly Vector3 speedRot = RunnerMotion.SpeedRot;

    /// <summary>True while the figure runs.</summary>
    public bool IsRunning => isIdle;

    protected override void Start()
    {
        isIdle = true;
        if (LevelTable.Current is { BystanderCollapses: true })
        {
            Invoke(nameof(wait_idlegangs), 5);
        }
    }

    protected override void Update()
    {
        if (isIdle)
        {
            RunnerMotion.Step(Transform, player, speedRot, Speed, Time.DeltaTime);
        }
    }

    private void wait_idlegangs()
    {
        isIdle = false;
        Object.Get<Animator>()!.Play("dead");
        Object.Get<NavAgent>()!.Enabled = false;
    }
}
