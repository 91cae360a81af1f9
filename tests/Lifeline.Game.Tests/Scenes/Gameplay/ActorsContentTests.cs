using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Actors;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.Alternate;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Scenes.Gameplay;

/// <summary>The people, animals and machines of the real gameplay scene, each where its level has it.</summary>
[Collection(GameStatics.Collection)]
public sealed class ActorsContentTests : GameStaticsTest
{
    private const double CallBy = 15;

    // Every vehicle: the superhero runs to it at the start, touches it and bows out with the fade,
    // and the spot he lands on goes; the vehicle drives on with its chassis whole.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 3)]
    [InlineData(6, 1)]
    [InlineData(9, 2)]
    public void The_superhero_reaches_the_waiting_vehicle_and_bows_out_with_the_fade(int level, int dino)
    {
        var game = Start(level, dino);
        var lm = game.Scene.FindScript<LevelManage>()!;
        game.ClickWhenShown("callPanel", CallBy);
        game.Frame();
        game.Click("superheroPanel");
        double sent = game.Scene.Time;
        game.RunUntil(() => lm.Followcam.IsShown, "the chase view", 10);

        double idle = Assert.Single(game.InvokeTimes("SuperHeroScript.wait_idlegangs"));
        double faded = Assert.Single(game.InvokeTimes("SuperHeroScript.fade_out_disable"));
        Assert.InRange(idle - sent, 1.2, LevelTable.Rows[level].DispatchSeconds + 1.2);
        Assert.Equal(1.0, faded - idle, 2);
        Assert.Equal(1, game.LogCount("drop point"));
        Assert.Null(game.Scene.FindObject("SuperheroDropPoint"));
        Assert.False(lm.superHeroStartPos[level].IsShown);

        var chassis = Chassis(lm.Ambulances[dino]);
        Assert.True(chassis.IsActive, "the hand-over switched the vehicle's chassis off");
        Assert.Empty(game.Faults);
    }

    // The colour selection's paint (or the first, when none was chosen) on both rear doors of
    // whichever vehicle drives; a paint the list does not have leaves the doors as built.
    [Theory]
    [InlineData(null, 0, "stripes")]
    [InlineData(1, 0, "checker")]
    [InlineData(2, 3, "metal")]
    [InlineData(7, 1, null)]
    public void The_driven_vehicle_s_rear_doors_carry_the_chosen_paint(int? color, int dino, string? texture)
    {
        var game = Start(2, dino, prefs: p =>
        {
            if (color is { } c)
            {
                p.SetInt(PrefKeys.Color, c);
            }
        });
        var lm = game.Scene.FindScript<LevelManage>()!;
        game.Frame();
        var vehicle = lm.Ambulances[dino];
        foreach (string door in new[] { "LeftDoor", "RightDoor" })
        {
            var panel = vehicle.FindDescendant(door)!.Get<MeshRenderer>()!;
            Assert.Equal(texture, panel.Material.MainTexture);
        }
        if (texture != null)
        {
            Assert.Equal(AlternateScenes.DoorTextures[color ?? 0], texture);
        }
    }

    // Who acts in which level: the lion runs down a survivor at the bus and at the plane, the
    // shark hunts in the harbour the plane level drives past, the pile-up's cut scene has its
    // collapsing bystander and worker, and its drive passes the armoured vehicle's depot.
    public static TheoryData<int> AllLevels() => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Each_level_has_the_people_and_threats_its_story_needs_and_no_other(int level)
    {
        var game = Start(level);
        var scene = game.Scene;
        var row = LevelTable.Rows[level];
        Assert.Equal(level is 4 or 6, scene.FindObject("Lion") != null);
        Assert.Equal(level is 4 or 6, scene.FindObject("LionVictim") != null);
        Assert.Equal(level == 6, scene.FindObject("Shark") != null);
        Assert.Equal(level == 5, scene.FindObject("Lifterman") != null);
        Assert.Equal(level == 5, scene.FindObject("CollapsingBystander") != null);
        Assert.Equal(level == 5, scene.FindObject("EnemyTank") != null);
        var bystanders = scene.FindObject("Bystanders");
        if (row.BystanderCollapses)
        {
            // Every runner of that level collapses five seconds in: its only one is the cut scene's.
            Assert.Null(bystanders);
        }
        else
        {
            Assert.NotNull(bystanders);
            Assert.InRange(bystanders!.Children.Count(c => c.Get<civilrun>() != null), 4, 16);
        }
        Assert.NotNull(scene.FindObject("Patient_SteacherBearer")!.Get<SteacherWithHelper>());
        Assert.NotNull(scene.FindObject("Helper")!.Get<Ambulance_Inside_Helper>());
    }

    // The actors stand on open ground: nothing of them (and of the depot) inside a building, a
    // tree or a parked car, and a lion's survivor runs over open ground all the way.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_threats_stand_and_run_on_open_ground(int level)
    {
        var game = Start(level);
        var scene = game.Scene;
        game.Frame();
        var solid = Layers.Mask(Layers.Buildings, Layers.Vehicles);
        var points = new List<(string What, Vector3 At)>();
        foreach (string name in new[] { "Lion", "LionVictim", "LionVictimGoal", "Lifter", "Lifterman", "CollapsingBystander", "CollapseSpot", "EnemyTank" })
        {
            if (scene.FindObject(name) is { } o)
            {
                points.Add((name, o.Transform.Position));
            }
        }
        if (scene.FindObject("LionVictim") is { } victim)
        {
            var from = victim.Transform.Position;
            var to = scene.FindObject("LionVictimGoal")!.Transform.Position;
            for (int i = 1; i < 10; i++)
            {
                points.Add(("the survivor's way", Vector3.Lerp(from, to, i / 10f)));
            }
        }
        Assert.NotEmpty(points);
        foreach (var (what, at) in points)
        {
            var seen = new List<Collider>();
            game.Physics.OverlapSphere(at + new Vector3(0, 1f, 0), 0.8f, solid, seen, includeTriggers: false);
            seen.RemoveAll(c => c.Object.Name is "DepotFence" || c.AttachedRigidbody != null);
            Assert.True(seen.Count == 0, $"{what} at {at} stands in {string.Join(", ", seen.Select(c => c.Object.Name))}");
            Assert.True(game.Physics.Raycast(at + new Vector3(0, 3, 0), -Vector3.UnitY, 3.5f, Layers.Mask(Layers.Ground), out var ground), $"{what} at {at} has no ground");
            Assert.InRange(ground.Point.Y, -0.1f, 0.3f);
        }
        if (scene.FindObject("Depot") is { } depot)
        {
            var fences = new List<BoxCollider>();
            depot.GetAllInChildren(fences);
            foreach (var fence in fences.Where(f => f.Object.Name == "DepotFence"))
            {
                var seen = new List<Collider>();
                var centre = fence.Transform.TransformPoint(fence.Center);
                var half = fence.Size * 0.5f;
                for (float t = -0.5f; t <= 0.5f; t += 0.05f)
                {
                    var along = half.X > half.Z ? new Vector3(fence.Size.X * t, 0, 0) : new Vector3(0, 0, fence.Size.Z * t);
                    game.Physics.OverlapSphere(centre + along, MathF.Min(half.X, half.Z) * 0.9f, Layers.Mask(Layers.Buildings, Layers.Vehicles), seen, includeTriggers: false);
                }
                seen.RemoveAll(c => c.Object.Name is "DepotFence");
                Assert.True(seen.Count == 0, $"the depot's fence runs into {string.Join(", ", seen.Select(c => c.Object.Name).Distinct())}");
            }
        }
    }

    // A bystander waits at his spot; the vehicle coming near sends him running to the far end of
    // his stretch, and once it has gone he walks back.
    [Fact]
    public void Bystanders_run_from_the_vehicle_and_come_back_when_it_has_gone()
    {
        var game = Start(0);
        var lm = Dispatched(game, out var vehicle);
        var flee = game.Scene.FindObject("Bystander1")!.Get<BystanderFlee>()!;
        var person = flee.Object.Transform;
        game.Run(1);
        Assert.False(flee.Fleeing);
        var home = person.Position;

        Park(vehicle, home + new Vector3(6, 0.6f, 6));
        game.Frame();
        Assert.True(flee.Fleeing);
        var from = vehicle.Transform.Position;
        float before = Flat(person.Position - from).Length();
        game.Run(2.5);
        Assert.True(Flat(person.Position - from).Length() > before + 5f, $"{Flat(person.Position - from).Length():0.0} m from the vehicle after running, {before:0.0} before");
        Assert.Equal("run", flee.Object.Get<Lifeline.Engine.Animation.Animator>()!.State);

        Park(vehicle, home + new Vector3(80, 0.6f, 80));
        game.Run(12);
        Assert.False(flee.Fleeing);
        Assert.True(Flat(person.Position - home).Length() < 0.1f, $"{Flat(person.Position - home).Length():0.0} m from home");
        Assert.Equal("idle", flee.Object.Get<Lifeline.Engine.Animation.Animator>()!.State);
        Assert.Empty(game.Faults);
    }

    // One who crosses waits at the kerb while a car stands by the crossing and goes over once it
    // has gone; with the player's vehicle far off nobody sees him, and he stays put.
    [Fact]
    public void A_bystander_crosses_the_street_only_when_no_car_is_near_the_crossing()
    {
        var game = Start(0);
        Dispatched(game, out var vehicle);
        game.Scene.FindObject("Traffic")?.SetShown(false);
        var flee = game.Scene.FindObject("Bystander0")!.Get<BystanderFlee>()!;
        Assert.True(flee.Crosses);
        var person = flee.Object.Transform;
        var middle = (flee.EndA + flee.EndB) * 0.5f;
        var car = game.Scene.Create("StandingCar");
        car.Layer = Layers.Vehicles;
        car.Add<Rigidbody>().IsKinematic = true;
        car.Transform.Position = middle + new Vector3(0, 0.8f, 0);
        car.Add<BoxCollider>().Size = new Vector3(2, 1.5f, 4.5f);
        // Near enough to watch, too far to frighten him.
        Park(vehicle, middle + new Vector3(45, 0.6f, 45));
        bool AtAKerb() => Flat(person.Position - flee.EndA).Length() < 0.05f || Flat(person.Position - flee.EndB).Length() < 0.05f;
        game.RunUntil(AtAKerb, "at a kerb", 10);
        var kerb = person.Position;

        game.Run(20);
        Assert.True(Flat(person.Position - kerb).Length() < 0.1f, "he walked into the traffic");

        car.SetShown(false);
        game.RunUntil(() => AtAKerb() && Flat(person.Position - kerb).Length() > 1f, "crossed the street", 20);
        Assert.True(Flat(person.Position - kerb).Length() > 5f);

        Park(vehicle, middle + new Vector3(300, 0.6f, 300));
        game.Run(1.5);
        var resting = person.Position;
        game.Run(30);
        Assert.Equal(resting, person.Position);
        Assert.Empty(game.Faults);
    }

    // The animal's scene shows as the vehicle comes near; the animal closes in and strikes its
    // victim down, once, and stands; the survivor the lion runs down stops where he falls.
    [Theory]
    [InlineData(4, "Lion", "LionVictim")]
    [InlineData(6, "Lion", "LionVictim")]
    [InlineData(6, "Shark", "Swimmer")]
    public void The_animal_strikes_its_victim_down_once_the_vehicle_comes_near(int level, string animal, string victimName)
    {
        var game = Start(level);
        Dispatched(game, out var vehicle);
        var beast = game.Scene.FindObject(animal)!;
        var victim = game.Scene.FindObject(victimName)!;
        Assert.False(beast.IsShownInHierarchy);
        game.Run(2);
        Assert.False(beast.IsShownInHierarchy);

        var near = victim.Transform.Position;
        Park(vehicle, animal == "Shark" ? new Vector3(303, 0.6f, near.Z) : near + new Vector3(20, 0.6f, -20));
        game.RunUntil(() => victim.Get<Lifeline.Engine.Animation.Animator>()!.State == "dead", "the victim struck down", 20);
        Assert.False(victim.Get<BoxCollider>()!.Enabled);
        Assert.False(beast.Get<BoxCollider>()!.Enabled);
        var run = victim.Get<civilrun>();
        Assert.True(run == null || !run.Enabled);
        game.Run(1);
        Assert.Equal(animal == "Lion" ? "idle" : "swim", beast.Get<Lifeline.Engine.Animation.Animator>()!.State);
        var fell = victim.Transform.Position;
        var stood = beast.Transform.Position;
        game.Run(3);
        Assert.Equal(fell, victim.Transform.Position);
        Assert.Equal(stood, beast.Transform.Position);
        Assert.Empty(game.Faults);
    }

    // The pile-up's cut scene: the lift starts at 4.3 s, its worker drops at 4.6 s, the bystander
    // running to the wreck collapses at 5 s, and nobody else in that level does.
    [Fact]
    public void In_the_pile_up_s_cut_scene_the_worker_and_the_bystander_collapse()
    {
        var game = Start(5);
        var lift = game.Scene.FindObject("Lifter")!;
        var platform = game.Scene.FindObject("LiftPlatform")!.Transform;
        float low = platform.LocalPosition.Y;
        game.RunToTime(4.2);
        Assert.False(lift.Get<Lifeline.Engine.Animation.Animator>()!.Enabled);
        Assert.Equal("run", game.Scene.FindObject("CollapsingBystander")!.Get<Lifeline.Engine.Animation.Animator>()!.State);
        game.RunToTime(6);
        Assert.Equal(4.3, Assert.Single(game.InvokeTimes("Lifterman.wait_lifterload")), 1);
        Assert.Equal(4.6, Assert.Single(game.InvokeTimes("Lifterman.wait_dead")), 1);
        Assert.Equal(5.0, Assert.Single(game.InvokeTimes("civilrun.wait_idlegangs")), 1);
        Assert.True(platform.LocalPosition.Y > low + 0.5f, "the lift did not rise");
        Assert.Equal("dead", game.Scene.FindObject("Lifterman")!.Get<Lifeline.Engine.Animation.Animator>()!.State);
        Assert.Equal("dead", game.Scene.FindObject("CollapsingBystander")!.Get<Lifeline.Engine.Animation.Animator>()!.State);
        Assert.Empty(game.Faults);
    }

    // The armoured vehicle on its depot: it patrols the yard with nobody near, runs at the vehicle
    // it senses, stops and fires at one in reach (a round each cool-down, each one off the health
    // bar), never leaves the fence, and once the vehicle has driven on it patrols again.
    [Fact]
    public void The_attack_vehicle_patrols_chases_fires_and_is_left_behind_by_driving_on()
    {
        var game = Start(5);
        var lm = Dispatched(game, out var vehicle);
        var tank = game.Scene.FindObject("EnemyTank")!;
        var ai = tank.Get<EnemyTankAI1>()!;
        var gun = tank.Get<TankGun>()!;
        var health = lm.Ambulances[0].Get<Ambulance>()!.HealthBar;
        var (min, max) = Lifeline.Game.Scenes.Gameplay.GameplayThreats.Depot;
        void InTheYard()
        {
            var p = tank.Transform.Position;
            Assert.True(p.X > min.X - 1 && p.X < max.X + 1 && p.Z > min.Y - 1 && p.Z < max.Y + 1, $"the tank left its yard: {p}");
        }

        var start = tank.Transform.Position;
        game.Run(6);
        Assert.False(ai.playerInSightRange);
        Assert.True(Flat(tank.Transform.Position - start).Length() > 2f, "it does not patrol");
        InTheYard();
        Assert.Equal(0, gun.Rounds);

        // Beside the fence, on whichever of the two dirt roads the drive takes is nearer.
        var t = tank.Transform.Position;
        Park(vehicle, t.X + 178f < 298f - t.Z ? new Vector3(-178f, 0.6f, t.Z) : new Vector3(t.X, 0.6f, 298f));
        game.Frame();
        Assert.True(ai.playerInSightRange);
        game.RunUntil(() => gun.Rounds == 1, "the first round", 10);
        Assert.True(ai.playerInAttackRange);
        Assert.Equal(1, game.Pref(PrefKeys.TankAttack));
        Assert.True(game.LogCount("run...") > 0, "it never ran at the vehicle");
        Assert.True(health.FillAmount < 1f);
        game.Run(ai.timeBetweenAttacks * 2.5);
        Assert.InRange(gun.Rounds, 3, 4);
        float hurt = health.FillAmount;
        Assert.True(hurt > 0.5f, $"a few rounds leave {hurt:0.00} of the bar");
        InTheYard();

        Park(vehicle, new Vector3(-178f, 0.6f, 120f));
        int rounds = gun.Rounds;
        game.Run(8);
        Assert.Equal(rounds, gun.Rounds);
        Assert.Equal(hurt, health.FillAmount);
        Assert.False(ai.playerInSightRange);
        InTheYard();
        Assert.Empty(game.Faults);
    }

    private static LevelManage Dispatched(GameHarness game, out SceneObject vehicle)
    {
        var lm = game.Scene.FindScript<LevelManage>()!;
        game.ClickWhenShown("callPanel", CallBy);
        game.Frame();
        game.Click("superheroPanel");
        game.RunUntil(() => lm.Followcam.IsShown, "the chase view", 10);
        vehicle = lm.Ambulances[SavedValues.Vehicle(game.Engine.Prefs)];
        return lm;
    }

    /// <summary>Stands the vehicle still at a point, held there.</summary>
    private static void Park(SceneObject vehicle, Vector3 at)
    {
        var body = vehicle.Get<Rigidbody>()!;
        body.IsKinematic = true;
        vehicle.Transform.Position = at;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    private static BoxCollider Chassis(SceneObject vehicle)
    {
        foreach (var c in vehicle.Components)
        {
            if (c is BoxCollider { Enabled: true, IsTrigger: false } box)
            {
                return box;
            }
        }
        throw new InvalidOperationException("the vehicle has no chassis");
    }

    internal static GameHarness Start(int level, int dino = 0, Action<Lifeline.Engine.Preferences.PreferenceStore>? prefs = null) =>
        GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            Setup = engine =>
            {
                LevelSelectionScript.Level_No = level;
                engine.Prefs.SetInt(PrefKeys.Dino, dino);
                prefs?.Invoke(engine.Prefs);
            },
        });
}
