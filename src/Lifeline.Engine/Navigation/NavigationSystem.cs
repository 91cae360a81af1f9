using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Navigation;

/// <summary>
/// The scene's walkable ground and its agents. A grid is baked from the static colliders the first
/// time a route is asked for (or on <see cref="Bake"/>): buildings and other solid scenery standing
/// higher than a step are carved out, grown by the agents' radius. Routes are A* over that grid,
/// smoothed by line of sight.
/// </summary>
public sealed partial class NavigationSystem : SceneSystem
{
    private NavGrid? _grid;
    private PathFinder? _finder;
    private bool _stale = true;
    private float _cellSize = 0.5f;
    private float _agentRadius = 0.35f;
    private NavBounds? _bounds;

    /// <summary>Wanted cell edge in metres; large maps get coarser cells (see <see cref="MaxCellsPerSide"/>).</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 50f) : 0.5f;
            _stale = true;
        }
    }

    /// <summary>Clearance kept from carved-out scenery, metres.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set
        {
            _agentRadius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            _stale = true;
        }
    }

    /// <summary>The ground to bake; when null, the area the static colliders cover, with a margin.</summary>
    public NavBounds? Bounds
    {
        get => _bounds;
        set
        {
            _bounds = value;
            _stale = true;
        }
    }

    /// <summary>Scenery standing higher than this above the ground blocks; lower is a kerb to step over.</summary>
    public float StepHeight { get; set; } = 0.5f;

    /// <summary>Scenery whose underside is higher than this above the ground is walked under.</summary>
    public float Headroom { get; set; } = 2.1f;

    /// <summary>Most cells along either side; keeps a 1 km map under a metre a cell.</summary>
    public int MaxCellsPerSide { get; set; } = 1100;

    /// <summary>The baked ground, or an empty rectangle before baking or with nothing to bake.</summary>
    public NavBounds BakedBounds => SettledGrid is { } g
        ? new NavBounds(g.OriginX, g.OriginZ, g.OriginX + (g.Width * g.Cell), g.OriginZ + (g.Depth * g.Cell))
        : default;

    /// <summary>Edge of the baked cells in metres (0 before baking).</summary>
    public float BakedCellSize => SettledGrid?.Cell ?? 0f;

    /// <summary>Cells the last route search expanded.</summary>
    public int LastSearchExpanded => _finder?.Expanded ?? 0;

    private NavGrid? SettledGrid
    {
        get
        {
            Settle();
            return _grid;
        }
    }

    /// <summary>Whether an agent may stand at a point: inside the baked ground and not carved out.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureBaked();
        if (_grid is not { } grid)
        {
            return true;
        }
        int x = grid.CellX(point.X), z = grid.CellZ(point.Z);
        return !grid.InGrid(x, z) || grid.Walkable(x, z);
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with a shortest route from <paramref name="from"/> to
    /// <paramref name="to"/> at the height of <paramref name="from"/>, the start left out. A goal
    /// inside scenery or out of reach is replaced by the nearest reachable place.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        EnsureBaked();
        if (_finder == null)
        {
            corners.Clear();
            corners.Add(new Vector3(to.X, from.Y, to.Z));
            return true;
        }
        return _finder.Find(from, to, from.Y, corners);
    }

    internal void Route(NavAgent agent, Vector3? previous)
    {
        if (agent.Destination is not { } destination)
        {
            agent.Corner = 0;
            agent.Path.Clear();
            return;
        }
        if (previous is { } before && Nudge(agent, before, destination))
        {
            return;
        }
        agent.Corner = 0;
        if (!FindPath(agent.Transform.Position, destination, agent.Path))
        {
            agent.Path.Clear();
        }
    }

    /// <summary>
    /// Scripts chasing something set a new destination every frame; when it moved less than a
    /// cell and the last leg still sees it, only the end of the route moves, with no new search.
    /// </summary>
    private bool Nudge(NavAgent agent, Vector3 before, Vector3 destination)
    {
        if (!agent.HasPath || _stale || SettledGrid is not { } grid)
        {
            return false;
        }
        var end = agent.Path[^1];
        if (NavAgent.Flat(end - before).LengthSquared() > 1e-6f || NavAgent.Flat(destination - before).Length() > grid.Cell)
        {
            return false;
        }
        var legStart = agent.Corner < agent.Path.Count - 1 ? agent.Path[^2] : agent.Transform.Position;
        int x = grid.CellX(destination.X), z = grid.CellZ(destination.Z);
        if (!grid.InGrid(x, z) || !grid.Walkable(x, z) || !grid.LineOfSight(legStart, destination))
        {
            return false;
        }
        agent.Path[^1] = new Vector3(destination.X, end.Y, destination.Z);
        return true;
    }

    private void EnsureBaked()
    {
        if (_stale)
        {
            Bake();
        }
        Settle();
    }

    protected internal override void Unload()
    {
        _baking = false;
        _job.Forget();
        _grid = null;
        _finder = null;
        _prints.Clear();
        _groundCopy = [];
        _sceneryCopy = [];
    }
}
