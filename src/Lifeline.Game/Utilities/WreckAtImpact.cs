using Lifeline.Engine.Core;

namespace Lifeline.Game.Utilities;

/// <summary>
/// The moment of a cut scene's crash: <see cref="At"/> seconds of game time after its object is
/// first shown, the whole vehicle gives way to its wreck, and what the crash leaves (litter,
/// smoke, a fire) comes into view.
/// </summary>
public sealed class WreckAtImpact : Script
{
    public double At;

    public SceneObject[] Hide = [];

    public SceneObject[] Show = [];

    private double _shownAt = -1;
    private bool _done;

    protected override void OnEnable()
    {
        if (_shownAt < 0)
        {
            _shownAt = Time.Time;
        }
    }

    protected override void Update()
    {
        if (_done || Time.Time - _shownAt < At)
        {
            return;
        }
        _done = true;
        foreach (var o in Hide)
        {
            o.SetShown(false);
        }
        foreach (var o in Show)
        {
            o.SetShown(true);
        }
    }
}
