using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Actors;
using Lifeline.Game.Level;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// What threatens people in the levels that say so: a lion that runs down a survivor near the
/// wreck, a shark after a swimmer in the harbour, the bystander and the worker who collapse in the
/// cut scene of the offroad pile-up, and the armoured vehicle loose on its depot beside that drive.
/// </summary>
internal static class GameplayThreats
{
    /// <summary>The physics layer of the depot's yard: the only ground the attack vehicle patrols to.</summary>
    public const int PatrolGround = 14;

    /// <summary>The depot's yard, inside its fence, off the dirt roads of the offroad pile-up's drive.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Depot = (new(-166f, 271f), new(-150f, 287f));

    public static void Build(GameplayBuild b, LevelRow row)
    {
        int level = GameplayBuild.Index(b.Level);
        if (row.LionVictimRuns)
        {
            LionAttack(b, level);
        }
        if (row.Shark)
        {
            SharkAttack(b, level);
        }
        if (row.BystanderCollapses)
        {
            Collapse(b, level);
        }
        if (row.AttackVehicle)
        {
            AttackVehicle(b, level);
        }
    }

    /// <summary>
    /// A survivor runs off from beside the wreck with a lion behind him; the lion is the faster.
    /// Both tumble as they run, so their volumes are centred at their feet and square across it.
    /// </summary>
    private static void LionAttack(GameplayBuild b, int level)
    {
        var site = b.Map.AccidentSites[level];
        var act = Act(b, level, "LionAttack", GameplayBuild.At(site, new Vector3(-16, 0, 10)), 75f);
        var from = GameplayBuild.At(site, new Vector3(-13, 0, 6));
        var to = GameplayBuild.At(site, new Vector3(-17, 0, 36));
        var victim = Victim(b, act, "LionVictim", from, PersonLook.Bystander);
        victim.Transform.Rotation = Transform.LookRotation(Flat(to - from));
        victim.Add<NavAgent>().Enabled = false;
        var run = victim.Add<civilrun>();
        run.player = Props.Marker(b.Scene, "LionVictimGoal", act, to, Quaternion.Identity);
        victim.Get<Animator>()!.Play("run");

        var lion = FigureFactory.Animal(b.Scene, "Lion", FigureKind.Quadruped, act);
        var start = GameplayBuild.At(site, new Vector3(-4, 0, -8));
        lion.Transform.Position = start;
        lion.Transform.Rotation = Transform.LookRotation(Flat(from - start));
        lion.Layer = Layers.People;
        var reach = lion.Add<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(1.4f, 2.4f, 2.4f);
        var script = lion.Add<EnemyLionScript>();
        script.player = victim;
        script.civil = victim;
        lion.Get<Animator>()!.Play("run");
    }

    /// <summary>A swimmer off the quay, and a shark closing in on him from the open basin.</summary>
    private static void SharkAttack(GameplayBuild b, int level)
    {
        var (min, _) = CityLayout.HarbourBasin;
        float water = CityLayout.WaterLevel;
        // Just off the quay beyond the pier: in view up the street from the fuel stop this side of it.
        var swim = new Vector3(min.X + 4.5f, water - 1.1f, -82f);
        var act = Act(b, level, "SharkAttack", swim with { Y = 0 }, 85f);
        var swimmer = Victim(b, act, "Swimmer", swim, PersonLook.Bystander);
        swimmer.Transform.Rotation = Transform.LookRotation(new Vector3(-1, 0, 0));
        swimmer.Get<Animator>()!.Play("swim");

        var shark = FigureFactory.Animal(b.Scene, "Shark", FigureKind.Fish, act);
        var start = new Vector3(min.X + 21f, water - 0.9f, -90f);
        shark.Transform.Position = start;
        shark.Transform.Rotation = Transform.LookRotation(Flat(swim - start));
        shark.Layer = Layers.People;
        var reach = shark.Add<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(1.4f, 2.6f, 2.6f);
        var script = shark.Add<sharkScript>();
        script.player = swimmer;
        script.civil = swimmer;
        shark.Get<Animator>()!.Play("swim");
    }

    /// <summary>
    /// Somebody an animal strikes: "Player" to the animal's volume, a body so that the volume
    /// reports him, and a box for the strike to switch off.
    /// </summary>
    private static SceneObject Victim(GameplayBuild b, SceneObject act, string name, Vector3 at, PersonLook look)
    {
        var person = FigureFactory.Person(b.Scene, name, look, act, name.Length);
        person.Transform.Position = at;
        person.Tag = "Player";
        person.Layer = Layers.People;
        var body = person.Add<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        person.Add<BoxCollider>().Size = new Vector3(0.6f, 1.6f, 1.6f);
        return person;
    }

    /// <summary>A hidden act under the level's root, shown when the vehicle first comes within reach.</summary>
    private static SceneObject Act(GameplayBuild b, int level, string name, Vector3 centre, float radius)
    {
        var act = b.Hidden(name, b.Lm.Levels[level]);
        var watch = b.Scene.Create(name + "Watch", b.Lm.Levels[level]);
        watch.Transform.Position = centre;
        var show = watch.Add<ShowOnApproach>();
        show.Act = act;
        show.Radius = radius;
        return act;
    }

    /// <summary>
    /// In the cut scene a bystander runs towards the pile-up and collapses as the cars go over, and
    /// a worker at his roadside lift drops beside the machine as it starts to rise.
    /// </summary>
    private static void Collapse(GameplayBuild b, int level)
    {
        var site = b.Map.AccidentSites[level];
        var set = b.Lm.CompleteCutScene_On_Off[level];
        var from = GameplayBuild.At(site, new Vector3(-9, 0, 9));
        var to = GameplayBuild.At(site, new Vector3(-3, 0, 3.2f));
        var runner = FigureFactory.Person(b.Scene, "CollapsingBystander", PersonLook.Bystander, set, 5);
        runner.Transform.Position = from;
        runner.Transform.Rotation = Transform.LookRotation(Flat(to - from));
        runner.Add<NavAgent>().Enabled = false;
        runner.Add<civilrun>().player = Props.Marker(b.Scene, "CollapseSpot", set, to, Quaternion.Identity);
        runner.Get<Animator>()!.Play("run");

        var machine = Lifter(b, set, GameplayBuild.At(site, new Vector3(-7, 0, 16)), site.Yaw);
        var worker = FigureFactory.Person(b.Scene, "Lifterman", PersonLook.Worker, set, 2);
        var stand = GameplayBuild.At(site, new Vector3(-4.8f, 0, 16));
        worker.Transform.Position = stand;
        worker.Transform.Rotation = Transform.LookRotation(Flat(machine.Transform.Position - stand));
        worker.Add<Lifterman>().Lifter = machine;
    }

    /// <summary>A scissor lift: a wheeled base, the crossed arms and a railed platform that rises.</summary>
    private static SceneObject Lifter(GameplayBuild b, SceneObject parent, Vector3 at, float yaw)
    {
        var machine = b.Scene.Create("Lifter", parent);
        machine.Transform.Position = at;
        machine.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, yaw, 0));
        var yellow = new Rgba(245, 185, 30);
        Part(machine, "LiftBase", new Vector3(0, 0.35f, 0), new Vector3(1.5f, 0.5f, 2.6f), yellow, "metal");
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            foreach (float z in new[] { -1f, 1f })
            {
                var wheel = Part(machine, "LiftWheel", new Vector3(x, 0.18f, z), new Vector3(0.36f, 0.2f, 0.36f), new Rgba(30, 30, 32), null, MeshKind.Cylinder);
                wheel.Object.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            }
        }
        var platform = b.Scene.Create("LiftPlatform", machine);
        platform.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        Part(platform, "Deck", new Vector3(0, 0.05f, 0), new Vector3(1.4f, 0.1f, 2.4f), new Rgba(90, 95, 100), "metal");
        Part(platform, "Rail", new Vector3(0, 0.6f, 1.15f), new Vector3(1.4f, 0.06f, 0.06f), yellow);
        Part(platform, "Rail", new Vector3(0, 0.6f, -1.15f), new Vector3(1.4f, 0.06f, 0.06f), yellow);
        Part(platform, "Rail", new Vector3(0.68f, 0.6f, 0), new Vector3(0.06f, 0.06f, 2.3f), yellow);
        Part(platform, "Rail", new Vector3(-0.68f, 0.6f, 0), new Vector3(0.06f, 0.06f, 2.3f), yellow);
        var arms = Part(machine, "Arms", new Vector3(0, 0.65f, 0), new Vector3(1.2f, 0.25f, 2.2f), new Rgba(60, 60, 65), "stripes");
        arms.Object.SetParent(platform);
        arms.Object.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        var animator = machine.Add<Animator>();
        animator.Enabled = false;
        var raise = machine.Add<LifterRaise>();
        raise.Platform = platform;
        raise.Top = 3.2f;
        return machine;
    }

    /// <summary>
    /// The armoured vehicle on its depot: a fenced yard beside the dirt roads the drive takes both
    /// ways. It patrols the yard, runs at the vehicle it senses and fires over the fence at one in
    /// reach; the fence keeps it in, so driving on is always the way out.
    /// </summary>
    private static void AttackVehicle(GameplayBuild b, int level)
    {
        var depot = b.Scene.Create("Depot");
        DepotFence(b, depot);
        var centre = (Depot.Min + Depot.Max) * 0.5f;
        var size = Depot.Max - Depot.Min;
        // The yard's own ground, just under the surface: patrol points are drawn on it and nowhere else.
        var yard = b.Scene.Create("DepotYard", depot);
        yard.Layer = PatrolGround;
        yard.Transform.Position = new Vector3(centre.X, -0.6f, centre.Y);
        yard.Add<BoxCollider>().Size = new Vector3(size.X, 0.8f, size.Y);

        var tank = Tank(b, b.Lm.Levels[level], new Vector3(centre.X, 0, centre.Y));
        var ai = tank.Add<EnemyTankAI1>();
        ai.agent = tank.Get<NavAgent>()!;
        ai.whatIsGround = Layers.Mask(PatrolGround);
        ai.whatIsPlayer = Layers.Mask(Layers.Vehicles);
        ai.walkPointRange = 8f;
        ai.sightRange = 28f;
        ai.attackRange = 15f;
        ai.timeBetweenAttacks = 3.5f;
        var target = b.Lm.Ambulances[GameplayBuild.Index(b.Dino) % 4];
        ai.player = target;
        var gun = tank.Add<TankGun>();
        gun.Tank = ai;
        gun.Target = target;
        gun.Flash = Props.Fire(b.Scene, "MuzzleFlash", tank.FindDescendant("Barrel")!, Vector3.Zero, 0.5f);
        gun.Flash.Transform.LocalPosition = new Vector3(0, 0, -1.7f);
    }

    private static void DepotFence(GameplayBuild b, SceneObject depot)
    {
        const float Margin = 4.5f;
        var min = Depot.Min - new Vector2(Margin);
        var max = Depot.Max + new Vector2(Margin);
        var grey = new Rgba(215, 222, 215);
        (Vector2 A, Vector2 B)[] sides = [(min, new(max.X, min.Y)), (new(max.X, min.Y), max), (max, new(min.X, max.Y)), (new(min.X, max.Y), min)];
        foreach (var (a, z) in sides)
        {
            var mid = (a + z) * 0.5f;
            var along = z - a;
            float length = along.Length();
            bool alongX = MathF.Abs(along.X) > MathF.Abs(along.Y);
            var wall = b.Scene.Create("DepotFence", depot);
            wall.Layer = Layers.Buildings;
            wall.Transform.Position = new Vector3(mid.X, 0, mid.Y);
            Part(wall, "Footing", new Vector3(0, 0.25f, 0), alongX ? new Vector3(length, 0.5f, 0.4f) : new Vector3(0.4f, 0.5f, length), new Rgba(190, 188, 180), "sidewalk");
            Part(wall, "Mesh", new Vector3(0, 1.5f, 0), alongX ? new Vector3(length, 2f, 0.05f) : new Vector3(0.05f, 2f, length), grey, "checker");
            for (float s = -length * 0.5f; s <= length * 0.5f; s += 4f)
            {
                Part(wall, "Post", alongX ? new Vector3(s, 1.3f, 0) : new Vector3(0, 1.3f, s), new Vector3(0.12f, 2.6f, 0.12f), new Rgba(80, 85, 80), "metal");
            }
            // The fence stands thick on the inside as far as the ground plan goes, so the armoured
            // vehicle's middle keeps its length away from the wire.
            var inward = Vector2.Normalize((Depot.Min + Depot.Max) * 0.5f - mid);
            var block = wall.Add<BoxCollider>();
            block.Size = alongX ? new Vector3(length, 2.5f, Margin) : new Vector3(Margin, 2.5f, length);
            block.Center = new Vector3(inward.X * Margin * 0.5f, 1.25f, inward.Y * Margin * 0.5f);
        }
        Part(depot, "DepotSign", new Vector3(max.X + 0.1f, 2.9f, (min.Y + max.Y) * 0.5f), new Vector3(0.08f, 0.9f, 4f), new Rgba(200, 40, 40), "stripes");
    }

    /// <summary>An olive armoured vehicle facing -Z: hull, tracks, turret and gun.</summary>
    private static SceneObject Tank(GameplayBuild b, SceneObject parent, Vector3 at)
    {
        var tank = b.Scene.Create("EnemyTank", parent);
        tank.Transform.Position = at;
        // On the people's layer: it senses vehicles, and its own body must not count as one.
        tank.Layer = Layers.People;
        var olive = new Rgba(95, 110, 60);
        var dark = new Rgba(40, 42, 38);
        Part(tank, "Hull", new Vector3(0, 0.95f, 0), new Vector3(3f, 1f, 5.8f), olive, "metal");
        Part(tank, "Glacis", new Vector3(0, 0.75f, -3.05f), new Vector3(2.9f, 0.6f, 0.5f), olive, "metal");
        foreach (float x in new[] { -1.65f, 1.65f })
        {
            Part(tank, "Track", new Vector3(x, 0.5f, 0), new Vector3(0.6f, 1f, 6.2f), dark, "stripes");
        }
        var turret = b.Scene.Create("Turret", tank);
        turret.Transform.LocalPosition = new Vector3(0, 1.45f, 0.4f);
        Part(turret, "TurretBody", new Vector3(0, 0.4f, 0), new Vector3(2.1f, 0.8f, 2.6f), olive, "metal");
        Part(turret, "Hatch", new Vector3(0.4f, 0.85f, 0.5f), new Vector3(0.7f, 0.12f, 0.7f), dark);
        var barrel = b.Scene.Create("Barrel", turret);
        barrel.Transform.LocalPosition = new Vector3(0, 0.45f, -1.3f);
        var tube = Part(barrel, "Tube", new Vector3(0, 0, -1.6f), new Vector3(0.22f, 3.2f, 0.22f), dark, "metal", MeshKind.Cylinder);
        tube.Object.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var body = tank.Add<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var hull = tank.Add<BoxCollider>();
        hull.Size = new Vector3(3.6f, 2.2f, 6.2f);
        hull.Center = new Vector3(0, 1.1f, 0);
        var agent = tank.Add<NavAgent>();
        agent.Speed = 6f;
        agent.StoppingDistance = 0.5f;
        tank.Add<Animator>();
        return tank;
    }

    private static MeshRenderer Part(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba colour, string? texture = null, MeshKind mesh = MeshKind.Box)
    {
        var o = parent.Scene.Create(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Size = size;
        r.Material = new Material { Color = colour, MainTexture = texture };
        return r;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
