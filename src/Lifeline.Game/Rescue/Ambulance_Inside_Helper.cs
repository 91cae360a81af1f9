/*
 * Steers the figure that carries this script by the tags of the trigger zones it enters: turn tags
 * set a fixed local rotation, so entering one twice does not add up, and the change-person tag
 * hides the figure.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;

namespace Lifeline.Game.Rescue;

/// <summary>Turns a walking helper figure at the turn zones and takes it away at a change-person zone.</summary>
public sealed class Ambulance_Inside_Helper : Script
{
    public Ambulance? amb;

    public LevelManage? lmS;

    public SceneObject? Hide_image;

    public SceneObject? out_side_Helper;

    protected override void Start() => lmS = FindScript<LevelManage>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("1st_Left_Rotate"))
        {
            // Only this tag depends on the level: yaw is -90 when HelperTurnsLeft is true, and 0
            // otherwise, also when Current is null.
            Transform.LocalEulerAngles = LevelTable.Current is { HelperTurnsLeft: true } ? new Vector3(0, -90, 0) : Vector3.Zero;
        }
        if (other.CompareTag("2nd_Left_Rotate"))
        {
            Transform.LocalEulerAngles = Vector3.Zero;
        }
        if (other.CompareTag("Rotate_Right"))
        {
            Transform.LocalEulerAngles = Vector3.Zero;
        }
        if (other.CompareTag("Change_Person"))
        {
            Object.SetShown(false);
            Log("change person");
        }
    }
}
