/*
 * Checks the engine's service store, which holds one instance per type: Get makes it through a
 * factory on first request, Find only looks, and Set replaces it.
 */
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Tests.Core;

public sealed class EngineServicesTests
{
    private sealed class Counter
    {
        public int Count;
    }

    [Fact]
    public void A_service_is_made_the_first_time_it_is_asked_for_and_kept()
    {
        var engine = new GameEngine();
        int made = 0;
        // Find returns null for a missing service and does not create one, so the factory below is
        // still the first to run.
        Assert.Null(engine.Services.Find<Counter>());
        var first = engine.Services.Get(e =>
        {
            made++;
            Assert.Same(engine, e);
            return new Counter();
        });
        // This factory would yield a different object, so Same proves it was not used.
        var second = engine.Services.Get(_ => new Counter());
        Assert.Same(first, second);
        Assert.Same(first, engine.Services.Find<Counter>());
        Assert.Equal(1, made);
    }

    [Fact]
    public void Putting_in_a_service_replaces_the_one_there_and_engines_do_not_share()
    {
        var engine = new GameEngine();
        var made = engine.Services.Get(_ => new Counter());
        var own = new Counter { Count = 3 };
        engine.Services.Set(own);
        Assert.Same(own, engine.Services.Find<Counter>());
        Assert.NotSame(made, engine.Services.Find<Counter>());
        // A new engine starts with an empty store, so services do not leak from one engine to
        // another.
        Assert.Null(new GameEngine().Services.Find<Counter>());
        Assert.Throws<ArgumentNullException>(() => engine.Services.Set<Counter>(null!));
    }
}
