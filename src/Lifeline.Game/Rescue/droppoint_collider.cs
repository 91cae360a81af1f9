using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Game.Rescue;

/// <summary>A drop point that goes away a second after the superhero reaches it.</summary>
public sealed class droppoint_collider : Script
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("superhero"))
        {
            Log("drop point");
            Destroy(Object, 1);
        }
    }
}
