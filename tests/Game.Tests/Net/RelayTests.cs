/*
 * Tests two components through the static EventDispatcher: ReceiveMessageHandler, which passes
 * session messages to its subscribers, and GameSessionGuard, which announces its reconnect runs.
 * Both tests collect short strings in a list, so that delivery and order can be checked together.
 */
using Engine;
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Net;

public class RelayTests
{
    /// <summary>
    /// The reply is left at its default because the handlers here read the service name alone.
    /// </summary>
    private static void Send(string service) =>
        EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, default(HttpResponseProtocol), service, "m");

    [Fact]
    public void The_relay_passes_messages_only_while_its_own_object_is_active_and_only_to_current_handlers()
    {
        using var host = new GameHost();
        var parent = new GameObject("Parent");
        var go = new GameObject("Square");
        go.Transform.SetParent(parent.Transform, false);
        var relay = go.AddComponent<ReceiveMessageHandler>();
        var seen = new List<string>();
        // Kept in a variable so that -= can remove this same delegate later; a second lambda with
        // equal code would not match.
        Action<HttpResponseProtocol, string, string> first = (_, s, _) => seen.Add("a:" + s);
        relay.OnReceiveMessageHandler += first;
        relay.OnReceiveMessageHandler += (_, s, _) => seen.Add("b:" + s);

        Send("one");
        go.SetActive(false);
        Send("missed");
        go.SetActive(true);
        // Hiding the parent leaves the child's own active flag set, and the message still arrives;
        // switching off the child itself is what stopped "missed".
        parent.SetActive(false);
        Send("parent-hidden");
        parent.SetActive(true);
        relay.OnReceiveMessageHandler -= first;
        Send("two");
        Assert.Equal(["a:one", "b:one", "a:parent-hidden", "b:parent-hidden", "b:two"], seen);

        EngineObject.DestroyImmediate(go);
        Send("three");
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void The_guard_announces_a_run_whose_connect_without_an_address_is_refused_and_starts_again()
    {
        using var host = new GameHost();
        var events = new List<string>();
        EventDispatcher.AddEventListener(GameSessionGuard.OnStartReconnectEvent, () => events.Add("start"));
        EventDispatcher.AddEventListener<int, int>(GameSessionGuard.OnReconnectTryEvent, (n, max) => events.Add($"try {n}/{max}"));
        var guard = new GameObject("Guard").AddComponent<GameSessionGuard>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
        }

        Assert.Equal(["start", "try 1/3"], events.Take(2));
        // The first run is refused for want of an address, so a second start must appear within
        // the six frames. The exact number is left open.
        Assert.True(events.Count(e => e == "start") >= 2);
        guard.StopGuarding();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
        }

        // Counted after six frames, which let a run in progress finish; from then on a further
        // frame must add nothing.
        var count = events.Count;
        host.Step();
        Assert.Equal(count, events.Count);
    }
}
