using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Navigation;

public sealed partial class NavigationSystem
{
    private long _scenerySignature;
    private bool _sceneryKnown;
    private IReadOnlyList<NavAgent>? _agents;

    protected internal override void Frame(double dt)
    {
        _agents ??= Scene.ComponentsOf<NavAgent>();
        var agents = _agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (agent.IsActive)
            {
                Move(agent, (float)dt);
            }
            else
            {
                agent.CurrentSpeed = 0;
            }
        }
        // A root shown or hidden brings its buildings with it: bake again before the next
        // route. Vehicles, people and zones come and go without touching the ground plan.
        long scenery = Scene.ScenerySignature;
        if (scenery != _scenerySignature)
        {
            if (_sceneryKnown)
            {
                _stale = true;
            }
            _scenerySignature = scenery;
            _sceneryKnown = true;
        }
    }

    /// <summary>
    /// Walks the agent along its corners by at most speed x dt (several corners in one frame if
    /// they are close), turning towards where it walks, and stops it within its stopping distance
    /// of the last corner. The object's height is left as it is.
    /// </summary>
    private static void Move(NavAgent agent, float dt)
    {
        agent.CurrentSpeed = 0;
        if (!agent.HasPath || dt <= 0)
        {
            return;
        }
        var start = agent.Transform.Position;
        var position = start;
        float budget = agent.Speed * dt;
        var heading = Vector3.Zero;
        while (agent.Corner < agent.Path.Count)
        {
            bool last = agent.Corner == agent.Path.Count - 1;
            var corner = agent.Path[agent.Corner];
            var target = new Vector3(corner.X, position.Y, corner.Z);
            float distance = Vector3.Distance(position, target);
            float stopAt = last ? agent.StoppingDistance : 0f;
            if (distance <= stopAt + 1e-4f)
            {
                agent.Corner++;
                continue;
            }
            if (budget <= 0)
            {
                break;
            }
            heading = target - position;
            float walk = MathF.Min(budget, distance - stopAt);
            position += heading / distance * walk;
            budget -= walk;
        }
        if (heading.LengthSquared() > 1e-8f)
        {
            var wanted = Transform.LookRotation(heading);
            agent.Transform.Rotation = Transform.RotateTowards(agent.Transform.Rotation, wanted, agent.AngularSpeed * dt);
        }
        agent.Transform.Position = position;
        agent.CurrentSpeed = Vector3.Distance(start, position) / dt;
    }
}
