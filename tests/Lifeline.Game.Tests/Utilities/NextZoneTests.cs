/*
 * Checks how the game picks the zone a player should drive to next, which object is the player's
 * vehicle, and how the label words the distance. Find takes the level from the static
 * LevelSelectionScript.Level_No and FindFor is given it, and the two must agree. Each stage holds
 * only the bare objects a case needs, so the answer depends on the tags, on what is shown and on
 * the pick-up flag.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;
using Lifeline.Game.Utilities;

namespace Lifeline.Game.Tests.Utilities;

/// <summary>
/// Shares the collection of the other tests that touch the game's statics, so that xUnit does not
/// run them at once: Level_No and isPick are both written here.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class NextZoneTests : GameStaticsTest
{
    /// <summary>
    /// Which zone comes next, by level and by the zones standing. Each zone letter is present
    /// and shown: A the level's first-aid zone, D the level's drop zone, H the hospital, a and h
    /// hidden ones, X another level's first-aid zone.
    /// </summary>
    [Theory]
    [InlineData(0, "AH", "Level1_1st_Aid")]
    [InlineData(0, "H", "Hospital")]           // first-aid zone removed after the stop
    [InlineData(0, "aH", "Hospital")]          // hidden zones do not count
    [InlineData(0, "XH", "Hospital")]          // another level's accident is not ours
    [InlineData(5, "ADH", "Level6_1st_Aid")]
    [InlineData(5, "DH", "Level6_Drop")]
    [InlineData(7, "DH", "Level8_Drop")]
    [InlineData(9, "DH", "Level10_Drop")]
    [InlineData(3, "DH", "Hospital")]          // level 4 has no drop zone: a stray one is ignored
    [InlineData(9, "A", "Level10_1st_Aid")]
    [InlineData(0, "h", null)]
    [InlineData(0, "", null)]
    [InlineData(12, "AH", "Hospital")]         // a level outside 0..9 only knows the hospital
    public void The_next_zone_follows_the_rescue(int level, string zones, string? expected)
    {
        var stage = GuidanceStage.Start(scene =>
        {
            // Levels count from zero but tags from one, so level 5 looks for "Level6_1st_Aid".
            // Level 12 is clamped to 9 and gets the real tag "Level10_1st_Aid", which must still
            // be ignored because 12 is out of range.
            string aid = "Level" + (Math.Clamp(level, 0, 9) + 1) + "_1st_Aid";
            string drop = "Level" + (Math.Clamp(level, 0, 9) + 1) + "_Drop";
            foreach (char c in zones)
            {
                // The switch is used only for the zones it creates, so its result is discarded; a
                // letter it does not know throws, which catches a mistyped case.
                _ = c switch
                {
                    'A' => GuidanceStage.Zone(scene, aid, new Vector3(0, 0, -80)),
                    'a' => GuidanceStage.Zone(scene, aid, new Vector3(0, 0, -80), shown: false),
                    'X' => GuidanceStage.Zone(scene, level == 0 ? "Level2_1st_Aid" : "Level1_1st_Aid", new Vector3(10, 0, -80)),
                    'D' => GuidanceStage.Zone(scene, drop, new Vector3(40, 0, -80)),
                    'H' => GuidanceStage.Zone(scene, "Hospital", new Vector3(0, 0, 120)),
                    'h' => GuidanceStage.Zone(scene, "Hospital", new Vector3(0, 0, 120), shown: false),
                    _ => throw new ArgumentException(zones),
                };
            }
        });
        // Set after the stage has started, because starting resets the statics.
        LevelSelectionScript.Level_No = level;
        Assert.Equal(expected, NextZone.Find(stage.Scene)?.Tag);
        Assert.Equal(expected, NextZone.FindFor(stage.Scene, level)?.Tag);
    }

    [Fact]
    public void Once_the_patient_is_picked_up_the_way_leads_on_even_if_the_zone_still_stands()
    {
        var stage = GuidanceStage.Start(scene =>
        {
            GuidanceStage.Zone(scene, "Level3_1st_Aid", new Vector3(0, 0, -80));
            GuidanceStage.Zone(scene, "Hospital", new Vector3(0, 0, 120));
        });
        Assert.Equal("Level3_1st_Aid", NextZone.FindFor(stage.Scene, 2)?.Tag);
        // The zone stays shown, so only this flag can turn the answer from the accident to the
        // hospital. Index 2 is level 3, whose script holds the flag.
        Helper_Person_ScriptLevel3.isPick = true;
        Assert.Equal("Hospital", NextZone.FindFor(stage.Scene, 2)?.Tag);
        // The flag is static and would outlive the test, so it is put back.
        Helper_Person_ScriptLevel3.isPick = false;
    }

    [Fact]
    public void A_destroyed_zone_gives_way_to_the_next_after_the_frame()
    {
        SceneObject aid = null!;
        var stage = GuidanceStage.Start(scene =>
        {
            aid = GuidanceStage.Zone(scene, "Level1_1st_Aid", new Vector3(0, 0, -80));
            GuidanceStage.Zone(scene, "Hospital", new Vector3(0, 0, 120));
        });
        stage.Hand().Remove(aid);
        // The removal is given one frame to take effect before the search runs again.
        stage.Run(GuidanceStage.Frame);
        Assert.Equal("Hospital", NextZone.Find(stage.Scene)?.Tag);
        Assert.Equal(ZoneKind.Hospital, NextZone.KindOf(NextZone.Find(stage.Scene)));
    }

    [Fact]
    public void The_player_vehicle_is_the_first_shown_traffic_object()
    {
        SceneObject second = null!;
        var stage = GuidanceStage.Start(scene =>
        {
            // Two decoys surround the right car: the first has the tag but is hidden, and the last
            // is shown but its tag has a capital letter.
            var first = scene.Create("hidden car");
            first.Tag = "traffic";
            first.Hide();
            second = scene.Create("shown car");
            second.Tag = "traffic";
            scene.Create("other car").Tag = "Traffic";
        });
        Assert.Same(second, NextZone.PlayerVehicle(stage.Scene));
    }

    /// <summary>
    /// Distances round to the nearest ten: 243 becomes 240 and 506 becomes 510. Negative ones count
    /// as 0, huge ones stop at "4990+", and no zone gives an empty label whatever the distance.
    /// </summary>
    [Theory]
    [InlineData(ZoneKind.Accident, 243f, "Accident 240 m")]
    [InlineData(ZoneKind.Hospital, 506f, "Hospital 510 m")]
    [InlineData(ZoneKind.Drop, 0f, "Drop point 0 m")]
    [InlineData(ZoneKind.Hospital, -4f, "Hospital 0 m")]
    [InlineData(ZoneKind.Accident, 1e9f, "Accident 4990+ m")]
    [InlineData(ZoneKind.None, 100f, "")]
    public void The_label_names_the_place_and_rounds_the_distance(ZoneKind kind, float metres, string expected)
    {
        Assert.Equal(expected, NextZoneLabel.For(kind, metres));
        // Asks for the very same string object twice, so the label must be kept and reused instead
        // of being built anew on each call.
        Assert.Same(NextZoneLabel.For(kind, metres), NextZoneLabel.For(kind, metres));
    }
}
