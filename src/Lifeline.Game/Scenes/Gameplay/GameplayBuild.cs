using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Level;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>What the gameplay builders share while they fill one scene.</summary>
internal sealed class GameplayBuild(Scene scene, CityMap map, int level, int dino, LevelManage lm)
{
    public Scene Scene { get; } = scene;

    public CityMap Map { get; } = map;

    /// <summary>The level being played; levels outside 0..9 still get every object.</summary>
    public int Level { get; } = level;

    public int Dino { get; } = dino;

    public LevelManage Lm { get; } = lm;

    /// <summary>The row of the level played, or the first row when the index is out of range.</summary>
    public LevelRow Row => LevelTable.Rows[Index(Level)];

    /// <summary>The Ambulance scripts of the four vehicles, by vehicle index.</summary>
    public Ambulance[] Ambulances { get; } = new Ambulance[4];

    public VehicleParts[] Parts { get; } = new VehicleParts[4];

    public SceneObject HudCanvas { get; set; } = null!;

    public SceneObject DialogCanvas { get; set; } = null!;

    public SceneObject Fade { get; set; } = null!;

    public Image HealthBar { get; set; } = null!;

    public SceneObject CompleteText { get; set; } = null!;

    public SceneObject Timeup { get; set; } = null!;

    /// <summary>A hidden object, for the references the scripts need and nothing shows.</summary>
    public SceneObject Hidden(string name, SceneObject? parent = null)
    {
        var o = Scene.Create(name, parent);
        o.SetShown(false);
        return o;
    }

    /// <summary>A point in the frame of a spot: <paramref name="offset"/> turned by the spot's heading.</summary>
    public static Vector3 At(Spot spot, Vector3 offset) => spot.Position + Vector3.Transform(offset, spot.Rotation);

    public static int Index(int level) => level is >= 0 and <= 9 ? level : 0;
}
