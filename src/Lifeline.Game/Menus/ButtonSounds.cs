using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Content;

namespace Lifeline.Game.Menus;

/// <summary>
/// Gives every button of the scene the click sound. The menu scripts play no sound of their own,
/// so one source here serves them all; buttons of scripts that do play one are left out.
/// </summary>
public sealed class ButtonSounds : Script
{
    private readonly HashSet<Button> _silent = [];
    private AudioSource _source = null!;
    private AudioClip? _click;

    /// <summary>Keeps <paramref name="button"/> quiet, for handlers that already make a sound.</summary>
    public void Silence(Button button) => _silent.Add(button);

    protected override void Start()
    {
        _source = Object.Get<AudioSource>() ?? Object.Add<AudioSource>();
        _click = Engine.Audio.Clip(Sounds.Button);
        Action<Button> onClick = OnClick;
        var components = Scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button button && !_silent.Contains(button))
            {
                button.Clicked += onClick;
            }
        }
    }

    private void OnClick(Button button) => _source.PlayOneShot(_click);
}
