using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Game.Rescue;

/// <summary>
/// Starts the stretcher sequence of a level that ends at a drop zone (levels 6, 8 and 10): nothing
/// in the rescue scripts does. When the helper has the patient the level controller releases the
/// vehicle; this holds it again at once, in the same frame, and the sequence shows the loaded
/// stretcher and the closing shot, then releases the vehicle itself for the drive to the drop zone.
/// </summary>
public sealed class StretcherLoading : Script
{
    /// <summary>The level's first-aid zone; the vehicle removes it when it stops there.</summary>
    public SceneObject FirstAid = null!;

    /// <summary>The <see cref="Ambulance"/> step that opens the sequence.</summary>
    public string Sequence = "";

    private bool _stoppedAtSite;
    private bool _started;

    protected override void Update()
    {
        if (_started || !FirstAid.IsDestroyed || Object.Get<Rigidbody>() is not { } body)
        {
            return;
        }
        if (body.IsKinematic)
        {
            _stoppedAtSite = true;
            return;
        }
        if (!_stoppedAtSite)
        {
            return;
        }
        _started = true;
        body.IsKinematic = true;
        Object.Get<Ambulance>()!.Invoke(Sequence, 0);
    }
}
