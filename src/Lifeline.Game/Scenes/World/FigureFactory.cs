using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>The looks of the people of the game.</summary>
public enum PersonLook
{
    Paramedic,
    Patient,
    Superhero,
    Caller,
    Bystander,
    Police,
    Worker,
}

/// <summary>Builds people and animals as procedurally posed figures with an animator.</summary>
public static class FigureFactory
{
    /// <summary>A person standing at the object's origin, facing -Z, with an animator (state "idle").</summary>
    public static SceneObject Person(Scene scene, string name, PersonLook look, SceneObject? parent, int variant = 0)
    {
        var root = scene.Create(name, parent);
        var figure = root.Add<Figure>();
        figure.Shirt = look switch
        {
            PersonLook.Paramedic => new Rgba(40, 120, 60),
            PersonLook.Superhero => new Rgba(200, 30, 40),
            PersonLook.Police => new Rgba(30, 50, 110),
            _ => new Rgba(180, 170, 150),
        };
        _ = variant;
        root.Add<Animator>();
        return root;
    }

    /// <summary>A lion (quadruped) or a shark (fish) with an animator.</summary>
    public static SceneObject Animal(Scene scene, string name, FigureKind kind, SceneObject? parent)
    {
        var root = scene.Create(name, parent);
        root.Add<Figure>().Kind = kind;
        root.Add<Animator>();
        return root;
    }
}
