using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>The colour selection of the alternate menu chain; the chosen colour paints the gameplay vehicle's rear door.</summary>
public class Color_Change_Script : Script
{
    /// <summary>A pointing-hand hint.</summary>
    public SceneObject HandAnim = null!;

    // Wired by the scene, used by none of this script's code.
    public SceneObject? Loadingimg;
    public SceneObject? LoadingLine;

    public AudioClip? ButtSound;

    /// <summary>Texture names; the index is the colour stored under "Color".</summary>
    public string[] textures = [];

    /// <summary>The renderers that take the paint, collected by the first three colours.</summary>
    public MeshRenderer[] meshes = [];

    protected override void Start() => Invoke(nameof(handActive), 4);

    public void handActive()
    {
        HandAnim.Show();
        Invoke(nameof(handHide), 5);
    }

    public void handHide() => HandAnim.Hide();

    /// <summary>
    /// Only the first three colours collect the renderers; a later colour is stored and repaints
    /// whatever an earlier one collected.
    /// </summary>
    public void changeTexture(int value)
    {
        Prefs.SetInt(PrefKeys.Color, value);
        if (value is >= 0 and <= 2)
        {
            var found = new List<MeshRenderer>();
            Object.GetAllInChildren(found);
            meshes = found.ToArray();
        }
        for (int i = 0; i < meshes.Length; i++)
        {
            meshes[i].Material.MainTexture = textures[value];
        }
    }

    public void onBack()
    {
        Object.Get<AudioSource>()!.PlayOneShot(ButtSound);
        Engine.LoadScene(SceneNames.AltMainMenu);
    }

    public void onNext()
    {
        Object.Get<AudioSource>()!.PlayOneShot(ButtSound);
        Engine.LoadScene(SceneNames.AltLevelSelection);
    }
}
