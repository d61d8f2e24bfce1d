/*
 * Exercises the list, tab and scroll widgets on small hierarchies built in code. The list and tab
 * tests use private subclasses that record what the widgets hand them, and they assemble
 * everything under an inactive root, so activating it is what starts the widgets. The scroll tests
 * share a fixture of equal rows whose geometry gives exact expected positions. Smooth scrolling is
 * a coroutine, so those tests run it on a Host component and learn of its end through Track.
 */
using System.Numerics;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

public class ListAndTabTests : IDisposable
{
    /// <summary>
    /// The test runner disposes the class instance after each test, so the screen is restored even
    /// when an assertion fails.
    /// </summary>
    public void Dispose() => UiTestKit.RestoreScreen();

    /// <summary>
    /// Keeps the data object it was last given, so a test can tell which entry each row was built
    /// for.
    /// </summary>
    private sealed class Row : Item
    {
        public object? shown;
        public override void UpdateUI(View view, object data)
        {
            base.UpdateUI(view, data);
            shown = data;
        }
    }

    /// <summary>
    /// Serves whatever list the test assigned, null included, so the data can change between two
    /// showings.
    /// </summary>
    private sealed class Names : View
    {
        public List<object>? data;
        public override List<object>? GetData() => data;
    }

    /// <summary>
    /// Records the calls in order and does nothing else, so a content object's active state seen in
    /// the tests is not the work of these overrides.
    /// </summary>
    private sealed class Content : TabMonoView
    {
        public readonly List<string> calls = new();
        public override void Show() => calls.Add("Show");
        public override void Dismiss() => calls.Add("Dismiss");
        public override void OnHide() => calls.Add("OnHide");
    }

    [Fact]
    public void A_list_rebuilds_from_its_data_each_time_it_is_shown()
    {
        using var run = new HeadlessRun();
        var go = new GameObject("List");
        // Inactive while prefab, parent and data are filled in; otherwise the list could be shown
        // before it has anything to build from.
        go.SetActive(false);
        var view = go.AddComponent<Names>();
        view.itemPrefab = new Prefab("Row", r => { r.AddComponent<Row>(); r.SetActive(false); });
        view.parent = go.transform;
        view.data = ["a", "b", "c"];
        go.SetActive(true);
        Assert.Equal(new[] { 0, 1, 2 }, view.Items.Select(i => i.index));
        Assert.Equal(new object[] { "a", "b", "c" }, view.Items.Select(i => ((Row)i).shown!));
        Assert.All(view.Items, i => Assert.True(i.gameObject.activeSelf));
        // A copy, because Items changes on the next rebuild and the old rows are still needed to
        // check that they were destroyed.
        var old = view.Items.ToList();

        view.data = null; // no list: emptied, nothing built
        go.SetActive(false);
        go.SetActive(true);
        Assert.Empty(view.Items);
        Assert.All(old, i => Assert.False(i.Exists()));

        view.data = ["x"];
        // Generate rebuilds at once, without hiding and showing the list. One row is built first
        // so that the empty list has something to clear.
        view.Generate();
        view.data = [];    // an empty list: emptied too
        view.Generate();
        Assert.Empty(view.Items);
        // No frame is stepped here, so destroyed rows may still be counted as children; they are
        // subtracted to leave the live ones.
        Assert.Equal(0, go.transform.childCount - CountDestroyed(go));
    }

    /// <summary>
    /// Counts children that are still attached although their object no longer exists.
    /// </summary>
    private static int CountDestroyed(GameObject go)
    {
        int n = 0;
        for (int i = 0; i < go.transform.childCount; i++) if (!go.transform.GetChild(i).gameObject.Exists()) n++;
        return n;
    }

    /// <summary>
    /// Returns two wired tabs with the root still inactive. The caller activates it, and by then
    /// the manager's tab list and the tabs' contents are complete.
    /// </summary>
    private static (TabManager manager, Tab[] tabs, Content[] views) Tabs(GameObject root)
    {
        root.SetActive(false);
        var manager = root.AddComponent<TabManager>();
        var tabs = new Tab[2];
        var views = new Content[2];
        string[] ids = ["characters", "joysticks"];
        for (int i = 0; i < 2; i++)
        {
            var tgo = new GameObject("Tab" + i);
            tgo.transform.SetParent(root.transform, false);
            tabs[i] = tgo.AddComponent<Tab>();
            tabs[i].id = ids[i];
            var vgo = new GameObject("View" + i);
            vgo.transform.SetParent(root.transform, false);
            views[i] = vgo.AddComponent<Content>();
            tabs[i].tabView = views[i];
            manager.tabs.Add(tabs[i]);
        }
        return (manager, tabs, views);
    }

    [Fact]
    public void Tabs_show_one_content_and_reopen_the_last_tab()
    {
        using var run = new HeadlessRun();
        var root = new GameObject("Shop");
        var (manager, tabs, views) = Tabs(root);
        root.SetActive(true);
        // Nothing was opened before, so the first activation falls to the first tab.
        Assert.Same(tabs[0], manager.currentTab);
        Assert.True(views[0].gameObject.activeSelf);
        Assert.False(views[1].gameObject.activeSelf);
        Assert.Equal(["Show"], views[0].calls);

        tabs[1].OnClick();
        // Leaving a tab calls Dismiss on its content, and OnHide is not called; the exact list
        // would also catch a second Show.
        Assert.Equal(["Show", "Dismiss"], views[0].calls);
        Assert.False(views[0].gameObject.activeSelf);
        Assert.True(views[1].gameObject.activeSelf);

        root.SetActive(false);
        root.SetActive(true);
        // Hiding the root must not forget the choice: the second tab comes back, not the first as
        // on a fresh start.
        Assert.Same(tabs[1], manager.currentTab);
        Assert.True(views[1].gameObject.activeSelf);
        Assert.False(views[0].gameObject.activeSelf);

        manager.OpenTab("Characters"); // ids are case-sensitive: no tab
        Assert.Null(manager.currentTab);
        Assert.False(views[0].gameObject.activeSelf);
        Assert.False(views[1].gameObject.activeSelf);
    }

    /// <summary>
    /// Builds a 400 by 500 viewport with a column of rows. Row i starts i * rowHeight below the top
    /// of the content, so 20 rows of 100 give 2000 of content.
    /// </summary>
    private static (ScrollRect scroll, RectTransform[] rows) List(Transform parent, int rows, float rowHeight = 100f)
    {
        var view = UIFactory.Rect("View", parent).Place(Vector2.Zero, Vector2.Zero, new Vector2(0f, 100f), new Vector2(400f, 500f));
        // With the pivot at the lower left corner, the viewport's local coordinates run from (0,
        // 0) to (400, 500), which the bounds check relies on.
        view.pivot = Vector2.Zero;
        view.anchoredPosition = new Vector2(0f, 100f);
        var content = UIFactory.Rect("Content", view.transform);
        // The content hangs from the viewport's top edge with its pivot there, so its anchored Y
        // is the distance scrolled down: 0 at the top.
        content.anchorMin = new Vector2(0f, 1f); content.anchorMax = new Vector2(1f, 1f); content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, rows * rowHeight);
        content.anchoredPosition = Vector2.Zero;
        var r = new RectTransform[rows];
        for (int i = 0; i < rows; i++)
            r[i] = UIFactory.Rect("Row" + i, content.transform).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -i * rowHeight), new Vector2(400f, rowHeight));
        var s = view.gameObject.AddComponent<ScrollRect>();
        s.viewport = view;
        s.content = content;
        return (s, r);
    }

    [Fact]
    public void Scroll_to_centre_puts_the_entry_in_the_middle_as_far_as_the_content_allows()
    {
        using var run = new HeadlessRun();
        UiTestKit.Stack(out var canvas);
        var (scroll, rows) = List(canvas.transform, 20); // 2000 tall in a 500 view: 1500 of travel
        run.Step();
        // The normalized position is 1 at the top and 0 at the bottom.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        // Row 10 spans 1000…1100 from the top; its centre 1050 from the top must come to 250 from the view's top.
        scroll.ScrollToCenter(rows[10]);
        // The content has to move 1050 - 250 = 800 of its 1500 of travel, which leaves 1 - 800 /
        // 1500, about 0.467.
        Assert.Equal(1f - 800f / 1500f, scroll.verticalNormalizedPosition, 3);
        Assert.Equal(800f, scroll.content!.anchoredPosition.Y, 1);
        // Axis 1 is the vertical one. The distance is divided by the travel and keeps its sign:
        // -100 / 1500 is about -0.067.
        Assert.Equal(-100f / 1500f, scroll.NormalizeScrollDistance(1, -100f), 4);
        // Centring row 19 would need 1950 - 250 = 1700, beyond the 1500 of travel; row 0 would
        // need 50 - 250 = -200, before its start.
        scroll.ScrollToCenter(rows[19]); // clamped at the bottom
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        scroll.ScrollToCenter(rows[0]);  // and at the top
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        var bounds = rows[0].TransformBoundsTo(scroll.viewport!.transform);
        // Scrolled to the top, row 0 fills x 0 to 400 and y 400 to 500 of the viewport, hence the
        // centre (200, 450).
        Assert.Equal(new Vector3(200f, 450f, 0f), bounds.center);
        Assert.Equal(new Vector3(400f, 100f, 0f), bounds.size);
        // A null rectangle gives bounds of zero size instead of throwing.
        Assert.Equal(Vector3.Zero, ((RectTransform?)null).TransformBoundsTo(scroll.transform).size);
    }

    [Fact]
    public void Smooth_scroll_ends_within_a_hundredth_of_the_goal()
    {
        using var run = new HeadlessRun();
        UiTestKit.Stack(out var canvas);
        var (scroll, rows) = List(canvas.transform, 20);
        run.Step();
        var host = scroll.gameObject.AddComponent<Host>();
        bool done = false;
        host.StartCoroutine(Track(scroll.ScrollToCenterSmooth(rows[10], 2f), () => done = true));
        // The goal must be reached within 120 steps; a scroll that never settles fails here rather
        // than hanging.
        Assert.True(run.StepUntil(() => done, 120));
        Assert.InRange(scroll.verticalNormalizedPosition, 1f - 800f / 1500f - 0.01f, 1f - 800f / 1500f + 0.01f);

        // Already there: ends at once without moving.
        float at = scroll.verticalNormalizedPosition;
        done = false;
        host.StartCoroutine(Track(scroll.ScrollToCenterSmooth(rows[10], 2f), () => done = true));
        // Asserted without a step in between, so the coroutine has to finish inside StartCoroutine
        // itself.
        Assert.True(done);
        Assert.Equal(at, scroll.verticalNormalizedPosition);
    }

    /// <summary>
    /// Three rows are 300 tall in a view of 500, so there is no travel to divide by. Distances must
    /// come out as 0, and both ways of scrolling must leave the content where it was.
    /// </summary>
    [Fact]
    public void Content_no_taller_than_the_viewport_does_not_scroll()
    {
        using var run = new HeadlessRun();
        UiTestKit.Stack(out var canvas);
        var (scroll, rows) = List(canvas.transform, 3);
        run.Step();
        Assert.Equal(0f, scroll.NormalizeScrollDistance(1, 50f));
        float before = scroll.content!.anchoredPosition.Y;
        scroll.ScrollToCenter(rows[2]);
        var host = scroll.gameObject.AddComponent<Host>();
        bool done = false;
        host.StartCoroutine(Track(scroll.ScrollToCenterSmooth(rows[2], 2f), () => done = true));
        run.Step(3);
        Assert.True(done);
        Assert.Equal(before, scroll.content.anchoredPosition.Y);
    }

    /// <summary>
    /// An empty component that gives the tests something to start coroutines on.
    /// </summary>
    private sealed class Host : Component { }

    /// <summary>
    /// Runs the inner coroutine to its end and then calls onDone, which turns the end of a scroll
    /// into a flag a test can poll.
    /// </summary>
    private static System.Collections.IEnumerator Track(System.Collections.IEnumerator inner, Action onDone)
    {
        yield return inner;
        onDone();
    }
}
