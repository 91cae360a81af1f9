using System.Numerics;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Navigation;

public sealed partial class NavigationSystem
{
    private readonly List<Footprint> _ground = [];
    private readonly List<Footprint> _scenery = [];

    /// <summary>
    /// Bakes the walkable grid from the scene's enabled, solid colliders without a rigid body.
    /// Colliders on <see cref="Layers.Ground"/> give the ground height; the others carve out the
    /// cells they cover (grown by <see cref="AgentRadius"/>) where they rise above a step.
    /// Call again after scenery moved or appeared.
    /// </summary>
    public void Bake()
    {
        _stale = false;
        CollectFootprints();
        var area = _bounds ?? CoveredArea();
        if (area.IsEmpty)
        {
            _grid = null;
            _finder = null;
            return;
        }
        int maxCells = Math.Clamp(MaxCellsPerSide, 16, 4096);
        float cell = MathF.Max(_cellSize, MathF.Max(area.Width, area.Depth) / maxCells);
        int width = Math.Clamp((int)MathF.Ceiling(area.Width / cell), 1, maxCells);
        int depth = Math.Clamp((int)MathF.Ceiling(area.Depth / cell), 1, maxCells);
        var grid = new NavGrid(area.MinX, area.MinZ, cell, width, depth);
        Array.Fill(grid.Ground, float.NaN);
        foreach (var ground in _ground)
        {
            Raise(grid, ground);
        }
        foreach (var scenery in _scenery)
        {
            Carve(grid, scenery);
        }
        grid.LabelRegions();
        _grid = grid;
        _finder = new PathFinder(grid);
        _ground.Clear();
        _scenery.Clear();
    }

    private void CollectFootprints()
    {
        _ground.Clear();
        _scenery.Clear();
        var components = Scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { IsActive: true, IsTrigger: false } collider || collider.AttachedRigidbody != null)
            {
                continue;
            }
            if (Footprint.Of(collider) is not { } footprint)
            {
                continue;
            }
            (collider.Object.Layer == Layers.Ground ? _ground : _scenery).Add(footprint);
        }
    }

    private NavBounds CoveredArea()
    {
        var area = default(NavBounds);
        foreach (var f in _ground)
        {
            area = area.Union(f.Bounds);
        }
        foreach (var f in _scenery)
        {
            area = area.Union(f.Bounds);
        }
        if (area.IsEmpty)
        {
            return area;
        }
        // A margin lets agents walk round scenery at the edge of the map.
        return area.Inflate(MathF.Max(10f, 0.02f * MathF.Max(area.Width, area.Depth)));
    }

    private static void Raise(NavGrid grid, Footprint ground)
    {
        ForCells(grid, ground, 0f, index =>
        {
            float floor = grid.Ground[index];
            grid.Ground[index] = float.IsNaN(floor) ? ground.Top : MathF.Max(floor, ground.Top);
        });
    }

    private void Carve(NavGrid grid, Footprint scenery)
    {
        float step = StepHeight, headroom = Headroom;
        ForCells(grid, scenery, _agentRadius, index =>
        {
            // Where no ground collider lies the ground is taken to be at zero.
            float floor = float.IsNaN(grid.Ground[index]) ? 0f : grid.Ground[index];
            if (scenery.Top > floor + step && scenery.Bottom < floor + headroom)
            {
                grid.Blocked[index] = true;
            }
        });
    }

    private static void ForCells(NavGrid grid, Footprint footprint, float grow, Action<int> visit)
    {
        var box = footprint.Bounds.Inflate(grow);
        int x0 = Math.Max(0, grid.CellX(box.MinX)), x1 = Math.Min(grid.Width - 1, grid.CellX(box.MaxX));
        int z0 = Math.Max(0, grid.CellZ(box.MinZ)), z1 = Math.Min(grid.Depth - 1, grid.CellZ(box.MaxZ));
        for (int z = z0; z <= z1; z++)
        {
            // The shape grown by a radius is convex, so each row meets it in one run of cells:
            // find the run's two ends and take everything between without measuring it.
            int left = x0;
            while (left <= x1 && !Covers(grid, footprint, grow, left, z))
            {
                left++;
            }
            if (left > x1)
            {
                continue;
            }
            int right = x1;
            while (right > left && !Covers(grid, footprint, grow, right, z))
            {
                right--;
            }
            for (int x = left; x <= right; x++)
            {
                visit(grid.Index(x, z));
            }
        }
    }

    private static bool Covers(NavGrid grid, Footprint footprint, float grow, int x, int z)
    {
        var centre = grid.Centre(grid.Index(x, z), 0);
        return footprint.DistanceTo(new Vector2(centre.X, centre.Z)) <= grow;
    }
}
