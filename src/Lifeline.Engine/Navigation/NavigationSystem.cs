using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Navigation;

/// <summary>
/// The scene's walkable network and its agents. Placeholder: routes straight to the destination;
/// the baked grid with A* replaces its insides and keeps this public shape.
/// </summary>
public sealed class NavigationSystem : SceneSystem
{
    internal void Route(NavAgent agent)
    {
        agent.Path.Clear();
        agent.Corner = 0;
        if (agent.Destination is { } destination)
        {
            agent.Path.Add(destination);
        }
    }

    protected internal override void Frame(double dt)
    {
        var components = Scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is NavAgent { IsActive: true } agent)
            {
                Move(agent, (float)dt);
            }
        }
    }

    private static void Move(NavAgent agent, float dt)
    {
        agent.CurrentSpeed = 0;
        if (!agent.HasPath || agent.Arrived || dt <= 0)
        {
            return;
        }
        var position = agent.Transform.Position;
        var corner = agent.Path[agent.Corner];
        var flatTarget = new Vector3(corner.X, position.Y, corner.Z);
        var next = Transform.MoveTowards(position, flatTarget, agent.Speed * dt);
        var heading = flatTarget - position;
        if (heading.LengthSquared() > 1e-6f)
        {
            var wanted = Transform.LookRotation(heading);
            agent.Transform.Rotation = Transform.RotateTowards(agent.Transform.Rotation, wanted, agent.AngularSpeed * dt);
        }
        agent.Transform.Position = next;
        agent.CurrentSpeed = agent.Speed;
        if (Vector3.Distance(next, flatTarget) < 0.05f && agent.Corner < agent.Path.Count - 1)
        {
            agent.Corner++;
        }
    }
}
