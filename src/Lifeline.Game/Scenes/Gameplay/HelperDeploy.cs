using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// Brings a paramedic out of the stopped vehicle's rear when the loading sequence shows the
/// figure. Levels whose sequence sends the helper itself leave <see cref="Patient"/> empty; for
/// the others the helper sets off towards the patient after <see cref="Delay"/>.
/// </summary>
public sealed class HelperDeploy : Script
{
    /// <summary>Where the figure appears, in the vehicle's frame (+Z is behind the vehicle).</summary>
    public Vector3 Offset = new(0.8f, 0, 3.4f);

    /// <summary>The patient to walk to, or null when the loading sequence sends the helper.</summary>
    public SceneObject? Patient;

    public double Delay = 1.5;

    protected override void OnEnable()
    {
        if (FindWithTag(GameplayVehicles.PlayerTag) is { } vehicle)
        {
            var t = vehicle.Transform;
            Transform.Position = t.TransformPoint(Offset) with { Y = t.Position.Y };
            Transform.Rotation = t.Rotation;
        }
        if (Patient != null)
        {
            Invoke(nameof(GoToPatient), Delay);
        }
    }

    private void GoToPatient()
    {
        Object.Get<NavAgent>()!.SetDestination(Patient!.Transform.Position);
    }
}
