using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>
/// What the factory made of an emergency vehicle, for the builders to wire. The root's children
/// come in a fixed order that the rescue script relies on (it addresses some by index):
/// 0 InteriorLight (hidden), 1 Body, 2 Cab, 3 LightBar, 4 RearStep (hidden), 5 LeftDoor,
/// 6 RightDoor, 7 WheelFL, 8 WheelFR, 9 WheelRL, 10 WheelRR, 11 Headlights, 12 StretcherSpot,
/// 13 RearSpot.
/// </summary>
public sealed class VehicleParts
{
    public const int InteriorLightChild = 0;
    public const int BodyChild = 1;
    public const int CabChild = 2;
    public const int LightBarChild = 3;
    public const int RearStepChild = 4;
    public const int LeftDoorChild = 5;
    public const int RightDoorChild = 6;
    public const int FirstWheelChild = 7;
    public const int HeadlightsChild = 11;
    public const int StretcherSpotChild = 12;
    public const int RearSpotChild = 13;

    public SceneObject Root { get; init; } = null!;

    /// <summary>The two rear doors (left, right), each hinged at its pivot with a clip player.</summary>
    public SceneObject LeftDoor { get; init; } = null!;

    public SceneObject RightDoor { get; init; } = null!;

    /// <summary>Red and blue lamps of the light bar.</summary>
    public Light[] RedLights { get; init; } = [];

    public Light[] BlueLights { get; init; } = [];

    /// <summary>Child 0: the warm light of the patient compartment, hidden until a patient is aboard.</summary>
    public SceneObject InteriorLight { get; init; } = null!;

    /// <summary>Child 4: the step let down at the rear at a first-aid stop, hidden while driving.</summary>
    public SceneObject RearStep { get; init; } = null!;

    /// <summary>The light bar on the roof holding the lamps.</summary>
    public SceneObject LightBar { get; init; } = null!;

    /// <summary>The headlights (two glowing lenses at the front).</summary>
    public SceneObject Headlights { get; init; } = null!;

    /// <summary>Inside, on the floor of the patient compartment: where a loaded stretcher stands.</summary>
    public SceneObject StretcherSpot { get; init; } = null!;

    /// <summary>On the ground behind the rear doors: where the crew stands to load.</summary>
    public SceneObject RearSpot { get; init; } = null!;

    /// <summary>The wheels in the order front left, front right, rear left, rear right.</summary>
    public SceneObject[] Wheels { get; init; } = [];

    /// <summary>Overall length and height of the vehicle in metres.</summary>
    public float Length { get; init; }

    public float Height { get; init; }
}
