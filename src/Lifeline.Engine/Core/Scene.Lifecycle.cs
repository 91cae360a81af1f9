/*
 * Turns changes to shown flags, parents and components into Awake, OnEnable, OnDisable and
 * OnDestroy calls. Showing an object runs no handler until Begin marks the scene started; from
 * then on RefreshShown works in two steps: CollectChanged settles the flags of a subtree and lists
 * what changed, then ApplyChanged runs the handlers. Destruction is split too: Destroy only
 * queues, and DestroyDueObjects marks what is due, then sweeps the scene's lists. Component
 * handlers run through Call, so one that throws is logged and the rest still run.
 */
namespace Lifeline.Engine.Core;

/// <summary>Showing, hiding, activation and destruction: the lifecycle rules of a scene.</summary>
public sealed partial class Scene
{
    // The steps and tests the lifecycle hands on, made with the first scene rather than in the
    // frame that first disables or destroys something.
    private static readonly Action<Component> RunAwake = static c => c.Awake();
    private static readonly Action<Component> RunOnEnable = static c => c.OnEnable();
    private static readonly Action<Component> RunOnDisable = static c => c.OnDisable();
    private static readonly Action<Component> RunOnDestroy = static c => c.OnDestroy();
    private static readonly Predicate<SceneObject> ObjectGone = static o => o.IsDestroyed;
    private static readonly Predicate<Component> ComponentGone = static c => c.Destroyed;
    private static readonly Predicate<Script> ScriptGone = static s => s.Destroyed;
    private static readonly Predicate<Camera> CameraGone = static c => c.Destroyed;

    /// <summary>
    /// Kept in the order of the requests, not of the due times; Due is in the scene's game time.
    /// </summary>
    private readonly List<(SceneObject Target, double Due)> _destroyQueue = new(32);
    // One list per depth of showing within showing (an enabled handler may show more), reused
    // from frame to frame, so showing a level's objects allocates nothing once warmed up.
    private readonly List<List<SceneObject>> _changeLists = [];
    /// <summary>
    /// How many lists are in use, and so the index of the next one to hand out.
    /// </summary>
    private int _changeDepth;
    private bool _removalsPending;

    /// <summary>Makes the scene live: created and enabled calls for everything shown, in scene order.</summary>
    internal void Begin()
    {
        // Set before anything is collected, because RefreshActive activates nothing in a scene
        // that has not started.
        Started = true;
        ScriptMethods.Prepare(ScriptClasses());
        var changed = RentChangeList();
        try
        {
            for (int i = 0; i < RootList.Count; i++)
            {
                CollectChanged(RootList[i], changed);
            }
            ApplyChanged(changed);
        }
        finally
        {
            ReturnChangeList(changed);
        }
    }

    // The classes of the scene's scripts, each once, for the delayed calls to look up ahead.
    private List<Type> ScriptClasses()
    {
        var classes = new List<Type>();
        var seen = new HashSet<Type>();
        for (int i = 0; i < _scripts.Count; i++)
        {
            var type = _scripts[i].GetType();
            if (seen.Add(type))
            {
                classes.Add(type);
            }
        }
        return classes;
    }

    /// <summary>
    /// Called once an object's own flag or parent has changed. Before the start it does nothing,
    /// since Begin collects the whole tree from the roots.
    /// </summary>
    internal void RefreshShown(SceneObject target)
    {
        if (!Started)
        {
            return;
        }
        var changed = RentChangeList();
        try
        {
            CollectChanged(target, changed);
            if (changed.Count > 0)
            {
                ApplyChanged(changed);
            }
        }
        finally
        {
            ReturnChangeList(changed);
        }
    }

    /// <summary>
    /// An outer change holds list 0 while its handlers run; a handler that shows something gets
    /// list 1, so the outer loop's list is left alone. Lists must go back in reverse order, which
    /// the callers' finally blocks ensure even on an exception.
    /// </summary>
    private List<SceneObject> RentChangeList()
    {
        if (_changeDepth == _changeLists.Count)
        {
            _changeLists.Add([]);
        }
        var list = _changeLists[_changeDepth++];
        list.Clear();
        return list;
    }

    private void ReturnChangeList(List<SceneObject> list)
    {
        list.Clear();
        _changeDepth--;
    }

    /// <summary>Brings a component's active state in line with its flags, calling enabled or disabled.</summary>
    internal void RefreshActive(Component component)
    {
        bool wanted = Started && !IsUnloaded && !component.Destroyed && component.Enabled
            && component.Object.IsShownInHierarchy;
        // An unchanged state ends here, so refreshing twice does not repeat a handler.
        if (wanted == component.IsActive)
        {
            return;
        }
        if (wanted && !component.Created)
        {
            CallAwake(component);
            // Awake may have hidden, disabled or destroyed the component, or a nested refresh may
            // have activated it already. In the first cases OnEnable must not run, in the last it
            // must not run twice.
            wanted = !component.Destroyed && component.Enabled && component.Object.IsShownInHierarchy;
            if (!wanted || component.IsActive)
            {
                return;
            }
        }
        // Set before the handler, so a refresh from inside OnEnable or OnDisable compares against
        // the new state.
        component.IsActive = wanted;
        if (wanted)
        {
            Call(component, nameof(Component.OnEnable), RunOnEnable);
        }
        else
        {
            Call(component, nameof(Component.OnDisable), RunOnDisable);
        }
    }

    internal void CallAwake(Component component)
    {
        if (component.Created)
        {
            return;
        }
        // Set before the call, so Awake cannot be entered again from its own handler, and one that
        // throws is not retried.
        component.Created = true;
        Call(component, nameof(Component.Awake), RunAwake);
    }

    /// <summary>
    /// The target stays alive until the end of a frame, even without a delay. At time 10 a delay of
    /// 2.5 is due at 12.5; a negative delay counts as 0. An object queued twice is destroyed once,
    /// as DestroyNow skips the second entry.
    /// </summary>
    internal void Destroy(SceneObject target, double delay)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        _destroyQueue.Add((target, Time + Math.Max(0, delay)));
    }

    /// <summary>End of frame: destroys what is due.</summary>
    internal void DestroyDueObjects()
    {
        // The tolerance absorbs rounding in summed frame times: at 12.49999995 an entry due at
        // 12.5 already goes.
        double now = Time + TimeEpsilon;
        // Count is read on each pass, so what an OnDestroy handler queues without delay is
        // appended and destroyed in this same loop.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (target, due) = _destroyQueue[i];
            if (due <= now)
            {
                // Taken out before the handlers run; the index steps back because the next entry
                // has moved into this place.
                _destroyQueue.RemoveAt(i);
                i--;
                DestroyNow(target);
            }
        }
        // Swept once after all handlers, however many objects went, so the lists do not shift
        // under a handler that walks them.
        if (_removalsPending)
        {
            _removalsPending = false;
            _objects.RemoveAll(ObjectGone);
            _components.RemoveAll(ComponentGone);
            ComponentsVersion++;
            _scripts.RemoveAll(ScriptGone);
            _cameras.RemoveAll(CameraGone);
            TrimKinds();
            // Order must match the place in the list, since Register gives a new script the list's
            // count: with script 1 of 0 to 3 gone, 2 and 3 become 1 and 2.
            for (int i = 0; i < _scripts.Count; i++)
            {
                _scripts[i].Order = i;
            }
        }
    }

    /// <summary>The scene goes: disabled and destroyed calls for everything, systems freed.</summary>
    internal void Unload()
    {
        // A pass of its own, so these OnDisable calls come before the first OnDestroy below.
        for (int i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsActive)
            {
                component.IsActive = false;
                Call(component, nameof(Component.OnDisable), RunOnDisable);
            }
        }
        // From here on RefreshActive no longer finds any component wanted active.
        IsUnloaded = true;
        for (int i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            // A component whose Awake never ran gets no OnDestroy; it is only marked.
            if (component.Created && !component.Destroyed)
            {
                Call(component, nameof(Component.OnDestroy), RunOnDestroy);
            }
            component.Destroyed = true;
        }
        foreach (var o in _objects)
        {
            o.IsDestroyed = true;
        }
        for (int i = 0; i < _systems.Count; i++)
        {
            // Caught per system, so one that fails does not keep the others from unloading.
            try
            {
                _systems[i].Unload();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"fault {_systems[i].GetType().Name}.Unload: {e.Message}");
            }
        }
        Calls.Clear();
        Sequences.Clear();
    }

    private void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        // Only the top of the subtree is detached; descendants keep their links to each other.
        if (target.Parent != null)
        {
            target.Parent.ChildList.Remove(target);
        }
        else
        {
            RootList.Remove(target);
        }
        MarkDestroyed(target);
        _removalsPending = true;
    }

    private void MarkDestroyed(SceneObject target)
    {
        // Marked before the handlers, so showing or destroying this object from one of them has no
        // effect.
        target.IsDestroyed = true;
        target.IsShownInHierarchy = false;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActive)
            {
                component.IsActive = false;
                Call(component, nameof(Component.OnDisable), RunOnDisable);
            }
            if (component.Created)
            {
                Call(component, nameof(Component.OnDestroy), RunOnDestroy);
            }
            component.Destroyed = true;
        }
        var children = target.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i]);
        }
    }

    /// <summary>
    /// Runs no handlers. Parents come before children, as a child's result reads its parent's new
    /// flag. Hiding A lists its shown child B, but a child C with its own flag off was hidden
    /// already, so the walk stops there and skips C's subtree.
    /// </summary>
    private void CollectChanged(SceneObject target, List<SceneObject> changed)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        bool shown = target.IsShown && (target.Parent == null || target.Parent.IsShownInHierarchy);
        bool needsCreating = shown && !target.Created;
        if (shown == target.IsShownInHierarchy && !needsCreating)
        {
            return;
        }
        if (shown != target.IsShownInHierarchy)
        {
            target.IsShownInHierarchy = shown;
            if (shown)
            {
                target.ShownStamp = NextStamp();
            }
        }
        changed.Add(target);
        var children = target.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectChanged(children[i], changed);
        }
    }

    private void ApplyChanged(List<SceneObject> changed)
    {
        // Everything newly shown is created first, then enabled, so that enabled handlers may rely on
        // the created handlers of their neighbours having run.
        for (int c = 0; c < changed.Count; c++)
        {
            var target = changed[c];
            // Tested again here because an Awake earlier in the list may have hidden the object
            // since it was collected.
            if (target.IsShownInHierarchy && !target.Created && !target.IsDestroyed)
            {
                target.Created = true;
                var components = target.ComponentList;
                for (int i = 0; i < components.Count; i++)
                {
                    CallAwake(components[i]);
                }
            }
        }
        // Covers hidden objects too: RefreshActive picks OnEnable or OnDisable from the state as
        // it is now.
        for (int c = 0; c < changed.Count; c++)
        {
            var components = changed[c].ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                RefreshActive(components[i]);
            }
        }
    }

    /// <summary>
    /// The method name serves only the fault report. Flags set before the call stay set when the
    /// handler throws, and Fault logs the same message once per component and method.
    /// </summary>
    internal void Call(Component component, string method, Action<Component> handler)
    {
        try
        {
            handler(component);
        }
        catch (Exception e)
        {
            Fault(component, method, e);
        }
    }
}
