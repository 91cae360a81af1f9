/*
 * Tests the scene's lookups by component kind, by tag and by script class while objects are made,
 * hidden, retagged and destroyed. Each lookup must answer in the order the objects were made,
 * whatever order they were tagged or shown in. Two helpers at the end work out the expected answer
 * by walking the whole scene, and some assertions compare the lookup with that walk. Destruction
 * takes effect when a frame runs, so the tests advance one before looking for the result.
 */
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Tests.Core;

/// <summary>The lists the scene keeps as components and tags come and go, against a walk over everything.</summary>
public class SceneRegistryTests
{
    [Fact]
    public void The_components_of_a_kind_stay_in_scene_order_as_they_join_and_leave()
    {
        SceneObject first = null!, second = null!;
        var fixture = GameHarness.Stage(scene =>
        {
            first = scene.Create("first");
            first.Add<Ticker>();
            scene.Create("box").Add<BoxCollider>();
            second = scene.Create("second");
            second.Add<Ticker>();
        });
        var scene = fixture.Scene;
        // Taken once and read again after later changes, so the returned list has to be live: the
        // third ticker must appear in it without a new call.
        var tickers = scene.ComponentsOf<Ticker>();
        var third = scene.Create("third");
        third.Add<Ticker>();
        Assert.Equal(AllOf<Ticker>(scene), tickers);
        Assert.Equal(["first", "second", "third"], tickers.Select(t => t.Object.Name));

        // Destroying is deferred: the list still holds 3 until the next frame has run, then 2.
        second.Get<Ticker>()!.Destroy(second);
        Assert.Equal(3, tickers.Count);
        fixture.Frames(1);
        Assert.Equal(["first", "third"], tickers.Select(t => t.Object.Name));
        Assert.Equal(AllOf<Ticker>(scene), tickers);
        // A kind asked for by a class it derives from, or by an interface, is the same walk.
        Assert.Equal(AllOf<Collider>(scene), scene.ComponentsOf<Collider>());
        Assert.Equal(AllOf<Script>(scene), scene.ComponentsOf<Script>());
    }

    [Fact]
    public void The_first_shown_object_with_a_tag_follows_retagging_hiding_and_destroying()
    {
        SceneObject early = null!, late = null!, hidden = null!;
        var fixture = GameHarness.Stage(scene =>
        {
            // The names tell the order of tagging, not of making: late is made first, so it wins
            // whenever both are shown with the same tag.
            late = scene.Create("late");
            early = scene.Create("early");
            hidden = scene.Create("hidden");
            hidden.Tag = "Hospital";
            hidden.Hide();
        });
        var scene = fixture.Scene;
        Assert.Null(scene.FindWithTag("Hospital"));
        Assert.Equal("late", scene.FindWithTag(SceneObject.Untagged)!.Name);

        // Tagged in the other order from the one they were made in: the earlier made comes first.
        early.Tag = "Hospital";
        late.Tag = "Hospital";
        Assert.Same(late, scene.FindWithTag("Hospital"));
        late.Tag = "traffic";
        Assert.Same(early, scene.FindWithTag("Hospital"));
        Assert.Same(late, scene.FindWithTag("traffic"));
        // Tags are matched with case, so the lower-case spelling finds nothing.
        Assert.Null(scene.FindWithTag("hospital"));

        // With late retagged and early hidden, the object named hidden is the first shown one
        // left.
        early.Hide();
        hidden.Show();
        Assert.Same(hidden, scene.FindWithTag("Hospital"));
        // The newcomer is made last and must not win. Once early is shown again it comes before
        // hidden, because it was made earlier.
        scene.Create("made later").Tag = "Hospital";
        early.Show();
        Assert.Same(early, scene.FindWithTag("Hospital"));

        // Serves to give the test a script to call Destroy through; it has no Hospital tag, so it
        // cannot affect the lookup.
        var destroyer = scene.Create("destroyer").Add<Ticker>();
        destroyer.Destroy(early);
        fixture.Frames(1);
        Assert.Same(hidden, scene.FindWithTag("Hospital"));
        Assert.Equal(FirstShownWithTag(scene, "Hospital"), scene.FindWithTag("Hospital"));
    }

    [Fact]
    public void The_one_script_of_a_class_is_found_when_it_comes_after_the_first_look()
    {
        var fixture = GameHarness.Stage(scene => scene.Create("nothing"));
        var scene = fixture.Scene;
        // This miss must not be remembered as a lasting answer, since a matching script is added
        // afterwards.
        Assert.Null(scene.FindScript<Ticker>());
        var hiddenOne = scene.Create("hidden one");
        hiddenOne.Add<Ticker>();
        hiddenOne.Hide();
        Assert.Null(scene.FindScript<Ticker>());
        var shownOne = scene.Create("shown one").Add<Ticker>();
        Assert.Same(shownOne, scene.FindScript<Ticker>());
        // A script found earlier must give way too: hiddenOne was made before shownOne, so it
        // becomes the answer as soon as it is shown.
        hiddenOne.Show();
        Assert.Same(hiddenOne.Get<Ticker>(), scene.FindScript<Ticker>());
    }

    /// <summary>
    /// OfType matches derived classes and interfaces as well, which lets the same walk check
    /// queries for Collider and Script.
    /// </summary>
    private static List<T> AllOf<T>(Scene scene)
        where T : class => scene.AllComponents.OfType<T>().ToList();

    /// <summary>
    /// Takes the first match in the order of Objects, or null if there is none. Visibility is
    /// judged through the hierarchy, so a hidden parent rules an object out.
    /// </summary>
    private static SceneObject? FirstShownWithTag(Scene scene, string tag) =>
        scene.Objects.FirstOrDefault(o => !o.IsDestroyed && o.IsShownInHierarchy && o.Tag == tag);
}
