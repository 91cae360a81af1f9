using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    private static (GameHarness Game, Scene Scene) Build(Action<Scene> content)
    {
        var game = GameHarness.Stage(content, new HarnessOptions { SceneName = "T" });
        return (game, game.Scene);
    }

    /// <summary>
    /// The block has no Rigidbody, so it counts as fixed scenery unless a test adds one. Position
    /// is the centre: a house 8 high needs its centre at 4 to stand on the ground.
    /// </summary>
    private static SceneObject Block(Scene scene, string name, Vector3 centre, Vector3 size, int layer = Layers.Buildings)
    {
        var o = scene.Create(name);
        o.Layer = layer;
        o.Transform.Position = centre;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// The centre lies half a metre down and the slab is 1 high, so its top is at height 0, where
    /// the agents walk. The default covers -40 to 40 on X and Z.
    /// </summary>
    private static void Ground(Scene scene, float half = 40f) =>
        Block(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(2 * half, 1, 2 * half), Layers.Ground);

    private static NavAgent Agent(Scene scene, Vector3 at)
    {
        var o = scene.Create("walker");
        o.Transform.Position = at;
        return o.Add<NavAgent>();
    }

    [Fact]
    public void An_agent_walks_round_a_building_and_stops_within_its_stopping_distance()
    {
        NavAgent agent = null!;
        var (game, _) = Build(scene =>
        {
            Ground(scene);
            Block(scene, "house", new Vector3(0, 4, 0), new Vector3(10, 8, 10));
            agent = Agent(scene, new Vector3(-15, 0, 0));
            agent.StoppingDistance = 0.5f;
            agent.Speed = 4f;
        });
        var goal = new Vector3(15, 0, 0);
        Assert.True(agent.SetDestination(goal));
        // The path leaves out the start, so a straight walk has one corner and a detour at least
        // two.
        Assert.True(agent.Path.Count >= 2, "a straight line would go through the house");
        float fastest = 0;
        // The frame limit ends the loop for an agent that gets stuck; the distance check after it
        // then fails instead of the test hanging.
        for (int frame = 0; frame < 60 * 20 && agent.HasPath; frame++)
        {
            game.Frame();
            var p = agent.Transform.Position;
            // The house covers -5 to 5 on both axes, so being inside takes both conditions;
            // passing along one side meets just one of them.
            Assert.False(MathF.Abs(p.X) < 5 && MathF.Abs(p.Z) < 5, $"walked into the house at {p}");
            Assert.Equal(0f, p.Y);
            fastest = MathF.Max(fastest, agent.CurrentSpeed);
        }
        float left = Vector3.Distance(agent.Transform.Position, goal);
        Assert.InRange(left, 0f, 0.5f + 0.01f);
        Assert.True(agent.Arrived);
        Assert.InRange(fastest, 3.9f, 4.01f);
        // The speed is read after one more frame, since the frame of arrival may still report the
        // walk; the distance check shows that the agent does not drift on.
        game.Frame();
        Assert.Equal(0f, agent.CurrentSpeed);
        Assert.Equal(left, Vector3.Distance(agent.Transform.Position, goal), 4);
    }

    [Fact]
    public void An_agent_told_every_frame_to_chase_a_moving_goal_still_goes_round_the_building()
    {
        NavAgent agent = null!;
        var (game, _) = Build(scene =>
        {
            Ground(scene);
            Block(scene, "house", new Vector3(0, 4, 0), new Vector3(10, 8, 10));
            agent = Agent(scene, new Vector3(-15, 0, 0));
            agent.StoppingDistance = 1f;
        });
        var goal = new Vector3(15, 0, -3);
        // The goal is set again before each frame, so an agent that started over without making
        // headway would never get round the house. The goal creeps 1 cm a frame: from Z -3 it
        // reaches 0 by frame 300, then starts again at 3 on the other side.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            // The goal creeps along; then jumps behind the house once.
            goal = frame == 300 ? new Vector3(-15, 0, 3) : goal + new Vector3(0, 0, 0.01f);
            agent.SetDestination(goal);
            game.Frame();
            var p = agent.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 5 && MathF.Abs(p.Z) < 5, $"walked into the house at {p}");
        }
        // The stopping distance is 1, and the extra 0.01 equals one frame of the goal's creep.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), 0f, 1.01f);
    }

    [Fact]
    public void An_agent_disabled_mid_walk_stops_and_keeps_no_path()
    {
        NavAgent agent = null!;
        var (game, _) = Build(scene =>
        {
            Ground(scene);
            agent = Agent(scene, new Vector3(-15, 0, 0));
        });
        agent.SetDestination(new Vector3(15, 0, 0));
        game.Frames(30);
        Assert.True(agent.Transform.Position.X > -15);
        agent.Enabled = false;
        // Taken after disabling and before any further frame, so any later movement shows as a
        // difference.
        var held = agent.Transform.Position;
        Assert.False(agent.HasPath);
        Assert.Empty(agent.Path);
        Assert.Null(agent.Destination);
        // A disabled agent refuses a destination instead of keeping it for later, so enabling it
        // again below must not set it walking.
        Assert.False(agent.SetDestination(new Vector3(0, 0, 10)));
        game.Frames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(0f, agent.CurrentSpeed);
        agent.Enabled = true;
        game.Frame();
        Assert.Equal(held, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_turns_towards_where_it_walks_at_its_angular_speed()
    {
        NavAgent agent = null!;
        var (game, _) = Build(scene =>
        {
            Ground(scene);
            agent = Agent(scene, Vector3.Zero);
            agent.AngularSpeed = 90f;
        });
        // Facing -Z; the goal is behind, so half a turn at 90 degrees a second takes two seconds.
        agent.SetDestination(new Vector3(0, 0, 20));
        game.Frame();
        // One frame lasts 1/60 s, so at 90 degrees a second the turn is 1.5 degrees.
        Assert.InRange(Transform.AngleBetween(Quaternion.Identity, agent.Transform.Rotation), 1.4f, 1.6f);
        // Half a turn takes 120 frames; 151 in all leave time to spare, and the agent must hold
        // its heading once it is reached.
        game.Frames(150);
        Assert.InRange(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ), 0.999f, 1.001f);
    }

    [Theory]
    [InlineData("tall box", true)]
    [InlineData("kerb", false)]
    [InlineData("tall ground", false)]
    [InlineData("trigger", false)]
    [InlineData("moving body", false)]
    [InlineData("disabled", false)]
    [InlineData("bridge deck overhead", false)]
    [InlineData("turned box", true)]
    [InlineData("sphere", true)]
    [InlineData("capsule", true)]
    [InlineData("scaled box", true)]
    public void Static_solid_scenery_above_a_step_is_carved_out(string kind, bool blocks)
    {
        // The probe lies near the edge of the narrow shapes and well inside the wide ones, so
        // rotation, radius and scale decide the answer. The tall box, for one, covers X 2.5 to
        // 3.5.
        var probe = new Vector3(3.4f, 0, 0);
        var (_, scene) = Build(scene =>
        {
            Ground(scene);
            SceneObject o;
            switch (kind)
            {
                case "tall box":
                    Block(scene, kind, new Vector3(3, 1, 0), new Vector3(1, 2, 1));
                    break;
                case "kerb":
                    // The kerb's top is at 0.3, low enough to step onto, though it covers the
                    // probe.
                    Block(scene, kind, new Vector3(3, 0.15f, 0), new Vector3(4, 0.3f, 4));
                    break;
                case "tall ground":
                    // As high as the blocking boxes; it is the ground layer that keeps it from
                    // being carved out.
                    Block(scene, kind, new Vector3(3, 1, 0), new Vector3(4, 2, 4), Layers.Ground);
                    break;
                case "trigger":
                    Block(scene, kind, new Vector3(3, 1, 0), new Vector3(4, 2, 4)).Get<BoxCollider>()!.IsTrigger = true;
                    break;
                case "moving body":
                    Block(scene, kind, new Vector3(3, 1, 0), new Vector3(4, 2, 4)).Add<Rigidbody>();
                    break;
                case "disabled":
                    Block(scene, kind, new Vector3(3, 1, 0), new Vector3(4, 2, 4)).Get<BoxCollider>()!.Enabled = false;
                    break;
                case "bridge deck overhead":
                    // The underside is at 5.5, so there is room to walk below it.
                    Block(scene, kind, new Vector3(3, 6, 0), new Vector3(4, 1, 4));
                    break;
                case "turned box":
                    // A 1 m box turned 45 degrees reaches 0.7 m along X from its centre.
                    o = Block(scene, kind, new Vector3(2.8f, 1, 0), new Vector3(1, 2, 1));
                    o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
                    break;
                case "sphere":
                    o = scene.Create(kind);
                    o.Transform.Position = new Vector3(3, 1, 0);
                    o.Add<SphereCollider>().Radius = 0.6f;
                    break;
                case "capsule":
                    o = scene.Create(kind);
                    o.Transform.Position = new Vector3(3, 1, 0);
                    o.Add<CapsuleCollider>().Radius = 0.5f;
                    break;
                case "scaled box":
                    // At twice the size it covers X 2.5 to 3.5; without the scale it would end at
                    // 3.25, short of the probe.
                    o = Block(scene, kind, new Vector3(3, 1, 0), new Vector3(0.5f, 1, 0.5f));
                    o.Transform.LocalScale = new Vector3(2, 2, 2);
                    break;
            }
        });
        var nav = scene.GetSystem<NavigationSystem>();
        // Set before the first query, so the answers below come from small cells and no added
        // clearance. Coarse cells or a radius could block the probe even where the shape itself
        // does not reach.
        nav.CellSize = 0.25f;
        nav.AgentRadius = 0f;
        Assert.Equal(!blocks, nav.IsWalkable(probe));
        // Open ground must stay walkable in every case, or a grid with everything blocked would
        // pass the blocking ones.
        Assert.True(nav.IsWalkable(new Vector3(-5, 0, 0)));
    }

    [Fact]
    public void The_agent_radius_keeps_routes_clear_of_walls()
    {
        var (_, scene) = Build(scene =>
        {
            Ground(scene);
            Block(scene, "house", new Vector3(0, 4, 0), new Vector3(10, 8, 10));
        });
        var nav = scene.GetSystem<NavigationSystem>();
        nav.AgentRadius = 1f;
        // The wall is at X 5, so this point is 0.8 away, inside the radius of 1, and the next is
        // 1.6 away. Neither sits close to the limit, which leaves room for rounding to cells.
        Assert.False(nav.IsWalkable(new Vector3(5.8f, 0, 0)));
        Assert.True(nav.IsWalkable(new Vector3(6.6f, 0, 0)));
    }

    [Fact]
    public void Routes_do_not_cut_between_blocks_that_touch_at_a_corner()
    {
        var (_, scene) = Build(scene =>
        {
            // The blocks share just the point at the origin: this one covers X -2 to 0 and Z 0 to
            // 2, the other X 0 to 2 and Z -2 to 0.
            Block(scene, "a", new Vector3(-1, 1, 1), new Vector3(2, 2, 2));
            Block(scene, "b", new Vector3(1, 1, -1), new Vector3(2, 2, 2));
        });
        var nav = scene.GetSystem<NavigationSystem>();
        // This scene has no ground, so the area to search is given by hand, with room to walk
        // round the outside of both blocks.
        nav.Bounds = new NavBounds(-10, -10, 10, 10);
        nav.AgentRadius = 0f;
        var path = new List<Vector3>();
        var from = new Vector3(-1, 0, -1);
        Assert.True(nav.FindPath(from, new Vector3(1, 0, 1), path));
        float length = 0;
        var at = from;
        foreach (var corner in path)
        {
            length += Vector3.Distance(at, corner);
            at = corner;
        }
        // Straight through the shared corner is 2.83, while the way round a block is about 6.8, so
        // 4 tells them apart.
        Assert.True(length > 4f, $"squeezed through the corner: {length}");
        Assert.Equal(new Vector3(1, 0, 1), path[^1]);
    }

    [Fact]
    public void Open_ground_gives_a_straight_route_at_the_start_height()
    {
        var (_, scene) = Build(scene => Ground(scene));
        var path = new List<Vector3>();
        scene.GetSystem<NavigationSystem>().FindPath(new Vector3(-20, 1.5f, -20), new Vector3(25, 0, 18), path);
        // One corner, the goal itself: the start is not listed, and the goal's height of 0 gives
        // way to the start's 1.5.
        Assert.Equal([new Vector3(25, 1.5f, 18)], path);
    }

    [Fact]
    public void A_goal_inside_a_building_or_walled_off_ends_at_the_nearest_reachable_place()
    {
        var (_, scene) = Build(scene =>
        {
            Ground(scene);
            Block(scene, "house", new Vector3(10, 4, 0), new Vector3(6, 8, 6));
            // A courtyard closed on four sides.
            Block(scene, "north", new Vector3(-10, 1, 7), new Vector3(9, 2, 1));
            Block(scene, "south", new Vector3(-10, 1, -7), new Vector3(9, 2, 1));
            // Spans Z -7.5 to 7.5 and so overlaps the ends of the north and south walls, leaving
            // no gap at the corners.
            Block(scene, "east", new Vector3(-6, 1, 0), new Vector3(1, 2, 15));
            Block(scene, "west", new Vector3(-14, 1, 0), new Vector3(1, 2, 15));
        });
        var nav = scene.GetSystem<NavigationSystem>();
        var path = new List<Vector3>();
        // FindPath succeeds although the goal is 1.5 inside the house, whose near wall is at X 7;
        // the route's last corner tells where it really ends.
        Assert.True(nav.FindPath(Vector3.Zero, new Vector3(8.5f, 0, 0), path));
        Assert.InRange(path[^1].X, 6f, 7.5f);
        Assert.InRange(path[^1].Z, -1f, 1f);
        Assert.True(nav.FindPath(Vector3.Zero, new Vector3(-10, 0, 0), path));
        // The courtyard floor is walkable but cut off, so the route stops outside the east wall,
        // whose outer face is at X -5.5.
        Assert.InRange(path[^1].X, -5.5f, -4f);
        Assert.InRange(path[^1].Z, -1f, 1f);
    }

    [Fact]
    public void Bake_picks_up_scenery_added_later()
    {
        var (_, scene) = Build(scene => Ground(scene));
        var nav = scene.GetSystem<NavigationSystem>();
        Assert.True(nav.IsWalkable(new Vector3(3, 0, 3)));
        Block(scene, "new", new Vector3(3, 2, 3), new Vector3(2, 4, 2));
        // Still walkable, because the query above already baked the ground and creating a block
        // directly does not refresh it.
        Assert.True(nav.IsWalkable(new Vector3(3, 0, 3)));
        nav.Bake();
        Assert.False(nav.IsWalkable(new Vector3(3, 0, 3)));
    }

    // A rebake keeps the outline of scenery that stayed put; whatever changed on a block since the
    // last bake must still be read anew.
    [Theory]
    [InlineData("moved")]
    [InlineData("resized")]
    [InlineData("turned")]
    [InlineData("centre shifted")]
    public void A_rebake_reads_a_block_again_once_it_changed(string change)
    {
        SceneObject wall = null!;
        var (_, scene) = Build(scene =>
        {
            Ground(scene);
            wall = Block(scene, "wall", new Vector3(0, 2, 0), new Vector3(2, 4, 12));
        });
        var nav = scene.GetSystem<NavigationSystem>();
        Assert.False(nav.IsWalkable(new Vector3(0, 0, 5)));
        Assert.True(nav.IsWalkable(new Vector3(5, 0, 0)));
        var box = wall.Get<BoxCollider>()!;
        switch (change)
        {
            case "moved":
                wall.Transform.Position = new Vector3(5, 2, 0);
                break;
            case "resized":
                box.Size = new Vector3(12, 4, 2);
                break;
            case "turned":
                wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                break;
            default:
                box.Center = new Vector3(5, 0, 0);
                break;
        }
        nav.Bake();
        Assert.True(nav.IsWalkable(new Vector3(0, 0, 5)), "the old outline was kept");
        Assert.False(nav.IsWalkable(new Vector3(5, 0, 0)), "the new outline was not read");
    }

    [Fact]
    public void Routes_after_searches_elsewhere_on_the_grid_are_the_routes_a_fresh_grid_finds()
    {
        static NavigationSystem Town() => Build(scene =>
        {
            Ground(scene, 60f);
            for (int x = -50; x <= 50; x += 20)
            {
                for (int z = -50; z <= 50; z += 20)
                {
                    Block(scene, $"house {x} {z}", new Vector3(x, 3, z), new Vector3(12, 6, 12));
                }
            }
        }).Scene.GetSystem<NavigationSystem>();
        // Crossings of the town every way, so each search takes pages another one used elsewhere.
        var corners = new Vector3[] { new(-58, 0, -58), new(58, 0, -58), new(58, 0, 58), new(-58, 0, 58), new(-10, 0, 0), new(30, 0, -40) };
        var trips = new List<(Vector3 From, Vector3 To)>();
        foreach (var from in corners)
        {
            foreach (var to in corners)
            {
                if (from != to)
                {
                    trips.Add((from, to));
                }
            }
        }
        var used = Town();
        var found = new List<List<Vector3>>();
        foreach (var (from, to) in trips)
        {
            var path = new List<Vector3>();
            Assert.True(used.FindPath(from, to, path));
            found.Add(path);
        }
        for (int i = 0; i < trips.Count; i++)
        {
            var fresh = Town();
            var path = new List<Vector3>();
            Assert.True(fresh.FindPath(trips[i].From, trips[i].To, path));
            Assert.Equal(path, found[i]);
        }
    }

    [Fact]
    public void Showing_a_level_root_with_buildings_bakes_them_in_before_the_next_route()
    {
        SceneObject level = null!;
        NavAgent agent = null!;
        var (game, _) = Build(scene =>
        {
            Ground(scene);
            level = scene.Create("level 2");
            Block(scene, "house", new Vector3(0, 4, 0), new Vector3(10, 8, 10)).SetParent(level);
            // Hidden together with the house below it, so the first route ignores the house and is
            // a single straight leg.
            level.Hide();
            agent = Agent(scene, new Vector3(-15, 0, 0));
        });
        game.Frame();
        agent.SetDestination(new Vector3(15, 0, 0));
        Assert.Single(agent.Path);
        level.Show();
        // Comes after the level is shown and sits on the vehicles layer, so a collider that is no
        // scenery is the latest change when the next route is asked for; the house must be baked
        // in all the same.
        var car = game.Scene.Create("car");
        car.Layer = Layers.Vehicles;
        car.Add<BoxCollider>();
        game.Frame();
        agent.SetDestination(new Vector3(15, 0, 0.5f));
        Assert.True(agent.Path.Count >= 2);
    }

    // Each way a building can stop standing on the walkable ground while the scene runs.
    public static TheoryData<string> WaysOut() => ["hidden", "collider off", "made a trigger", "destroyed"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_building_that_leaves_the_ground_plan_is_baked_out_before_the_next_route(string how)
    {
        SceneObject house = null!;
        NavAgent agent = null!;
        var (game, _) = Build(scene =>
        {
            Ground(scene);
            house = Block(scene, "house", new Vector3(0, 4, 0), new Vector3(10, 8, 10));
            scene.Create("prebake").Add<Prebake>();
            agent = Agent(scene, new Vector3(-15, 0, 0));
        });
        game.Frame();
        agent.SetDestination(new Vector3(15, 0, 0));
        Assert.True(agent.Path.Count >= 2, "the house stands in the way at first");
        var box = house.Get<BoxCollider>()!;
        switch (how)
        {
            case "hidden":
                house.Hide();
                break;
            case "collider off":
                box.Enabled = false;
                break;
            case "made a trigger":
                box.IsTrigger = true;
                break;
            default:
                game.Scene.FindScript<Prebake>()!.Destroy(house);
                break;
        }
        // A destroyed one goes at the end of the frame, so the frame after sees it gone.
        game.Frames(2);
        agent.SetDestination(new Vector3(15, 0, 0.5f));
        Assert.Single(agent.Path);
    }

    [Fact]
    public void A_building_hidden_and_shown_again_in_one_frame_leaves_the_baked_grid_as_it_was()
    {
        SceneObject house = null!;
        var (game, scene) = Build(scene =>
        {
            Ground(scene);
            house = Block(scene, "house", new Vector3(0, 4, 0), new Vector3(10, 8, 10));
        });
        var nav = scene.GetSystem<NavigationSystem>();
        Assert.False(nav.IsWalkable(Vector3.Zero));
        // Moved while it was away: a bake would see it at its new place.
        house.Hide();
        house.Transform.Position = new Vector3(20, 4, 0);
        house.Show();
        game.Frame();
        Assert.False(nav.IsWalkable(Vector3.Zero));
    }

    private sealed class Prebake : Script
    {
        protected internal override void Start() => Scene.GetSystem<NavigationSystem>().Bake();
    }

    [Fact]
    public void A_scene_without_colliders_routes_straight()
    {
        NavAgent agent = null!;
        var (game, _) = Build(scene => agent = Agent(scene, Vector3.Zero));
        agent.SetDestination(new Vector3(3, 0, 4));
        // The goal is 5 away and 120 frames last 2 s, so this also relies on the agent's default
        // speed being enough.
        game.Frames(120);
        Assert.True(agent.Arrived);
        Assert.False(agent.HasPath);
    }
}
