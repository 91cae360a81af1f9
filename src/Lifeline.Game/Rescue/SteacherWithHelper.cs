/*
 * Places or releases a figure's hands and gaze in the animator's IK callback, according to the
 * ikActive switch. Start fetches the animator from the same object, and without one the callback
 * does nothing. The markers' transforms are read afresh in each active pass, so the hands follow a
 * stretcher that moves.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;

namespace Lifeline.Game.Rescue;

/// <summary>Holds a figure's hands on the stretcher's handles and its gaze on a marker.</summary>
public sealed class SteacherWithHelper : Script
{
    public Animator? animator;

    /// <summary>True: hands and gaze are placed; false: they are released.</summary>
    public bool ikActive;

    public SceneObject? rightHandObj;

    public SceneObject? leftHandObj;

    public SceneObject? lookObj;

    protected override void Start() => animator = Object.Get<Animator>();

    protected override void OnAnimatorIK()
    {
        if (animator == null)
        {
            return;
        }
        // Releasing sets all five weights to zero, since merely skipping the placement would not
        // take back weights set while active.
        if (!ikActive)
        {
            animator.SetIKPositionWeight(IKGoal.RightHand, 0);
            animator.SetIKRotationWeight(IKGoal.RightHand, 0);
            animator.SetIKPositionWeight(IKGoal.LeftHand, 0);
            animator.SetIKRotationWeight(IKGoal.LeftHand, 0);
            animator.SetLookAtWeight(0);
            return;
        }
        // Gaze and hands are independent: a missing gaze marker does not stop the hands.
        if (lookObj != null)
        {
            animator.SetLookAtWeight(1);
            animator.SetLookAtPosition(lookObj.Transform.Position);
        }
        // The hands go as a pair; with either marker missing, neither is placed.
        if (rightHandObj != null && leftHandObj != null)
        {
            animator.SetIKPositionWeight(IKGoal.RightHand, 1);
            animator.SetIKRotationWeight(IKGoal.RightHand, 1);
            animator.SetIKPositionWeight(IKGoal.LeftHand, 1);
            animator.SetIKRotationWeight(IKGoal.LeftHand, 1);
            animator.SetIKPosition(IKGoal.RightHand, rightHandObj.Transform.Position);
            animator.SetIKRotation(IKGoal.RightHand, rightHandObj.Transform.Rotation);
            animator.SetIKPosition(IKGoal.LeftHand, leftHandObj.Transform.Position);
            animator.SetIKRotation(IKGoal.LeftHand, leftHandObj.Transform.Rotation);
        }
    }
}
