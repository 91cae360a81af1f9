/*
 * Checks the route search on hand-filled grids, apart from any scene or collider. A grid is filled
 * with blocked cells, then labelled into regions, and after that handed to a PathFinder. Routes on
 * random ground are compared with a plain search that moves from cell to cell, and a small walled
 * grid shows where a route ends when its goal can't be reached.
 */
using System.Numerics;
using Lifeline.Engine.Navigation;

namespace Lifeline.Engine.Tests.Navigation;

public sealed class PathFinderTests
{
    /// <summary>Shortest eight-way route on the grid without corner cutting, by plain Dijkstra.</summary>
    private static float Reference(NavGrid grid, int start, int goal)
    {
        // Infinity marks cells not reached yet, so any first route to one is an improvement.
        var cost = new float[grid.Count];
        Array.Fill(cost, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        cost[start] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out int node, out float at))
        {
            // The queue can't lower the priority of an entry, so a cell is queued again when a
            // shorter way turns up; its older, dearer entries are dropped here.
            if (at > cost[node])
            {
                continue;
            }
            // Entries come out cheapest first and no move has a negative cost, so the first time
            // the goal comes out its cost is final.
            if (node == goal)
            {
                return at;
            }
            // Undoes the row-by-row index: with a width of 40, cell 85 is x 5, z 2.
            int x = node % grid.Width, z = node / grid.Width;
            for (int d = 0; d < 8; d++)
            {
                if (!Moves.Allowed(grid, x, z, d))
                {
                    continue;
                }
                int next = grid.Index(x + Moves.X[d], z + Moves.Z[d]);
                // Directions 0 to 3 are straight and the rest diagonal. Costs are in cells, which
                // match world distances because the test's cells are 1 wide.
                float through = at + (d < 4 ? 1f : Moves.Diagonal);
                if (through < cost[next])
                {
                    cost[next] = through;
                    queue.Enqueue(next, through);
                }
            }
        }
        return float.PositiveInfinity;
    }

    [Theory]
    [InlineData(1, 0.2)]
    [InlineData(2, 0.3)]
    [InlineData(3, 0.35)]
    [InlineData(4, 0.1)]
    public void Routes_on_random_ground_are_clear_and_as_short_as_the_grid_allows(int seed, double density)
    {
        var random = new Random(seed);
        var grid = new NavGrid(0, 0, 1, 40, 30);
        for (int i = 0; i < grid.Count; i++)
        {
            grid.Blocked[i] = random.NextDouble() < density;
        }
        // Has to follow the filling of the grid, as the regions compared below depend on which
        // cells are blocked.
        grid.LabelRegions();
        var finder = new PathFinder(grid);
        var corners = new List<Vector3>();
        int checkedRoutes = 0;
        for (int trial = 0; trial < 60; trial++)
        {
            int start = random.Next(grid.Count), goal = random.Next(grid.Count);
            // Different regions mean no route between the cells, and the finder would move the
            // goal, so the check that the route ends at it would fail.
            if (grid.Blocked[start] || grid.Blocked[goal] || grid.Region[start] != grid.Region[goal])
            {
                continue;
            }
            var from = grid.Centre(start, 0);
            var to = grid.Centre(goal, 0);
            // Find refills the shared list, so each trial sees its own corners. Start and goal may
            // be the same cell, giving length 0.
            Assert.True(finder.Find(from, to, 0, corners));
            Assert.Equal(to, corners[^1]);
            float length = 0;
            var at = from;
            foreach (var corner in corners)
            {
                Assert.True(grid.LineOfSight(at, corner), $"leg {at} -> {corner} crosses a blocked cell");
                length += Vector3.Distance(at, corner);
                at = corner;
            }
            float best = Reference(grid, start, goal);
            // The reference turns in steps of 45 degrees while a route's legs may run at any
            // angle, so a route can be shorter than it. It may be 5 percent longer at most: 21
            // against 20. The lower bound is the straight line.
            Assert.True(length <= (best * 1.05f) + 1e-3f, $"route {length} against the shortest {best}");
            Assert.True(length >= Vector3.Distance(from, to) - 1e-3f);
            checkedRoutes++;
        }
        // Keeps the test from passing on a grid where nearly all pairs were skipped.
        Assert.True(checkedRoutes > 10);
    }

    [Fact]
    public void Ground_split_by_a_wall_is_two_regions_and_a_goal_beyond_it_moves_to_the_near_side()
    {
        var grid = new NavGrid(0, 0, 1, 5, 5);
        for (int z = 0; z < 5; z++)
        {
            grid.Blocked[grid.Index(2, z)] = true;
        }
        grid.LabelRegions();
        Assert.NotEqual(grid.Region[grid.Index(0, 0)], grid.Region[grid.Index(4, 4)]);
        // Region 0 is for blocked cells, so it must not be read as walkable ground.
        Assert.Equal(0, grid.Region[grid.Index(2, 2)]);
        var corners = new List<Vector3>();
        var finder = new PathFinder(grid);
        Assert.True(finder.Find(grid.Centre(grid.Index(0, 2), 0), grid.Centre(grid.Index(4, 2), 0), 0, corners));
        // The wall fills column 2, so the nearest reachable column is 1, whose centre is at X 1.5.
        Assert.Equal(1.5f, corners[^1].X, 3);
    }
}
