using Lifeline.Engine.Core;
using Lifeline.Game.Settings;
using Lifeline.Kits.Cameras;
using Lifeline.Kits.Services;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game;

/// <summary>
/// The services the game's scripts use across scene loads, kept in the engine's service slot. Each
/// is made the first time it is asked for, so any engine has them (a test's too), and a test may
/// put in its own (recording adverts, say).
/// </summary>
public static class GameServices
{
    extension(GameEngine engine)
    {
        /// <summary>The advertising service; the desktop loads no adverts, so each operation only leaves a trace line.</summary>
        public IAdvertService Adverts
        {
            get => engine.Services.Get<IAdvertService>(static e => new NoAdverts(line => e.Trace("advert", line)));
            set => engine.Services.Set(value);
        }

        /// <summary>
        /// Opens the game's http and https pages, each with an "open" trace line; until the desktop
        /// host wires the system's browser (window runs), it only remembers them.
        /// </summary>
        public WebPages Web => engine.Services.Get(static e => new WebPages(new RecordingWebOpener(), e.Log.Warn, address => e.Trace("open", address)));

        /// <summary>The one shared camera-shake manager.</summary>
        public CameraShaker Shaker => engine.Services.Get(static e => new CameraShaker(e.Time));

        /// <summary>
        /// The player's settings; defaults until the host reads the settings file into them. The
        /// vehicle kit finds their controls in the service slot.
        /// </summary>
        public PlayerSettings Settings => engine.Services.Get(static e =>
        {
            var settings = new PlayerSettings();
            e.Services.Set<DriveBindings>(settings.Controls);
            return settings;
        });

        /// <summary>
        /// The controls in force: the player's own, or while a recorded run plays, the ones it was
        /// recorded with, so its keys drive as they did.
        /// </summary>
        public DriveBindings Controls
        {
            get => engine.Services.Find<DriveBindings>() ?? engine.Settings.Controls;
            set => engine.Services.Set(value);
        }

        /// <summary>The on-screen joystick's axes.</summary>
        public Joystick Joystick => engine.Services.Get(static _ => new Joystick());

        /// <summary>The player asked the autopilot to drive (--autopilot or the input file).</summary>
        public bool Autopilot
        {
            get => engine.Services.Find<AutopilotRequest>()?.On ?? false;
            set => engine.Services.Get(static _ => new AutopilotRequest()).Switch(engine, value);
        }
    }

    private sealed class AutopilotRequest
    {
        public bool On { get; private set; }

        public void Switch(GameEngine engine, bool on)
        {
            if (On != on)
            {
                On = on;
                engine.Trace("autopilot", on ? "on" : "off");
            }
        }
    }
}
