/*
 * Checks that random numbers can be reproduced per scene. The first scene uses the run's seed as
 * it is, later scenes get seeds derived from it, and SceneSeed exposes the current one so that a
 * scene can be replayed alone.
 */
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Tests.Core;

public class SceneSeedTests
{
    /// <summary>
    /// The scenes are empty, so nothing but Draws takes numbers from the generator.
    /// </summary>
    private static GameEngine Engine(int seed)
    {
        var engine = new GameEngine(new EngineOptions { Seed = seed });
        engine.Scenes.Register("One", 0, _ => { });
        engine.Scenes.Register("Two", 1, _ => { });
        return engine;
    }

    private static float[] Draws(GameEngine engine)
    {
        var draws = new float[5];
        for (int i = 0; i < draws.Length; i++)
        {
            draws[i] = engine.Random.Value;
        }
        return draws;
    }

    [Fact]
    public void A_later_scene_draws_the_same_numbers_again_from_its_own_seed_alone()
    {
        var played = Engine(7);
        played.StartScene("One");
        Assert.Equal(7, played.SceneSeed);
        _ = Draws(played);
        played.StartScene("Two");
        int seed = played.SceneSeed;
        var inTheRun = Draws(played);

        // The seed of "Two" becomes the run seed here, so "Two" started first draws the same
        // numbers without "One" being played.
        var replayed = Engine(seed);
        replayed.StartScene("Two");

        Assert.NotEqual(7, seed);
        Assert.Equal(inTheRun, Draws(replayed));
        var given = Engine(1);
        given.StartScene("One");
        // A seed passed to StartScene overrides the derived one, so the run seed of 1 has no
        // effect on these draws.
        given.StartScene("Two", seed);
        Assert.Equal(inTheRun, Draws(given));
    }

    [Fact]
    public void The_same_run_seed_gives_every_scene_the_same_seed_and_scenes_differ()
    {
        var first = Engine(3);
        var second = Engine(3);
        var seeds = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            first.StartScene("One");
            second.StartScene("One");
            Assert.Equal(first.SceneSeed, second.SceneSeed);
            seeds.Add(first.SceneSeed);
        }
        // Starting the same scene three times still gives three different seeds, so the seed
        // depends on more than the scene's name.
        Assert.Equal(3, seeds.Distinct().Count());
    }
}
