namespace Lifeline.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, a tag, a layer, a shown flag, ordered children, a transform
/// and components. Hiding an object hides its whole subtree.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private int _layer;
    private string _tag = Untagged;

    internal SceneObject(Scene scene, string name, long serial)
    {
        Scene = scene;
        Name = name;
        Serial = serial;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Compared exactly, case included.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (string.Equals(_tag, value, StringComparison.Ordinal))
            {
                return;
            }
            string before = _tag;
            _tag = value;
            Scene.Retag(this, before, value);
        }
    }

    /// <summary>Layer 0..31, used by the physics queries' layer masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0..31");
            }
            _layer = value;
            // Whether a collider counts as scenery for the walkable ground follows its layer.
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Physics.Collider collider)
                {
                    collider.RecountScenery();
                }
            }
        }
    }

    /// <summary>Place in the order the scene made its objects.</summary>
    internal long Serial { get; }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The object's own shown flag.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>Shown, and every ancestor shown too.</summary>
    public bool IsShownInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when the object was first shown in hierarchy in a started scene.</summary>
    internal bool Created { get; set; }

    /// <summary>When it last became shown in hierarchy, for "the most recently shown" rules.</summary>
    public long ShownStamp { get; internal set; }

    public int ChildCount => _children.Count;

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    public IReadOnlyList<Component> Components => _components;

    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>Child by index; an index past the end throws, as a missing scene entry would.</summary>
    public SceneObject GetChild(int index) => _children[index];

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void SetShown(bool shown)
    {
        if (IsDestroyed || shown == IsShown)
        {
            return;
        }
        IsShown = shown;
        Scene.RefreshShown(this);
    }

    /// <summary>Puts the object under another parent (null: a root), keeping its local pose.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{Name} cannot be its own ancestor");
            }
        }
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Scene.RootList.Remove(this);
        }
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            Scene.RootList.Add(this);
        }
        Transform.MarkDirty();
        Scene.RefreshShown(this);
    }

    /// <summary>Adds a component; a script is created and enabled at once when the object is live.</summary>
    public T Add<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public void Attach(Component component)
    {
        if (component.Object != null)
        {
            throw new InvalidOperationException("the component belongs to an object already");
        }
        component.Object = this;
        _components.Add(component);
        Scene.Register(component);
    }

    /// <summary>The first component of the type on this object, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The first component of the type on this object or below it (depth first), or null.</summary>
    public T? GetInChildren<T>(bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !IsShownInHierarchy && Scene.Started)
        {
            return null;
        }
        var own = Get<T>();
        if (own != null)
        {
            return own;
        }
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetInChildren<T>(includeHidden);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of the type on this object and below it to <paramref name="into"/>.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeHidden = true)
        where T : class
    {
        if (!includeHidden && !IsShownInHierarchy)
        {
            return;
        }
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                into.Add(match);
            }
        }
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].GetAllInChildren(into, includeHidden);
        }
    }

    /// <summary>The descendant with the name (depth first), or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Name == name)
            {
                return child;
            }
            var found = child.FindDescendant(name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => Name;
}
