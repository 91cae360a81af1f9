namespace Lifeline.Engine.Core;

/// <summary>The scenes of the build, by name and by build position, each with the code that builds it.</summary>
public sealed class SceneCatalogue
{
    private readonly List<Entry> _entries = [];

    public IReadOnlyList<string> Names
    {
        get
        {
            var names = new List<string>(_entries.Count);
            foreach (var entry in _entries)
            {
                names.Add(entry.Name);
            }
            return names;
        }
    }

    /// <summary>Registers a scene; <paramref name="build"/> fills a fresh scene with its objects.</summary>
    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        foreach (var entry in _entries)
        {
            if (entry.Name == name || entry.BuildIndex == buildIndex)
            {
                throw new InvalidOperationException($"scene {name} at {buildIndex} clashes with {entry.Name} at {entry.BuildIndex}");
            }
        }
        _entries.Add(new Entry(name, buildIndex, build));
    }

    public bool Contains(string name) => Find(name) != null;

    internal Entry? Find(string name)
    {
        foreach (var entry in _entries)
        {
            if (entry.Name == name)
            {
                return entry;
            }
        }
        return null;
    }

    internal Entry? Find(int buildIndex)
    {
        foreach (var entry in _entries)
        {
            if (entry.BuildIndex == buildIndex)
            {
                return entry;
            }
        }
        return null;
    }

    internal sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);
}

/// <summary>Progress of a scene load that was asked for asynchronously.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>0 when asked for, 0.9 while the new scene is built, 1 once it replaced the old one.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
