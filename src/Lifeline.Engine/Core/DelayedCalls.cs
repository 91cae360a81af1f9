using System.Reflection;

namespace Lifeline.Engine.Core;

/// <summary>
/// Delayed calls of a script's own parameterless methods by name, on the scene's game time. A call
/// runs once when due, also while its object is hidden or its script disabled; calls of destroyed
/// scripts are dropped; calls due in the same frame run in the order they were scheduled.
/// </summary>
public sealed class DelayedCalls
{
    private const BindingFlags MethodFlags =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Scene _scene;
    private readonly List<Entry> _pending = [];
    private long _sequence;

    internal DelayedCalls(Scene scene) => _scene = scene;

    public int Count => _pending.Count;

    internal void Schedule(Script target, string method, double seconds)
    {
        var action = Bind(target, method);
        if (action == null)
        {
            return;
        }
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            seconds = 0;
        }
        var entry = new Entry(target, method, action, _scene.Time + seconds, _sequence++);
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
                _scene.Engine.Trace("invoke", TraceText(entry.Target.GetType(), entry.Method));
            }
            try
            {
                entry.Action();
            }
            catch (Exception e)
            {
                _scene.Fault(entry.Target, entry.Method, e);
            }
            i = 0;
        }
    }

    internal void Clear() => _pending.Clear();

    private Action? Bind(Script target, string method)
    {
        target.BoundMethods ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (target.BoundMethods.TryGetValue(method, out var bound))
        {
            return bound;
        }
        var info = _scene.Engine.FindMethod(target.GetType(), method);
        if (info == null)
        {
            _scene.Engine.Log.Error($"invoke: {target.GetType().Name} has no parameterless method {method}");
            return null;
        }
        bound = (Action)Delegate.CreateDelegate(typeof(Action), target, info);
        target.BoundMethods[method] = bound;
        return bound;
    }

    // "Class.Method" as the trace prints it, made once per pair for every scene and engine.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Method), string> TraceTexts = new();

    private static string TraceText(Type type, string method) =>
        TraceTexts.GetOrAdd((type, method), static key => key.Type.Name + "." + key.Method);

    internal static MethodInfo? LookUp(Type type, string method)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var info = t.GetMethod(method, MethodFlags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (info != null && info.ReturnType == typeof(void))
            {
                return info;
            }
        }
        return null;
    }

    private readonly record struct Entry(Script Target, string Method, Action Action, double Due, long Sequence);
}
