namespace Lifeline.Engine.Core;

/// <summary>
/// A loaded scene: its object tree, its components in creation order (the "scene order" of the
/// frame steps), its delayed calls, sequences and systems, and its own game time.
/// </summary>
public sealed partial class Scene
{
    /// <summary>Tolerance when comparing accumulated game time with a due time.</summary>
    internal const double TimeEpsilon = 1e-7;

    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<Script> _scripts = [];
    private readonly List<SceneSystem> _systems = [];
    private readonly List<Camera> _cameras = [];
    private readonly HashSet<(Component, string, string)> _faults = [];
    private long _shownCounter;
    private long _madeCounter;

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Calls = new DelayedCalls(this);
        Sequences = new SequenceRunner(this);
    }

    public GameEngine Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>Scaled game time since the scene was created.</summary>
    public double Time { get; internal set; }

    /// <summary>True once the scene is live: lifecycle calls run from then on.</summary>
    public bool Started { get; private set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>Frames the scene has run; 0 until its first frame, so nothing of it has been drawn yet.</summary>
    public long FramesRun { get; private set; }

    public DelayedCalls Calls { get; }

    public SequenceRunner Sequences { get; }

    internal List<SceneObject> RootList { get; } = [];

    public IReadOnlyList<SceneObject> Roots => RootList;

    public IReadOnlyList<SceneObject> Objects => _objects;

    public IReadOnlyList<Component> AllComponents => _components;

    /// <summary>Changes whenever a component joins or leaves the scene: a system may keep its own list of the few kinds it serves.</summary>
    internal int ComponentsVersion { get; private set; }

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Creates an object, shown, as a root or under <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name, ++_madeCounter);
        _objects.Add(created);
        Retag(created, null, created.Tag);
        if (parent != null)
        {
            created.SetParent(parent);
        }
        else
        {
            RootList.Add(created);
            RefreshShown(created);
        }
        return created;
    }

    /// <summary>The scene's system of a type, created on first use.</summary>
    public T GetSystem<T>()
        where T : SceneSystem, new()
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T found)
            {
                return found;
            }
        }
        var system = new T();
        system.Attach(this);
        _systems.Add(system);
        return system;
    }

    public T? FindSystem<T>()
        where T : SceneSystem
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first script of the class on a shown object, or null.</summary>
    public T? FindScript<T>()
        where T : class
    {
        var candidates = ComponentsOf<T>();
        for (int i = 0; i < candidates.Count; i++)
        {
            var component = (Component)(object)candidates[i];
            if (!component.Destroyed && component.Object.IsShownInHierarchy)
            {
                return candidates[i];
            }
        }
        return null;
    }

    /// <summary>The first shown object carrying the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (tag == null || !_tagged.TryGetValue(tag, out var objects))
        {
            return null;
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var candidate = objects[i];
            if (!candidate.IsDestroyed && candidate.IsShownInHierarchy)
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The first object with the name, shown or not, or null.</summary>
    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            if (!_objects[i].IsDestroyed && _objects[i].Name == name)
            {
                return _objects[i];
            }
        }
        return null;
    }

    /// <summary>The camera that draws: of the shown cameras the highest depth, then the one shown last.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (!camera.IsActive)
                {
                    continue;
                }
                if (best == null || camera.Depth > best.Depth
                    || (camera.Depth == best.Depth && camera.ActivatedStamp > best.ActivatedStamp))
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    internal long NextStamp() => ++_shownCounter;

    internal void Fault(Component component, string method, Exception error)
    {
        string message = error.GetType().Name + ": " + error.Message;
        if (_faults.Add((component, method, message)))
        {
            Engine.Log.Error($"fault {component.GetType().Name}.{method} on {component.Object?.Name}: {message}");
        }
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        ComponentsVersion++;
        OfferToKinds(component);
        if (component is Script script)
        {
            script.Order = _scripts.Count;
            _scripts.Add(script);
        }
        if (component is Camera camera)
        {
            _cameras.Add(camera);
        }
        if (Started && component.Object.IsShownInHierarchy)
        {
            CallAwake(component);
            RefreshActive(component);
        }
    }
}
