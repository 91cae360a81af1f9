using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Actors;

/// <summary>The tumbling run of the accident figures: turn about their own axes, then close in on a point.</summary>
public static class RunnerMotion
{
    /// <summary>Turning speed of every runner, degrees per second about its own X, Y, Z axes.</summary>
    public static readonly Vector3 SpeedRot = new(50, 0, 0);

    /// <summary>One frame: turn by <paramref name="speedRot"/> × dt, then move at most speed × dt, never past the target.</summary>
    public static void Step(Transform figure, SceneObject target, Vector3 speedRot, float speed, float dt)
    {
        figure.Rotate(speedRot * dt);
        figure.Position = Transform.MoveTowards(figure.Position, target.Transform.Position, speed * dt);
    }
}
