using System.Collections.Concurrent;
using System.Reflection;

namespace Lifeline.Engine.Core;

/// <summary>
/// The parameterless methods a delayed call can name, one callable per script class and name for
/// the whole process: a call on any script of the class takes the script as its argument, so no
/// script pays for a bound method of its own the first time it schedules one. A scene's classes
/// are looked up on a worker while the scene is built (<see cref="Prepare"/>), so the reflection
/// that finding a method by name costs, and the trace's "Class.Method" text, are paid before the
/// frames; a class or a name the worker has not reached yet is looked up where it is asked for,
/// with the same result.
/// </summary>
internal static class ScriptMethods
{
    private const BindingFlags MethodFlags =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A method a delayed call can run: how to call it on a script of its class, and its trace text.</summary>
    internal sealed class Method(Action<Script> call, string traceText)
    {
        public Action<Script> Call { get; } = call;

        /// <summary>"Class.Method", as the trace prints a call that ran.</summary>
        public string TraceText { get; } = traceText;
    }

    // Sized for every class and name a level holds (some 400 pairs), so that adding one never
    // grows the table in a frame.
    private static readonly ConcurrentDictionary<(Type Type, string Name), Method?> Methods = new(2, 2048);

    private static Task? _preparing;

    // The classes the worker has gone through, so a scene built again looks up none twice.
    private static readonly ConcurrentDictionary<Type, bool> Prepared = new(2, 512);

    /// <summary>The parameterless, void method of that name on the class or a class it derives from; null when it has none.</summary>
    public static Method? Find(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var known))
        {
            return known;
        }
        // Asked before the worker got to it: wait for the worker rather than race it, so which
        // frame pays for a lookup never depends on how quick the worker was.
        if (_preparing is { IsCompleted: false } preparing)
        {
            preparing.Wait();
            if (Methods.TryGetValue((type, name), out known))
            {
                return known;
            }
        }
        var info = LookUp(type, name);
        var made = info == null ? null : Make(type, info);
        return Methods.GetOrAdd((type, name), made);
    }

    /// <summary>Looks up every delayed-call method of these classes on a worker.</summary>
    public static void Prepare(List<Type> types)
    {
        if (types.Count > 0)
        {
            // A few milliseconds for a level's fifty classes: on a worker, beside the scene's first frame.
            _preparing = Task.Run(() => PrepareAll(types));
        }
    }

    private static void PrepareAll(List<Type> types)
    {
        foreach (var type in types)
        {
            if (!Prepared.TryAdd(type, true))
            {
                continue;
            }
            PrepareOne(type);
        }
    }

    private static void PrepareOne(Type type)
    {
        var open = OpenerFor(type);
        // The class's own methods first, then its bases': the first of a name is the one a
        // scheduled call finds (see LookUp).
        for (var t = type; t != null && t != typeof(Script); t = t.BaseType)
        {
            foreach (var info in t.GetMethods(MethodFlags | BindingFlags.DeclaredOnly))
            {
                if (!IsCallable(info) || Methods.ContainsKey((type, info.Name)))
                {
                    continue;
                }
                try
                {
                    Methods.TryAdd((type, info.Name), new Method(open(info), type.Name + "." + info.Name));
                }
                catch (ArgumentException)
                {
                    // A method no open delegate can call (declared on a generic base, say) is left
                    // to be looked up where a call asks for it, as it always was; a fault here
                    // would otherwise stop the worker and every frame that waits for it.
                }
            }
        }
    }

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

    private static bool IsCallable(MethodInfo info) =>
        info.ReturnType == typeof(void) && !info.IsGenericMethodDefinition && info.GetParameters().Length == 0;

    private static Method Make(Type type, MethodInfo info) => new(OpenerFor(type)(info), type.Name + "." + info.Name);

    private static Func<MethodInfo, Action<Script>> OpenerFor(Type type) =>
        (Func<MethodInfo, Action<Script>>)typeof(Opener<>).MakeGenericType(type)
            .GetMethod(nameof(Opener<Script>.Open))!
            .CreateDelegate(typeof(Func<MethodInfo, Action<Script>>));

    // An open delegate takes the script it runs on as its argument; it has to be typed by the
    // script's own class, so each class gets its opener once.
    private static class Opener<T>
        where T : Script
    {
        public static Action<Script> Open(MethodInfo info)
        {
            var call = info.CreateDelegate<Action<T>>();
            return script => call((T)script);
        }
    }
}
