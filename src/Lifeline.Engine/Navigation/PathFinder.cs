using System.Numerics;

namespace Lifeline.Engine.Navigation;

/// <summary>
/// A* over a baked grid with eight moves and no corner cutting, then string-pulled by line of
/// sight. Every array is sized once per grid and reused: a search only bumps a generation number
/// instead of clearing, so routing allocates nothing once warmed up.
/// </summary>
internal sealed class PathFinder
{
    // A hair over 1 breaks ties towards the goal, so open ground is crossed without flooding it.
    private const float TieBreak = 1.001f;

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly List<int> _cells = [];
    private readonly List<Vector3> _turns = [];
    private int[] _heapNode = new int[1024];
    private float[] _heapKey = new float[1024];
    private int _heapCount;
    private int _generation;

    public PathFinder(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.Count];
        _parent = new int[grid.Count];
        _seen = new int[grid.Count];
        _closed = new int[grid.Count];
    }

    /// <summary>Cells the last search expanded (for the benchmark and for curiosity).</summary>
    public int Expanded { get; private set; }

    /// <summary>
    /// Fills <paramref name="corners"/> with the corners from <paramref name="from"/> (not included)
    /// to <paramref name="to"/>, all at height <paramref name="y"/>. A start inside a carved-out
    /// cell first steps to the nearest free one; a goal that is blocked or unreachable is replaced
    /// by the nearest reachable cell. Returns false only when no walkable cell exists at all.
    /// </summary>
    public bool Find(Vector3 from, Vector3 to, float y, List<Vector3> corners)
    {
        corners.Clear();
        var grid = _grid;
        from.Y = y;
        to.Y = y;
        int rawStart = grid.ClampedIndex(from);
        int start = grid.NearestWalkable(rawStart, 0);
        if (start < 0)
        {
            return false;
        }
        int rawGoal = grid.ClampedIndex(to);
        int goal = grid.NearestWalkable(rawGoal, grid.Region[start]);
        bool goalMoved = goal != rawGoal;
        if (!Search(start, goal))
        {
            return false;
        }

        _turns.Clear();
        var anchor = from;
        if (start != rawStart || !grid.InGrid(grid.CellX(from.X), grid.CellZ(from.Z)))
        {
            anchor = grid.Centre(start, y);
            _turns.Add(anchor);
        }
        // Only the cells where the direction changes can be corners of the smoothed path.
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int before = _cells[i] - _cells[i - 1];
            int after = _cells[i + 1] - _cells[i];
            if (before != after)
            {
                _turns.Add(grid.Centre(_cells[i], y));
            }
        }
        if (goalMoved || !grid.InGrid(grid.CellX(to.X), grid.CellZ(to.Z)))
        {
            _turns.Add(grid.Centre(goal, y));
        }
        if (!goalMoved)
        {
            _turns.Add(to);
        }
        Smooth(anchor, corners);
        return true;
    }

    private void Smooth(Vector3 from, List<Vector3> corners)
    {
        var anchor = from;
        int i = 0;
        while (i < _turns.Count)
        {
            int reach = i;
            while (reach + 1 < _turns.Count && _grid.LineOfSight(anchor, _turns[reach + 1]))
            {
                reach++;
            }
            corners.Add(_turns[reach]);
            anchor = _turns[reach];
            i = reach + 1;
        }
    }

    private bool Search(int start, int goal)
    {
        var grid = _grid;
        int generation = ++_generation;
        if (generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = generation = 1;
        }
        int goalX = goal % grid.Width, goalZ = goal / grid.Width;
        _heapCount = 0;
        _cost[start] = 0;
        _parent[start] = -1;
        _seen[start] = generation;
        Push(start, Heuristic(start % grid.Width, start / grid.Width, goalX, goalZ));
        Expanded = 0;
        bool found = false;
        while (_heapCount > 0)
        {
            int node = Pop();
            if (_closed[node] == generation)
            {
                continue;
            }
            _closed[node] = generation;
            Expanded++;
            if (node == goal)
            {
                found = true;
                break;
            }
            int x = node % grid.Width, z = node / grid.Width;
            float cost = _cost[node];
            for (int d = 0; d < 8; d++)
            {
                if (!Moves.Allowed(grid, x, z, d))
                {
                    continue;
                }
                int nx = x + Moves.X[d], nz = z + Moves.Z[d];
                int next = grid.Index(nx, nz);
                if (_closed[next] == generation)
                {
                    continue;
                }
                float through = cost + (d < 4 ? 1f : Moves.Diagonal);
                if (_seen[next] != generation || through < _cost[next])
                {
                    _seen[next] = generation;
                    _cost[next] = through;
                    _parent[next] = node;
                    Push(next, through + (Heuristic(nx, nz, goalX, goalZ) * TieBreak));
                }
            }
        }
        _cells.Clear();
        if (!found)
        {
            return false;
        }
        for (int c = goal; c >= 0; c = _parent[c])
        {
            _cells.Add(c);
        }
        _cells.Reverse();
        return true;
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        return dx + dz + ((Moves.Diagonal - 2f) * Math.Min(dx, dz));
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (_heapKey[up] <= key)
            {
                break;
            }
            _heapNode[i] = _heapNode[up];
            _heapKey[i] = _heapKey[up];
            i = up;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int last = --_heapCount;
        int node = _heapNode[last];
        float key = _heapKey[last];
        int i = 0;
        while (true)
        {
            int child = (2 * i) + 1;
            if (child >= last)
            {
                break;
            }
            if (child + 1 < last && _heapKey[child + 1] < _heapKey[child])
            {
                child++;
            }
            if (_heapKey[child] >= key)
            {
                break;
            }
            _heapNode[i] = _heapNode[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        if (last > 0)
        {
            _heapNode[i] = node;
            _heapKey[i] = key;
        }
        return top;
    }
}
