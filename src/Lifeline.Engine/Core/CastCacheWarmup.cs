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

    public static void Run()
    {
        if (Interlocked.Exchange(ref _done, 1) == 1)
        {
            return;
        }
        // Any loaded, closed types will do; the runtime's own library always has enough.
        var chosen = new List<Type>(Types);
        foreach (var type in typeof(object).Assembly.GetExportedTypes())
        {
            if (!type.ContainsGenericParameters)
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
