using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;
using Lifeline.Game.Rescue;
using Lifeline.Game.State;

namespace Lifeline.Game.Utilities;

/// <summary>What kind of place a zone is, for the map's colours and the distance label.</summary>
public enum ZoneKind
{
    None,
    Accident,
    Drop,
    Hospital,
}

/// <summary>
/// Where the player has to go next in the current level: the accident's first-aid zone until the
/// patient is aboard, then the drop zone of levels 6, 8 and 10, else the hospital.
/// </summary>
public static class NextZone
{
    public const string Hospital = "Hospital";

    // Built once so the per-frame look-ups never format a tag.
    private static readonly string[] FirstAidTags = MakeTags("_1st_Aid");

    /// <summary>The next zone of the level being played, or null when none is shown.</summary>
    public static SceneObject? Find(Scene scene) => FindFor(scene, CurrentLevel.Index);

    /// <summary>The next zone of the level with this 0-based index, or null.</summary>
    public static SceneObject? FindFor(Scene scene, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var row = LevelTable.Of(levelIndex);
        if (row != null && !Helper_Person_Script.isPick && !Helper_Person_ScriptLevel3.isPick
            && scene.FindWithTag(FirstAidTags[levelIndex]) is { } aid)
        {
            return aid;
        }
        if (row?.DropTag is { } dropTag && scene.FindWithTag(dropTag) is { } drop)
        {
            return drop;
        }
        return scene.FindWithTag(Hospital);
    }

    /// <summary>The first-aid zone of the level with this 0-based index while it is shown, or null.</summary>
    public static SceneObject? FirstAidZone(Scene scene, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return levelIndex >= 0 && levelIndex < FirstAidTags.Length ? scene.FindWithTag(FirstAidTags[levelIndex]) : null;
    }

    /// <summary>The player's vehicle: the first shown object tagged "traffic", or null.</summary>
    public static SceneObject? PlayerVehicle(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.FindWithTag(Tags.PlayerVehicle);
    }

    public static ZoneKind KindOf(SceneObject? zone)
    {
        if (zone == null)
        {
            return ZoneKind.None;
        }
        var tag = zone.Tag;
        if (tag == Hospital)
        {
            return ZoneKind.Hospital;
        }
        if (tag.EndsWith("_Drop", StringComparison.Ordinal))
        {
            return ZoneKind.Drop;
        }
        return tag.EndsWith("_1st_Aid", StringComparison.Ordinal) ? ZoneKind.Accident : ZoneKind.None;
    }

    /// <summary>The middle of a zone's trigger volume, or its origin when it has none.</summary>
    public static Vector3 PositionOf(SceneObject zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var box = zone.Get<BoxCollider>();
        return box != null ? zone.Transform.TransformPoint(box.Center) : zone.Transform.Position;
    }

    private static string[] MakeTags(string suffix)
    {
        var tags = new string[10];
        for (int i = 0; i < tags.Length; i++)
        {
            tags[i] = "Level" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
        }
        return tags;
    }
}
