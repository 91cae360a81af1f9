namespace Lifeline.Engine.Core;

/// <summary>
/// Grows the runtime's type-test cache to its full size once per process, before the first frame.
/// Component lookups test each component against the asked-for type in shared generic code, and the
/// runtime remembers each such pair in one table that doubles whenever a slot's neighbourhood is full.
/// Which pair fills it depends on where the types happen to lie in memory, so the doubling (a 49 KB
/// array, then 98 KB) landed in a different frame every run, mid-level. At its full size the table
/// only replaces old pairs, so filling it here leaves the frames nothing to grow.
/// </summary>
internal static class CastCacheWarmup
{
    // More distinct pairs than the table's 4,096 slots, so every neighbourhood fills and it reaches
    // its ceiling: 110 types tested against each other are 12,100 pairs.
    private const int Types = 110;

    private static int _done;

    /// <summary>
    /// Fills the table on a worker: it takes some 20 ms, which the scene's build (well over
    /// 100 ms) hides, and the table is one for the whole process, whichever thread grew it.
    /// </summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _done, 1) == 0)
        {
            Task.Run(Fill);
        }
    }

    private static void Fill()
    {
        // Any closed types will do; the engine's own are few enough to list quickly (the runtime's
        // library has thousands) and are loaded for the game anyway.
        var chosen = new List<Type>(Types);
        Type?[] types;
        try
        {
            types = typeof(CastCacheWarmup).Assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException e)
        {
            // The ones that did load serve as well.
            types = e.Types;
        }
        foreach (var type in types)
        {
            if (type is { ContainsGenericParameters: false })
            {
                chosen.Add(type);
                if (chosen.Count == Types)
                {
                    break;
                }
            }
        }
        foreach (var target in chosen)
        {
            foreach (var source in chosen)
            {
                _ = target.IsAssignableFrom(source);
            }
        }
    }
}
