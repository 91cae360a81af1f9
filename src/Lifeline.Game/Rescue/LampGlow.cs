using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Rescue;

/// <summary>
/// Lets a lamp's lens glow only while its light is on, so the flashing bar reads as flashing even
/// though the scripts switch the lights alone.
/// </summary>
public sealed class LampGlow : Script
{
    public Light? Lamp { get; set; }

    public MeshRenderer? Lens { get; set; }

    /// <summary>How much the lens still glows with the light off.</summary>
    public float OffGlow { get; set; } = 0.12f;

    protected override void LateUpdate()
    {
        if (Lamp == null || Lens == null)
        {
            return;
        }
        float glow = Lamp.Enabled ? 1f : OffGlow;
        if (Lens.Material.Emission != glow)
        {
            Lens.Material.Emission = glow;
        }
    }
}
