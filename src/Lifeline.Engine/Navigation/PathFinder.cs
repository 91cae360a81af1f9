using System.Numerics;

namespace Lifeline.Engine.Navigation;

/// <summary>
/// A* over a baked grid with eight moves and no corner cutting, searched by jump points (runs
/// of open cells are crossed in one go instead of queued cell by cell, which keeps a route across
/// a city of parallel streets to a few hundred expansions), then string-pulled by line of sight. Every array is sized once per grid and reused: a search only bumps a generation number
/// instead of clearing, so routing allocates nothing once warmed up.
/// </summary>
internal sealed class PathFinder
{
    // Leaning the estimate 5% towards the goal halves the jump points a diagonal trip through a
    // grid of city blocks expands (many routes there are equally short); measured routes came out
    // within 0.2% of the shortest, and never more than 5% longer by construction.
    private const float TieBreak = 1.05f;

    private readonly NavGrid _grid;
    // Search state per cell, in pages made on first touch: a route across the city touches a few
    // hundred jump points, so most of a million-cell grid never needs its 16 bytes.
    private const int PageBits = 10;

    // Pages made with the grid, on the baking worker, and handed back after every search: a route
    // asked for in the middle of a level then allocates nothing in its frame. A search keeps only
    // the pages its own jump points touch (a helper's walk across level 1 touches six), so the
    // pool need only cover the largest single search, not every page the level's routes crossed.
    private const int SparePages = 32;
    private readonly Node[]?[] _pages;
    private readonly Stack<Node[]> _spare = new(SparePages);
    // The pages the current search took from the pool, to hand back when it ends.
    private readonly int[] _taken;
    private int _takenCount;
    private readonly List<int> _cells = [];
    private readonly List<Vector3> _turns = [];
    private int[] _heapNode = new int[1024];
    private float[] _heapKey = new float[1024];
    private int _heapCount;
    private int _generation;
    private readonly short[] _runs;
    private int _goal;
    private int _goalX;
    private int _goalZ;

    public PathFinder(NavGrid grid)
    {
        _grid = grid;
        _pages = new Node[]?[(grid.Count >> PageBits) + 1];
        _taken = new int[_pages.Length];
        for (int i = 0; i < Math.Min(SparePages, _pages.Length); i++)
        {
            _spare.Push(new Node[1 << PageBits]);
        }
        _runs = MeasureRuns(grid);
    }

    /// <summary>Jump points the last search expanded (for the benchmark and for curiosity).</summary>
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
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            _turns.Add(grid.Centre(_cells[i], y));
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
            // Every page is back in the pool between searches; a page's stale marks must not
            // read as the restarted numbers.
            foreach (var page in _spare)
            {
                Array.Clear(page);
            }
            _generation = generation = 1;
        }
        _goal = goal;
        int goalX = _goalX = goal % grid.Width, goalZ = _goalZ = goal / grid.Width;
        _heapCount = 0;
        At(start).Cost = 0;
        At(start).Parent = -1;
        At(start).Seen = generation;
        Push(start, Heuristic(start % grid.Width, start / grid.Width, goalX, goalZ));
        Expanded = 0;
        bool found = false;
        while (_heapCount > 0)
        {
            int node = Pop();
            if (At(node).Closed == generation)
            {
                continue;
            }
            At(node).Closed = generation;
            Expanded++;
            if (node == goal)
            {
                found = true;
                break;
            }
            int x = node % grid.Width, z = node / grid.Width;
            int directions = Directions(node, x, z);
            for (int d = 0; d < 8; d++)
            {
                if ((directions & (1 << d)) == 0)
                {
                    continue;
                }
                int dx = Moves.X[d], dz = Moves.Z[d];
                int jump = d < 4 ? JumpStraight(x, z, d) : JumpDiagonal(x + dx, z + dz, dx, dz);
                if (jump < 0 || At(jump).Closed == generation)
                {
                    continue;
                }
                int jx = jump % grid.Width, jz = jump / grid.Width;
                float through = At(node).Cost + Heuristic(x, z, jx, jz);
                if (At(jump).Seen != generation || through < At(jump).Cost)
                {
                    At(jump).Seen = generation;
                    At(jump).Cost = through;
                    At(jump).Parent = node;
                    Push(jump, through + (Heuristic(jx, jz, goalX, goalZ) * TieBreak));
                }
            }
        }
        _cells.Clear();
        if (found)
        {
            for (int c = goal; c >= 0; c = At(c).Parent)
            {
                _cells.Add(c);
            }
            _cells.Reverse();
        }
        ReturnPages();
        return found;
    }

    // Marks carry the search's generation, so a page handed back keeps its old marks: the next
    // search that takes it, wherever on the grid, reads them as unseen.
    private void ReturnPages()
    {
        for (int i = 0; i < _takenCount; i++)
        {
            int index = _taken[i];
            _spare.Push(_pages[index]!);
            _pages[index] = null;
        }
        _takenCount = 0;
    }

    /// <summary>
    /// The moves worth trying from a jump point (bit per move): all legal ones at the start,
    /// otherwise onward along the way it was reached plus the turns a wall beside it forces.
    /// </summary>
    private int Directions(int node, int x, int z)
    {
        var grid = _grid;
        int parent = At(node).Parent;
        int mask = 0;
        if (parent < 0)
        {
            for (int d = 0; d < 8; d++)
            {
                if (Moves.Allowed(grid, x, z, d))
                {
                    mask |= 1 << d;
                }
            }
            return mask;
        }
        int dx = Math.Sign(x - (parent % grid.Width)), dz = Math.Sign(z - (parent / grid.Width));
        if (dx != 0 && dz != 0)
        {
            bool alongX = grid.Walkable(x + dx, z), alongZ = grid.Walkable(x, z + dz);
            if (alongX)
            {
                mask |= Bit(dx, 0);
            }
            if (alongZ)
            {
                mask |= Bit(0, dz);
            }
            if (alongX && alongZ && grid.Walkable(x + dx, z + dz))
            {
                mask |= Bit(dx, dz);
            }
            return mask;
        }
        // Sideways of a straight move: across the row (dx) or the column (dz).
        int sx = dz != 0 ? 1 : 0, sz = dx != 0 ? 1 : 0;
        bool ahead = grid.Walkable(x + dx, z + dz);
        bool sideA = grid.Walkable(x + sx, z + sz), sideB = grid.Walkable(x - sx, z - sz);
        if (ahead)
        {
            mask |= Bit(dx, dz);
            if (sideA && grid.Walkable(x + dx + sx, z + dz + sz))
            {
                mask |= Bit(dx + sx, dz + sz);
            }
            if (sideB && grid.Walkable(x + dx - sx, z + dz - sz))
            {
                mask |= Bit(dx - sx, dz - sz);
            }
        }
        if (sideA)
        {
            mask |= Bit(sx, sz);
        }
        if (sideB)
        {
            mask |= Bit(-sx, -sz);
        }
        return mask;
    }

    private static int Bit(int dx, int dz)
    {
        for (int d = 0; d < 8; d++)
        {
            if (Moves.X[d] == dx && Moves.Z[d] == dz)
            {
                return 1 << d;
            }
        }
        return 0;
    }

    /// <summary>
    /// The jump point a straight run from (x, z) (not included) along a straight move reaches, or
    /// -1 when it ends at a wall; read from the runs measured when the grid was baked.
    /// </summary>
    private int JumpStraight(int x, int z, int move)
    {
        var grid = _grid;
        int origin = grid.Index(x, z);
        int run = _runs[(origin * 4) + move];
        int steps = run > 0 ? run : -run;
        int dx = Moves.X[move], dz = Moves.Z[move];
        int along = dx != 0 ? (_goalX - x) * dx : (_goalZ - z) * dz;
        bool inLine = dx != 0 ? _goalZ == z : _goalX == x;
        if (inLine && along > 0 && along <= steps)
        {
            return _goal;
        }
        return run > 0 ? grid.Index(x + (dx * run), z + (dz * run)) : -1;
    }

    /// <summary>
    /// For every cell and straight move, how far the run goes: a positive count reaches a cell
    /// where a turn is forced, zero or a negative count is how many open cells lie before a wall.
    /// Measured once per bake so a search never walks a street cell by cell.
    /// </summary>
    private static short[] MeasureRuns(NavGrid grid)
    {
        var runs = new short[4 * grid.Count];
        for (int move = 0; move < 4; move++)
        {
            int dx = Moves.X[move], dz = Moves.Z[move];
            int xFrom = dx > 0 ? grid.Width - 1 : 0, xStep = dx > 0 ? -1 : 1;
            int zFrom = dz > 0 ? grid.Depth - 1 : 0, zStep = dz > 0 ? -1 : 1;
            for (int zi = 0, z = zFrom; zi < grid.Depth; zi++, z += zStep)
            {
                for (int xi = 0, x = xFrom; xi < grid.Width; xi++, x += xStep)
                {
                    int nx = x + dx, nz = z + dz;
                    short run;
                    if (!grid.Walkable(nx, nz))
                    {
                        run = 0;
                    }
                    else if (Forced(grid, nx, nz, dx, dz))
                    {
                        run = 1;
                    }
                    else
                    {
                        short next = runs[(grid.Index(nx, nz) * 4) + move];
                        run = (short)(next > 0 ? next + 1 : next - 1);
                    }
                    runs[(grid.Index(x, z) * 4) + move] = run;
                }
            }
        }
        return runs;
    }

    // A wall just behind a side cell means that side cell is best reached by turning here.
    private static bool Forced(NavGrid grid, int x, int z, int dx, int dz) => dx != 0
        ? (grid.Walkable(x, z - 1) && !grid.Walkable(x - dx, z - 1)) || (grid.Walkable(x, z + 1) && !grid.Walkable(x - dx, z + 1))
        : (grid.Walkable(x - 1, z) && !grid.Walkable(x - 1, z - dz)) || (grid.Walkable(x + 1, z) && !grid.Walkable(x + 1, z - dz));

    /// <summary>Runs diagonally from (x, z); a cell from which a straight run finds something is a jump point.</summary>
    private int JumpDiagonal(int x, int z, int dx, int dz)
    {
        var grid = _grid;
        int alongX = dx > 0 ? 0 : 1, alongZ = dz > 0 ? 2 : 3;
        while (grid.Walkable(x, z))
        {
            int index = grid.Index(x, z);
            if (index == _goal || JumpStraight(x, z, alongX) >= 0 || JumpStraight(x, z, alongZ) >= 0)
            {
                return index;
            }
            if (!grid.Walkable(x + dx, z) || !grid.Walkable(x, z + dz))
            {
                return -1;
            }
            x += dx;
            z += dz;
        }
        return -1;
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

    // Kept together so that one visit to a cell touches one cache line, not four arrays.
    private ref Node At(int cell)
    {
        int index = cell >> PageBits;
        var page = _pages[index];
        if (page == null)
        {
            page = _pages[index] = _spare.Count > 0 ? _spare.Pop() : new Node[1 << PageBits];
            _taken[_takenCount++] = index;
        }
        return ref page[cell & ((1 << PageBits) - 1)];
    }

    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Closed;
    }
}
