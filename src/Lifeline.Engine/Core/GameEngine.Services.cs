using Lifeline.Engine.Audio;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Kits.Cameras;
using Lifeline.Engine.Kits.Services;

namespace Lifeline.Engine.Core;

/// <summary>The engine-wide services that outlive scene loads.</summary>
public sealed partial class GameEngine
{
    public InputState Input { get; } = new();

    public AudioMixer Audio { get; private set; } = null!;

    /// <summary>The one shared camera-shake manager.</summary>
    public CameraShaker Shaker { get; private set; } = null!;

    public Joystick Joystick { get; } = new();

    /// <summary>The advertising service; shows nothing on the desktop.</summary>
    public IAdvertService Adverts { get; set; } = null!;

    /// <summary>Opens http and https pages in the system browser (the host wires the browser).</summary>
    public WebPages Web { get; private set; } = null!;

    private bool _autopilot;

    /// <summary>The player asked the autopilot to drive (--autopilot or the input file).</summary>
    public bool Autopilot
    {
        get => _autopilot;
        set
        {
            if (_autopilot != value)
            {
                _autopilot = value;
                Trace("autopilot", value ? "on" : "off");
            }
        }
    }

    partial void InitialiseServices()
    {
        Audio = new AudioMixer(Log);
        Shaker = new CameraShaker(Time);
        Adverts = new NoAdverts(line => Trace("advert", line));
        Web = new WebPages(new RecordingWebOpener(), Log.Warn);
    }

    partial void BeginFrameServices()
    {
        ActiveScene?.FindSystem<InterfaceSystem>()?.ProcessInput(Input);
    }

    partial void EndFrameServices()
    {
        Audio.Advance(Time.UnscaledDeltaTimeExact);
        Input.EndFrame();
    }
}
