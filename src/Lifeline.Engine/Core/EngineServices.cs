namespace Lifeline.Engine.Core;

/// <summary>
/// Services that live as long as the engine, one per type: what the kits and the game need across
/// scene loads (an advert service, the pages a browser may open, a shared camera shake). The engine
/// keeps them and never looks inside; a lookup allocates nothing, so a frame step may ask each frame.
/// </summary>
public sealed class EngineServices
{
    private readonly GameEngine _engine;
    private readonly Dictionary<Type, object> _services = [];

    internal EngineServices(GameEngine engine) => _engine = engine;

    /// <summary>Puts in the service of type <typeparamref name="T"/>, replacing the one there.</summary>
    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    /// <summary>The service of type <typeparamref name="T"/>, or null when none was put in.</summary>
    public T? Find<T>()
        where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T Get<T>(Func<GameEngine, T> create)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out var service))
        {
            return (T)service;
        }
        ArgumentNullException.ThrowIfNull(create);
        var made = create(_engine);
        _services[typeof(T)] = made;
        return made;
    }
}
