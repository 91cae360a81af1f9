namespace Lifeline.Engine.Core;

/// <summary>
/// Something attached to a scene object. Lifecycle, per component: created once when its object is
/// first shown in hierarchy in a started scene; enabled each time it becomes active (enabled and
/// shown in hierarchy); disabled each time it stops being active; destroyed when its object or
/// scene goes. Every handler runs under fault isolation: a throw ends that handler only.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this is attached to; set when attached.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public Scene Scene => Object.Scene;

    public GameEngine Engine => Object.Scene.Engine;

    /// <summary>The component's own switch; a disabled component gets no steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (Object != null)
            {
                Scene.RefreshActive(this);
            }
        }
    }

    /// <summary>Enabled, its object shown in hierarchy, and its scene live.</summary>
    public bool IsActive { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool Destroyed { get; set; }

    public bool IsDestroyed => Destroyed;

    /// <summary>Once, when the object is first shown in hierarchy.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Each time the component stops being active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>When its object or scene goes.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
