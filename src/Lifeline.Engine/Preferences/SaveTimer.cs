namespace Lifeline.Engine.Preferences;

/// <summary>
/// Decides when a change is written: once the player has stopped changing things for a moment,
/// but never later than <see cref="MaxWait"/> after the first unsaved change, so a slider dragged
/// for a minute still reaches the disk. After a failed write it waits before trying again, so a
/// full disk is not hammered every frame.
/// </summary>
internal sealed class SaveTimer
{
    public const double Quiet = 0.5;
    public const double MaxWait = 2.0;
    public const double RetryDelay = 5.0;

    private bool _unstamped;
    private bool _pending;
    private double _now;
    private double _first;
    private double _last;
    private double _retryAt = double.NegativeInfinity;

    /// <summary>A value changed; it is stamped with the time of the next tick, since setters have no clock.</summary>
    public void Changed() => _unstamped = true;

    /// <summary>Advances to <paramref name="now"/>; true when a save is due.</summary>
    public bool Tick(double now)
    {
        if (now < _now)
        {
            // The clock was reset; keep the waits as long as they were.
            double shift = now - _now;
            _first += shift;
            _last += shift;
            _retryAt += shift;
        }
        _now = now;
        if (_unstamped)
        {
            if (!_pending)
            {
                _first = now;
                _pending = true;
            }
            _last = now;
            _unstamped = false;
        }
        if (!_pending || now < _retryAt)
        {
            return false;
        }
        return now - _last >= Quiet || now - _first >= MaxWait;
    }

    public void Saved()
    {
        _pending = false;
        _unstamped = false;
        _retryAt = double.NegativeInfinity;
    }

    public void Failed() => _retryAt = _now + RetryDelay;
}
