/*
 * Tests how scripts run work later, through calls scheduled by method name and through sequences
 * that go on over several frames. Each test stages a script, schedules something, advances engine
 * time with Run or Frames and then reads counters, the log or the trace. Both kinds of work follow
 * scaled time, but they differ in what ends them: hiding the object ends a sequence and leaves a
 * delayed call pending. The scripts StartScheduler and Order, at the end, supply methods that can
 * be called by name.
 */
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Tests.Core;

public class TimeTests
{
    [Fact]
    public void Delayed_calls_and_sequences_hold_at_time_scale_zero_and_resume()
    {
        Ticker? ticker = null;
        var fixture = GameHarness.Stage(scene => ticker = scene.Create("t").Add<Ticker>());
        fixture.Frames(1);
        ticker!.Invoke("Ring", 1.0);
        ticker.StartSequence(ticker.Count(1, 1.0));
        // Half of the 1.0 delay passes before the freeze, and the 5 at scale 0 adds nothing. After
        // it 0.45 brings the total to 0.95, still too early, and 0.1 more to 1.05.
        fixture.Run(0.5);
        fixture.Engine.Time.TimeScale = 0;
        fixture.Run(5);
        Assert.Equal(0, ticker.Rings);
        Assert.Equal(0, ticker.Counted);
        Assert.True(fixture.Engine.Time.UnscaledTime > 5);
        fixture.Engine.Time.TimeScale = 1;
        fixture.Run(0.45);
        Assert.Equal(0, ticker.Rings);
        fixture.Run(0.1);
        Assert.Equal(1, ticker.Rings);
        Assert.Equal(1, ticker.Counted);
    }

    [Fact]
    public void A_call_scheduled_at_the_start_runs_exactly_on_its_second()
    {
        var fixture = GameHarness.Stage(scene => scene.Create("s").Add<StartScheduler>());
        fixture.Run(3.5);
        // The trace carries the time of the call, so this fails if the call slips to a frame after
        // 3.000.
        Assert.Contains("3.000 invoke StartScheduler.AtThree", fixture.TraceText());
    }

    [Fact]
    public void A_sequence_ends_when_its_object_is_hidden_but_a_delayed_call_does_not()
    {
        Ticker? ticker = null;
        var fixture = GameHarness.Stage(scene => ticker = scene.Create("t").Add<Ticker>());
        fixture.Frames(1);
        ticker!.Invoke("Ring", 0.5);
        var sequence = ticker.StartSequence(ticker.Count(5, 0.2));
        // By 0.3 the sequence has counted once, at 0.2, and hiding comes before its next count.
        // The call due at 0.5 still rings while the object is hidden.
        fixture.Run(0.3);
        ticker.Object.Hide();
        fixture.Run(1);
        Assert.Equal(1, ticker.Counted);
        Assert.False(sequence.IsRunning);
        Assert.Equal(1, ticker.Rings);
        // Showing the object again does not revive the ended sequence: the count stays at 1.
        ticker.Object.Show();
        fixture.Run(1);
        Assert.Equal(1, ticker.Counted);
    }

    [Fact]
    public void A_sequence_kept_after_its_end_stops_nothing_when_the_next_one_takes_its_place()
    {
        Ticker? ticker = null;
        var fixture = GameHarness.Stage(scene => ticker = scene.Create("t").Add<Ticker>());
        fixture.Frames(1);
        var first = ticker!.StartSequence(ticker.Count(1, 0.1));
        fixture.Run(0.3);
        Assert.False(first.IsRunning);
        // The runner hands the ended sequence's place to the next one started.
        var second = ticker.StartSequence(ticker.Count(3, 0.2));
        Assert.NotEqual(first, second);
        // Both ways of stopping are tried with the stale handle. It must be told apart from the
        // new one even though they share a place in the runner, or second would be stopped here.
        first.Stop();
        ticker.StopSequence(first);
        Assert.True(second.IsRunning);
        Assert.False(first.IsRunning);
        fixture.Run(0.7);
        // One count from the first sequence and three from the second, which needs 0.6 of the 0.7
        // run.
        Assert.Equal(4, ticker.Counted);
        Assert.False(second.IsRunning);
        Assert.Same(ticker, second.Owner);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_scheduling_order_and_cancel_by_name()
    {
        Order? order = null;
        var fixture = GameHarness.Stage(scene => order = scene.Create("o").Add<Order>());
        fixture.Frames(1);
        order!.Invoke("Second", 0.5);
        order.Invoke("First", 0.5);
        order.Invoke("Third", 0.5);
        // The name is now pending twice, at 0.5 and 0.2, and one cancel must remove both.
        order.Invoke("Third", 0.2);
        order.CancelInvoke("Third");
        Assert.False(order.IsInvoking("Third"));
        fixture.Run(1);
        Assert.Equal(["Second", "First"], order.Ran);
    }

    [Fact]
    public void An_unknown_method_name_is_logged_and_nothing_is_scheduled()
    {
        Order? order = null;
        var fixture = GameHarness.Stage(scene => order = scene.Create("o").Add<Order>());
        // A wrong name does not throw to the caller; the log line is the sign of the mistake.
        order!.Invoke("NoSuchMethod", 0.1);
        fixture.Run(0.5);
        Assert.Contains(fixture.Log, l => l.Contains("Order has no parameterless method NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void Calls_of_a_destroyed_script_are_dropped()
    {
        Ticker? ticker = null;
        var fixture = GameHarness.Stage(scene => ticker = scene.Create("t").Add<Ticker>());
        ticker!.Invoke("Ring", 0.5);
        // The object goes before the call falls due at 0.5, so Ring must not run on a destroyed
        // script.
        fixture.Scene.Destroy(ticker.Object, 0);
        fixture.Run(1);
        Assert.Equal(0, ticker.Rings);
    }

    [Fact]
    public void A_throwing_delayed_call_leaves_later_calls_running()
    {
        Order? order = null;
        var fixture = GameHarness.Stage(scene => order = scene.Create("o").Add<Order>());
        // Throws is scheduled first for the same moment, so its exception comes before First has
        // run. The fault is logged and the remaining calls go on.
        order!.Invoke("Throws", 0.1);
        order.Invoke("First", 0.1);
        fixture.Run(0.5);
        Assert.Equal(["Throws", "First"], order.Ran);
        Assert.Contains(fixture.Log, l => l.StartsWith("fault Order.Throws", StringComparison.Ordinal));
    }
}

internal sealed class StartScheduler : Script
{
    /// <summary>
    /// Invoke finds its target by name, private methods included; nameof keeps the name right if
    /// the method is renamed.
    /// </summary>
    protected internal override void Start() => Invoke(nameof(AtThree), 3);

    /// <summary>
    /// Empty because the test looks for the traced call, not for an effect.
    /// </summary>
    private void AtThree()
    {
    }
}

/// <summary>
/// The tests reach these private methods through strings, so renaming one means changing the
/// strings as well. Each adds its name to Ran, which shows both whether and in what order they ran.
/// </summary>
internal sealed class Order : Script
{
    public List<string> Ran { get; } = [];

    private void First() => Ran.Add("First");

    private void Second() => Ran.Add("Second");

    private void Third() => Ran.Add("Third");

    private void Throws()
    {
        // Recorded before the throw, so the list proves that the method was entered.
        Ran.Add("Throws");
        throw new InvalidOperationException("boom");
    }
}
