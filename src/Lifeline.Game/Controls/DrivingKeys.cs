using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.State;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Controls;

/// <summary>
/// The controls of the drive beyond steering, as the player bound them: the horn, the siren, the
/// chase camera's view and the pause (Escape, the back key, pauses too, and so does the window
/// losing the focus). It sits on the driving interface, so it only listens while the player drives.
/// </summary>
public sealed class DrivingKeys : Script
{
    /// <summary>The chase camera's far view: further back and higher, for more of the road ahead.</summary>
    public const float FarDistance = 12f;

    public const float FarHeight = 5f;

    public LevelManage? Lm;

    public SoundManager? Sounds;

    /// <summary>The pause dialog; the pause does nothing more while it is open.</summary>
    public SceneObject? PauseDialog;

    private (float Distance, float Height)? _nearView;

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
        var controls = Engine.Controls;
        if (controls.Pressed(input, DriveAction.Horn))
        {
            Sounds?.hornsounds();
        }
        if (controls.Pressed(input, DriveAction.Siren))
        {
            Lm?.AmbSoundOn();
        }
        if (controls.Pressed(input, DriveAction.Camera))
        {
            SwitchView();
        }
        bool pause = input.GetKeyDown(Key.Escape) || controls.Pressed(input, DriveAction.Pause) || input.FocusLost;
        if (pause && Time.TimeScale != 0f && PauseDialog is not { IsShown: true })
        {
            Lm?.Pause();
        }
    }

    /// <summary>The chase camera between its own view and the far one.</summary>
    private void SwitchView()
    {
        if (Lm?.Followcam?.Get<FollowCamera>() is not { } camera)
        {
            return;
        }
        if (_nearView is { } near)
        {
            camera.Distance = near.Distance;
            camera.Height = near.Height;
            _nearView = null;
        }
        else
        {
            _nearView = (camera.Distance, camera.Height);
            camera.Distance = FarDistance;
            camera.Height = FarHeight;
        }
    }
}
