using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.WindowProbe;

/// <summary>Swaps its renderers' texture after a few frames, as game scripts do at run time.</summary>
internal sealed class TextureSwapper : Script
{
    private int _frames;

    public List<MeshRenderer> Renderers { get; } = [];

    protected override void Update()
    {
        if (++_frames != 5)
        {
            return;
        }
        foreach (var r in Renderers)
        {
            r.Material.MainTexture = "checker";
            r.Material.Color = Rgba.White;
        }
    }
}
