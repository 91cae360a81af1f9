using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.State;

namespace Lifeline.Game.Rescue;

/// <summary>
/// Brings a paramedic out of the stopped vehicle's rear when the loading sequence shows the
/// figure. Levels whose sequence sends the helper itself leave <see cref="Patient"/> empty; for
/// the others the helper sets off towards the patient after <see cref="Delay"/>. Once the helper
/// has the patient and the vehicle is released, the helper rides along: a figure left standing on
/// the road would be in the vehicle's way.
/// </summary>
public sealed class HelperDeploy : Script
{
    /// <summary>Where the figure appears, in the vehicle's frame (+Z is behind the vehicle).</summary>
    public Vector3 Offset = new(0.8f, 0, 3.4f);

    /// <summary>The patient to walk to, or null when the loading sequence sends the helper.</summary>
    public SceneObject? Patient;

    public double Delay = 1.5;

    private Rigidbody? _vehicleBody;

    protected override void OnEnable()
    {
        if (FindWithTag(Tags.PlayerVehicle) is { } vehicle)
        {
            _vehicleBody = vehicle.Get<Rigidbody>();
            var t = vehicle.Transform;
            Transform.Position = t.TransformPoint(Offset) with { Y = t.Position.Y };
            Transform.Rotation = t.Rotation;
        }
        if (Patient != null)
        {
            Invoke(nameof(GoToPatient), Delay);
        }
    }

    protected override void Update()
    {
        if (_vehicleBody is { IsKinematic: false } && HasThePatient())
        {
            Object.SetShown(false);
        }
    }

    private bool HasThePatient() =>
        Object.Get<Helper_Person_Script>() is { isCollide: false } || Object.Get<Helper_Person_ScriptLevel3>() is { isCollide: false };

    private void GoToPatient()
    {
        Object.Get<NavAgent>()!.SetDestination(Patient!.Transform.Position);
    }
}
