namespace Lifeline.Engine.Core;

/// <summary>
/// Lists the scene keeps as components come and go, so that what looks for the few of a kind
/// among a city's thousands (agents, canvases, the one script of a class, the objects with a tag)
/// never walks the whole scene in a frame.
/// </summary>
public sealed partial class Scene
{
    private readonly Dictionary<Type, KindList> _kinds = [];
    private readonly List<KindList> _kindLists = [];
    private readonly Dictionary<string, List<SceneObject>> _tagged = new(StringComparer.Ordinal);

    // The same lists, walked by index at the end of a frame that destroyed something.
    private readonly List<List<SceneObject>> _tagLists = [];
    private long _sceneryBalance;

    /// <summary>
    /// Changes whenever solid scenery (an active, solid collider that is neither a vehicle, a
    /// person nor a zone) comes or goes; a piece that goes and comes back leaves it as it was.
    /// </summary>
    internal long ScenerySignature => _sceneryBalance;

    /// <summary>
    /// The components of a kind, in scene order, kept up to date from the first call on: gathered
    /// once, then added to as they join and trimmed as they leave at the end of a frame.
    /// </summary>
    public IReadOnlyList<T> ComponentsOf<T>()
        where T : class
    {
        if (_kinds.TryGetValue(typeof(T), out var known))
        {
            return ((KindList<T>)known).Items;
        }
        var list = new KindList<T>();
        for (int i = 0; i < _components.Count; i++)
        {
            list.Offer(_components[i]);
        }
        _kinds.Add(typeof(T), list);
        _kindLists.Add(list);
        return list.Items;
    }

    internal void CountScenery(long weight) => _sceneryBalance += weight;

    private void OfferToKinds(Component component)
    {
        for (int i = 0; i < _kindLists.Count; i++)
        {
            _kindLists[i].Offer(component);
        }
    }

    private void TrimKinds()
    {
        for (int i = 0; i < _kindLists.Count; i++)
        {
            _kindLists[i].Trim();
        }
        for (int i = 0; i < _tagLists.Count; i++)
        {
            var objects = _tagLists[i];
            int kept = 0;
            for (int j = 0; j < objects.Count; j++)
            {
                if (!objects[j].IsDestroyed)
                {
                    objects[kept++] = objects[j];
                }
            }
            objects.RemoveRange(kept, objects.Count - kept);
        }
    }

    /// <summary>An object's tag is set: it moves to the new tag's list, in the order the objects were made.</summary>
    internal void Retag(SceneObject target, string? from, string to)
    {
        if (from != null && _tagged.TryGetValue(from, out var old))
        {
            old.Remove(target);
        }
        if (!_tagged.TryGetValue(to, out var objects))
        {
            objects = [];
            _tagged.Add(to, objects);
            _tagLists.Add(objects);
        }
        int at = objects.Count;
        while (at > 0 && objects[at - 1].Serial > target.Serial)
        {
            at--;
        }
        objects.Insert(at, target);
    }

    private abstract class KindList
    {
        public abstract void Offer(Component component);

        public abstract void Trim();
    }

    private sealed class KindList<T> : KindList
        where T : class
    {
        public List<T> Items { get; } = [];

        public override void Offer(Component component)
        {
            if (component is T item)
            {
                Items.Add(item);
            }
        }

        public override void Trim()
        {
            int kept = 0;
            for (int i = 0; i < Items.Count; i++)
            {
                if (!((Component)(object)Items[i]).Destroyed)
                {
                    Items[kept++] = Items[i];
                }
            }
            Items.RemoveRange(kept, Items.Count - kept);
        }
    }
}
