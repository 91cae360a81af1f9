using System.Numerics;

namespace Lifeline.Engine.Navigation;

/// <summary>
/// The baked walkable grid: square cells over a ground rectangle, each walkable or blocked, with
/// the number of the connected region it belongs to (so a
/// route to an unreachable place is settled without searching the whole map).
/// </summary>
internal sealed class NavGrid
{
    public NavGrid(float originX, float originZ, float cell, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        Cell = cell;
        Width = width;
        Depth = depth;
        Blocked = new bool[width * depth];
        Region = new int[width * depth];
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float Cell { get; }

    public int Width { get; }

    public int Depth { get; }

    public int Count => Width * Depth;

    public bool[] Blocked { get; }

    /// <summary>Connected walkable region of each cell (0 for blocked cells).</summary>
    public int[] Region { get; }

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool Walkable(int x, int z) => InGrid(x, z) && !Blocked[(z * Width) + x];

    public int Index(int x, int z) => (z * Width) + x;

    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / Cell);

    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / Cell);

    /// <summary>The cell holding a point, clamped into the grid.</summary>
    public int ClampedIndex(Vector3 point) =>
        Index(Math.Clamp(CellX(point.X), 0, Width - 1), Math.Clamp(CellZ(point.Z), 0, Depth - 1));

    public Vector3 Centre(int index, float y) =>
        new(OriginX + (((index % Width) + 0.5f) * Cell), y, OriginZ + (((index / Width) + 0.5f) * Cell));

    /// <summary>
    /// The walkable cell nearest to <paramref name="index"/> (ring by ring), in
    /// <paramref name="region"/> when it is not 0; -1 when there is none.
    /// </summary>
    public int NearestWalkable(int index, int region)
    {
        if (Accepts(index, region))
        {
            return index;
        }
        int cx = index % Width, cz = index / Width;
        int maxRing = Math.Max(Width, Depth);
        for (int ring = 1; ring <= maxRing; ring++)
        {
            int best = -1;
            int bestDistance = int.MaxValue;
            for (int dz = -ring; dz <= ring; dz++)
            {
                int step = (dz == -ring || dz == ring) ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += step)
                {
                    int x = cx + dx, z = cz + dz;
                    if (!InGrid(x, z))
                    {
                        continue;
                    }
                    int i = Index(x, z);
                    int distance = (dx * dx) + (dz * dz);
                    if (distance < bestDistance && Accepts(i, region))
                    {
                        best = i;
                        bestDistance = distance;
                    }
                }
            }
            if (best >= 0)
            {
                return best;
            }
        }
        return -1;
    }

    /// <summary>
    /// Whether a straight walk between two points crosses only walkable cells. Cells are walked in
    /// order along the segment; where it passes exactly through a corner both side cells count, so
    /// a smoothed path never squeezes diagonally between two blocked cells.
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        float fx = (from.X - OriginX) / Cell, fz = (from.Z - OriginZ) / Cell;
        float tx = (to.X - OriginX) / Cell, tz = (to.Z - OriginZ) / Cell;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        float dx = tx - fx, dz = tz - fz;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float deltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx != 0 ? (dx > 0 ? (x + 1 - fx) : (fx - x)) * deltaX : float.PositiveInfinity;
        float nextZ = dz != 0 ? (dz > 0 ? (z + 1 - fz) : (fz - z)) * deltaZ : float.PositiveInfinity;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while (guard-- > 0)
        {
            if (!OpenOrOutside(x, z))
            {
                return false;
            }
            if (x == endX && z == endZ)
            {
                return true;
            }
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                if (!OpenOrOutside(x + stepX, z) || !OpenOrOutside(x, z + stepZ))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                guard--;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
        return true;
    }

    /// <summary>Numbers the connected walkable regions under the same moves the route search makes.</summary>
    /// <remarks>
    /// The moves are tried in <see cref="Moves"/>' order with the grid's edges and the no-corner-cutting
    /// rule written out, since a city's million cells make this the bake's longest loop.
    /// </remarks>
    public void LabelRegions()
    {
        var region = Region;
        var blocked = Blocked;
        Array.Clear(region);
        var queue = new int[Count];
        int width = Width, depth = Depth;
        int next = 0;
        for (int seed = 0; seed < region.Length; seed++)
        {
            if (blocked[seed] || region[seed] != 0)
            {
                continue;
            }
            next++;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = next;
            while (head < tail)
            {
                int cell = queue[head++];
                int cx = cell % width, cz = cell / width;
                bool east = cx + 1 < width && !blocked[cell + 1];
                bool west = cx > 0 && !blocked[cell - 1];
                bool north = cz + 1 < depth && !blocked[cell + width];
                bool south = cz > 0 && !blocked[cell - width];
                if (east)
                {
                    Reach(cell + 1);
                }
                if (west)
                {
                    Reach(cell - 1);
                }
                if (north)
                {
                    Reach(cell + width);
                }
                if (south)
                {
                    Reach(cell - width);
                }
                if (east && north && !blocked[cell + width + 1])
                {
                    Reach(cell + width + 1);
                }
                if (east && south && !blocked[cell - width + 1])
                {
                    Reach(cell - width + 1);
                }
                if (west && north && !blocked[cell + width - 1])
                {
                    Reach(cell + width - 1);
                }
                if (west && south && !blocked[cell - width - 1])
                {
                    Reach(cell - width - 1);
                }
            }

            void Reach(int n)
            {
                if (region[n] == 0)
                {
                    region[n] = next;
                    queue[tail++] = n;
                }
            }
        }
    }

    private bool Accepts(int index, int region) => !Blocked[index] && (region == 0 || Region[index] == region);

    // Beyond the baked ground nothing is known to stand in the way.
    private bool OpenOrOutside(int x, int z) => !InGrid(x, z) || !Blocked[Index(x, z)];
}

/// <summary>The eight moves between cells; a diagonal needs both cells beside it free (no corner cutting).</summary>
internal static class Moves
{
    public const float Diagonal = 1.41421356f;

    public static readonly int[] X = [1, -1, 0, 0, 1, 1, -1, -1];
    public static readonly int[] Z = [0, 0, 1, -1, 1, -1, 1, -1];

    public static bool Allowed(NavGrid grid, int x, int z, int move)
    {
        int dx = X[move], dz = Z[move];
        if (!grid.Walkable(x + dx, z + dz))
        {
            return false;
        }
        return move < 4 || (grid.Walkable(x + dx, z) && grid.Walkable(x, z + dz));
    }
}
