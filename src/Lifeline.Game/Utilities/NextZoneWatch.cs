using Lifeline.Engine.Core;

namespace Lifeline.Game.Utilities;

/// <summary>
/// Keeps the player's vehicle and the next zone at hand for a per-frame script. A full look-up walks
/// every object of the city, so it runs every few frames, or at once when what was found has gone
/// (destroyed or hidden).
/// </summary>
public sealed class NextZoneWatch
{
    /// <summary>Frames between full look-ups while nothing has gone.</summary>
    public const int Interval = 10;

    private int _countdown;

    public SceneObject? Vehicle { get; private set; }

    public SceneObject? Zone { get; private set; }

    public ZoneKind Kind { get; private set; }

    /// <summary>Brings the answers up to date; call once per frame.</summary>
    public void Refresh(Scene scene)
    {
        bool gone = Gone(Vehicle) || Gone(Zone);
        if (!gone && --_countdown > 0)
        {
            return;
        }
        _countdown = Interval;
        Vehicle = NextZone.PlayerVehicle(scene);
        Zone = NextZone.Find(scene);
        Kind = NextZone.KindOf(Zone);
    }

    /// <summary>Forgets the answers so the next refresh looks again.</summary>
    public void Reset()
    {
        Vehicle = null;
        Zone = null;
        Kind = ZoneKind.None;
        _countdown = 0;
    }

    private static bool Gone(SceneObject? o) => o != null && (o.IsDestroyed || !o.IsShownInHierarchy);
}
