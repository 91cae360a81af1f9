/*
 * Checks when the engine calls scripts and when objects come and go: creation, enabling, start,
 * frame and physics steps, hiding, faults, destruction and lookup. Each test stages a scene
 * through GameHarness, runs frames or seconds, and reads the result from a shared list of Journal
 * lines or from the counters of a small script. JournalExtensions, Ticker and Faulty at the end
 * are the helpers for this, and Ticker also serves other tests in this namespace.
 */
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scripts_are_created_enabled_and_started_before_their_first_frame_in_scene_order()
    {
        var lines = new List<string>();
        var fixture = GameHarness.Stage(scene =>
        {
            scene.Create("a").Add<Journal>().Configure("a", lines);
            scene.Create("b").Add<Journal>().Configure("b", lines);
        });
        // Staging alone creates every script and then enables every script, one pass after the
        // other; no start or frame comes until a frame is run.
        Assert.Equal(["a.created", "b.created", "a.enabled", "b.enabled"], lines);
        fixture.Frames(1);
        // Skip(4) drops the four lines checked above. Start, frame and late each go through both
        // objects before the next phase begins.
        Assert.Equal(["a.started", "b.started", "a.frame", "b.frame", "a.late", "b.late"], lines.Skip(4));
    }

    [Fact]
    public void An_object_shown_later_is_created_when_first_shown_and_started_before_its_first_frame()
    {
        var lines = new List<string>();
        SceneObject? late = null;
        var fixture = GameHarness.Stage(scene =>
        {
            late = scene.Create("late");
            late.Add<Journal>().Configure("late", lines);
            // Hidden before the scene build ends, so not even creation takes place, as the empty
            // list after three frames shows.
            late.Hide();
        });
        fixture.Frames(3);
        Assert.Empty(lines);
        late!.Show();
        // Show creates and enables at once, without waiting for a frame; only the start waits for
        // the next one.
        Assert.Equal(["late.created", "late.enabled"], lines);
        fixture.Frames(1);
        Assert.Equal(["late.created", "late.enabled", "late.started", "late.frame", "late.late"], lines);
        late.Hide();
        late.Show();
        // Creation and start happen once per script, so a later hide and show adds just these two
        // lines to the first five.
        Assert.Equal(["late.disabled", "late.enabled"], lines.Skip(5));
    }

    [Fact]
    public void Hiding_a_parent_disables_the_subtree_and_showing_it_enables_it_again()
    {
        var lines = new List<string>();
        SceneObject? parent = null;
        var fixture = GameHarness.Stage(scene =>
        {
            parent = scene.Create("parent");
            scene.Create("child", parent).Add<Journal>().Configure("child", lines);
        });
        fixture.Frames(1);
        lines.Clear();
        parent!.Hide();
        // The child's own flag stays true while the parent hides it; that is how showing the
        // parent can bring it back.
        Assert.False(parent.GetChild(0).IsShownInHierarchy);
        Assert.True(parent.GetChild(0).IsShown);
        fixture.Frames(2);
        Assert.Equal(["child.disabled"], lines);
        parent.Show();
        Assert.Equal(["child.disabled", "child.enabled"], lines);
    }

    [Fact]
    public void Physics_steps_run_at_fifty_hertz_of_game_time_and_not_at_all_when_frozen()
    {
        var lines = new List<string>();
        var fixture = GameHarness.Stage(scene => scene.Create("a").Add<Journal>().Configure("a", lines).RecordPhysics = true);
        fixture.Frames(60);
        // 60 frames make one second, which holds 50 physics steps of 0.02 s.
        Assert.Equal(50, lines.Count(l => l == "a.physics"));
        fixture.Engine.Time.TimeScale = 0;
        lines.Clear();
        fixture.Frames(60);
        Assert.DoesNotContain("a.physics", lines);
        // A time scale of 0 stops physics steps, yet the frame step still runs once per frame.
        Assert.Equal(60, lines.Count(l => l == "a.frame"));
    }

    [Fact]
    public void A_disabled_script_gets_no_steps_but_its_delayed_calls_and_sequences_go_on()
    {
        Ticker? ticker = null;
        var fixture = GameHarness.Stage(scene => ticker = scene.Create("t").Add<Ticker>());
        fixture.Frames(1);
        ticker!.Invoke("Ring", 0.5);
        ticker.StartSequence(ticker.Count(3, 0.1));
        ticker.Enabled = false;
        // Taken after disabling, so any later rise would be a step the disabled script should not
        // get.
        int frames = ticker.Frames;
        // One second covers the call at 0.5 s and all three counts, due at about 0.1, 0.2 and 0.3
        // s.
        fixture.Run(1);
        Assert.Equal(frames, ticker.Frames);
        Assert.Equal(1, ticker.Rings);
        Assert.Equal(3, ticker.Counted);
    }

    [Fact]
    public void A_throwing_handler_keeps_what_it_did_logs_once_and_the_frame_goes_on()
    {
        Faulty? faulty = null;
        var lines = new List<string>();
        var fixture = GameHarness.Stage(scene =>
        {
            faulty = scene.Create("faulty").Add<Faulty>();
            scene.Create("after").Add<Journal>().Configure("after", lines);
        });
        fixture.Frames(3);
        // Faulty throws in each of the three frames and comes before the journal in scene order,
        // so both counts of 3 show that neither it nor the scripts after it are dropped.
        Assert.Equal(3, faulty!.StepsBeforeThrow);
        Assert.Equal(3, lines.Count(l => l == "after.frame"));
        var faults = fixture.Log.Where(l => l.StartsWith("fault Faulty.Update", StringComparison.Ordinal)).ToList();
        // Three identical faults give one log line; repeats of the same handler's fault are not
        // logged again.
        Assert.Single(faults);
        Assert.Contains("IndexOutOfRangeException", faults[0]);
    }

    [Fact]
    public void Destroy_removes_the_object_at_the_end_of_the_frame_or_after_a_delay()
    {
        var lines = new List<string>();
        SceneObject? now = null;
        SceneObject? later = null;
        var fixture = GameHarness.Stage(scene =>
        {
            now = scene.Create("now");
            now.Add<Journal>().Configure("now", lines);
            later = scene.Create("later");
        });
        fixture.Frames(1);
        fixture.Scene.Destroy(now!, 0);
        fixture.Scene.Destroy(later!, 1.0);
        // Even a delay of 0 does not destroy at once; the object lives until the end of the next
        // frame.
        Assert.False(now!.IsDestroyed);
        fixture.Frames(1);
        Assert.True(now.IsDestroyed);
        Assert.Contains("now.destroyed", lines);
        Assert.Null(fixture.Scene.FindObject("now"));
        fixture.Run(0.9);
        // One frame plus 0.9 s is about 0.92 s, short of the 1.0 s delay; another 0.2 s passes it.
        Assert.False(later!.IsDestroyed);
        fixture.Run(0.2);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Finding_looks_only_at_shown_objects_and_compares_tags_exactly()
    {
        var fixture = GameHarness.Stage(scene =>
        {
            var hidden = scene.Create("hidden");
            hidden.Tag = "Hospital";
            hidden.Add<Ticker>();
            hidden.Hide();
            var shown = scene.Create("shown");
            shown.Tag = "Hospital";
            shown.Add<Ticker>();
            scene.Create("lower").Tag = "hospital";
        });
        // The hidden object was created first with the same tag, so a search that did not skip
        // hidden objects would return it instead.
        Assert.Equal("shown", fixture.Scene.FindWithTag("Hospital")!.Name);
        Assert.Equal("lower", fixture.Scene.FindWithTag("hospital")!.Name);
        Assert.Null(fixture.Scene.FindWithTag("HOSPITAL"));
        Assert.Equal("shown", fixture.Scene.FindScript<Ticker>()!.Object.Name);
        // The object has no children, so an index of 4 throws rather than giving null.
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Scene.FindObject("shown")!.GetChild(4));
    }
}

internal static class JournalExtensions
{
    /// <summary>
    /// Returns the journal so calls can be chained. It has to run during the scene build, because
    /// creation and enabling already write lines with the label.
    /// </summary>
    public static Journal Configure(this Journal journal, string label, List<string> lines)
    {
        journal.Label = label;
        journal.Lines = lines;
        return journal;
    }
}

internal sealed class Ticker : Script
{
    public int Frames { get; private set; }

    public int Rings { get; private set; }

    public int Counted { get; private set; }

    /// <summary>
    /// Each count comes after its wait, so Count(3, 0.1) stands at 0 to begin with, 1 after 0.1 s
    /// and 3 after 0.3 s.
    /// </summary>
    public IEnumerator<Wait> Count(int times, double gap)
    {
        for (int i = 0; i < times; i++)
        {
            yield return Wait.For(gap);
            Counted++;
        }
    }

    protected internal override void Update() => Frames++;

    /// <summary>
    /// Reached only by name through Invoke("Ring", ...), so a rename here must be matched in the
    /// strings that tests pass.
    /// </summary>
    private void Ring() => Rings++;
}

internal sealed class Faulty : Script
{
    private readonly int[] _empty = [];

    public int StepsBeforeThrow { get; private set; }

    protected internal override void Update()
    {
        // Counted before the throw, so the tests can see that work done ahead of an exception is
        // kept. The index is at least 1 and the array is empty, so the next line throws every
        // time.
        StepsBeforeThrow++;
        _ = _empty[StepsBeforeThrow];
    }
}
