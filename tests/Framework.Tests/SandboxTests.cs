/*
 * Checks a key and value store that announces changes, and a handler base that ties callbacks to
 * its keys. A write is compared with the stored value by equality, and only a difference, or a key
 * not seen before, reaches the subscribers. The handler test follows the same path through a
 * subclass whose callback can be made to throw, and reads the failure from the engine's log. The
 * other tests each work on a Sandbox of their own.
 */
using Orvane.Core;

namespace Framework.Tests;

public class SandboxTests
{
    /// <summary>
    /// Record equality compares the list by reference and the count by value, which the list test
    /// relies on.
    /// </summary>
    private sealed record Holder(List<int> Items, int Count);

    private sealed class DiceHandler : SandboxHandlerBase
    {
        /// <summary>
        /// Field and property initialisers run before the base constructor, so this list already
        /// exists when the callback first fires during construction.
        /// </summary>
        public List<(object? Old, object? New)> Changes { get; } = new();

        public bool Fail { get; set; }

        public int Dice
        {
            get => SandboxValue.GetValue<int>("dice-multiple-key");
            set => SandboxValue.SetValue("dice-multiple-key", value);
        }

        protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
        {
            base.OnInitSandboxCallbacks(table);
            table["dice-multiple-key"] = (old, now) =>
            {
                (Changes ?? throw new InvalidOperationException()).Add((old, now));
                // The change is recorded before the throw, so a failing callback still leaves its
                // entry.
                if (Fail)
                {
                    throw new InvalidOperationException("callback broke");
                }
            };
        }

        /// <summary>
        /// Runs while the handler is being constructed, with the callback table already in place,
        /// so this first write is announced as null to 1.
        /// </summary>
        protected override void OnInit() => Dice = 1;
    }

    [Fact]
    public void Changes_are_announced_only_when_the_value_differs()
    {
        var sandbox = new Sandbox();
        var seen = new List<(string, object?, object?)>();
        sandbox.OnValueChanged += (k, o, n) => seen.Add((k, o, n));

        sandbox.SetValue("dice-multiple-key", 5);
        sandbox.SetValue("dice-multiple-key", 5);
        sandbox.SetValue("dice-multiple-key", 6);
        // The key is new, so even null is announced, as null to null. The same write repeated is
        // silent because the key now exists.
        sandbox.SetValue("n", null);
        sandbox.SetValue("n", null);
        sandbox.SetValue("n", 5);
        sandbox.SetValue("n", null);

        Assert.Equal(
            [("dice-multiple-key", null, 5), ("dice-multiple-key", 5, 6), ("n", null, null), ("n", null, 5), ("n", 5, null)],
            seen);
    }

    [Fact]
    public void A_record_holding_the_same_list_is_equal_even_after_the_list_changed()
    {
        var sandbox = new Sandbox();
        var items = new List<int> { 1 };
        var count = 0;
        sandbox.OnValueChanged += (_, _, _) => count++;
        sandbox.SetValue("r", new Holder(items, 1));
        // Both records hold this one list, so the stored record changes along with it and the next
        // write compares equal. A copied list with the same items is a different reference and is
        // announced.
        items.Add(2);
        sandbox.SetValue("r", new Holder(items, 1));
        Assert.Equal(1, count);
        sandbox.SetValue("r", new Holder(new List<int>(items), 1));
        Assert.Equal(2, count);
    }

    [Fact]
    public void Reads_give_defaults_or_fail_with_the_cast_message()
    {
        var sandbox = new Sandbox();
        Assert.Equal(0, sandbox.GetValue<int>("missing"));
        sandbox.SetValue("absent", null);
        // A stored null reads as the type's default, just like a missing key; only a value of
        // another type throws.
        Assert.Equal(0, sandbox.GetValue<int>("absent"));
        sandbox.SetValue("text", "a");
        var e = Assert.Throws<InvalidCastException>(() => sandbox.GetValue<int>("text"));
        Assert.Equal("Cannot cast value of type String to Int32.", e.Message);

        var keyError = Assert.Throws<ArgumentNullException>(() => sandbox.SetValue(null!, 1));
        Assert.Equal("key", keyError.ParamName);
        // Only the start is compared, because .NET appends the parameter name to the message.
        Assert.StartsWith("Key cannot be null.", keyError.Message);
    }

    [Fact]
    public void Subscribers_run_in_order_and_Reset_drops_them_with_the_data()
    {
        var sandbox = new Sandbox();
        var order = new List<int>();
        sandbox.OnValueChanged += (_, _, _) => order.Add(1);
        sandbox.OnValueChanged += (_, _, _) => order.Add(2);
        sandbox.SetValue("a", 1);
        sandbox.Reset();
        sandbox.SetValue("a", 2);
        // The write after Reset reaches nobody, so the two entries both come from the first write.
        Assert.Equal([1, 2], order);
        Assert.Equal(["a"], sandbox.GetReadOnlyData().Keys);
    }

    [Fact]
    public void Handler_callbacks_see_the_initial_value_and_failures_are_logged_not_thrown()
    {
        var lines = new List<string>();
        void OnLine(Engine.Platform.LogLevel level, string line) => lines.Add(line);
        Engine.Platform.EngineLog.MessageLogged += OnLine;
        var writes = Engine.Platform.EngineLog.WriteToConsole;
        // Lines still reach the event with console output off. The old setting is restored at the
        // end because it is static.
        Engine.Platform.EngineLog.WriteToConsole = false;
        try
        {
            var handler = new DiceHandler();
            Assert.Equal([(null, 1)], handler.Changes);

            handler.Fail = true;
            handler.Dice = 7;
            // The new value stays stored although its callback threw.
            Assert.Equal(7, handler.Dice);
            Assert.Contains("Error executing callback for key: dice-multiple-key. Exception: callback broke", lines);
        }
        finally
        {
            Engine.Platform.EngineLog.MessageLogged -= OnLine;
            Engine.Platform.EngineLog.WriteToConsole = writes;
        }
    }
}
