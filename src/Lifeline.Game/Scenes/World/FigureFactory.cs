using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using static Lifeline.Game.Scenes.World.CityKit;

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
    private static readonly Rgba[] Skins = [new(240, 200, 170), new(224, 172, 135), new(190, 140, 100), new(140, 95, 65), new(95, 65, 45)];
    private static readonly Rgba[] Hairs = [new(40, 28, 20), new(90, 60, 30), new(200, 170, 100), new(20, 20, 22), new(150, 150, 150), new(130, 50, 30)];
    private static readonly Rgba[] Shirts = [new(230, 120, 40), new(60, 140, 220), new(240, 240, 240), new(180, 40, 60), new(90, 170, 90), new(250, 210, 60), new(120, 80, 160), new(40, 40, 45)];
    private static readonly Rgba[] Trousers = [new(40, 60, 110), new(50, 50, 55), new(120, 100, 80), new(30, 30, 35), new(90, 110, 140)];

    // Someone lying on grey asphalt or brown dirt is found at a glance in a bright shirt.
    private static readonly Rgba[] Bright = [new(235, 120, 35), new(50, 140, 230), new(215, 45, 65), new(250, 205, 50), new(140, 85, 190), new(80, 180, 90), new(245, 245, 245)];

    /// <summary>The name of the hidden child that holds a superhero's cape material.</summary>
    public const string CapeHolder = "Cape";

    /// <summary>A person standing at the object's origin, facing -Z, with an animator (state "idle").</summary>
    public static SceneObject Person(Scene scene, string name, PersonLook look, SceneObject? parent, int variant = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create(name, parent);
        var figure = root.Add<Figure>();
        int v = Math.Abs(variant);
        figure.Skin = Skins[(v * 3 + (int)look) % Skins.Length];
        figure.Hair = Hairs[(v + (int)look) % Hairs.Length];
        figure.Height = 1.7f + (((v * 7) % 5) * 0.04f);
        switch (look)
        {
            case PersonLook.Paramedic:
                // Green coveralls with reflective bands and a light-green cap: a paramedic from afar.
                figure.Shirt = new Rgba(40, 130, 70);
                figure.Trousers = new Rgba(30, 100, 55);
                figure.Hat = new Rgba(200, 255, 60);
                figure.Band = new Rgba(235, 245, 120);
                figure.Badge = Rgba.White;
                break;
            case PersonLook.Patient:
                figure.Shirt = Bright[v % Bright.Length];
                figure.Trousers = Trousers[(v + 1) % Trousers.Length];
                figure.LongHair = v % 3 == 1;
                break;
            case PersonLook.Superhero:
                // Blue suit, red cape and boots, a gold emblem on the chest.
                figure.Shirt = new Rgba(40, 80, 210);
                figure.Trousers = new Rgba(30, 55, 175);
                figure.Shoes = new Rgba(200, 30, 40);
                figure.Hair = new Rgba(25, 20, 20);
                figure.Badge = new Rgba(255, 205, 40);
                figure.Height = 1.9f;
                Cape(root, figure);
                break;
            case PersonLook.Caller:
                figure.Shirt = new Rgba(250, 200, 60);
                figure.Trousers = new Rgba(40, 60, 110);
                figure.LongHair = v % 2 == 1;
                break;
            case PersonLook.Police:
                figure.Shirt = new Rgba(30, 50, 110);
                figure.Trousers = new Rgba(20, 30, 60);
                figure.Hat = new Rgba(20, 25, 50);
                figure.Badge = new Rgba(240, 200, 70);
                break;
            case PersonLook.Worker:
                figure.Shirt = new Rgba(255, 130, 20);
                figure.Trousers = new Rgba(50, 70, 110);
                figure.Hat = new Rgba(255, 210, 0);
                figure.HatShape = HatShape.Helmet;
                figure.Band = new Rgba(225, 230, 235);
                break;
            default:
                figure.Shirt = Shirts[(v * 5 + 3) % Shirts.Length];
                figure.Trousers = Trousers[(v * 3) % Trousers.Length];
                figure.LongHair = v % 3 == 2;
                figure.Height -= figure.LongHair ? 0.06f : 0f;
                if (v % 5 == 4)
                {
                    figure.Hat = Shirts[(v + 2) % Shirts.Length];
                }
                break;
        }
        root.Add<Animator>().Play("idle");
        return root;
    }

    /// <summary>
    /// The renderer that holds a caped figure's cape material: the cape is drawn and posed with
    /// the figure, and whoever re-textures this renderer's material dresses the cape.
    /// </summary>
    public static MeshRenderer CapeOf(SceneObject person)
    {
        ArgumentNullException.ThrowIfNull(person);
        return person.FindDescendant(CapeHolder)?.Get<MeshRenderer>()
            ?? throw new ArgumentException($"{person.Name} wears no cape", nameof(person));
    }

    private static void Cape(SceneObject root, Figure figure)
    {
        figure.Cape = new Material { Color = new Rgba(215, 35, 40) };
        // Hidden, so never drawn itself: it only carries the material the figure's cape shares.
        var holder = root.Scene.Create(CapeHolder, root);
        holder.Add<MeshRenderer>().Material = figure.Cape;
        holder.SetShown(false);
    }

    /// <summary>Gives a person a body for zones and hits (the scripts' objects decide whether they want one).</summary>
    public static CapsuleCollider AddBody(SceneObject person, bool trigger = false)
    {
        ArgumentNullException.ThrowIfNull(person);
        float height = person.Get<Figure>()?.Height ?? 1.78f;
        person.Layer = Layers.People;
        var capsule = person.Add<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = height;
        capsule.Center = new Vector3(0, height * 0.5f, 0);
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>A lion (quadruped) or a shark (fish) with an animator.</summary>
    public static SceneObject Animal(Scene scene, string name, FigureKind kind, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create(name, parent);
        var figure = root.Add<Figure>();
        figure.Kind = kind;
        if (kind == FigureKind.Fish)
        {
            figure.Height = 2.2f;
            figure.Shirt = new Rgba(110, 120, 140);
            figure.Skin = new Rgba(230, 230, 235);
        }
        else
        {
            // Tawny coat, a dark mane, a pale muzzle and paws.
            figure.Height = 1.0f;
            figure.Shirt = new Rgba(210, 160, 80);
            figure.Hair = new Rgba(140, 80, 35);
            figure.Skin = new Rgba(235, 205, 150);
        }
        root.Add<Animator>().Play("idle");
        return root;
    }

    /// <summary>
    /// A wheeled stretcher along Z at the object's origin; with a patient lying on it (Animator
    /// state "dead", so the figure lies flat), named "<paramref name="name"/>Patient".
    /// </summary>
    public static SceneObject Stretcher(Scene scene, string name, SceneObject? parent, bool withPatient)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create(name, parent);
        var steel = new Rgba(190, 195, 200);
        Part(root, "Mattress", MeshKind.Box, new Vector3(0, 0.85f, 0), new Vector3(0.62f, 0.12f, 2.0f), new Rgba(240, 120, 40));
        Part(root, "Frame", MeshKind.Box, new Vector3(0, 0.76f, 0), new Vector3(0.66f, 0.06f, 2.05f), steel, "metal");
        Part(root, "Pillow", MeshKind.Box, new Vector3(0, 0.95f, -0.8f), new Vector3(0.5f, 0.1f, 0.3f), Rgba.White);
        foreach (float z in new[] { -0.8f, 0.8f })
        {
            Part(root, "Leg", MeshKind.Box, new Vector3(0, 0.42f, z), new Vector3(0.5f, 0.66f, 0.05f), steel, "metal");
            foreach (float x in new[] { -0.26f, 0.26f })
            {
                var wheel = Part(root, "Castor", MeshKind.Cylinder, new Vector3(x, 0.07f, z), new Vector3(0.14f, 0.05f, 0.14f), new Rgba(30, 30, 30));
                wheel.Object.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            }
        }
        if (withPatient)
        {
            var patient = Person(scene, name + "Patient", PersonLook.Patient, root, 2);
            patient.Transform.LocalPosition = new Vector3(0, 0.92f, 0.85f);
            // A lying figure stretches out behind its feet; turned round, its head rests on the pillow.
            patient.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            patient.Get<Animator>()!.Play("dead");
            Part(root, "Blanket", MeshKind.Box, new Vector3(0, 1.02f, 0.25f), new Vector3(0.64f, 0.08f, 1.2f), new Rgba(60, 120, 200));
        }
        return root;
    }
}
