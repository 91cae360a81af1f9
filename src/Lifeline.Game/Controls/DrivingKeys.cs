using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.State;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Controls;

/// <summary>
/// The keys of the drive beyond steering: Escape (the back key) pauses, H sounds the horn. It sits
/// on the driving interface, so it only listens while the player drives.
/// </summary>
public sealed class DrivingKeys : Script
{
    public LevelManage? Lm;

    public SoundManager? Sounds;

    /// <summary>The pause dialog; the back key does nothing more while it is open.</summary>
    public SceneObject? PauseDialog;

    // The vehicle rests during the cut scenes; the controls are the player's once the drive starts.
    protected override void OnEnable()
    {
        if (FindWithTag(Tags.PlayerVehicle)?.Get<VehicleController>() is { Driver: VehicleDriver.None } car)
        {
            car.Driver = VehicleDriver.Player;
        }
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.H))
        {
            Sounds?.hornsounds();
        }
        if (input.GetKeyDown(Key.Escape) && Time.TimeScale != 0f && PauseDialog is not { IsShown: true })
        {
            Lm?.Pause();
        }
    }
}
