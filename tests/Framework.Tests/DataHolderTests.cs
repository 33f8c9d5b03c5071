/*
 * Pins down lookup, removal, bounds and copy behaviour of the data holder types, including results
 * a caller might not expect. The tests work on plain objects; just the data table test starts a
 * host, because it needs the captured log.
 */
using System.Numerics;
using Orvane.Core;

namespace Framework.Tests;

public class DataHolderTests
{
    [Fact]
    public void Raw_tables_find_the_first_and_remove_the_last_match()
    {
        var first = new RawBinaryTemplate { Id = "a" };
        var b = new RawBinaryTemplate { Id = "b" };
        var second = new RawBinaryTemplate { Id = "a" };
        var table = new RawBinaryTable { Data = { first, b, second } };

        Assert.Same(first, table["a"]);
        Assert.True(table.Remove("a"));
        // Lookup scans from the front and removal from the back, so the first "a" survives and its
        // key stays taken.
        Assert.Equal([first, b], table.Data);
        Assert.False(table.IsValidNewKey("a"));
        Assert.True(table.IsValidNewKey("c"));

        var unnamed = new RawBinaryTemplate { Id = string.Empty };
        Assert.False(unnamed.Equals(string.Empty));
        Assert.True(unnamed.Equals(unnamed));
    }

    [Fact]
    public void Rect_borders_are_outside()
    {
        var rect = new SerialiazableRect { x = 0, y = 0, width = 10, height = 10 };
        Assert.True(rect.Contains(new Vector2(5, 5)));
        // Both the left edge at 0 and the right edge at 10 are excluded, so a point must lie
        // strictly between them.
        Assert.False(rect.Contains(new Vector2(0, 5)));
        Assert.False(rect.Contains(new Vector2(10, 5)));
    }

    [Fact]
    public void Cloning_a_value_keeps_only_its_type_and_whole_number()
    {
        var value = new SerializedValueObject { ObjectType = SerializedValueObjectType.Float, FloatValue = 2.5f, IntValue = 3 };
        var copy = value.Clone();
        Assert.Equal(SerializedValueObjectType.Float, copy.ObjectType);
        // The copy still says Float, but its 2.5 has become 0. Code that needs the float must copy
        // it separately.
        Assert.Equal(0f, copy.FloatValue);
        Assert.Equal(3, copy.IntValue);
    }

    [Fact]
    public void A_data_table_reads_rows_by_name()
    {
        using var fx = new FrameworkHost();
        var table = new DataTable();
        table.Data.Add("speed", new DataRow(SupportDataType.Float) { Name = "speed", FloatValue = 2f });
        Assert.Equal(2f, table["speed"]!.FloatValue);
        // A missing key returns null and logs instead of throwing, so callers have to check the
        // result.
        Assert.Null(table["missing"]);
        Assert.True(fx.Logged("Failed to find data with KEY: missing"));
    }
}
