using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// The frame an accident is laid out in: the origin is the level's stop on the road's edge, -Z
/// is the way the player's vehicle comes in, +X is off the road on the side the accident lies on
/// (which is the driver's left when the stop lies across the road from the lane he comes in on).
/// </summary>
internal readonly record struct SiteFrame(Vector3 Origin, float HeadingYaw, bool Mirrored)
{
    /// <summary>The frame of a level's stop, facing the way the route from its start arrives.</summary>
    public static SiteFrame Of(CityMap map, int level)
    {
        var site = map.AccidentSites[level];
        var route = map.Route(map.StartPoints[level].Position, site.Position);
        var end = route[^1];
        var before = end;
        for (int i = route.Count - 2; i >= 0 && Vector3.Distance(before, end) < 12f; i--)
        {
            before = route[i];
        }
        var along = Vector3.Transform(-Vector3.UnitZ, site.Rotation);
        var travel = end - before;
        bool against = Vector3.Dot(travel, along) < 0;
        float yaw = against ? site.Yaw + 180f : site.Yaw;
        return new SiteFrame(site.Position, yaw, against);
    }

    public Quaternion Heading => Euler.ToQuaternion(new Vector3(0, HeadingYaw, 0));

    public Vector3 Point(Vector3 local) => Origin + Vector3.Transform(Mirrored ? local with { X = -local.X } : local, Heading);

    public Vector3 Point(float x, float z) => Point(new Vector3(x, 0, z));

    /// <summary>A turn given in the frame (pitch, yaw, roll in degrees) as a rotation in the world.</summary>
    public Quaternion Turn(Vector3 euler) => Heading * Euler.ToQuaternion(Mirrored ? new Vector3(euler.X, -euler.Y, -euler.Z) : euler);

    public Quaternion Turn(float yaw) => Turn(new Vector3(0, yaw, 0));

    /// <summary>A turn given in the frame as world Euler angles, for a clip's keys.</summary>
    public Vector3 Angles(Vector3 euler) => Mirrored ? new Vector3(euler.X, HeadingYaw - euler.Y, -euler.Z) : new Vector3(euler.X, HeadingYaw + euler.Y, euler.Z);

    /// <summary>A direction given in the frame, in the world.</summary>
    public Vector3 Direction(Vector3 local) => Vector3.Transform(Mirrored ? local with { X = -local.X } : local, Heading);
}

/// <summary>
/// One vehicle of an accident as it came to rest: what it is, where it was hit, where it lies in
/// the site's frame and how it lies there (pitch, yaw, roll: a roll of 90 is on its side, 180 on
/// its roof), and the way it came from in the cut scene, in the frame.
/// </summary>
internal sealed record Wreck(string Name, WreckModel Model, Rgba Paint, Dent Dent, Vector2 At, Vector3 Pose, Vector2 From);

/// <summary>
/// An accident's site in its frame: the wrecks, where the patient lies, the fires or the smoke,
/// where the responders put their warning triangle and cones, and the cut-scene camera's place.
/// </summary>
internal sealed record AccidentSite
{
    public required Wreck[] Wrecks { get; init; }

    public required Vector2 Patient { get; init; }

    /// <summary>The patient's heading in the frame.</summary>
    public float PatientYaw { get; init; } = 80f;

    /// <summary>Fires of the cut scene and the site, in the frame: x, height, z, then size.</summary>
    public required Vector4[] Fires { get; init; }

    /// <summary>The site still burns when the player gets there; otherwise the wrecks smoke.</summary>
    public bool Burns { get; init; }

    public Vector2[] Cones { get; init; } = [];

    /// <summary>Where the warning triangle stands, back along the road the traffic comes on.</summary>
    public Vector2 Triangle { get; init; } = new(0.6f, 16f);

    /// <summary>Where the cut-scene camera would rather stand, in the frame; it moves on if the view is blocked.</summary>
    public required Vector3 Camera { get; init; }

    /// <summary>What the cut-scene camera looks at, in the frame.</summary>
    public required Vector3 Look { get; init; }

    /// <summary>The police car's tree (level 3): the trunk stands this far ahead of the car's crumpled nose.</summary>
    public bool Tree { get; init; }
}

/// <summary>The ten accidents as their messages tell them.</summary>
internal static class AccidentSites
{
    private static readonly Rgba Red = new(200, 30, 35);
    private static readonly Rgba Grey = new(70, 80, 95);
    private static readonly Rgba Silver = new(175, 180, 188);
    private static readonly Rgba White = new(232, 232, 236);
    private static readonly Rgba Yellow = new(245, 190, 30);
    private static readonly Rgba Police = new(30, 50, 110);
    private static readonly Rgba Orange = new(240, 150, 20);
    private static readonly Rgba Green = new(60, 120, 70);

    private static readonly Vector2 Behind = new(0, 1);
    private static readonly Vector2 Ahead = new(0, -1);

    public static readonly AccidentSite[] Sites =
    [
        // 1: the red car, hit in its flank by the sedan, spun round on the kerb.
        new()
        {
            Wrecks =
            [
                new("RedCar", WreckModel.Sedan, Red, Dent.Side, new(3.0f, -8.2f), new(0, 60, 0), Ahead),
                new("Sedan", WreckModel.Sedan, Grey, Dent.Front, new(2.3f, -4.2f), new(0, -8, 0), Behind),
            ],
            Patient = new(0.4f, -0.6f),
            Fires = [new(2.4f, 0.9f, -6.1f, 1.1f), new(1.9f, 0.6f, -7.6f, 0.8f), new(3.3f, 0.4f, -7.2f, 0.7f), new(2.6f, 1.2f, -5.6f, 0.6f)],
            Burns = true,
            Cones = [new(0.6f, -12f), new(1.2f, -14f)],
            Camera = new(-7, 3.2f, 2),
            Look = new(2.2f, 0.8f, -5.2f),
        },

        // 2: the red car flipped onto its roof on 5th Avenue, the white car that hit it beside.
        new()
        {
            Wrecks =
            [
                new("RedCar", WreckModel.Sedan, Red, Dent.Roof, new(1.8f, -8f), new(0, 35, 180), Behind),
                new("WhiteCar", WreckModel.Sedan, White, Dent.Front, new(0.4f, -2.8f), new(0, 12, 0), Behind),
            ],
            Patient = new(-1.2f, 0.6f),
            Fires = [new(1.8f, 0.5f, -9.4f, 0.8f)],
            Cones = [new(-1.6f, -12f), new(-0.8f, -14f)],
            Camera = new(-6, 3.2f, -15),
            Look = new(1.4f, 0.6f, -6f),
        },

        // 3: the police car against the tree at the park road's edge, the tree beside it.
        new()
        {
            Wrecks = [new("L3_PoliceBreakCar", WreckModel.Police, Police, Dent.Front, new(3.4f, -6.2f), new(0, -28, 4), Behind)],
            Patient = new(0.5f, -2.2f),
            Fires = [new(3.2f, 1.0f, -7.6f, 1.0f), new(3.6f, 0.4f, -8.4f, 0.8f)],
            Burns = true,
            Tree = true,
            Cones = [new(0.7f, -12f)],
            Camera = new(-7, 3f, 1.5f),
            Look = new(2.8f, 1f, -6.5f),
        },

        // 4: the yellow cab hit by the sedan downtown, both pushed up onto the pavement.
        new()
        {
            Wrecks =
            [
                new("YellowCab", WreckModel.Cab, Yellow, Dent.Side, new(3.0f, -7.8f), new(0, 105, 0), Ahead),
                new("Sedan", WreckModel.Sedan, Silver, Dent.Front, new(2.0f, -3.4f), new(0, 22, 0), Behind),
            ],
            Patient = new(-0.3f, -0.2f),
            Fires = [new(3.0f, 0.8f, -6.6f, 0.8f)],
            Cones = [new(0.5f, -12.5f), new(1.1f, -14.5f)],
            Camera = new(-7.5f, 3.4f, 3),
            Look = new(2.2f, 0.8f, -5.5f),
        },

        // 5: the passenger bus rolled off the dirt track onto its side.
        new()
        {
            Wrecks = [new("Bus", WreckModel.Bus, Orange, Dent.Roof, new(4.6f, -7f), new(0, -12, -90), Behind)],
            Patient = new(1.6f, -1.2f),
            Fires = [new(5.5f, 0.8f, -12f, 0.9f)],
            Cones = [new(0.9f, -16f)],
            Camera = new(-8, 4.5f, 4),
            Look = new(5f, 1.2f, -7f),
        },

        // 6: several cars flipped off the dirt track: one on its roof, one on its side, one crumpled.
        new()
        {
            Wrecks =
            [
                new("WhiteCar", WreckModel.Sedan, White, Dent.Roof, new(4.2f, -7f), new(0, 40, 180), Behind),
                new("RedCar", WreckModel.Sedan, Red, Dent.Side, new(5.2f, -13f), new(0, -70, -90), Behind),
                new("GreenCar", WreckModel.Sedan, Green, Dent.Front, new(9f, -9f), new(0, -110, 6), Behind),
            ],
            Patient = new(2.0f, -2.4f),
            Fires = [new(9f, 0.8f, -10.6f, 0.9f)],
            Burns = true,
            Cones = [new(0.9f, -17f)],
            Camera = new(-7, 4.5f, 3),
            Look = new(5.5f, 0.8f, -9f),
        },

        // 7: the plane came down on the top hill; passengers got down to its foot by the street.
        new()
        {
            Wrecks = [],
            Patient = new(2.2f, -1.5f),
            Fires = [new(0, 0, 0, 2.0f), new(0, 0, 0, 1.6f), new(0, 0, 0, 1.3f)],
            Burns = true,
            Cones = [new(0.8f, -10f)],
            Camera = new(-14, 6f, 14),
            Look = new(20f, 8f, -2f),
        },

        // 8: the police cab lost control on the mountain road and lies on its side at the rail.
        new()
        {
            Wrecks = [new("PoliceCab", WreckModel.Police, Police, Dent.Roof, new(1.7f, -7f), new(0, -8, -90), Behind)],
            Patient = new(-0.6f, -2.0f),
            Fires = [new(1.8f, 0.6f, -9f, 0.7f)],
            Cones = [new(-1.2f, -13f)],
            Camera = new(-1.8f, 2.6f, 2),
            Look = new(1.5f, 0.7f, -7f),
        },

        // 9: two cars met head-on in the underpass.
        new()
        {
            Wrecks =
            [
                new("RedCar", WreckModel.Sedan, Red, Dent.Front, new(3.6f, -5.6f), new(0, 14, 0), Behind),
                new("YellowCar", WreckModel.Sedan, Yellow, Dent.Front, new(4.5f, -10.4f), new(0, 200, 0), Ahead),
            ],
            Patient = new(1.2f, -1.0f),
            Fires = [new(4.0f, 0.8f, -8f, 0.8f)],
            Cones = [new(0.2f, -15f)],
            Camera = new(-5, 3.4f, 6),
            Look = new(2.4f, 0.8f, -8f),
        },

        // 10: the sedan hit on the highway, knocked onto its side; the red car that hit it burns.
        new()
        {
            Wrecks =
            [
                new("Sedan", WreckModel.Sedan, Grey, Dent.Side, new(1.0f, -9f), new(0, 12, 90), Behind),
                new("RedCar", WreckModel.Sedan, Red, Dent.Front, new(0.2f, -3.6f), new(0, -15, 0), Behind),
            ],
            Patient = new(-1.8f, 0.4f),
            Fires = [new(0.2f, 0.9f, -5.4f, 1.1f), new(0.7f, 0.5f, -6.2f, 0.7f)],
            Burns = true,
            Cones = [new(-2.5f, -12f), new(-2f, -14f), new(-1.5f, -16f)],
            Camera = new(-9, 3.8f, 3),
            Look = new(1.2f, 0.8f, -6f),
        },
    ];
}
