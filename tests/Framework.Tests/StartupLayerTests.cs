/*
 * Checks SequenceDriver, which keeps entries in numbered layers and calls Init on them when
 * driven. The driver is static, so the constructor sets it up before anything is added and Dispose
 * clears it. Entry writes its name into a list shared by the test, which gives the real call
 * order, and keeps the parameters it was handed.
 */
using Engine.Platform;
using Orvane.Core;

namespace Framework.Tests;

public sealed class StartupLayerTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly List<string> _order = new();

    public StartupLayerTests() => SequenceDriver.InitCoreDriver();

    public void Dispose()
    {
        SequenceDriver.ClearDriver();
        _fx.Dispose();
    }

    /// <summary>
    /// The name is recorded before the throw, so a failing entry still shows its place in the
    /// order.
    /// </summary>
    private sealed class Entry(string name, List<string> order, bool fail = false) : ISequence
    {
        /// <summary>
        /// Stays null until Init runs, which is how a skipped entry is told from one called with an
        /// array.
        /// </summary>
        public object?[]? Received;

        public void Init(object?[] parameters)
        {
            Received = parameters;
            order.Add(name);
            if (fail)
            {
                throw new InvalidOperationException("broken " + name);
            }
        }

        /// <summary>
        /// The driver puts this text in its log line, giving "broken init failed ".
        /// </summary>
        public override string ToString() => name;
    }

    [Fact]
    public void Layers_run_lowest_first_in_registration_order_and_failures_do_not_stop_the_drive()
    {
        // Layer 3 is filled before layer 0, so the expected order can only come from sorting by
        // layer. The entry added without a layer runs after layer 3.
        Assert.True(SequenceDriver.AddToCorePool(new Entry("late-a", _order), 3));
        Assert.True(SequenceDriver.AddToCorePool(new Entry("broken", _order, fail: true), 3));
        Assert.True(SequenceDriver.AddToCorePool(new Entry("late-b", _order), 3));
        Assert.True(SequenceDriver.AddToCorePool(new Entry("first", _order), 0));
        var plain = new Entry("default", _order);
        Assert.True(SequenceDriver.AddToCorePool(plain));

        SequenceDriver.StartDrive();
        Assert.Equal(["first", "late-a", "broken", "late-b", "default"], _order);
        Assert.True(_fx.Logged("broken init failed "));
        // An entry added without a parameter gets an array holding one null, not a null array.
        Assert.Equal([null], plain.Received);
    }

    [Fact]
    public void Layer_bounds_and_capacity_are_enforced()
    {
        var entry = new Entry("e", _order);
        // Layers run from 0 to 127; 128 and -1 are refused with false.
        Assert.True(SequenceDriver.AddToCorePool(entry, 127));
        Assert.False(SequenceDriver.AddToCorePool(entry, 128));
        Assert.False(SequenceDriver.AddToCorePool(entry, -1));

        var lines = new List<string>();
        // Whole lines are collected here because the checks below compare the full message. The
        // event is static, hence the removal in the finally block.
        void OnLine(LogLevel level, string line) => lines.Add(line);
        EngineLog.MessageLogged += OnLine;
        try
        {
            // The same entry may be added repeatedly and takes a place each time. A layer holds
            // 512, so the next add fails.
            for (var i = 0; i < 512; i++)
            {
                Assert.True(SequenceDriver.AddToCorePool(entry, 5));
            }

            Assert.False(SequenceDriver.AddToCorePool(entry, 5));
            Assert.Contains("pool is full", lines);
            Assert.Null(SequenceLayer.Create(8193));
            Assert.Contains("Invalid Pool Size", lines);
        }
        finally
        {
            EngineLog.MessageLogged -= OnLine;
        }

        // Removing takes out one occurrence, not all: 512 becomes 511.
        Assert.True(SequenceDriver.RemoveFromCorePool(entry, 5));
        Assert.Equal(511, SequenceDriver.CountOf(5));
    }

    [Fact]
    public void Array_parameters_of_two_to_five_items_pass_as_they_are_and_one_item_arrays_are_skipped()
    {
        var four = new Entry("four", _order);
        var one = new Entry("one", _order);
        var text = new Entry("text", _order);
        // Four items arrive as the parameters themselves, null included. The array of one item
        // keeps its entry from being called, while the plain "x" is wrapped in an array and does
        // arrive.
        SequenceDriver.AddToCorePool(four, new object?[] { 1, "b", null, 4.0 }, 2);
        SequenceDriver.AddToCorePool(one, new object?[] { 1 }, 2);
        SequenceDriver.AddToCorePool(text, "x", 2);
        SequenceDriver.StartDriveLayer(2);

        Assert.Equal(new object?[] { 1, "b", null, 4.0 }, four.Received);
        Assert.Null(one.Received);
        Assert.Equal(new object?[] { "x" }, text.Received);

        SequenceDriver.ClearDriver();
        Assert.Equal(0, SequenceDriver.CountOf(2));
    }
}
