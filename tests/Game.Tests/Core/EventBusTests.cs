/*
 * Tests the event bus that the game's parts use to notify one another. A listener is identified by
 * its key, target object and method, and listeners run in the order they registered. The bus is
 * one object for the whole process and outlives scenes and tests, so several tests first clear the
 * key they use, and listeners must be removed again or they would still be called in later tests.
 * CoinListener shows the use from a component, which listens only while it is enabled.
 */
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Core;

public class EventBusTests
{
    /// <summary>
    /// Both handlers raise the same count, so calls is the total over the two forms.
    /// </summary>
    private sealed class Counter
    {
        public int calls;
        public object? last;
        public void Handle() => calls++;
        public void HandleWith(object? payload) { calls++; last = payload; }
    }

    /// <summary>
    /// Adding and removing must name the same key and method, since that pair is how the bus finds
    /// the listener again.
    /// </summary>
    private sealed class CoinListener : Component
    {
        public int received;
        protected override void OnEnable() => EventDispatcher.Instance.AddListener(EventKey.OnCoinChanged, OnCoin, false);
        protected override void OnDisable() => EventDispatcher.Instance.RemoveListener(EventKey.OnCoinChanged, OnCoin, false);
        private void OnCoin() => received++;
    }

    private static EventDispatcher Bus => EventDispatcher.Instance;

    [Fact]
    public void The_same_object_and_method_is_one_listener_however_the_delegate_was_made()
    {
        var c = new Counter();
        // Without a handler this drops every listener of the key, so the count of 0 at the end
        // does not depend on earlier tests.
        Bus.RemoveListener(EventKey.OnGemChanged);
        Bus.AddListener(EventKey.OnGemChanged, c.Handle);
        // A new delegate object, but with the same target and method, so it must not add a second
        // call.
        Bus.AddListener(EventKey.OnGemChanged, new Action(c.Handle));
        Bus.Dispatch(EventKey.OnGemChanged);
        Assert.Equal(1, c.calls);

        Bus.RemoveListener(EventKey.OnGemChanged, new Action(c.Handle));
        Bus.Dispatch(EventKey.OnGemChanged);
        Assert.Equal(1, c.calls);
        Assert.Equal(0, Bus.ListenerCount(EventKey.OnGemChanged));
    }

    [Fact]
    public void One_method_under_two_keys_is_two_listeners()
    {
        var c = new Counter();
        Bus.RemoveListener(EventKey.SFX_CHANGE);
        Bus.RemoveListener(EventKey.SOUND_CHANGE);
        Bus.AddListener(EventKey.SFX_CHANGE, c.HandleWith);
        Bus.AddListener(EventKey.SOUND_CHANGE, c.HandleWith);
        // Removal is limited to the given key: the same method stays registered under the other
        // one, so only the second dispatch arrives, with its payload false.
        Bus.RemoveListener(EventKey.SFX_CHANGE, c.HandleWith);
        Bus.Dispatch(EventKey.SFX_CHANGE, true);
        Bus.Dispatch(EventKey.SOUND_CHANGE, false);
        Assert.Equal(1, c.calls);
        Assert.Equal(false, c.last);
        Bus.RemoveListener(EventKey.SOUND_CHANGE);
    }

    [Fact]
    public void Removing_what_was_never_added_changes_nothing_and_payloads_arrive_as_the_same_object()
    {
        var c = new Counter();
        // Neither handler is registered here. The removals, and the dispatch to a key they did not
        // fill, have to pass without an exception.
        Bus.RemoveListener(EventKey.LOAD_LEVEL, c.Handle);
        Bus.RemoveListener(EventKey.OnApplicationResume, c.HandleWith);
        Bus.Dispatch(EventKey.LOAD_LEVEL);

        var board = new List<string> { "a" };
        Bus.AddListener(EventKey.ADD_LEADERBOARD, c.HandleWith);
        Bus.Dispatch(EventKey.ADD_LEADERBOARD, board);
        Assert.Same(board, c.last);
        Bus.RemoveListener(EventKey.ADD_LEADERBOARD, c.HandleWith);
    }

    [Fact]
    public void A_handler_may_remove_listeners_of_the_key_being_dispatched()
    {
        var c = new Counter();
        Action? selfRemoving = null;
        // The variable is declared beforehand so that the lambda can refer to itself. On its first
        // call it removes both listeners while the bus is still going through them.
        selfRemoving = () => { Bus.RemoveListener(EventKey.OnApplicationPause, selfRemoving!); Bus.RemoveListener(EventKey.OnApplicationPause, c.Handle); };
        Bus.AddListener(EventKey.OnApplicationPause, selfRemoving);
        Bus.AddListener(EventKey.OnApplicationPause, c.Handle);
        Bus.Dispatch(EventKey.OnApplicationPause);
        Bus.Dispatch(EventKey.OnApplicationPause);
        // Whether the removed handler still runs in the dispatch under way is left open; the
        // second dispatch must not reach it, so one call is the limit.
        Assert.True(c.calls <= 1);
        Assert.Equal(0, Bus.ListenerCount(EventKey.OnApplicationPause));
    }

    [Fact]
    public void Listeners_are_called_in_the_order_they_registered_whatever_came_and_went_before()
    {
        var order = new List<string>();
        var a = new Counter(); var b = new Counter(); var c = new Counter();
        void A() => order.Add("a");
        void B() => order.Add("b");
        void C() => order.Add("c");
        Bus.RemoveListener(EventKey.BEGIN);
        Bus.AddListener(EventKey.BEGIN, c.Handle);
        Bus.AddListener(EventKey.BEGIN, A);
        // Removing the first listener leaves a gap in front of A. If B were put into it, the order
        // would be b, a, c.
        Bus.RemoveListener(EventKey.BEGIN, c.Handle);
        Bus.AddListener(EventKey.BEGIN, B);
        Bus.AddListener(EventKey.BEGIN, C);
        Bus.AddListener(EventKey.BEGIN, A); // re-registering keeps its place
        Bus.Dispatch(EventKey.BEGIN);
        Assert.Equal(new[] { "a", "b", "c" }, order);
        Bus.RemoveListener(EventKey.BEGIN);
    }

    [Fact]
    public void A_component_enabled_disabled_and_enabled_again_receives_each_event_once()
    {
        using var run = new HeadlessRun();
        var l = new GameObject("label").AddComponent<CoinListener>();
        Settings.Coin = 1;
        l.enabled = false;
        Settings.Coin = 2;
        l.enabled = true;
        Settings.Coin = 3;
        l.gameObject.SetActive(false);
        l.gameObject.SetActive(true);
        Settings.Coin = 4;
        // The changes to 1, 3 and 4 arrive and the 2 is missed while disabled. A listener left
        // behind by switching off would make the count higher.
        Assert.Equal(3, l.received);
        EngineObject.Destroy(l.gameObject);
        // Destroying the object has to end the listening as well; checking the count right away
        // shows that no further frame is needed.
        Assert.Equal(0, Bus.ListenerCount(EventKey.OnCoinChanged));
    }

    [Fact]
    public void The_bus_is_one_object_for_the_whole_process()
    {
        using var run = new HeadlessRun();
        var first = EventDispatcher.Instance;
        // Loading another scene replaces the scene's objects, and the bus must come through as the
        // same initialised object.
        SceneManager.Register(90, "empty", () => new GameObject("x"));
        SceneManager.LoadNow(90);
        Assert.Same(first, EventDispatcher.Instance);
        Assert.True(first.IsInitialized);
    }
}
