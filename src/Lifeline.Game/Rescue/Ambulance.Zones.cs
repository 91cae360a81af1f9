/*
 * Turns zone tags and collisions into rescue steps. Entering a tagged zone freezes the vehicle and
 * prepares the scene, then the first stay plays the doors and, for most first-aid zones, schedules
 * the loading camera by method name. Drop and hospital zones schedule CompleteDelay on entry
 * instead. The static flag obj, set to true in Start, limits the stay actions, and Freeze and
 * Release switch the body's IsKinematic.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Game.Rescue;

/// <summary>What the vehicle does when it drives into, stays in or hits something.</summary>
public partial class Ambulance
{
    /// <summary>
    /// The zone outlives the entry by this delay so that OnTriggerStay can still read its tag;
    /// without the stay, the doors and most camera steps would not run.
    /// </summary>
    private const double ZoneRemovalDelay = 1.0;

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.Object;
        // The row orders differ from level to level; they only show when a reference is missing,
        // but then they decide how far the row gets, so each row keeps its own.
        switch (zone.Tag)
        {
            case "Level1_1st_Aid":
                Freeze();
                Inside_Helper_Sample.SetShown(false);
                // Scheduled here and not in the stay handler, whose level 1 case therefore only
                // plays the doors and shows the child; scheduling in both would run the step
                // twice.
                Invoke(nameof(Camera_Change), 7);
                Destroy(zone, ZoneRemovalDelay);
                hospitalParkings[0].SetShown(true);
                break;
            case "Level2_1st_Aid":
            case "Level3_1st_Aid":
            case "Level4_1st_Aid":
                Freeze();
                Inside_Helper_Sample.SetShown(false);
                ShowChild(4);
                Destroy(zone, ZoneRemovalDelay);
                hospitalParkings[1].SetShown(true);
                break;
            case "Level5_1st_Aid":
                Freeze();
                Inside_Helper_Sample.SetShown(false);
                ShowChild(4);
                hospitalParkings[1].SetShown(true);
                Destroy(zone, ZoneRemovalDelay);
                break;
            // Child 4 is not shown on entry here; the stay case for level 6 does it.
            case "Level6_1st_Aid":
                Freeze();
                Destroy(zone, ZoneRemovalDelay);
                Inside_Helper_Sample.SetShown(false);
                hospitalParkings[2].SetShown(true);
                break;
            case "Level7_1st_Aid":
            case "Level8_1st_Aid":
            case "Level9_1st_Aid":
            case "Level10_1st_Aid":
                Freeze();
                Destroy(zone, ZoneRemovalDelay);
                Inside_Helper_Sample.SetShown(false);
                hospitalParkings[2].SetShown(true);
                ShowChild(4);
                break;
            case "Level6_Drop":
            case "Level8_Drop":
            case "Level10_Drop":
                Freeze();
                Invoke(nameof(CompleteDelay), 3);
                break;
            case "Hospital":
                Freeze();
                // No stay case uses this tag, so the zone can go without the delay.
                Destroy(zone);
                complete_text.SetShown(true);
                Invoke(nameof(CompleteDelay), 2);
                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        // One flag for every zone: only the first stay action of a run fires.
        if (!obj)
        {
            return;
        }
        switch (other.Object.Tag)
        {
            case "Level1_1st_Aid":
                PlayDoors();
                ShowChild(4);
                obj = false;
                break;
            case "Level2_1st_Aid":
                StayAndSchedule(nameof(L2_Camera_Change), 7);
                break;
            case "Level3_1st_Aid":
                StayAndSchedule(nameof(L3_Camera_Change), 4);
                break;
            case "Level4_1st_Aid":
                StayAndSchedule(nameof(L4_Camera_Change), 5);
                break;
            case "Level5_1st_Aid":
                StayAndSchedule(nameof(L5_Camera_Change), 5);
                break;
            // Written out instead of calling StayAndSchedule because child 4 has to be shown as
            // well.
            case "Level6_1st_Aid":
                PlayDoors();
                ShowChild(4);
                Invoke(nameof(L6_Camera_ChangeNew), 5);
                obj = false;
                break;
            case "Level6_Drop":
                PlayDoors();
                obj = false;
                break;
            case "Level7_1st_Aid":
                StayAndSchedule(nameof(L7_Camera_Change), 4);
                break;
            case "Level8_1st_Aid":
                StayAndSchedule(nameof(L8_Camera_ChangeNew), 6);
                break;
            case "Level8_Drop":
            case "Level10_Drop":
                obj = false;
                break;
            case "Level9_1st_Aid":
                StayAndSchedule(nameof(L9_Camera_Change), 5);
                break;
            case "Level10_1st_Aid":
                StayAndSchedule(nameof(L10_Camera_ChangeNew), 5);
                break;
        }
    }

    /// <summary>
    /// Leaving a zone changes nothing: a frozen vehicle stays frozen and obj is not set again.
    /// </summary>
    protected override void OnTriggerExit(Collider other)
    {
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Each hit schedules its own halt, with no guard here. DeadlyGround makes the player's
        // vehicle kinematic on landing so that it strikes once.
        if (collision.Object.CompareTag("sucide"))
        {
            Timeup.SetShown(true);
            Invoke(nameof(timescaleDelay), 2);
        }
    }

    /// <summary>
    /// The step is looked up by name, so pass nameof of a method of this class. Clearing obj keeps
    /// the following stay calls from scheduling the step again.
    /// </summary>
    private void StayAndSchedule(string step, double seconds)
    {
        PlayDoors();
        Invoke(step, seconds);
        obj = false;
    }

    /// <summary>Physics no longer moves the vehicle; the level controller or a sequence releases it.</summary>
    private void Freeze() => Object.Get<Rigidbody>()!.IsKinematic = true;

    /// <summary>
    /// Undoes Freeze; the sequences of levels 6, 8 and 10 call it last, once Follow_Cam is shown
    /// again.
    /// </summary>
    private void Release() => Object.Get<Rigidbody>()!.IsKinematic = false;

    /// <summary>
    /// Goes by child order, so reordering the vehicle's children in the scene changes what appears.
    /// </summary>
    private void ShowChild(int index) => Object.GetChild(index).SetShown(true);

    /// <summary>
    /// Both doors need a ClipPlayer holding exactly these clip names; the two names differ, so they
    /// cannot be swapped between the doors.
    /// </summary>
    private void PlayDoors()
    {
        leftDoor.Get<ClipPlayer>()!.Play("BackLeftDoorAnim");
        rightDoor.Get<ClipPlayer>()!.Play("DoorCloseAnim");
    }
}
