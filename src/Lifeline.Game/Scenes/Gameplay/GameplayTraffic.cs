using System.Numerics;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// The traffic's part in a level: it watches the player's vehicle (to stop for it and to make way
/// for its siren), keeps off the roads where the level's vehicle starts, where its accident lies
/// (and the cut scene's cars come in) and where it drops its patient, and crowds the roads of the
/// level's drive.
/// </summary>
internal static class GameplayTraffic
{
    /// <summary>How far along the road from the accident the cut scene's cars come from.</summary>
    private const float CutSceneReach = 36f;

    public static void Build(GameplayBuild b)
    {
        if (b.Map.Traffic is not { } traffic)
        {
            return;
        }
        traffic.Player = b.Lm.AmbulanceSoundon;
        int level = GameplayBuild.Index(b.Level);
        var site = b.Map.AccidentSites[level];
        traffic.ClosedNear.Add(Flat(b.Map.StartPoints[level].Position));
        traffic.ClosedNear.Add(Flat(site.Position));
        traffic.ClosedNear.Add(Flat(GameplayBuild.At(site, new Vector3(0, 0, CutSceneReach))));
        traffic.ClosedNear.Add(Flat(GameplayBuild.At(site, new Vector3(0, 0, -CutSceneReach))));
        if (CityMap.HasDrop(level))
        {
            traffic.ClosedNear.Add(Flat(b.Map.DropSites[level].Position));
        }
        foreach (var p in b.Map.Route(b.Map.StartPoints[level].Position, site.Position))
        {
            traffic.BusyAlong.Add(Flat(p));
        }
        foreach (var p in b.Map.Route(site.Position, b.Map.EndOf(level).Position))
        {
            traffic.BusyAlong.Add(Flat(p));
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
