/*
 * Specifies the static event dispatcher: how listeners are matched, in what order they run, and
 * what happens when they fail or change the list during a dispatch. Tests register lambdas that
 * append to a local list, trigger events and compare the recorded sequence. Listener lists are
 * static and shared by the tests, so each test holds a host whose disposal clears them. Listeners
 * bound to an object form a separate group, reached by their own trigger method.
 */
using Engine;
using Orvane.Core;

namespace Framework.Tests;

public class EventDispatcherTests
{
    [Fact]
    public void Listeners_run_in_registration_order_keyed_by_name_and_argument_count()
    {
        using var fx = new FrameworkHost();
        var calls = new List<string>();
        EventDispatcher.AddEventListener<bool, string>("CONNECTION_STATUS_CHANGE", (a, b) => calls.Add("1" + a + b));
        EventDispatcher.AddEventListener<bool, string>("CONNECTION_STATUS_CHANGE", (a, b) => calls.Add("2"));
        EventDispatcher.AddEventListener<bool, string>("CONNECTION_STATUS_CHANGE", (a, b) => calls.Add("3"));

        // One argument does not match listeners registered with two, so nothing runs although the
        // name is the same.
        EventDispatcher.TriggerEvent("CONNECTION_STATUS_CHANGE", true);
        Assert.Empty(calls);

        EventDispatcher.TriggerEvent("CONNECTION_STATUS_CHANGE", false, "CONNECTION-CLOSE");
        Assert.Equal(["1FalseCONNECTION-CLOSE", "2", "3"], calls);

        EventDispatcher.Cleanup();
        EventDispatcher.TriggerEvent("CONNECTION_STATUS_CHANGE", false, "x");
        // Cleanup removed the listeners, so the count stays at the three calls made before it.
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_failing_listener_is_isolated_and_reaches_its_error_callback()
    {
        using var fx = new FrameworkHost();
        var calls = new List<string>();
        Exception? reported = null;
        EventDispatcher.AddEventListener<string>("E", s => calls.Add("first"));
        // The exception goes both to this callback and to the log, and the listeners registered
        // after it still run.
        EventDispatcher.AddEventListener<string>("E", s => throw new InvalidOperationException("listener broke"), e => reported = e);
        EventDispatcher.AddEventListener<string>("E", s => calls.Add("third"));
        // A listener declared with other argument types fails with a cast error, alone.
        EventDispatcher.AddEventListener<int>("E", i => calls.Add("never"));

        EventDispatcher.TriggerEvent("E", "x");

        Assert.Equal(["first", "third"], calls);
        Assert.Equal("listener broke", reported?.Message);
        Assert.True(fx.Logged("listener broke"));
    }

    [Fact]
    public void Changes_during_a_dispatch_apply_from_the_next_trigger()
    {
        using var fx = new FrameworkHost();
        var calls = new List<int>();
        // Declared ahead of its assignment because the lambda has to refer to itself to remove
        // itself.
        Action? first = null;
        Action second = () => calls.Add(2);
        Action third = () => calls.Add(3);
        Action fourth = () => calls.Add(4);
        first = () =>
        {
            calls.Add(1);
            EventDispatcher.RemoveEventListener("E", first!);
            EventDispatcher.RemoveEventListener("E", third);
            EventDispatcher.AddEventListener("E", fourth);
        };
        EventDispatcher.AddEventListener("E", first);
        EventDispatcher.AddEventListener("E", second);
        EventDispatcher.AddEventListener("E", third);

        EventDispatcher.TriggerEvent("E");
        // The dispatch works on the listeners present when it began: the third still runs though
        // already removed, and the fourth waits. The second trigger sees the updated list, which
        // gives 2 then 4.
        Assert.Equal([1, 2, 3], calls);
        calls.Clear();
        EventDispatcher.TriggerEvent("E");
        Assert.Equal([2, 4], calls);
    }

    [Fact]
    public void Three_argument_triggers_call_typed_listeners_as_they_are_and_the_others_from_a_packed_copy()
    {
        using var fx = new FrameworkHost();
        var calls = new List<string>();
        Exception? reported = null;
        // Kept in a variable because removal needs the same delegate that was registered.
        Action<Reply, string, string>? removed = (r, s, m) => calls.Add("removed");
        Action<Reply, string, string> added = (r, s, m) => calls.Add("added");
        EventDispatcher.AddEventListener<Reply, string, string>("R", (r, s, m) =>
        {
            calls.Add("typed " + r.Code + s + m);
            // The inner dispatch executes this line again when the listener is already gone, so
            // removing an absent listener must be harmless.
            EventDispatcher.RemoveEventListener("R", removed!);
            EventDispatcher.AddEventListener("R", added);
            if (r.Code == 1)
            {
                // A listener may trigger again inside a dispatch: each has its own copy of the listeners.
                EventDispatcher.TriggerEvent("R", new Reply { Code = 2 }, "inner", "!");
            }
        });
        EventDispatcher.AddEventListener<Reply, string, string>("R", (r, s, m) => throw new InvalidOperationException("reply broke"), e => reported = e);
        // Declared with object, this listener does not match the struct type exactly, but it still
        // receives the reply, boxed, and can cast it back.
        EventDispatcher.AddEventListener<object, string, string>("R", (r, s, m) => calls.Add("packed " + ((Reply)r).Code));
        EventDispatcher.AddEventListener("R", removed);

        EventDispatcher.TriggerEvent("R", new Reply { Code = 1 }, "board", "move");

        // The outer dispatch starts with the old list. Its first listener swaps "removed" for
        // "added" and triggers the inner dispatch, which runs to completion on the new list: typed
        // 2, packed 2, added. The outer one then resumes with its own copy, giving packed 1 and
        // the listener that was removed meanwhile.
        Assert.Equal(["typed 1boardmove", "typed 2inner!", "packed 2", "added", "packed 1", "removed"], calls);
        Assert.Equal("reply broke", reported?.Message);
    }

    /// <summary>
    /// A value type, so passing it to an object listener requires boxing while typed listeners can
    /// take it directly.
    /// </summary>
    private struct Reply
    {
        public int Code;
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        using var fx = new FrameworkHost();
        var count = 0;
        Action handler = () => count++;
        EventDispatcher.AddEventListener("E", handler);
        EventDispatcher.AddEventListener("E", handler);
        EventDispatcher.TriggerEvent("E");
        EventDispatcher.RemoveEventListener("E", handler);
        EventDispatcher.TriggerEvent("E");
        // Two calls from the first trigger plus one from the second, as a removal takes off a
        // single registration.
        Assert.Equal(3, count);
    }

    [Fact]
    public void Object_bound_listeners_are_one_per_object_and_only_reached_by_aimed_triggers()
    {
        using var fx = new FrameworkHost();
        var target = new GameObject("target");
        var calls = new List<string>();
        EventDispatcher.AddEventListenerWithUObject<string>("E", s => calls.Add("first " + s), target);
        // The object already has a listener for this event, so this one is refused with a log line
        // and the first stays in place.
        EventDispatcher.AddEventListenerWithUObject<string>("E", s => calls.Add("second"), target);
        Assert.True(fx.Logged("This event has already been listened."));

        EventDispatcher.TriggerEventWithUObject<string>("E", "hit", target);
        EventDispatcher.TriggerEvent("E", "plain");
        // The plain trigger leaves no entry, because it does not reach listeners bound to an
        // object.
        Assert.Equal(["first hit"], calls);

        // The lambda passed here was never registered, yet the listener goes away: removal matches
        // on the event and object, not on the handler.
        EventDispatcher.RemoveEventListenerWithUObject<string>("E", s => { }, target);
        EventDispatcher.TriggerEventWithUObject<string>("E", "again", target);
        Assert.Single(calls);

        // A destroyed object binds nothing: the listener becomes a plain one.
        var gone = new GameObject("gone");
        // Immediate destruction matters, since the object must already count as destroyed when the
        // listener is added on the next line.
        EngineObject.DestroyImmediate(gone);
        EventDispatcher.AddEventListenerWithUObject<string>("E", s => calls.Add("plain " + s), gone);
        EventDispatcher.TriggerEvent("E", "now");
        Assert.Equal("plain now", calls[^1]);
    }

    [Fact]
    public void Value_arguments_are_copies_per_listener()
    {
        using var fx = new FrameworkHost();
        var seen = new List<int>();
        EventDispatcher.AddEventListener<MutableBox>("E", b => { seen.Add(b.Value); b.Value = 99; });
        EventDispatcher.AddEventListener<MutableBox>("E", b => seen.Add(b.Value));
        EventDispatcher.TriggerEvent("E", new MutableBox { Value = 1 });
        // The first listener writes 99 into its own copy, so the second still reads 1.
        Assert.Equal([1, 1], seen);
    }

    public struct MutableBox
    {
        public int Value;
    }
}
