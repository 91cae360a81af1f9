using System.Numerics;

namespace Lifeline.Game.Scenes.World;

/// <summary>What a stretch of road is: its width, where its lanes run and how it is dressed.</summary>
public enum RoadKind
{
    Street,
    Downtown,
    Avenue,
    Highway,
    Dirt,
    Bay,
}

/// <summary>The districts of the city, by the part of the map they cover.</summary>
public enum District
{
    Downtown,
    Avenue,
    Offroad,
    Hills,
    Underpass,
    Highway,
    Hospital,
    Industry,
    Suburb,
}

/// <summary>
/// The city as data: the straight road lines (x east, z south; north is -Z), the district
/// boundaries and each level's places. The builders turn these into roads, blocks and zones.
/// </summary>
public static class CityLayout
{
    public const float Extent = 400f;

    /// <summary>The road lines; junctions appear wherever two of them meet.</summary>
    public static readonly (Vector2 A, Vector2 B, RoadKind Kind)[] Roads =
    [
        // The highway along the north edge, joined by three roads only.
        (new(-390, -300), new(390, -300), RoadKind.Highway),
        (new(60, -300), new(60, 300), RoadKind.Avenue),
        (new(-300, -300), new(-300, 60), RoadKind.Street),
        (new(300, -300), new(300, 300), RoadKind.Street),
        (new(-60, -180), new(-60, 300), RoadKind.Street),
        (new(180, -240), new(180, 300), RoadKind.Street),
        (new(-300, -180), new(300, -180), RoadKind.Street),
        (new(-300, -60), new(300, -60), RoadKind.Street),
        (new(-300, 60), new(300, 60), RoadKind.Street),
        (new(-60, 180), new(300, 180), RoadKind.Street),
        (new(-60, 300), new(300, 300), RoadKind.Street),

        // Downtown's tighter grid of 60 m blocks.
        (new(-240, -180), new(-240, 60), RoadKind.Downtown),
        (new(-180, -180), new(-180, 60), RoadKind.Downtown),
        (new(-120, -180), new(-120, 60), RoadKind.Downtown),
        (new(-300, -120), new(-60, -120), RoadKind.Downtown),
        (new(-300, 0), new(-60, 0), RoadKind.Downtown),

        // Dirt tracks of the offroad country.
        (new(-300, 60), new(-300, 300), RoadKind.Dirt),
        (new(-180, 60), new(-180, 300), RoadKind.Dirt),
        (new(-300, 180), new(-60, 180), RoadKind.Dirt),
        (new(-300, 300), new(-60, 300), RoadKind.Dirt),

        // The hospital's ambulance bay, a short drive off the street.
        (new(180, -240), new(222, -240), RoadKind.Bay),
    ];

    /// <summary>The hospital's bay: the end of the bay road, facing the entrance (east).</summary>
    public static readonly Vector2 HospitalBay = new(216, -240);

    /// <summary>The rail viaduct the underpass road runs beneath: along x at this z range.</summary>
    public const float ViaductX = -10f;
    public const float ViaductFromZ = 120f;
    public const float ViaductToZ = 240f;

    /// <summary>
    /// Each level's start and accident, as points on the road (the builder puts them on the right
    /// lane of the way the vehicle comes), and the district the accident is in.
    /// </summary>
    public static readonly (Vector2 Start, Vector2 Accident, District Where)[] Levels =
    [
        (new(60, 230), new(-166, -60), District.Downtown),
        (new(-270, -180), new(60, 130), District.Avenue),
        (new(120, -60), new(-240, 230), District.Offroad),
        (new(-150, -120), new(250, 300), District.Hills),
        (new(240, -180), new(-10, 180), District.Underpass),
        (new(300, 120), new(-230, -300), District.Highway),
        (new(240, 240), new(-210, 0), District.Downtown),
        (new(180, 240), new(-300, 120), District.Offroad),
        (new(-240, -60), new(300, 220), District.Hills),
        (new(-60, 240), new(-120, -300), District.Highway),
    ];

    /// <summary>Drop zones of the three levels that use one (indexes 5, 7, 9).</summary>
    public static readonly (int Level, Vector2 At)[] Drops =
    [
        (5, new(-60, 120)),
        (7, new(-60, 260)),
        (9, new(120, 60)),
    ];

    /// <summary>Blocks the town's traffic drives round, clockwise, corners on road centre lines.</summary>
    public static readonly Vector2[][] TrafficLoops =
    [
        [new(180, -60), new(300, -60), new(300, 60), new(180, 60)],
    ];

    public static float Width(RoadKind kind) => kind switch
    {
        RoadKind.Avenue => 24f,
        RoadKind.Highway => 26f,
        RoadKind.Dirt => 9f,
        RoadKind.Bay => 12f,
        _ => 12f,
    };

    /// <summary>Roads with a barrier down the middle: no turning round between junctions.</summary>
    public static bool Divided(RoadKind kind) => kind == RoadKind.Highway;

    /// <summary>How far right of the centre line the driving lane runs.</summary>
    public static float Lane(RoadKind kind) => kind switch
    {
        RoadKind.Avenue => 6.75f,
        RoadKind.Highway => 7f,
        RoadKind.Dirt => 2f,
        RoadKind.Bay => 0f,
        _ => 2.5f,
    };

    /// <summary>Routes prefer the big roads: a metre of highway costs less than a metre of dirt.</summary>
    public static float Cost(RoadKind kind) => kind switch
    {
        RoadKind.Highway => 0.8f,
        RoadKind.Avenue => 0.85f,
        RoadKind.Downtown => 1.1f,
        RoadKind.Dirt => 1.25f,
        _ => 1f,
    };

    public static District DistrictAt(Vector2 p)
    {
        if (p.Y < -300)
        {
            return District.Highway;
        }
        if (p.X > 180 && p.X < 300 && p.Y < -180)
        {
            return District.Hospital;
        }
        if (p.X < -60 && p.Y < -180)
        {
            return District.Industry;
        }
        if (p.X < -60 && p.Y <= 60)
        {
            return District.Downtown;
        }
        if (p.X < -60)
        {
            return District.Offroad;
        }
        if (p.X > 180 && p.Y > 60)
        {
            return District.Hills;
        }
        if (p.Y > 60 && p.X < 60)
        {
            return District.Underpass;
        }
        if (MathF.Abs(p.X - 60) < 60)
        {
            return District.Avenue;
        }
        return District.Suburb;
    }
}
