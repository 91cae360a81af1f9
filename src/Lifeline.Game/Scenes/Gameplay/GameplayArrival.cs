using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.Settings;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// Where a level's drive ends: the hospital's zone in its ambulance bay with the parking marks the
/// first-aid stop lights up, and in levels 6, 8 and 10 the drop zone at the level's drop point,
/// marked on the ground, which types the level's own arrival text when the vehicle drives in.
/// </summary>
internal static class GameplayArrival
{
    private static readonly Vector3 ZoneSize = new(9, 4, 9);

    public static void Build(GameplayBuild b)
    {
        var parkings = Hospital(b);
        for (int i = 0; i < 10; i++)
        {
            if (LevelTable.Rows[i].DropTag is { } tag)
            {
                DropZone(b, i, tag);
            }
        }
        foreach (var amb in b.Ambulances)
        {
            amb.hospitalParkings = parkings;
        }
    }

    private static SceneObject[] Hospital(GameplayBuild b)
    {
        var bay = b.Map.HospitalBay;
        var root = b.Scene.Create("HospitalBay");
        Zone(b.Scene, "Hospital", root, bay).Add<LevelClocksStop>().OnArrival = true;
        var parkings = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var mark = b.Scene.Create("HospitalParking" + i, root);
            mark.Transform.Position = bay.Position + new Vector3(0, 0.03f, 0);
            mark.Transform.Rotation = bay.Rotation;
            var paint = mark.Add<MeshRenderer>();
            paint.Mesh = MeshKind.Plane;
            paint.Size = new Vector3(4.5f, 1, 8);
            // In the colour-blind palette the bay is the hospital's blue and chequered, the drop
            // point's box yellow and striped: told apart by their pattern as well as their colour.
            paint.Material = b.Scene.Engine.Settings.ColourBlind
                ? new Material { Color = PlaceLooks.SafeHospital.WithAlpha(0.8f), Emission = 0.6f, MainTexture = TextureNames.Checker, Tiling = new Vector2(2, 4) }
                : new Material { Color = new Rgba(60, 200, 90, 200), Emission = 0.6f };
            paint.CastShadows = false;
            mark.SetShown(false);
            parkings[i] = mark;
        }
        return parkings;
    }

    /// <summary>The drop zone of a level, under the level's own root, with its box painted on the drive.</summary>
    private static void DropZone(GameplayBuild b, int level, string tag)
    {
        var drop = b.Map.DropSites[level];
        var zone = Zone(b.Scene, tag, b.Lm.Levels[level], drop);
        zone.Add<LevelClocksStop>().OnArrival = true;
        zone.Add<ArrivalText>().Text = b.CompleteText;
        var paint = b.Scene.Create("DropBox", b.Lm.Levels[level]);
        paint.Transform.Position = drop.Position + new Vector3(0, 0.07f, 0);
        paint.Transform.Rotation = drop.Rotation;
        var hatch = paint.Add<MeshRenderer>();
        hatch.Mesh = MeshKind.Plane;
        hatch.Size = new Vector3(5, 1, 8.5f);
        hatch.Material = new Material { Color = b.Scene.Engine.Settings.ColourBlind ? PlaceLooks.SafeDrop : new Rgba(255, 215, 50), MainTexture = "stripes", Tiling = new Vector2(2, 3) };
        hatch.CastShadows = false;
        // A beacon at the box's corner, seen over the roofs of the vehicles waiting there.
        var beacon = b.Scene.Create("DropBeacon", b.Lm.Levels[level]);
        beacon.Transform.Position = GameplayBuild.At(drop, new Vector3(3.6f, 0, -4.6f));
        var post = beacon.Add<MeshRenderer>();
        post.Size = new Vector3(0.25f, 3f, 0.25f);
        post.Offset = new Vector3(0, 1.5f, 0);
        post.Material = new Material { Color = new Rgba(240, 240, 240), MainTexture = "stripes" };
        var lamp = b.Scene.Create("DropLamp", beacon);
        lamp.Transform.LocalPosition = new Vector3(0, 3.2f, 0);
        var glow = lamp.Add<MeshRenderer>();
        glow.Mesh = MeshKind.Sphere;
        glow.Size = new Vector3(0.55f, 0.55f, 0.55f);
        glow.Material = new Material { Color = new Rgba(255, 170, 30), Emission = 1f };
        glow.CastShadows = false;
    }

    private static SceneObject Zone(Scene scene, string tag, SceneObject parent, Spot at)
    {
        var zone = scene.Create(tag, parent);
        zone.Tag = tag;
        zone.Layer = Layers.Zones;
        zone.Transform.Position = at.Position + new Vector3(0, ZoneSize.Y / 2, 0);
        zone.Transform.Rotation = at.Rotation;
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = ZoneSize;
        return zone;
    }
}
