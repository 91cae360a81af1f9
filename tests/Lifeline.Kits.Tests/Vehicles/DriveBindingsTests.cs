using Lifeline.Engine.Input;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Kits.Tests.Vehicles;

public sealed class DriveBindingsTests
{
    private static VehicleRig PlayerCar(DriveBindings bindings)
    {
        var rig = new VehicleRig();
        rig.Engine.Services.Set(bindings);
        rig.Car.Driver = VehicleDriver.Player;
        return rig;
    }

    [Fact]
    public void A_rebound_accelerator_drives_the_car_and_the_old_key_no_longer_does()
    {
        var bindings = new DriveBindings();
        Assert.Equal(BindOutcome.Bound, bindings.BindKey(DriveAction.Accelerate, 0, Key.I));
        Assert.Equal(BindOutcome.Bound, bindings.BindKey(DriveAction.Accelerate, 1, Key.None));
        var rig = PlayerCar(bindings);

        rig.Engine.Input.SetKey(Key.W, true);
        rig.Game.Run(1.5);
        Assert.InRange(rig.Car.SpeedKmh, -1f, 1f);
        rig.Engine.Input.SetKey(Key.W, false);

        rig.Engine.Input.SetKey(Key.I, true);
        rig.Game.Run(1.5);
        Assert.True(rig.Car.SpeedKmh > 10f, $"the car made {rig.Car.SpeedKmh} km/h on its new key");
    }

    [Fact]
    public void The_pads_triggers_are_throttle_and_brake_by_default()
    {
        var rig = PlayerCar(new DriveBindings());
        rig.Engine.Input.SetButton(PadButton.RightTrigger, true);
        rig.Game.Run(1.5);
        Assert.True(rig.Car.SpeedKmh > 10f);
        rig.Engine.Input.SetButton(PadButton.RightTrigger, false);
        rig.Engine.Input.SetButton(PadButton.LeftTrigger, true);
        rig.Game.Run(0.1);
        Assert.Equal(1f, rig.Car.Brake);
        Assert.Equal(0f, rig.Car.Throttle);
    }

    [Fact]
    public void With_the_accelerator_as_a_toggle_a_tap_keeps_it_pulling_until_the_next_tap_or_the_brake()
    {
        var bindings = new DriveBindings { HoldToAccelerate = false };
        var rig = PlayerCar(bindings);
        var input = rig.Engine.Input;
        input.SetKey(Key.W, true);
        input.SetKey(Key.W, false);
        rig.Game.Run(1.0);
        Assert.Equal(1f, rig.Car.Throttle);
        input.SetKey(Key.W, true);
        input.SetKey(Key.W, false);
        rig.Game.Run(0.1);
        Assert.Equal(0f, rig.Car.Throttle);

        input.SetKey(Key.Up, true);
        rig.Game.Run(0.1);
        input.SetKey(Key.Up, false);
        rig.Game.Run(0.5);
        Assert.Equal(1f, rig.Car.Throttle);
        input.SetKey(Key.Space, true);
        rig.Game.Run(0.1);
        input.SetKey(Key.Space, false);
        rig.Game.Run(0.2);
        Assert.Equal(0f, rig.Car.Throttle);
    }

    public static TheoryData<DriveAction, int, Key, DriveAction?> Conflicts() => new()
    {
        // Another action's key, either slot.
        { DriveAction.Accelerate, 0, Key.H, DriveAction.Horn },
        { DriveAction.Horn, 1, Key.Down, DriveAction.Reverse },
        // The same action's other key: one key in two slots would show twice and count once.
        { DriveAction.SteerLeft, 0, Key.Left, DriveAction.SteerLeft },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void A_key_another_control_has_is_refused_and_named_and_nothing_changes(DriveAction action, int slot, Key key, DriveAction? holder)
    {
        var bindings = new DriveBindings();
        var before = bindings.KeyOf(action, slot);
        Assert.Equal(BindOutcome.Taken, bindings.BindKey(action, slot, key));
        Assert.Equal(holder, bindings.Conflict);
        Assert.Equal(before, bindings.KeyOf(action, slot));
        Assert.Equal(holder, bindings.WhoHas(key, action, slot));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Enter)]
    [InlineData(Key.F11)]
    public void The_games_own_keys_are_never_bound(Key key)
    {
        var bindings = new DriveBindings();
        Assert.Equal(BindOutcome.Reserved, bindings.BindKey(DriveAction.Camera, 1, key));
        Assert.Equal(Key.None, bindings.KeyOf(DriveAction.Camera, 1));
    }

    [Fact]
    public void A_pad_button_another_action_has_is_refused_and_a_reset_brings_every_default_back()
    {
        var bindings = new DriveBindings();
        Assert.Equal(BindOutcome.Taken, bindings.BindPad(DriveAction.Horn, PadButton.Start));
        Assert.Equal(DriveAction.Pause, bindings.Conflict);
        Assert.Equal(PadButton.West, bindings.PadOf(DriveAction.Horn));

        bindings.BindKey(DriveAction.Horn, 0, Key.J);
        bindings.BindPad(DriveAction.Horn, PadButton.East);
        bindings.HoldToAccelerate = false;
        bindings.ResetToDefaults();
        Assert.Equal(Key.H, bindings.KeyOf(DriveAction.Horn, 0));
        Assert.Equal(PadButton.West, bindings.PadOf(DriveAction.Horn));
        Assert.True(bindings.HoldToAccelerate);
        Assert.Null(bindings.Conflict);
    }

    [Fact]
    public void No_two_defaults_collide_and_every_action_has_a_key_and_a_pad_button()
    {
        var seen = new HashSet<Key>();
        var pads = new HashSet<PadButton>();
        foreach (var action in DriveBindings.Actions)
        {
            Assert.NotEqual(Key.None, DriveBindings.DefaultKey(action, 0));
            for (int slot = 0; slot < DriveBindings.KeySlots; slot++)
            {
                var key = DriveBindings.DefaultKey(action, slot);
                if (key != Key.None)
                {
                    Assert.True(seen.Add(key), $"{key} is bound twice");
                    Assert.DoesNotContain(key, DriveBindings.ReservedKeys);
                }
            }
            Assert.True(pads.Add(DriveBindings.DefaultPad(action)!.Value));
        }
    }
}
