namespace Lifeline.Game.Level;

/// <summary>
/// A drive-through fuel stop of a level: on which leg it stands (0 from the start to the accident,
/// 1 from the accident to the hospital or drop zone) and how far along that leg's road route, 0..1.
/// </summary>
public readonly record struct FuelStop(int Leg, float Along);

// Each level's fuel stops. A full tank does not carry the ambulance through any level (the
// drives with the loading in between take 1.1 to 1.6 tanks), so every level has a stop on each
// leg: the first late on the way out, where the tank is low enough to take a fill, the second
// on the way back, mostly early, so the last stretch starts near full (level 2's way back runs
// past the first one's arch, so its own stands further on). Set so that every vehicle, the
// thirstiest included, arrives with well over a fifth of its tank on the autopilot's drive (a
// third or more); by the sums the places were chosen on, a drive a quarter slower still arrives.
public static partial class LevelTable
{
    private static readonly FuelStop[][] Fuel =
    [
        [new(0, 0.5f), new(1, 0.2f)],
        [new(0, 0.8f), new(1, 0.55f)],
        [new(0, 0.8f), new(1, 0.35f)],
        [new(0, 0.65f), new(1, 0.25f)],
        // The longest way back of all, past the park: a third stop on it.
        [new(0, 0.85f), new(1, 0.3f), new(1, 0.7f)],
        [new(0, 0.7f), new(1, 0.15f)],
        [new(0, 0.75f), new(1, 0.35f)],
        // The drop point is a short hop from the accident: both stops are on the way out.
        [new(0, 0.5f), new(0, 0.9f)],
        [new(0, 0.9f), new(1, 0.45f)],
        [new(0, 0.6f), new(1, 0.15f)],
    ];

    /// <summary>The fuel stops of the level with this 0-based index; none for an index out of range.</summary>
    public static IReadOnlyList<FuelStop> FuelStopsOf(int level) => level >= 0 && level < Fuel.Length ? Fuel[level] : [];
}
