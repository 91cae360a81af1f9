using System.Numerics;
using System.Runtime.ExceptionServices;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Navigation;

public sealed partial class NavigationSystem
{
    private readonly List<Footprint> _ground = [];
    private readonly List<Footprint> _scenery = [];

    // Each static collider's footprint as of the last bake, with what it was read from. A root
    // shown or hidden mid-level bakes again, and reading every building's outline anew cost the
    // frame that asked for the next route a quarter of a megabyte; unchanged scenery now reuses it.
    private readonly Dictionary<Collider, ((Matrix4x4 World, Vector3 Center, Vector3 Shape) Key, Footprint? Print)> _prints = [];

    // The grid being baked on a worker; the first thing to need the grid waits for it. One job,
    // kept with the system and queued again for each bake, so a bake mid-level makes no task.
    private readonly BakeJob _job = new();
    private bool _baking;

    /// <summary>
    /// Bakes the walkable grid from the scene's enabled, solid colliders without a rigid body.
    /// Colliders on <see cref="Layers.Ground"/> give the ground height; the others carve out the
    /// cells they cover (grown by <see cref="AgentRadius"/>) where they rise above a step.
    /// Call again after scenery moved or appeared.
    /// </summary>
    /// <remarks>
    /// The footprints are read here, on the main thread; the cells are filled on a worker from
    /// that copy alone, so the grid comes out the same whenever the worker runs, and the frame
    /// that asked for it does not wait for tens of milliseconds of cells.
    /// </remarks>
    public void Bake()
    {
        _stale = false;
        // A bake this one replaces may still run on its worker: it is waited for and its grid
        // dropped, so its job and the copies it read serve this one.
        _job.Drain();
        CollectFootprints();
        var area = _bounds ?? CoveredArea();
        var ground = HandOver(_ground, ref _groundCopy);
        var scenery = HandOver(_scenery, ref _sceneryCopy);
        _ground.Clear();
        _scenery.Clear();
        _grid = null;
        _finder = null;
        _baking = false;
        if (area.IsEmpty)
        {
            return;
        }
        var settings = new BakeSettings(_cellSize, Math.Clamp(MaxCellsPerSide, 16, 4096), _agentRadius, StepHeight, Headroom);
        _job.Start(area, ground, scenery, settings);
        _baking = true;
    }

    // The copies the worker reads, kept for the next bake once that worker is done with them.
    private Footprint[] _groundCopy = [];
    private Footprint[] _sceneryCopy = [];

    private static ArraySegment<Footprint> HandOver(List<Footprint> footprints, ref Footprint[] copy)
    {
        // The room to spare is for the buildings a root shown mid-level brings.
        if (copy.Length < footprints.Count)
        {
            copy = new Footprint[footprints.Count + (footprints.Count / 4) + 16];
        }
        footprints.CopyTo(copy);
        return new ArraySegment<Footprint>(copy, 0, footprints.Count);
    }

    /// <summary>Takes the grid from the worker once it is needed, waiting for it if it is not ready yet.</summary>
    private void Settle()
    {
        if (!_baking)
        {
            return;
        }
        _baking = false;
        (_grid, _finder) = _job.Finish();
    }

    /// <summary>
    /// One bake on a worker of the pool: queued as it is, with no task or closure, told its
    /// inputs before and read for its grid after; a fault on the worker is thrown where the
    /// grid is taken, as a task's would be.
    /// </summary>
    private sealed class BakeJob : IThreadPoolWorkItem
    {
        private readonly object _gate = new();
        private bool _busy;
        private bool _forget;
        private NavBounds _area;
        private ArraySegment<Footprint> _ground;
        private ArraySegment<Footprint> _scenery;
        private BakeSettings _settings;
        private (NavGrid Grid, PathFinder Finder) _result;
        private ExceptionDispatchInfo? _fault;

        public void Start(NavBounds area, ArraySegment<Footprint> ground, ArraySegment<Footprint> scenery, BakeSettings settings)
        {
            lock (_gate)
            {
                _area = area;
                _ground = ground;
                _scenery = scenery;
                _settings = settings;
                _result = default;
                _fault = null;
                _forget = false;
                _busy = true;
            }
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Execute()
        {
            (NavGrid, PathFinder) result = default;
            ExceptionDispatchInfo? fault = null;
            try
            {
                result = BakeCells(_area, _ground, _scenery, _settings);
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }
            lock (_gate)
            {
                // Dropped while it ran (the scene unloaded): keep nothing of it.
                _result = _forget ? default : result;
                _fault = _forget ? null : fault;
                _ground = default;
                _scenery = default;
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }

        /// <summary>Waits for the bake and takes its grid.</summary>
        public (NavGrid Grid, PathFinder Finder) Finish()
        {
            lock (_gate)
            {
                while (_busy)
                {
                    Monitor.Wait(_gate);
                }
                var result = _result;
                var fault = _fault;
                _result = default;
                _fault = null;
                fault?.Throw();
                return result;
            }
        }

        /// <summary>Waits for a bake still running and drops what it made.</summary>
        public void Drain()
        {
            lock (_gate)
            {
                while (_busy)
                {
                    Monitor.Wait(_gate);
                }
                _result = default;
                _fault = null;
            }
        }

        /// <summary>Lets go of the grid, now or, for a bake still running, when it ends.</summary>
        public void Forget()
        {
            lock (_gate)
            {
                _forget = _busy;
                _result = default;
                _fault = null;
            }
        }
    }

    private readonly record struct BakeSettings(float CellSize, int MaxCells, float AgentRadius, float StepHeight, float Headroom);

    private static (NavGrid Grid, PathFinder Finder) BakeCells(NavBounds area, ArraySegment<Footprint> grounds, ArraySegment<Footprint> sceneries, BakeSettings settings)
    {
        int maxCells = settings.MaxCells;
        float cell = MathF.Max(settings.CellSize, MathF.Max(area.Width, area.Depth) / maxCells);
        int width = Math.Clamp((int)MathF.Ceiling(area.Width / cell), 1, maxCells);
        int depth = Math.Clamp((int)MathF.Ceiling(area.Depth / cell), 1, maxCells);
        var grid = new NavGrid(area.MinX, area.MinZ, cell, width, depth);
        // The ground's height is wanted only while the scenery is carved.
        var floors = new float[width * depth];
        Array.Fill(floors, float.NaN);
        foreach (var ground in grounds)
        {
            ForCells(grid, ground, 0f, new Raise(floors, ground.Top));
        }
        foreach (var scenery in sceneries)
        {
            ForCells(grid, scenery, settings.AgentRadius, new Carve(floors, grid.Blocked, scenery, settings.StepHeight, settings.Headroom));
        }
        grid.LabelRegions();
        return (grid, new PathFinder(grid));
    }

    private void CollectFootprints()
    {
        _ground.Clear();
        _scenery.Clear();
        var colliders = Scene.ComponentsOf<Collider>();
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not { IsActive: true, IsTrigger: false } collider || collider.AttachedRigidbody != null)
            {
                continue;
            }
            var key = Footprint.KeyOf(collider);
            if (!_prints.TryGetValue(collider, out var known) || known.Key != key)
            {
                known = (key, Footprint.Of(collider));
                _prints[collider] = known;
            }
            if (known.Print is not { } footprint)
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

    private interface ICellVisit
    {
        void Visit(int index);
    }

    private readonly struct Raise(float[] floors, float top) : ICellVisit
    {
        public void Visit(int index)
        {
            float floor = floors[index];
            floors[index] = float.IsNaN(floor) ? top : MathF.Max(floor, top);
        }
    }

    private readonly struct Carve(float[] floors, bool[] blocked, Footprint scenery, float step, float headroom) : ICellVisit
    {
        public void Visit(int index)
        {
            // Where no ground collider lies the ground is taken to be at zero.
            float floor = float.IsNaN(floors[index]) ? 0f : floors[index];
            if (scenery.Top > floor + step && scenery.Bottom < floor + headroom)
            {
                blocked[index] = true;
            }
        }
    }

    private static void ForCells<TVisit>(NavGrid grid, Footprint footprint, float grow, TVisit visit)
        where TVisit : struct, ICellVisit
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
                visit.Visit(grid.Index(x, z));
            }
        }
    }

    private static bool Covers(NavGrid grid, Footprint footprint, float grow, int x, int z)
    {
        var centre = grid.Centre(grid.Index(x, z), 0);
        return footprint.DistanceTo(new Vector2(centre.X, centre.Z)) <= grow;
    }
}
