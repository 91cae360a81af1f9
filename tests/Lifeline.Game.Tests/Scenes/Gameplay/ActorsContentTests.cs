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
