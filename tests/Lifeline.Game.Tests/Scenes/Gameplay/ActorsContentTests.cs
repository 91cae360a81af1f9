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
            Assert.InRange(bystanders!.Children.Count(c => c.Get<civilrun>() != null), 6, 24);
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
