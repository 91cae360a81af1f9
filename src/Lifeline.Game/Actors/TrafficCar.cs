using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Actors;

/// <summary>
/// One car of the town's traffic: where it is on the lanes and what holds it. The
/// <see cref="TrafficSystem"/> drives every car in one physics step, so a car has no steps of its own.
/// </summary>
public sealed class TrafficCar : Component
{
    /// <summary>The lane or way through a junction the car is on (a piece of the lane graph).</summary>
    public int Piece { get; internal set; } = -1;

    /// <summary>Metres along that piece, to the car's middle.</summary>
    public float Distance { get; internal set; }

    /// <summary>Metres per second along the way.</summary>
    public float Speed { get; internal set; }

    /// <summary>Metres right of the lane's line: a car pulled over for an emergency vehicle stands there.</summary>
    public float Lateral { get; internal set; }

    /// <summary>Whether the car is pulling over, or stands pulled over, for the player's siren.</summary>
    public bool Yielding { get; internal set; }

    /// <summary>Whether the car stood still last step because something held it (a car, a junction, the player).</summary>
    public bool Waiting { get; internal set; }

    /// <summary>Bumper to bumper.</summary>
    public float Length { get; set; } = 4.4f;

    /// <summary>The way through the coming junction, chosen when the car came onto its lane.</summary>
    internal int Next { get; set; } = -1;

    /// <summary>The way through a junction this car holds (from its turn to drive it until it is clear), or -1.</summary>
    internal int Held { get; set; } = -1;

    /// <summary>The step at which the car began to wait at its junction, or -1.</summary>
    internal long WaitingSince { get; set; } = -1;

    /// <summary>The step since which the car has found no room on the lane beyond its junction, or -1.</summary>
    internal long RoomShortSince { get; set; } = -1;

    /// <summary>Whether the player was behind (+1) or ahead (-1) when the car began to give way.</summary>
    internal int YieldFrom { get; set; }

    /// <summary>Seconds the player has not come on (stood, or turned off) while this car gave way.</summary>
    internal float PlayerIdleFor { get; set; }

    /// <summary>A lane and a distance along it to start on, instead of where the traffic spreads the car.</summary>
    internal (int Lane, float Distance)? StartOn { get; set; }

    /// <summary>Zero while something else stood just before the car when it last looked there.</summary>
    internal float NearObstacle { get; set; } = float.PositiveInfinity;

    /// <summary>Bumper to something else further on when the car last looked there, less what it drove since.</summary>
    internal float FarObstacle { get; set; } = float.PositiveInfinity;

    /// <summary>Whether the car moved last step (its first step standing still poses it upright once more).</summary>
    internal bool Moved { get; set; }

    internal int Segment;

    internal Vector3 Heading = -Vector3.UnitZ;
}
