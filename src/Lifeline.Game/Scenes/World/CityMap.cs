using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Scenes.World;

/// <summary>A place on the map: a position on the ground and the heading (yaw, degrees) to face.</summary>
public readonly record struct Spot(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Euler.ToQuaternion(new Vector3(0, Yaw, 0));
}

/// <summary>
/// The one city all ten levels share: districts, roads, buildings and the places the levels use.
/// <see cref="Build"/> fills a scene with it; the returned map answers routes along the roads.
/// Stand-in until the real map lands: a flat square with one road.
/// </summary>
public sealed class CityMap
{
    private CityMap()
    {
    }

    /// <summary>Where each level's vehicle starts (index 0..9).</summary>
    public Spot[] StartPoints { get; } = new Spot[10];

    /// <summary>Each level's accident: the first-aid zone stands here, by the road (index 0..9).</summary>
    public Spot[] AccidentSites { get; } = new Spot[10];

    /// <summary>Drop zones of levels 6, 8 and 10 (indexes 5, 7 and 9; others unused).</summary>
    public Spot[] DropSites { get; } = new Spot[10];

    /// <summary>The hospital's ambulance bay, where the "Hospital" zone stands.</summary>
    public Spot HospitalBay { get; private set; }

    /// <summary>Half the map's side in metres: the map spans -Extent..Extent on X and Z.</summary>
    public float Extent { get; private set; } = 200f;

    /// <summary>Road centre lines as segments, for the minimap.</summary>
    public List<(Vector2 From, Vector2 To)> RoadSegments { get; } = [];

    /// <summary>The root object of the city in the scene.</summary>
    public SceneObject Root { get; private set; } = null!;

    /// <summary>A drivable route along the roads from one point to another (both ends included).</summary>
    public IReadOnlyList<Vector3> Route(Vector3 from, Vector3 to) => [from, to];

    public static CityMap Build(Scene scene)
    {
        var map = new CityMap { Root = scene.Create("City") };
        for (int i = 0; i < 10; i++)
        {
            map.StartPoints[i] = new Spot(new Vector3(0, 0, 60), 0);
            map.AccidentSites[i] = new Spot(new Vector3(0, 0, -60), 0);
            map.DropSites[i] = new Spot(new Vector3(30, 0, -60), 0);
        }
        map.HospitalBay = new Spot(new Vector3(0, 0, 120), 180);
        map.RoadSegments.Add((new Vector2(0, -200), new Vector2(0, 200)));
        return map;
    }
}
