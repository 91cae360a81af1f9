using System.Numerics;

namespace Lifeline.Kits.Vehicles;

/// <summary>
/// Where a wheel sits on a vehicle: its centre at rest in the vehicle's local space (the vehicle's
/// origin is on the ground between the wheels, forward is -Z), its radius, and whether it steers
/// and is driven. <see cref="Name"/> names the child object that shows it, if there is one.
/// </summary>
public sealed record WheelMount(string Name, Vector3 Position, float Radius, bool Steered, bool Driven);

/// <summary>A wheel's state after the last physics step, for drawing it.</summary>
public readonly record struct WheelState(
    float SteerAngle,
    float SpinAngle,
    float Compression,
    Vector3 WorldPosition,
    bool Grounded);
