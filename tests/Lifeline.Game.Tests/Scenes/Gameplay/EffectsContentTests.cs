/*
 * Opens the gameplay scene for a given level and vehicle and inspects the effects and figures it
 * holds. The fire and smoke tests go through all ten levels and look at the scene as the harness
 * hands it over, without stepping it further. The superhero test keeps to one level and varies the
 * vehicle instead; it has to answer the call and send him off first, because his pose is only
 * worth checking while he runs.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Actors;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Scenes.Gameplay;

/// <summary>The gameplay scene's fires, smoke and superhero, as built for each level.</summary>
[Collection(GameStatics.Collection)]
public sealed class EffectsContentTests : GameStaticsTest
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, 10));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_fire_of_the_level_is_flames_and_smoke_with_a_wavering_light_and_no_solid_shape(int level)
    {
        var game = Start(level, 0);
        var lm = game.Scene.FindScript<LevelManage>()!;
        var fires = new List<SceneObject>();
        fires.AddRange(lm.cutscene_Fire);
        fires.AddRange(lm.L2_cutscene_Fire);
        fires.AddRange(lm.L3_cutscene_Fire);
        fires.AddRange(lm.L4_cutscene_Fire);
        fires.AddRange(lm.L7_cutscene_Fire);
        var effects = new List<ParticleEffect>();
        foreach (var component in game.Scene.AllComponents)
        {
            // Catches flames that the cut-scene lists leave out. Such an object is then judged as
            // a fire in its own right, so it needs its own light and smoke as well.
            if (component is ParticleEffect { Look: ParticleLook.Flame } flame && !fires.Contains(flame.Object))
            {
                fires.Add(flame.Object);
            }
        }

        Assert.NotEmpty(fires);
        foreach (var fire in fires)
        {
            // The list is shared between fires; emptying it keeps one fire's flames or smoke from
            // satisfying the checks for the next.
            effects.Clear();
            fire.GetAllInChildren(effects);
            Assert.Contains(effects, e => e.Look == ParticleLook.Flame && e.Count > 0);
            Assert.Contains(effects, e => e.Look == ParticleLook.Smoke && e.Count > 0);
            Assert.All(effects, e => Assert.True(e.Transform.Position.Y >= fire.Transform.Position.Y));
            // The light must sit on the fire's own object, not on a child. The pattern also fails
            // when there is no light at all.
            Assert.True(fire.Get<Light>() is { Flicker: > 0f, Range: > 0f }, $"{fire.Name} throws no wavering light");
            var meshes = new List<MeshRenderer>();
            fire.GetAllInChildren(meshes);
            Assert.Empty(meshes);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_cut_scene_smoke_rises_over_its_accident(int level)
    {
        var game = Start(level, 0);
        var lm = game.Scene.FindScript<LevelManage>()!;
        var site = Lifeline.Game.Scenes.World.CityMap.Plan().AccidentSites[level].Position;
        var effects = new List<ParticleEffect>();
        lm.CompleteCutScene_On_Off[level].GetAllInChildren(effects);
        var smoke = effects.Where(e => e.Look == ParticleLook.Smoke).ToList();

        // Needed before the distance check, which would pass on an empty list.
        Assert.NotEmpty(smoke);
        // The distance is taken in three dimensions, so the smoke's height above the site uses up
        // part of the 25 units.
        Assert.All(smoke, e => Assert.True(Vector3.Distance(e.Transform.Position, site) < 25f, $"{e.Object.Name} at {e.Transform.Position}, the accident at {site}"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_superhero_runs_upright_in_the_cape_the_chosen_vehicle_dresses(int dino)
    {
        var game = Start(3, dino);
        var hero = game.Object("Superhero");
        var script = hero.Get<SuperHeroScript>()!;
        var figure = hero.Get<Figure>()!;
        // Order matters here: the call panel has to appear and be clicked before the superhero can
        // be sent.
        game.ClickWhenShown("callPanel", 15);
        game.Frame();
        game.Click("superheroPanel");
        // Mid-run: he reaches the waiting vehicle in about a second and a half.
        game.Run(1);

        Assert.NotNull(figure.Cape);
        Assert.Equal(script.skin[dino], figure.Cape!.MainTexture);
        // Checks for the same material instance, not an equal one, so a skin set through the
        // script's renderer shows on the cape.
        Assert.Same(figure.Cape, script.rend.Material);
        Assert.False(script.rend.IsActive, "the cape's material holder is drawn as a shape of its own");
        // The script turns him about his side as he goes; he is drawn on his feet, cape flying.
        Assert.True(Vector3.Dot(hero.Transform.Up, Vector3.UnitY) < 0.9f);
        // Sends the up vector through the matrix he is drawn with; a Y of 1 to three decimals
        // means upright. The check above wants his own transform leaning by more than about 26
        // degrees (cosine 0.9), so the two together prove that the drawing corrects the lean.
        Assert.Equal(1f, Vector3.TransformNormal(Vector3.UnitY, figure.DrawingMatrix(figure.Transform.WorldMatrix)).Y, 3);
        Assert.True(figure.Pose.Cape > 45f, $"cape at {figure.Pose.Cape}");
    }

    private static GameHarness Start(int level, int dino) =>
        GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            Setup = engine =>
            {
                // The level is a static, so it is written on each start and cannot carry over from
                // an earlier test.
                LevelSelectionScript.Level_No = level;
                engine.Prefs.SetInt(PrefKeys.Dino, dino);
            },
        });
}
