using System.Globalization;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

// Saves preferences in a tight loop until it is killed. Every save gives every key the same
// generation number, so the test that kills this process can tell a torn or mixed file from a
// complete one by looking at the values alone. With --seed it writes generation 0 once and exits.
if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--seed"))
{
    Console.Error.WriteLine("usage: Lifeline.PrefsTorture FOLDER [--seed]");
    return 64;
}

var store = new PreferenceStore(args[0], new EngineLog());
if (args.Length == 2)
{
    for (int i = 0; i < TortureKeys.Count; i++)
    {
        store.SetInt(TortureKeys.Name(i), 0);
    }
    return store.Save() ? 0 : 1;
}

int generation = store.GetInt(TortureKeys.Name(0));
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    generation++;
    for (int i = 0; i < TortureKeys.Count; i++)
    {
        store.SetInt(TortureKeys.Name(i), generation);
    }
    if (!store.Save())
    {
        Console.Error.WriteLine(store.PendingNotice);
        return 1;
    }
}

/// <summary>The keys written each generation; some need escaping so torn escapes show up too.</summary>
internal static class TortureKeys
{
    public const int Count = 48;

    public static string Name(int index) => (index % 4) switch
    {
        0 => "level" + index.ToString(CultureInfo.InvariantCulture),
        1 => "a=b\n" + index.ToString(CultureInfo.InvariantCulture),
        2 => "vitesse-é-" + index.ToString(CultureInfo.InvariantCulture),
        _ => "\\slot " + index.ToString(CultureInfo.InvariantCulture),
    };
}
