using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Rescue;

/// <summary>
/// The light bar and siren of the player's vehicle: a twelve-step flash pattern and the siren while
/// <see cref="activeLight"/> is on; everything dark and the siren muted while it is off.
/// </summary>
public class PoliceLights : Script
{
    private const int Steps = 12;

    // At 60 frames a second a step is three frames of a third each, whose float sum may fall a
    // hair short of the whole.
    private const float StepSlack = 1e-5f;

    public bool activeLight = true;

    /// <summary>Pattern speed: the step timer runs down by this times the game time; steps per second.</summary>
    public float time = 20.0f;

    public AudioSource? policeAudioSource;
    public AudioClip[] policeAudioClips = [];
    public Light[] RedLights = [];
    public Light[] BlueLights = [];
    public float timer;
    public int lightNum;

    protected override void Awake()
    {
        if (policeAudioClips.Length > 0)
        {
            policeAudioSource!.Clip = RandomClip();
            policeAudioSource.Play();
        }
    }

    protected override void Update()
    {
        if (activeLight)
        {
            Flash();
        }
        else
        {
            GoDark();
        }
    }

    private void Flash()
    {
        if (timer == 0f)
        {
            // Switched on for the first time: step 1 at once, with a whole step ahead of it.
            timer = 1f;
            NextStep();
        }
        else
        {
            // What a frame overshoots the end of a step goes into the next, so a step lasts
            // 1 / time seconds at any frame rate, and a long frame can pass several.
            timer = MathF.Max(timer - (time * Time.DeltaTime), -Steps);
            while (timer <= StepSlack)
            {
                timer += 1f;
                NextStep();
            }
        }
        if (policeAudioSource != null)
        {
            policeAudioSource.Mute = false;
            if (!policeAudioSource.IsPlaying)
            {
                policeAudioSource.Play();
            }
        }
        switch (lightNum)
        {
            case 1:
            case 3:
                Switch(RedLights, true);
                Switch(BlueLights, false);
                break;
            case 5:
            case 7:
                Switch(BlueLights, true);
                Switch(RedLights, false);
                break;
            case 2:
            case 4:
            case 6:
            case 8:
                Switch(BlueLights, false);
                Switch(RedLights, false);
                break;
        }
    }

    // The pattern position is kept, so switching on again resumes the cycle where it stopped.
    private void GoDark()
    {
        var source = policeAudioSource!;
        if (!source.Mute)
        {
            // The next switch-on plays this clip.
            source.Clip = RandomClip();
            source.Mute = true;
        }
        Switch(RedLights, false);
        Switch(BlueLights, false);
    }

    private AudioClip RandomClip() => policeAudioClips[Engine.Random.Range(0, policeAudioClips.Length)];

    private static void Switch(Light[] lamps, bool on)
    {
        for (int i = 0; i < lamps.Length; i++)
        {
            lamps[i].Enabled = on;
        }
    }

    private void NextStep()
    {
        lightNum++;
        if (lightNum > Steps)
        {
            lightNum = 1;
        }
    }
}
