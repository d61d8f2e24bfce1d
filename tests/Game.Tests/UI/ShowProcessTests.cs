/*
 * Checks how a ShowProcess bar answers events on the shared EventDispatcher. Each test builds a
 * bar listening to the SHIELD key, steps the engine once, then dispatches to that key and looks at
 * the fill, the log or the listener count.
 */
using ArenaKnockout.Core;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

public class ShowProcessTests
{
    /// <summary>
    /// Without an image the fill is null and the bar is left with nothing to draw on, which is the
    /// case the second test needs.
    /// </summary>
    private static ShowProcess Bar(bool withImage, out Image? fill)
    {
        var go = new GameObject("Bar");
        fill = withImage ? go.AddComponent<Image>() : null;
        var bar = go.AddComponent<ShowProcess>();
        bar.eventDispatcher = EventKey.SHIELD;
        return bar;
    }

    [Fact]
    public void The_bar_shows_the_events_value_as_its_fill()
    {
        using var run = new HeadlessRun();
        Bar(withImage: true, out var fill);
        run.Step();
        EventDispatcher.Instance.Dispatch(EventKey.SHIELD, 0.25f);
        Assert.Equal(0.25f, fill!.fillAmount);
    }

    [Fact]
    public void A_bar_without_a_fill_image_ignores_every_event()
    {
        using var run = new HeadlessRun();
        var bar = Bar(withImage: false, out _);
        run.Step();
        EventDispatcher.Instance.Dispatch(EventKey.SHIELD, 0.5f);
        EventDispatcher.Instance.Dispatch(EventKey.SHIELD, "garbage");
        Assert.Null(bar.process);
        Assert.DoesNotContain(run.Logs, l => l.message.Contains("ShowProcess"));
    }

    [Fact]
    public void A_value_that_is_not_a_float_is_logged_and_later_listeners_still_hear_the_event()
    {
        using var run = new HeadlessRun();
        Bar(withImage: true, out var fill);
        run.Step();
        EventDispatcher.Instance.Dispatch(EventKey.SHIELD, 0.75f);
        object? heard = null;
        void Later(object? v) => heard = v;
        EventDispatcher.Instance.AddListener(EventKey.SHIELD, Later);
        // The literal 3 travels as a boxed int, which does not unbox as a float, so the fill must
        // keep the 0.75 set before it. Later was added after the bar, so hearing 3 shows the bar's
        // refusal did not cut the dispatch short.
        EventDispatcher.Instance.Dispatch(EventKey.SHIELD, 3);
        EventDispatcher.Instance.RemoveListener(EventKey.SHIELD, Later);
        Assert.Equal(3, heard);
        Assert.Equal(0.75f, fill!.fillAmount);
        Assert.True(run.Logged(LogLevel.Warning, "expected a float"));
    }

    [Fact]
    public void A_destroyed_bar_stops_listening()
    {
        using var run = new HeadlessRun();
        var bar = Bar(withImage: true, out _);
        run.Step();
        // The count is compared with its earlier value, so other SHIELD listeners do not matter.
        // No step follows Destroy: the bar has to leave the dispatcher within that call.
        int before = EventDispatcher.Instance.ListenerCount(EventKey.SHIELD);
        EngineObject.Destroy(bar.gameObject);
        Assert.Equal(before - 1, EventDispatcher.Instance.ListenerCount(EventKey.SHIELD));
    }
}
