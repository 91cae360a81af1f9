using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.State;

namespace Lifeline.Game.Rescue;

/// <summary>Paints the rear door in the colour chosen in the colour selection.</summary>
public sealed class BackDoor_Color_Change_Script : Script
{
    public MeshRenderer[] meshes = [];

    /// <summary>Door textures by colour index.</summary>
    public string[] textures = [];

    protected override void Awake()
    {
        int color = SavedValues.Paint(Prefs, textures.Length);
        var renderer = Object.Get<MeshRenderer>()!;
        // The door gets a material of its own so that the paint does not spread to shared bodies.
        renderer.Material = renderer.Material.Clone();
        if (color >= 0 && color < textures.Length)
        {
            renderer.Material.MainTexture = textures[color];
        }
    }
}
