namespace Lifeline.Engine.Core;

/// <summary>
/// Delayed calls of a script's own parameterless methods by name, on the scene's game time. A call
/// runs once when due, also while its object is hidden or its script disabled; calls of destroyed
/// scripts are dropped; calls due in the same frame run in the order they were scheduled.
/// </summary>
public sealed class DelayedCalls
{
    private readonly Scene _scene;

    // Room for more calls than a level keeps waiting at once, so scheduling one never grows it.
    private readonly List<Entry> _pending = new(64);
    private long _sequence;

    internal DelayedCalls(Scene scene) => _scene = scene;

    public int Count => _pending.Count;

    internal void Schedule(Script target, string method, double seconds)
    {
        var bound = ScriptMethods.Find(target.GetType(), method);
        if (bound == null)
        {
            _scene.Engine.Log.Error($"invoke: {target.GetType().Name} has no parameterless method {method}");
            return;
        }
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            seconds = 0;
        }
        var entry = new Entry(target, method, bound, _scene.Time + seconds, _sequence++);
        // Keep the list ordered by due time, then by scheduling order.
        int index = _pending.Count;
        while (index > 0 && _pending[index - 1].Due > entry.Due)
        {
            index--;
        }
        _pending.Insert(index, entry);
    }

    internal void Cancel(Script target, string? method)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Target == target && (method == null || _pending[i].Method == method))
            {
                _pending.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Script target, string method)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Target == target && _pending[i].Method == method)
            {
                return true;
            }
        }
        return false;
    }

    internal void RunDue()
    {
        double now = _scene.Time + Scene.TimeEpsilon;
        // Calls scheduled while these run wait for a later frame, so a call that re-schedules
        // itself with no delay cannot hold the frame forever.
        long newest = _sequence;
        int i = 0;
        while (i < _pending.Count)
        {
            var entry = _pending[i];
            if (entry.Due > now)
            {
                break;
            }
            if (entry.Sequence >= newest)
            {
                i++;
                continue;
            }
            _pending.RemoveAt(i);
            if (entry.Target.Destroyed || _scene.IsUnloaded)
            {
                continue;
            }
            if (_scene.Engine.IsTraced)
            {
                _scene.Engine.Trace("invoke", entry.Bound.TraceText);
            }
            try
            {
                entry.Bound.Call(entry.Target);
            }
            catch (Exception e)
            {
                _scene.Fault(entry.Target, entry.Method, e);
            }
            i = 0;
        }
    }

    internal void Clear() => _pending.Clear();

    private readonly record struct Entry(Script Target, string Method, ScriptMethods.Method Bound, double Due, long Sequence);
}
