using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>What the factory made of a vehicle, for the builders to wire.</summary>
public sealed class VehicleParts
{
    public SceneObject Root { get; init; } = null!;

    /// <summary>The two rear doors (left, right), each with a clip player.</summary>
    public SceneObject LeftDoor { get; init; } = null!;

    public SceneObject RightDoor { get; init; } = null!;

    /// <summary>Red and blue lamps of the light bar.</summary>
    public Light[] RedLights { get; init; } = [];

    public Light[] BlueLights { get; init; } = [];
}

/// <summary>
/// Builds the four emergency vehicles (0 ambulance, 1 rescue van, 2 fire-rescue truck,
/// 3 paramedic SUV) and the city's ordinary cars from primitive meshes. Stand-in: a box.
/// </summary>
public static class VehicleFactory
{
    public static readonly string[] Names = ["Ambulance", "Rescue Van", "Fire Rescue", "Paramedic SUV"];

    /// <summary>
    /// An emergency vehicle facing -Z with its origin on the ground. <paramref name="drivable"/> adds
    /// the vehicle kit's controller and rigid body; otherwise it is a show model (menus, cut scenes).
    /// </summary>
    public static VehicleParts Emergency(Scene scene, int kind, string name, SceneObject? parent, bool drivable)
    {
        var root = scene.Create(name, parent);
        var body = root.Add<MeshRenderer>();
        body.Size = new Vector3(2, 2, 5);
        body.Offset = new Vector3(0, 1, 0);
        _ = (kind, drivable);
        return new VehicleParts { Root = root, LeftDoor = scene.Create("LeftDoor", root), RightDoor = scene.Create("RightDoor", root) };
    }

    /// <summary>An ordinary car of a colour (parked, moving traffic, cut-scene cars).</summary>
    public static SceneObject Car(Scene scene, string name, Rgba colour, SceneObject? parent)
    {
        var root = scene.Create(name, parent);
        var body = root.Add<MeshRenderer>();
        body.Size = new Vector3(1.8f, 1.4f, 4.2f);
        body.Offset = new Vector3(0, 0.7f, 0);
        body.Material = new Material { Color = colour };
        return root;
    }
}
