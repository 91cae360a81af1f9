/*
 * Checks what GameContent.Install puts into an engine: the sound clips with their lengths, the
 * scenes that ask for them, and the link from an animator flag to a figure's pose. Each test makes
 * its own GameEngine and steps it by fixed frames, without a window.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Game.Content;
using Lifeline.Game.Menus;

namespace Lifeline.Game.Tests.Content;

public sealed class GameContentTests
{
    private const double Step = 1.0 / 60;

    [Fact]
    public void Every_scene_of_the_installed_game_finds_each_clip_it_asks_for_at_its_catalogued_length()
    {
        var engine = new GameEngine();
        var log = new List<string>();
        // Attached before the install, so that messages written during it are collected too.
        engine.Log.Written += entry => log.Add(entry.Message);
        GameContent.Install(engine);
        foreach (var sound in Sounds.All)
        {
            Assert.Equal(sound.Length, engine.Audio.Clips[sound.Name].Length);
        }
        LevelSelectionScript.Level_No = 0;
        foreach (string scene in engine.Scenes.Names)
        {
            engine.StartScene(scene);
            // One frame lets the scene's scripts start and ask for their clips; a failed lookup
            // shows up only as a line in the log, which is searched at the end.
            engine.Frame(Step);
        }
        Assert.DoesNotContain(log, line => line.Contains("no clip named", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Sounds.Horn, 0.6)]
    [InlineData(Sounds.Coins, 0.5)]
    [InlineData(Sounds.PlaneCrash, 3.0)]
    public void A_sound_plays_for_its_catalogued_length_without_a_window(string name, double seconds)
    {
        var engine = new GameEngine();
        GameContent.Install(engine);
        AudioSource source = null!;
        // The source is assigned only when the scene is built, so it must not be used before
        // StartScene.
        engine.Scenes.Register("T", 99, scene => source = scene.Create("speaker").Add<AudioSource>());
        engine.StartScene("T");
        source.Clip = engine.Audio.Clip(name);
        source.Play();
        // Checks just before and just after the end: for 0.6 seconds, 33 frames reach 0.55 and six
        // more reach 0.65.
        Run(engine, seconds - 0.05);
        Assert.True(source.IsPlaying);
        Run(engine, 0.1);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_helpers_first_aid_flag_kneels_them_once_the_game_is_installed(bool installed, bool kneels)
    {
        var engine = new GameEngine();
        if (installed)
        {
            GameContent.Install(engine);
        }
        Figure figure = null!;
        Animator animator = null!;
        engine.Scenes.Register("T", 99, scene =>
        {
            var helper = scene.Create("Helper");
            figure = helper.Add<Figure>();
            animator = helper.Add<Animator>();
        });
        engine.StartScene("T");
        animator.SetBool(AnimatorNames.FirstAid, true);
        Run(engine, 0.5);
        // A Bob below -0.3 is taken as kneeling. The case without the install sets the same flag
        // and must see no such drop, so the link comes from the installed content.
        Assert.Equal(kneels, figure.Pose.Bob < -0.3f);
    }

    private static void Run(GameEngine engine, double seconds)
    {
        for (int i = 0; i < Math.Round(seconds / Step); i++)
        {
            engine.Frame(Step);
        }
    }
}
