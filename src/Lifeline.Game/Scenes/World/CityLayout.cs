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

    /// <summary>A road through a park, lined with trees on both sides.</summary>
    Park,

    /// <summary>A shelf road along a mountain: rock on one side, a guard rail and a drop on the other.</summary>
    Mountain,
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
    Park,
    Mountain,
    Harbour,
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
        (new(-60, 300), new(180, 300), RoadKind.Street),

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

        // The park road, and the mountain road above the gorge.
        (new(60, 240), new(180, 240), RoadKind.Park),
        (new(180, 300), new(300, 300), RoadKind.Mountain),

        // The hospital's ambulance bay, a short drive off the street.
        (new(180, -240), new(222, -240), RoadKind.Bay),

        // Short drives to the three drop points: the field post, the mountain rescue, the air rescue.
        (new(-300, 120), new(-346, 120), RoadKind.Dirt),
        (new(300, 240), new(346, 240), RoadKind.Bay),
        (new(-300, -240), new(-346, -240), RoadKind.Bay),
    ];

    /// <summary>The hospital's bay: the end of the bay road, facing the entrance (east).</summary>
    public static readonly Vector2 HospitalBay = new(216, -240);

    /// <summary>The rail embankment the underpass road runs beneath: along z at this x.</summary>
    public const float ViaductX = -10f;
    public const float ViaductFromZ = 120f;
    public const float ViaductToZ = 240f;

    /// <summary>The underpass: the road at this z passes beneath the embankment.</summary>
    public const float UnderpassZ = 180f;

    /// <summary>Half the underpass's length along the road, and half its width between the walls.</summary>
    public const float UnderpassHalfLength = 13f;
    public const float UnderpassHalfWidth = 10.5f;

    /// <summary>The underside of the underpass's roof.</summary>
    public const float UnderpassRoof = 5.6f;

    /// <summary>The harbour's basin: open water from the quay to the map's edge, and the sea beyond.</summary>
    public static readonly (Vector2 Min, Vector2 Max) HarbourBasin = (new(320, -160), new(398, 40));
    public static readonly (Vector2 Min, Vector2 Max) Sea = (new(398, -280), new(CityLayout.Extent * 1.3f, 160));

    /// <summary>
    /// The physics layer of deep water and of the gorge's floor: solid, but no ground for a wheel,
    /// so a vehicle that goes over the edge lands on its body and is wrecked.
    /// </summary>
    public const int WaterLayer = 13;

    /// <summary>The surface of the harbour's water; the quay stands at ground level above it.</summary>
    public const float WaterLevel = -1.3f;

    /// <summary>The gorge below the mountain road: the drop beyond the guard rail.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Gorge = (new(186, 309), new(392, 392));
    public const float GorgeDepth = 14f;

    /// <summary>The rock massif between the mountain road and the street north of it.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Massif = (new(192, 192), new(288, 291));

    /// <summary>The top hill beside the street, where the plane comes down: centre, radii, height.</summary>
    public static readonly Vector2 TopHillCentre = new(348, 120);
    public static readonly Vector2 TopHillRadii = new(30, 38);
    public const float TopHillHeight = 22f;

    /// <summary>The guard rail along the drop side of the mountain road, and the gorge's west rim.</summary>
    public const float MountainRailZ = 307.2f;

    /// <summary>Height of the top hill's surface above a point of the ground (0 off the hill).</summary>
    public static float TopHillSurface(Vector2 p)
    {
        var d = (p - TopHillCentre) / TopHillRadii;
        float r = d.LengthSquared();
        return r >= 1f ? 0f : TopHillHeight * MathF.Sqrt(1f - r);
    }

    /// <summary>The park the park road runs through.</summary>
    public static readonly (Vector2 Min, Vector2 Max) ParkArea = (new(60, 180), new(180, 300));

    /// <summary>
    /// Each level's start and accident, as points on the road, the district the accident is in, and
    /// the side of the road its scene lies on (zero: the right of the way the vehicle comes).
    /// </summary>
    public static readonly (Vector2 Start, Vector2 Accident, District Where, Vector2 Side)[] Levels =
    [
        (new(60, 230), new(-166, -60), District.Downtown, default),
        (new(-270, -180), new(60, 130), District.Avenue, default),
        (new(-240, -60), new(112, 240), District.Park, new(0, 1)),
        (new(180, 120), new(-206, -120), District.Downtown, default),
        (new(120, -60), new(-180, 246), District.Offroad, new(1, 0)),
        (new(150, -60), new(-120, 300), District.Offroad, new(0, 1)),
        (new(-150, -60), new(300, 112), District.Hills, new(1, 0)),
        (new(-100, 60), new(246, 300), District.Mountain, new(0, 1)),
        (new(240, -180), new(-10, 180), District.Underpass, new(0, 1)),
        (new(-60, 240), new(-120, -300), District.Highway, default),
    ];

    /// <summary>Drop zones of the three levels that use one (indexes 5, 7, 9), near the end of their drives.</summary>
    public static readonly (int Level, Vector2 At)[] Drops =
    [
        (5, new(-338, 120)),
        (7, new(338, 240)),
        (9, new(-338, -240)),
    ];

    public static float Width(RoadKind kind) => kind switch
    {
        RoadKind.Avenue => 24f,
        RoadKind.Highway => 26f,
        RoadKind.Dirt => 9f,
        RoadKind.Bay => 12f,
        RoadKind.Park => 10f,
        RoadKind.Mountain => 11f,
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
        RoadKind.Mountain => 1.15f,
        _ => 1f,
    };

    public static District DistrictAt(Vector2 p)
    {
        if (Inside(p, ParkArea))
        {
            return District.Park;
        }
        if (Inside(p, Massif) || (p.X > Gorge.Min.X && p.Y > 300))
        {
            return District.Mountain;
        }
        if (p.X > 300 && p.Y > HarbourBasin.Min.Y - 20 && p.Y < HarbourBasin.Max.Y + 20)
        {
            return District.Harbour;
        }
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

    public static bool Inside(Vector2 p, (Vector2 Min, Vector2 Max) area) =>
        p.X >= area.Min.X && p.X <= area.Max.X && p.Y >= area.Min.Y && p.Y <= area.Max.Y;
}
