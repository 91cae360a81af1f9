using System.Numerics;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>How a level's accident looks in its cut scene.</summary>
public enum CutSceneKind
{
    /// <summary>Two cars meet at a crossing.</summary>
    CarCrash,

    /// <summary>A police car runs into a tree.</summary>
    PoliceTree,

    /// <summary>A plane comes down on the hills.</summary>
    Plane,
}

/// <summary>
/// One level at a glance. The places (start, accident, drop) are the map's spots of the same
/// index; the rest is here. Offsets are in the accident site's own frame (forward is -Z).
/// </summary>
/// <param name="Minutes">Countdown at the start, whole minutes.</param>
/// <param name="Seconds">Countdown at the start, seconds of the minute.</param>
/// <param name="Dispatch">Seconds the superhero runs (the controller's own table; used to aim his run).</param>
/// <param name="Impact">Cut-scene second at which the two vehicles meet.</param>
/// <param name="Kind">What the cut scene shows.</param>
/// <param name="CarA">Colour of the vehicle that is hit.</param>
/// <param name="CarB">Colour of the vehicle that hits it.</param>
/// <param name="CutCamera">Cut-scene camera position, relative to the accident site.</param>
/// <param name="PatientTag">"Patient" or "L2_Patient": which pick-up the helper runs.</param>
/// <param name="Message">The accident message, shown on the call panel.</param>
/// <param name="Guidance">The instruction typed over the drive.</param>
/// <param name="Completion">The text typed at the hospital.</param>
public sealed record LevelRow(
    float Minutes,
    float Seconds,
    double Dispatch,
    float Impact,
    CutSceneKind Kind,
    Rgba CarA,
    Rgba CarB,
    Vector3 CutCamera,
    string PatientTag,
    string Message,
    string Guidance,
    string Completion);

/// <summary>The ten levels, index 0..9.</summary>
public static class LevelTable
{
    private static readonly Rgba Red = new(200, 30, 35);
    private static readonly Rgba Sedan = new(70, 80, 95);
    private static readonly Rgba Yellow = new(245, 190, 30);
    private static readonly Rgba Police = new(30, 50, 110);
    private static readonly Rgba Bus = new(240, 150, 20);
    private static readonly Rgba White = new(230, 230, 235);

    public static readonly LevelRow[] Rows =
    [
        new(3, 0, 2.5, 3f, CutSceneKind.CarCrash, Red, Sedan, new(9, 3.2f, 9), "Patient",
            "A red car is Hit with a sedan car. Go and save the people.",
            "Follow the arrow to the crash downtown, then take the patient to the hospital.",
            "Patient delivered. Well driven!"),
        new(3, 0, 3, 3f, CutSceneKind.CarCrash, Red, White, new(-10, 4, 8), "L2_Patient",
            "A red car is flipped at 5th Avenue. Injuries have been reported.",
            "Drive to 5th Avenue and stop beside the flipped car.",
            "Patient delivered. Great job!"),
        new(3, 30, 5.4, 3f, CutSceneKind.PoliceTree, Police, Sedan, new(8, 3, -9), "Patient",
            "A police car is hit with the Tree. Go and save the Police officer.",
            "The officer is trapped by the tree. Hurry!",
            "The officer is safe. Thank you!"),
        new(4, 0, 6.2, 2f, CutSceneKind.CarCrash, Yellow, Sedan, new(10, 3.5f, 6), "Patient",
            "A yellow cab is Hit with a sedan at Downtown.Injuries have been reported.",
            "Find the yellow cab downtown.",
            "Patient delivered. Nice driving!"),
        new(4, 0, 6, 9f, CutSceneKind.CarCrash, Bus, Sedan, new(-12, 5, 10), "L2_Patient",
            "Passenger Bus is flipped at offroad.Go and save the passenger.",
            "Leave the road: the bus lies offroad.",
            "Passenger delivered. Well done!"),
        new(4, 30, 4, 5f, CutSceneKind.CarCrash, White, Red, new(11, 4, -8), "L2_Patient",
            "Multiple cars flipped at offroad.Go and save the peoples.",
            "Several cars are down offroad. Bring the stretcher to the drop point.",
            "Everybody is safe. Brilliant!"),
        new(4, 30, 4, 10f, CutSceneKind.Plane, White, White, new(-14, 7, 14), "L2_Patient",
            "A Plane is crashed at top hills.Go and save the passengers.",
            "Climb the hills to the plane.",
            "Passengers delivered. Heroic!"),
        new(4, 30, 4.6, 8f, CutSceneKind.PoliceTree, Police, Police, new(9, 5, 9), "Patient",
            "A police cab is Out of Control at Mountain.Go and save the Officers.",
            "The police cab left the mountain road. Then drop the officers off.",
            "Officers delivered. Good work!"),
        new(5, 0, 4.6, 8f, CutSceneKind.CarCrash, Red, Yellow, new(-8, 3, -10), "Patient",
            "Two cars are crashed in underpass at Top Hills.Go and save the peoples.",
            "Head for the underpass under the hills.",
            "Patients delivered. Excellent!"),
        new(5, 0, 5.8, 2f, CutSceneKind.CarCrash, Sedan, Red, new(12, 4, 7), "Patient",
            "A car Hit at Highway.Multiple injuries have been reported.",
            "Take the highway to the crash, then the drop point.",
            "All ten rescues done. You are a lifeline!"),
    ];
}
