/*
 * Brings up one of ten levels by zero-based index when the superhero panel's button is pressed.
 * StartLevel picks the level's own method, which has PlaceSelectedVehicle put the saved vehicle in
 * place before it writes the message and swaps the cut-scene set for the level's content. The
 * methods differ in the extras they switch, such as the canvas, single cameras and the fade
 * overlay. Everything runs straight through in one call, without waiting.
 */
using Lifeline.Game.State;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Level;

// The level starts: the chosen vehicle goes to the start point and to the follow camera, the
// level's content and accident message come on, and the cut-scene set goes.
public partial class LevelManage
{
    /// <summary>
    /// Index 0 runs L1 and index 9 runs L10; an index outside that range starts nothing.
    /// </summary>
    private void StartLevel(int level)
    {
        switch (level)
        {
            case 0: L1_CutScene_CamChange(); break;
            case 1: L2_CutScene_CamChange(); break;
            case 2: L3_CutScene_CamChange(); break;
            case 3: L4_CutScene_CamChange(); break;
            case 4: L5_CutScene_CamChange(); break;
            case 5: L6_CutScene_CamChange(); break;
            case 6: L7_CutScene_CamChange(); break;
            case 7: L8_CutScene_CamChange(); break;
            case 8: L9_CutScene_CamChange(); break;
            case 9: L10_CutScene_CamChange(); break;
        }
    }

    /// <summary>Places the chosen vehicle at the level's start point; returns the vehicle index.</summary>
    private int PlaceSelectedVehicle(int level)
    {
        int dino = SavedValues.Vehicle(Prefs);
        // An index outside 0..3 goes back unplaced: no start point or vehicle is shown and the
        // camera's list stays as it was, yet the calling method carries on with the rest of the
        // level.
        if (dino is < 0 or > 3)
        {
            return dino;
        }
        var start = Level_Start_Point[level];
        start.SetShown(true);
        var vehicle = Ambulances[dino];
        // The row can name one vehicle that is moved before it is shown. With PlacedBeforeShown at
        // 2, vehicle 2 is moved and then shown, while vehicle 1 is shown and then moved.
        bool placeFirst = LevelTable.Rows[level].PlacedBeforeShown == dino;
        if (!placeFirst)
        {
            vehicle.SetShown(true);
        }
        vehicle.Transform.Position = start.Transform.Position;
        vehicle.Transform.Rotation = start.Transform.Rotation;
        if (placeFirst)
        {
            vehicle.SetShown(true);
        }
        var camera = Followcam.Get<FollowCamera>()!;
        // The vehicle replaces the entry at the camera's current index, not at its own: with
        // CurrentIndex 0 and vehicle 3, entry 0 becomes vehicle 3.
        camera.PlayerVehicles[camera.CurrentIndex] = vehicle;
        return dino;
    }

    /// <summary>
    /// The row is read without a range check, so the level must have one; the callers pass
    /// constants from 0 to 9.
    /// </summary>
    private void Message(int level)
    {
        string text = LevelTable.Rows[level].Message;
        messageText.Value = text;
        message2Text.Value = text;
    }

    private void L1_CutScene_CamChange()
    {
        PlaceSelectedVehicle(0);
        L1_cutscene_Cam.SetShown(false);
        Superhero.SetShown(true);
        Message(0);
        Levels[0].SetShown(true);
        CompleteCutScene_On_Off[0].SetShown(false);
        fadeout.SetShown(false);
        callers[0].SetShown(false);
    }

    private void L2_CutScene_CamChange()
    {
        PlaceSelectedVehicle(1);
        Superhero.SetShown(true);
        Message(1);
        Levels[1].SetShown(true);
        CompleteCutScene_On_Off[1].SetShown(false);
        fadeout.SetShown(false);
    }

    private void L3_CutScene_CamChange()
    {
        PlaceSelectedVehicle(2);
        Message(2);
        Levels[2].SetShown(true);
        CompleteCutScene_On_Off[2].SetShown(false);
        // L3_cutscene_Fire_Delay showed this wreck, and it is hidden here on its own besides the
        // set.
        L3_PoliceBreakCar.SetShown(false);
        fadeout.SetShown(false);
    }

    private void L4_CutScene_CamChange()
    {
        PlaceSelectedVehicle(3);
        // Level 2's camera is the one wait_caller4 hides for this level's call too.
        L2_cutscene_Cam.SetShown(false);
        // From here up to level 10 the canvas comes on at once; levels 1 to 3 leave it to
        // disable_superhero.
        Canvas.SetShown(true);
        Message(3);
        Levels[3].SetShown(true);
        CompleteCutScene_On_Off[3].SetShown(false);
        fadeout.SetShown(false);
    }

    private void L5_CutScene_CamChange()
    {
        PlaceSelectedVehicle(4);
        Canvas.SetShown(true);
        Message(4);
        Levels[4].SetShown(true);
        CompleteCutScene_On_Off[4].SetShown(false);
        fadeout.SetShown(false);
    }

    private void L6_CutScene_CamChange()
    {
        PlaceSelectedVehicle(5);
        Canvas.SetShown(true);
        Message(5);
        Steacher.SetShown(true);
        Levels[5].SetShown(true);
        CompleteCutScene_On_Off[5].SetShown(false);
        fadeout.SetShown(false);
    }

    private void L7_CutScene_CamChange()
    {
        PlaceSelectedVehicle(6);
        Canvas.SetShown(true);
        Message(6);
        Levels[6].SetShown(true);
        CompleteCutScene_On_Off[6].SetShown(false);
        fadeout.SetShown(false);
    }

    // Levels 8 to 10 leave the fade overlay shown.
    private void L8_CutScene_CamChange()
    {
        PlaceSelectedVehicle(7);
        Canvas.SetShown(true);
        Message(7);
        Steacher.SetShown(true);
        Levels[7].SetShown(true);
        CompleteCutScene_On_Off[7].SetShown(false);
    }

    private void L9_CutScene_CamChange()
    {
        // Index 3 is the fourth vehicle; the check only writes a log line and changes nothing in
        // the start.
        if (PlaceSelectedVehicle(8) == 3)
        {
            Log("ambulance 4");
        }
        Canvas.SetShown(true);
        Message(8);
        Levels[8].SetShown(true);
        CompleteCutScene_On_Off[8].SetShown(false);
    }

    private void L10_CutScene_CamChange()
    {
        PlaceSelectedVehicle(9);
        Canvas.SetShown(true);
        Message(9);
        Steacher.SetShown(true);
        Levels[9].SetShown(true);
        CompleteCutScene_On_Off[9].SetShown(false);
    }
}
