namespace Lifeline.Engine.Core;

/// <summary>
/// A camera. Of the shown cameras the one with the highest depth draws; among equal depths the
/// one shown most recently, so showing a camera is enough to cut to it.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 1500f;

    public int Depth { get; set; }

    internal long ActivatedStamp { get; private set; }

    protected internal override void OnEnable() => ActivatedStamp = Scene.NextStamp();
}
